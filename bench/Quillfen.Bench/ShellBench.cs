using System.Diagnostics;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku;

namespace Quillfen.Bench;

/// <summary>
/// `shell`: the main scene's build time, and the cost of the frames of its transitions (logic and drawing, with the
/// bytes allocated): a screen swipe there and back, the quit popup zooming in and out, and a toast cycle.
/// </summary>
public static class ShellBench
{
    const int BUILDS = 50;
    const float FRAME = 1f / 60f;

    public static int Run(string[] args) => WithGame(app =>
    {
        MeasureBuild();
        MeasureTransitions(app);
    });

    /// <summary>
    /// Runs <paramref name="measure"/> on a host of its own (current meanwhile) with the game's scenes registered,
    /// warnings only, and a fresh data folder removed afterwards. The simulated ad networks stay quiet (deterministic),
    /// so their wall-clock reports do not land in frames measured on simulated time.
    /// </summary>
    internal static int WithGame(Action<AppHost> measure)
    {
        var app = new AppHost();
        string data = Directory.CreateTempSubdirectory("quillfen-bench-").FullName;
        Device.DataPath = data;
        Log.MinimumLevel = LogLevel.Warning;
        AdNetwork.AllDeterministic = true;
        GameScenes.Register();
        try
        {
            measure(app);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }

    static void MeasureBuild()
    {
        var times = new double[BUILDS];
        for (int i = 0; i < BUILDS; i++)
        {
            var stage = Stage.Begin();
            long start = Stopwatch.GetTimestamp();
            stage.LoadScene(GameScenes.MainScene);
            stage.Tick(FRAME);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"main scene build and first frame: median {times[BUILDS / 2]:F2} ms, best {times[0]:F2} ms ({BUILDS} builds)");
    }

    static void MeasureTransitions(AppHost app)
    {
        using var host = new HeadlessHost(app, 540, 960);
        host.Stage.LoadScene(GameScenes.MainScene);
        host.Advance(1f);
        using var frame = new PixelBuffer(host.Width, host.Height);
        var logic = new List<double>(4096);
        var drawing = new List<double>(4096);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0;
        void Frames(float seconds)
        {
            for (int i = 0; i < (int)MathF.Round(seconds / FRAME); i++, frames++)
            {
                long start = Stopwatch.GetTimestamp();
                host.Stage.Tick(FRAME);
                logic.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                start = Stopwatch.GetTimestamp();
                host.Renderer.Render(host.Stage.Root, frame, Color.White, redrawAll: true);
                drawing.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        for (int round = 0; round < 10; round++)
        {
            ScreenManager.Instance!.Show("stats");
            Frames(0.4f);
            ScreenManager.Instance!.Back();
            Frames(0.4f);
            PopupManager.Instance!.Show(ScreenManager.QUIT_POPUP_ID);
            Frames(0.4f);
            PopupManager.Instance!.CloseActivePopup();
            Toast.Instance!.ShowToast("Daily goal completed", ToastType.DailyTask);
            Frames(2.8f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        // The frames in the middle of a swipe, after it started: the animation itself allocates nothing.
        ScreenManager.Instance!.Show("stats");
        Frames(0.05f);
        long midBefore = GC.GetAllocatedBytesForCurrentThread();
        Frames(0.1f);
        long midAllocated = GC.GetAllocatedBytesForCurrentThread() - midBefore;
        Console.WriteLine($"middle of a swipe (frames 4 to 9 of 18): allocated {midAllocated} bytes (logic and drawing)");
        logic.Sort();
        drawing.Sort();
        Console.WriteLine($"transition frames ({frames}): logic median {logic[frames / 2] * 1000:F0} us, p95 {logic[frames * 95 / 100] * 1000:F0} us; " +
            $"drawing median {drawing[frames / 2]:F2} ms, p95 {drawing[frames * 95 / 100]:F2} ms; allocated {allocated / (double)frames:F0} bytes per frame");
    }
}
