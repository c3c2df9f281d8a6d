using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// An axis-aligned area given by its fractional edges (x right, y down), which may be empty or reach to infinity:
/// the bounding boxes that layout, drawing and the renderer work out for rectangles under a transform.
/// </summary>
internal readonly record struct Extent(float Left, float Top, float Right, float Bottom)
{
    public static readonly Extent Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
    public static readonly Extent Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public bool IsEmpty => !(Right > Left && Bottom > Top);

    /// <summary>The bounding box of the rectangle between the edges once <paramref name="m"/> maps it (turned, it is larger than the rectangle).</summary>
    public static Extent Of(in Matrix3x2 m, float left, float top, float right, float bottom)
    {
        var a = Vector2.Transform(new Vector2(left, top), m);
        var b = Vector2.Transform(new Vector2(right, top), m);
        var c = Vector2.Transform(new Vector2(left, bottom), m);
        var d = Vector2.Transform(new Vector2(right, bottom), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Extent(min.X, min.Y, max.X, max.Y);
    }

    public Extent Union(Extent o) => new(Math.Min(Left, o.Left), Math.Min(Top, o.Top), Math.Max(Right, o.Right), Math.Max(Bottom, o.Bottom));

    public Extent Intersect(Extent o) => new(Math.Max(Left, o.Left), Math.Max(Top, o.Top), Math.Min(Right, o.Right), Math.Min(Bottom, o.Bottom));

    /// <summary>The whole pixels the area touches, grown by <paramref name="margin"/> pixels on every side.</summary>
    public PixelRect Covering(int margin) => PixelRect.Covering(Left, Top, Right, Bottom, margin);
}
