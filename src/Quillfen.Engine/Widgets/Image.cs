using System.Numerics;
using SkiaSharp;

namespace Quillfen.Engine;

/// <summary>
/// Draws the node's rectangle: filled with a colour, optionally rounded and bordered, optionally showing a picture
/// from data/images or a line icon from data/icons tinted with the colour; a fill shows only part of it.
/// </summary>
public sealed class Image : Behaviour
{
    Color color = Color.White, borderColor = Color.Black;
    float cornerRadius, borderWidth, fillAmount = 1f;
    string? picture, icon;
    bool preserveAspect = true, fillFromEnd, iconFilled;
    ImageFill fill;

    /// <summary>Fill colour; tints pictures and colours icons.</summary>
    public Color Color { get => color; set => Visual.Set(ref color, value); }

    /// <summary>Corner radius in canvas units (0: square corners; at least half the shorter side: a pill or circle).</summary>
    public float CornerRadius { get => cornerRadius; set => Visual.Set(ref cornerRadius, Math.Max(0f, value)); }

    /// <summary>Width of a border drawn inside the rectangle (0: none), in <see cref="BorderColor"/>.</summary>
    public float BorderWidth { get => borderWidth; set => Visual.Set(ref borderWidth, Math.Max(0f, value)); }

    public Color BorderColor { get => borderColor; set => Visual.Set(ref borderColor, value); }

    /// <summary>Name of a picture in data/images (without ".png"); null: a plain colour.</summary>
    public string? Picture { get => picture; set => Visual.Set(ref picture, value); }

    /// <summary>Keeps a picture's or icon's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get => preserveAspect; set => Visual.Set(ref preserveAspect, value); }

    /// <summary>Name of a line icon in data/icons (without ".svg"), drawn in <see cref="Color"/> instead of a filled rectangle.</summary>
    public string? Icon { get => icon; set => Visual.Set(ref icon, value); }

    /// <summary>Fills the icon's closed shapes as well as stroking them (a solid star or heart).</summary>
    public bool IconFilled { get => iconFilled; set => Visual.Set(ref iconFilled, value); }

    public ImageFill Fill { get => fill; set => Visual.Set(ref fill, value); }

    /// <summary>Part shown by a fill, 0..1.</summary>
    public float FillAmount { get => fillAmount; set => Visual.Set(ref fillAmount, Math.Clamp(value, 0f, 1f)); }

    /// <summary>A horizontal fill grows from the right edge; a radial fill sweeps anticlockwise.</summary>
    public bool FillFromEnd { get => fillFromEnd; set => Visual.Set(ref fillFromEnd, value); }

    /// <summary>Taps on this image count as hits for the node (buttons need a hit target).</summary>
    public bool TapTarget { get; set; } = true;

    // The renderer's cached wedge of a radial fill, rebuilt when the amount or the size changes.
    internal SKPath? wedge;
    internal (float amount, bool fromEnd, Vector2 size) wedgeKey = (-1, false, default);

    // The renderer's cached tint of a picture, rebuilt when the colour changes.
    internal SKColorFilter? tint;
    internal Color tintKey;

    protected override void OnDestroy()
    {
        wedge?.Dispose();
        wedge = null;
        tint?.Dispose();
        tint = null;
    }

    // The renderer's caches belong to the original: the copy makes its own.
    protected override Behaviour Copy()
    {
        var copy = (Image)base.Copy();
        copy.wedge = null;
        copy.wedgeKey = (-1, false, default);
        copy.tint = null;
        return copy;
    }
}
