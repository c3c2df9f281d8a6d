using System.Numerics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine;

/// <summary>
/// Sizes the node to the <see cref="Text"/> on it: the height to the lines the text takes at the node's width (a
/// wrapped text grows downwards), and with <see cref="FitWidth"/> the width to its widest line (a label as wide as
/// its content; with <see cref="MaxWidth"/> a wrapped text breaks there). Each length is kept between its minimum
/// and maximum (a maximum of 0: none). Inside a layout group the group gives the node these lengths; elsewhere the
/// node sizes itself about its pivot. Measurements are cached until the content, the style or the width changes.
/// </summary>
public sealed class TextFit : Behaviour, ILayoutSize
{
    bool fitWidth, fitHeight = true;
    float minWidth, maxWidth, minHeight, maxHeight;
    bool dirty = true;
    int fittedVersion = -1;
    float fittedWidth;

    // The last two measurements (usually the text unbounded and at the node's width), replaced in turn.
    (string Content, TextStyle Style, float Width, int Fonts) firstKey, secondKey;
    Vector2 firstSize, secondSize;
    bool replaceFirst = true;

    /// <summary>The width follows the text's widest line.</summary>
    public bool FitWidth { get => fitWidth; set => Set(ref fitWidth, value); }

    /// <summary>The height follows the text's lines at the node's width (on by default).</summary>
    public bool FitHeight { get => fitHeight; set => Set(ref fitHeight, value); }

    public float MinWidth { get => minWidth; set => Set(ref minWidth, Math.Max(0f, value)); }

    /// <summary>The widest the node grows (0: no limit); a wrapped text breaks its lines there.</summary>
    public float MaxWidth { get => maxWidth; set => Set(ref maxWidth, Math.Max(0f, value)); }

    public float MinHeight { get => minHeight; set => Set(ref minHeight, Math.Max(0f, value)); }

    /// <summary>The tallest the node grows (0: no limit); the text's overflow setting handles what does not fit.</summary>
    public float MaxHeight { get => maxHeight; set => Set(ref maxHeight, Math.Max(0f, value)); }

    public float? PreferredWidth()
    {
        if (!fitWidth || !Enabled || Node.GetBehaviour<Text>() is not { } text) return null;
        return Clamp(Measure(text, text.Wrap ? maxWidth : 0).X, minWidth, maxWidth);
    }

    public float? PreferredHeight(float width)
    {
        if (!fitHeight || !Enabled || Node.GetBehaviour<Text>() is not { } text) return null;
        return Clamp(Measure(text, text.Wrap ? width : 0).Y, minHeight, maxHeight);
    }

    /// <summary>The measured size is out of date (the text or a setting changed): the node is sized again, by the group arranging it or by itself.</summary>
    internal void MarkDirty()
    {
        dirty = true;
        Node?.Parent?.ChildLayoutChanged();
    }

    protected override void OnEnable()
    {
        MarkDirty();
        if (!Node.IsArrangedByGroup) Fit();
    }

    protected override void OnDisable() => Node.Parent?.ChildLayoutChanged();

    protected internal override void LateUpdate()
    {
        if (Node.IsArrangedByGroup) return;
        if (dirty || fittedVersion != Stage.LayoutVersion || (fitHeight && Node.Size.X != fittedWidth)) Fit();
    }

    void Fit()
    {
        var size = Node.Size;
        var fitted = size;
        if (PreferredWidth() is { } width) fitted.X = width;
        if (PreferredHeight(fitted.X) is { } height) fitted.Y = height;
        if (fitted != size) Node.SizeDelta += fitted - size;
        dirty = false;
        fittedVersion = Stage.LayoutVersion;
        fittedWidth = fitted.X;
    }

    /// <summary>Whole units, rounded up so that the text set at the fitted width breaks its lines as measured.</summary>
    static float Clamp(float length, float min, float max) => Math.Max(min, max > 0 ? Math.Min(MathF.Ceiling(length), max) : MathF.Ceiling(length));

    Vector2 Measure(Text text, float width)
    {
        var key = (text.Content, text.Style, width, Fonts.Version);
        if (key == firstKey) return firstSize;
        if (key == secondKey) return secondSize;
        var size = TextLayout.MeasureSize(key.Content, key.Style, width);
        if (replaceFirst) (firstKey, firstSize) = (key, size);
        else (secondKey, secondSize) = (key, size);
        replaceFirst = !replaceFirst;
        return size;
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkDirty();
    }
}
