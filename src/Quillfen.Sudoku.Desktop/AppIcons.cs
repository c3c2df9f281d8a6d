using Quillfen.Engine;
using Quillfen.Engine.Rendering;

namespace Quillfen.Sudoku.Desktop;

/// <summary>
/// Writes the edition's icon for the desktop's menu: the mark of the start scene (as the window's icon shows it),
/// drawn by the game's renderer at the icon theme's sizes as PNG files and once as an SVG file, named after the
/// application id in the hicolor layout (<c>hicolor/48x48/apps/ID.png</c>, <c>hicolor/scalable/apps/ID.svg</c>).
/// </summary>
static class AppIcons
{
    public static readonly int[] SIZES = { 16, 22, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>Builds the start scene without a window and writes the icon files under <paramref name="folder"/>; false, with the reason logged, when any fails.</summary>
    public static bool Write(string folder)
    {
        // The start scene reads no saves, but a folder of its own keeps the player's data folder untouched.
        string data = Directory.CreateTempSubdirectory("quillfen-icons-").FullName;
        try
        {
            Device.DataPath = data;
            GameScenes.Register();
            var stage = Stage.Current;
            stage.LoadScene(GameScenes.StartScene);
            stage.Tick(0);
            var mark = WindowIcon.ShownMark(stage.Root);
            if (mark == null || mark.WorldRect.Width <= 0)
            {
                Log.Error("[Icons] The start scene shows no mark to make an icon of");
                return false;
            }
            using var renderer = new Renderer();
            foreach (int size in SIZES)
            {
                // A hair under the size: the picture's side is rounded up, and a rounding error above it would add a pixel.
                using var drawn = renderer.RenderNode(mark, (size - 0.01f) / mark.WorldRect.Width);
                if (!ScreenCapture.WritePng(drawn.EncodePng(), IconPath(folder, $"{size}x{size}", "png"))) return false;
            }
            if (!renderer.WriteNodeSvg(mark, 1f, IconPath(folder, "scalable", "svg"))) return false;
            Log.Info($"[Icons] Icons of {Device.AppId} written under {folder}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Icons] Cannot write the icons under {folder}: {e.Message}");
            return false;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static string IconPath(string folder, string size, string extension)
    {
        string apps = Path.Combine(folder, "hicolor", size, "apps");
        Directory.CreateDirectory(apps);
        return Path.Combine(apps, $"{Device.AppId}.{extension}");
    }
}
