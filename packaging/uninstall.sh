#!/usr/bin/env bash
# Removes what packaging/install.sh installed: uninstall.sh [--prefix DIR] (default: the prefix it was installed
# into, found from this script's place, or ~/.local). Saves, settings and logs in the data folders stay.
set -euo pipefail
here="$(dirname "$(readlink -f "$0")")"
prefix="$HOME/.local"
if [ "$(basename "$here")" = quillfen-sudoku ] && [ "$(basename "$(dirname "$here")")" = lib ]; then prefix="$(dirname "$(dirname "$here")")"; fi
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) prefix="$2"; shift 2 ;;
        *) echo "usage: $0 [--prefix DIR]" >&2; exit 2 ;;
    esac
done
for id in quillfen.sudoku quillfen.sudoku.killer; do
    rm -f "$prefix/share/applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml"
    rm -f "$prefix"/share/icons/hicolor/*/apps/"$id".png "$prefix/share/icons/hicolor/scalable/apps/$id.svg"
done
rm -f "$prefix/bin/quillfen-sudoku" "$prefix/bin/quillfen-killer-sudoku"
rm -rf "${prefix:?}/lib/quillfen-sudoku"
command -v update-desktop-database > /dev/null && update-desktop-database -q "$prefix/share/applications" 2> /dev/null || true
echo "Removed Quillfen Sudoku from $prefix; saves and settings are kept in ~/.local/share/quillfen.sudoku*"
