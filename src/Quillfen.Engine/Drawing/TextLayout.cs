using System.Numerics;
using System.Text;
using SkiaSharp;

namespace Quillfen.Engine;

/// <summary>How a text is set: size, weight, wrapping, line spacing, alignment and overflow.</summary>
internal readonly record struct TextStyle(float FontSize, bool Bold, bool Wrap, float LineSpacing, TextAlign Alignment, TextOverflow Overflow);

/// <summary>
/// A text shaped and broken into lines for one rectangle size: glyph runs per font (Latin, or CJK where the Latin
/// face lacks a character) baked into text blobs positioned relative to the rectangle's top-left corner. Built
/// once per change of content, style or size; drawing it allocates nothing.
/// </summary>
internal sealed class TextLayout : IDisposable
{
    const string ELLIPSIS = "…";
    const float MIN_SHRINK = 0.5f;
    const string NO_BREAK_BEFORE = "、。，．・：；！？）」』】〕〉》ー々…ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ,.!?:;)]}%";
    const string NO_BREAK_AFTER = "（「『【〔〈《([{";

    internal readonly record struct Run(SKTextBlob Blob, Color? Color);

    readonly List<Run> runs = new();

    TextLayout(string shown) => Shown = shown;

    public IReadOnlyList<Run> Runs => runs;

    /// <summary>The text actually laid out: the content, or its cut form ending in "…".</summary>
    public string Shown { get; }

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line and height of the block of lines.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Where the glyphs paint, relative to the rectangle's top-left corner: the union of their outlines (empty for no glyph with ink).</summary>
    public RectF Bounds { get; private set; }

    bool hasInk;

    public static TextLayout Build(string content, TextStyle style, Vector2 box)
    {
        var lines = Measure(content, style, box.X);
        string shown = content;
        if (style.Overflow != TextOverflow.Overflow && !lines.Fits(box))
        {
            if (style.Overflow == TextOverflow.Shrink) style = style with { FontSize = LargestFittingSize(content, style, box) };
            shown = FitWithEllipsis(content, style, box);
            lines = Measure(shown, style, box.X);
        }
        var layout = new TextLayout(shown) { FontSize = style.FontSize };
        layout.Bake(lines, style, box);
        return layout;
    }

    /// <summary>The font size used: the style's, or a smaller one for a text that shrinks to fit.</summary>
    public float FontSize { get; private init; }

    /// <summary>The largest size between half the style's size and the size itself at which the text fits (to 1 %).</summary>
    internal static float LargestFittingSize(string content, TextStyle style, Vector2 box)
    {
        float low = style.FontSize * MIN_SHRINK, high = style.FontSize;
        if (!Fits(content, style with { FontSize = low }, box)) return low;
        while (high - low > style.FontSize * 0.01f)
        {
            float mid = (low + high) / 2;
            if (Fits(content, style with { FontSize = mid }, box)) low = mid;
            else high = mid;
        }
        return low;
    }

    /// <summary>Width of the widest line and height of the lines of the text set at <paramref name="maxWidth"/> (0: no limit), not baked.</summary>
    public static Vector2 MeasureSize(string content, TextStyle style, float maxWidth)
    {
        var lines = Measure(content, style, maxWidth);
        return new Vector2(lines.Widest, lines.BlockHeight);
    }

    /// <summary>True when the text fits the box: no line wider than it and, with several lines, no more lines than fit its height.</summary>
    public static bool Fits(string content, TextStyle style, Vector2 box) => Measure(content, style, box.X).Fits(box);

    /// <summary>The longest start of <paramref name="content"/> that fits the box when "…" ends it (the content itself when it fits).</summary>
    public static string FitWithEllipsis(string content, TextStyle style, Vector2 box)
    {
        if (Fits(content, style, box)) return content;
        var cuts = TextMarkup.CutPositions(content);
        int low = 0, high = cuts.Count - 1; // the longest fitting cut lies in [low, high]; 0 keeps no character
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (Fits(Cut(content, cuts, mid), style, box)) low = mid;
            else high = mid - 1;
        }
        return Cut(content, cuts, low);
    }

    static string Cut(string content, List<int> cuts, int keep) =>
        (keep == 0 ? "" : content[..cuts[keep - 1]].TrimEnd()) + ELLIPSIS;

    public void Dispose()
    {
        foreach (var run in runs) run.Blob.Dispose();
        runs.Clear();
    }

    // ---- measuring -------------------------------------------------------------------------------------------

    /// <summary>A word or a part of one in one font and colour, shaped.</summary>
    sealed class Piece
    {
        public required Fonts.Face Face;
        public Color? Color;
        public readonly StringBuilder Text = new();
        public bool BreakBefore;
        public int NewLines; // line breaks just before this piece
        public ushort[] Glyphs = [];
        public SKPoint[] Points = [];
        public float Width, TrailingSpace;
    }

    readonly record struct Line(int First, int Count, float Width);

    sealed class Lines(List<Piece> pieces, List<Line> lines, float lineHeight, float ascent, float descent)
    {
        public List<Piece> Pieces => pieces;
        public List<Line> List => lines;
        public float LineHeight => lineHeight;
        public float Ascent => ascent;
        public float BlockHeight => lines.Count == 0 ? 0 : (lines.Count - 1) * lineHeight + (descent - ascent);

        public float Widest
        {
            get
            {
                float widest = 0;
                foreach (var line in lines) widest = Math.Max(widest, line.Width);
                return widest;
            }
        }

        public bool Fits(Vector2 box)
        {
            const float SLACK = 0.5f;
            foreach (var line in lines)
                if (box.X > 0 && line.Width > box.X + SLACK) return false;
            // A single line always counts as fitting the height: cutting it to nothing helps no one.
            return box.Y <= 0 || lines.Count <= 1 || BlockHeight <= box.Y + SLACK;
        }
    }

    static Lines Measure(string content, TextStyle style, float maxWidth)
    {
        var pieces = Split(TextMarkup.Parse(content), style.Bold);
        foreach (var piece in pieces)
        {
            using var font = MakeFont(piece.Face.Typeface, style.FontSize);
            Shape(piece, font);
        }
        using var latinFont = MakeFont(Fonts.Latin(style.Bold).Typeface, style.FontSize);

        var lines = new List<Line>();
        int first = 0;
        float width = 0;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            bool wraps = style.Wrap && maxWidth > 0 && i > first && p.BreakBefore
                && width + UnbreakableWidth(pieces, i) > maxWidth;
            if (i > first && (p.NewLines > 0 || wraps))
            {
                lines.Add(new Line(first, i - first, width - pieces[i - 1].TrailingSpace));
                first = i;
                width = 0;
            }
            for (int k = i == 0 ? 0 : 1; k < p.NewLines; k++) lines.Add(new Line(i, 0, 0)); // empty lines
            width += p.Width;
        }
        if (pieces.Count > 0) lines.Add(new Line(first, pieces.Count - first, width - pieces[^1].TrailingSpace));
        latinFont.GetFontMetrics(out var metrics);
        float lineHeight = (metrics.Descent - metrics.Ascent) * Math.Max(0.1f, style.LineSpacing);
        return new Lines(pieces, lines, lineHeight, metrics.Ascent, metrics.Descent);
    }

    /// <summary>
    /// Width of the pieces from <paramref name="start"/> up to the next place a line may break, without the trailing
    /// space: a piece that cannot start a line (closing punctuation in another font, say) stays with the one before.
    /// </summary>
    static float UnbreakableWidth(List<Piece> pieces, int start)
    {
        float width = pieces[start].Width;
        int end = start + 1;
        for (; end < pieces.Count && !pieces[end].BreakBefore && pieces[end].NewLines == 0; end++) width += pieces[end].Width;
        return width - pieces[end - 1].TrailingSpace;
    }

    /// <summary>
    /// Splits the spans into pieces: a new piece starts at every allowed line break (after spaces, around CJK
    /// characters except before closing or after opening punctuation), at each font change and colour change.
    /// </summary>
    static List<Piece> Split(List<TextSpan> spans, bool bold)
    {
        var pieces = new List<Piece>();
        Piece? current = null;
        int previous = 0;
        int newLines = 0;
        foreach (var span in spans)
        {
            string s = span.Text;
            for (int i = 0; i < s.Length;)
            {
                int cp = char.IsSurrogatePair(s, i) ? char.ConvertToUtf32(s, i) : char.IsSurrogate(s[i]) ? 0xFFFD : s[i];
                int length = cp > 0xFFFF ? 2 : 1;
                i += length;
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    newLines++;
                    current = null;
                    previous = 0;
                    continue;
                }
                var face = cp == ' ' || cp == '\t' || Fonts.LatinHas(cp) ? Fonts.Latin(bold) : Fonts.Cjk(bold);
                bool canBreak = previous != 0 && CanBreakBetween(previous, cp);
                if (current == null || canBreak || current.Face != face || current.Color != span.Color)
                {
                    current = new Piece { Face = face, Color = span.Color, BreakBefore = canBreak, NewLines = newLines };
                    pieces.Add(current);
                    newLines = 0;
                }
                current.Text.Append(s, i - length, length);
                previous = cp;
            }
        }
        if (newLines > 0) pieces.Add(new Piece { Face = Fonts.Latin(bold), NewLines = newLines });
        return pieces;
    }

    static bool CanBreakBetween(int before, int after)
    {
        bool spaceBefore = before == ' ' || before == '\t';
        if (after == ' ' || after == '\t') return false;
        if (spaceBefore) return true;
        if (!IsWide(before) && !IsWide(after)) return false;
        return !(after <= 0xFFFF && NO_BREAK_BEFORE.Contains((char)after))
            && !(before <= 0xFFFF && NO_BREAK_AFTER.Contains((char)before));
    }

    /// <summary>
    /// CJK ideographs, kana and full-width forms: a line may break between any two of them. Hangul is not among
    /// them: Korean puts spaces between words and breaks its lines there.
    /// </summary>
    static bool IsWide(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    static SKFont MakeFont(SKTypeface typeface, float size) =>
        new(typeface, size) { Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None };

    static void Shape(Piece piece, SKFont font)
    {
        string text = piece.Text.ToString();
        if (text.Length == 0) return;
        var result = piece.Face.Shaper.Shape(text, font);
        piece.Glyphs = Array.ConvertAll(result.Codepoints, g => (ushort)g);
        piece.Points = result.Points;
        piece.Width = result.Width;
        int trimmed = text.TrimEnd(' ', '\t').Length;
        if (trimmed == text.Length) return;
        for (int g = 0; g < result.Clusters.Length; g++)
            if (result.Clusters[g] >= trimmed)
            {
                piece.TrailingSpace = piece.Width - result.Points[g].X;
                return;
            }
    }

    // ---- baking ------------------------------------------------------------------------------------------------

    void Bake(Lines lines, TextStyle style, Vector2 box)
    {
        LineCount = lines.List.Count;
        Size = new Vector2(lines.Widest, lines.BlockHeight);

        int column = (int)style.Alignment % 3, row = (int)style.Alignment / 3;
        float top = row switch { 0 => 0, 1 => (box.Y - lines.BlockHeight) / 2, _ => box.Y - lines.BlockHeight };
        using var builder = new SKTextBlobBuilder();
        for (int l = 0; l < lines.List.Count; l++)
        {
            var line = lines.List[l];
            float x = column switch { 0 => 0, 1 => (box.X - line.Width) / 2, _ => box.X - line.Width };
            float baseline = top + l * lines.LineHeight - lines.Ascent;
            bool open = false;
            Color? colour = null;
            for (int i = line.First; i < line.First + line.Count; i++)
            {
                var p = lines.Pieces[i];
                if (p.Glyphs.Length > 0)
                {
                    if (open && p.Color != colour) Close(builder, colour, ref open);
                    colour = p.Color;
                    open = true;
                    var points = new SKPoint[p.Points.Length];
                    for (int g = 0; g < points.Length; g++) points[g] = new SKPoint(p.Points[g].X + x, p.Points[g].Y + baseline);
                    using var font = MakeFont(p.Face.Typeface, style.FontSize);
                    builder.AddPositionedRun(p.Glyphs, font, points);
                    AddInk(font, p.Glyphs, points);
                }
                x += p.Width;
            }
            if (open) Close(builder, colour, ref open);
        }
    }

    void Close(SKTextBlobBuilder builder, Color? colour, ref bool open)
    {
        if (builder.Build() is { } blob) runs.Add(new Run(blob, colour));
        open = false;
    }

    /// <summary>
    /// Grows <see cref="Bounds"/> over the outlines of the glyphs placed at <paramref name="points"/>. A text blob's own
    /// bounds are conservative (the font's largest glyph at every position, twice as wide as a digit), which made a
    /// number's redrawn area reach into its neighbours; the outlines are what the glyphs paint.
    /// </summary>
    void AddInk(SKFont font, ushort[] glyphs, SKPoint[] points)
    {
        var outlines = glyphs.Length <= 64 ? stackalloc SKRect[glyphs.Length] : new SKRect[glyphs.Length];
        var widths = glyphs.Length <= 64 ? stackalloc float[glyphs.Length] : new float[glyphs.Length];
        font.GetGlyphWidths(glyphs, widths, outlines, null);
        for (int g = 0; g < glyphs.Length; g++)
        {
            var o = outlines[g];
            if (o.IsEmpty) continue;
            var ink = RectF.FromEdges(o.Left + points[g].X, o.Top + points[g].Y, o.Right + points[g].X, o.Bottom + points[g].Y);
            Bounds = hasInk ? RectF.FromEdges(Math.Min(Bounds.Left, ink.Left), Math.Min(Bounds.Top, ink.Top), Math.Max(Bounds.Right, ink.Right), Math.Max(Bounds.Bottom, ink.Bottom)) : ink;
            hasInk = true;
        }
    }
}
