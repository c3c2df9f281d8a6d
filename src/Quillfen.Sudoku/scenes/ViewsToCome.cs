namespace Quillfen.Sudoku;

/// <summary>
/// Ids of the popups the game opens that are not built yet: opening one logs and goes on without it
/// (<see cref="PopupManager.ShowOrSkip"/>). A popup that gets built takes its id from here onto itself.
/// </summary>
internal static class ViewsToCome
{
    public const string DAILY_COMPLETE_POPUP = "puzzle_daily_completed", DAILY_RULES_POPUP = "dailyRuleDesc", DAILY_TASK_POPUP = "daily_task_popup";
}
