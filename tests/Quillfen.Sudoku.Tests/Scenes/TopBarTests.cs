/*
 * Checks the top bar in two settings: inside the launched main scene, and in a bar built by hand
 * on a ShellRig. The scene tests change screens through ScreenManager and drive LevelManager and
 * DailyTaskManager, then read the bar's nodes to see that it followed. The rig test sets a
 * screen's flags before showing it and expects the bar and the back arrow to match them. The red
 * dot depends on both the stored day of the last visit and the completed tasks, so the order of
 * the steps matters.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Puzzle;
using Quillfen.Sudoku.Tests.Shell;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>The top bar of the main scene: what shows on which screen, the level display and the daily-task dot.</summary>
public class TopBarTests : IDisposable
{
    readonly SaveStoreScene installation = new();

    public void Dispose() => installation.Dispose();

    [Fact]
    public void TheBarFollowsTheScreenShowsTheLevelAndDotsTheTasksUntilTheyAreSeenToday()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.5f);
        var bar = host.Stage.Root.Find("TopBar")!.GetBehaviour<TopBar>()!;
        Assert.True(bar.bar!.ActiveSelf && bar.dailyTask!.ActiveSelf && bar.dailyRedPoint!.ActiveSelf);
        Assert.Equal("Lv.1", bar.levelText!.Content);
        Assert.Equal("0/" + LevelManager.Instance!.LevelExpMax(), bar.curExpTxt!.Content);

        bar.GotoDaily();
        // Opening the daily tasks stores today's day of the year. From then on the dot is expected
        // to be lit only if HasCompleted says so.
        Assert.Equal(Clock.Now.DayOfYear, KeyValueStore.GetInt(TopBar.PRE_DAY_KEY));
        Assert.Equal(DailyTaskManager.Instance!.HasCompleted(), bar.dailyRedPoint.ActiveSelf);

        ScreenManager.Instance!.Show(GameManager.GAME_SCREEN);
        Assert.True(bar.bar.ActiveSelf && bar.themeButton!.ActiveSelf && bar.settingButton!.ActiveSelf);
        Assert.False(bar.dailyTask.ActiveSelf);
        ScreenManager.Instance.Show("stats");
        Assert.False(bar.bar.ActiveSelf);
        ScreenManager.Instance.Show("main");
        Assert.True(bar.bar.ActiveSelf && bar.dailyTask.ActiveSelf);

        // A day later the stored day no longer equals the current one, so the dot lights again
        // without any completed task.
        Clock.Advance(TimeSpan.FromDays(1));
        bar.ShowFirstLoginOnDay();
        Assert.True(bar.dailyRedPoint.ActiveSelf);
    }

    [Fact]
    public void TheLevelDisplayAndTheTaskDotFollowTheirManagersOnAnyScreen()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.5f);
        var bar = host.Stage.Root.Find("TopBar")!.GetBehaviour<TopBar>()!;
        ScreenManager.Instance!.Show(GameManager.GAME_SCREEN);
        host.Advance(0.5f);

        var levels = LevelManager.Instance!;
        // The experience is earned while the game screen is showing, and the bar must already
        // display it without a return to the main screen.
        levels.CompleteRecord(Puzzles.Nine());
        Assert.True(levels.CurLevelExp > 0);
        Assert.Equal($"{levels.CurLevelExp}/{levels.LevelExpMax()}", bar.curExpTxt!.Content);
        // The last argument is a number of decimal places, which absorbs float rounding in the
        // progress bar.
        Assert.Equal(levels.CurLevelExp / levels.LevelExpMax(), bar.levelProgressBar!.Value, 3);

        ScreenManager.Instance.Show("main");
        bar.GotoDaily();
        var tasks = DailyTaskManager.Instance!;
        // Starts from a dark dot with the day already marked as seen, so only a completed task can
        // light it below.
        Assert.False(tasks.HasCompleted());
        Assert.False(bar.dailyRedPoint!.ActiveSelf);
        Action[] counts =
        {
            tasks.CompletedDailyChallenge, tasks.CompleteSudoku, tasks.CompleteWithoutMistakeSudoku, tasks.CompleteEnterNumberNum,
            tasks.CompleteEnterSpecificNumberNum4, tasks.CompleteEnterSpecificNumberNum7, tasks.CompleteEnterSpecificNumberNum9,
            tasks.CompletedRowNum, tasks.CompletedColNum, tasks.CompletedBoxNum, tasks.CompleteUseAutoNotes, tasks.CompleteUseHints, tasks.CompleteWatchADS,
        };
        // Calls the thirteen counters in turn (call 13 is the first one again) until some task is
        // complete, so the test need not know which tasks are active. The limit of 200 calls,
        // about fifteen rounds, ends the loop if none completes.
        for (int i = 0; i < 200 && !tasks.HasCompleted(); i++) counts[i % counts.Length]();
        Assert.True(tasks.HasCompleted());
        Assert.True(bar.dailyRedPoint.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void TheBarAndTheBackArrowShowWhatTheScreenDeclares(bool topBar, bool dailyTasks, bool backArrow)
    {
        var rig = new ShellRig();
        var stats = rig.Screen("stats");
        (stats.showsTopBar, stats.showsDailyTasks, stats.showsBackArrow) = (topBar, dailyTasks, backArrow);
        var arrow = Node.Create("Back", rig.Stage.Root);
        arrow.AddBehaviour<Button>();
        arrow.AddBehaviour(new ScreenBackButton { fadeDuration = 0.2f });
        var bar = TopBarView.Build(rig.Stage.Root);
        bar.backButton = Node.Create("BarBack", bar.bar!).AddBehaviour<FadeGroup>();
        rig.Run(0.1f);
        // Until a screen has been shown, both the bar and its back button stay hidden.
        Assert.Equal((false, false), (bar.bar!.ActiveSelf, bar.backButton.Node.ActiveSelf));

        rig.Screens.Show("stats");
        rig.Run(0.5f);
        Assert.Equal((topBar, topBar, topBar), (bar.bar.ActiveSelf, bar.themeButton!.ActiveSelf, bar.settingButton!.ActiveSelf));
        Assert.Equal((dailyTasks, backArrow), (bar.dailyTask!.ActiveSelf, bar.backButton.Node.ActiveSelf));
        // The run of 0.5 seconds outlasts the fade of 0.2, so the alpha has reached its end value
        // of 1 or 0.
        Assert.Equal(backArrow ? 1f : 0f, arrow.GetBehaviour<FadeGroup>()!.Alpha);
    }
}
