using Quillfen.Engine;
using Quillfen.PuzzleTool;

namespace Quillfen.Data.Tests;

/// <summary>The shipped data files as the tests read them, loaded once per test run.</summary>
public static class ShippedData
{
    private static readonly Dictionary<string, List<string>> lines = new();

    public static IEnumerable<object[]> GroupIds => GroupCatalog.All.Select(g => new object[] { g.GroupId });

    public static IEnumerable<object[]> LayoutIndices => Enumerable.Range(0, Layouts.Count).Select(i => new object[] { i });

    public static List<string> Layouts => Lines(DataSet.CagePath(Device.ResourcePath));

    public static List<string> PuzzleLines(string groupId) => Lines(DataSet.PuzzlePath(Device.ResourcePath, groupId));

    private static List<string> Lines(string path)
    {
        lock (lines)
        {
            if (!lines.TryGetValue(path, out var list)) lines[path] = list = DataSet.ReadLines(path);
            return list;
        }
    }
}
