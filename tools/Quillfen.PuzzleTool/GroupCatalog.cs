/*
 * Drives both commands of the tool from one table: generation builds and writes a puzzle file for
 * each selected rule, and the report reads a file for every rule, in table order. The two order
 * lists repeat ids as plain strings, so a renamed group must change there too.
 */
namespace Quillfen.PuzzleTool;

/// <summary>The shipped puzzle groups. Classic groups have disjoint technique bands, so each is strictly harder than the one before.</summary>
public static class GroupCatalog
{
    /// <summary>
    /// Both ends of the clue range count: "medium" asks for 1000 puzzles on 3x3 boxes with 30 to 35
    /// clues. The id names the data file and feeds every puzzle seed, so renaming a group also
    /// changes its puzzles.
    /// </summary>
    public static readonly IReadOnlyList<GroupRule> All =
    [
        new("4x4", 2, 2, 150, 5, 8, Technique.NakedSingle, Technique.HiddenSingle),
        new("6x6", 2, 3, 300, 11, 16, Technique.NakedSingle, Technique.HiddenSingle),
        new("easy", 3, 3, 1000, 36, 40, Technique.NakedSingle, Technique.HiddenSingle),
        new("medium", 3, 3, 1000, 30, 35, Technique.LockedCandidates, Technique.HiddenPair),
        new("hard", 3, 3, 1000, 26, 30, Technique.NakedTriple, Technique.XWing),
        new("expert", 3, 3, 1000, 22, 27, Technique.Swordfish, Technique.SimpleColouring),
        new("16x16", 4, 4, 300, 106, 134, Technique.NakedSingle, Technique.HiddenPair),
        new("KillerSudoku", 3, 3, 300, 0, 24, Technique.LockedCandidates, Technique.CageSplit, Caged: true),
        new("killer_easy", 3, 3, 300, 0, 30, Technique.NakedSingle, Technique.CageCombination, Caged: true),
        new("killer_medium", 3, 3, 300, 0, 24, Technique.LockedCandidates, Technique.CageOverlap, Caged: true),
        new("killer_hard", 3, 3, 300, 0, 24, Technique.RuleOf45, Technique.CageSplit, Caged: true),
        new("killer_expert", 3, 3, 300, 0, 24, Technique.NakedPair, Technique.SimpleColouring, Caged: true),
    ];

    /// <summary>The classic groups from easiest to hardest.</summary>
    public static readonly IReadOnlyList<string> ClassicOrder = ["easy", "medium", "hard", "expert"];

    /// <summary>The Killer edition's groups from easiest to hardest.</summary>
    public static readonly IReadOnlyList<string> KillerOrder = ["killer_easy", "killer_medium", "killer_hard", "killer_expert"];

    /// <summary>
    /// Matches case-sensitively and throws InvalidOperationException for an unknown id, whereas
    /// DataSet.Generate silently skips unknown names.
    /// </summary>
    public static GroupRule Get(string groupId) => All.First(g => g.GroupId == groupId);
}
