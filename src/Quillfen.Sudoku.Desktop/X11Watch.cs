using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillfen.Engine;
using SDL;
using static SDL.SDL3;

namespace Quillfen.Sudoku.Desktop;

/// <summary>
/// Notices when another client destroys the game's X11 window (<c>DestroyNotify</c>), and replaces Xlib's default
/// error handlers, which print and end the process at once: requests on a destroyed window fail with BadWindow, and
/// a lost display connection (<c>xkill</c>, a server that went away) is fatal, so either would end the game without
/// saving. A destroyed window marks itself lost, so the loop quits and saves; other failed requests are logged and the
/// game goes on. A lost connection cannot be survived (Xlib ends the process when the handler returns), so the
/// handler saves first and exits itself.
/// </summary>
static unsafe class X11Watch
{
    const byte BAD_WINDOW = 3, BAD_DRAWABLE = 9;
    const int DESTROY_NOTIFY = 17;

    [StructLayout(LayoutKind.Sequential)]
    struct XErrorEvent
    {
        public int type;
        public IntPtr display;
        public nuint resourceid;
        public nuint serial;
        public byte error_code, request_code, minor_code;
    }

    /// <summary>The start of Xlib's XDestroyWindowEvent (the XEvent union's DestroyNotify member).</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XDestroyWindowEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public nuint @event, window;
    }

    // Read by Xlib's error handlers, native callbacks without user data: the window watched and what saves the game.
    static nuint window;
    static Action? saveAndQuit;

    /// <summary>True once the game's window was destroyed from outside (set by the native handler, so static).</summary>
    public static bool WindowLost { get; private set; }

    /// <summary>
    /// Installs the watch and the handlers when SDL drives an X11 window. <paramref name="onConnectionLost"/> runs on the game's
    /// thread when the display connection breaks; the process then exits with code 0.
    /// </summary>
    public static void Install(SDL_Window* sdlWindow, Action onConnectionLost)
    {
        if (SDL_GetCurrentVideoDriver() != "x11" || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        if (!NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setError)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIOError)) return;
        window = (nuint)SDL_GetNumberProperty(SDL_GetWindowProperties(sdlWindow), SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        saveAndQuit = onConnectionLost;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int>, IntPtr>)setError)(&OnError);
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, int>, IntPtr>)setIOError)(&OnConnectionLost);
        SDL_SetX11EventHook(&OnEvent, IntPtr.Zero);
    }

    /// <summary>Sees every X event before SDL does; SDL handles each one after it.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static SDLBool OnEvent(IntPtr userdata, IntPtr xevent)
    {
        var destroyed = (XDestroyWindowEvent*)xevent;
        if (destroyed->type == DESTROY_NOTIFY && destroyed->window == window) MarkLost();
        return true;
    }

    static void MarkLost()
    {
        if (WindowLost) return;
        Log.Warning("[Desktop] The window was destroyed from outside; saving and quitting");
        WindowLost = true;
        DesktopHost.PushQuit();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int OnError(IntPtr display, XErrorEvent* error)
    {
        if (error->resourceid == window && error->error_code is BAD_WINDOW or BAD_DRAWABLE) MarkLost();
        else if (!WindowLost) Log.Warning($"[Desktop] X request {error->request_code}.{error->minor_code} failed with error {error->error_code}; ignored");
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int OnConnectionLost(IntPtr display)
    {
        Log.Warning("[Desktop] The connection to the display was lost; saving and quitting");
        try
        {
            saveAndQuit?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"[Desktop] Saving after the display was lost failed: {e}");
        }
        Environment.Exit(0);
        return 0;
    }
}
