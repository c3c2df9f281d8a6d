using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Quillfen.Sudoku.Desktop;

/// <summary>
/// The game's window: an SDL window whose surface Skia draws into on the CPU, presented without a GL context,
/// feeding mouse and keyboard to the stage and pausing the game while minimised or unfocused. The loop sleeps in
/// <c>SDL_WaitEventTimeout</c> until an event or the stage's next due step, ticks the stage and draws at once after
/// input, and draws only when the stage changed, so an idle game wakes for nothing. A frame draws and presents
/// only the rectangles that changed (on X11 put straight to the window, without waiting for the server).
/// </summary>
public sealed unsafe class DesktopHost : IDisposable
{
    public const int DEFAULT_WIDTH = 540, DEFAULT_HEIGHT = 960;
    const int MIN_WIDTH = 270, MIN_HEIGHT = 480;
    /// <summary>Pixels of the screen's usable height left for the window's title bar.</summary>
    const int TITLE_BAR_ROOM = 48;
    const byte LEFT_BUTTON = 1, RIGHT_BUTTON = 3;
    /// <summary>How often the loop looks at the mixer while voices play: their ends are announced on the game's thread.</summary>
    const double VOICE_CHECK_SECONDS = 0.1;
    /// <summary>Seconds a smoke run may wait for the scene it counts from before it gives up.</summary>
    const double SMOKE_SCENE_LIMIT_SECONDS = 30;
    /// <summary>A wait at least this long after a scene loaded means it has settled (nothing animates).</summary>
    const int SETTLED_MS = 100;
    /// <summary>Bytes allocated since the last collection after which the next settled pause collects again.</summary>
    const long COLLECT_AFTER_BYTES = 1 << 20;
    /// <summary>Set to 1 to log, for every frame drawn after input, how long after the event it was presented.</summary>
    const string TRACE_FRAMES_VARIABLE = "QUILLFEN_TRACE_FRAMES";

    readonly SDL_Window* window;
    /// <summary>The loop's sleep on an X11 window; null: it sleeps in SDL.</summary>
    readonly X11EventWait? eventWait;
    /// <summary>Shows frames on an X11 window without waiting for the server; null: the window's SDL surface shows them.</summary>
    X11Presenter? presenter;
    /// <summary>The stage the window shows, current when the host was opened.</summary>
    readonly Stage stage = Stage.Current;
    readonly Renderer renderer = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly List<PosixSignalRegistration> signals = new();
    readonly bool traceFrames = Environment.GetEnvironmentVariable(TRACE_FRAMES_VARIABLE) == "1";
    AudioOutput? audio;
    SDL_Cursor* handCursor;
    SDL_Surface* surface;
    PixelBuffer? frame;
    int pixelWidth, pixelHeight;
    int drawnVersion = int.MinValue;
    ulong inputTimestamp;
    /// <summary>When the last frame's logic began (for the frame trace).</summary>
    long tickStart;
    bool quit, failed, minimised, unfocused, surfaceChanged, exposed, firstFrameShown;

    DesktopHost(SDL_Window* window)
    {
        this.window = window;
        Device.QuitRequested += RequestQuit;
        Device.FullScreenToggled += ToggleFullScreen;
        Pointer.HoverChanged += ShowCursor;
        MainThread.Posted += PushWake;
        // A terminal's Ctrl+C or a system shutdown quits like closing the window, so the game saves first.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            signals.Add(PosixSignalRegistration.Create(signal, PostQuit));
        X11Watch.Install(window, stage.Quit);
        eventWait = X11EventWait.For(window);
        presenter = X11Presenter.For(window);
        ReadWindowSize();
    }

    /// <summary>Runs on a signal thread: queues a quit event.</summary>
    void PostQuit(PosixSignalContext context)
    {
        stage.Enter(); // the signal thread carries no stage: log to this one's
        context.Cancel = true;
        Log.Info($"[Desktop] Quitting on {context.Signal}");
        PushQuit();
        eventWait?.Wake();
    }

    /// <summary>Queues a quit event from any thread; it also wakes the loop.</summary>
    internal static void PushQuit() => Push(SDL_EventType.SDL_EVENT_QUIT);

    /// <summary>Runs on the posting thread: wakes the loop, whose next frame runs what was posted.</summary>
    void PushWake()
    {
        Push(SDL_EventType.SDL_EVENT_USER);
        eventWait?.Wake();
    }

    static void Push(SDL_EventType type)
    {
        var pushed = new SDL_Event { type = (uint)type };
        SDL_PushEvent(&pushed);
    }

    /// <summary>Tells the player of a fault that stops the game, in a box of its own that waits until it is closed.</summary>
    public static void ShowError(string title, string message)
    {
        if (!SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, message, null))
            Log.Warning($"[Desktop] The message could not be shown: {SDL_GetError()}");
    }

    /// <summary>Opens SDL video and the window; null, with a logged error, when there is no window.</summary>
    public static DesktopHost? Open(string title)
    {
        SDL_SetAppMetadata(title, "1.0", Device.AppId);
        SetHints();
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Log.Error($"[Desktop] Cannot start the video system: {SDL_GetError()}");
            return null;
        }
        // Hidden until the first frame is ready, so the window never shows an empty surface.
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        // A GL framebuffer (SDL_FRAMEBUFFER_ACCELERATION=opengl or opengles2) needs a GL window; made without one,
        // SDL would replace the window when it starts its renderer, which the window watch takes for the window
        // being destroyed from outside.
        if (SDL_GetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION)?.StartsWith("opengl", StringComparison.OrdinalIgnoreCase) == true)
            flags |= SDL_WindowFlags.SDL_WINDOW_OPENGL;
        var (width, height) = DefaultSize();
        var window = SDL_CreateWindow(title, width, height, flags);
        if (window == null)
        {
            Log.Error($"[Desktop] Cannot open a window: {SDL_GetError()}");
            SDL_Quit();
            return null;
        }
        SDL_SetWindowMinimumSize(window, MIN_WIDTH, MIN_HEIGHT);
        WindowPlacement.Restore(window, MIN_WIDTH, MIN_HEIGHT);
        return new DesktopHost(window);
    }

    /// <summary>
    /// Hints set before SDL starts; each yields to the environment variable of the same name. The window's surface
    /// is presented as it is (through shared memory on X11) instead of through a GL texture, which under a virtual
    /// display would load a software GL for no gain: Skia has already drawn the frame.
    /// </summary>
    static void SetHints()
    {
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        // The signal handlers above quit the game; SDL's own would race them.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        // SDL would grab the pointer at every button press, a round trip to the X server before the press is
        // handled; X already keeps a pressed pointer's events with the window that took the press.
        SDL_SetHint(SDL_HINT_MOUSE_AUTO_CAPTURE, "0");
        // Key codes stay those of the unshifted keys (Shift+1 is 1, Ctrl+Shift+Z is Z), digits also on layouts that shift them.
        SDL_SetHint(SDL_HINT_KEYCODE_OPTIONS, "french_numbers,latin_letters,unmodified");
        // Without a runtime folder (and no absolute socket path) no Wayland compositor can be reached, and trying
        // prints an error line of its own: an X display, when one is named, is used straight away.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"))
            && !Path.IsPathRooted(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? "")
            && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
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
    /// Runs the loop until the window closes or the game quits. A smoke run (<paramref name="smokeSeconds"/>) ends that
    /// long after the scene <paramref name="smokeFromScene"/> was loaded, so it always reaches that scene. Then the
    /// stage hears the quit (managers save). Returns the exit code.
    /// </summary>
    public int Run(double? smokeSeconds, string smokeFromScene)
    {
        stage.Enter();
        double lastTick = Now, smokeEnd = double.PositiveInfinity;
        if (smokeSeconds.HasValue)
        {
            smokeEnd = lastTick + smokeSeconds.Value + (stage.SceneName == smokeFromScene ? 0 : SMOKE_SCENE_LIMIT_SECONDS);
            stage.SceneLoaded += name =>
            {
                if (name == smokeFromScene) smokeEnd = Now + smokeSeconds.Value;
            };
        }
        bool loaded = true;
        stage.SceneLoaded += _ => loaded = true;
        long collectedAt = 0;
        stage.Tick(0);
        Draw(stage);
        SDL_Event e;
        while (!quit && !X11Watch.WindowLost)
        {
            double dueAt = Now + NextWakeIn(stage, Now - lastTick), wakeAt = Math.Min(dueAt, smokeEnd);
            int waitMs = double.IsPositiveInfinity(wakeAt) ? -1 : (int)Math.Min(int.MaxValue, Math.Ceiling(Math.Max(0, wakeAt - Now) * 1000));
            if ((waitMs < 0 || waitMs >= SETTLED_MS) && (loaded || GC.GetTotalAllocatedBytes() - collectedAt > COLLECT_AFTER_BYTES))
            {
                // The first pause after a scene loaded, or after a megabyte was allocated (a game opened, a screen or
                // popup built): the garbage goes back to the system now, instead of staying committed until the
                // collector's budget (tens of megabytes) is used up. Play allocates nothing per frame, so this runs
                // only after such steps, and only when nothing animates.
                loaded = false;
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                collectedAt = GC.GetTotalAllocatedBytes();
                continue;
            }
            bool input = false;
            if (NextEvent(&e, waitMs))
            {
                input |= Handle(ref e);
                while (SDL_PollEvent(&e)) input |= Handle(ref e);
            }
            double now = Now;
            if (now >= smokeEnd) return EndSmoke(stage, smokeFromScene, smokeSeconds!.Value);
            if (quit || X11Watch.WindowLost) break;
            bool ticked = input || now >= dueAt;
            if (ticked)
            {
                tickStart = Stopwatch.GetTimestamp();
                stage.Tick((float)(now - lastTick));
                lastTick = now;
            }
            if (Stage.Version != drawnVersion || surfaceChanged) Draw(stage);
            else if (exposed && frame != null) Present();
            // After the frame is shown: opening the audio device for a sound the input started takes milliseconds.
            if (ticked) audio?.Update(now);
        }
        return failed ? 1 : 0;
    }

    double Now => clock.Elapsed.TotalSeconds;

    /// <summary>The next event, waiting up to <paramref name="waitMs"/> for one (−1: until one comes); false when none came.</summary>
    bool NextEvent(SDL_Event* e, int waitMs)
    {
        if (SDL_PollEvent(e)) return true;
        if (waitMs == 0) return false;
        if (eventWait == null) return SDL_WaitEventTimeout(e, waitMs);
        eventWait.Wait(waitMs);
        return SDL_PollEvent(e);
    }

    /// <summary>
    /// Seconds from now until the loop has work: the stage's next due step (a frame wanted at once follows the last one
    /// at the frame rate), every <see cref="VOICE_CHECK_SECONDS"/> while voices play, when the audio device is due to
    /// close; otherwise never (infinity). Input and posted callbacks wake the loop earlier.
    /// </summary>
    double NextWakeIn(Stage stage, double sinceTick)
    {
        double due = stage.NextWakeIn;
        double wake = (due > 0 ? due : Time.FrameInterval) - sinceTick;
        if (!stage.Mixer.IsSilent) wake = Math.Min(wake, VOICE_CHECK_SECONDS - sinceTick);
        if (audio != null) wake = Math.Min(wake, audio.CloseIn(Now));
        return Math.Max(0, wake);
    }

    int EndSmoke(Stage stage, string scene, double seconds)
    {
        if (stage.SceneName == scene)
        {
            Log.Info($"[Desktop] Smoke run of {seconds} s in scene {scene} finished");
            return 0;
        }
        Log.Error($"[Desktop] Smoke run never reached scene {scene}");
        return 1;
    }

    /// <summary>Writes the last frame drawn as a PNG file.</summary>
    public bool WriteScreenshot(string path)
    {
        if (frame == null || !firstFrameShown)
        {
            Log.Error("[Desktop] No frame was drawn, so there is no screenshot");
            return false;
        }
        if (!ScreenCapture.WritePng(frame.EncodePng(), path)) return false;
        Log.Info($"[Desktop] Screenshot written to {path}");
        return true;
    }

    void RequestQuit() => quit = true;

    /// <summary>Remembers the window's size and place for the next run (before the stage quits and saves the settings).</summary>
    public void RememberWindow() => WindowPlacement.Remember(window);

    void ToggleFullScreen()
    {
        bool full = (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;
        if (!SDL_SetWindowFullscreen(window, !full)) Log.Warning($"[Desktop] Cannot switch full screen: {SDL_GetError()}");
    }

    /// <summary>A hand over what can be pressed, the arrow elsewhere.</summary>
    void ShowCursor()
    {
        if (Pointer.Hovered != null)
        {
            if (handCursor == null) handCursor = SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER);
            if (handCursor != null) SDL_SetCursor(handCursor);
        }
        else SDL_SetCursor(SDL_GetDefaultCursor());
    }

    /// <summary>Handles one event; true when it is input the game should react to at once.</summary>
    bool Handle(ref SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                quit = true;
                return true;
            case SDL_EventType.SDL_EVENT_USER:
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Log.Info("[Desktop] Window closed");
                quit = true;
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                ReadWindowSize();
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                exposed = true;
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
                return NoteInput(e.button.timestamp);
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == LEFT_BUTTON:
                if (Pointer.IsDown) Pointer.Up(ToCanvas(e.button.x, e.button.y));
                return NoteInput(e.button.timestamp);
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == RIGHT_BUTTON:
                Pointer.AltClick(ToCanvas(e.button.x, e.button.y));
                return NoteInput(e.button.timestamp);
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when Pointer.IsDown:
                Pointer.Move(ToCanvas(e.motion.x, e.motion.y));
                return NoteInput(e.motion.timestamp);
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                return Pointer.Hover(ToCanvas(e.motion.x, e.motion.y));
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                return Pointer.Leave();
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                float notches = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                Pointer.Wheel(ToCanvas(e.wheel.mouse_x, e.wheel.mouse_y), notches);
                return NoteInput(e.wheel.timestamp);
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                return HandleKey(e.key) && NoteInput(e.key.timestamp);
            default:
                return false;
        }
    }

    /// <summary>Notes the earliest input event not yet answered by a frame (for the frame trace); true.</summary>
    bool NoteInput(ulong timestamp)
    {
        if (inputTimestamp == 0) inputTimestamp = timestamp;
        return true;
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
        if (paused == stage.IsPaused) return;
        stage.SetPaused(paused);
        audio?.SetPaused(paused, Now);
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
        SetPixelSize(w, h);
        float scale = SDL_GetWindowDisplayScale(window);
        Device.Dpi = 96f * (scale > 0 ? scale : 1f);
        // The window's surface is made anew at the new size before the next frame.
        DisposeFrame();
    }

    void SetPixelSize(int width, int height)
    {
        pixelWidth = Math.Max(1, width);
        pixelHeight = Math.Max(1, height);
        Device.ScreenWidth = pixelWidth;
        Device.ScreenHeight = pixelHeight;
        Device.SafeArea = (0, 0, pixelWidth, pixelHeight);
        surfaceChanged = true;
        Stage.Invalidate();
    }

    void Draw(Stage stage)
    {
        if (frame == null && !MakeFrame())
        {
            quit = failed = true;
            return;
        }
        long drawStart = Stopwatch.GetTimestamp();
        var drawn = renderer.Render(stage.Root, frame!, ScreenCapture.Letterbox);
        drawnVersion = Stage.Version;
        surfaceChanged = false;
        bool shown = firstFrameShown;
        if (drawn.Count > 0 || !shown)
        {
            if (surface != null && frame!.Pixels != surface->pixels)
                SDL_ConvertPixels(pixelWidth, pixelHeight, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, frame.Pixels, frame.RowBytes,
                    surface->format, surface->pixels, surface->pitch);
            // The window maps before its first picture, which would otherwise go to an unmapped window and be lost.
            if (!shown) SDL_ShowWindow(window);
            long presentStart = Stopwatch.GetTimestamp();
            if (shown && !exposed) Present(drawn);
            else Present();
            if (traceFrames && inputTimestamp != 0) TraceFrame(drawStart, presentStart);
        }
        inputTimestamp = 0;
        if (!shown) FirstFrameShown();
    }

    void Present()
    {
        exposed = false;
        if (presenter != null)
        {
            presenter.Show(new PixelRect(0, 0, pixelWidth, pixelHeight));
            presenter.Flush();
        }
        else if (!SDL_UpdateWindowSurface(window)) Log.Warning($"[Desktop] Cannot show the frame: {SDL_GetError()}");
    }

    /// <summary>Shows the rectangles of the surface that were drawn (all of it when they cover it).</summary>
    void Present(IReadOnlyList<PixelRect> drawn)
    {
        if (drawn.Count == 1 && drawn[0] == new PixelRect(0, 0, pixelWidth, pixelHeight))
        {
            Present();
            return;
        }
        if (presenter != null)
        {
            for (int i = 0; i < drawn.Count; i++) presenter.Show(drawn[i]);
            presenter.Flush();
            return;
        }
        var rects = stackalloc SDL_Rect[drawn.Count];
        for (int i = 0; i < drawn.Count; i++) rects[i] = new SDL_Rect { x = drawn[i].X, y = drawn[i].Y, w = drawn[i].Width, h = drawn[i].Height };
        if (!SDL_UpdateWindowSurfaceRects(window, rects, drawn.Count)) Log.Warning($"[Desktop] Cannot show the frame: {SDL_GetError()}");
    }

    /// <summary>Logs the first frame's time from the process start, then does what could wait for it.</summary>
    void FirstFrameShown()
    {
        firstFrameShown = true;
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Log.Info($"[Desktop] first frame after {sinceStart:F0} ms (presented at {MonotonicMilliseconds():F3} ms of the monotonic clock)");
        WindowIcon.Apply(window, renderer);
        audio = AudioOutput.Open(stage.Mixer, Now);
    }

    void TraceFrame(long drawStart, long presentStart)
    {
        double sinceEvent = (SDL_GetTicksNS() - inputTimestamp) / 1e6;
        double logic = Stopwatch.GetElapsedTime(tickStart, drawStart).TotalMilliseconds;
        double drawing = Stopwatch.GetElapsedTime(drawStart, presentStart).TotalMilliseconds, present = Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds;
        Log.Info($"[Desktop] frame for input presented {sinceEvent:F2} ms after the event (logic {logic:F2} ms, drawing {drawing:F2} ms, present {present:F2} ms), " +
                 $"at {MonotonicMilliseconds():F3} ms of the monotonic clock");
    }

    static double MonotonicMilliseconds() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Makes the frame the renderer draws into: on an X11 window, a frame of its own that the presenter sends;
    /// otherwise the window's surface at its pixel size, drawn straight into when it holds 32-bit BGRA pixels (the
    /// frame's premultiplied BGRA is SDL's ARGB8888/XRGB8888), other formats getting a frame converted when shown.
    /// </summary>
    bool MakeFrame()
    {
        if (presenter != null)
        {
            frame = new PixelBuffer(pixelWidth, pixelHeight);
            if (presenter.Attach(frame)) return true;
            Log.Warning("[Desktop] The display lays out pixels in another way; frames go through the window's surface");
            presenter.Dispose();
            presenter = null;
            frame.Dispose();
        }
        surface = SDL_GetWindowSurface(window);
        if (surface == null)
        {
            Log.Error($"[Desktop] The window has no surface to draw on: {SDL_GetError()}");
            return false;
        }
        if (surface->w != pixelWidth || surface->h != pixelHeight) SetPixelSize(surface->w, surface->h);
        frame = surface->format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888
            ? PixelBuffer.Over(surface->pixels, pixelWidth, pixelHeight, surface->pitch)
            : new PixelBuffer(pixelWidth, pixelHeight);
        return true;
    }

    void DisposeFrame()
    {
        presenter?.Detach();
        frame?.Dispose();
        frame = null;
        surface = null;
    }

    public void Dispose()
    {
        Device.QuitRequested -= RequestQuit;
        Device.FullScreenToggled -= ToggleFullScreen;
        Pointer.HoverChanged -= ShowCursor;
        MainThread.Posted -= PushWake;
        if (handCursor != null) SDL_DestroyCursor(handCursor);
        foreach (var signal in signals) signal.Dispose();
        eventWait?.Dispose();
        presenter?.Dispose();
        audio?.Dispose();
        DisposeFrame();
        renderer.Dispose();
        SDL_DestroyWindow(window);
        SDL_Quit();
    }
}
