namespace Quillfen.Sudoku;

/// <summary>The input of <see cref="GamePausePopup"/>: [0] elapsed time (float seconds), [1] mistakes (int), [2] group id (string).</summary>
public sealed record GamePausePopupInput(float ElapsedTime, int Mistakes, string GroupId) : IPopupInput<GamePausePopupInput>
{
    public object[] ToArray() => [ElapsedTime, Mistakes, GroupId];

    public static GamePausePopupInput? FromArray(object[]? inData)
    {
        var slots = new PopupSlots(nameof(GamePausePopup), inData);
        var input = new GamePausePopupInput(slots.Required<float>(0, "elapsed time"), slots.Required<int>(1, "mistakes"), slots.Required<string>(2, "group id"));
        return slots.Refused ? null : input;
    }
}
