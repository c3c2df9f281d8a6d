using SkiaSharp;

namespace Quillfen.Engine;

/// <summary>
/// A picture in memory: 32-bit pixels, blue-green-red-alpha in byte order, premultiplied unless made with
/// <see cref="ToStraightAlpha"/>. The renderer draws frames into one (a window uploads <see cref="Pixels"/>), and
/// captures come back as one; it encodes to PNG and reads single pixels for checks.
/// </summary>
public sealed class PixelBuffer : IDisposable
{
    internal PixelBuffer(SKBitmap bitmap) => Bitmap = bitmap;

    /// <summary>A transparent picture of <paramref name="width"/> × <paramref name="height"/> pixels (at least 1 × 1).</summary>
    public PixelBuffer(int width, int height)
        : this(new SKBitmap(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Bgra8888, SKAlphaType.Premul))) =>
        Bitmap.Erase(SKColors.Transparent);

    /// <summary>
    /// A picture over <paramref name="pixels"/>, memory that its caller owns and keeps alive while the buffer is in use
    /// (a window's surface that frames are drawn straight into). Disposing the buffer leaves the memory alone.
    /// </summary>
    public static PixelBuffer Over(IntPtr pixels, int width, int height, int rowBytes)
    {
        var bitmap = new SKBitmap();
        bitmap.InstallPixels(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Bgra8888, SKAlphaType.Premul), pixels, rowBytes);
        return new PixelBuffer(bitmap);
    }

    SKCanvas? canvas;

    internal SKBitmap Bitmap { get; }

    /// <summary>A canvas drawing into the pixels, made on first use and kept with the buffer.</summary>
    internal SKCanvas Canvas => canvas ??= new SKCanvas(Bitmap);

    public int Width => Bitmap.Width;
    public int Height => Bitmap.Height;

    /// <summary>Address of the first row; rows are <see cref="RowBytes"/> apart. Valid until the buffer is disposed.</summary>
    public IntPtr Pixels => Bitmap.GetPixels();

    public int RowBytes => Bitmap.RowBytes;

    /// <summary>The colour at a pixel with straight alpha; transparent outside the picture.</summary>
    public Color GetPixel(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return Color.Clear;
        var c = Bitmap.GetPixel(x, y);
        return Color.FromRgb(c.Red, c.Green, c.Blue, c.Alpha);
    }

    /// <summary>A copy whose pixels carry straight (not premultiplied) alpha, as window icons want.</summary>
    public PixelBuffer ToStraightAlpha()
    {
        var copy = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        using (var pixels = Bitmap.PeekPixels()) pixels.ReadPixels(copy.Info, copy.GetPixels(), copy.RowBytes);
        return new PixelBuffer(copy);
    }

    public byte[] EncodePng()
    {
        using var data = Bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Decodes a PNG (or another common image format); null when the bytes are not a picture.</summary>
    public static PixelBuffer? Decode(byte[] encoded)
    {
        if (encoded == null || encoded.Length == 0) return null;
        var decoded = SKBitmap.Decode(encoded);
        if (decoded == null) return null;
        using (decoded)
        {
            var bitmap = new SKBitmap(new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
            using var pixels = decoded.PeekPixels();
            return pixels.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes) ? new PixelBuffer(bitmap) : Discard(bitmap);
        }
    }

    /// <summary>Reads and decodes a picture file; null (logged) when it is missing or not a picture.</summary>
    public static PixelBuffer? Load(string path)
    {
        try
        {
            var buffer = Decode(File.ReadAllBytes(path));
            if (buffer == null) Log.Warning($"[PixelBuffer] {path} is not a picture");
            return buffer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"[PixelBuffer] Could not read {path}: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        canvas?.Dispose();
        Bitmap.Dispose();
    }

    static PixelBuffer? Discard(SKBitmap bitmap)
    {
        bitmap.Dispose();
        return null;
    }
}
