using Quillfen.Engine;
using Quillfen.Engine.Rendering;

namespace Quillfen.Sudoku;

/// <summary>
/// The shipped data files the game cannot run without, checked before any scene is built: the configuration
/// tables, the English texts (every other language falls back to them), the fonts, the puzzle files and the cage
/// layouts. A damaged one would leave a scene half built, so the program does not start the game with it but says
/// which files are wrong. The advertising networks (ads.json) are not among them: without them the game runs
/// without advertisements.
/// </summary>
public static class ShippedData
{
    /// <summary>The JSON tables and the kind of value each holds at its top.</summary>
    static readonly (string Path, JSONNodeType Kind)[] Tables =
    {
        ("config/avatars.json", JSONNodeType.Object), ("config/daily_tasks.json", JSONNodeType.Array),
        ("config/levels.json", JSONNodeType.Object), ("config/medals.json", JSONNodeType.Array),
        ("achievements.json", JSONNodeType.Array), ("currency.json", JSONNodeType.Object), (ThemeCatalog.SHIPPED + ".json", JSONNodeType.Object),
    };

    /// <summary>What is wrong with the shipped data, one sentence per file; empty when the game can start.</summary>
    public static List<string> Problems()
    {
        var problems = new List<string>();
        foreach (var (path, kind) in Tables)
        {
            string? text = Resources.LoadText(path);
            if (text == null) problems.Add($"{path} is missing or unreadable");
            else if (!JSONNode.TryParse(text, out var root, out string? error)) problems.Add($"{path} is not valid JSON ({error})");
            else if (root == null || root.Type != kind || root.Count == 0) problems.Add($"{path} does not hold its table");
        }
        if (ThemeCatalog.Shipped.Themes.Count == 0) problems.Add($"{ThemeCatalog.SHIPPED}.json holds no theme");
        string english = LocalizationManager.preDir + LocalizationManager.ChooseLanguage("English").ToLowerInvariant();
        if (Resources.LoadText(english)?.Contains('=') != true) problems.Add($"{english}.txt holds none of the game's texts");
        foreach (string group in GameConfig.PuzzleFileGroups)
        {
            var puzzles = PuzzleFiles.Read("puzzles/" + group);
            if (puzzles.Count == 0 || PuzzleData.TryCreate(puzzles[0], 0, group) == null) problems.Add($"puzzles/{group}.txt holds no puzzle");
        }
        if (GameConfig.CageLayouts().Count == 0) problems.Add($"{GameConfig.CAGE_LAYOUTS}.txt holds no cage layout");
        problems.AddRange(Fonts.FileProblems());
        return problems;
    }

    /// <summary>The message that tells the player, with the problems found.</summary>
    public static string Message(IReadOnlyList<string> problems) =>
        "The game cannot start: files it was installed with are missing or damaged. Installing it again repairs them.\n\n"
        + string.Join("\n", problems.Select(p => "• " + p));
}
