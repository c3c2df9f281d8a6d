using System.Numerics;
using Quillfen.Engine.Rendering;
using SkiaSharp;

namespace Quillfen.Engine;

// The measuring pass: a graphic's drawing run without painting, collecting the target pixels it would paint and
// which of them a clip would change, so that a frame redraws only where something changed.
public sealed partial class DrawContext
{
    /// <summary>Pixels measured around what is drawn: antialiasing, and pictures rounded to whole pixels.</summary>
    const int MEASURE_MARGIN = 2;
    /// <summary>Skia's default miter limit: a square corner reaches at most this many half widths past its line.</summary>
    const float MITER_LIMIT = 4;
    /// <summary>What a measured drawing is to a clip: drawn the same under any clip, or a shape whose edges a clip changes, with no inside known.</summary>
    const float EXACT = -1, NO_INTERIOR = float.PositiveInfinity;

    bool measuring;
    Matrix3x2 measureMatrix;
    Extent measured, fragile, interior;

    /// <summary>
    /// Starts a measuring pass over the graphics of a node whose local space <paramref name="local"/> maps to the
    /// target: their drawing paints nothing, and <see cref="EndMeasure"/> returns what it would have painted.
    /// </summary>
    internal void BeginMeasure(in Matrix3x2 local, Vector2 size, float alpha)
    {
        canvas = null!;
        measuring = true;
        measureMatrix = local;
        Size = size;
        Alpha = alpha;
        measured = fragile = Extent.Empty;
        interior = Extent.Everywhere;
    }

    /// <summary>
    /// What the measured drawing would paint (empty when it paints nothing), with a margin for antialiasing, and
    /// which of it must not be cut by a clip.
    /// </summary>
    internal PaintedArea EndMeasure()
    {
        measuring = false;
        var inside = fragile.IsEmpty ? default : PixelRect.FromEdges((int)MathF.Ceiling(interior.Left) + 1, (int)MathF.Ceiling(interior.Top) + 1,
            (int)MathF.Floor(interior.Right) - 1, (int)MathF.Floor(interior.Bottom) - 1);
        return new PaintedArea(measured.Covering(MEASURE_MARGIN), fragile.Covering(MEASURE_MARGIN), inside);
    }

    /// <summary>Measures the antialiased clip of a mask over the node's rectangle of <paramref name="size"/>.</summary>
    internal void MeasureClip(Vector2 size, float cornerRadius)
    {
        var rect = new RectF(0, 0, size.X, size.Y);
        MeasuredClip(rect, Radius(cornerRadius, rect));
    }

    /// <summary>
    /// In a measuring pass, adds an antialiased clip to what is measured: it only takes away, but where its edge
    /// runs the pixels depend on the clips around it.
    /// </summary>
    bool MeasuredClip(RectF rect, float interiorInset)
    {
        if (!measuring) return false;
        Add(rect.Left, rect.Top, rect.Right, rect.Bottom, 0, interiorInset, paints: false);
        return true;
    }

    /// <summary>
    /// In a measuring pass, adds the target area of a local rectangle grown by <paramref name="reach"/> to what is
    /// measured and returns true, so that the caller draws nothing; false when drawing.
    /// </summary>
    /// <remarks>
    /// <paramref name="interiorInset"/> tells how the shape draws under a clip: <see cref="EXACT"/>, the same under
    /// any clip; otherwise its edges change where a clip cuts them, and every pixel further than this inside the
    /// rectangle (grown by <paramref name="reach"/>) is fully covered or not at all (<see cref="NO_INTERIOR"/>: no
    /// such pixels are known). Turned, every shape counts as one with no inside.
    /// </remarks>
    bool Measured(float left, float top, float right, float bottom, float reach, float interiorInset)
    {
        if (!measuring) return false;
        Add(left - reach, top - reach, right + reach, bottom + reach, reach, interiorInset, paints: true);
        return true;
    }

    bool Measured(RectF rect, float reach, float interiorInset) => Measured(rect.Left, rect.Top, rect.Right, rect.Bottom, reach, interiorInset);

    void Add(float left, float top, float right, float bottom, float reach, float interiorInset, bool paints)
    {
        var area = Extent.Of(measureMatrix, left, top, right, bottom);
        if (paints) measured = measured.Union(area);
        bool turned = measureMatrix.M12 != 0 || measureMatrix.M21 != 0;
        if (interiorInset == EXACT && !turned) return;
        fragile = fragile.Union(area);
        float inset = reach + interiorInset;
        if (turned || !float.IsFinite(inset) || 2 * inset >= Math.Min(right - left, bottom - top))
        {
            interior = Extent.Empty;
            return;
        }
        interior = interior.Intersect(Extent.Of(measureMatrix, left + inset, top + inset, right - inset, bottom - inset));
    }

    /// <summary>How far from its edges a filled rectangle with corners of <paramref name="radius"/> covers every pixel (no radius: a plain rectangle, exact).</summary>
    static float RectInterior(RectF rect, float radius) => Radius(radius, rect) > 0 ? Radius(radius, rect) : EXACT;

    /// <summary>True when a picture at <paramref name="dest"/> is copied from a kept raster at whole pixels.</summary>
    bool Rasterised(SKRect dest) => WholePixels(Sk(measureMatrix), dest, out _);

    /// <summary>How many target pixels one unit of the measured node's space spans.</summary>
    float Scale() => new Vector2(measureMatrix.M11, measureMatrix.M12).Length();

    bool Measured(ReadOnlySpan<Vector2> points, float reach)
    {
        if (!measuring) return false;
        float left = float.PositiveInfinity, top = float.PositiveInfinity, right = float.NegativeInfinity, bottom = float.NegativeInfinity;
        foreach (var p in points)
        {
            left = Math.Min(left, p.X);
            top = Math.Min(top, p.Y);
            right = Math.Max(right, p.X);
            bottom = Math.Max(bottom, p.Y);
        }
        return Measured(left, top, right, bottom, reach, NO_INTERIOR);
    }

    /// <summary>How far a stroke may paint past the line it follows: half its width, and more at square corners.</summary>
    static float StrokeReach(in Stroke line) => line.Width / 2 * (line.Round ? 1 : MITER_LIMIT);
}
