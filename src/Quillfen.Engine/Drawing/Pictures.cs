using Quillfen.Engine.Rendering;
using SkiaSharp;

namespace Quillfen.Engine;

/// <summary>
/// Pictures by name: a bitmap from data/images/{name}.png, else vector artwork from data/art/{name}.svg. Each is
/// read once and kept for the run; artwork stays vectors, so it is sharp at every window scale.
/// </summary>
public static class Pictures
{
    // A process-wide cache of immutable facts (the shipped pictures), shared by every host under the lock.
    static readonly Dictionary<string, PictureAsset?> shipped = new();

    /// <summary>The pictures one host's game made.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, PictureAsset?> made = new();
    }

    /// <summary>True when a picture of this name is shipped and readable.</summary>
    public static bool Exists(string name) => Get(name) != null;

    /// <summary>The picture, or null (logged once) when it is missing or not readable.</summary>
    internal static PictureAsset? Get(string name)
    {
        if (AppHost.Current.pictures.made.TryGetValue(name, out var picture)) return picture;
        lock (shipped)
        {
            if (shipped.TryGetValue(name, out picture)) return picture;
            picture = Load(name);
            shipped[name] = picture;
            return picture;
        }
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
        var made = AppHost.Current.pictures.made;
        if (made.TryGetValue(name, out var old)) old?.Bitmap?.Dispose();
        made[name] = image == null ? null : PictureAsset.Of(image);
        Stage.Invalidate();
        return image != null;
    }

    static PictureAsset? Load(string name)
    {
        string? bitmapFile = Resources.Locate($"images/{name}.png") ?? Resources.Locate($"images/{name}");
        if (bitmapFile != null)
        {
            using var bitmap = SKBitmap.Decode(bitmapFile);
            var image = bitmap == null ? null : SKImage.FromBitmap(bitmap);
            if (image == null) Log.Error($"[Pictures] Could not decode picture {name}");
            return image == null ? null : PictureAsset.Of(image);
        }
        string? artFile = Resources.Locate($"art/{name}.svg");
        if (artFile == null)
        {
            Log.Warning($"[Pictures] No picture named {name}");
            return null;
        }
        var vector = SvgFiles.Load(artFile);
        return vector == null ? null : PictureAsset.Of(vector);
    }
}
