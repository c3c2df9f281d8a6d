using SkiaSharp;

namespace Quillfen.Engine;

/// <summary>
/// Linear gradients along the x or y axis as one-pixel strips: a strip holds one colour per target pixel along
/// the gradient and is stretched across the filled shape. On the CPU this costs a fraction of a gradient shader
/// (a full-screen background drops from about 8 ms to 1 ms), and strips are kept for the next frames.
/// </summary>
internal sealed class GradientStrips : IDisposable
{
    const int MAX_ENTRIES = 64;

    /// <summary>Longer strips are not made (the shader is used instead).</summary>
    public const int MAX_LENGTH = 8192;

    readonly Dictionary<(Gradient gradient, bool vertical, float start, float span, int length), SKImage> strips = new();

    /// <summary>
    /// The strip of <paramref name="length"/> pixels covering <paramref name="span"/> local units from
    /// <paramref name="start"/> along the gradient's axis (y when <paramref name="vertical"/>, else x).
    /// </summary>
    public SKImage Get(in Gradient gradient, bool vertical, float start, float span, int length)
    {
        var key = (gradient, vertical, start, span, length);
        if (strips.TryGetValue(key, out var strip)) return strip;
        if (strips.Count >= MAX_ENTRIES) Clear();
        float from = vertical ? gradient.From.Y : gradient.From.X, to = vertical ? gradient.To.Y : gradient.To.X;
        using (var bitmap = new SKBitmap(new SKImageInfo(vertical ? 1 : length, vertical ? length : 1, SKColorType.Bgra8888, SKAlphaType.Premul)))
        {
            for (int i = 0; i < length; i++)
            {
                float at = start + (i + 0.5f) * span / length;
                var colour = Color.Lerp(gradient.Start, gradient.End, Math.Clamp((at - from) / (to - from), 0, 1));
                if (vertical) bitmap.SetPixel(0, i, DrawContext.Sk(colour));
                else bitmap.SetPixel(i, 0, DrawContext.Sk(colour));
            }
            bitmap.SetImmutable();
            strip = SKImage.FromBitmap(bitmap);
        }
        strips[key] = strip;
        return strip;
    }

    public void Dispose() => Clear();

    void Clear()
    {
        foreach (var strip in strips.Values) strip.Dispose();
        strips.Clear();
    }
}
