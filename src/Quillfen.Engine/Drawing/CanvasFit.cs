using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// How the reference canvas sits in a window: scaled uniformly to fit and centred, with bars on the sides or at
/// the top and bottom where the window's shape differs from the canvas.
/// </summary>
public readonly record struct CanvasFit(float Scale, float OffsetX, float OffsetY)
{
    public static CanvasFit For(int pixelWidth, int pixelHeight)
    {
        var canvas = Node.CanvasSize;
        float scale = Math.Max(1e-6f, Math.Min(pixelWidth / canvas.X, pixelHeight / canvas.Y));
        return new CanvasFit(scale, (pixelWidth - canvas.X * scale) / 2, (pixelHeight - canvas.Y * scale) / 2);
    }

    /// <summary>A window pixel position in canvas units (points on the bars lie outside 0..canvas size).</summary>
    public Vector2 ToCanvas(Vector2 pixel) => new((pixel.X - OffsetX) / Scale, (pixel.Y - OffsetY) / Scale);

    public Vector2 ToPixel(Vector2 canvasPoint) => new(canvasPoint.X * Scale + OffsetX, canvasPoint.Y * Scale + OffsetY);

    /// <summary>Maps canvas units to window pixels.</summary>
    public Matrix3x2 Matrix => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(OffsetX, OffsetY);
}
