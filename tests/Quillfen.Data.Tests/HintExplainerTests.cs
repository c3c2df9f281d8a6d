/*
 * Checks the chains of LogicStep that HintExplainer.Explain returns for one cell, from a lone
 * single up to a cell that needs many steps. Expected results come from hand-made boards and from
 * positions that the Grader reaches on shipped puzzles. Soundness is judged against the known
 * solution: a step may not remove a solution digit or place a wrong one. A cell that cannot be
 * deduced gives an empty chain.
 */
namespace Quillfen.Data.Tests;

/// <summary>Why a hinted cell holds its number: the shortest chain of deductions that places it.</summary>
public class HintExplainerTests
{
    /// <summary>
    /// In the last case the sixes at cells 13 and 25 shut out rows 2 and 3 of the first box, and
    /// those at 37 and 65 its second and third columns, so only cell 0 is left. Proof cells are
    /// listed in ascending order because the test sorts the actual ones.
    /// </summary>
    public static TheoryData<string, int, int, Technique, int[]> Singles => new()
    {
        { "full row 9x9", 3, 3, Technique.NakedSingle, Enumerable.Range(1, 8).ToArray() },
        { "full row 16x16", 4, 4, Technique.NakedSingle, Enumerable.Range(1, 15).ToArray() },
        { "full row 6x6", 2, 3, Technique.NakedSingle, Enumerable.Range(1, 5).ToArray() },
        { "six shut out", 3, 3, Technique.HiddenSingle, [13, 25, 37, 65] },
    };

    [Theory]
    [MemberData(nameof(Singles))]
    public void ASingleOnTheCellIsTheWholeExplanation(string position, int boxRows, int boxCols, Technique technique, int[] proof)
    {
        var grid = position == "six shut out" ? LogicPositions.SixOnlyTopLeft() : LogicPositions.FullRowBut(boxRows, boxCols);

        var chain = new HintExplainer(BoardShape.Get(boxRows, boxCols)).Explain(grid, 0);

        var step = Assert.Single(chain);
        Assert.Equal(technique, step.Technique);
        Assert.Equal(proof, step.ProofCells.Order());
        Assert.True(step.Places(0));
    }

    public static TheoryData<Technique> EliminationTechniques => new()
    {
        Technique.LockedCandidates, Technique.NakedPair, Technique.HiddenPair, Technique.NakedTriple, Technique.XWing,
        Technique.XYWing, Technique.SimpleColouring,
    };

    [Theory]
    [MemberData(nameof(EliminationTechniques))]
    public void WhereOneDeductionLeavesASingleTheChainIsThatDeductionThenTheSingle(Technique technique)
    {
        // The first shipped position where the technique is the grader's first step that only removes candidates, and
        // its next step is a single. The grader used the technique because nothing easier worked, so no single was
        // there before: the step made it; and the numbers alone give the position, as a player's board does.
        CellDigit next = default;
        var (position, before, _, solution) = LogicPositions.FirstUse(technique, (path, i) =>
        {
            // Rejects a use that is the last step, is not followed by exactly one placement, or
            // comes after an earlier elimination. Eliminations leave no trace in the grid's
            // numbers, so Explain could not start from the same position after one.
            if (i + 1 >= path.Count || path[i + 1].Placements.Count != 1 || path.Take(i).Any(s => s.Eliminations.Count > 0)) return false;
            // Set only when the use is accepted, so after the search it holds the cell that the
            // following single fills.
            next = path[i + 1].Placements[0];
            return true;
        });
        var shape = BoardShape.Get(3, 3);
        // Replaying the steps before the technique gives the numbers known at that moment, which
        // become the grid to explain.
        var known = StepReporterTests.Replay(position, before);
        var grid = Enumerable.Range(0, shape.CellCount).Select(known.Value).ToArray();

        var chain = new HintExplainer(shape).Explain(grid, next.Cell);

        Assert.Equal(2, chain.Count);
        Assert.Equal(technique, chain[0].Technique);
        Assert.Equal([new CellDigit(next.Cell, solution[next.Cell])], chain[1].Placements);
        Assert.All(chain[0].Eliminations, e => Assert.NotEqual(solution[e.Cell], e.Digit));
        Assert.NotEmpty(chain[0].ProofCells);
    }

    [Fact]
    public void ACellThatNeedsManyStepsGetsASoundChainNoLongerThanTheGradersPath()
    {
        var puzzle = ShippedData.Puzzles("expert")[0];
        var shape = puzzle.Shape;
        var path = new List<LogicStep>();
        var grader = new Grader(shape) { Record = path };
        grader.Grade(puzzle.ClueGrid());
        // The cell filled last on the grader's path is taken, as the one with the most steps
        // before it.
        int cell = path[^1].Placements[0].Cell;

        var chain = new HintExplainer(shape).Explain(puzzle.ClueGrid(), cell);

        Assert.True(chain[^1].Places(cell));
        // The grader's path already leads to this cell, so a shortest chain cannot be longer.
        Assert.True(chain.Count <= path.Count);
        // A fresh grader applies the chain from the clues alone, in order, to show that the steps
        // really end with the right number in the cell.
        var replay = new Grader(shape);
        Assert.True(replay.Start(puzzle.ClueGrid()));
        var solution = puzzle.SolutionGrid();
        foreach (var step in chain)
        {
            Assert.All(step.Eliminations, e => Assert.NotEqual(solution[e.Cell], e.Digit));
            Assert.All(step.Placements, p => Assert.Equal(solution[p.Cell], p.Digit));
            replay.Apply(step);
        }
        Assert.Equal(solution[cell], replay.Value(cell));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void NothingExplainsACellTheKnownNumbersDoNotFix(int boxRows, int boxCols)
    {
        var shape = BoardShape.Get(boxRows, boxCols);
        // Two ways to have no explanation: the empty board fixes nothing, and the clashing one
        // contradicts itself.
        var clashing = LogicPositions.Board(boxRows, boxCols, 0, 1, 0, 0, 2, 0);

        Assert.Empty(new HintExplainer(shape).Explain(LogicPositions.Board(boxRows, boxCols), 0));
        Assert.Empty(new HintExplainer(shape).Explain(clashing, 5));
    }
}
