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
