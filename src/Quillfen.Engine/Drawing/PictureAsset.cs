using SkiaSharp;

namespace Quillfen.Engine;

/// <summary>A loaded picture: a decoded bitmap, or a vector drawing that is drawn at the target's resolution.</summary>
internal sealed class PictureAsset
{
    PictureAsset(SKImage? bitmap, SKPicture? vector, float width, float height)
    {
        Bitmap = bitmap;
        Vector = vector;
        Width = width;
        Height = height;
    }

    public SKImage? Bitmap { get; }
    public SKPicture? Vector { get; }

    /// <summary>Natural size (pixels of a bitmap, the SVG's own units of a vector); sets the proportions kept.</summary>
    public float Width { get; }
    public float Height { get; }

    public static PictureAsset Of(SKImage bitmap) => new(bitmap, null, bitmap.Width, bitmap.Height);

    public static PictureAsset Of(SKPicture vector) => new(null, vector, vector.CullRect.Width, vector.CullRect.Height);
}
