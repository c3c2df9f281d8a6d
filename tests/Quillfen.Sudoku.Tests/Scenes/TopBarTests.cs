/*
 * Follows the top bar of one launched main scene through a sequence of steps, each building on the
 * state the last one left. Screens are switched through ScreenManager to see which parts of the
 * bar stay active, and the clock is moved to bring the daily dot back.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;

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
        Assert.Equal(Clock.Now.DayOfYear, KeyValueStore.GetInt(TopBar.PRE_DAY_KEY));
        // Once the tasks have been seen today, the dot stays only if a completed task is waiting.
        Assert.Equal(DailyTaskManager.Instance!.HasCompleted(), bar.dailyRedPoint.ActiveSelf);

        ScreenManager.Instance!.Show(GameManager.GAME_SCREEN);
        Assert.True(bar.bar.ActiveSelf && bar.themeButton!.ActiveSelf && bar.settingButton!.ActiveSelf);
        Assert.False(bar.dailyTask.ActiveSelf);
        ScreenManager.Instance.Show("stats");
        Assert.False(bar.bar.ActiveSelf);
        ScreenManager.Instance.Show("main");
        Assert.True(bar.bar.ActiveSelf && bar.dailyTask.ActiveSelf);

        // The stored day number no longer matches today's: with 120 stored, the clock now gives
        // 121, so the dot returns.
        Clock.Advance(TimeSpan.FromDays(1));
        bar.ShowFirstLoginOnDay();
        Assert.True(bar.dailyRedPoint.ActiveSelf);
    }
}
