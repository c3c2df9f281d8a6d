/*
 * Plays the main scene in a headless host: taps go in by node path, keys by code and time by hand,
 * and the tests read back the current screen, the open popups and what the buttons show. Each test
 * launches the scene and lets 0.6 s pass before it looks at anything. The managers are reached
 * through their static instances, so a host has to be running before they are used. Save data
 * belongs to the test's own installation, which lets two launches within one test see the same
 * records. The ad presenter and the language are static as well and are put back after each test.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Monetization;
using Quillfen.Sudoku.Tests.Puzzle;
using Quillfen.Sudoku.Tests.Scenes;

namespace Quillfen.Sudoku.Tests.Shell;

/// <summary>The home screen and the bottom bar in the main scene: tabs, the interstitial after returns from a game, the rating and the welcome.</summary>
public class HomeScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test case, so each case starts with its
    /// own installation and leaves no saved game, medal or flag to the next one.
    /// </summary>
    readonly SaveStoreScene installation = new();

    /// <summary>
    /// Runs after a failed test too. The presenter and the language are static, so a recorder or a
    /// Japanese home screen left behind would change the results of tests that run later.
    /// </summary>
    public void Dispose()
    {
        AdNetwork.Presenter = null;
        ViewHost.UseLanguage(TestAssembly.LANGUAGE);
        installation.Dispose();
    }

    /// <summary>
    /// Looked up on each use and not kept in a field, so a test that launches the scene twice does
    /// not go on using the manager of the first launch. It needs a launched scene.
    /// </summary>
    static ScreenManager Screens => ScreenManager.Instance!;

    static BottomBar Bar(HeadlessHost host) => host.Stage.Root.Find("BottomBar")!.GetBehaviour<BottomBar>()!;

    /// <summary>Switches to <paramref name="screen"/> as the game does and lets the switch and its delayed work run.</summary>
    static void Show(HeadlessHost host, string screen)
    {
        Screens.Show(screen);
        host.Advance(0.4f);
    }

    [Fact]
    public void EachTabOpensItsScreenAndIsTheOneSelectedAndTheKeysSwitchThemToo()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.6f);
        var bar = Bar(host);
        string[] screens = { "main", "daily", "stats", "achievement" };
        // Goes from the last tab to the first because the scene opens on "main": a first tap on
        // Tab0 would prove nothing, as its screen is already shown.
        for (int i = screens.Length - 1; i >= 0; i--)
        {
            Assert.True(host.Tap($"BottomBar/Bar/Tabs/Tab{i}"));
            host.Advance(0.4f);
            Assert.Equal(screens[i], Screens.CurrentScreenId);
            Assert.Equal(i, BottomBar.GetScreenIndex(Screens.CurrentScreenId));
            // The expected row is true only at i, so i = 2 gives false, false, true, false. A tab
            // that stayed selected from the round before fails here as well.
            Assert.Equal(Enumerable.Range(0, 4).Select(t => t == i), bar.tabButtons.Select(t => t.IsSelected));
            Assert.Equal(ThemeManager.Instance!.GetItemColor(TabButton.LABEL_SELECTED), bar.tabButtons[i].buttonLabel!.Color);
        }
        // The held modifier is static input state, so the finally block releases it even when an
        // assertion throws. The digits count from one: D2 opens index 1, "daily", and D4 opens
        // index 3, "achievement".
        Input.Control = true;
        try
        {
            host.PressKey(Key.D2);
            host.Advance(0.4f);
            Assert.Equal("daily", Screens.CurrentScreenId);
            host.PressKey(Key.D4);
            host.Advance(0.4f);
            Assert.Equal("achievement", Screens.CurrentScreenId);
        }
        finally
        {
            Input.Control = false;
        }
        // The cup list belongs to no tab. The bar stays visible with nothing selected, and the
        // index lookup answers -1 instead of falling back to the first tab.
        Show(host, CupListScreenView.ID);
        Assert.True(bar.bottomBarBg!.ActiveSelf);
        Assert.DoesNotContain(bar.tabButtons, t => t.IsSelected);
        Assert.Equal(-1, BottomBar.GetScreenIndex(CupListScreenView.ID));
    }

    [Fact]
    public void ATabOfTheBottomBarKeepsItsWholeFocusRingInTheWindow()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.6f);
        // Tab3 is the last tab of the row, and the ring is drawn larger than the button it
        // surrounds, so its right and bottom edges are checked against the canvas.
        var tab = host.Stage.Root.Find("BottomBar/Bar/Tabs/Tab3")!;
        Focus.Set(tab);
        host.Step();
        var ring = host.Stage.Root.Find("Focus/Ring")!.WorldRect;
        var target = Focus.TapTargetOf(tab).WorldRect;
        // Makes sure that the ring really reaches beyond its target; a ring as small as the button
        // would pass the next check without showing anything.
        Assert.True(ring.X < target.X && ring.Y < target.Y, $"the ring {ring} stands off {target}");
        Assert.True(ring.Right <= Node.CanvasSize.X && ring.Bottom <= Node.CanvasSize.Y, $"the ring {ring} lies in the window {Node.CanvasSize}");
    }

    [Fact]
    public void TheFocusRingHidesWhileSomethingCoversItsButtonAndComesBack()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.6f);
        Focus.Set(host.Stage.Root.Find("Screens/main/Page/NewGame"));
        host.Step();
        var ring = host.Stage.Root.Find("Focus/Ring")!;
        Assert.True(ring.ActiveSelf);

        // Something over everything, as an advertisement is: the focus stays, its ring does not float over it.
        var cover = Ui.Stretched(host.Stage.Root, "Cover");
        Ui.Fill(cover, Palette.PageBg, tapTarget: true);
        host.Step();
        // The focus itself is kept and only the ring's node is switched off. That is why
        // destroying the cover is enough to bring the ring back, with no second call to Focus.Set.
        Assert.True(Focus.Shown);
        Assert.False(ring.ActiveSelf);
        cover.Destroy();
        host.Step();
        Assert.True(ring.ActiveSelf);
    }

    [Fact]
    public void TheAchievementDotFollowsANewMedal()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.6f);
        var dot = Bar(host).redPoint!;
        Assert.False(dot.ActiveSelf);
        // No frame runs between the assignment and the check, so the dot has to react to the
        // change of the value itself and not to a later update.
        AchievementManager.Instance!.NewAchie.Value = true;
        Assert.True(dot.ActiveSelf);
        AchievementManager.Instance.NewAchie.Value = false;
        Assert.False(dot.ActiveSelf);
    }

    [Fact]
    public void TheUpcomingMedalShowsItsTextAGapAfterTheMedal()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.6f);
        // Three games without a mistake give the home screen an upcoming medal to announce. They
        // are recorded while the screen is already open, so it is shown again below before its
        // text is read.
        for (int i = 0; i < 3; i++) AchievementManager.Instance!.CompleteNoMistake();
        var home = host.Stage.Root.Find("Screens/main")!.GetBehaviour<MainScreen>()!;
        home.Show(false, true);
        host.Step();
        Assert.NotEmpty(home.almostDoneAchievement!.Content);
        var medal = host.Stage.Root.Find("Screens/main/Page/Medal/Art")!.WorldRect;
        var text = home.almostDoneAchievement.Node.WorldRect;
        // Measures from the right edge of the medal to the left edge of the text. At least 20
        // canvas units must remain, which also rules out an overlap, where the difference would be
        // negative.
        Assert.True(text.Left - medal.Right >= 20, $"the text at {text} starts {text.Left - medal.Right} after the medal at {medal}");
    }

    /// <summary>
    /// <paramref name="returns"/> lists what happens after each game: "main" a return home, "stats" a switch to the
    /// statistics, "won" a return home from a game in which a puzzle was finished.
    /// </summary>
    [Theory]
    [InlineData(new[] { "main", "main" }, 0)]
    [InlineData(new[] { "main", "main", "main" }, 1)]
    [InlineData(new[] { "main", "main", "won" }, 0)]
    [InlineData(new[] { "main", "main", "won", "main", "main" }, 1)]
    [InlineData(new[] { "main", "stats", "main" }, 0)]
    [InlineData(new[] { "main", "main", "main", "main", "main", "main" }, 2)]
    public void EveryThirdReturnFromAGameShowsAnInterstitialUnlessAPuzzleWasFinished(string[] returns, int interstitials)
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.6f);
        SceneAds.Load(host);
        // What the networks are asked to show is recorded instead of drawn.
        var shown = new AdRig.Presenter();
        AdNetwork.Presenter = shown;
        // A finished puzzle holds the advertisement back without clearing the count. In "main",
        // "main", "won", "main", "main" the two returns after the win could not reach three by
        // themselves, yet one interstitial is expected. A switch to the statistics is no return
        // home, so "main", "stats", "main" counts two and shows none.
        foreach (string after in returns)
        {
            int before = shown.Formats.Count;
            if (after == "won")
            {
                // A small board is finished (no interstitial of its own); closing its result goes back home.
                GameManager.Instance!.PlayNewGame(PuzzleGroupData.GROUP_TYPE_4X4);
                host.Advance(0.5f);
                PopupManager.Instance!.CloseAllPopup();
                GameManager.Instance.ActivePuzzleCompleted();
                PopupManager.Instance.CloseAllPopup();
                host.Advance(0.4f);
                Assert.Equal("main", Screens.CurrentScreenId);
            }
            else
            {
                Show(host, GameManager.GAME_SCREEN);
                Show(host, after == "stats" ? "stats" : "main");
            }
            // The recorder draws nothing that a player could close, so the test ends the
            // advertisement itself. It does so only if this round started one, which the count
            // taken at the top of the loop tells.
            if (shown.Formats.Count > before) shown.End(watched: true);
            SceneAds.DeliverShowing(host);
        }
        // Compares the whole list, so an advertisement of another format fails the test just as a
        // wrong number does; for 0 the list has to be empty.
        Assert.Equal(Enumerable.Repeat(AdFormat.Interstitial, interstitials), shown.Formats);
    }

    [Fact]
    public void TheRatingIsAskedForOnceAfterTheSecondFinishedPuzzleOfARun()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.6f);
        var popups = PopupManager.Instance!;
        // Raises the counter in place of finishing a puzzle. The home screen is then left and
        // shown again, because its return is the moment at which the rating may be asked for.
        GameManager.COMPLETED_PUZZLE_COUNT += 1;
        Show(host, "stats");
        Show(host, "main");
        Assert.Empty(popups.ActivePopups);

        GameManager.COMPLETED_PUZZLE_COUNT += 1;
        Show(host, "stats");
        Show(host, "main");
        Assert.Equal(new[] { RateUsPopupView.ID }, popups.ActivePopups.Select(p => p.Node.Name));
        // Asking leaves two records, the flag that it was shown and the day of the year. Both are
        // already stored while the popup is still open, before the player answers.
        Assert.Equal((1, Clock.Now.DayOfYear), (KeyValueStore.GetInt(MainScreen.HAS_SHOW_RATE_KEY), KeyValueStore.GetInt(MainScreen.RATE_CHECK_DAY_KEY)));
        Assert.True(host.Tap("Popups/rate_us_popup/Card/Later"));

        // Two more puzzles and a new day would be enough for a first request. The popup stays away
        // all the same, so one request is final even when the player chose "Later".
        GameManager.COMPLETED_PUZZLE_COUNT += 2;
        Clock.Advance(TimeSpan.FromDays(1));
        Show(host, "stats");
        Show(host, "main");
        Assert.Empty(popups.ActivePopups);
    }

    [Fact]
    public void TheFirstLaunchWelcomesThePlayerOnceAndEscapeOnHomeOffersToQuit()
    {
        using (var host = SceneTests.Launch(GameScenes.MainScene, firstLaunch: true))
        {
            host.Advance(0.6f);
            Assert.Equal(new[] { NewbeePopup.ID }, PopupManager.Instance!.ActivePopups.Select(p => p.Node.Name));
            // The flag is stored while the welcome is still open, so a player who quits without
            // closing it is not welcomed again.
            Assert.Equal(1, KeyValueStore.GetInt(GameManager.NEW_BEE_KEY));
            host.PressKey(Key.Escape);
            host.Advance(0.4f);
            Assert.Empty(PopupManager.Instance.ActivePopups);
        }
        // The first host is disposed by now, and the second launch gets the same firstLaunch
        // argument. What keeps the welcome away is therefore the record that the first launch
        // stored.
        installation.Restart();
        using (var host = SceneTests.Launch(GameScenes.MainScene, firstLaunch: true))
        {
            host.Advance(0.6f);
            Assert.Empty(PopupManager.Instance!.ActivePopups);
            // The same key has two effects: with a popup open it closed that popup above, and with
            // none open on the home screen it offers to quit.
            host.PressKey(Key.Escape);
            host.Advance(0.4f);
            Assert.Equal(new[] { ScreenManager.QUIT_POPUP_ID }, PopupManager.Instance.ActivePopups.Select(p => p.Node.Name));
        }
    }

    [Fact]
    public void TheDailyButtonPlaysTodayAndOnceTodayIsDoneOpensTheCalendar()
    {
        // Set before the launch, so the date on the button and the puzzle of the day are the same
        // whenever and in whichever time zone the test runs.
        Clock.SetLocal(new DateTime(2024, 4, 15, 10, 0, 0), TimeZoneInfo.Utc);
        KeyValueStore.SetInt(GameManager.SHOW_DESC_KEY, 1);
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.6f);
        var button = host.Stage.Root.Find("Screens/main/Page/Daily")!.GetBehaviour<HomeDailyButton>()!;
        Assert.Equal(("Play", "4/15/2024", false), (button.btnText!.Content, button.curDate!.Content, button.completedFlag!.ActiveSelf));

        Assert.True(host.Tap("Screens/main/Page/Daily"));
        host.Advance(0.5f);
        Assert.Equal(("game", GameManager.MODE_DAILY), (Screens.CurrentScreenId, GameManager.Instance!.GameMode));
        var today = DailyManager.Instance!.GetDateNowData()!;
        Assert.Same(today, GameManager.Instance.ActivePuzzleData);
        // The button leads straight into the game, yet the calendar is put on the back stack
        // between home and the game, so one step back from the puzzle lands on the calendar.
        Assert.Equal(new[] { "main", "daily" }, Screens.BackStack);

        Screens.Home();
        host.Advance(0.5f);
        // The puzzle was started but not finished, so the return home turns "Play" into
        // "Continue".
        Assert.Equal("Continue", button.btnText.Content);
        Puzzles.Solve(today);
        // The puzzle was solved while the home screen was already open, so nothing has refreshed
        // the button; the test asks for it directly. A finished day hides the date and shows the
        // completed mark in its place.
        button.ShowDailyStatus();
        Assert.Equal(("More", false, true), (button.btnText.Content, button.curDate.Node.ActiveSelf, button.completedFlag.ActiveSelf));
        Assert.True(host.Tap("Screens/main/Page/Daily"));
        host.Advance(0.5f);
        Assert.Equal("daily", Screens.CurrentScreenId);
    }

    [Theory]
    [InlineData("English", "MEDIUM")]
    [InlineData("Japanese", "ふつう")]
    [InlineData("Portuguese", "MÉDIO")]
    public void TheContinueButtonNamesTheSavedGameAndTheAdFreeDayButtonGoesOnceTodayIsFree(string language, string difficulty)
    {
        // Chosen before the launch, so the scene builds its texts in this language from the start.
        ViewHost.UseLanguage(language);
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.6f);
        var home = host.Stage.Root.Find("Screens/main")!.GetBehaviour<MainScreen>()!;
        Assert.False(home.continueButton!.ActiveSelf);
        GameManager.Instance!.PlayNewGame(PuzzleGroupData.GROUP_TYPE_MEDIUM);
        host.Advance(3f);
        Screens.Home();
        host.Advance(0.5f);
        Assert.True(home.continueButton.ActiveSelf);
        // Only the form of the time is checked, not its value, because the exact count depends on
        // when the game's timer starts within the three seconds. "00:02 - MEDIUM" would match.
        Assert.Matches(@"^\d\d:\d\d - " + difficulty + "$", home.continueTimeText!.Content);

        Assert.True(home.removeAdButton!.ActiveSelf);
        Assert.True(host.Tap("Screens/main/Page/More/RemoveAds"));
        host.Advance(0.4f);
        AdClientManager.GetInstance()!.RemoveTodayAds(); // as the watched advertisement does
        PopupManager.Instance!.CloseAllPopup();
        Assert.False(home.removeAdButton.ActiveSelf);
        // Leaving the home screen and coming back refreshes it, which must not bring the button
        // back on a day that is already free of advertisements.
        Show(host, "stats");
        Show(host, "main");
        Assert.False(home.removeAdButton.ActiveSelf);
    }

    [Fact]
    public void AGameLeftUnfinishedIsOfferedToContinueAtTheNextLaunch()
    {
        using (var first = SceneTests.Launch(GameScenes.MainScene))
        {
            first.Advance(0.6f);
            GameManager.Instance!.PlayNewGame(PuzzleGroupData.GROUP_TYPE_MEDIUM);
            first.Advance(3f);
            // Saves explicitly while the managers of the first launch are still alive; the second
            // launch has only the stored record to offer the game from.
            SaveManager.Instance!.Save();
        }
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.6f);
        var home = host.Stage.Root.Find("Screens/main")!.GetBehaviour<MainScreen>()!;
        Assert.Equal("main", Screens.CurrentScreenId);
        Assert.True(home.continueButton!.ActiveSelf, "the home screen offers the saved game");
        Assert.Matches(@"^\d\d:\d\d - MEDIUM$", home.continueTimeText!.Content);
    }

    [Fact]
    public void AButtonCoveredByThePopupItOpenedIsNoLongerHoveredThoughTheMouseRests()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.6f);
        var newGame = host.Stage.Root.Find("Screens/main/Page/NewGame")!;
        // Half the size is the centre in the button's own coordinates, and the world matrix turns
        // it into the stage position that Hover and Tap take.
        var centre = System.Numerics.Vector2.Transform(newGame.Size / 2, newGame.WorldMatrix);
        Assert.True(Pointer.Hover(centre));
        // Confirms that the button is hovered first; otherwise the null check at the end would
        // pass without anything having changed.
        Assert.Same(newGame, Pointer.Hovered);

        host.Tap(centre);
        host.Advance(0.6f);
        Assert.NotEmpty(PopupManager.Instance!.ActivePopups);
        // The mouse now rests on the sheet's backdrop, which closes the sheet but is no button to hover.
        Assert.Null(Pointer.Hovered);
        Assert.False(host.Stage.Root.GetBehaviourInChildren<KeyboardFocus>()!.hover!.Node.ActiveSelf);
    }
}
