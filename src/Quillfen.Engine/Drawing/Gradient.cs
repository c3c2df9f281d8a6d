using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// A fill that blends from one colour to another: along a line (linear) or outward from a centre (radial).
/// Points are in the drawing node's local space. Beyond its ends the gradient keeps its end colours.
/// </summary>
public readonly record struct Gradient
{
    Gradient(bool radial, Vector2 from, Vector2 to, float radius, Color start, Color end)
    {
        IsRadial = radial;
        From = from;
        To = to;
        Radius = radius;
        Start = start;
        End = end;
    }

    public bool IsRadial { get; }

    /// <summary>Where a linear gradient starts, or the centre of a radial one.</summary>
    public Vector2 From { get; }

    /// <summary>Where a linear gradient ends.</summary>
    public Vector2 To { get; }

    /// <summary>The distance from the centre at which a radial gradient reaches its end colour.</summary>
    public float Radius { get; }

    public Color Start { get; }
    public Color End { get; }

    public static Gradient Linear(Vector2 from, Vector2 to, Color start, Color end) => new(false, from, to, 0, start, end);

    /// <summary>From <paramref name="top"/> at the rectangle's top edge to <paramref name="bottom"/> at its bottom edge.</summary>
    public static Gradient Vertical(RectF rect, Color top, Color bottom) =>
        Linear(new Vector2(rect.X, rect.Top), new Vector2(rect.X, rect.Bottom), top, bottom);

    public static Gradient Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        new(true, centre, centre, Math.Max(radius, 1e-3f), inner, outer);
}
