using System.Numerics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Hosting;

/// <summary>
/// Runs the game without a window: a fresh stage advanced frame by frame with a fixed frame time, taps, drags and
/// keys delivered in canvas units, and frames rendered with the same renderer the window uses. Made alone, it has a
/// host of its own (<see cref="App"/>) on a temporary data folder, deleted on <see cref="Dispose"/>, that starts in
/// English whatever the machine's language, so runs side by side never share anything and repeat on any machine.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FRAME_TIME = 1f / 60;

    /// <summary>The language a host of its own starts in.</summary>
    public const string LANGUAGE = "English";

    readonly Renderer renderer = new();
    readonly string? dataFolder;
    Renderer? windowRenderer;
    PixelBuffer? windowFrame;

    /// <summary>Starts a host of its own on a fresh temporary data folder and reports a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public HeadlessHost(int width = 540, int height = 960) : this(new AppHost(), width, height)
    {
        dataFolder = Directory.CreateTempSubdirectory("quillfen-").FullName;
        Device.DataPath = dataFolder;
        Device.UseLanguage(LANGUAGE);
    }

    /// <summary>
    /// Starts a fresh stage of <paramref name="app"/>, which keeps its data folder, clock and store (a restart of the
    /// application on the same data), and reports a window of <paramref name="width"/> × <paramref name="height"/> pixels.
    /// </summary>
    public HeadlessHost(AppHost app, int width = 540, int height = 960)
    {
        App = app;
        Stage = app.Begin();
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Device.ScreenWidth = Width;
        Device.ScreenHeight = Height;
        Device.SafeArea = (0, 0, Width, Height);
    }

    public AppHost App { get; }
    public Stage Stage { get; }
    public int Width { get; }
    public int Height { get; }
    public Renderer Renderer => renderer;

    /// <summary>Colour of the bars around the canvas when the window's shape differs from it.</summary>
    public Color Letterbox { get; set; } = Color.White;

    /// <summary>Makes this host's stage the current one of the running code (ticks and input do so by themselves).</summary>
    public void Enter() => Stage.Enter();

    public void Step(int frames = 1, float dt = FRAME_TIME)
    {
        for (int i = 0; i < frames; i++) Stage.Tick(dt);
    }

    /// <summary>Steps frames of 1/60 s covering <paramref name="seconds"/>.</summary>
    public void Advance(float seconds) => Step(Math.Max(0, (int)MathF.Round(seconds / FRAME_TIME)));

    /// <summary>
    /// Taps the centre of the node at <paramref name="nodePath"/> (a path below the root). Returns false, with a log
    /// line, when there is no such active node or something else would take the tap.
    /// </summary>
    public bool Tap(string nodePath)
    {
        Enter();
        var node = Stage.Root.Find(nodePath);
        if (node == null || !node.ActiveInHierarchy)
        {
            Log.Warning($"[HeadlessHost] No active node at {nodePath} to tap");
            return false;
        }
        var centre = Vector2.Transform(node.Size / 2, node.WorldMatrix);
        var hit = Pointer.HitTest(centre);
        if (hit == null || !(IsWithin(hit, node) || IsWithin(node, hit)))
        {
            Log.Warning($"[HeadlessHost] {nodePath} is not hittable at its centre (hit: {hit?.Path ?? "nothing"})");
            return false;
        }
        Tap(centre);
        return true;
    }

    public void Tap(Vector2 canvasPoint)
    {
        Enter();
        Pointer.Down(canvasPoint);
        Pointer.Up(canvasPoint);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="seconds"/> of frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / FRAME_TIME));
        Enter();
        Pointer.Down(from);
        for (int i = 1; i <= frames; i++)
        {
            Pointer.Move(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Pointer.Up(to);
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Enter();
        Input.PressKey(key);
        Step();
        Input.ReleaseKey(key);
    }

    /// <summary>Renders the current frame into a new picture of the window's size (the caller disposes it).</summary>
    public PixelBuffer RenderFrame()
    {
        Enter();
        var frame = new PixelBuffer(Width, Height);
        renderer.Render(Stage.Root, frame, Letterbox);
        return frame;
    }

    /// <summary>
    /// Brings a kept frame up to date as a window does (drawing only what changed since the last call), draws the
    /// frame in full beside it, and compares the two: returns the pixels drawn into the kept frame and the first
    /// pixel where the frames differ, or null when they are the same to the bit.
    /// </summary>
    public (long DrawnPixels, string? Difference) CheckDamageDrawing()
    {
        Enter();
        windowRenderer ??= new Renderer();
        windowFrame ??= new PixelBuffer(Width, Height);
        long drawn = 0;
        var rects = windowRenderer.Render(Stage.Root, windowFrame, Letterbox);
        for (int i = 0; i < rects.Count; i++) drawn += rects[i].Area;
        using var full = RenderFrame();
        for (int y = 0; y < Height; y++)
        {
            var kept = RowOf(windowFrame, y);
            int x = kept.CommonPrefixLength(RowOf(full, y)) / 4;
            if (x < Width) return (drawn, $"pixel ({x}, {y}) is {windowFrame.GetPixel(x, y)} drawn in part, {full.GetPixel(x, y)} in full");
        }
        return (drawn, null);
    }

    static unsafe ReadOnlySpan<byte> RowOf(PixelBuffer frame, int y) =>
        new((byte*)frame.Pixels + (long)y * frame.RowBytes, frame.Width * 4);

    /// <summary>The current frame as PNG bytes.</summary>
    public byte[] RenderPng()
    {
        using var frame = RenderFrame();
        return frame.EncodePng();
    }

    /// <summary>Renders the current frame to a PNG file; false (logged) when it cannot be written.</summary>
    public bool SavePng(string path) => ScreenCapture.WritePng(RenderPng(), path);

    public void Dispose()
    {
        renderer.Dispose();
        windowRenderer?.Dispose();
        windowFrame?.Dispose();
        if (dataFolder == null) return;
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[HeadlessHost] Could not delete the data folder {dataFolder}: {e.Message}");
        }
    }

    static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }
}
