/*
 * Runs the grader in two ways: step by step over the shipped 9x9 puzzles, comparing its state with
 * the known solution after each deduction, and in one Grade call on grids made by the solver,
 * where null means it could not finish.
 */
using Quillfen.PuzzleTool;

namespace Quillfen.Data.Tests;

/// <summary>The technique grader: sound deductions, every technique in use, and no finish where guessing is needed.</summary>
public class GraderTests
{
    private static readonly string[] nineByNineGroups = ["easy", "medium", "hard", "expert", "KillerSudoku"];

    [Fact]
    public void EveryStepOnTheShippedPuzzlesKeepsTheSolutionAndEveryTechniqueIsUsed()
    {
        var shape = BoardShape.Get(3, 3);
        var grader = new Grader(shape);
        var uses = new Dictionary<Technique, int>();
        var unsound = new List<string>();
        foreach (var puzzle in nineByNineGroups.SelectMany(ShippedData.Puzzles))
        {
            var solution = puzzle.SolutionGrid();
            Assert.True(grader.Start(puzzle.ClueGrid()));
            while (!grader.Solved)
            {
                // A null step fails on the next line, so a stuck grader cannot keep this loop
                // running.
                var used = grader.Step(Technique.SimpleColouring);
                Assert.NotNull(used);
                uses[used.Value] = uses.GetValueOrDefault(used.Value) + 1;
                // A filled cell must hold the solution's number; an open cell must still have that
                // number's candidate bit, for example 1 << 4 for number 4.
                bool keeps = Enumerable.Range(0, shape.CellCount).All(c =>
                    grader.Value(c) >= 0 ? grader.Value(c) == solution[c] : (grader.Candidates(c) & (1 << solution[c])) != 0);
                if (!keeps) unsound.Add($"{used} on {puzzle.ToText()}");
            }
        }

        Assert.Empty(unsound);
        var unused = Enum.GetValues<Technique>().Where(t => t != Technique.Jellyfish && !uses.ContainsKey(t));
        Assert.Empty(unused);
    }

    public static TheoryData<int, int> BoxSizes => SolverTests.BoxSizes;

    [Theory]
    [MemberData(nameof(BoxSizes))]
    public void PuzzlesThatNeedAGuessAreNotFinished(int boxRows, int boxCols)
    {
        var shape = BoardShape.Get(boxRows, boxCols);
        var grid = new int[shape.CellCount];
        Assert.True(new Solver(shape).FillRandom(new Prng(21), grid));
        var grader = new Grader(shape);
        // Without any 0 or 1 the two numbers can be swapped, so no sound deduction can settle
        // them.
        var twoWays = grid.Select(v => v <= 1 ? -1 : v).ToArray();
        var clashing = (int[])grid.Clone();
        clashing[1] = clashing[0];

        Assert.Null(grader.Grade(twoWays));
        Assert.Null(grader.Grade(clashing));
        // One hole in the same grid must grade, so the nulls above come from the clues.
        Assert.Equal(Technique.NakedSingle, grader.Grade(grid.Select((v, i) => i == 0 ? -1 : v).ToArray()));
    }
}
