using System.Collections;
using System.Text;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The puzzles of one puzzle file, one a non-blank line, named after the file and their 1-based position
/// ("easy_0001"). The file is read when the list is first used and kept as its UTF-8 bytes with the place of each
/// line; a puzzle's text asset is made when it is asked for. So a group that is never played costs nothing, and one
/// that is costs a byte a character instead of a string per puzzle.
/// </summary>
public sealed class PuzzleList : IReadOnlyList<TextAsset>
{
    readonly string name;
    readonly Func<byte[]?>? read;
    readonly object gate = new();
    byte[] bytes = Array.Empty<byte>();
    /// <summary>Start and end (exclusive) of each puzzle's line in <see cref="bytes"/>, trimmed.</summary>
    int[] lines = Array.Empty<int>();
    bool loaded;

    /// <summary>A list that reads its file with <paramref name="read"/> when first used (null from it: no puzzles).</summary>
    public PuzzleList(string name, Func<byte[]?> read)
    {
        this.name = name;
        this.read = read;
    }

    /// <summary>The puzzles of the UTF-8 text <paramref name="text"/>, one a non-blank line.</summary>
    public PuzzleList(string name, byte[] text)
    {
        this.name = name;
        Index(text);
    }

    public int Count
    {
        get
        {
            Load();
            return lines.Length / 2;
        }
    }

    public TextAsset this[int index]
    {
        get
        {
            Load();
            if ((uint)index >= (uint)(lines.Length / 2)) throw new ArgumentOutOfRangeException(nameof(index));
            int start = lines[2 * index], end = lines[2 * index + 1];
            return new TextAsset($"{name}_{index + 1:D4}", Encoding.UTF8.GetString(bytes, start, end - start));
        }
    }

    public IEnumerator<TextAsset> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void Load()
    {
        if (read == null) return;
        lock (gate)
        {
            if (loaded) return;
            Index(read() ?? Array.Empty<byte>());
        }
    }

    /// <summary>Keeps <paramref name="text"/> and the trimmed bounds of its non-blank lines (after a byte order mark).</summary>
    void Index(byte[] text)
    {
        var bounds = new List<int>();
        int at = text.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        while (at < text.Length)
        {
            int end = Array.IndexOf(text, (byte)'\n', at);
            if (end < 0) end = text.Length;
            int start = at, stop = end;
            while (start < stop && IsBlank(text[start])) start++;
            while (stop > start && IsBlank(text[stop - 1])) stop--;
            if (stop > start)
            {
                bounds.Add(start);
                bounds.Add(stop);
            }
            at = end + 1;
        }
        bytes = text;
        lines = bounds.ToArray();
        loaded = true;
    }

    static bool IsBlank(byte b) => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\v' or (byte)'\f';
}
