using System.Diagnostics;
using Quillfen.PuzzleTool;
using Quillfen.Sudoku.Logic;

namespace Quillfen.Bench;

/// <summary>
/// Puzzle-tool figures. `solver`: single-thread uniqueness checks (count up to 2) and full grading over a fixed set
/// of 9x9 puzzles: the shipped easy-to-expert and killer puzzles plus their transposes and half-turns (same
/// difficulty, different grids), and hint explanations of the cell that every 25th of them fixes last.
/// `datagen`: the time to regenerate all shipped data on every core.
/// </summary>
public static class SolverBench
{
    private const int RUNS = 5;
    private const int EXPLAIN_EVERY = 25;

    public static int RunSolver(string[] args)
    {
        var puzzles = BenchSet();
        var shape = BoardShape.Get(3, 3);
        var solver = new Solver(shape);
        var grader = new Grader(shape);
        Console.WriteLine($"{puzzles.Count} puzzles (9x9, easy to expert and killer), single thread, best and median of {RUNS} runs");
        Report("solver (count up to 2)", puzzles.Count, () =>
        {
            foreach (var p in puzzles)
            {
                if (solver.CountSolutions(p, 2) != 1) throw new InvalidOperationException("bench puzzle is not unique");
            }
        });
        Report("grader (full technique set)", puzzles.Count, () =>
        {
            foreach (var p in puzzles)
            {
                if (grader.Grade(p) == null) throw new InvalidOperationException("bench puzzle needs guessing");
            }
        });
        var deepest = DeepestCells(puzzles.Where((_, i) => i % EXPLAIN_EVERY == 0).ToList(), grader);
        var explainer = new HintExplainer(shape);
        Report("hint explainer (the cell placed last, from the clues)", deepest.Count, () =>
        {
            foreach (var (p, cell) in deepest)
            {
                if (explainer.Explain(p, cell).Count == 0) throw new InvalidOperationException("bench cell has no explanation");
            }
        });
        return 0;
    }

    public static int RunDataGeneration(string[] args)
    {
        string dir = Path.Combine(Path.GetTempPath(), "quillfen-datagen-" + Environment.ProcessId);
        try
        {
            var clock = Stopwatch.StartNew();
            var groups = DataSet.Generate(dir, DataSet.DEFAULT_SEED);
            Console.WriteLine($"regenerated {groups.Values.Sum(g => g.Count)} puzzles and {DataSet.LAYOUT_COUNT} cage layouts in {clock.Elapsed.TotalSeconds:F1} s on {Environment.ProcessorCount} cores");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
        return 0;
    }

    /// <summary>Each puzzle with the cell the grader places last: the one whose explanation needs the longest chain.</summary>
    private static List<(int[] Puzzle, int Cell)> DeepestCells(List<int[]> puzzles, Grader grader)
    {
        var steps = new List<LogicStep>();
        grader.Record = steps;
        var deepest = puzzles.Select(p =>
        {
            steps.Clear();
            grader.Grade(p);
            return (p, steps[^1].Placements[0].Cell);
        }).ToList();
        grader.Record = null;
        return deepest;
    }

    private static void Report(string name, int count, Action pass)
    {
        pass();
        var seconds = new List<double>();
        for (int run = 0; run < RUNS; run++)
        {
            var clock = Stopwatch.StartNew();
            pass();
            seconds.Add(clock.Elapsed.TotalSeconds);
        }
        seconds.Sort();
        Console.WriteLine($"{name}: best {count / seconds[0]:F0} puzzles/s, median {count / seconds[RUNS / 2]:F0} puzzles/s ({seconds[0] * 1e6 / count:F1} us per puzzle)");
    }

    /// <summary>Clue grids (0..8, -1 empty) of the shipped 9x9 puzzles, each also transposed and turned by half a turn.</summary>
    private static List<int[]> BenchSet()
    {
        var set = new List<int[]>();
        foreach (var rule in GroupCatalog.All.Where(g => g.BoxRows == 3 && g.BoxCols == 3))
        {
            foreach (var puzzle in DataSet.ReadGroup(Path.Combine(AppContext.BaseDirectory, "data"), rule.GroupId))
            {
                var grid = puzzle.ClueGrid();
                set.Add(grid);
                set.Add(Enumerable.Range(0, 81).Select(i => grid[i % 9 * 9 + i / 9]).ToArray());
                set.Add(Enumerable.Range(0, 81).Select(i => grid[80 - i]).ToArray());
            }
        }
        return set;
    }
}
