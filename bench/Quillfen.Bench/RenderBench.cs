/*
 * Times cold file reads first and then whole-frame drawing, printing the figures to the console.
 * Run reads the icons and pictures before any scene is built, because building or drawing a scene
 * would use some of them and spoil the first-use timing. MeasureFrames then takes a builder
 * callback, fills a fresh headless host with it at two sizes, and measures drawing and stage logic
 * separately. The builders only create nodes under the root they are given, through the Panel and
 * Label helpers, and Shapes supplies the vector drawing for the art scene. Nothing changes between
 * the timed frames, so redrawAll is what makes each one a full redraw.
 */
using System.Diagnostics;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;

namespace Quillfen.Bench;

/// <summary>
/// `render`: the time to read every shipped icon and picture on first use; the time to draw one full frame of a busy
/// play screen (header, a 9x9 board with digits and note digits, tool buttons with icons, nine number buttons) and of
/// a screen of drawn graphics and artwork (a gradient background, a radar chart, dashed cage outlines, 24 pictures,
/// some tinted) at 540x960 and 1080x1920, and the bytes allocated per frame in steady state (drawing, and the frame
/// logic of the idle screen). `render --png DIR` also writes the frames as PNG files.
/// </summary>
public static class RenderBench
{
    const int WARMUP = 30, FRAMES = 300;
    static readonly Color ACCENT = Color.FromRgb(81, 154, 240), INK = Color.FromRgb(34, 40, 52), GRID = Color.FromRgb(200, 206, 216);

    public static int Run(string[] args)
    {
        // Both the switch and a folder are needed, in that order. A lone "--png" leaves this null,
        // and the benchmark runs without writing pictures.
        string? pngFolder = args.Length >= 2 && args[0] == "--png" ? args[1] : null;
        MeasureReading();
        foreach (var (name, build) in new (string, Action<Node>)[] { ("play", BuildPlayScreen), ("art", BuildArtScreen) })
            MeasureFrames(name, build, pngFolder);
        return 0;
    }

    /// <summary>Reads every shipped icon, then every picture, each for the first time in the process.</summary>
    static void MeasureReading()
    {
        foreach (var (kind, folder, exists) in new (string, string, Func<string, bool>)[]
        {
            ("icons", "icons", Icons.Exists), ("pictures", "art", Pictures.Exists),
        })
        {
            // At least one SVG must be present, since names[0] is read unconditionally, and the
            // average for the rest needs two. GetFiles promises no order, so which file counts as
            // the first can differ between machines.
            var names = Directory.GetFiles(Path.Combine(Device.ResourcePath, folder), "*.svg").Select(Path.GetFileNameWithoutExtension).ToList();
            long start = Stopwatch.GetTimestamp();
            // The answer is discarded; the call is made for the reading it causes. This file is
            // timed apart because it also carries one-time costs such as JIT compilation.
            exists(names[0]!);
            double first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            foreach (string? name in names.Skip(1)) exists(name!);
            double all = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Both times run from the same start, so the first is subtracted before averaging the
            // rest. For example, 101 files in 60 ms with a first of 10 ms give 50 / 100 = 0.50 ms
            // each.
            Console.WriteLine($"reading {names.Count} {kind}: {all:F1} ms in all, the first {first:F1} ms, then {(all - first) / (names.Count - 1):F2} ms each");
        }
    }

    static void MeasureFrames(string scene, Action<Node> build, string? pngFolder)
    {
        Console.WriteLine($"full frame of the {scene} screen, median and 95th percentile of {FRAMES} frames after {WARMUP} warm-up frames");
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
        {
            // A new host for each size keeps one size's nodes and renderer state out of the next
            // measurement.
            using var host = new HeadlessHost(w, h);
            build(host.Stage.Root);
            // Two logic steps before any drawing keep the work of the scene's first ticks out of
            // the figures below.
            host.Step(2);
            using var frame = new PixelBuffer(w, h);
            for (int i = 0; i < WARMUP; i++) host.Renderer.Render(host.Stage.Root, frame, Color.White, redrawAll: true);
            // Allocated before the byte counter is read, so the array itself is not charged to the
            // frames.
            var times = new double[FRAMES];
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FRAMES; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.Renderer.Render(host.Stage.Root, frame, Color.White, redrawAll: true);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            // Read before the sort and the report, whose formatted strings would otherwise count
            // as drawing allocations. The counter covers this thread only.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Array.Sort(times);
            // Times are in ascending order here, so with 300 frames the median is index 150, the
            // 95th percentile index 285 and the best index 0.
            Console.WriteLine($"{w}x{h}: median {times[FRAMES / 2]:F2} ms, p95 {times[FRAMES * 95 / 100]:F2} ms, " +
                $"best {times[0]:F2} ms, allocated {allocated / (double)FRAMES:F0} bytes per frame");
            // The baseline is taken again because the report just printed has allocated strings.
            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            host.Step(FRAMES);
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Console.WriteLine($"{w}x{h}: frame logic (stage tick with layout groups) allocated {allocated / (double)FRAMES:F0} bytes per frame");
            if (pngFolder != null)
            {
                Directory.CreateDirectory(pngFolder);
                // Saved after both measurements, so encoding and disk work touch neither. The size
                // in the name keeps the two pictures of a scene apart, as in play-540x960.png.
                host.SavePng(Path.Combine(pngFolder, $"{scene}-{w}x{h}.png"));
            }
        }
    }

    /// <summary>Draws what the art screen needs beyond images: a gradient background, a radar chart, dashed cage outlines.</summary>
    sealed class Shapes : Graphic
    {
        /// <summary>
        /// One buffer refilled before each polygon, so that Draw creates no array of its own to
        /// show up in the bytes per frame.
        /// </summary>
        readonly Vector2[] polygon = new Vector2[5];

        protected override void Draw(DrawContext context)
        {
            var size = context.Size;
            context.FillRect(context.Bounds, Gradient.Vertical(context.Bounds, Color.FromRgb(252, 246, 236), Color.FromRgb(226, 236, 252)));
            var centre = new Vector2(size.X / 2, 420);
            for (int ring = 1; ring <= 4; ring++)
            {
                // Rings have radii 70, 140, 210 and 280; the outermost is the full scale for the
                // value polygon.
                for (int i = 0; i < 5; i++) polygon[i] = Corner(centre, i, 70 * ring);
                context.StrokePolygon(polygon, GRID, new Stroke(3));
            }
            // Made-up values rising by axis, from 0.4 (radius 112) to 0.88 (radius 246.4), so the
            // shape is irregular yet stays inside the outer ring.
            for (int i = 0; i < 5; i++) polygon[i] = Corner(centre, i, 280 * (0.4f + 0.12f * i));
            context.FillPolygon(polygon, ACCENT with { A = 0.45f });
            context.StrokePolygon(polygon, ACCENT, new Stroke(6));
            for (int i = 0; i < 6; i++)
            {
                var cage = new RectF(60 + i * 160, 820, 140, 140);
                context.StrokeRect(cage, INK, new Stroke(4, Dash: 12, Gap: 8, Round: false), 12);
            }
        }

        /// <summary>
        /// Axis 0 points towards smaller y, and each further axis turns by a fifth of a circle (72
        /// degrees). Swapping sine and cosine and negating the latter is what starts the chart at
        /// its top.
        /// </summary>
        static Vector2 Corner(Vector2 centre, int axis, float radius) =>
            centre + radius * new Vector2(MathF.Sin(axis * MathF.Tau / 5), -MathF.Cos(axis * MathF.Tau / 5));
    }

    static void BuildArtScreen(Node root)
    {
        Node.Create("shapes", root).Stretch().AddBehaviour<Shapes>();
        string[] pictures = ["cat-face", "dog-face", "fox", "panda", "rabbit-face", "bear", "koala", "tiger-face", "lion", "frog",
            "monkey-face", "penguin", "trophy", "1st-place-medal", "2nd-place-medal", "3rd-place-medal", "sports-medal", "star",
            "glowing-star", "sparkles", "gem-stone", "crown", "fire", "party-popper"];
        for (int i = 0; i < pictures.Length; i++)
        {
            // Six columns by four rows, filled row by row: picture 7 is in column 1, row 1, at (45
            // + 170, 1040 + 200) = (215, 1240).
            var image = Node.Create(pictures[i], root).Place(Vector2.Zero, new Vector2(150, 150), new Vector2(45 + i % 6 * 170, 1040 + i / 6 * 200), Vector2.Zero)
                .AddBehaviour<Image>();
            image.Picture = pictures[i];
            if (i % 4 == 3) image.Color = Color.FromRgb(110, 110, 110); // a grey, not yet reached
        }
    }

    /// <summary>
    /// Returns the node rather than the image, so the caller can chain Place or Stretch; the panel
    /// is given no size here.
    /// </summary>
    static Node Panel(Node parent, string name, Color colour, float radius = 0)
    {
        var node = Node.Create(name, parent);
        var image = node.AddBehaviour<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        return node;
    }

    /// <summary>
    /// Fills its parent, so the parent's size decides the text area. Returns the text so that
    /// callers can set more on it, such as the alignment.
    /// </summary>
    static Text Label(Node parent, string name, string content, float size, Color colour, bool bold = false)
    {
        var text = Node.Create(name, parent).Stretch().AddBehaviour<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = colour;
        text.Bold = bold;
        return text;
    }

    static void BuildPlayScreen(Node root)
    {
        Panel(root, "background", Color.FromRgb(247, 248, 251)).Stretch();

        var header = Node.Create("header", root).Place(new Vector2(0.5f, 0), new Vector2(1080, 200), Vector2.Zero, new Vector2(0.5f, 0));
        Label(header, "title", "Daily Challenge · 每日挑战", 56, INK, bold: true).Alignment = TextAlign.Center;
        var status = Node.Create("status", header).Place(new Vector2(0.5f, 1), new Vector2(1000, 60), Vector2.Zero, new Vector2(0.5f, 1));
        Label(status, "text", "Expert   Mistakes <color=#E04848>1</color>/3   05:32", 36, Color.FromRgb(110, 118, 132));
        // The number is the button's centre. Taking off 48, half its width, gives left edges of 12
        // and 972.
        foreach (var (name, icon, x) in new[] { ("back", "chevron-left", 60f), ("pause", "pause", 1020f) })
        {
            var button = Node.Create(name, header).Place(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(x - 48, -30), new Vector2(0, 0.5f));
            button.AddBehaviour<Image>().Color = Color.Clear;
            button.AddBehaviour<Button>();
            var glyph = Node.Create("icon", button).Stretch(18, 18, 18, 18).AddBehaviour<Image>();
            glyph.Icon = icon;
            glyph.Color = INK;
        }

        const float CELL = 112, BOARD = CELL * 9;
        // The extra 12 leaves 6 on each side for the border, matching the border width and the
        // inset of "cells". Change the three together, or the 1008-wide grid no longer fits its
        // frame.
        var board = Panel(root, "board", Color.White, 16).Place(new Vector2(0.5f, 0), new Vector2(BOARD + 12, BOARD + 12), new Vector2(0, 230), new Vector2(0.5f, 0));
        var boardImage = board.GetBehaviour<Image>()!;
        boardImage.BorderWidth = 6;
        boardImage.BorderColor = INK;
        var cells = Node.Create("cells", board).Stretch(6, 6, 6, 6);
        // The fixed seed gives the same board at both sizes and on each run, which keeps timings
        // comparable. Adding, removing or reordering calls to it changes the board and so the
        // workload.
        var rng = new Random(7);
        for (int i = 0; i < 81; i++)
        {
            int r = i / 9, c = i % 9;
            // Highlights the middle row and column, 9 + 9 - 1 = 17 cells.
            bool selected = r == 4 || c == 4;
            var cell = Panel(cells, $"cell{i}", selected ? Color.FromRgb(228, 238, 252) : Color.White)
                .Place(Vector2.Zero, new Vector2(CELL, CELL), new Vector2(c * CELL, r * CELL));
            cell.AddBehaviour<Button>().PressedScale = 1;
            // 0 is an ink digit, 1 an accent digit and 2 a set of notes. The digits are random and
            // follow no sudoku rule; only the drawing load matters.
            int kind = rng.Next(3);
            if (kind < 2)
            {
                Label(cell, "digit", (1 + rng.Next(9)).ToString(), 64, kind == 0 ? INK : ACCENT);
            }
            else
            {
                for (int n = 0; n < 9; n++)
                {
                    if (rng.Next(2) == 0) continue;
                    // Notes sit in a 3x3 grid inside the cell. The integer division n / 3 picks
                    // the row before the float CELL scales it: n = 5 lands in column 2, row 1, at
                    // about (74.7, 37.3).
                    var note = Node.Create($"note{n}", cell).Place(Vector2.Zero, new Vector2(CELL / 3, CELL / 3), new Vector2(n % 3 * CELL / 3, n / 3 * CELL / 3));
                    Label(note, "t", (n + 1).ToString(), 28, Color.FromRgb(120, 128, 140));
                }
            }
        }
        for (int k = 1; k < 9; k++)
        {
            float width = k % 3 == 0 ? 5 : 1.5f;
            var colour = k % 3 == 0 ? INK : GRID;
            // Half the width is taken off to centre the line on the cell boundary: at k = 3 it
            // covers 333.5 to 338.5 around 336.
            Panel(cells, $"row{k}", colour).Place(Vector2.Zero, new Vector2(BOARD, width), new Vector2(0, k * CELL - width / 2));
            Panel(cells, $"col{k}", colour).Place(Vector2.Zero, new Vector2(width, BOARD), new Vector2(k * CELL - width / 2, 0));
        }

        var tools = Node.Create("tools", root).Place(new Vector2(0.5f, 0), new Vector2(1000, 180), new Vector2(0, 1300), new Vector2(0.5f, 0));
        // The layout spaces the tools, which is why they are placed at zero. Four of 200 with
        // three gaps of 40 take 920 of the 1000 available.
        var toolRow = tools.AddBehaviour<HorizontalLayout>();
        toolRow.Spacing = 40;
        toolRow.ChildAlignment = LayoutAlign.Center;
        foreach (var (name, icon) in new[] { ("Undo", "undo-2"), ("Erase", "eraser"), ("Notes", "pencil"), ("Hint", "lightbulb") })
        {
            var tool = Node.Create(name, tools).Place(Vector2.Zero, new Vector2(200, 170));
            tool.AddBehaviour<Image>().Color = Color.Clear;
            tool.AddBehaviour<Button>();
            var glyph = Node.Create("icon", tool).Place(new Vector2(0.5f, 0), new Vector2(84, 84), new Vector2(0, 10), new Vector2(0.5f, 0)).AddBehaviour<Image>();
            glyph.Icon = icon;
            glyph.Color = INK;
            var caption = Node.Create("caption", tool).Place(new Vector2(0.5f, 1), new Vector2(200, 50), Vector2.Zero, new Vector2(0.5f, 1)).AddBehaviour<Text>();
            caption.Content = name;
            caption.FontSize = 34;
            caption.Color = Color.FromRgb(90, 98, 112);
        }

        var pad = Node.Create("pad", root).Place(new Vector2(0.5f, 0), new Vector2(1040, 200), new Vector2(0, 1540), new Vector2(0.5f, 0));
        var padRow = pad.AddBehaviour<HorizontalLayout>();
        // Nine keys of 106 and eight gaps of 10 take 1034 of the pad's 1040, so there is little
        // room to widen either.
        padRow.Spacing = 10;
        for (int d = 1; d <= 9; d++)
        {
            var key = Panel(pad, $"key{d}", Color.FromRgb(236, 243, 254), 24).Place(Vector2.Zero, new Vector2(106, 190));
            key.AddBehaviour<Button>();
            var digit = Node.Create("digit", key).Place(new Vector2(0.5f, 0), new Vector2(106, 130), new Vector2(0, 10), new Vector2(0.5f, 0)).AddBehaviour<Text>();
            digit.Content = d.ToString();
            digit.FontSize = 84;
            digit.Color = ACCENT;
            var left = Node.Create("left", key).Place(new Vector2(0.5f, 1), new Vector2(106, 50), new Vector2(0, -8), new Vector2(0.5f, 1)).AddBehaviour<Text>();
            // Filler counts from 8 down to 0, unrelated to the digits on the board.
            left.Content = (9 - d).ToString();
            left.FontSize = 28;
            left.Color = Color.FromRgb(140, 150, 165);
        }
    }
}
