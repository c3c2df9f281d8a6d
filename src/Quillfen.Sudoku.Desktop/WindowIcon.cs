using Quillfen.Engine;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quillfen.Sudoku.Desktop;

/// <summary>Gives the window the game's own mark as its icon, drawn from the start scene's "Mark" node.</summary>
static unsafe class WindowIcon
{
    const int SIZE = 128;
    const string MARK_NODE = "Mark";

    public static void Apply(SDL_Window* window)
    {
        var mark = Stage.Current.Root.FindDeep(MARK_NODE);
        if (mark == null || mark.WorldRect.Width <= 0) return;
        using var drawn = ScreenCapture.CaptureNode(mark, SIZE / mark.WorldRect.Width);
        // SDL wants straight alpha; Skia draws premultiplied.
        using var icon = new SKBitmap(new SKImageInfo(drawn.Width, drawn.Height, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        using (var pixels = drawn.PeekPixels()) pixels.ReadPixels(icon.Info, icon.GetPixels(), icon.RowBytes);
        var surface = SDL_CreateSurfaceFrom(icon.Width, icon.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, icon.GetPixels(), icon.RowBytes);
        if (surface == null) return;
        SDL_SetWindowIcon(window, surface);
        SDL_DestroySurface(surface);
    }
}
