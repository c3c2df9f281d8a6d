using Quillfen.Engine.Rendering;

namespace Quillfen.Engine;

/// <summary>Pictures of what the player sees, as PNG bytes: the whole screen as the window shows it, or one node; and PNG files of them.</summary>
public static class ScreenCapture
{
    /// <summary>Colour of the bars beside the canvas when the window's shape differs from it; the window uses it too (<see cref="AppHost.Letterbox"/>).</summary>
    public static Color Letterbox
    {
        get => AppHost.Current.Letterbox;
        set => AppHost.Current.Letterbox = value;
    }

    /// <summary>The current scene drawn at the window's pixel size (<see cref="Device.ScreenWidth"/> × <see cref="Device.ScreenHeight"/>), as PNG bytes.</summary>
    public static byte[] CaptureScreen()
    {
        using var frame = new PixelBuffer(Device.ScreenWidth, Device.ScreenHeight);
        AppHost.Current.CaptureRenderer.Render(Stage.Current.Root, frame, Letterbox);
        return frame.EncodePng();
    }

    /// <summary>One node's subtree alone, on a transparent picture of its canvas size times <paramref name="scale"/>, as PNG bytes.</summary>
    public static byte[] CaptureNode(Node node, float scale = 1f)
    {
        using var picture = AppHost.Current.CaptureRenderer.RenderNode(node, scale);
        return picture.EncodePng();
    }

    /// <summary>Writes PNG bytes to a file atomically (see <see cref="AtomicFile"/>), creating its folder. False, with a logged error, when it cannot.</summary>
    public static bool WritePng(byte[] png, string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[ScreenCapture] Could not write {path}: {e.Message}");
            return false;
        }
        return AtomicFile.WriteAllBytes(path, png);
    }
}
