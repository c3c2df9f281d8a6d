using Quillfen.PuzzleTool;

namespace Quillfen.Data.Tests;

/// <summary>Small hand-made positions and positions taken from the shipped puzzles where a technique is needed.</summary>
public static class LogicPositions
{
    /// <summary>
    /// An empty board of the box size with numbers set by (row, column, number) triples; numbers 0..N-1.
    /// </summary>
    public static int[] Board(int boxRows, int boxCols, params int[] triples)
    {
        int n = boxRows * boxCols;
        var grid = Enumerable.Repeat(-1, n * n).ToArray();
        for (int i = 0; i < triples.Length; i += 3) grid[triples[i] * n + triples[i + 1]] = triples[i + 2];
        return grid;
    }

    /// <summary>Row 0 holds 1..N-1 from column 1 on, so cell 0 can only take 0: a naked single proved by those cells.</summary>
    public static int[] FullRowBut(int boxRows, int boxCols)
    {
        int n = boxRows * boxCols;
        return Board(boxRows, boxCols, Enumerable.Range(1, n - 1).SelectMany(c => new[] { 0, c, c }).ToArray());
    }

    /// <summary>
    /// 9x9: the number 6 sits at r2c5, r3c8, r5c2 and r8c3 (1-based), which shuts it out of every cell of row 1,
    /// column 1 and box 1 but r1c1.
    /// </summary>
    public static int[] SixOnlyTopLeft() => Board(3, 3, 1, 4, 6, 2, 7, 6, 4, 1, 6, 7, 2, 6);

    /// <summary>
    /// The first puzzle of the shipped 9x9 groups whose grading uses <paramref name="technique"/>: the position just
    /// before that step, the step, and the solution (numbers 0..N-1).
    /// </summary>
    public static (int[] Position, List<LogicStep> Before, LogicStep Step, int[] Solution) FirstUse(Technique technique) =>
        FirstUse(technique, (_, _) => true);

    /// <summary>As <see cref="FirstUse(Technique)"/>, for the first use that <paramref name="fits"/> (the path so far, the step).</summary>
    public static (int[] Position, List<LogicStep> Before, LogicStep Step, int[] Solution) FirstUse(
        Technique technique, Func<List<LogicStep>, int, bool> fits)
    {
        var shape = BoardShape.Get(3, 3);
        var grader = new Grader(shape);
        foreach (var puzzle in GroupCatalog.ClassicOrder.SelectMany(ShippedData.Puzzles))
        {
            var steps = new List<LogicStep>();
            grader.Record = steps;
            grader.Grade(puzzle.ClueGrid());
            grader.Record = null;
            int at = Enumerable.Range(0, steps.Count).FirstOrDefault(i => steps[i].Technique == technique && fits(steps, i), -1);
            if (at >= 0) return (puzzle.ClueGrid(), steps.Take(at).ToList(), steps[at], puzzle.SolutionGrid());
        }
        throw new InvalidOperationException($"No shipped puzzle uses {technique}");
    }
}
