using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Loads a shipped puzzle file (one puzzle text per line) into the text assets a group lists.</summary>
public static class PuzzleFiles
{
    // The classic and the daily groups of a difficulty read the same file; they share one list of its puzzles
    // (the puzzles are immutable), keyed by the file and its time of writing.
    static readonly Dictionary<(string File, DateTime Written), List<TextAsset>> loaded = new();

    /// <summary>
    /// The puzzles of the resource at <paramref name="path"/> (for example "puzzles/easy"), named after the file
    /// and their 1-based position ("easy_0001"); blank lines are skipped. A missing file is logged and gives an
    /// empty list. Every load of the same file returns the same list: it must not be changed.
    /// </summary>
    public static List<TextAsset> Load(string path)
    {
        string? file = Resources.Locate(path);
        var key = (file ?? "", file != null ? File.GetLastWriteTimeUtc(file) : default);
        lock (loaded)
        {
            if (file != null && loaded.TryGetValue(key, out var puzzles)) return puzzles;
            string? text = Resources.LoadText(path);
            if (text == null)
            {
                Log.Error($"[PuzzleFiles] No puzzle file at {path}");
                return new List<TextAsset>();
            }
            puzzles = Split(Path.GetFileNameWithoutExtension(path), text);
            loaded[key] = puzzles;
            return puzzles;
        }
    }

    /// <summary>The non-blank lines of <paramref name="text"/> as puzzles named "&lt;name&gt;_0001", "&lt;name&gt;_0002", ….</summary>
    public static List<TextAsset> Split(string name, string text)
    {
        var puzzles = new List<TextAsset>();
        foreach (var range in text.AsSpan().Split('\n'))
        {
            var line = text.AsSpan(range).Trim();
            if (line.IsEmpty) continue;
            puzzles.Add(new TextAsset($"{name}_{puzzles.Count + 1:D4}", line.ToString()));
        }
        return puzzles;
    }
}
