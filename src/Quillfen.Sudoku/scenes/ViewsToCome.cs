namespace Quillfen.Sudoku;

/// <summary>
/// Ids of the popups the game opens that are not built yet: opening one logs and goes on without it
/// (<see cref="PopupManager.ShowOrSkip"/>). A popup that gets built takes its id from here onto itself.
/// </summary>
internal static class ViewsToCome
{
    public const string LEVEL_UP_POPUP = "level_up_popup", SHARE_POPUP = "stage_complete_share", DAILY_TASK_POPUP = "daily_task_popup",
        ACHIEVEMENT_DETAIL_POPUP = "achievement_detail";
}
