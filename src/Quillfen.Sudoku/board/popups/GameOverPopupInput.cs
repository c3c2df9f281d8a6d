namespace Quillfen.Sudoku;

/// <summary>The input of <see cref="GameOverPopup"/>: [0] the lost game's mode (int: 1 classic, 2 daily, 3 Killer).</summary>
public sealed record GameOverPopupInput(int GameMode) : IPopupInput<GameOverPopupInput>
{
    public object[] ToArray() => [GameMode];

    public static GameOverPopupInput? FromArray(object[]? inData)
    {
        var slots = new PopupSlots(nameof(GameOverPopup), inData);
        var input = new GameOverPopupInput(slots.Required<int>(0, "game mode"));
        return slots.Refused ? null : input;
    }
}
