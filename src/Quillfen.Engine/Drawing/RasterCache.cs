using SkiaSharp;

namespace Quillfen.Engine;

/// <summary>
/// Vector pictures rasterised at the exact pixel size and in the colour they are drawn with, kept for the next
/// frames. Copying a kept raster costs a few microseconds where playing the vectors back, or tinting them while
/// drawing, costs ten to twenty times more on the CPU. A picture shown at a new size or in a new colour is
/// rasterised again, sharp at that size; past a budget of pixels the cache starts afresh.
/// </summary>
internal sealed class RasterCache : IDisposable
{
    /// <summary>Larger pictures are played back as vectors instead.</summary>
    public const int MAX_PIXELS = 1024 * 1024;

    const long BUDGET_PIXELS = 4 * MAX_PIXELS;

    readonly Dictionary<(SKPicture picture, int width, int height, Color colour), SKImage> images = new();
    long keptPixels;

    /// <summary>
    /// The picture at <paramref name="width"/> × <paramref name="height"/> pixels, coloured with an opaque
    /// <paramref name="colour"/>: <see cref="SKBlendMode.SrcIn"/> paints everything drawn in it (a one-colour
    /// icon), <see cref="SKBlendMode.Modulate"/> multiplies the drawing by it (a tint; white leaves it as drawn).
    /// </summary>
    public SKImage Get(SKPicture picture, int width, int height, Color colour, SKBlendMode mode)
    {
        var key = (picture, width, height, colour);
        if (images.TryGetValue(key, out var image)) return image;
        if (keptPixels + (long)width * height > BUDGET_PIXELS) Clear();
        using (var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul)))
        {
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                var cull = picture.CullRect;
                canvas.Save();
                canvas.Scale(width / cull.Width, height / cull.Height);
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
                canvas.Restore();
                if (mode == SKBlendMode.SrcIn || colour != Color.White) canvas.DrawColor(DrawContext.Sk(colour), mode);
            }
            bitmap.SetImmutable();
            image = SKImage.FromBitmap(bitmap);
        }
        images[key] = image;
        keptPixels += (long)width * height;
        return image;
    }

    public void Dispose() => Clear();

    void Clear()
    {
        foreach (var image in images.Values) image.Dispose();
        images.Clear();
        keptPixels = 0;
    }
}
