using Quillfen.PuzzleTool;

namespace Quillfen.Data.Tests;

/// <summary>The cage techniques: on a hand-made row of cages and at their first use in the shipped Killer puzzles.</summary>
public class KillerStepTests
{
    public static readonly Technique[] CageTechniques =
        [Technique.CageCombination, Technique.CageOverlap, Technique.RuleOf45, Technique.CageSplit];

    private static readonly BoardShape shape = BoardShape.Get(3, 3);

    /// <summary>Row 1 in cages 1+2+3, 4+5+6 and 7+8 of board numbers; its last cell shares a cage with the cell below.</summary>
    private static readonly List<Cage> rowCages =
        [new([0, 1, 2], 6), new([3, 4, 5], 15), new([6, 7], 15), new([8, 17], 10)];

    private static Grader Empty(List<Cage> cages)
    {
        var grader = new Grader(shape) { Cages = cages };
        Assert.True(grader.Start(Enumerable.Repeat(-1, shape.CellCount).ToArray()));
        return grader;
    }

    [Fact]
    public void CageCombinationKeepsTheOnlyNumbersThatMakeTheSum()
    {
        var steps = Empty(rowCages).Available(Technique.CageCombination).Where(s => s.Technique == Technique.CageCombination).ToList();

        var first = steps.Single(s => s.ProofCells.SequenceEqual([0, 1, 2]));
        Assert.Equal(Enumerable.Range(0, 3).SelectMany(c => Enumerable.Range(3, 6).Select(d => new CellDigit(c, d))), first.Eliminations);
        Assert.Equal("CageCombination", first.Kind);
        // 7+8 or 6+9 leave 1..5 out of the pair.
        Assert.Equal([0, 1, 2, 3, 4], steps.Single(s => s.ProofCells.SequenceEqual([6, 7])).Eliminations.Where(e => e.Cell == 6).Select(e => e.Digit));
    }

    [Fact]
    public void InniesAndOutiesOfARowFixTheCellsItsWholeCagesLeaveOut()
    {
        var steps = Empty(rowCages).Available(Technique.RuleOf45).Where(s => s.Technique == Technique.RuleOf45 && s.Units.SequenceEqual([0])).ToList();

        // 45 - 6 - 15 - 15 leaves 9 for r1c9; the cage 8,17 making 10 leaves 1 for r2c9.
        var innies = steps.Single(s => s.Kind == "Innies");
        Assert.Equal([8], innies.ProofCells);
        Assert.Equal(Enumerable.Range(0, 8).Select(d => new CellDigit(8, d)), innies.Eliminations);
        var outies = steps.Single(s => s.Kind == "Outies");
        Assert.Equal([17], outies.ProofCells);
        Assert.Equal(Enumerable.Range(1, 8).Select(d => new CellDigit(17, d)), outies.Eliminations);
    }

    [Fact]
    public void CageSplitGivesTheRestOfACageOnceItsPartInTheRowIsKnown()
    {
        var grader = Empty(rowCages);
        var steps = grader.Available(Technique.CageSplit).Where(s => s.Technique == Technique.CageSplit).ToList();

        // The cage 8,17 makes 10 and the innie r1c9 makes 9, so r2c9 is 1.
        Assert.Contains(steps, s => s.Eliminations.Where(e => e.Cell == 17).Select(e => e.Digit).SequenceEqual(Enumerable.Range(1, 8)));
    }

    [Fact]
    public void ANumberEveryFillingNeedsLeavesTheCellsThatSeeAllItsPlaces()
    {
        // 1+2 in a cage of row 1, box 1: 1 and 2 leave the rest of both.
        var steps = Empty([new Cage([0, 1], 3)]).Available(Technique.CageOverlap).Where(s => s.Technique == Technique.CageOverlap).ToList();

        var one = steps.Single(s => s.Digits == 1);
        Assert.Equal([0, 1], one.ProofCells);
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 18, 19, 20 }, one.Eliminations.Select(e => e.Cell).Order());
    }

    // The shipped puzzles never need a cage split (the rule of 45 settles those cages first); the hand-made row shows it.
    public static TheoryData<Technique> Techniques => new(CageTechniques.Where(t => t != Technique.CageSplit));

    [Theory]
    [MemberData(nameof(Techniques))]
    public void FirstUseInTheShippedKillerPuzzlesIsSound(Technique technique)
    {
        var layouts = ShippedData.ReachableLayouts;
        foreach (var puzzle in GroupCatalog.KillerOrder.SelectMany(ShippedData.Puzzles))
        {
            var solution = puzzle.SolutionGrid();
            var grader = new Grader(shape) { Cages = Cage.Over(layouts[puzzle.Seed % layouts.Length], solution) };
            var steps = new List<LogicStep>();
            grader.Record = steps;
            grader.Grade(puzzle.ClueGrid());
            int at = steps.FindIndex(s => s.Technique == technique);
            if (at < 0) continue;
            var step = steps[at];
            grader.Record = null;
            Assert.True(grader.Start(puzzle.ClueGrid()));
            foreach (var before in steps.Take(at)) grader.Apply(before);

            Assert.Contains(step, grader.Available(technique));
            Assert.NotEmpty(step.Eliminations);
            Assert.All(step.Eliminations, e => Assert.NotEqual(solution[e.Cell], e.Digit));
            return;
        }
        Assert.Fail($"No shipped Killer puzzle uses {technique}");
    }
}
