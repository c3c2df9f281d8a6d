using System.Text;

namespace Quillfen.PuzzleTool;

/// <summary>The shipped data: one puzzle file per group (one puzzle per line) and the killer cage layouts.</summary>
public static class DataSet
{
    public const ulong DEFAULT_SEED = 20210101;
    public const int LAYOUT_COUNT = 40;

    public static string PuzzlePath(string dataDir, string groupId) => Path.Combine(dataDir, "puzzles", groupId + ".txt");

    public static string CagePath(string dataDir) => Path.Combine(dataDir, "cages", "killer9.txt");

    /// <summary>Generates every group and the layouts into <paramref name="dataDir"/>; returns the puzzles by group.</summary>
    public static Dictionary<string, List<Puzzle>> Generate(string dataDir, ulong seed)
    {
        var groups = new Dictionary<string, List<Puzzle>>();
        foreach (var rule in GroupCatalog.All)
        {
            var puzzles = PuzzleSet.Build(rule, seed);
            WriteLines(PuzzlePath(dataDir, rule.GroupId), puzzles.Select(p => p.ToText()));
            groups[rule.GroupId] = puzzles;
        }
        WriteLines(CagePath(dataDir), Layouts(seed));
        return groups;
    }

    /// <summary>The killer cage layouts for a master seed.</summary>
    public static List<string> Layouts(ulong seed) => CageLayouts.Build(BoardShape.Get(3, 3), Prng.Mix(seed ^ 0xCA6E), LAYOUT_COUNT);

    /// <summary>The non-empty lines of a data file.</summary>
    public static List<string> ReadLines(string path) =>
        File.ReadAllLines(path).Where(line => line.Length > 0).ToList();

    /// <summary>The puzzles of a group as shipped in <paramref name="dataDir"/>.</summary>
    public static List<Puzzle> ReadGroup(string dataDir, string groupId) =>
        ReadLines(PuzzlePath(dataDir, groupId)).Select(line => Puzzle.Parse(line)
            ?? throw new InvalidDataException($"Malformed puzzle line in {groupId}: {line}")).ToList();

    private static void WriteLines(string path, IEnumerable<string> lines)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var text = new StringBuilder();
        foreach (string line in lines) text.Append(line).Append('\n');
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
    }
}
