/*
 * Checks how the achievement manager turns game events into progress, toasts, sent events and
 * saved records. Start adds the save store, begins recording and creates the manager from a JSON
 * catalogue; tests then call the manager's hooks and read achievementDatas, which follows
 * catalogue order. An event counts for an achievement only while its current tier asks for that
 * event, so expected values depend on which tier has been reached. Dispose resets the shared
 * language and disposes the scene.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Monetization;
using Quillfen.Sudoku.Tests.Shell;

namespace Quillfen.Sudoku.Tests.Achievements;

public class AchievementManagerTests : IDisposable
{
    /// <summary>Rookie and Master finish on their first finished puzzle; Skill Master counts rows, then puzzles; Flawless needs 10 clean puzzles.</summary>
    const string CATALOGUE = """
        [
          { "taskID": 1, "taskName": "Rookie", "completedConditionsType": [4, 4], "completedConditions": [1, 3], "achievementMedalIconsIndex": [0, 1] },
          { "taskID": 2, "taskName": "Skill Master", "completedConditionsType": [1, 4], "completedConditions": [2, 5], "achievementMedalIconsIndex": [0, 1] },
          { "taskID": 3, "taskName": "Master", "completedConditionsType": [4], "completedConditions": [1], "achievementMedalIconsIndex": [2] },
          { "taskID": 4, "taskName": "Flawless", "completedConditionsType": [19], "completedConditions": [10], "achievementMedalIconsIndex": [2] }
        ]
        """;

    readonly SaveStoreScene scene = new();
    /// <summary>
    /// Null until Start has run, and replaced by a new recorder on each call, so toasts must be
    /// drained from the latest start.
    /// </summary>
    ToastRecorder toasts = null!;

    public void Dispose()
    {
        // The localization manager is a shared instance, so a language chosen by one test would
        // otherwise carry over into the next.
        LocalizationManager.GetInstance().SelectLanguage(TestAssembly.LANGUAGE);
        scene.Dispose();
    }

    AchievementManager Start(string catalogue = CATALOGUE)
    {
        toasts = new ToastRecorder();
        scene.AddStore();
        SentEvents.Start();
        // The order of the medal sprites matters, because achievementMedalIconsIndex in the
        // catalogue refers to them by position.
        return Node.Create("AchievementManager", Stage.Current.Root).AddBehaviour(new AchievementManager
        {
            achievementJson = new TextAsset("catalogue", catalogue), medalSprites = new() { "3rd-place-medal", "2nd-place-medal", "1st-place-medal" },
        });
    }

    [Fact]
    public void OneEventFinishesEveryAchievementCountingItWithOneToastEachInOrder()
    {
        var manager = Start();
        var finished = new List<(string, int)>();
        // The index reported is that of the tier just finished, 0, and not of the tier that
        // becomes current afterwards.
        manager.OnAchievementCompleted.Subscribe(c => finished.Add((c.data._achieName, c.curIndex)));
        manager.CompleteAchievementSudoku();

        // Toasts number levels from 1, while the sent events below use the index from 0, so "Level
        // 1" and "lvl.0" are the same tier.
        Assert.Equal(new[] { "Rookie Level 1 completed.", "Master Level 1 completed." }, toasts.Drain());
        Assert.Equal(new[] { ("Rookie", 0), ("Master", 0) }, finished);
        Assert.Equal(new[] { "COMPLETED_ACHIEVEMENT_EVENT COMPLETED=Rookie_lvl.0", "COMPLETED_ACHIEVEMENT_EVENT COMPLETED=Master_lvl.0" }, SentEvents.All());
        Assert.True(manager.NewAchie.Value);
        Assert.True(manager.HasNewAchievement());
        Assert.Equal("2", manager.GetCompleteAchievementNum());
        var tier = manager.achievementDatas[0].completeDatas[0];
        // The date is kept as UTC milliseconds in a double and compared exactly, so the clock must
        // stand still between the event and this check.
        Assert.Equal((1, (double)Clock.UtcMilliseconds), (tier.status, tier.completeDate));
    }

    [Fact]
    public void TheToastSpeaksChineseInChinese()
    {
        // Selected before Start, so that the manager is created with Chinese already in force.
        LocalizationManager.GetInstance().SelectLanguage("ChineseSimplified");
        var manager = Start();
        manager.CompleteAchievementSudoku();
        Assert.Equal(new[] { "数独菜鸟 等级 1 完成.", "数独高阶 等级 1 完成." }, toasts.Drain());
    }

    [Fact]
    public void OnlyTheCurrentTierCounts()
    {
        var manager = Start();
        var skill = manager.achievementDatas[1];
        manager.CompleteAchievementSudoku();
        manager.CompleteAchievementSudoku();
        Assert.Equal((0, 0), (skill.curIndex, skill.GetCurProgress(-1))); // its puzzle tier is not current yet
        manager.CompleteAchievementRow();
        manager.CompleteAchievementRow();
        Assert.Equal(1, skill.curIndex);
        manager.CompleteAchievementSudoku();
        // Three puzzles have been finished, but only the last came after the row tier was done, so
        // the count is 1.
        Assert.Equal(1, skill.GetCurProgress(-1));
        var rookie = manager.achievementDatas[0];
        Assert.Equal((2, 3), (rookie.curIndex, rookie.progress)); // counts carry over: the second tier finished at 3
        manager.CompleteAchievementSudoku();
        Assert.Equal(3, rookie.progress); // a finished achievement counts no more
    }

    [Fact]
    public void DaysOfPlayCountOncePerLocalDay()
    {
        // The condition of 30 is far above the two days played here, so no tier finishes and the
        // counter can be read plainly.
        var manager = Start("""[{ "taskID": 1, "taskName": "King of Sudoku Lover", "completedConditionsType": [12], "completedConditions": [30] }]""");
        var lover = manager.achievementDatas[0];
        Clock.SetLocal(new DateTime(2024, 3, 7, 9, 0, 0), TimeZoneInfo.Utc);
        for (int i = 0; i < 3; i++) manager.CompleteAchievementDailyLogin();
        Assert.Equal(1, lover.progress);
        // The last counted day is stored as text without leading zeros. It is the date that
        // decides whether a later call counts.
        Assert.Equal("2024-3-7", KeyValueStore.GetString(AchievementManager.LOGIN_DAY_KEY));
        // Only about fifteen hours after the first call, but a new calendar day, so it must count:
        // the rule is the date and not 24 hours passed.
        Clock.SetLocal(new DateTime(2024, 3, 8, 0, 5, 0));
        manager.CompleteAchievementDailyLogin();
        manager.CompleteAchievementDailyLogin();
        Assert.Equal(2, lover.progress);
    }

    [Fact]
    public void TheAlmostDoneAchievementIsTheLastStartedOneInCatalogueOrder()
    {
        var manager = Start("""
            [
              { "taskID": 1, "taskName": "Flawless", "completedConditionsType": [19], "completedConditions": [10] },
              { "taskID": 2, "taskName": "King of Hints", "completedConditionsType": [11], "completedConditions": [10] },
              { "taskID": 3, "taskName": "King of Notes", "completedConditionsType": [10], "completedConditions": [10] }
            ]
            """);
        Assert.Null(manager.GetAlmostDoneAchievement());
        // Nine of ten clean puzzles is closer to done than one of ten hints, yet the hint
        // achievement is returned, because position decides and not the share completed. King of
        // Notes comes later but has no progress, so it is passed over.
        for (int i = 0; i < 9; i++) manager.CompleteNoMistake();
        manager.CompleteAchievementUseHint();
        Assert.Same(manager.achievementDatas[1], manager.GetAlmostDoneAchievement());
    }

    [Fact]
    public void SavedRecordsMergeByPositionAndAnOlderShorterCatalogueStillLoads()
    {
        var manager = Start("""[{ "taskID": 1, "taskName": "Rookie", "completedConditionsType": [4], "completedConditions": [1], "achievementMedalIconsIndex": [0] }]""");
        manager.CompleteAchievementSudoku();
        // Ends the first run, so the next Start has to read the records back from the store, this
        // time with the longer catalogue.
        scene.Restart();

        var grown = Start();
        var rookie = grown.achievementDatas[0];
        Assert.Equal((1, 1, 1), (rookie.curIndex, rookie.progress, rookie.completeDatas[0].status));
        Assert.Equal(2, rookie.completeDatas.Count);
        Assert.Equal(new[] { 0, 1 }, rookie.spriteIndexes); // from the catalogue, not saved
        // Master would finish on one puzzle, but the shorter catalogue had no record at this
        // position, so the puzzle from the first run is not credited to it.
        Assert.Equal(0, grown.achievementDatas[2].curIndex);
        Assert.False(grown.NewAchie.Value); // not kept between runs
        Assert.False(grown.HasNewAchievement());
        grown.CompleteAchievementSudoku(); // goes on counting
        Assert.Equal(2, rookie.progress);
        Assert.Equal("2nd-place-medal", grown.GetAchievementMedalSprite(rookie.spriteIndexes[1]));
        // Three sprites are loaded, so index 3 is one past the end and must give null and not an
        // exception.
        Assert.Null(grown.GetAchievementMedalSprite(3));
    }

    /// <summary>
    /// The first text is valid JSON but not a list; the second breaks off inside an object. Both
    /// must end in the same empty state.
    /// </summary>
    [Theory]
    [InlineData("{ \"not\": \"a list\" }")]
    [InlineData("[{ \"taskID\"")]
    public void AnUnreadableCatalogueLeavesNoAchievementsAndHooksDoNothing(string catalogue)
    {
        // Capturing has to begin before Start, because the catalogue is read while the manager is
        // being created.
        using var log = Log.Capture();
        var manager = Start(catalogue);
        Assert.Empty(manager.achievementDatas);
        manager.CompleteAchievementSudoku();
        Assert.Null(manager.GetAlmostDoneAchievement());
        // Exactly one error is allowed, so the hooks called on the empty manager must not log any
        // of their own.
        Assert.Single(log.Messages(LogLevel.Error));
    }
}
