using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Sharing;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>
/// A new player's first games in the main scene, through everything they look back on afterwards: the share card of a
/// finished puzzle, the level-up popup with its reward and unlocked avatar, the player info, the day's tasks, the
/// achievements with a tier's detail and card, the statistics of the group and of the daily challenge, and the card of
/// the group's statistics.
/// </summary>
[Collection(ShareCardTests.PICTURES_FOLDER)]
public class LookBackFlowTests : IDisposable
{
    readonly SaveStoreScene installation = new();
    readonly string pictures = Directory.CreateTempSubdirectory("look-back-").FullName;
    readonly string? savedPictures = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");

    public LookBackFlowTests() => Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", savedPictures);
        Directory.Delete(pictures, recursive: true);
        installation.Dispose();
    }

    static void Run(HeadlessHost host, float seconds) => MainSceneGameTests.Run(host, seconds);

    /// <summary>The popups open, bottom first.</summary>
    static string[] Open => PopupManager.Instance!.ActivePopups.Select(p => p.Node.Name).ToArray();

    /// <summary>Fills the blank cells of the running puzzle with the keyboard, row by row, until it is solved and a popup opens.</summary>
    static void Solve(HeadlessHost host)
    {
        var puzzle = GameManager.Instance!.ActivePuzzleData!;
        var board = host.Stage.Root.Find("Screens/game")!.GetBehaviour<GameScreen>()!.board!;
        for (int r = 0; r < puzzle.boardSize; r++)
            for (int c = 0; c < puzzle.boardSize; c++)
            {
                if (GameManager.Instance!.ActivePuzzleData != puzzle || Open.Length > 0) return;
                if (puzzle.GetCellType(r, c) != PuzzleData.CellType.Blank) continue;
                while (board.SelectedCellRow < r) host.PressKey(Key.Down);
                while (board.SelectedCellRow > r) host.PressKey(Key.Up);
                while (board.SelectedCellCol < c) host.PressKey(Key.Right);
                while (board.SelectedCellCol > c) host.PressKey(Key.Left);
                host.PressKey(Key.D0 + puzzle.GetCorrectNumber(r, c));
                Run(host, 0.05f);
            }
    }

    [Fact]
    public void ANewPlayerSharesLevelsUpChoosesAnAvatarCollectsATaskBrowsesAchievementsAndSeesTheStatistics()
    {
        Rng.Seed(5);
        using var host = SceneTests.Launch(GameScenes.MainScene, firstLaunch: true);
        Run(host, 0.5f);
        // The first launch asks whether the player knows the game; the rules follow, then an easy game with its banner.
        Assert.True(host.Tap("Popups/newbeePopup/Card/Known"));
        Run(host, 0.5f);
        Assert.True(host.Tap("Popups/help_popup/Card/CloseCorner/Close"));
        Run(host, 6f);
        Assert.Empty(Open);
        Solve(host);
        Run(host, 6f);
        Assert.Equal(new[] { PuzzleCompletePopup.ID }, Open);

        // Share the finished puzzle.
        Assert.True(host.Tap("Popups/puzzle_complete/Card/Buttons/Share"));
        Run(host, 0.5f);
        Assert.Equal(new[] { PuzzleCompletePopup.ID, StageCompleteShare.ID }, Open);
        Assert.True(host.Tap("Popups/stage_complete_share/Card/Buttons/Share"));
        Run(host, 0.5f);
        Assert.Equal(new[] { PuzzleCompletePopup.ID }, Open);
        using (var picture = PixelBuffer.Load(Assert.Single(Directory.GetFiles(Path.Combine(pictures, ShareService.FolderName), "*.png"))))
            Assert.NotNull(picture);

        // Two more easy puzzles reach level 2.
        for (int game = 0; game < 2; game++)
        {
            Assert.True(host.Tap("Popups/puzzle_complete/Card/Buttons/NewGame"));
            Run(host, 3f);
            Assert.Empty(Open);
            Solve(host);
            Run(host, 6f);
        }
        Assert.Equal(new[] { PuzzleCompletePopup.ID, LevelUpPopup.ID }, Open);

        // The level-up popup reveals its rewards; collecting gives them and announces the newly unlocked avatar.
        var level = host.Stage.Root.Find("Popups/level_up_popup")!.GetBehaviour<LevelUpPopup>()!;
        Run(host, 5f);
        Assert.True(level.TapButton!.ActiveSelf);
        var currency = CurrencyManager.Instance!;
        int autos = currency.GetAmount(CurrencyManager.AUTO_NOTES);
        Assert.True(host.Tap("Popups/level_up_popup/Card/Reward/Buttons/Collect"));
        Run(host, 1f);
        Assert.Equal(autos + 1, currency.GetAmount(CurrencyManager.AUTO_NOTES));
        Assert.Equal(2, LevelManager.Instance!.CurlLevel);
        var users = UserDataManager.Instance!;
        Assert.Contains(3, users.UnlockAvatarIndexRecords);
        Assert.Equal(LocalizationManager.GetInstance().GetValue(UserDataManager.NEW_AVATAR_KEY), Toast.Instance!.msgContent!.Content);
        Assert.Equal(new[] { PuzzleCompletePopup.ID }, Open);

        // Back on the home screen, the profile opens the player info with its chart, and its avatar the avatar choice,
        // where the new avatar is chosen.
        host.PressKey(Key.Escape);
        Run(host, 1f);
        // Home after three wins asks for a rating, which the player declines.
        Assert.Equal(new[] { RateUsPopupView.ID }, Open);
        host.PressKey(Key.Escape);
        Run(host, 0.5f);
        Assert.Empty(Open);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.True(host.Tap("TopBar/Bar/Profile"));
        Run(host, 1f);
        Assert.Equal(new[] { PlayInfoPopup.ID }, Open);
        Assert.True(host.Stage.Root.Find("Popups/playInfoPopup/Card/Chart")!.ActiveInHierarchy);
        Assert.True(host.Tap("Popups/playInfoPopup/Card/Avatar"));
        Run(host, 1f);
        Assert.Equal(new[] { PlayInfoPopup.ID, AvatarPopup.ID }, Open);
        Assert.True(host.Tap("Popups/avatarPopup/Card/AvatarGrid/Cell3"));
        Run(host, 0.2f);
        Assert.True(host.Tap("Popups/avatarPopup/Card/Foot/Use"));
        Run(host, 1f);
        Assert.Equal(3, users.AvatarIndex);
        host.PressKey(Key.Escape);
        Run(host, 0.5f);
        host.PressKey(Key.Escape);
        Run(host, 0.5f);
        Assert.Empty(Open);

        // The task button opens the day's tasks; a finished one's reward is collected.
        Assert.True(host.Tap("TopBar/Bar/DailyTask"));
        Run(host, 1f);
        Assert.Equal(new[] { DailyTaskPopup.ID }, Open);
        var tasks = host.Stage.Root.Find("Popups/daily_task_popup")!.GetBehaviour<DailyTaskPopup>()!;
        var done = tasks.dailyTaskItems.First(item => item.dailyTaskData is { IsCompleted: true, GotReward: false });
        string reward = done.RewardType() == RewardData.RewardType.AutoNotes ? CurrencyManager.AUTO_NOTES : CurrencyManager.HINTS;
        int before = currency.GetAmount(reward);
        Assert.True(host.Tap(done.Node.Path + "/Button"));
        Run(host, 1f);
        Assert.Equal(new[] { DaiyTaskRewardPopup.ID }, Open);
        Assert.True(host.Tap("Popups/daily_task_reward_popup/Card/Buttons/Collect"));
        Run(host, 2f);
        Assert.True(done.dailyTaskData!.GotReward);
        Assert.Equal(before + 1, currency.GetAmount(reward));
        Assert.Empty(Open);

        // The achievements tab carries a dot while a medal is new; each new medal opens its detail (the first one
        // shares its card), and the dot goes once they have all been seen.
        var dot = host.Stage.Root.Find("BottomBar")!.GetBehaviour<BottomBar>()!.redPoint!;
        Assert.True(dot.ActiveInHierarchy);
        Assert.True(host.Tap("BottomBar/Bar/Tabs/Tab3"));
        Run(host, 1f);
        Assert.Equal(AchievementScreenView.ID, ScreenManager.Instance!.CurrentScreenId);
        var medals = new List<AchievementMedal>();
        host.Stage.Root.Find("Screens/achievement")!.GetBehavioursInChildren(medals);
        var fresh = medals.Where(m => m.redPoint!.ActiveSelf).ToList();
        Assert.NotEmpty(fresh);
        var list = host.Stage.Root.Find("Screens/achievement/Panel/List")!.WorldRect;
        foreach (var medal in fresh)
        {
            Assert.True(dot.ActiveInHierarchy);
            // The list is dragged until the medal shows; rows and medals share their names, so it is tapped where it shows.
            for (int drag = 0; drag < 40 && !(medal.Node.WorldRect.Top >= list.Top && medal.Node.WorldRect.Bottom <= list.Bottom); drag++)
            {
                float by = medal.Node.WorldRect.Bottom > list.Bottom ? -400 : 400;
                host.Drag(new Vector2(540, 1200), new Vector2(540, 1200 + by), 0.2f);
                Run(host, 1f);
            }
            host.Tap(medal.Node.WorldRect.Center);
            Run(host, 1f);
            Assert.Equal(new[] { AchievementDetailPopup.ID }, Open);
            Assert.False(medal.redPoint!.ActiveSelf);
            if (medal == fresh[0])
            {
                Assert.True(host.Tap("Popups/achievement_detail/Card/Share"));
                Run(host, 1f);
                Assert.Equal(new[] { AchievementDetailPopup.ID, SinglAchievementSharePopup.ID }, Open);
                Assert.True(host.Tap("Popups/singlAchievementSharePopup/Card/Buttons/Share"));
                Run(host, 1f);
                Assert.Equal(2, Directory.GetFiles(Path.Combine(pictures, ShareService.FolderName), "*.png").Length);
                Assert.Equal(new[] { AchievementDetailPopup.ID }, Open);
            }
            host.PressKey(Key.Escape);
            Run(host, 0.5f);
            Assert.Empty(Open);
        }
        Assert.False(dot.ActiveInHierarchy);

        // Today's daily puzzle from the daily tab; the first one shows the daily rules.
        Assert.True(host.Tap("BottomBar/Bar/Tabs/Tab1"));
        Run(host, 0.5f);
        Assert.Equal("daily", ScreenManager.Instance!.CurrentScreenId);
        Assert.True(host.Tap("Screens/daily/Page/Actions/Play"));
        Run(host, 0.5f);
        Assert.Equal(new[] { DailyRuleDescPopupView.ID }, Open);
        Assert.True(host.Tap("Popups/dailyRuleDesc/Card/Play"));
        Run(host, 6f);
        Assert.Equal(GameManager.MODE_DAILY, GameManager.Instance!.GameMode);
        Assert.Empty(Open);
        Solve(host);
        Run(host, 6f);
        Assert.Equal(new[] { PuzzleDailyCompletedPopup.ID }, Open);
        Assert.True(host.Tap("Popups/puzzle_daily_completed/Card/Buttons/Continue"));
        Run(host, 2f);

        // The statistics tab: the daily tab counts the daily puzzle, the easy tab the three easy ones.
        Assert.True(host.Tap("BottomBar/Bar/Tabs/Tab2"));
        Run(host, 1f);
        Assert.Equal(StatsScreenView.ID, ScreenManager.Instance.CurrentScreenId);
        string Completed() => host.Stage.Root.Find("Screens/stats/Panel/List/Content/Tiles/Completed/Value")!.GetBehaviour<Text>()!.Content;
        Assert.Equal("1", Completed());
        int easyTab = 1 + GameManager.Instance.PuzzleGroupDatas.FindIndex(g => g.groupId == PuzzleGroupData.GROUP_TYPE_EASY);
        Assert.True(host.Tap($"Screens/stats/Tabs/Row/Tab{easyTab}"));
        Run(host, 0.2f);
        Assert.Equal("3", Completed());

        // Its share button shares the easy group's card.
        Assert.True(host.Tap("Screens/stats/Panel/List/Content/Share"));
        Run(host, 1f);
        Assert.Equal(new[] { StatsSharePopup.ID }, Open);
        Assert.Equal(("Easy", "3"), (host.Stage.Root.Find("Popups/statsSharePopup")!.GetBehaviour<StatsSharePopup>()!.groupNameText!.Content,
            host.Stage.Root.Find("Popups/statsSharePopup/Card/Tiles/Completed/Value")!.GetBehaviour<Text>()!.Content));
        Assert.True(host.Tap("Popups/statsSharePopup/Card/Buttons/Share"));
        Run(host, 1f);
        Assert.Empty(Open);
        Assert.Equal(3, Directory.GetFiles(Path.Combine(pictures, ShareService.FolderName), "*.png").Length);
    }
}
