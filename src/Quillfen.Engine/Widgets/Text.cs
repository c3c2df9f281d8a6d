using System.Numerics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine;

/// <summary>
/// Draws a text inside the node's rectangle: shaped (Latin and CJK), aligned, optionally wrapped, with
/// <c>&lt;color=#RRGGBB&gt;</c> markup, and optionally ended with "…" where it does not fit. The shaped form is
/// cached until the content, the style or the rectangle's size changes.
/// </summary>
public sealed class Text : Graphic
{
    string content = "";
    float fontSize = 48f, lineSpacing = 1f;
    bool bold, wrap;
    TextAlign alignment = TextAlign.Center;
    TextOverflow overflow;

    TextLayout? layout;
    (string content, TextStyle style, Vector2 size, int fonts) layoutKey;

    /// <summary>Black text, drawn above the images of its own node; <see cref="Graphic.Color"/> colours text outside colour markup.</summary>
    public Text() : base(Color.Black, TEXT_ORDER) { }

    public string Content { get => content; set => SetMeasured(ref content, value ?? ""); }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get => fontSize; set => SetMeasured(ref fontSize, Math.Max(1f, value)); }

    public bool Bold { get => bold; set => SetMeasured(ref bold, value); }
    public TextAlign Alignment { get => alignment; set => Visual.Set(this, ref alignment, value); }

    /// <summary>Breaks lines at the rectangle's width (between words, and between CJK characters).</summary>
    public bool Wrap { get => wrap; set => SetMeasured(ref wrap, value); }

    /// <summary>Line height as a multiple of the font's natural line height.</summary>
    public float LineSpacing { get => lineSpacing; set => SetMeasured(ref lineSpacing, value); }

    public TextOverflow Overflow { get => overflow; set => Visual.Set(this, ref overflow, value); }

    /// <summary>Width of the widest line and height of the lines as laid out in the current rectangle.</summary>
    public Vector2 PreferredSize => Layout.Size;

    /// <summary>The text as shown: the content without markup, or its cut form ending in "…".</summary>
    public string ShownText => TextMarkup.Strip(Layout.Shown);

    /// <summary>True when <paramref name="value"/> fits this text's rectangle with its current style.</summary>
    public bool Fits(string value) => TextLayout.Fits(value ?? "", Style, Node.Size);

    /// <summary>
    /// Sets the content to <paramref name="value"/> cut to what fits the rectangle and ended with "…"; returns true
    /// when it had to be cut.
    /// </summary>
    public bool SetTextWithEllipsis(string value)
    {
        value ??= "";
        Content = TextLayout.FitWithEllipsis(value, Style, Node.Size);
        return Content != value;
    }

    /// <summary>
    /// The largest share (at most 1) of <paramref name="size"/> at which the content fits a box
    /// <paramref name="width"/> wide and as tall as the node, down to the half that shrinking goes to.
    /// </summary>
    internal float FittingShare(float size, float width)
    {
        var style = Style with { FontSize = size };
        var box = new Vector2(width, Node.Size.Y);
        return TextLayout.Fits(content, style, box) ? 1 : TextLayout.LargestFittingSize(content, style, box) / size;
    }

    internal TextStyle Style => new(fontSize, bold, wrap, lineSpacing, alignment, overflow);

    /// <summary>Stores a change that can alter the text's measured size and tells a <see cref="TextFit"/> on the node.</summary>
    void SetMeasured<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        Visual.Set(this, ref field, value);
        Node?.GetBehaviour<TextFit>()?.MarkDirty();
    }

    /// <summary>The shaped text for the current content, style and size (rebuilt only when one of them changed).</summary>
    internal TextLayout Layout
    {
        get
        {
            var key = (content, Style, Node.Size, Fonts.Version);
            if (layout != null && layoutKey == key) return layout;
            layout?.Dispose();
            layout = TextLayout.Build(content, key.Item2, key.Item3);
            layoutKey = key;
            return layout;
        }
    }

    protected override void Draw(DrawContext context) => context.DrawText(Layout, Color);

    protected override void OnDestroy()
    {
        layout?.Dispose();
        layout = null;
    }

    protected override Behaviour Copy()
    {
        var copy = (Text)base.Copy();
        copy.layout = null;
        return copy;
    }
}
