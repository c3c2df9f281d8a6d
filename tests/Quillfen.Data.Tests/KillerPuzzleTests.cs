/*
 * Checks the caged puzzle groups against the solver and the grader. KillerVariants combines a
 * puzzle's solution with each reachable layout and label rotation, and its results say which
 * variants are ambiguous or too hard. The tests collect the offending puzzles as text and assert
 * that none remain, so a failure prints the puzzles themselves. The last two tests cover the
 * separation from classic groups and the report.
 */
using Quillfen.PuzzleTool;

namespace Quillfen.Data.Tests;

/// <summary>
/// Every shipped Killer puzzle, under every reachable cage layout and label rotation: unique by the exact solver,
/// solved by the grader inside its group's band, and open without the cages.
/// </summary>
public class KillerPuzzleTests
{
    public static IEnumerable<object[]> CagedGroupIds => ShippedData.CagedGroupIds;

    [Theory]
    [MemberData(nameof(CagedGroupIds))]
    public void CluesWithTheCagesOfEveryLayoutAndRotationHaveExactlyOneSolution(string groupId)
    {
        var layouts = ShippedData.ReachableLayouts;
        // The query is lazy and runs in parallel at ToList. Load gives a KillerVariants the state
        // of one puzzle, so each puzzle needs its own instance.
        var ambiguous = ShippedData.Puzzles(groupId).AsParallel().Where(p =>
        {
            var variants = new KillerVariants(p.Shape, layouts);
            variants.Load(p.SolutionGrid());
            return variants.NotUnique(p.ClueGrid()).Count > 0;
        });

        Assert.Empty(ambiguous.Select(p => p.ToText()).ToList());
    }

    [Theory]
    [MemberData(nameof(CagedGroupIds))]
    public void CluesAloneLeaveMoreThanOneSolution(string groupId)
    {
        var puzzles = ShippedData.Puzzles(groupId);
        var solver = new Solver(puzzles[0].Shape);

        // Counting stops at 2, which is enough to prove ambiguity. One solver serves the whole
        // group, so its puzzles must share the shape of the first.
        Assert.Empty(puzzles.Where(p => solver.CountSolutions(p.ClueGrid(), 2) < 2).Select(p => p.ToText()));
    }

    [Theory]
    [MemberData(nameof(CagedGroupIds))]
    public void HardestTechniqueOverAllVariantsAndClueCountFitTheGroup(string groupId)
    {
        var rule = GroupCatalog.Get(groupId);
        var layouts = ShippedData.ReachableLayouts;
        var outside = ShippedData.Puzzles(groupId).AsParallel().Where(p =>
        {
            var variants = new KillerVariants(p.Shape, layouts);
            variants.Load(p.SolutionGrid());
            // A result of 0 or more is a variant that cannot be solved within the group's hardest
            // technique. Only when there is none is top, the hardest technique over all variants,
            // checked together with the clue count.
            return variants.FirstFailing(p.ClueGrid(), rule.Hardest, out var top) >= 0 || !rule.Accepts(top, p.ClueCount);
        });

        Assert.Empty(outside.Select(p => p.ToText()).ToList());
    }

    [Fact]
    public void KillerEditionGroupsAreFilesOfTheirOwnBesideTheClassicOnes()
    {
        var classic = GroupCatalog.ClassicOrder.SelectMany(ShippedData.PuzzleLines).ToHashSet();

        Assert.All(GroupCatalog.KillerOrder, id => Assert.DoesNotContain(ShippedData.PuzzleLines(id), classic.Contains));
        Assert.All(GroupCatalog.KillerOrder, id => Assert.True(GroupCatalog.Get(id).Caged));
    }

    [Fact]
    public void ReportGradesACagedGroupOverEveryVariantAndCountsItsClues()
    {
        var rule = GroupCatalog.Get("killer_medium");
        var puzzles = ShippedData.Puzzles(rule.GroupId).Take(3).ToList();

        string report = GroupReport.Describe(rule, puzzles, ShippedData.ReachableLayouts);

        Assert.Contains($"#### killer_medium: 3 puzzles, 3x3 boxes, clues {puzzles.Min(p => p.ClueCount)}-{puzzles.Max(p => p.ClueCount)}", report);
        Assert.Contains("graded over 20 cage layouts x 9 label rotations", report);
        Assert.Contains("| Clues | Puzzles |", report);
        // Adds up the second column of the clue table: "| 25 | 2 |" splits into an empty part, 25
        // and 2, so index 2 is the puzzle count. The digit test skips the header, and the total
        // must be the 3 puzzles taken.
        Assert.Equal(3, report.Split('\n').Where(l => l.StartsWith("| ") && char.IsDigit(l[2])).Sum(l => int.Parse(l.Split('|')[2])));
        Assert.DoesNotContain("not solvable", report);
    }
}
