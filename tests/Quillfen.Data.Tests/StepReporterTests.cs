/*
 * Tests what the grader reports for a deduction: placements, eliminations, units and proof cells.
 * Hand-made boards give steps whose content can be written out exactly, while
 * LogicPositions.FirstUse finds real positions in the shipped puzzles for the other techniques.
 * Replay brings a new grader to such a position by applying the recorded steps in order, and
 * FormsPattern then tests the proof cells against the definition of the technique. Cells are
 * numbered row by row from 0, digits run from 0, and digit sets are bit masks.
 */
using System.Numerics;

namespace Quillfen.Data.Tests;

/// <summary>The grader's description of each deduction: what it places or removes and the cells that prove it.</summary>
public class StepReporterTests
{
    public static TheoryData<int, int> BoxSizes => SolverTests.BoxSizes;

    [Theory]
    [MemberData(nameof(BoxSizes))]
    public void NakedSingleIsPlacedAndProvedByTheCellsHoldingTheOtherNumbers(int boxRows, int boxCols)
    {
        var shape = BoardShape.Get(boxRows, boxCols);
        var grader = new Grader(shape);
        Assert.True(grader.Start(LogicPositions.FullRowBut(boxRows, boxCols)));

        // Single fails both when no step fills cell 0 and when two steps do, so the deduction must
        // be listed once.
        var step = grader.Available(Technique.NakedSingle).Single(s => s.Places(0));

        Assert.Equal(Technique.NakedSingle, step.Technique);
        Assert.Equal([new CellDigit(0, 0)], step.Placements);
        Assert.Empty(step.Eliminations);
        // The proof is the rest of row 0: cells 1..8 on a 9x9 board.
        Assert.Equal(Enumerable.Range(1, shape.Size - 1), step.ProofCells.Order());
    }

    [Fact]
    public void HiddenSingleNamesItsUnitAndTheCellsThatShutTheNumberOut()
    {
        var shape = BoardShape.Get(3, 3);
        var grader = new Grader(shape);
        Assert.True(grader.Start(LogicPositions.SixOnlyTopLeft()));

        var steps = grader.Available(Technique.HiddenSingle);

        // Four numbers leave no naked single; 6 is hidden in row 1, column 1 and box 1 at r1c1, and nowhere else.
        Assert.All(steps, s => Assert.Equal(Technique.HiddenSingle, s.Technique));
        // One step per unit is expected, in the order row, column, box, although all three place
        // the same number in the same cell.
        Assert.Equal([(UnitKind.Row, 0), (UnitKind.Column, 0), (UnitKind.Box, 0)], steps.Select(s => (shape.KindOf(s.Units[0]), shape.IndexOf(s.Units[0]))));
        Assert.All(steps, s => Assert.Equal([new CellDigit(0, 6)], s.Placements));
        // Row times 9 plus column gives the four cells holding 6: 1*9+4=13, 2*9+7=25, 4*9+1=37 and
        // 7*9+2=65.
        Assert.All(steps, s => Assert.Equal([13, 25, 37, 65], s.ProofCells.Order()));
    }

    [Fact]
    public void ListingLeavesThePositionAndApplyingAStepChangesOnlyWhatItSays()
    {
        var (position, before, step, _) = LogicPositions.FirstUse(Technique.XWing);
        var grader = Replay(position, before);
        // ToArray takes the snapshot now; a lazy query would read the candidates only after the
        // calls under test.
        var candidates = Enumerable.Range(0, 81).Select(grader.Candidates).ToArray();

        grader.Available(Technique.SimpleColouring);
        Assert.Equal(candidates, Enumerable.Range(0, 81).Select(grader.Candidates));

        grader.Apply(step);
        var expected = (int[])candidates.Clone();
        // Clears one candidate bit per elimination: removing digit 4 from mask 19 (digits 0, 1 and
        // 4) leaves 3. Cells the step does not name must keep their masks.
        foreach (var (cell, digit) in step.Eliminations) expected[cell] &= ~(1 << digit);
        Assert.Equal(expected, Enumerable.Range(0, 81).Select(grader.Candidates));
    }

    /// <summary>
    /// FirstUse throws for a technique that no classic shipped puzzle needs, so a technique belongs
    /// in this list only if one of them uses it.
    /// </summary>
    public static TheoryData<Technique> UsedTechniques =>
        new(Enum.GetValues<Technique>().Where(t => t != Technique.Jellyfish && !KillerStepTests.CageTechniques.Contains(t)));

    [Theory]
    [MemberData(nameof(UsedTechniques))]
    public void FirstUseInTheShippedPuzzlesIsSoundAndItsProofCellsFormThePattern(Technique technique)
    {
        var shape = BoardShape.Get(3, 3);
        var (position, before, step, solution) = LogicPositions.FirstUse(technique);
        var grader = Replay(position, before);

        Assert.Equal(technique, step.Technique);
        Assert.All(step.Placements, p => Assert.Equal(solution[p.Cell], p.Digit));
        Assert.All(step.Eliminations, e => Assert.NotEqual(solution[e.Cell], e.Digit));
        Assert.True(step.Placements.Count + step.Eliminations.Count > 0);
        // Must be checked before the step is applied: an elimination counts only if the digit is
        // still a candidate of the cell.
        Assert.All(step.Eliminations, e => Assert.True((grader.Candidates(e.Cell) & (1 << e.Digit)) != 0, $"{e} is no candidate"));
        // The step was recorded by another grader, so finding it here relies on steps being equal
        // by value.
        Assert.Contains(step, grader.Available(technique));
        Assert.True(FormsPattern(shape, grader, step), $"{step.Kind}: proof {string.Join(",", step.ProofCells)}");
    }

    /// <summary>Checks the proof cells against the technique's definition in the position before the step.</summary>
    private static bool FormsPattern(BoardShape shape, Grader g, LogicStep s)
    {
        var proof = s.ProofCells;
        // The lowest digit in the mask, which is the whole answer only for techniques about a
        // single digit: mask 64 gives 6.
        int digit = BitOperations.TrailingZeroCount(s.Digits);
        // True if the cell can take at least one of the step's digits, not necessarily all of
        // them.
        bool HasDigit(int cell) => (g.Candidates(cell) & s.Digits) != 0;
        int Union(IEnumerable<int> cells) => cells.Aggregate(0, (m, c) => m | g.Candidates(c));
        int Size(int mask) => BitOperations.PopCount((uint)mask);
        var eliminated = s.Eliminations.Select(e => e.Cell).Distinct().ToList();
        switch (s.Technique)
        {
            case Technique.NakedSingle:
                return g.Candidates(s.Placements[0].Cell) == s.Digits
                    && proof.All(p => g.Value(p) >= 0 && shape.SeesEachOther(p, s.Placements[0].Cell));
            case Technique.HiddenSingle:
                return shape.Units[s.Units[0]].Count(HasDigit) == 1 && proof.All(p => g.Value(p) == digit);
            case Technique.LockedCandidates:
                // The first unit confines the digit, the second loses it. If 6 fits in a box only
                // in two cells of one row, it goes from the rest of that row. SequenceEqual also
                // requires the proof cells in unit order.
                return proof.SequenceEqual(shape.Units[s.Units[0]].Where(HasDigit)) && proof.All(shape.Units[s.Units[1]].Contains)
                    && eliminated.All(c => shape.Units[s.Units[1]].Contains(c) && !proof.Contains(c));
            case Technique.NakedPair or Technique.NakedTriple or Technique.NakedQuad:
                // As many digits as cells: {1,2}, {2,3} and {1,3} together hold three digits in
                // three cells, so the unit's other cells lose them.
                return Union(proof) == s.Digits && Size(s.Digits) == proof.Count && proof.All(shape.Units[s.Units[0]].Contains)
                    && eliminated.All(c => shape.Units[s.Units[0]].Contains(c) && !proof.Contains(c));
            case Technique.HiddenPair or Technique.HiddenTriple or Technique.HiddenQuad:
                // The reverse of the naked sets: the digits fit nowhere else in the unit, so
                // eliminations fall inside the proof cells themselves.
                return Size(s.Digits) == proof.Count && shape.Units[s.Units[0]].Where(HasDigit).SequenceEqual(proof)
                    && eliminated.All(proof.Contains);
            case Technique.XWing or Technique.Swordfish or Technique.Jellyfish:
            {
                // The first half of the units are the base lines and the second half the lines
                // that cover them: 2+2 for an X-Wing, 3+3 for a Swordfish.
                var baseLines = s.Units.Take(s.Units.Count / 2).SelectMany(u => shape.Units[u]).ToList();
                var coverLines = s.Units.Skip(s.Units.Count / 2).SelectMany(u => shape.Units[u]).ToList();
                return baseLines.Where(HasDigit).SequenceEqual(proof) && proof.All(coverLines.Contains)
                    && eliminated.All(c => coverLines.Contains(c) && !baseLines.Contains(c));
            }
            case Technique.XYWing:
            {
                // Order matters: the pivot comes first, then the two wings. Pivot {1,2} with wings
                // {1,3} and {2,3} removes 3 from cells that see both wings.
                var (p, a, b) = (proof[0], proof[1], proof[2]);
                return new[] { p, a, b }.All(c => Size(g.Candidates(c)) == 2) && shape.SeesEachOther(p, a) && shape.SeesEachOther(p, b)
                    && (g.Candidates(p) & s.Digits) == 0 && (g.Candidates(a) & g.Candidates(b)) == s.Digits
                    && eliminated.All(c => shape.SeesEachOther(c, a) && shape.SeesEachOther(c, b));
            }
            case Technique.XYZWing:
            {
                // The pivot holds the shared digit as well, as in {1,2,3} with wings {1,3} and
                // {2,3}, so an eliminated cell must see all three.
                var (p, a, b) = (proof[0], proof[1], proof[2]);
                return Size(g.Candidates(p)) == 3 && (g.Candidates(a) | g.Candidates(b)) == g.Candidates(p)
                    && (g.Candidates(a) & g.Candidates(b)) == s.Digits
                    && eliminated.All(c => shape.SeesEachOther(c, p) && shape.SeesEachOther(c, a) && shape.SeesEachOther(c, b));
            }
            default:
                // Techniques without a case of their own get a looser check: at least two proof
                // cells that can take the digit, and eliminations of that digit only.
                return proof.Count >= 2 && proof.All(HasDigit) && s.Eliminations.All(e => e.Digit == digit);
        }
    }

    /// <summary>A grader at the position reached by applying the steps to the clues.</summary>
    public static Grader Replay(int[] position, IEnumerable<LogicStep> steps)
    {
        var grader = new Grader(BoardShape.Get(3, 3));
        Assert.True(grader.Start(position));
        // Recorded order is required, since a later step may rest on candidates that an earlier
        // one removed.
        foreach (var step in steps) grader.Apply(step);
        return grader;
    }
}
