using Quillfen.PuzzleTool;

namespace Quillfen.Data.Tests;

/// <summary>The technique grader: sound deductions, every technique in use, and no finish where guessing is needed.</summary>
public class GraderTests
{
    /// <summary>The shipped 9x9 puzzles with the cages they are graded with: none for classic ones, layout seed mod 20 for Killer ones.</summary>
    private static IEnumerable<(Puzzle Puzzle, List<Cage> Cages)> NineByNine()
    {
        var layouts = ShippedData.ReachableLayouts;
        var classic = GroupCatalog.ClassicOrder.SelectMany(ShippedData.Puzzles).Select(p => (p, new List<Cage>()));
        var killer = ShippedData.CagedGroupIds.Select(g => (string)g[0]).SelectMany(ShippedData.Puzzles)
            .Select(p => (p, Cage.Over(layouts[p.Seed % layouts.Length], p.SolutionGrid())));
        return classic.Concat(killer);
    }

    // Jellyfish is never needed by the shipped puzzles, nor is a cage split: the rule of 45 settles those cages first.
    private static readonly Technique[] unusedByShippedPuzzles = [Technique.Jellyfish, Technique.CageSplit];

    [Fact]
    public void EveryStepOnTheShippedPuzzlesKeepsTheSolutionAndEveryTechniqueIsUsed()
    {
        var shape = BoardShape.Get(3, 3);
        var grader = new Grader(shape);
        var uses = new Dictionary<Technique, int>();
        var unsound = new List<string>();
        foreach (var (puzzle, cages) in NineByNine())
        {
            var solution = puzzle.SolutionGrid();
            grader.Cages = cages;
            Assert.True(grader.Start(puzzle.ClueGrid()));
            while (!grader.Solved)
            {
                var used = grader.Step(Technique.SimpleColouring);
                Assert.NotNull(used);
                uses[used.Value] = uses.GetValueOrDefault(used.Value) + 1;
                bool keeps = Enumerable.Range(0, shape.CellCount).All(c =>
                    grader.Value(c) >= 0 ? grader.Value(c) == solution[c] : (grader.Candidates(c) & (1 << solution[c])) != 0);
                if (!keeps) unsound.Add($"{used} on {puzzle.ToText()}");
            }
        }

        Assert.Empty(unsound);
        var unused = Enum.GetValues<Technique>().Where(t => !unusedByShippedPuzzles.Contains(t) && !uses.ContainsKey(t));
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
