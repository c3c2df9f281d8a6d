using Quillfen.PuzzleTool;

namespace Quillfen.Data.Tests;

/// <summary>Every shipped puzzle is well formed, proven unique and graded into its group.</summary>
public class ShippedPuzzleTests
{
    /// <summary>A shipped puzzle as the game reads it, with numbers shifted to 0..N-1 for the solver and grader.</summary>
    private sealed record Entry(string Line, int BoxRows, int BoxCols, int[] Solved, int[] Clues, int NumberBase)
    {
        public int[] SolvedFromZero => Solved.Select(v => v - NumberBase).ToArray();
        public int[] CluesFromZero => Clues.Select(v => v < 0 ? -1 : v - NumberBase).ToArray();
        public int ClueCount => Clues.Count(v => v >= 0);
        public BoardShape Shape => BoardShape.Get(BoxRows, BoxCols);
    }

    private static List<Entry> Entries(string groupId) => ShippedData.PuzzleLines(groupId).Select(line =>
    {
        var (boxRows, boxCols, solved, clues) = GameParser.Read(line, groupId);
        return new Entry(line, boxRows, boxCols, solved, clues, solved.Min());
    }).ToList();

    public static IEnumerable<object[]> GroupIds => ShippedData.GroupIds;

    [Theory]
    [MemberData(nameof(GroupIds))]
    public void GroupHoldsEnoughDistinctPuzzlesOfItsBoard(string groupId)
    {
        var spec = GroupCatalog.Get(groupId);
        var entries = Entries(groupId);

        Assert.True(entries.Count >= spec.Count, $"{groupId}: {entries.Count} puzzles, want at least {spec.Count}");
        Assert.Empty(entries.Where(e => e.BoxRows != spec.BoxRows || e.BoxCols != spec.BoxCols).Select(e => e.Line));
        var keys = entries.Select(e => PuzzleSet.CanonicalKey(new Puzzle(0, e.BoxRows, e.BoxCols, e.Solved, e.Clues.Select(v => v >= 0).ToArray())));
        Assert.Equal(entries.Count, keys.Distinct().Count());
        // Both numbering conventions appear, so the label rotation starts from different places.
        Assert.Equal([0, 1], entries.Select(e => e.NumberBase).Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(GroupIds))]
    public void SolutionIsAValidGridAndCluesAgreeWithIt(string groupId)
    {
        var broken = Entries(groupId).Where(e =>
        {
            int n = e.Shape.Size;
            bool inRange = e.Solved.All(v => v >= e.NumberBase && v < e.NumberBase + n);
            bool unitsComplete = e.Shape.Units.All(unit => unit.Select(c => e.Solved[c]).Distinct().Count() == n);
            bool cluesMatch = e.Clues.Select((v, i) => v < 0 || v == e.Solved[i]).All(ok => ok);
            return !(inRange && unitsComplete && cluesMatch);
        }).Select(e => e.Line);

        Assert.Empty(broken);
    }

    [Theory]
    [MemberData(nameof(GroupIds))]
    public void CluesHaveExactlyOneSolutionWhichIsTheFilesSolution(string groupId)
    {
        var entries = Entries(groupId);
        var solver = new Solver(entries[0].Shape);
        var found = new int[entries[0].Shape.CellCount];

        var wrong = entries.Where(e => solver.CountSolutions(e.CluesFromZero, 2, found) != 1 || !found.SequenceEqual(e.SolvedFromZero));

        Assert.Empty(wrong.Select(e => e.Line));
    }

    [Theory]
    [MemberData(nameof(GroupIds))]
    public void HardestTechniqueAndClueCountFitTheGroup(string groupId)
    {
        var spec = GroupCatalog.Get(groupId);
        var entries = Entries(groupId);
        var grader = new Grader(entries[0].Shape);

        var outside = entries.Where(e =>
        {
            var top = grader.Grade(e.CluesFromZero);
            // Nothing easier than the group's band may be enough.
            bool easierFails = spec.Easiest == Technique.NakedSingle || grader.Grade(e.CluesFromZero, spec.Easiest - 1) == null;
            return top == null || !spec.Accepts(top.Value, e.ClueCount) || !easierFails;
        });

        Assert.Empty(outside.Select(e => e.Line));
    }

    [Theory]
    [MemberData(nameof(GroupIds))]
    public void SeedTokenRegeneratesTheShippedLine(string groupId)
    {
        var generator = new PuzzleGenerator(GroupCatalog.Get(groupId));

        foreach (string line in ShippedData.PuzzleLines(groupId).Take(5))
        {
            int seed = int.Parse(line[..line.IndexOf(',')]);
            Assert.Equal(line, generator.TryGenerate(seed)?.ToText());
        }
    }

    [Theory]
    [InlineData("4x4")]
    [InlineData("6x6")]
    public void ToolRebuildsTheWholeShippedGroupFromTheDefaultSeed(string groupId)
    {
        var rebuilt = PuzzleSet.Build(GroupCatalog.Get(groupId), DataSet.DEFAULT_SEED).Select(p => p.ToText());

        Assert.Equal(ShippedData.PuzzleLines(groupId), rebuilt);
    }

    [Fact]
    public void ClassicGroupsHaveDisjointBandsFromEasyToExpert()
    {
        var bands = GroupCatalog.ClassicOrder.Select(GroupCatalog.Get).ToList();

        Assert.All(bands.Zip(bands.Skip(1)), pair => Assert.True(pair.First.Hardest < pair.Second.Easiest,
            $"{pair.Second.GroupId} overlaps {pair.First.GroupId}"));
    }
}
