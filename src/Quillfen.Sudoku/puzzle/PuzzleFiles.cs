using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Loads a shipped puzzle file (one puzzle text per line) into the text assets a group lists.</summary>
public static class PuzzleFiles
{
    // The classic and the daily groups of a difficulty read the same file; they share one list of its puzzles
    // (the puzzles are immutable), keyed by the file and its time of writing.
    static readonly Dictionary<(string File, DateTime Written), PuzzleList> loaded = new();

    /// <summary>
    /// The puzzles of the resource at <paramref name="path"/> (for example "puzzles/easy"), named after the file
    /// and their 1-based position ("easy_0001"); blank lines are skipped. The file is read when the list is first
    /// used. A missing file is logged and gives an empty list. Every load of the same file returns the same list.
    /// </summary>
    public static PuzzleList Load(string path)
    {
        string? file = Resources.Locate(path);
        if (file == null)
        {
            Log.Error($"[PuzzleFiles] No puzzle file at {path}");
            return new PuzzleList(Name(path), Array.Empty<byte>());
        }
        var key = (file, File.GetLastWriteTimeUtc(file));
        lock (loaded)
        {
            if (!loaded.TryGetValue(key, out var puzzles))
                loaded[key] = puzzles = new PuzzleList(Name(path), () => Resources.LoadUtf8(path));
            return puzzles;
        }
    }

    /// <summary>The puzzles of the resource at <paramref name="path"/>, read now and not kept for later loads.</summary>
    public static PuzzleList Read(string path) => new(Name(path), Resources.LoadUtf8(path) ?? Array.Empty<byte>());

    /// <summary>The non-blank lines of <paramref name="text"/> as puzzles named "&lt;name&gt;_0001", "&lt;name&gt;_0002", ….</summary>
    public static PuzzleList Split(string name, string text) => new(name, System.Text.Encoding.UTF8.GetBytes(text));

    static string Name(string path) => Path.GetFileNameWithoutExtension(path);
}
