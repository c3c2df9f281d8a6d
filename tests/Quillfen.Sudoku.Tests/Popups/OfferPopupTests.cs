/*
 * Takes the free hints offer and the extra mistakes offer from opening to closing in the headless
 * host of PopupRig, and checks the hints, the mistake limit, the daily tasks and the analytics
 * events they leave behind. A reward travels one path: AdsReady loads the simulated
 * advertisements, Open shows the offer, Tap asks for the reward, and WatchAd ends the showing and
 * delivers its report. AdsReady has to come before the tap, or the offer refuses the request. The
 * last test starts one step earlier, at the game's own choice of which offer to show.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Monetization;

namespace Quillfen.Sudoku.Tests.Popups;

/// <summary>The two offers before a game: free hints once a day, and extra mistakes after a lost hard game.</summary>
public class OfferPopupTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, theory rows included, so every case has its
    /// own rig and data folder, and Dispose puts the shared presenter and app ID back.
    /// </summary>
    readonly PopupRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Read from the currency manager at each use, so a test must copy it into a local before the
    /// reward to have something to compare with.
    /// </summary>
    int Hints => CurrencyManager.Instance!.GetAmount(CurrencyManager.HINTS);

    /// <summary>
    /// The offer remembers the day of the year on which it was made. A second request on that day
    /// opens nothing but still calls the closing callback with cancelled false, so a caller waiting
    /// for it goes on as if the offer had been declined.
    /// </summary>
    [Fact]
    public void TheFreeHintsOfferIsMadeOnceADayAndItsCallerGoesOnTheSecondTime()
    {
        var closings = new List<bool>();
        rig.Open<StartGamePopup>(StartGamePopup.ID, null, (cancelled, _) => closings.Add(cancelled));
        Assert.True(rig.IsOpen(StartGamePopup.ID));
        Assert.Equal(Clock.Now.DayOfYear, KeyValueStore.GetInt(StartGamePopup.REWARD_DAY_KEY));
        rig.Tap("start_game_hint_popup/Card/NoThanks");
        Assert.Equal(new[] { false }, closings);

        rig.Open<StartGamePopup>(StartGamePopup.ID, null, (cancelled, _) => closings.Add(cancelled));
        Assert.False(rig.IsOpen(StartGamePopup.ID));
        Assert.Empty(rig.Popups.ActivePopups);
        Assert.Equal(new[] { false, false }, closings);
        // Exactly one event for two requests: the request that opened nothing must not be reported
        // as a showing.
        Assert.Single(SentEvents.All(), "SHOW_START_HINTS_REWARD");

        // One whole day changes the day of the year, even across New Year, so the stored day no
        // longer matches and the offer returns.
        Clock.Advance(TimeSpan.FromDays(1));
        rig.Open<StartGamePopup>(StartGamePopup.ID);
        Assert.True(rig.IsOpen(StartGamePopup.ID));
    }

    /// <summary>
    /// No AdsReady here, which is the point: the tap meets an uninitialised advertising manager.
    /// Both offers are opened through their common type RewardOfferPopup, so one body serves both
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(StartGamePopup.ID, "Collect")]
    [InlineData(StartExtraMistakesPopup.ID, "Watch")]
    public void ARewardAskedForBeforeTheAdvertisingIsReadyHidesItsButtonAndGivesNothing(string id, string button)
    {
        rig.Open<RewardOfferPopup>(id);
        int hints = Hints;
        // Capturing has to begin before the tap, which is what writes the error.
        using var log = Log.Capture();
        rig.Tap($"{id}/Card/{button}");
        Assert.False(rig.Find($"{id}/Card/{button}").ActiveSelf);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("before the advertising manager was initialized"));
        Assert.Equal(hints, Hints);
        Assert.True(rig.IsOpen(id));
        Assert.Empty(rig.Shown.Formats);
    }

    [Fact]
    public void WatchedFreeHintsFlyToTheCounterThenTheOfferCloses()
    {
        rig.AdsReady();
        var closings = new List<bool>();
        var popup = rig.Open<StartGamePopup>(StartGamePopup.ID, null, (cancelled, _) => closings.Add(cancelled));
        int before = Hints;
        Assert.Equal(before.ToString(), popup.currencyTxt!.Content);
        rig.Tap("start_game_hint_popup/Card/Collect");
        Assert.Equal(new[] { AdFormat.Rewarded }, rig.Shown.Formats);
        rig.WatchAd();

        // The hints are credited as soon as the report is delivered, before the flight to the
        // counter has ended; the popup stays open for the flight and closes between 0.5 and 0.8
        // seconds later.
        Assert.Equal(before + 3, Hints);
        Assert.True(popup.rtImg!.ActiveSelf);
        Assert.False(popup.rewardBtn!.ActiveSelf || popup.noThxBtn!.ActiveSelf || popup.hintLightImg!.ActiveSelf || popup.freeHintsTxt!.ActiveSelf);
        rig.Run(0.5f);
        Assert.True(rig.IsOpen(StartGamePopup.ID), "the hints are still on their way");
        rig.Run(0.3f);
        Assert.False(rig.IsOpen(StartGamePopup.ID));
        Assert.Equal(new[] { false }, closings);
        Assert.Equal((before + 3).ToString(), popup.hintNumTxt!.Content);
        // The popup closes in the frame the horizontal move ends, when the vertical one may have a frame to go.
        var counter = popup.hintAreaImg!.WorldRect.Center;
        Assert.True(System.Numerics.Vector2.Distance(counter, popup.rtImg.WorldRect.Center) < 8, "the hints end on the counter");
        Assert.Contains("GET_SHOW_START_HINTS_REWARD", SentEvents.All());
    }

    [Fact]
    public void WatchedExtraMistakesAllowFiveMistakesAndAddTheHints()
    {
        rig.StartGame(PuzzleGroupData.GROUP_TYPE_HARD);
        rig.AdsReady();
        var closings = new List<bool>();
        rig.Open<StartExtraMistakesPopup>(StartExtraMistakesPopup.ID, null, (cancelled, _) => closings.Add(cancelled));
        int before = Hints;
        rig.Tap("start_extra_mistake_popup/Card/Watch");
        rig.WatchAd();

        Assert.Equal(5, rig.Game.MaxMistakes);
        Assert.Equal(before + 3, Hints);
        Assert.Equal(new[] { false }, closings);
        // The filter drops events of the game start and the advertising, and the comparison also
        // fixes the order: shown, clicked, granted.
        Assert.Equal(new[] { "SHOW_EXTRA_MISTAKES", "CLICK_AD_IN_EXTRA_MISTAKES", "GET_EXTRA_MISTAKES_REWARD" },
            SentEvents.All().Where(e => e.Contains("EXTRA_MISTAKES")));
    }

    /// <summary>
    /// The two offers report in opposite order: free hints count the task at the grant, while their
    /// popup is still open for the flight, and extra mistakes close first and count afterwards.
    /// </summary>
    [Theory]
    [InlineData(StartGamePopup.ID, "Collect", new[] { "task", "closed" })]
    [InlineData(StartExtraMistakesPopup.ID, "Watch", new[] { "closed", "task" })]
    public void AWatchedOfferCountsOnceForTheDailyTasksOnGrantOrAfterClosing(string id, string button, string[] order)
    {
        rig.StartGame(PuzzleGroupData.GROUP_TYPE_HARD);
        rig.AdsReady();
        var tasks = DailyTaskManager.Instance!;
        // Today's first task is turned into one that counts watched advertisements. With a target
        // of 5, one advertisement gives 1, and a double count would show as 2 instead of being
        // hidden by a finished task.
        var task = tasks.TodayTaskDatas[0];
        (task.conditionType, task.conditionNum, task.curProgress) = (DailyTaskData.ConditionType.WatchAds, 5, 0);
        var seen = new List<string>();
        // Subscribed after the game start and the loading, so that changes they cause don't enter
        // the list.
        using var _ = tasks.OnTasksChanged.Subscribe(() => seen.Add("task"));
        rig.Open<RewardOfferPopup>(id, null, (_, _) => seen.Add("closed"));
        rig.Tap($"{id}/Card/{button}");
        rig.WatchAd();
        rig.Run(1f);
        Assert.Equal(order, seen);
        Assert.Equal(1, task.curProgress);
    }

    [Fact]
    public void AnAdvertisementClosedEarlyChangesNothing()
    {
        rig.AdsReady();
        rig.Open<StartExtraMistakesPopup>(StartExtraMistakesPopup.ID);
        int before = Hints;
        rig.Tap("start_extra_mistake_popup/Card/Watch");
        rig.Shown.End(watched: false);
        rig.Run(0.1f);
        Assert.Equal(before, Hints);
        Assert.Equal(SConst.MAX_MISTSKES, rig.Game.MaxMistakes);
        Assert.True(rig.IsOpen(StartExtraMistakesPopup.ID));
    }
    /// <summary>
    /// With no advertisement ready the game goes straight to the percent banner. With one ready,
    /// the extra mistakes offer needs both the flag at 1 and a hard game; flag 0 or an easy game
    /// gives the free hints offer.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "hard", StartGamePopup.ID)]
    [InlineData(true, 1, "hard", StartExtraMistakesPopup.ID)]
    [InlineData(true, 1, "easy", StartGamePopup.ID)]
    [InlineData(false, 1, "hard", CompletedPercentPopup.ID)]
    public void TheStartOffersPauseTheGameShowTheirOfferThenThePercentAndResume(bool adReady, int extraMistakesFlag, string group, string first)
    {
        if (adReady) rig.AdsReady();
        rig.StartGame(group);
        rig.Run(5f); // past the opening and its percent banner
        KeyValueStore.SetInt(GameManager.EXTRA_MISTAKES_KEY, extraMistakesFlag);
        Assert.False(rig.Game.IsPaused);

        rig.Game.ShowToolAds(group);
        Assert.True(rig.Game.IsPaused);
        Assert.Equal(first, rig.Popups.ActivePopups.Single().Node.Name);
        if (first != CompletedPercentPopup.ID)
        {
            // ShowToolAds opens the popup without the wait that rig.Open adds, so the test runs
            // the frames itself before tapping.
            rig.Run(0.5f);
            rig.Tap(first + "/Card/NoThanks");
            Assert.Equal(CompletedPercentPopup.ID, rig.Popups.ActivePopups.Single().Node.Name);
        }
        // The extra mistakes offer uses its flag up, 1 becoming 0. Any other first popup leaves
        // the flag as it was, so in the easy row it is still 1.
        Assert.Equal(first == StartExtraMistakesPopup.ID ? 0 : extraMistakesFlag, KeyValueStore.GetInt(GameManager.EXTRA_MISTAKES_KEY));

        rig.Run(3f); // the percent banner closes by itself
        Assert.Empty(rig.Popups.ActivePopups);
        Assert.False(rig.Game.IsPaused);
    }
}
