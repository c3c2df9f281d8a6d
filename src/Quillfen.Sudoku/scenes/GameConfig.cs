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
        (PuzzleGroupData.GROUP_TYPE_4X4, "4x4"), (PuzzleGroupData.GROUP_TYPE_6X6, "6x6"), (PuzzleGroupData.GROUP_TYPE_16X16, "16x16"),
        (PuzzleGroupData.GROUP_TYPE_EASY, "Easy"), (PuzzleGroupData.GROUP_TYPE_MEDIUM, "Medium"), (PuzzleGroupData.GROUP_TYPE_HARD, "Hard"),
        (PuzzleGroupData.GROUP_TYPE_EXPERT, "Expert"),
    };

    /// <summary>Groups offered only when their puzzle file is shipped; without it the rest of the game plays on.</summary>
    static readonly string[] OptionalGroups = { PuzzleGroupData.GROUP_TYPE_16X16 };

    /// <summary>
    /// The Killer edition plays the four 9×9 difficulties, all drawn with cages, from puzzle files of its own
    /// (few clues, solved through the cages); the groups keep the classic ids, which the rest of the game keys on.
    /// </summary>
    static readonly (string Id, string Name)[] KillerEditionGroups =
    {
        (PuzzleGroupData.GROUP_TYPE_EASY, "Easy"), (PuzzleGroupData.GROUP_TYPE_MEDIUM, "Medium"),
        (PuzzleGroupData.GROUP_TYPE_HARD, "Hard"), (PuzzleGroupData.GROUP_TYPE_EXPERT, "Expert"),
    };

    /// <summary>The file of a Killer edition group: "puzzles/killer_" and the group id.</summary>
    static string KillerEditionPath(string id) => "puzzles/killer_" + id;

    /// <summary>The most groups an edition plays (the statistics screen has a tab for each, besides the daily one).</summary>
    public static int MaxGroupCount => Math.Max(ClassicGroups.Length, KillerEditionGroups.Length);

    /// <summary>The group ids whose puzzle files either edition needs (the optional groups' files are not needed).</summary>
    public static IEnumerable<string> PuzzleFileGroups =>
        ClassicGroups.Concat(KillerEditionGroups).Select(g => g.Id).Append(PuzzleGroupData.GROUP_TYPE_KILLER).Distinct().Except(OptionalGroups);

    /// <summary>The classic groups whose puzzle files are shipped (<paramref name="fileExists"/> tells, by resource path; the data folder by default).</summary>
    public static List<PuzzleGroupData> Classic(Func<string, bool>? fileExists = null) => Groups(ClassicGroups, fileExists ?? Resources.Exists);

    public static List<PuzzleGroupData> KillerEdition() =>
        KillerEditionGroups.Select(g => new PuzzleGroupData(g.Id, g.Name, PuzzleFiles.Load(KillerEditionPath(g.Id)))).ToList();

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

    static List<PuzzleGroupData> Groups((string Id, string Name)[] table, Func<string, bool> fileExists) =>
        table.Where(g => IsShipped(g.Id, fileExists)).Select(g => Group(g.Id, g.Name)).ToList();

    static bool IsShipped(string id, Func<string, bool> fileExists)
    {
        if (!OptionalGroups.Contains(id) || fileExists(PuzzlePath(id))) return true;
        Log.Warning($"[GameConfig] No puzzle file at {PuzzlePath(id)}; the {id} group is not offered");
        return false;
    }

    static string PuzzlePath(string id) => "puzzles/" + id;

    static PuzzleGroupData Group(string id, string name) => new(id, name, PuzzleFiles.Load(PuzzlePath(id)));
}
