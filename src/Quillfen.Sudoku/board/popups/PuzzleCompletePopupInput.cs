namespace Quillfen.Sudoku;

/// <summary>
/// The result of a solved puzzle, the input of <see cref="PuzzleCompletePopup"/> and of the daily result: [0] group
/// name (string), [1] time (float s), [2] best time (float s), [3] new best time (bool), [4] star score (int), [5] new
/// best score (bool), [6] the puzzle (<see cref="PuzzleData"/> or null), [7] Killer board (bool; a missing slot is false).
/// </summary>
public sealed record PuzzleCompletePopupInput(string GroupName, float Time, float BestTime, bool NewBestTime, int StarScore, bool NewBestScore,
    PuzzleData? Puzzle, bool IsKiller) : IPopupInput<PuzzleCompletePopupInput>
{
    // The array carries a missing puzzle as null.
    public object[] ToArray() => [GroupName, Time, BestTime, NewBestTime, StarScore, NewBestScore, Puzzle!, IsKiller];

    public static PuzzleCompletePopupInput? FromArray(object[]? inData)
    {
        var slots = new PopupSlots(nameof(PuzzleCompletePopup), inData);
        var input = new PuzzleCompletePopupInput(slots.Required<string>(0, "group name"), slots.Required<float>(1, "time"),
            slots.Required<float>(2, "best time"), slots.Required<bool>(3, "new best time"), slots.Required<int>(4, "star score"),
            slots.Required<bool>(5, "new best score"), slots.OrNull<PuzzleData>(6, "puzzle"), slots.Optional(7, "Killer board", false));
        return slots.Refused ? null : input;
    }
}
