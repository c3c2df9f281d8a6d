namespace Quillfen.Engine;

/// <summary>
/// Draws the node's rectangle: filled with <see cref="Graphic.Color"/>, optionally rounded and bordered, or showing
/// a picture (data/images or the vector artwork of data/art) multiplied by the colour, or a line icon from
/// data/icons in the colour; a fill shows only part of it.
/// </summary>
public sealed class Image : Graphic
{
    Color borderColor = Color.Black;
    float cornerRadius, borderWidth, fillAmount = 1f;
    string? picture, icon;
    bool preserveAspect = true, fillFromEnd, iconFilled;
    ImageFill fill;

    /// <summary>Corner radius in canvas units (0: square corners; at least half the shorter side: a pill or circle).</summary>
    public float CornerRadius { get => cornerRadius; set => Visual.Set(this, ref cornerRadius, Math.Max(0f, value)); }

    /// <summary>Width of a border drawn inside the rectangle (0: none), in <see cref="BorderColor"/>.</summary>
    public float BorderWidth { get => borderWidth; set => Visual.Set(this, ref borderWidth, Math.Max(0f, value)); }

    public Color BorderColor { get => borderColor; set => Visual.Set(this, ref borderColor, value); }

    /// <summary>
    /// Name of a picture: data/images/NAME.png, else the artwork data/art/NAME.svg (for example "cat-face"); null: a
    /// plain colour. A colour other than white tints it (a grey medal); its alpha fades it.
    /// </summary>
    public string? Picture { get => picture; set => Visual.Set(this, ref picture, value); }

    /// <summary>Keeps a picture's or icon's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get => preserveAspect; set => Visual.Set(this, ref preserveAspect, value); }

    /// <summary>Name of a line icon in data/icons (without ".svg"), drawn in <see cref="Color"/> instead of a filled rectangle.</summary>
    public string? Icon { get => icon; set => Visual.Set(this, ref icon, value); }

    /// <summary>Fills the icon's closed shapes as well as stroking them (a solid star or heart).</summary>
    public bool IconFilled { get => iconFilled; set => Visual.Set(this, ref iconFilled, value); }

    public ImageFill Fill { get => fill; set => Visual.Set(this, ref fill, value); }

    /// <summary>Part shown by a fill, 0..1.</summary>
    public float FillAmount { get => fillAmount; set => Visual.Set(this, ref fillAmount, Math.Clamp(value, 0f, 1f)); }

    /// <summary>A horizontal fill grows from the right edge; a radial fill sweeps anticlockwise.</summary>
    public bool FillFromEnd { get => fillFromEnd; set => Visual.Set(this, ref fillFromEnd, value); }

    /// <summary>Taps on this image count as hits for the node (buttons need a hit target).</summary>
    public bool TapTarget { get; set; } = true;

    protected override void Draw(DrawContext context)
    {
        var rect = context.Bounds;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (fill != ImageFill.None)
        {
            if (fillAmount <= 0) return;
            if (fillAmount < 1) context.ClipFill(rect, fill, fillAmount, fillFromEnd);
        }
        if (icon != null)
        {
            context.DrawIcon(icon, rect, Color, iconFilled, preserveAspect);
            return;
        }
        if (picture != null)
        {
            context.Save();
            if (cornerRadius > 0) context.ClipRoundRect(rect, cornerRadius);
            context.DrawPicture(picture, rect, Color, preserveAspect);
            context.Restore();
        }
        else context.FillRect(rect, Color, cornerRadius);
        if (borderWidth > 0)
        {
            // Drawn inside the rectangle: the stroke's centre line runs half its width in from the edges.
            float half = borderWidth / 2;
            var inner = new RectF(half, half, rect.Width - borderWidth, rect.Height - borderWidth);
            float radius = Math.Min(cornerRadius, Math.Min(rect.Width, rect.Height) / 2) - half;
            context.StrokeRect(inner, borderColor, new Stroke(borderWidth, Round: false), Math.Max(0, radius));
        }
    }
}
