namespace Quillfen.Engine;

/// <summary>A rectangle of whole pixels of a drawing target (x right, y down); empty when it has no area.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The rectangle between the edges; empty (all zero) when they enclose nothing.</summary>
    public static PixelRect FromEdges(int left, int top, int right, int bottom) =>
        right <= left || bottom <= top ? default : new PixelRect(left, top, right - left, bottom - top);

    /// <summary>The whole pixels that the area between fractional edges touches, grown by <paramref name="margin"/> pixels on every side.</summary>
    public static PixelRect Covering(float left, float top, float right, float bottom, int margin)
    {
        if (!(right > left && bottom > top)) return default; // also refuses NaN
        const float LIMIT = 1 << 28; // far beyond any target, and still an int after the margin
        return FromEdges((int)MathF.Floor(Math.Max(left, -LIMIT)) - margin, (int)MathF.Floor(Math.Max(top, -LIMIT)) - margin,
            (int)MathF.Ceiling(Math.Min(right, LIMIT)) + margin, (int)MathF.Ceiling(Math.Min(bottom, LIMIT)) + margin);
    }

    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : FromEdges(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));

    public PixelRect Intersect(PixelRect other) =>
        FromEdges(Math.Max(X, other.X), Math.Max(Y, other.Y), Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));

    public bool Intersects(PixelRect other) => !Intersect(other).IsEmpty;

    public bool Contains(PixelRect other) =>
        other.IsEmpty || (!IsEmpty && other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom);
}
