using Quillfen.Engine.Rendering;
using SkiaSharp;

namespace Quillfen.Engine;

/// <summary>Pictures of what the player sees: the whole screen as the window shows it, or one node, and PNG files of them.</summary>
public static class ScreenCapture
{
    static readonly Renderer renderer = new();

    /// <summary>Colour of the bars beside the canvas when the window's shape differs from it; the window uses it too.</summary>
    public static Color Letterbox { get; set; } = Color.White;

    /// <summary>The current scene drawn at the window's pixel size (<see cref="Device.ScreenWidth"/> × <see cref="Device.ScreenHeight"/>).</summary>
    public static SKBitmap CaptureScreen()
    {
        int width = Math.Max(1, Device.ScreenWidth), height = Math.Max(1, Device.ScreenHeight);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        renderer.Render(Stage.Current.Root, canvas, width, height, Letterbox);
        return bitmap;
    }

    /// <summary>One node's subtree alone, on a transparent picture of its canvas size times <paramref name="scale"/>.</summary>
    public static SKBitmap CaptureNode(Node node, float scale = 1f) => renderer.RenderNode(node, scale);

    /// <summary>Writes <paramref name="bitmap"/> as a PNG file, creating its folder. False, with a logged error, when it cannot.</summary>
    public static bool WritePng(SKBitmap bitmap, string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, Renderer.EncodePng(bitmap));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[ScreenCapture] Could not write {path}: {e.Message}");
            return false;
        }
    }
}
