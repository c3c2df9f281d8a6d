/*
 * Builds the managers from the game's own progress configuration and checks that their tables are
 * consistent: levels rise, unlocks fall within them, pictures exist and tasks and achievements
 * cover what they should. Add puts a manager on a node of the current stage, and the tests read
 * its public tables. The save store is added before any manager, and the log is captured around
 * the test, so an error logged while a manager starts fails the test in Dispose.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>The shipped progress configuration reads without a complaint and makes sense.</summary>
public class ProgressConfigTests : IDisposable
{
    readonly SaveStoreScene scene = new();
    /// <summary>
    /// Field initializers run before the constructor body, so errors logged while the store is
    /// added are caught too.
    /// </summary>
    readonly LogCapture log = Log.Capture();

    public ProgressConfigTests() => scene.AddStore();

    public void Dispose()
    {
        // xUnit makes a new instance for each test and disposes it afterwards, so this check
        // applies to each test in the class.
        Assert.Empty(log.Messages(LogLevel.Error));
        log.Dispose();
        scene.Dispose();
    }

    static T Add<T>(T manager) where T : Behaviour => Node.Create(typeof(T).Name, Stage.Current.Root).AddBehaviour(manager);

    /// <summary>
    /// Compares each entry with the one before it, and equal neighbours fail. A single entry passes
    /// with nothing to compare, while an empty list makes Range throw because its count would be
    /// -1.
    /// </summary>
    static void AssertAscending(IReadOnlyList<int> values) =>
        Assert.All(Enumerable.Range(1, values.Count - 1), i => Assert.True(values[i] > values[i - 1], $"entry {i} ({values[i]}) is not above {values[i - 1]}"));

    [Fact]
    public void TheLevelTableGrowsFromAFewPuzzlesToDozens()
    {
        var levels = Add(ProgressConfig.LevelManager());
        var table = levels.levelExps;
        Assert.True(table.Count >= 30);
        AssertAscending(table);
        Assert.InRange(table[1] / LevelManager.GetLevelExp("easy", 0), 2, 5); // the first level after a few easy puzzles
        Assert.InRange(table[^1] / LevelManager.GetLevelExp("easy", 0), 100, 400); // the last ones after a hundred expert ones
        foreach (var ability in new[] { levels.MemoryData, levels.LogicalData, levels.ResponsivenessData, levels.ObservationData, levels.ConcentrationData })
        {
            Assert.NotEmpty(ability.perLevelExps);
            AssertAscending(ability.perLevelExps);
        }
    }

    [Fact]
    public void AvatarsAndFramesUnlockAtLevelsSpreadOverTheTable()
    {
        // The level manager is added first because its top level bounds the unlock levels checked
        // below.
        int top = Add(ProgressConfig.LevelManager()).TopLevel;
        var users = Add(ProgressConfig.UserDataManager());
        Assert.True(users.avatarSprites.Count >= 12);
        Assert.True(users.avatarCircleSprite.Count >= 6);
        // Pictures and unlock levels are parallel lists matched by index, so their lengths must
        // agree.
        Assert.Equal(users.avatarSprites.Count, users.avatarUnlockLevel.Count);
        Assert.Equal(users.avatarCircleSprite.Count, users.avatarCircleUnlockLevel.Count);
        Assert.Equal(1, users.avatarUnlockLevel[0]); // a new player has a picture
        foreach (var levels in new[] { users.avatarUnlockLevel, users.avatarCircleUnlockLevel })
        {
            Assert.All(levels, l => Assert.InRange(l, 1, top));
            // The last unlock must come in the final quarter of the table. With a top level of 30,
            // integer division gives 22, so it has to be level 23 or later.
            Assert.True(levels[^1] > top * 3 / 4);
        }
        Assert.Equal(users.avatarSprites.Count, users.avatarSprites.Distinct().Count());
        Assert.All(users.avatarSprites.Concat(users.avatarCircleSprite.Select(f => f.Ornament)), name => Assert.True(Pictures.Exists(name), name));
    }

    [Fact]
    public void ThePoolHoldsTheNineteenTasksWithHooks()
    {
        var tasks = Add(ProgressConfig.DailyTaskManager());
        Assert.Equal(19, tasks.dailyTaskDatas.Count);
        // None of the tasks may use these six condition values, so that a player is not given a
        // task that cannot progress.
        var unhooked = new[] { 4, 5, 6, 8, 9, 11 }.Select(t => (DailyTaskData.ConditionType)t);
        Assert.All(tasks.dailyTaskDatas, t => Assert.DoesNotContain(t.conditionType, unhooked));
        Assert.All(tasks.dailyTaskDatas, t => Assert.NotEqual("unknow", t.GetTaskDesc("English")));
        // Skipping 16 of the nineteen leaves the last three, so the order of the pool matters
        // here.
        Assert.All(tasks.dailyTaskDatas.Skip(16), t => Assert.Contains("In1Min", t.conditionType.ToString()));
        Assert.Equal(4, tasks.TodayTaskDatas.Count);
    }

    [Fact]
    public void TheCatalogueUsesTheNineteenTranslatedNamesWithAMedalForEveryTier()
    {
        var achievements = Add(ProgressConfig.AchievementManager());
        var names = achievements.achievementDatas.Select(a => a._achieName).ToList();
        Assert.Equal(19, names.Count);
        // Lower-casing first means two names that differ just in case count as duplicates.
        Assert.Equal(19, names.Select(n => n.ToLowerInvariant()).Distinct().Count());
        Assert.All(achievements.achievementDatas, a =>
        {
            // A missing translation that fell back to the name itself would be caught here.
            Assert.NotEqual(a._achieName, AchievementTexts.Name(a._achieName, "Chinese"));
            // Each tier needs its own medal index, since the two lists go together.
            Assert.Equal(a.completeDatas.Count, a.spriteIndexes.Count);
            Assert.All(a.spriteIndexes, i => Assert.True(Pictures.Exists(achievements.GetAchievementMedalSprite(i)!), $"medal {i}"));
            Assert.All(a.completeDatas, t => Assert.InRange((int)t.conditionType, 0, 23));
            // Thresholds are compared just where the tiers count the same thing; numbers from
            // different conditions have no common order.
            if (a.isSameType) AssertAscending(a.completeDatas.Select(t => t.completeCondition).ToList());
        });
        Assert.Equal(achievements.achievementDatas.Count, achievements.achievementDatas.Select(a => a.achieId).Distinct().Count());
        // Together with the range 0 to 23 above, 24 distinct values mean that each condition is
        // used by at least one tier.
        Assert.Equal(24, achievements.achievementDatas.SelectMany(a => a.completeDatas).Select(t => t.conditionType).Distinct().Count());
    }

    [Fact]
    public void TheFourDailyGroupsReadTheShippedPuzzleFiles()
    {
        var daily = Add(ProgressConfig.DailyManager());
        Assert.Equal(new[] { "easy", "medium", "hard", "expert" }, daily.puzzleGroups.Select(g => g.groupId));
        Assert.All(daily.puzzleGroups, g => Assert.NotNull(g.GetPuzzle()));
        // The classic groups of the same difficulties hold the very same puzzles, loaded once.
        var classic = GameConfig.Classic();
        // Same compares references, so equal lists loaded twice would fail. Single also fails if
        // the classic groups lack this id or hold it twice.
        Assert.All(daily.puzzleGroups, g => Assert.Same(classic.Single(c => c.groupId == g.groupId).puzzleFiles, g.puzzleFiles));
    }
}
