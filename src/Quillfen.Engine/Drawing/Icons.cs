using Quillfen.Engine.Rendering;
using SkiaSharp;

namespace Quillfen.Engine;

/// <summary>
/// Line icons from data/icons/{name}.svg (24 × 24 strokes of width 2 with round caps and joins), drawn by Svg.Skia
/// into vector pictures (played from their shipped recordings, <see cref="SvgRecordings"/>), outlined and (on first
/// use) filled. They are drawn scaled to the image rectangle and coloured with its colour.
/// </summary>
public static class Icons
{
    // A process-wide cache of immutable facts (the shipped icons as drawn pictures), shared by every host under the lock.
    static readonly Dictionary<(string name, bool filled), SKPicture?> pictures = new();

    /// <summary>True when an icon of this name is shipped and readable.</summary>
    public static bool Exists(string name) => Get(name, false) != null;

    /// <summary>The icon's picture, or null (logged once) when it is missing or unreadable.</summary>
    internal static SKPicture? Get(string name, bool filled)
    {
        lock (pictures)
        {
            if (pictures.TryGetValue((name, filled), out var picture)) return picture;
            string? file = Resources.Locate($"icons/{name}.svg");
            if (file == null) Log.Warning($"[Icons] No icon named {name}");
            else picture = SvgFiles.Load(file, fillShapes: filled);
            pictures[(name, filled)] = picture;
            return picture;
        }
    }
}
