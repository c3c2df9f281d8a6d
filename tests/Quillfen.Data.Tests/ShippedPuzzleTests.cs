/*
 * Holds every shipped puzzle group to the rules its catalogue entry sets. Each test takes a group
 * id, looks up the group's rule and reads its puzzles through ShippedData, which caches them for
 * the run. Structure and solutions are checked for every group, while uniqueness and grading run
 * only for the classic groups, which can be judged from their clues alone. The last tests go the
 * other way: they generate puzzles again from seeds and compare the difficulty bands of
 * neighbouring groups.
 */
using Quillfen.Engine;
using Quillfen.PuzzleTool;

namespace Quillfen.Data.Tests;

/// <summary>Every shipped puzzle reads with the game's parser, is proven unique and is graded into its group.</summary>
public class ShippedPuzzleTests
{
    public static IEnumerable<object[]> GroupIds => ShippedData.GroupIds;

    public static IEnumerable<object[]> ClassicGroupIds => ShippedData.ClassicGroupIds;

    [Theory]
    [MemberData(nameof(GroupIds))]
    public void GroupHoldsEnoughDistinctPuzzlesOfItsBoard(string groupId)
    {
        var rule = GroupCatalog.Get(groupId);
        var puzzles = ShippedData.Puzzles(groupId);

        Assert.True(puzzles.Count >= rule.Count, $"{groupId}: {puzzles.Count} puzzles, want at least {rule.Count}");
        // The game's loader and a plain line reader must count the same puzzles, so an entry that
        // the loader drops or splits shows up here.
        Assert.Equal(ShippedData.PuzzleLines(groupId).Count, DataSet.ReadLines(DataSet.PuzzlePath(Device.ResourcePath, groupId)).Count);
        Assert.Empty(puzzles.Where(p => p.BoxRows != rule.BoxRows || p.BoxCols != rule.BoxCols).Select(p => p.ToText()));
        // Two puzzles with the same canonical key count as duplicates even when their texts
        // differ.
        Assert.Equal(puzzles.Count, puzzles.Select(PuzzleSet.CanonicalKey).Distinct().Count());
        // Both numbering conventions appear, so the label rotation starts from different places.
        Assert.Equal([0, 1], puzzles.Select(p => p.NumberBase).Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(GroupIds))]
    public void SolutionIsAValidGridAndCluesAgreeWithIt(string groupId)
    {
        var broken = ShippedData.PuzzleLines(groupId).Where(line =>
        {
            var data = GameParser.Read(line, groupId);
            var p = GameParser.ToPuzzle(data);
            int n = p.Shape.Size;
            // The file's own numbering applies here: on a 9x9 board, base 0 allows 0..8 and base 1
            // allows 1..9.
            bool inRange = p.NumberBase is 0 or 1 && p.Solution.All(v => v >= p.NumberBase && v < p.NumberBase + n);
            bool unitsComplete = p.Shape.Units.All(unit => unit.Select(c => p.Solution[c]).Distinct().Count() == n);
            var clues = data.defaultState.SelectMany(row => row).ToArray();
            // A clue of -1 marks an open cell; any other must equal the solution at the same
            // row-by-row index.
            bool cluesMatch = clues.Select((v, i) => v == -1 || v == p.Solution[i]).All(ok => ok);
            return !(inRange && unitsComplete && cluesMatch);
        });

        Assert.Empty(broken);
    }

    [Theory]
    [MemberData(nameof(ClassicGroupIds))]
    public void CluesHaveExactlyOneSolutionWhichIsTheFilesSolution(string groupId)
    {
        var puzzles = ShippedData.Puzzles(groupId);
        var shape = puzzles[0].Shape;

        // Every puzzle is checked, on all cores: proving a 16x16 grid unique takes the exact solver a while.
        var wrong = puzzles.AsParallel().Where(p =>
        {
            // Solver and buffer are made per puzzle because the lambda runs on several threads at
            // once.
            var found = new int[shape.CellCount];
            // The limit of 2 is enough to tell one solution from several; the grid found is
            // compared only when the count is exactly 1.
            return new Solver(shape).CountSolutions(p.ClueGrid(), 2, found) != 1 || !found.SequenceEqual(p.SolutionGrid());
        });

        Assert.Empty(wrong.Select(p => p.ToText()).ToList());
    }

    [Theory]
    [MemberData(nameof(ClassicGroupIds))]
    public void HardestTechniqueAndClueCountFitTheGroup(string groupId)
    {
        var rule = GroupCatalog.Get(groupId);
        var puzzles = ShippedData.Puzzles(groupId);
        var grader = new Grader(puzzles[0].Shape);

        var outside = puzzles.Where(p =>
        {
            // A null grade means the techniques did not finish the puzzle, which puts it outside
            // the group.
            var top = grader.Grade(p.ClueGrid());
            // Nothing easier than the group's band may be enough.
            bool easierFails = rule.Easiest == Technique.NakedSingle || grader.Grade(p.ClueGrid(), rule.Easiest - 1) == null;
            return top == null || !rule.Accepts(top.Value, p.ClueCount) || !easierFails;
        });

        Assert.Empty(outside.Select(p => p.ToText()));
    }

    [Theory]
    [MemberData(nameof(GroupIds))]
    public void SeedTokenRegeneratesTheShippedLine(string groupId)
    {
        var generator = new PuzzleGenerator(GroupCatalog.Get(groupId), ShippedData.ReachableLayouts);

        // Only the first five puzzles are regenerated. A generator that returns null gives a null
        // text, which fails the comparison.
        Assert.All(ShippedData.Puzzles(groupId).Take(5), p => Assert.Equal(p.ToText(), generator.TryGenerate(p.Seed)?.ToText()));
    }

    [Theory]
    [InlineData("4x4")]
    [InlineData("6x6")]
    public void ToolRebuildsTheWholeShippedGroupFromTheDefaultSeed(string groupId)
    {
        var rebuilt = PuzzleSet.Build(GroupCatalog.Get(groupId), DataSet.DEFAULT_SEED).Select(p => p.ToText());

        // The order of the lines counts too, not just the set of puzzles.
        Assert.Equal(ShippedData.PuzzleLines(groupId), rebuilt);
    }

    public static TheoryData<string[]> Editions => new() { GroupCatalog.ClassicOrder.ToArray(), GroupCatalog.KillerOrder.ToArray() };

    [Theory]
    [MemberData(nameof(Editions))]
    public void GroupsOfAnEditionHaveDisjointBandsFromEasyToExpert(string[] order)
    {
        var bands = order.Select(GroupCatalog.Get).ToList();

        // Pairs each group with the next harder one; the strict comparison means that neighbours
        // may not share even one technique.
        Assert.All(bands.Zip(bands.Skip(1)), pair => Assert.True(pair.First.Hardest < pair.Second.Easiest,
            $"{pair.Second.GroupId} overlaps {pair.First.GroupId}"));
    }
}
