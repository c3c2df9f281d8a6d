using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Quillfen.Sudoku.Desktop;

/// <summary>
/// Gives the window the game's own mark as its icon, drawn from the start scene's shown "Mark" node (the start page
/// holds the marks of both editions and shows one).
/// </summary>
static unsafe class WindowIcon
{
    const int SIZE = 128;
    const string MARK_NODE = "Mark";

    public static void Apply(SDL_Window* window, Renderer renderer)
    {
        var mark = ShownMark(Stage.Current.Root);
        if (mark == null || mark.WorldRect.Width <= 0) return;
        using var drawn = renderer.RenderNode(mark, SIZE / mark.WorldRect.Width);
        // SDL wants straight alpha; frames are drawn premultiplied.
        using var icon = drawn.ToStraightAlpha();
        var surface = SDL_CreateSurfaceFrom(icon.Width, icon.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, icon.Pixels, icon.RowBytes);
        if (surface == null) return;
        SDL_SetWindowIcon(window, surface);
        SDL_DestroySurface(surface);
    }

    /// <summary>The first shown node named "Mark" under <paramref name="node"/> (the edition's mark on the start page).</summary>
    internal static Node? ShownMark(Node node)
    {
        if (!node.ActiveSelf) return null;
        if (node.Name == MARK_NODE) return node;
        foreach (var child in node.Children)
            if (ShownMark(child) is { } found) return found;
        return null;
    }
}
