/*
 * Drives one headless game through three measurements in a fixed order: idle frames, input, then
 * waves. All three share the same host, pixel buffer and game manager, and Frame is their common
 * unit of work, one logic tick followed by one full redraw. MeasureIdle and MeasureWaves begin
 * their own games through Start, while MeasureInput plays on in the game that MeasureIdle leaves
 * running, so it can't come first. Timings are collected in lists, sorted, and printed as a median
 * and a 95th percentile.
 */
using System.Diagnostics;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku;

namespace Quillfen.Bench;

/// <summary>
/// `game`: the game screen of the main scene at 1080 × 1920 with an easy puzzle under way. Frames (logic and
/// drawing) while idle and while the whole-board wave of a finished puzzle runs, and the time from tapping a number
/// button, or pressing its digit key, to the end of the next drawn frame.
/// </summary>
public static class GameBench
{
    const float FRAME = 1f / 60f;
    const int IDLE_FRAMES = 600, WAVES = 10, INPUTS = 300, WARM_UP = 30;

    public static int Run(string[] args) => ShellBench.WithGame(app =>
    {
        using var host = new HeadlessHost(app, 1080, 1920);
        // Stored before the main scene loads, so the value is already in place when the scene
        // starts up.
        KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 1);
        host.Stage.LoadScene(GameScenes.MainScene);
        host.Advance(1f);
        using var frame = new PixelBuffer(host.Width, host.Height);
        var game = GameManager.Instance!;
        MeasureIdle(host, frame, game);
        MeasureInput(host, frame, game);
        MeasureWaves(host, frame, game);
    });

    /// <summary>
    /// Puts a new easy game on screen. Popups are closed only after the 2.5 s have been played
    /// through, so one that opens during that time goes too.
    /// </summary>
    static void Start(HeadlessHost host, GameManager game)
    {
        game.PlayNewGame(PuzzleGroupData.GROUP_TYPE_EASY);
        host.Advance(2.5f);
        PopupManager.Instance!.CloseAllPopup();
        host.Step();
    }

    /// <summary>One frame ticked and drawn; returns (logic, drawing) in milliseconds.</summary>
    static (double, double) Frame(HeadlessHost host, PixelBuffer frame)
    {
        long start = Stopwatch.GetTimestamp();
        // The tick is a fixed 1/60 s, not the time that really passed, so animations take the same
        // number of frames on a slow machine as on a fast one.
        host.Stage.Tick(FRAME);
        double logic = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        // With redrawAll the figure is the cost of a whole screen, even for a frame in which
        // nothing changed.
        host.Renderer.Render(host.Stage.Root, frame, Color.White, redrawAll: true);
        return (logic, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>The running game (its clock label changes once a second), then the same game paused.</summary>
    static void MeasureIdle(HeadlessHost host, PixelBuffer frame, GameManager game)
    {
        Start(host, game);
        MeasureIdleFrames(host, frame, "idle game screen, clock running");
        game.PressPauseGame(false);
        MeasureIdleFrames(host, frame, "idle game screen, paused");
        // Pressed again to leave the pause, because MeasureInput continues with this game.
        game.PressPauseGame(false);
    }

    static void MeasureIdleFrames(HeadlessHost host, PixelBuffer frame, string what)
    {
        for (int i = 0; i < WARM_UP; i++) Frame(host, frame);
        // Both lists get their full capacity before the allocation counter is read, so their
        // arrays stay out of the bytes per frame.
        var logic = new List<double>(IDLE_FRAMES);
        var drawing = new List<double>(IDLE_FRAMES);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < IDLE_FRAMES; i++)
        {
            var (l, d) = Frame(host, frame);
            logic.Add(l);
            drawing.Add(d);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Report(what, logic, drawing, $"{allocated / (double)IDLE_FRAMES:F0} bytes allocated per frame");
    }

    /// <summary>Places the solution of a blank cell by a tap on its number button or by its digit key, then undoes it untimed.</summary>
    static void MeasureInput(HeadlessHost host, PixelBuffer frame, GameManager game)
    {
        var board = host.Stage.Root.Find("Screens/game")!.GetBehaviour<GameScreen>()!.board!;
        var puzzle = game.ActivePuzzleData!;
        // The first blank cell in row order serves for every placement; First() throws if the
        // puzzle has none.
        var blank = (from r in Enumerable.Range(0, 9) from c in Enumerable.Range(0, 9)
                     where puzzle.GetCellType(r, c) == PuzzleData.CellType.Blank select (r, c)).First();
        int number = puzzle.GetCorrectNumber(blank.r, blank.c);
        // The buttons are indexed from 0: the number 5 is on NumberButtons[4].
        var button = board.NumberButtons[number - 1].Node;
        var centre = Vector2.Transform(button.Size / 2, button.WorldMatrix);
        foreach (bool key in new[] { false, true })
        {
            var times = new List<double>(INPUTS);
            for (int i = 0; i < INPUTS + WARM_UP; i++)
            {
                board.SetCellsSelected(blank.r, blank.c);
                // Draws the selection before the clock starts, so the timed frame answers the
                // input alone.
                Frame(host, frame);
                long start = Stopwatch.GetTimestamp();
                // Relies on the digit keys being consecutive: 7 gives D0 + 7, the key D7.
                if (key) Input.PressKey(Key.D0 + number);
                else host.Tap(centre);
                Frame(host, frame);
                double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (key) Input.ReleaseKey(Key.D0 + number);
                if (puzzle.GetCellType(blank.r, blank.c) != PuzzleData.CellType.Placed) throw new InvalidOperationException("the input placed nothing");
                if (i >= WARM_UP) times.Add(elapsed);
                // Empties the cell again; if it stayed filled, the check above would pass in the
                // next round even when the input did nothing.
                board.Undo();
                Frame(host, frame);
            }
            times.Sort();
            Console.WriteLine($"{(key ? "digit key" : "number tap")} to the end of the next drawn frame: median {times[times.Count / 2]:F2} ms, " +
                $"95th percentile {times[(int)(times.Count * 0.95)]:F2} ms ({INPUTS} placements)");
        }
    }

    /// <summary>Finishes an easy puzzle (all but one cell solved directly, the last by the board) and times the frames of its wave.</summary>
    static void MeasureWaves(HeadlessHost host, PixelBuffer frame, GameManager game)
    {
        var logic = new List<double>();
        var drawing = new List<double>();
        for (int round = 0; round < WAVES; round++)
        {
            Start(host, game);
            var board = host.Stage.Root.Find("Screens/game")!.GetBehaviour<GameScreen>()!.board!;
            var puzzle = game.ActivePuzzleData!;
            (int r, int c) last = (-1, -1);
            for (int r = 0; r < 9; r++)
                for (int c = 0; c < 9; c++)
                    if (puzzle.GetCellType(r, c) == PuzzleData.CellType.Blank)
                    {
                        // Filling runs one blank behind the scan, so the final blank stays open.
                        // With blanks at (0,2), (0,5) and (8,1), reaching (0,5) fills (0,2),
                        // reaching (8,1) fills (0,5), and (8,1) is left for the board.
                        if (last.r >= 0) puzzle.SetPlacedNumber(last.r, last.c, puzzle.GetCorrectNumber(last.r, last.c));
                        last = (r, c);
                    }
            // The cells above were written straight into the puzzle, so the board is set up from
            // it again before it places the last number.
            board.Setup(puzzle);
            board.SetCellsSelected(last.r, last.c);
            board.SetNumber(puzzle.GetCorrectNumber(last.r, last.c));
            while (board.IsWaveRunning)
            {
                var (l, d) = Frame(host, frame);
                logic.Add(l);
                drawing.Add(d);
            }
            PopupManager.Instance!.CloseAllPopup();
            host.Advance(0.5f);
        }
        Report("whole-board wave", logic, drawing, $"{logic.Count} frames over {WAVES} waves");
    }

    /// <summary>
    /// Sorts both lists in place, so their frame order is lost, and needs at least one value in
    /// each. For 600 frames the median is element 300 and the 95th percentile element 570.
    /// </summary>
    static void Report(string what, List<double> logic, List<double> drawing, string note)
    {
        logic.Sort();
        drawing.Sort();
        Console.WriteLine($"{what}: logic median {logic[logic.Count / 2] * 1000:F0} us, 95th percentile {logic[(int)(logic.Count * 0.95)] * 1000:F0} us; " +
            $"drawing median {drawing[drawing.Count / 2]:F2} ms, 95th percentile {drawing[(int)(drawing.Count * 0.95)]:F2} ms; {note}");
    }
}
