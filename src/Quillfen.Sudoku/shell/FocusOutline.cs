using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The shape drawn over the widget the keyboard focuses (a ring around it) or the pointer hovers (a soft veil over
/// it): a rounded rectangle filling its node, outlined or filled in <see cref="Graphic.Color"/>.
/// </summary>
public sealed class FocusOutline : Graphic
{
    /// <summary>Width of the ring; 0 fills the shape instead.</summary>
    public float ringWidth;

    float radius;

    /// <summary>Corner radius of the shape, at most half its shorter side.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            Invalidate();
        }
    }

    protected override void Draw(DrawContext context)
    {
        var bounds = context.Bounds;
        float corner = Math.Min(radius, Math.Min(bounds.Width, bounds.Height) / 2);
        if (ringWidth <= 0)
        {
            context.FillRect(bounds, Color, corner);
            return;
        }
        float inset = ringWidth / 2;
        var ring = new RectF(bounds.X + inset, bounds.Y + inset, bounds.Width - ringWidth, bounds.Height - ringWidth);
        context.StrokeRect(ring, Color, new Stroke(ringWidth), Math.Max(0, corner - inset));
    }
}
