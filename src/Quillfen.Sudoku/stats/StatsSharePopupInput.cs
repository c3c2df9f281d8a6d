namespace Quillfen.Sudoku;

/// <summary>The input of <see cref="StatsSharePopup"/>: [0] the group whose statistics the card shows (<see cref="PuzzleGroupData"/>).</summary>
public sealed record StatsSharePopupInput(PuzzleGroupData Group) : IPopupInput<StatsSharePopupInput>
{
    public object[] ToArray() => [Group];

    public static StatsSharePopupInput? FromArray(object[]? inData)
    {
        var slots = new PopupSlots(nameof(StatsSharePopup), inData);
        var input = new StatsSharePopupInput(slots.Required<PuzzleGroupData>(0, "group"));
        return slots.Refused ? null : input;
    }
}
