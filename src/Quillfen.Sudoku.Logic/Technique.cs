namespace Quillfen.Sudoku.Logic;

/// <summary>Solving techniques from easiest to hardest; the grader always applies the easiest one that makes progress.</summary>
public enum Technique
{
    NakedSingle,
    HiddenSingle,
    LockedCandidates,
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
