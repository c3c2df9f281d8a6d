namespace Quillfen.Sudoku;

/// <summary>The input of the stage card: the finished puzzle and whether it was played as Killer Sudoku. Wire form: [puzzle, isKiller].</summary>
public sealed record StageCompleteShareInput(PuzzleData? Puzzle, bool IsKiller)
{
    public object[] ToArray() => [Puzzle!, IsKiller];

    /// <summary>Reads the wire form; a missing or mistyped slot reads as no puzzle or false.</summary>
    public static StageCompleteShareInput From(object[]? inData) =>
        new(inData is { Length: > 0 } && inData[0] is PuzzleData puzzle ? puzzle : null, inData is { Length: > 1 } && inData[1] is true);
}
