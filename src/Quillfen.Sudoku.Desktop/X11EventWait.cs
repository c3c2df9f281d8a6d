using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quillfen.Sudoku.Desktop;

/// <summary>
/// Sleeps until the X server sends the window something, another thread wakes the loop, or the timeout ends. SDL's
/// own wait wakes every 3 seconds however long it was asked to wait, so an idle game would never sleep for good;
/// this one polls the display connection and an event counter of its own and wakes for nothing else. Without an
/// X11 window (another video driver) there is none, and the loop waits in SDL.
/// </summary>
sealed unsafe class X11EventWait : IDisposable
{
    const int EFD_CLOEXEC = 0x80000, EFD_NONBLOCK = 0x800;
    const short POLLIN = 1;
    const int QUEUED_ALREADY = 0;

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int fd;
        public short events, revents;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int eventfd(uint initval, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int poll(PollFd* fds, nuint count, int timeoutMs);

    [DllImport("libc", SetLastError = true)]
    static extern nint read(int fd, void* buffer, nuint count);

    [DllImport("libc", SetLastError = true)]
    static extern nint write(int fd, void* buffer, nuint count);

    [DllImport("libc")]
    static extern int close(int fd);

    readonly IntPtr display;
    readonly delegate* unmanaged<IntPtr, int> flush;
    readonly delegate* unmanaged<IntPtr, int, int> eventsQueued;
    readonly int connection, wake;

    X11EventWait(IntPtr display, IntPtr x11, int wake)
    {
        this.display = display;
        this.wake = wake;
        flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
        eventsQueued = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XEventsQueued");
        connection = ((delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XConnectionNumber"))(display);
    }

    /// <summary>The wait for an X11 window; null under another video driver or when a piece is missing.</summary>
    public static X11EventWait? For(SDL_Window* window)
    {
        if (SDL_GetCurrentVideoDriver() != "x11" || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        var display = (IntPtr)SDL_GetPointerProperty(SDL_GetWindowProperties(window), SDL_PROP_WINDOW_X11_DISPLAY_POINTER, IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        foreach (string name in new[] { "XFlush", "XEventsQueued", "XConnectionNumber" })
            if (!NativeLibrary.TryGetExport(x11, name, out _)) return null;
        int wake = eventfd(0, EFD_CLOEXEC | EFD_NONBLOCK);
        return wake < 0 ? null : new X11EventWait(display, x11, wake);
    }

    /// <summary>
    /// Waits up to <paramref name="timeoutMs"/> for something to handle; call it when SDL's queue is empty (after
    /// <c>SDL_PollEvent</c> found nothing, which also read everything the connection held).
    /// </summary>
    public void Wait(int timeoutMs)
    {
        flush(display);
        // Replies read meanwhile may have brought events along into the library's queue: they wait for no poll.
        if (eventsQueued(display, QUEUED_ALREADY) > 0) return;
        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { fd = connection, events = POLLIN };
        fds[1] = new PollFd { fd = wake, events = POLLIN };
        poll(fds, 2, timeoutMs);
        if (fds[1].revents != 0)
        {
            ulong count;
            read(wake, &count, sizeof(ulong));
        }
    }

    /// <summary>Ends a wait from any thread (after an event was pushed to SDL's queue).</summary>
    public void Wake()
    {
        ulong one = 1;
        write(wake, &one, sizeof(ulong));
    }

    public void Dispose() => close(wake);
}
