namespace Quillfen.Engine;

/// <summary>
/// The target pixels that a node's graphics paint (<see cref="Bounds"/>), and the part of them that only a clip
/// around all of it draws exactly as a full frame does: Skia's antialiasing of paths (rounded rectangles, circles,
/// strokes, vector pictures, antialiased clips) comes out a little differently when a clip cuts through a shape, so
/// a redrawn rectangle that cuts through <see cref="Fragile"/> must grow to hold it, unless it lies inside
/// <see cref="Interior"/>, where every such shape covers each pixel fully or not at all. Rectangles, pictures copied
/// to whole pixels and text draw the same under any clip.
/// </summary>
internal readonly record struct PaintedArea(PixelRect Bounds, PixelRect Fragile, PixelRect Interior)
{
    /// <summary>True when redrawing <paramref name="rect"/> clipped to it draws these pixels as a full frame would.</summary>
    public bool ClipsExactly(PixelRect rect) =>
        !rect.Intersects(Fragile) || rect.Contains(Fragile) || Interior.Contains(rect);
}
