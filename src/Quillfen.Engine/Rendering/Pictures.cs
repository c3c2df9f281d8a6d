using SkiaSharp;

namespace Quillfen.Engine.Rendering;

/// <summary>Pictures from data/images/{name}.png, decoded once and kept for the run.</summary>
public static class Pictures
{
    static readonly Dictionary<string, SKImage?> images = new();

    /// <summary>True when a picture of this name is shipped and decodes.</summary>
    public static bool Exists(string name) => Get(name) != null;

    /// <summary>The decoded picture, or null (logged once) when it is missing or not a readable image.</summary>
    internal static SKImage? Get(string name)
    {
        if (images.TryGetValue(name, out var image)) return image;
        image = Load(name);
        images[name] = image;
        return image;
    }

    /// <summary>
    /// Keeps a picture made by the game under <paramref name="name"/> (replacing one of that name): unpremultiplied
    /// RGBA pixels, four bytes each, row by row from the top. False (logged) when the sizes do not fit.
    /// </summary>
    public static bool Register(string name, int width, int height, byte[] rgba)
    {
        if (string.IsNullOrEmpty(name) || width <= 0 || height <= 0 || rgba == null || rgba.Length != width * height * 4)
        {
            Log.Error($"[Pictures] Picture {name} of {width} x {height} pixels does not match its {rgba?.Length ?? 0} bytes");
            return false;
        }
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var image = SKImage.FromPixelCopy(info, rgba);
        if (images.TryGetValue(name, out var old)) old?.Dispose();
        images[name] = image;
        Stage.Invalidate();
        return image != null;
    }

    static SKImage? Load(string name)
    {
        string? file = Resources.Locate($"images/{name}.png") ?? Resources.Locate($"images/{name}");
        if (file == null)
        {
            Log.Warning($"[Pictures] No picture named {name}");
            return null;
        }
        using var bitmap = SKBitmap.Decode(file);
        var image = bitmap == null ? null : SKImage.FromBitmap(bitmap);
        if (image == null) Log.Error($"[Pictures] Could not decode picture {name}");
        return image;
    }
}
