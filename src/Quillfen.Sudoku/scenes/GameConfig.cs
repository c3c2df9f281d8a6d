using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The configured values of play: the classic groups in display order with their puzzle files, the Killer
/// edition's groups, the Killer Sudoku group and the cage layouts shipped in data/.
/// </summary>
internal static class GameConfig
{
    public const string CAGE_LAYOUTS = "cages/killer9";

    /// <summary>Group id and display name of the classic groups, in display order.</summary>
    static readonly (string Id, string Name)[] ClassicGroups =
    {
        (PuzzleGroupData.GROUP_TYPE_4X4, "4x4"), (PuzzleGroupData.GROUP_TYPE_6X6, "6x6"), (PuzzleGroupData.GROUP_TYPE_EASY, "Easy"),
        (PuzzleGroupData.GROUP_TYPE_MEDIUM, "Medium"), (PuzzleGroupData.GROUP_TYPE_HARD, "Hard"), (PuzzleGroupData.GROUP_TYPE_EXPERT, "Expert"),
    };

    /// <summary>The Killer edition plays the 9×9 groups, all drawn with cages.</summary>
    static readonly (string Id, string Name)[] KillerEditionGroups =
    {
        (PuzzleGroupData.GROUP_TYPE_EASY, "Easy"), (PuzzleGroupData.GROUP_TYPE_MEDIUM, "Medium"),
        (PuzzleGroupData.GROUP_TYPE_HARD, "Hard"), (PuzzleGroupData.GROUP_TYPE_EXPERT, "Expert"),
    };

    /// <summary>The most groups an edition plays (the statistics screen has a tab for each, besides the daily one).</summary>
    public static int MaxGroupCount => Math.Max(ClassicGroups.Length, KillerEditionGroups.Length);

    /// <summary>The group ids whose puzzle files either edition reads.</summary>
    public static IEnumerable<string> PuzzleFileGroups =>
        ClassicGroups.Concat(KillerEditionGroups).Select(g => g.Id).Append(PuzzleGroupData.GROUP_TYPE_KILLER).Distinct();

    public static List<PuzzleGroupData> Classic() => Groups(ClassicGroups);

    public static List<PuzzleGroupData> KillerEdition() => Groups(KillerEditionGroups);

    public static PuzzleGroupData KillerGroup() => Group(PuzzleGroupData.GROUP_TYPE_KILLER, "Killer Sudoku");

    /// <summary>The cage layouts, one per non-empty line of the shipped file.</summary>
    public static List<string> CageLayouts()
    {
        var layouts = new List<string>();
        string? text = Resources.LoadText(CAGE_LAYOUTS);
        if (text == null)
        {
            Log.Error($"[GameConfig] No cage layouts at {CAGE_LAYOUTS}; Killer boards show no cages");
            return layouts;
        }
        foreach (string line in text.Split('\n'))
            if (line.Trim() is { Length: > 0 } layout) layouts.Add(layout);
        return layouts;
    }

    static List<PuzzleGroupData> Groups((string Id, string Name)[] table) => table.Select(g => Group(g.Id, g.Name)).ToList();

    static PuzzleGroupData Group(string id, string name) => new(id, name, PuzzleFiles.Load("puzzles/" + id));
}
