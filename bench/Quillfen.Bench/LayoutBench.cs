using System.Diagnostics;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku;

namespace Quillfen.Bench;

/// <summary>
/// `layout`: the frame cost of one moving node in the main scene. A list of 60 rows (a vertical layout of horizontal
/// layouts, each row with a badge and two labels) is added to the home screen; then the back arrow moves every frame,
/// as a tween step moves it, and each frame is ticked and drawn in full. Prints the median and 95th percentile of
/// the logic and the drawing, and how many layout groups arranged their children per frame.
/// </summary>
public static class LayoutBench
{
    const int ROWS = 60, WARMUP = 30, FRAMES = 600;
    const float FRAME = 1f / 60f;

    public static int Run(string[] args) => ShellBench.WithGame(Measure);

    static void Measure(AppHost app)
    {
        using var host = new HeadlessHost(app, 540, 960);
        host.Stage.LoadScene(GameScenes.MainScene);
        host.Advance(1f);
        AddRows(host.Stage.Root.Find("Screens/main")!);
        var mover = host.Stage.Root.Find("Back")!;
        var start = mover.AnchoredPosition;
        using var frame = new PixelBuffer(host.Width, host.Height);
        var logic = new double[FRAMES];
        var drawing = new double[FRAMES];
        long allocated = 0;
        int arrangedBefore = 0;
        for (int i = -WARMUP; i < FRAMES; i++)
        {
            if (i == 0)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread();
                arrangedBefore = LayoutGroup.Arrangements;
            }
            float angle = i * 0.05f;
            mover.AnchoredPosition = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 40;
            long t0 = Stopwatch.GetTimestamp();
            host.Stage.Tick(FRAME);
            long t1 = Stopwatch.GetTimestamp();
            host.Renderer.Render(host.Stage.Root, frame, Color.White, redrawAll: true);
            long t2 = Stopwatch.GetTimestamp();
            if (i < 0) continue;
            logic[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            drawing[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        double arranged = (LayoutGroup.Arrangements - arrangedBefore) / (double)FRAMES;
        Array.Sort(logic);
        Array.Sort(drawing);
        Console.WriteLine($"moving node in the main scene with {ROWS + 1} layout groups ({FRAMES} frames): " +
            $"logic median {logic[FRAMES / 2] * 1000:F0} us, p95 {logic[FRAMES * 95 / 100] * 1000:F0} us; " +
            $"drawing median {drawing[FRAMES / 2]:F2} ms, p95 {drawing[FRAMES * 95 / 100]:F2} ms; " +
            $"{arranged:F1} arrangements and {allocated / (double)FRAMES:F0} bytes allocated per frame");
    }

    /// <summary>A list of rows like the coming statistics and achievement lists: a badge, a name and a value per row.</summary>
    static void AddRows(Node screen)
    {
        var list = Node.Create("BenchRows", screen).Place(new Vector2(0.5f, 0), new Vector2(1000, 100), new Vector2(0, 200), new Vector2(0.5f, 0));
        var column = list.AddBehaviour<VerticalLayout>();
        column.Spacing = 8;
        column.StretchAcross = true;
        column.FitContent = true;
        for (int r = 0; r < ROWS; r++)
        {
            var row = Node.Create($"row{r}", list).Place(Vector2.Zero, new Vector2(1000, 90));
            var line = row.AddBehaviour<HorizontalLayout>();
            line.Spacing = 20;
            line.ChildAlignment = LayoutAlign.Left;
            var badge = Node.Create("badge", row).Place(Vector2.Zero, new Vector2(80, 80));
            badge.AddBehaviour(new Image { Color = Color.FromRgb(228, 238, 252), CornerRadius = 40 });
            var name = Node.Create("name", row).Place(Vector2.Zero, new Vector2(640, 80));
            name.AddBehaviour(new Text { Content = $"Puzzle {r + 1}", FontSize = 36, Alignment = TextAlign.Left });
            var value = Node.Create("value", row).Place(Vector2.Zero, new Vector2(200, 80));
            value.AddBehaviour(new Text { Content = $"{r * 7 % 60:00}:{r * 13 % 60:00}", FontSize = 36, Alignment = TextAlign.Right });
        }
    }
}
