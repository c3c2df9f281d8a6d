namespace Quillfen.PuzzleTool;

/// <summary>
/// What the puzzles of one group must be: board size, how many, the clue range and the band of the hardest
/// technique needed (both ends included). A caged group makes Killer puzzles: graded with the cages of every
/// reachable layout under every label rotation, and given as few clues as that allows.
/// </summary>
public sealed record GroupRule(
    string GroupId,
    int BoxRows,
    int BoxCols,
    int Count,
    int MinClues,
    int MaxClues,
    Technique Easiest,
    Technique Hardest,
    bool Caged = false)
{
    public bool Accepts(Technique top, int clues) => top >= Easiest && top <= Hardest && clues >= MinClues && clues <= MaxClues;
}
