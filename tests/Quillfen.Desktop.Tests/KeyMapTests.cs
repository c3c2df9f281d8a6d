/*
 * Checks the table that turns SDL key codes into the game's own keys, and the rule for which of
 * those keys act again while held down. Both are plain lookups without state, so each case stands
 * alone.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Desktop;
using SDL;

namespace Quillfen.Desktop.Tests;

public sealed class KeyMapTests
{
    /// <summary>
    /// Several SDL codes may share one game key: the keypad digits and Enter match the main ones,
    /// and the system's back key acts as Escape. Codes without a counterpart give Key.None rather
    /// than an error; F13 is the first function key past the mapped range.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keycode.SDLK_0, Key.D0)]
    [InlineData(SDL_Keycode.SDLK_7, Key.D7)]
    [InlineData(SDL_Keycode.SDLK_9, Key.D9)]
    [InlineData(SDL_Keycode.SDLK_KP_0, Key.D0)]
    [InlineData(SDL_Keycode.SDLK_KP_1, Key.D1)]
    [InlineData(SDL_Keycode.SDLK_KP_9, Key.D9)]
    [InlineData(SDL_Keycode.SDLK_A, Key.A)]
    [InlineData(SDL_Keycode.SDLK_N, Key.N)]
    [InlineData(SDL_Keycode.SDLK_Z, Key.Z)]
    [InlineData(SDL_Keycode.SDLK_F1, Key.F1)]
    [InlineData(SDL_Keycode.SDLK_F12, Key.F12)]
    [InlineData(SDL_Keycode.SDLK_ESCAPE, Key.Escape)]
    [InlineData(SDL_Keycode.SDLK_AC_BACK, Key.Escape)]
    [InlineData(SDL_Keycode.SDLK_RETURN, Key.Enter)]
    [InlineData(SDL_Keycode.SDLK_KP_ENTER, Key.Enter)]
    [InlineData(SDL_Keycode.SDLK_SPACE, Key.Space)]
    [InlineData(SDL_Keycode.SDLK_BACKSPACE, Key.Backspace)]
    [InlineData(SDL_Keycode.SDLK_DELETE, Key.Delete)]
    [InlineData(SDL_Keycode.SDLK_TAB, Key.Tab)]
    [InlineData(SDL_Keycode.SDLK_UP, Key.Up)]
    [InlineData(SDL_Keycode.SDLK_DOWN, Key.Down)]
    [InlineData(SDL_Keycode.SDLK_LEFT, Key.Left)]
    [InlineData(SDL_Keycode.SDLK_RIGHT, Key.Right)]
    [InlineData(SDL_Keycode.SDLK_PAGEUP, Key.PageUp)]
    [InlineData(SDL_Keycode.SDLK_PAGEDOWN, Key.PageDown)]
    [InlineData(SDL_Keycode.SDLK_HOME, Key.Home)]
    [InlineData(SDL_Keycode.SDLK_END, Key.End)]
    [InlineData(SDL_Keycode.SDLK_LSHIFT, Key.None)]
    [InlineData(SDL_Keycode.SDLK_F13, Key.None)]
    [InlineData(SDL_Keycode.SDLK_MINUS, Key.None)]
    public void SdlKeysMapToGameKeys(SDL_Keycode code, Key expected) => Assert.Equal(expected, KeyMap.ToKey(code));

    /// <summary>
    /// A held arrow or Backspace repeats, while digits, letters and Escape act once per press.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, true)]
    [InlineData(Key.Down, true)]
    [InlineData(Key.Backspace, true)]
    [InlineData(Key.D5, false)]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.N, false)]
    public void OnlyMovingAndErasingRepeat(Key key, bool repeats) => Assert.Equal(repeats, KeyMap.Repeats(key));
}
