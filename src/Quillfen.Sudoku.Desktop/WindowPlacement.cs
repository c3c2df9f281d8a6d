using Quillfen.Engine;
using SDL;
using static SDL.SDL3;

namespace Quillfen.Sudoku.Desktop;

/// <summary>
/// Remembers the window's size and position between runs, in the settings file. A remembered place is used again
/// only where it still lies on a screen: its title bar must be on the usable area of one of the screens connected
/// now, and it is made no larger than that area; otherwise the window opens at its default size and place.
/// </summary>
public static unsafe class WindowPlacement
{
    const string KEY = "window.placement";

    /// <summary>How much of the title bar (its height, and a width in pixels) must lie on a screen to be reached with the mouse.</summary>
    const int GRIP_HEIGHT = 32, GRIP_WIDTH = 96;

    /// <summary>The remembered place (x, y, width, height in screen units) fitted to the screens' usable areas; null when it lies on none.</summary>
    public static (int X, int Y, int Width, int Height)? Fit((int X, int Y, int Width, int Height) saved, IReadOnlyList<(int X, int Y, int Width, int Height)> screens,
        int minWidth, int minHeight)
    {
        if (saved.Width < minWidth || saved.Height < minHeight) return null;
        foreach (var screen in screens)
        {
            int overlapWidth = Math.Min(saved.X + saved.Width, screen.X + screen.Width) - Math.Max(saved.X, screen.X);
            bool gripOnScreen = saved.Y >= screen.Y && saved.Y + GRIP_HEIGHT <= screen.Y + screen.Height && overlapWidth >= GRIP_WIDTH;
            if (!gripOnScreen) continue;
            return (saved.X, saved.Y, Math.Min(saved.Width, screen.Width), Math.Min(saved.Height, screen.Height));
        }
        return null;
    }

    /// <summary>Reads "x,y,width,height"; null for anything else.</summary>
    public static (int X, int Y, int Width, int Height)? Parse(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 4) return null;
        var values = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out values[i])) return null;
        return (values[0], values[1], values[2], values[3]);
    }

    /// <summary>Moves and sizes the window to its remembered place when that still lies on a screen.</summary>
    public static void Restore(SDL_Window* window, int minWidth, int minHeight)
    {
        string text = KeyValueStore.GetString(KEY);
        if (text.Length == 0) return;
        if (Parse(text) is not { } saved)
        {
            Log.Warning($"[Desktop] The remembered window place \"{text}\" is not understood; the window opens at its default place");
            return;
        }
        if (Fit(saved, UsableScreens(), minWidth, minHeight) is not { } place)
        {
            Log.Info("[Desktop] The remembered window place lies on no screen now; the window opens at its default place");
            return;
        }
        SDL_SetWindowSize(window, place.Width, place.Height);
        SDL_SetWindowPosition(window, place.X, place.Y);
    }

    /// <summary>Remembers the window's place, unless it is full screen, maximised or minimised (the place of its normal state is kept then).</summary>
    public static void Remember(SDL_Window* window)
    {
        var flags = SDL_GetWindowFlags(window);
        if ((flags & (SDL_WindowFlags.SDL_WINDOW_FULLSCREEN | SDL_WindowFlags.SDL_WINDOW_MAXIMIZED | SDL_WindowFlags.SDL_WINDOW_MINIMIZED)) != 0) return;
        int x, y, w, h;
        if (!SDL_GetWindowPosition(window, &x, &y) || !SDL_GetWindowSize(window, &w, &h)) return;
        KeyValueStore.SetString(KEY, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{x},{y},{w},{h}"));
    }

    static List<(int, int, int, int)> UsableScreens()
    {
        var screens = new List<(int, int, int, int)>();
        int count;
        var displays = SDL_GetDisplays(&count);
        if (displays == null) return screens;
        for (int i = 0; i < count; i++)
        {
            SDL_Rect rect;
            if (SDL_GetDisplayUsableBounds(displays[i], &rect)) screens.Add((rect.x, rect.y, rect.w, rect.h));
        }
        SDL_free(displays);
        return screens;
    }
}
