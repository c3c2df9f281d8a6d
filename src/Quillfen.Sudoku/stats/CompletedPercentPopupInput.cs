namespace Quillfen.Sudoku;

/// <summary>
/// The input of <see cref="CompletedPercentPopup"/>: [0] the group key, any object compared by its text form. Later
/// slots are not read, so the completion flow can hand over its result (whose slot 0 is the group name) as it is.
/// </summary>
public sealed record CompletedPercentPopupInput(string Key) : IPopupInput<CompletedPercentPopupInput>
{
    public object[] ToArray() => [Key];

    public static CompletedPercentPopupInput? FromArray(object[]? inData)
    {
        var slots = new PopupSlots(nameof(CompletedPercentPopup), inData);
        // A refused slot reads as null.
        var input = new CompletedPercentPopupInput(slots.Required<object>(0, "group key")?.ToString() ?? "");
        return slots.Refused ? null : input;
    }
}
