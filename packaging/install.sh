#!/usr/bin/env bash
# Builds the game and installs both editions for the current user, like a desktop program:
#   packaging/install.sh [--prefix DIR] [--tarball FILE] [--no-install]
# The program goes to PREFIX/lib/quillfen-sudoku (PREFIX: ~/.local by default), the launchers quillfen-sudoku and
# quillfen-killer-sudoku to PREFIX/bin, a menu entry, the icons and the software-centre description of each edition to
# PREFIX/share/applications, PREFIX/share/icons/hicolor and PREFIX/share/metainfo. The build is NativeAOT; without a C
# compiler to link it, a self-contained ReadyToRun build. --tarball also packs the same files (with launchers found on
# the PATH) for unpacking into another machine's ~/.local; --no-install only builds (and packs). Saves stay where
# they are: the uninstall script (PREFIX/lib/quillfen-sudoku/uninstall.sh) removes only what this installed.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
prefix="$HOME/.local" tarball="" install=1
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) prefix="$2"; shift 2 ;;
        --tarball) tarball="$(realpath -m "$2")"; shift 2 ;;
        --no-install) install=0; shift ;;
        *) echo "usage: $0 [--prefix DIR] [--tarball FILE] [--no-install]" >&2; exit 2 ;;
    esac
done
prefix="$(realpath -m "$prefix")"
case "$(uname -m)" in
    x86_64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) echo "no .NET runtime identifier for $(uname -m)" >&2; exit 1 ;;
esac

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
build="$work/build" stage="$work/stage"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if command -v clang > /dev/null || command -v gcc > /dev/null; then
    echo "Building the native program (NativeAOT)"
    dotnet publish "$repo/src/Quillfen.Sudoku.Desktop" -c Release -r "$rid" -p:PublishAot=true -o "$build" -v quiet --nologo
else
    echo "No C compiler to link a native program: building a self-contained ReadyToRun program"
    dotnet publish "$repo/src/Quillfen.Sudoku.Desktop" -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true -o "$build" -v quiet --nologo
fi
rm -f "$build"/*.pdb "$build"/*.dbg

# The tree as it is laid out under the prefix; launchers find the program beside them, wherever the tree is.
program="lib/quillfen-sudoku"
mkdir -p "$stage/$program" "$stage/bin" "$stage/share/applications" "$stage/share/metainfo" "$stage/share/icons"
cp -r "$build"/. "$stage/$program/"
cp "$repo/packaging/uninstall.sh" "$stage/$program/uninstall.sh"
editions=("quillfen.sudoku quillfen-sudoku" "quillfen.sudoku.killer quillfen-killer-sudoku")
for edition in "${editions[@]}"; do
    read -r id command <<< "$edition"
    cat > "$stage/bin/$command" <<LAUNCHER
#!/bin/sh
exec "\$(dirname "\$(readlink -f "\$0")")/../$program/Quillfen.Sudoku.Desktop" --app-id $id "\$@"
LAUNCHER
    chmod 755 "$stage/bin/$command"
    "$stage/$program/Quillfen.Sudoku.Desktop" --app-id "$id" --write-icons "$stage/share/icons" 2> "$work/icons.txt" \
        || { cat "$work/icons.txt" >&2; exit 1; }
    cp "$repo/packaging/$id.metainfo.xml" "$stage/share/metainfo/"
done

# A menu entry names its program: on the PATH in the tarball, by its full path once installed.
entries() {
    for edition in "${editions[@]}"; do
        read -r id command <<< "$edition"
        sed "s|@EXEC@|$1$command|" "$repo/packaging/$id.desktop.in" > "$stage/share/applications/$id.desktop"
    done
}
if [ -n "$tarball" ]; then
    entries ""
    tar -czf "$tarball" -C "$stage" bin lib share
    echo "Packed $tarball (unpack it into ~/.local: tar -xzf $(basename "$tarball") -C ~/.local)"
fi
[ "$install" -eq 1 ] || exit 0

entries "$prefix/bin/"
rm -rf "${prefix:?}/$program"
mkdir -p "$prefix"
cp -r "$stage"/. "$prefix/"
# Menus and icon caches notice the new files at once where their tools exist.
command -v update-desktop-database > /dev/null && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache > /dev/null && [ -f "$prefix/share/icons/hicolor/index.theme" ] \
    && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
echo "Installed Quillfen Sudoku and Quillfen Killer Sudoku under $prefix (start them from the menu, or with"
echo "quillfen-sudoku and quillfen-killer-sudoku); remove them with $prefix/$program/uninstall.sh"
