namespace Quillfen.Sudoku;

/// <summary>
/// The input of <see cref="StageCompleteShare"/>: [0] the finished puzzle (<see cref="PuzzleData"/> or null when it
/// is gone), [1] whether it was played as Killer Sudoku (bool; a missing slot is false).
/// </summary>
public sealed record StageCompleteShareInput(PuzzleData? Puzzle, bool IsKiller) : IPopupInput<StageCompleteShareInput>
{
    // The array carries a missing puzzle as null.
    public object[] ToArray() => [Puzzle!, IsKiller];

    public static StageCompleteShareInput? FromArray(object[]? inData)
    {
        var slots = new PopupSlots(nameof(StageCompleteShare), inData);
        var input = new StageCompleteShareInput(slots.OrNull<PuzzleData>(0, "puzzle"), slots.Optional(1, "Killer board", false));
        return slots.Refused ? null : input;
    }
}
