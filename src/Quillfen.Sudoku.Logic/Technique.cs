namespace Quillfen.Sudoku.Logic;

/// <summary>
/// Solving techniques from easiest to hardest; the grader always applies the easiest one that makes progress.
/// The cage techniques work only on a Killer puzzle (a grader given cages) and sit where a player reaches for them.
/// </summary>
public enum Technique
{
    NakedSingle,
    HiddenSingle,
    /// <summary>A cage keeps in each cell only the numbers of the fillings that make its sum with its cells' candidates.</summary>
    CageCombination,
    LockedCandidates,
    /// <summary>A number every filling of a cage holds leaves the cells that see all its places in the cage; a number a unit can hold only inside one cage must be in that cage.</summary>
    CageOverlap,
    /// <summary>The rule of 45: the cells a group of rows, columns or boxes holds outside its whole cages (innies), or its cages hold outside it (outies), make a known sum.</summary>
    RuleOf45,
    /// <summary>A cage minus a part whose sum the rule of 45 gives: the rest of the cage makes the difference.</summary>
    CageSplit,
    NakedPair,
    HiddenPair,
    NakedTriple,
    HiddenTriple,
    NakedQuad,
    HiddenQuad,
    XWing,
    Swordfish,
    Jellyfish,
    XYWing,
    XYZWing,
    SimpleColouring,
}
