using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Quillfen.Sudoku.Desktop;

/// <summary>
/// The game's window: an SDL window showing the Skia-drawn frame through a streaming texture, feeding mouse and
/// keyboard to the stage, pausing the game while minimised or unfocused. Frames are drawn only when the stage changed;
/// in between the loop sleeps in <c>SDL_WaitEventTimeout</c> and ticks the stage at <see cref="IDLE_TICK_SECONDS"/>
/// intervals (every display frame while something animates), so an idle game costs almost no CPU.
/// </summary>
public sealed unsafe class DesktopHost : IDisposable
{
    public const int DEFAULT_WIDTH = 540, DEFAULT_HEIGHT = 960;
    const int MIN_WIDTH = 270, MIN_HEIGHT = 480;
    const double IDLE_TICK_SECONDS = 0.1;
    /// <summary>Pixels of the screen's usable height left for the window's title bar.</summary>
    const int TITLE_BAR_ROOM = 48;
    const byte LEFT_BUTTON = 1;

    readonly SDL_Window* window;
    readonly SDL_Renderer* sdlRenderer;
    readonly Renderer renderer = new();
    readonly AudioOutput? audio;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly List<PosixSignalRegistration> signals = new();
    SDL_Texture* texture;
    PixelBuffer? frame;
    int pixelWidth, pixelHeight;
    int drawnVersion = int.MinValue;
    bool quit, minimised, unfocused, surfaceChanged, firstFrameShown;

    DesktopHost(SDL_Window* window, SDL_Renderer* sdlRenderer, AudioOutput? audio)
    {
        this.window = window;
        this.sdlRenderer = sdlRenderer;
        this.audio = audio;
        Device.QuitRequested += RequestQuit;
        // A terminal's Ctrl+C or a system shutdown quits like closing the window, so the game saves first.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            signals.Add(PosixSignalRegistration.Create(signal, PostQuit));
        ReadWindowSize();
    }

    /// <summary>Runs on a signal thread: queues a quit event, which also wakes the loop.</summary>
    static void PostQuit(PosixSignalContext context)
    {
        context.Cancel = true;
        var quitEvent = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT };
        SDL_PushEvent(&quitEvent);
    }

    /// <summary>Opens SDL video, the window and its renderer, and the audio device; null, with a logged error, when there is no window.</summary>
    public static DesktopHost? Open(string title)
    {
        SDL_SetAppMetadata(title, "1.0", Device.AppId);
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Log.Error($"[Desktop] Cannot start the video system: {SDL_GetError()}");
            return null;
        }
        // Hidden until the first frame is ready, so the window never shows an empty surface.
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        var (width, height) = DefaultSize();
        var window = SDL_CreateWindow(title, width, height, flags);
        if (window == null)
        {
            Log.Error($"[Desktop] Cannot open a window: {SDL_GetError()}");
            SDL_Quit();
            return null;
        }
        SDL_SetWindowMinimumSize(window, MIN_WIDTH, MIN_HEIGHT);
        // The render driver follows SDL_RENDER_DRIVER when set (the software driver under a virtual display).
        var sdlRenderer = SDL_CreateRenderer(window, (byte*)null);
        if (sdlRenderer == null)
        {
            Log.Warning($"[Desktop] No accelerated renderer ({SDL_GetError()}); drawing with the software one");
            sdlRenderer = SDL_CreateRenderer(window, "software");
        }
        if (sdlRenderer == null)
        {
            Log.Error($"[Desktop] Cannot create a renderer: {SDL_GetError()}");
            SDL_DestroyWindow(window);
            SDL_Quit();
            return null;
        }
        // Vsync paces animation on a real display; SDL_RENDER_VSYNC=0 turns it off (virtual displays have none).
        if (Environment.GetEnvironmentVariable("SDL_RENDER_VSYNC") == null) SDL_SetRenderVSync(sdlRenderer, 1);
        Log.Info($"[Desktop] Window open with the {SDL_GetRendererName(sdlRenderer)} renderer");
        return new DesktopHost(window, sdlRenderer, AudioOutput.Open());
    }

    /// <summary>The default window size, made smaller (same shape) where the screen's usable area is too short for it.</summary>
    static (int Width, int Height) DefaultSize()
    {
        SDL_Rect usable;
        if (!SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) || usable.h <= 0) return (DEFAULT_WIDTH, DEFAULT_HEIGHT);
        float scale = Math.Clamp((usable.h - TITLE_BAR_ROOM) / (float)DEFAULT_HEIGHT, (float)MIN_HEIGHT / DEFAULT_HEIGHT, 1f);
        return ((int)(DEFAULT_WIDTH * scale), (int)(DEFAULT_HEIGHT * scale));
    }

    /// <summary>
    /// Runs the loop until the window closes, the game quits, or <paramref name="smokeSeconds"/> have passed; then the
    /// stage hears the quit (managers save). Returns the exit code.
    /// </summary>
    public int Run(double? smokeSeconds)
    {
        var stage = Stage.Current;
        double lastTick = clock.Elapsed.TotalSeconds;
        double endAt = smokeSeconds.HasValue ? lastTick + smokeSeconds.Value : double.PositiveInfinity;
        SDL_Event e;
        while (!quit)
        {
            double now = clock.Elapsed.TotalSeconds;
            bool busy = stage.IsAnimating || Pointer.IsDown;
            double interval = busy ? 1.0 / Math.Clamp(Time.TargetFrameRate, 10, 240) : IDLE_TICK_SECONDS;
            double due = Math.Min(lastTick + interval, endAt);
            int waitMs = (int)Math.Ceiling((due - now) * 1000);
            bool input = false;
            if (waitMs > 0 ? SDL_WaitEventTimeout(&e, waitMs) : SDL_PollEvent(&e))
            {
                input |= Handle(ref e);
                while (SDL_PollEvent(&e)) input |= Handle(ref e);
            }
            now = clock.Elapsed.TotalSeconds;
            if (now >= endAt)
            {
                Log.Info($"[Desktop] Smoke run of {smokeSeconds} s finished");
                break;
            }
            if (quit) break;
            if (!input && now < due && !surfaceChanged) continue;
            stage.Tick((float)(now - lastTick));
            lastTick = now;
            if (Stage.Version != drawnVersion || surfaceChanged) Draw(stage);
        }
        return 0;
    }

    /// <summary>Writes the last frame drawn as a PNG file.</summary>
    public bool WriteScreenshot(string path)
    {
        if (frame == null)
        {
            Log.Error("[Desktop] No frame was drawn, so there is no screenshot");
            return false;
        }
        if (!ScreenCapture.WritePng(frame.EncodePng(), path)) return false;
        Log.Info($"[Desktop] Screenshot written to {path}");
        return true;
    }

    void RequestQuit() => quit = true;

    /// <summary>Handles one event; true when it is input the game should react to at once.</summary>
    bool Handle(ref SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Log.Info("[Desktop] Window closed");
                quit = true;
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                ReadWindowSize();
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                surfaceChanged = true;
                return false;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                minimised = true;
                UpdatePause();
                return false;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                minimised = false;
                UpdatePause();
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                unfocused = true;
                Pointer.Cancel();
                UpdatePause();
                return false;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                unfocused = false;
                UpdatePause();
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == LEFT_BUTTON:
                Pointer.Down(ToCanvas(e.button.x, e.button.y));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == LEFT_BUTTON:
                if (Pointer.IsDown) Pointer.Up(ToCanvas(e.button.x, e.button.y));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when Pointer.IsDown:
                Pointer.Move(ToCanvas(e.motion.x, e.motion.y));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                float notches = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                Pointer.Wheel(ToCanvas(e.wheel.mouse_x, e.wheel.mouse_y), notches);
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                return HandleKey(e.key);
            default:
                return false;
        }
    }

    static bool HandleKey(SDL_KeyboardEvent key)
    {
        Input.Shift = (key.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0;
        Input.Control = (key.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0;
        var mapped = KeyMap.ToKey(key.key);
        if (mapped == Key.None) return false;
        if (!key.down)
        {
            Input.ReleaseKey(mapped);
            return false;
        }
        if (key.repeat && !KeyMap.Repeats(mapped)) return false;
        Input.PressKey(mapped);
        return true;
    }

    void UpdatePause()
    {
        bool paused = minimised || unfocused;
        if (paused == Stage.Current.IsPaused) return;
        Stage.Current.SetPaused(paused);
        audio?.SetPaused(paused);
    }

    /// <summary>A mouse position in window coordinates, in canvas units.</summary>
    Vector2 ToCanvas(float x, float y)
    {
        float density = SDL_GetWindowPixelDensity(window);
        if (density <= 0) density = 1;
        return Pointer.WindowToCanvas(new Vector2(x * density, y * density), pixelWidth, pixelHeight);
    }

    void ReadWindowSize()
    {
        int w, h;
        SDL_GetWindowSizeInPixels(window, &w, &h);
        pixelWidth = Math.Max(1, w);
        pixelHeight = Math.Max(1, h);
        Device.ScreenWidth = pixelWidth;
        Device.ScreenHeight = pixelHeight;
        Device.SafeArea = (0, 0, pixelWidth, pixelHeight);
        float scale = SDL_GetWindowDisplayScale(window);
        Device.Dpi = 96f * (scale > 0 ? scale : 1f);
        surfaceChanged = true;
        Stage.Invalidate();
    }

    void Draw(Stage stage)
    {
        if (frame == null || frame.Width != pixelWidth || frame.Height != pixelHeight) MakeSurface();
        renderer.Render(stage.Root, frame!, ScreenCapture.Letterbox);
        drawnVersion = Stage.Version;
        surfaceChanged = false;
        SDL_UpdateTexture(texture, null, frame!.Pixels, frame.RowBytes);
        Present();
        if (firstFrameShown) return;
        firstFrameShown = true;
        WindowIcon.Apply(window, renderer);
        SDL_ShowWindow(window);
        Present();
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Log.Info($"[Desktop] first frame after {sinceStart:F0} ms");
    }

    void Present()
    {
        SDL_RenderClear(sdlRenderer);
        SDL_RenderTexture(sdlRenderer, texture, null, null);
        SDL_RenderPresent(sdlRenderer);
    }

    /// <summary>(Re)makes the frame and texture at the window's pixel size. The frame's premultiplied BGRA is SDL's ARGB8888.</summary>
    void MakeSurface()
    {
        DisposeSurface();
        frame = new PixelBuffer(pixelWidth, pixelHeight);
        texture = SDL_CreateTexture(sdlRenderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, pixelWidth, pixelHeight);
        if (texture == null) Log.Error($"[Desktop] Cannot create the frame texture: {SDL_GetError()}");
        else SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
    }

    void DisposeSurface()
    {
        if (texture != null) SDL_DestroyTexture(texture);
        texture = null;
        frame?.Dispose();
        frame = null;
    }

    public void Dispose()
    {
        Device.QuitRequested -= RequestQuit;
        foreach (var signal in signals) signal.Dispose();
        audio?.Dispose();
        DisposeSurface();
        renderer.Dispose();
        SDL_DestroyRenderer(sdlRenderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
    }
}
