namespace Quillfen.Engine;

/// <summary>Keys the game reacts to; the host maps its keyboard to these.</summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Delete, Tab, Up, Down, Left, Right,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    PageUp, PageDown, Home, End,
}

/// <summary>Keyboard state of the current frame. The host reports key presses before each frame.</summary>
public static class Input
{
    /// <summary>The keyboard of one stage; the stage clears <see cref="down"/> at the end of every frame.</summary>
    internal sealed class State
    {
        internal readonly HashSet<Key> down = new(), held = new();
        internal bool shift, control;
        internal Action<Key>? keyPressed;
    }

    static State Current => Stage.Current.input;

    /// <summary>True during the frame in which the key went down.</summary>
    public static bool GetKeyDown(Key key) => Current.down.Contains(key);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => Current.held.Contains(key);

    /// <summary>The back key of the device: Escape on the desktop.</summary>
    public static bool BackKeyDown => GetKeyDown(Key.Escape);

    public static bool Shift
    {
        get => Current.shift;
        set => Current.shift = value;
    }

    public static bool Control
    {
        get => Current.control;
        set => Current.control = value;
    }

    /// <summary>Raised at once when a key goes down (before the next frame), for views that react to keys directly.</summary>
    public static event Action<Key>? KeyPressed
    {
        add => Current.keyPressed += value;
        remove => Current.keyPressed -= value;
    }

    public static void PressKey(Key key)
    {
        var input = Current;
        input.down.Add(key);
        input.held.Add(key);
        Focus.KeyUsed();
        Stage.MarkChanged();
        input.keyPressed?.Invoke(key);
    }

    public static void ReleaseKey(Key key) => Current.held.Remove(key);

    /// <summary>Takes a press away from this frame's polls, for a view over everything that keeps keys from what lies below it.</summary>
    public static void Consume(Key key) => Current.down.Remove(key);
}
