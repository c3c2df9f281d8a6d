/*
 * Translates SDL key codes in two steps, runs of neighbouring codes by offset and then single keys
 * by a switch; Repeats judges the translated key, so the keypad's period repeats as Delete does.
 */
using Quillfen.Engine;
using SDL;

namespace Quillfen.Sudoku.Desktop;

/// <summary>Maps SDL key codes to the engine's keys; the keypad's digits, Enter and Delete count as the main ones.</summary>
public static class KeyMap
{
    public static Key ToKey(SDL_Keycode code)
    {
        // The offset carries over only while both enums number the run without gaps: SDLK_7 lies 7
        // past SDLK_0 and gives D0 + 7, D7. Reordering Key's digits, letters or function keys
        // would break these lines silently.
        if (code >= SDL_Keycode.SDLK_0 && code <= SDL_Keycode.SDLK_9) return Key.D0 + (int)(code - SDL_Keycode.SDLK_0);
        if (code >= SDL_Keycode.SDLK_A && code <= SDL_Keycode.SDLK_Z) return Key.A + (int)(code - SDL_Keycode.SDLK_A);
        if (code >= SDL_Keycode.SDLK_F1 && code <= SDL_Keycode.SDLK_F12) return Key.F1 + (int)(code - SDL_Keycode.SDLK_F1);
        // SDL numbers keypad 0 after keypad 9, so this run starts at 1 (KP_4 gives D1 + 3, D4) and
        // the switch handles KP_0.
        if (code >= SDL_Keycode.SDLK_KP_1 && code <= SDL_Keycode.SDLK_KP_9) return Key.D1 + (int)(code - SDL_Keycode.SDLK_KP_1);
        return code switch
        {
            SDL_Keycode.SDLK_KP_0 => Key.D0,
            SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
            SDL_Keycode.SDLK_SPACE => Key.Space,
            SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
            SDL_Keycode.SDLK_DELETE or SDL_Keycode.SDLK_KP_PERIOD => Key.Delete,
            SDL_Keycode.SDLK_TAB => Key.Tab,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
            SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            _ => Key.None,
        };
    }

    /// <summary>Keys whose auto-repeat while held is passed on (moving the selection, erasing).</summary>
    public static bool Repeats(Key key) => key is Key.Up or Key.Down or Key.Left or Key.Right or Key.Backspace or Key.Delete;
}
