using Quillfen.Engine;
using Quillfen.PuzzleTool;
using Quillfen.Sudoku;

namespace Quillfen.Data.Tests;

/// <summary>The shipped data as the game loads it (one puzzle asset per line), read once per test run.</summary>
public static class ShippedData
{
    private static readonly Dictionary<string, List<string>> cache = new();

    public static IEnumerable<object[]> GroupIds => GroupCatalog.All.Select(g => new object[] { g.GroupId });

    /// <summary>The groups graded from their clues alone.</summary>
    public static IEnumerable<object[]> ClassicGroupIds => GroupCatalog.All.Where(g => !g.Caged).Select(g => new object[] { g.GroupId });

    /// <summary>The Killer groups, graded with the cages of every reachable layout.</summary>
    public static IEnumerable<object[]> CagedGroupIds => GroupCatalog.All.Where(g => g.Caged).Select(g => new object[] { g.GroupId });

    /// <summary>The shipped layouts a puzzle can draw, parsed.</summary>
    public static IReadOnlyList<IReadOnlyList<int>>[] ReachableLayouts => DataSet.Reachable(Layouts);

    public static IEnumerable<object[]> LayoutIndices => Enumerable.Range(0, Layouts.Count).Select(i => new object[] { i });

    public static List<string> Layouts => Cached("cages", () => DataSet.ReadLines(DataSet.CagePath(Device.ResourcePath)));

    /// <summary>The puzzle texts of a group, split by the game's puzzle file loader.</summary>
    public static List<string> PuzzleLines(string groupId) =>
        Cached(groupId, () => PuzzleFiles.Load("puzzles/" + groupId).Select(asset => asset.Text).ToList());

    /// <summary>The group's puzzles as the game's parser reads them.</summary>
    public static List<Puzzle> Puzzles(string groupId) =>
        PuzzleLines(groupId).Select(line => GameParser.ToPuzzle(GameParser.Read(line, groupId))).ToList();

    private static List<string> Cached(string key, Func<List<string>> load)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var list)) cache[key] = list = load();
            return list;
        }
    }
}
