namespace Quillfen.Sudoku;

/// <summary>
/// The result of a won daily puzzle ("puzzle_daily_completed"): the day's difficulty, time, best daily time and the
/// hints awarded, the experience bar filling with the level-up popup after it, and sharing. Opening it tells the
/// calendar that the selected day was completed, so the calendar's star flies onto it; its buttons lead back there.
/// Input: the <see cref="PuzzleCompletePopupInput"/> of the classic result, its group being "Daily"; no output.
/// </summary>
public sealed class PuzzleDailyCompletedPopup : PuzzleCompletePopup
{
    public new const string ID = "puzzle_daily_completed";

    /// <summary>The difficulty the day's puzzle was drawn at ("hard"), not the statistics group "Daily".</summary>
    protected override string ResultGroupId => (puzzleData?.groupId ?? groupId).ToUpperInvariant();

    protected override void OnShowing(PuzzleCompletePopupInput input)
    {
        base.OnShowing(input);
        if (DailyManager.HasInstance) DailyManager.Instance!.CompletedTheDayChallenge();
    }

    /// <summary>A daily win counts for the daily-challenge task when it is won; it is not one of the day's finished puzzles.</summary>
    public override void DailyTaskCheck() { }

    /// <summary>The continue and close buttons: back to the calendar, where the star lands on the day.</summary>
    public void BackToCalendar()
    {
        Hide(false);
        ScreenManager.Instance?.BackTo(DailyManager.DAILY_SCREEN);
    }
}
