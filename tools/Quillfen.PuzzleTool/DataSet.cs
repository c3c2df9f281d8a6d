using System.Text;

namespace Quillfen.PuzzleTool;

/// <summary>The shipped data: one puzzle file per group (one puzzle per line) and the killer cage layouts.</summary>
public static class DataSet
{
    public const ulong DEFAULT_SEED = 20210101;
    public const int LAYOUT_COUNT = 40;
    /// <summary>The layouts a puzzle can draw: its cage layout index is 0..19.</summary>
    public const int REACHABLE_LAYOUTS = 20;

    public static string PuzzlePath(string dataDir, string groupId) => Path.Combine(dataDir, "puzzles", groupId + ".txt");

    public static string CagePath(string dataDir) => Path.Combine(dataDir, "cages", "killer9.txt");

    /// <summary>Generates the groups (all, or those <paramref name="only"/> names) and the layouts into <paramref name="dataDir"/>; returns the puzzles by group.</summary>
    public static Dictionary<string, List<Puzzle>> Generate(string dataDir, ulong seed, IReadOnlyCollection<string>? only = null)
    {
        var groups = new Dictionary<string, List<Puzzle>>();
        var layouts = Layouts(seed);
        var reachable = Reachable(layouts);
        foreach (var rule in GroupCatalog.All.Where(r => only == null || only.Contains(r.GroupId)))
        {
            var puzzles = PuzzleSet.Build(rule, seed, reachable);
            WriteLines(PuzzlePath(dataDir, rule.GroupId), puzzles.Select(p => p.ToText()));
            groups[rule.GroupId] = puzzles;
        }
        WriteLines(CagePath(dataDir), layouts);
        return groups;
    }

    /// <summary>
    /// The killer cage layouts for a master seed: the first build, with its weak layouts among the reachable ones
    /// replaced by sound ones without single cells, so the other layouts keep their places and their cages.
    /// </summary>
    public static List<string> Layouts(ulong seed)
    {
        var shape = BoardShape.Get(3, 3);
        var layouts = CageLayouts.Build(shape, Prng.Mix(seed ^ 0xCA6E), LAYOUT_COUNT);
        var spares = new Queue<string>(CageLayouts.Build(shape, Prng.Mix(seed ^ 0xCA6F), LAYOUT_COUNT, maxSingles: 0)
            .Where(l => CageLayouts.Weakness(CageLayouts.Parse(l)!) == null && !layouts.Contains(l)));
        for (int i = 0; i < REACHABLE_LAYOUTS; i++)
        {
            if (CageLayouts.Weakness(CageLayouts.Parse(layouts[i])!) != null) layouts[i] = spares.Dequeue();
        }
        return layouts;
    }

    /// <summary>The reachable layouts parsed.</summary>
    public static List<List<int>>[] Reachable(IReadOnlyList<string> layouts) =>
        layouts.Take(REACHABLE_LAYOUTS).Select(l => CageLayouts.Parse(l) ?? throw new InvalidDataException($"Malformed cage layout: {l}")).ToArray();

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
