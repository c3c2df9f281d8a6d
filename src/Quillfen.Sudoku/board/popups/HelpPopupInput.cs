namespace Quillfen.Sudoku;

/// <summary>
/// The input of <see cref="HelpPopup"/>: none, or [0] any non-null value (the int 1 is sent), which makes closing the
/// rules start an easy game. Every array is accepted: a missing or null first slot means no game follows.
/// </summary>
public sealed record HelpPopupInput(bool StartPlay) : IPopupInput<HelpPopupInput>
{
    public object[] ToArray() => StartPlay ? [1] : [];

    public static HelpPopupInput? FromArray(object[]? inData) => new(inData is [not null, ..]);
}
