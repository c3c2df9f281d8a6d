/*
 * Drives the daily task popup, its rows and the reward popup inside a headless host. Fill and
 * LeftTimeText are checked directly as plain calculations. The other tests open a popup through
 * ViewHost, change tasks or the theme, or press keys and buttons, then read the resulting texts,
 * colours and amounts. Rows are tested with tasks made on the spot and handed to SetDailyTask, so
 * they do not depend on the day's draw.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Scenes;
using static Quillfen.Sudoku.DailyTaskData;

namespace Quillfen.Sudoku.Tests.Tasks;

/// <summary>The task popup's rows, milestone bar and countdown, and the reward popup's grant.</summary>
public class DailyTaskViewTests : ViewFixture
{
    /// <summary>
    /// The fill runs in straight lines between fixed points at 1, 2, 4, 6, 10 and 15 puzzles, so
    /// equal counts do not mean equal lengths. For 5, halfway from 4 (0.4) to 6 (0.635), it is 0.4
    /// + 0.235 / 2 = 0.5175. For 11, a fifth of the way from 10 (0.851) to 15 (1), it is 0.851 +
    /// 0.149 / 5 = 0.8808. From 15 on the bar stays full.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.042f)]
    [InlineData(2, 0.217f)]
    [InlineData(3, 0.3085f)]
    [InlineData(4, 0.4f)]
    [InlineData(5, 0.5175f)]
    [InlineData(6, 0.635f)]
    [InlineData(7, 0.689f)]
    [InlineData(9, 0.797f)]
    [InlineData(10, 0.851f)]
    [InlineData(11, 0.8808f)]
    [InlineData(14, 0.9702f)]
    [InlineData(15, 1f)]
    [InlineData(40, 1f)]
    public void TheMilestoneBarFillsByThePuzzlesFinishedToday(int finished, float fill) =>
        Assert.Equal(fill, DailyTaskRewardBar.Fill(finished), 4);

    /// <summary>
    /// 3689 splits into 1 × 3600 + 1 × 60 + 29, and every part is padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(3689, "01:01:29")]
    [InlineData(0, "00:00:00")]
    [InlineData(86399, "23:59:59")]
    public void TheTimeLeftIsHoursMinutesAndSeconds(long seconds, string shown) => Assert.Equal(shown, DailyTaskPopup.LeftTimeText(seconds));

    /// <summary>
    /// The caller owns the returned host and must dispose it. Assert.Single also makes sure that no
    /// other popup is open.
    /// </summary>
    static HeadlessHost OpenTasks(out DailyTaskPopup popup)
    {
        var host = ViewHost.Open(DailyTaskPopup.ID);
        popup = Assert.IsType<DailyTaskPopup>(Assert.Single(PopupManager.Instance!.ActivePopups));
        return host;
    }

    [Fact]
    public void OpenedAt225830ThePopupShowsAnHourAMinuteAndTwentyNineSecondsLeftAndThreePuzzlesOnTheBar()
    {
        // Set before the popup opens. From 22:58:30 to 23:59:59 there are 1 hour, 1 minute and 29
        // seconds.
        Clock.SetLocal(new DateTime(2026, 5, 1, 22, 58, 30), TimeZoneInfo.Utc);
        using var host = OpenTasks(out var popup);
        var tasks = DailyTaskManager.Instance!;
        for (int i = 0; i < 3; i++) tasks.AddCompletedPuzzle();
        host.Step();
        Assert.Equal("Time left: 01:01:29", popup.leftTime!.Content);
        var bar = host.Stage.Root.FindDeep("Today")!.GetBehaviourInChildren<DailyTaskRewardBar>()!;
        Assert.Equal(0.3085f, bar.barContent!.FillAmount, 4);
        // Three puzzles pass the points at 1 and 2 but not the next one at 4, so two of the six
        // gifts are open.
        Assert.Equal(new[] { true, true, false, false, false, false }, bar.dailyTaskRewarPoints.Select(p => p.openGift!.ActiveSelf));
        Clock.Advance(TimeSpan.FromSeconds(1));
        // Clock and host time are moved by separate calls; the host runs slightly more than a
        // second so that the countdown has refreshed before it is read.
        host.Advance(1.05f);
        Assert.Equal("Time left: 01:01:28", popup.leftTime.Content);
    }

    /// <summary>A milestone reached is painted in the theme's accent, one not reached in the card's colour, in whichever theme is on.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheMilestonesArePaintedFromTheTheme(int theme)
    {
        using var host = OpenTasks(out _);
        var tasks = DailyTaskManager.Instance!;
        for (int i = 0; i < 2; i++) tasks.AddCompletedPuzzle();
        ViewHost.UseTheme(host, theme);
        var themes = ThemeManager.Instance!;
        var bar = host.Stage.Root.FindDeep("Today")!.GetBehaviourInChildren<DailyTaskRewardBar>()!;
        // Colours are looked up through the theme manager after the switch, so one list of palette
        // entries serves both themes.
        var expected = new[] { Palette.Accent, Palette.Accent, Palette.CardBg, Palette.CardBg, Palette.CardBg, Palette.CardBg }.Select(themes.GetItemColor);
        Assert.Equal(expected, bar.dailyTaskRewarPoints.Select(p => p.point!.Color));
    }

    [Theory]
    [InlineData("quillfen.sudoku", RewardData.RewardType.AutoNotes)]
    [InlineData("quillfen.sudoku.killer", RewardData.RewardType.Hints)]
    public void ARowShowsItsStateAndTheKillerEditionPaysHints(string appId, RewardData.RewardType paid)
    {
        try
        {
            // Set before the host opens, as the edition decides what a row pays: the task offers
            // auto notes in both cases, yet the killer edition must report hints. The host is
            // declared inside the try block, so it is disposed before the finally block restores
            // the static app id.
            Device.AppId = appId;
            using var host = OpenTasks(out var popup);
            var item = popup.dailyTaskItems[0];
            var task = new DailyTaskData { taskId = 3, conditionType = ConditionType.WatchAds, conditionNum = 2, curProgress = 1, rewardData = new RewardData { rewardType = RewardData.RewardType.AutoNotes } };
            item.SetDailyTask(task);
            Assert.Equal(("Play", "1/2", 0.5f), (item.btnTxt!.Content, item.progressTxt!.Content, item.taskProgress!.Value));
            Assert.Equal(paid, item.RewardType());
            Assert.Equal(paid == RewardData.RewardType.AutoNotes, item.taskRewardAutoIco!.ActiveSelf);

            // A change to the task shows after SetDailyTask is called again, so each state of the
            // row (open, complete, collected) is set and then applied.
            task.curProgress = 2;
            item.SetDailyTask(task);
            Assert.Equal(("Collect", DailyTaskItem.CollectColor, 1f), (item.btnTxt.Content, item.btnBg!.Color, item.taskProgress.Value));

            task.GotReward = true;
            item.SetDailyTask(task);
            Assert.True(item.completeTxt!.ActiveSelf);
            Assert.False(item._Button!.Node.ActiveSelf || item.progressTxt.Node.ActiveSelf);
        }
        finally
        {
            Device.AppId = GameIdentity.DEFAULT_APP_ID;
        }
    }

    [Fact]
    public void AnOpenWatchAVideoTaskAsksForAVideoAndACompleteOneOpensItsReward()
    {
        using var host = OpenTasks(out var popup);
        var item = popup.dailyTaskItems[0];
        var task = new DailyTaskData { taskId = 15, conditionType = ConditionType.WatchAds, conditionNum = 1, rewardData = new RewardData { rewardType = RewardData.RewardType.AutoNotes } };
        item.SetDailyTask(task);
        using var log = Log.Capture();
        item.ClickButton();
        // Asking for a popup this host lacks would leave an error with its id, so a clean log
        // shows that the click did not lead to the difficulty choice.
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.Contains(SelectDifficultyPopup.ID));
        Assert.False(task.GotReward);

        // No new SetDailyTask here: the row holds the same task object and reads its progress at
        // the click. The reward is marked as taken at that click, and the logged error proves that
        // the reward popup was asked for.
        task.curProgress = 1;
        item.ClickButton();
        Assert.True(task.GotReward);
        Assert.Contains($"[PopupController] Popup with id {DaiyTaskRewardPopup.ID} does not exist", log.Messages(LogLevel.Error));
        item.ClickButton(); // collected: nothing more
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains(DaiyTaskRewardPopup.ID));
    }

    /// <summary>How the reward popup is ended, and the hints it leaves.</summary>
    public static TheoryData<string, int> Endings => new()
    {
        { "escape", 1 }, { "close", 1 }, { "collect", 1 }, { "video closed early", 1 }, { "video watched", 3 },
    };

    /// <summary>
    /// Every way out grants the plain reward of 1 hint, except a watched video, which leaves 3 in
    /// total and not 3 plus 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void TheRewardIsGrantedOnceWhicheverWayItsPopupCloses(string ending, int gained)
    {
        using var host = ViewHost.Open(DaiyTaskRewardPopup.ID);
        var popup = Assert.IsType<DaiyTaskRewardPopup>(Assert.Single(PopupManager.Instance!.ActivePopups));
        var currency = CurrencyManager.Instance!;
        int before = currency.GetAmount(CurrencyManager.HINTS);
        switch (ending)
        {
            case "escape": host.PressKey(Key.Escape); break;
            case "close": Assert.True(host.Tap($"Popups/{DaiyTaskRewardPopup.ID}/Card/CloseCorner/Close")); break;
            case "collect": Assert.True(host.Tap($"Popups/{DaiyTaskRewardPopup.ID}/Card/Buttons/Collect")); break;
            case "video closed early": popup.OnRewardAdClosed(); break;
            case "video watched":
                // A watched video reports twice, first the grant and then the closing; the second
                // report must not add the plain reward on top.
                popup.OnRewardAdGranted();
                popup.OnRewardAdClosed();
                break;
        }
        host.Advance(1.5f);
        Assert.Empty(PopupManager.Instance.ActivePopups);
        // The popup is already closed, so a late collect and another Escape must not pay again;
        // the amount is compared after both.
        popup.Collect();
        host.PressKey(Key.Escape);
        Assert.Equal(before + gained, currency.GetAmount(CurrencyManager.HINTS));
    }
}
