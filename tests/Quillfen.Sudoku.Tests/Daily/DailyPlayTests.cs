using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Scenes;

namespace Quillfen.Sudoku.Tests.Daily;

/// <summary>A daily puzzle played in the main scene from the calendar to the star on its day.</summary>
public class DailyPlayTests : IDisposable
{
    readonly SaveStoreScene installation = new();

    public void Dispose() => installation.Dispose();

    static void Run(HeadlessHost host, float seconds)
    {
        for (int f = 0; f < (int)MathF.Round(seconds / HeadlessHost.FRAME_TIME); f++)
        {
            host.Step();
            Clock.Advance(TimeSpan.FromSeconds(HeadlessHost.FRAME_TIME));
        }
    }

    static int DailyTrophies() =>
        AchievementManager.Instance!.achievementDatas.Single(a => a.completeDatas[0].conditionType == AchievementType.GetDailyTrophy).GetCurProgress(-1);

    /// <summary>
    /// Today is 15 April 2024. The day played is the one open day of its month, filled but for one cell: today (the
    /// month stays open), or 31 March (its last open day, so the star completes the month and earns its trophy).
    /// </summary>
    [Theory]
    [InlineData(4, 15, "14/30", "15/30", false)]
    [InlineData(3, 31, "30/31", "31/31", true)]
    public void ADailyGameFromTheCalendarEndsWithTheStarLandingOnItsDay(int month, int day, string countBefore, string countAfter, bool completesMonth)
    {
        Clock.SetLocal(new DateTime(2024, 4, 15, 10, 0, 0), TimeZoneInfo.Utc);
        DailyScreenTests.WriteDays(installation, DailyScreenTests.Days(2024, month, month == 4 ? 15 : 31,
            d => d == day ? DailyScreenTests.AlmostComplete() : DailyScreenTests.Complete()));
        using var log = Log.Capture();
        using var host = SceneTests.Launch(GameScenes.MainScene);
        Run(host, 0.6f);
        int trophies = DailyTrophies();

        Assert.True(host.Tap("BottomBar/Bar/Tabs/Tab1"));
        Run(host, 0.5f);
        var daily = DailyManager.Instance!;
        var screen = host.Stage.Root.Find("Screens/daily")!.GetBehaviour<DailyChallengeScreen>()!;
        Assert.Equal("daily", ScreenManager.Instance!.CurrentScreenId);
        if (month == 3) host.PressKey(Key.PageUp);
        Assert.Equal((month, day), (daily.currentMonth, daily.SelectedDay));
        Assert.Equal(countBefore, screen.monthCompleteText!.Content);

        host.PressKey(Key.Enter);
        Run(host, 0.5f);
        // The first daily game shows the daily rules before the board opens.
        Assert.Equal(new[] { DailyRuleDescPopupView.ID }, PopupManager.Instance!.ActivePopups.Select(p => p.Node.Name));
        Assert.True(host.Tap("Popups/dailyRuleDesc/Card/Play"));
        Run(host, 2.5f);
        var game = GameManager.Instance!;
        Assert.Equal(("game", GameManager.MODE_DAILY), (ScreenManager.Instance.CurrentScreenId, game.GameMode));
        Assert.False(host.Stage.Root.Find("BottomBar/Bar")!.ActiveSelf);

        var puzzle = game.ActivePuzzleData!;
        host.PressKey(Key.Right);
        host.PressKey(Key.D0 + puzzle.GetCorrectNumber(0, 1));
        Run(host, 4f);
        var result = PopupManager.Instance.ActivePopups.Single();
        Assert.Equal(PuzzleDailyCompletedPopup.ID, result.Node.Name);
        Assert.Equal("Hard", result.Node.FindDeep("Difficulty")!.GetBehaviour<Text>()!.Content);
        Assert.True(daily.needPlayStarAnimation);
        Assert.Equal(1, daily.GroupData.PuzzlesCompleted);

        Assert.True(host.Tap("Popups/puzzle_daily_completed/Card/Buttons/Continue"));
        Run(host, 0.75f); // the screen swipes back and the star sets off from the cup after 0.5 s
        Assert.Equal("daily", ScreenManager.Instance.CurrentScreenId);
        var cell = screen.monthDays.Single(c => c.GetDay() == day);
        Assert.NotNull(cell.Node.Find("FlyingStar"));
        Assert.False(daily.needPlayStarAnimation);
        Assert.Equal(countBefore, screen.monthCompleteText.Content);
        Run(host, 0.5f);
        Assert.Null(cell.Node.Find("FlyingStar"));
        Assert.True(cell.starImg!.ActiveSelf);
        Assert.Equal(countAfter, screen.monthCompleteText.Content);
        Assert.Equal(completesMonth, log.Messages(LogLevel.Info).Contains($"完成奖杯获得成就 2024/{month}"));
        Assert.Equal(trophies + (completesMonth ? 1 : 0), DailyTrophies());
        Assert.Equal(ThemeManager.Instance!.GetItemColor(completesMonth ? "cup_earned" : "cup_locked"), screen.MonthCup!.trophy!.Color);
    }
}
