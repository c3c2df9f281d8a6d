namespace Quillfen.Engine;

/// <summary>One stretch of text in a single colour; a null colour means the text's own colour.</summary>
public readonly record struct TextSpan(string Text, Color? Color);

/// <summary>
/// Parses the colour markup of texts: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (also #RRGGBBAA), nestable. A tag
/// that is not well formed is kept as ordinary text; a colour left open runs to the end of the text.
/// </summary>
public static class TextMarkup
{
    const string OPEN = "<color=", CLOSE = "</color>";

    public static List<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        if (!text.Contains('<'))
        {
            if (text.Length > 0) spans.Add(new TextSpan(text, null));
            return spans;
        }
        var colours = new Stack<Color>();
        var current = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int length, out Color? opened))
            {
                Flush(spans, current, colours);
                if (opened is { } c) colours.Push(c);
                else if (colours.Count > 0) colours.Pop();
                i += length;
                continue;
            }
            current.Append(text[i]);
            i++;
        }
        Flush(spans, current, colours);
        return spans;
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text)
    {
        if (!text.Contains('<')) return text;
        return string.Concat(Parse(text).Select(s => s.Text));
    }

    /// <summary>
    /// Positions in <paramref name="text"/> after each visible character (outside tags, never inside a surrogate pair),
    /// so that text[..position] cuts the text between characters.
    /// </summary>
    public static List<int> CutPositions(string text)
    {
        var positions = new List<int>();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int length, out _))
            {
                i += length;
                continue;
            }
            i += char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            positions.Add(i);
        }
        return positions;
    }

    static bool TryTag(string text, int at, out int length, out Color? opened)
    {
        opened = null;
        length = 0;
        if (string.CompareOrdinal(text, at, CLOSE, 0, CLOSE.Length) == 0)
        {
            length = CLOSE.Length;
            return true;
        }
        if (string.CompareOrdinal(text, at, OPEN, 0, OPEN.Length) != 0) return false;
        int end = text.IndexOf('>', at + OPEN.Length);
        if (end < 0) return false;
        string value = text.Substring(at + OPEN.Length, end - at - OPEN.Length).Trim('"', '\'');
        if (!value.StartsWith('#') || Color.TryParseHex(value) is not { } colour) return false;
        opened = colour;
        length = end - at + 1;
        return true;
    }

    static void Flush(List<TextSpan> spans, System.Text.StringBuilder current, Stack<Color> colours)
    {
        if (current.Length == 0) return;
        spans.Add(new TextSpan(current.ToString(), colours.Count > 0 ? colours.Peek() : null));
        current.Clear();
    }
}
