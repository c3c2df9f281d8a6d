using System.Runtime.InteropServices;
using Quillfen.Engine;
using SDL;
using static SDL.SDL3;

namespace Quillfen.Sudoku.Desktop;

/// <summary>
/// Shows frames on an X11 window with <c>XPutImage</c> and a flush, without waiting for the X server. SDL's window
/// surface shows each frame through shared memory and then waits for the server to confirm (a round trip, so every
/// frame woke the game twice: once for the frame, once for the answer); a put image carries its pixels in the request,
/// so the frame's buffer is free again at once and the game goes straight back to sleep. Used for a window of the
/// default 24-bit true-colour visual whose pixels are laid out as the frame's (32 bits, blue first); otherwise the
/// window's SDL surface shows the frames.
/// </summary>
sealed unsafe class X11Presenter : IDisposable
{
    const int Z_PIXMAP = 2, LSB_FIRST = 0;

    /// <summary>The start of Xlib's XWindowAttributes.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct WindowAttributes
    {
        public int x, y, width, height, border_width, depth;
        public IntPtr visual;
        // The rest of the structure, which Xlib fills too.
        public fixed byte rest[112];
    }

    /// <summary>The start of Xlib's Visual.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct Visual
    {
        public IntPtr ext_data;
        public nuint visualid;
        public int @class;
        public nuint red_mask, green_mask, blue_mask;
    }

    /// <summary>The start of Xlib's XImage.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XImage
    {
        public int width, height, xoffset, format;
        public IntPtr data;
        public int byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel;
    }

    readonly IntPtr display, gc;
    readonly nuint window;
    readonly IntPtr visual;
    readonly delegate* unmanaged<IntPtr, IntPtr, uint, int, int, IntPtr, uint, uint, int, int, XImage*> createImage;
    readonly delegate* unmanaged<IntPtr, nuint, IntPtr, XImage*, int, int, int, int, uint, uint, int> putImage;
    readonly delegate* unmanaged<IntPtr, int> flush;
    readonly delegate* unmanaged<IntPtr, int> free;
    readonly delegate* unmanaged<IntPtr, IntPtr, int> freeGc;
    XImage* image;

    X11Presenter(IntPtr x11, IntPtr display, nuint window, IntPtr visual)
    {
        this.display = display;
        this.window = window;
        this.visual = visual;
        createImage = (delegate* unmanaged<IntPtr, IntPtr, uint, int, int, IntPtr, uint, uint, int, int, XImage*>)NativeLibrary.GetExport(x11, "XCreateImage");
        putImage = (delegate* unmanaged<IntPtr, nuint, IntPtr, XImage*, int, int, int, int, uint, uint, int>)NativeLibrary.GetExport(x11, "XPutImage");
        flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
        free = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFree");
        freeGc = (delegate* unmanaged<IntPtr, IntPtr, int>)NativeLibrary.GetExport(x11, "XFreeGC");
        gc = ((delegate* unmanaged<IntPtr, nuint, nuint, IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XCreateGC"))(display, window, 0, IntPtr.Zero);
    }

    static readonly string[] EXPORTS = { "XCreateImage", "XPutImage", "XFlush", "XFree", "XCreateGC", "XFreeGC", "XGetWindowAttributes" };

    /// <summary>The presenter of an X11 window drawn without GL; null when SDL drives another kind of window or the window's pixels are laid out otherwise.</summary>
    public static X11Presenter? For(SDL_Window* sdlWindow)
    {
        if (SDL_GetCurrentVideoDriver() != "x11" || (SDL_GetWindowFlags(sdlWindow) & SDL_WindowFlags.SDL_WINDOW_OPENGL) != 0) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        foreach (string name in EXPORTS)
            if (!NativeLibrary.TryGetExport(x11, name, out _)) return null;
        var properties = SDL_GetWindowProperties(sdlWindow);
        var display = (IntPtr)SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, IntPtr.Zero);
        var window = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (display == IntPtr.Zero || window == 0) return null;
        WindowAttributes attributes;
        var getAttributes = (delegate* unmanaged<IntPtr, nuint, WindowAttributes*, int>)NativeLibrary.GetExport(x11, "XGetWindowAttributes");
        if (getAttributes(display, window, &attributes) == 0 || attributes.depth != 24 || attributes.visual == IntPtr.Zero) return null;
        var v = (Visual*)attributes.visual;
        if (v->red_mask != 0xFF0000 || v->green_mask != 0xFF00 || v->blue_mask != 0xFF) return null;
        return new X11Presenter(x11, display, window, attributes.visual);
    }

    /// <summary>Shows <paramref name="frame"/>'s pixels from now on; false when the server lays out pixels otherwise (the caller then uses SDL's surface).</summary>
    public bool Attach(PixelBuffer frame)
    {
        Detach();
        image = createImage(display, visual, 24, Z_PIXMAP, 0, frame.Pixels, (uint)frame.Width, (uint)frame.Height, 32, frame.RowBytes);
        if (image != null && image->bits_per_pixel == 32 && image->byte_order == LSB_FIRST) return true;
        Detach();
        return false;
    }

    /// <summary>Sends one rectangle of the attached frame; <see cref="Flush"/> sends it on its way.</summary>
    public void Show(PixelRect rect)
    {
        if (image != null) putImage(display, window, gc, image, rect.X, rect.Y, rect.X, rect.Y, (uint)rect.Width, (uint)rect.Height);
    }

    public void Flush() => flush(display);

    /// <summary>Forgets the frame (its pixels stay with the frame).</summary>
    public void Detach()
    {
        if (image == null) return;
        image->data = IntPtr.Zero;
        free((IntPtr)image);
        image = null;
    }

    public void Dispose()
    {
        Detach();
        freeGc(display, gc);
    }
}
