namespace Quillfen.Sudoku;

/// <summary>
/// Ids of the popups and screens the game opens that are not built yet: opening one logs and goes on without it
/// (<see cref="PopupManager.ShowOrSkip"/>). A popup that gets built takes its id from here onto itself.
/// </summary>
internal static class ViewsToCome
{
}
