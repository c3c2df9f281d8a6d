using SkiaSharp;

namespace Quillfen.Engine.Rendering;

/// <summary>
/// Pictures by name: a bitmap from data/images/{name}.png, else vector artwork from data/art/{name}.svg. Each is
/// read once and kept for the run; artwork stays vectors, so it is sharp at every window scale.
/// </summary>
public static class Pictures
{
    static readonly Dictionary<string, PictureAsset?> loaded = new();

    /// <summary>True when a picture of this name is shipped and readable.</summary>
    public static bool Exists(string name) => Get(name) != null;

    /// <summary>The picture, or null (logged once) when it is missing or not readable.</summary>
    internal static PictureAsset? Get(string name)
    {
        if (loaded.TryGetValue(name, out var picture)) return picture;
        picture = Load(name);
        loaded[name] = picture;
        return picture;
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
