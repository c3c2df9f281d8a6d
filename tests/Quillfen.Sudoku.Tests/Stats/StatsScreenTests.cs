/*
 * Opens the statistics screen alone, writes figures straight into the puzzle groups and reads the
 * formatted texts back from the tiles. Tab 0 is the daily challenge and the other tabs follow the
 * order of the game's puzzle groups, so choosing a tab decides which group the panel shows and the
 * share button passes on. Culture, language and app id decide the texts and tabs, so they are set
 * before the screen opens.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Scenes;

namespace Quillfen.Sudoku.Tests.Stats;

/// <summary>The statistics screen opened alone: its tabs, the panel's figures and their formats, and the share button.</summary>
public class StatsScreenTests : ViewFixture
{
    const string PANEL = "Screens/stats/Panel/List/Content";

    static StatsScreen Screen(Engine.Hosting.HeadlessHost host) => host.Stage.Root.Find("Screens/stats")!.GetBehaviour<StatsScreen>()!;

    /// <summary>
    /// Reads the text as the player sees it, so both the calculation and the format are covered. A
    /// wrong tile name fails with a null reference.
    /// </summary>
    static string Figure(Engine.Hosting.HeadlessHost host, string tile) =>
        host.Stage.Root.Find($"{PANEL}/Tiles/{tile}/Value")!.GetBehaviour<Text>()!.Content;

    [Theory]
    [InlineData(2, 3, "en-US", "66.7%")]
    [InlineData(2, 3, "pt-BR", "66,7%")]
    [InlineData(1, 8, "pt-BR", "12,5%")]
    [InlineData(0, 0, "en-US", "0.0%")]
    [InlineData(3, 3, "pt-BR", "100,0%")]
    public void TheWinRateHasOneDecimalInTheCulturesMarks(int completed, int started, string culture, string shown)
    {
        // Two of three is 66.67 %, shown as 66.7 with the culture's decimal mark. Nothing started
        // must give 0.0% and not the result of a division by zero.
        var group = new PuzzleGroupData { PuzzlesCompleted = completed, PuzzlesStarted = started };
        Assert.Equal(shown, StatsListItem.WinRateText(group.WonRate, FormatCultures.Create(culture)));
    }

    [Fact]
    public void ThePanelShowsTheFiguresOfTheChosenGroupAndOpensOnTheDailyTab()
    {
        var culture = Device.Culture;
        Device.Culture = FormatCultures.Create("pt-BR");
        try
        {
            using var host = ViewHost.Open(StatsScreenView.ID);
            var easy = GameManager.Instance!.GetPuzzleGroup("easy")!;
            (easy.PuzzlesStarted, easy.PuzzlesCompleted, easy.MinTime, easy.TotalTime) = (3, 2, 3725.6f, 200f);
            (easy.WinsWithNoMistakes, easy.CurrentWinStreak, easy.BestWinStreak, easy.BestScore, easy.TotalScore) = (1, 2, 5, 1400, 2101);
            var daily = DailyManager.Instance!.GroupData;
            daily.PuzzlesStarted = 4;
            // The daily statistics are read a moment after the start; the panel shows them then.
            host.Advance(DailyManager.LOAD_DELAY_SECONDS + 0.1f);

            var screen = Screen(host);
            Assert.True(screen.toggles[0].IsOn);
            // Four games started and none finished: both averages have no games to divide by and
            // have to come out as zero.
            Assert.Equal(("4", "0", "00:00", "0"), (Figure(host, "Started"), Figure(host, "Completed"), Figure(host, "AverageTime"), Figure(host, "AverageScore")));

            // The daily tab comes first, so a group's tab is one past its index in the list.
            int easyTab = 1 + GameManager.Instance.PuzzleGroupDatas.IndexOf(easy);
            Assert.True(host.Tap($"Screens/stats/Tabs/Row/Tab{easyTab}"));
            host.Step();
            // 3725.6 s is shown as 62:05, with minutes running past 60 and the fraction dropped.
            // The averages divide by the two completed games: 200 s gives 01:40, and 2101 points
            // give 1050.5, shown as 1050.
            Assert.Equal(new[] { "3", "2", "66,7%", "1", "62:05", "01:40", "2", "5", "1400", "1050" },
                new[] { "Started", "Completed", "WinRate", "NoMistakes", "BestTime", "AverageTime", "CurrentStreak", "BestStreak", "BestScore", "AverageScore" }
                    .Select(tile => Figure(host, tile)));
            // The chosen tab cannot be pressed again, which would switch it off and leave none
            // chosen; the daily tab can be pressed once more.
            Assert.False(screen.toggles[easyTab].Interactable);
            Assert.True(screen.toggles[0].Interactable);
            Assert.Same(easy, screen.panel!.sharePuzzleGroup);
            Assert.Equal(ThemeManager.Instance!.GetItemColor("tab_text_selected"), screen.texts[easyTab].Color);
            Assert.Equal(ThemeManager.Instance.GetItemColor("tab_text_unselected"), screen.texts[0].Color);

            // Left on the easy tab, the screen comes back on the daily one.
            screen.Hide(false, true);
            screen.Show(false, true);
            host.Step();
            Assert.True(screen.toggles[0].IsOn);
            Assert.False(screen.toggles[easyTab].IsOn);
            Assert.Equal("4", Figure(host, "Started"));
        }
        finally
        {
            Device.Culture = culture;
        }
    }

    [Theory]
    [InlineData("quillfen.sudoku", new[] { "Daily", "4×4", "6×6", "16×16", "Easy", "Medium", "Hard", "Expert" })]
    [InlineData("quillfen.sudoku.killer", new[] { "Daily", "Easy", "Medium", "Hard", "Expert" })]
    public void ThereIsATabForTheDailyChallengeAndEachGroupOfTheEdition(string appId, string[] labels)
    {
        try
        {
            // Set before the screen is opened, since the edition decides which groups, and so
            // which tabs, there are.
            Device.AppId = appId;
            using var host = ViewHost.Open(StatsScreenView.ID);
            var screen = Screen(host);
            // Hidden tabs are left out, so the list holds what the player sees, in the order of
            // the bar.
            Assert.Equal(labels, screen.texts.Where(t => t.Node.ActiveInHierarchy).Select(t => t.Content));
        }
        finally
        {
            Device.AppId = GameIdentity.DEFAULT_APP_ID;
        }
    }

    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    [InlineData("Portuguese")]
    public void EveryTabShowsItsWholeLabelAndTheKeyboardBringsEachIntoViewAndChoosesIt(string language)
    {
        ViewHost.UseLanguage(language);
        using var host = ViewHost.Open(StatsScreenView.ID);
        var screen = Screen(host);
        var bar = host.Stage.Root.Find("Screens/stats/Tabs")!.WorldRect;
        var tabs = screen.toggles.Where(t => t.Node.ActiveInHierarchy).ToList();
        foreach (var text in screen.texts.Where(t => t.Node.ActiveInHierarchy))
        {
            // A long label may be set smaller to fit, but not below 26. The half unit in the next
            // check allows for rounding in the measured width.
            Assert.True(text.FontSize >= 26, $"'{text.Content}' is set at {text.FontSize}");
            Assert.True(text.Node.Size.X + 0.5f >= text.PreferredSize.X, $"'{text.Content}' ({text.PreferredSize.X} wide) is cut to {text.Node.Size.X}");
        }
        // Tab walks the focus over the tabs, each brought into view as it is reached; Enter chooses the last.
        for (int i = 1; i < tabs.Count; i++)
        {
            // The limit of 20 presses keeps a focus that never arrives from looping forever; the
            // assertion after it then reports the tab.
            for (int presses = 0; Focus.Focused != tabs[i].Node && presses < 20; presses++) host.PressKey(Key.Tab);
            Assert.Same(tabs[i].Node, Focus.Focused);
            var label = screen.texts[i].Node.WorldRect;
            Assert.True(label.Left >= bar.Left && label.Right <= bar.Right, $"'{screen.texts[i].Content}' at {label} lies outside the bar at {bar}");
        }
        host.PressKey(Key.Enter);
        host.Step();
        Assert.True(tabs[^1].IsOn);
        // The last tab has to lead to the last group, which ties the order of the tabs to that of
        // the groups at the far end too.
        Assert.Same(GameManager.Instance!.PuzzleGroupDatas[^1], screen.panel!.sharePuzzleGroup);
    }

    /// <summary>A popup that keeps the input it was shown with.</summary>
    sealed class RecordingPopup : Popup
    {
        /// <summary>
        /// Stays null until the popup is shown, so it also tells whether the button opened
        /// anything.
        /// </summary>
        public object[]? input;

        public override void OnShowing(object[]? inData) => input = inData;
    }

    [Fact]
    public void TheShareButtonOpensTheCardOfTheGroupShown()
    {
        using var host = ViewHost.Open(StatsScreenView.ID);
        var card = Node.Create("card", host.Stage.Root).AddBehaviour(new RecordingPopup());
        // The card is added after the screen has opened, so the test initializes it and registers
        // it under the id that the share button asks for.
        card.Initialize();
        PopupManager.Instance!.popupInfos.Add(new PopupManager.PopupInfo { popupId = StatsSharePopup.ID, popup = card });
        Assert.True(host.Tap(PANEL + "/Share"));
        // No tab was chosen, so the daily group is the one shown. The popup must get that very
        // object, and nothing besides it.
        Assert.Same(DailyManager.Instance!.GroupData, Assert.Single(card.input!));
    }
}
