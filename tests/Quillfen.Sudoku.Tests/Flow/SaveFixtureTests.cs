/*
 * Runs the main scene on stored save files and compares what the managers load and write with the
 * files themselves. Every test copies the fixtures into its own installation, launches the scene
 * and advances past the daily load delay, since the daily file is read late. The round-trip test
 * finds its value checks in Holds under the save id, and takes the differences it allows from
 * Since and NewGroups. The damage tests alter one file and share AssertKeptAside, which demands a
 * single exact copy of it. A manager that moves to a new format version needs its entry in Since.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Scenes;

namespace Quillfen.Sudoku.Tests.Flow;

/// <summary>
/// Save files written by the first format of the game (Fixtures/Saves, every field away from its default, with the
/// key-value store of the same run) load into the main scene with the values they hold, and are written back with
/// the same content after the format version.
/// </summary>
public class SaveFixtureTests : IDisposable
{
    /// <summary>
    /// The folder lies beside the test binaries, so the fixtures must be copied there by the build.
    /// Tests work on copies and leave these files as they are.
    /// </summary>
    static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Saves");

    readonly SaveStoreScene installation = new();

    public void Dispose() => installation.Dispose();

    /// <summary>
    /// Each id is also a fixture's file name without .json and a key of Holds, so an id added here
    /// needs both or its cases throw.
    /// </summary>
    public static TheoryData<string> SaveIds() => new()
    {
        GameManager.SAVE_ID, KillerSudokuManager.SAVE_ID, "daily_manager", "DailyTaskManager", "achievement_manager", "LevelManager",
        "UserDataManager", CurrencyManager.SAVE_ID, ThemeManager.SAVE_ID, SoundManager.SAVE_ID, MobileAdsManager.SAVE_ID,
    };

    /// <summary>The format version a manager now writes and the keys (with their values) its migrations added, where it moved on.</summary>
    static readonly Dictionary<string, (int Version, (string Key, string Value)[] Added)> Since = new()
    {
        [GameManager.SAVE_ID] = (2, [("explainHints", "true")]),
    };

    /// <summary>What each fixture holds, read from its manager.</summary>
    static readonly Dictionary<string, Action> Holds = new()
    {
        [GameManager.SAVE_ID] = () =>
        {
            var game = GameManager.Instance!;
            Assert.Equal((false, false, false, true), (game.showIncorrectNumbers, game.removeNumbersFromNotes, game.hideAllPlacedNumbers, game.liveModeOpen));
            Assert.Equal((4, 1234, 5), (game.NumLevelsTillAdd, game.BestScore, game.MaxMistakes));
            var puzzle = game.NotDailyActivePuzzleData!;
            Assert.Equal(("easy", false, 123.5f, 1, 2, 3, 16), (puzzle.groupId, puzzle.isOver, puzzle.elapsedTime, puzzle.mistakes, puzzle.hintTimes, puzzle.noteTimes, puzzle.KillerArrayIndex));
            Assert.Equal(PuzzleData.CellType.Incorrect, puzzle.GetCellType(0, 2));
            var hard = game.GetPuzzleGroup("hard")!;
            Assert.Equal((2, 95.5f, 300.25f, 3, 1, 1, 2, 900, 1500), (hard.PuzzlesCompleted, hard.MinTime, hard.TotalTime, hard.PuzzlesStarted,
                hard.WinsWithNoMistakes, hard.CurrentWinStreak, hard.BestWinStreak, hard.BestScore, hard.TotalScore));
            // Differs from the 3 games started in hard, so a record loaded into the wrong group
            // shows up.
            Assert.Equal(4, game.GetPuzzleGroup("easy")!.PuzzlesStarted);
        },
        [KillerSudokuManager.SAVE_ID] = () =>
        {
            var killer = KillerSudokuManager.Instance!;
            var puzzle = killer.CurPuzzle!;
            Assert.Equal(("KillerSudoku", false, 44.25f, 2, 6), (puzzle.groupId, puzzle.isOver, puzzle.elapsedTime, puzzle.mistakes, puzzle.KillerArrayIndex));
            var group = killer.PuzzleGroupData;
            Assert.Equal((1, 600.5f, 2, 700), (group.PuzzlesCompleted, group.MinTime, group.PuzzlesStarted, group.BestScore));
        },
        ["daily_manager"] = () =>
        {
            var daily = DailyManager.Instance!;
            // The comparison is ordered: the 12th stands before the 3rd, so the days must come in
            // this order and not sorted by date.
            Assert.Equal(new[] { "2026-4-12", "2026-4-3" }, daily.AllDayPuzzleDatas.Keys);
            Assert.Equal((61.75f, 12f), (daily.AllDayPuzzleDatas["2026-4-12"].elapsedTime, daily.AllDayPuzzleDatas["2026-4-3"].elapsedTime));
            Assert.Equal((1, 200.5f, 650), (daily.GroupData.PuzzlesCompleted, daily.GroupData.MinTime, daily.GroupData.BestScore));
        },
        ["DailyTaskManager"] = () =>
        {
            var tasks = DailyTaskManager.Instance!;
            Assert.Equal((3, 121, 2026), (tasks.completedNum, tasks.theDay, tasks.theYear));
            Assert.Equal(new[] { (0, 2, true), (7, 2, false), (6, 3, false), (16, 1, false) },
                tasks.TodayTaskDatas.Select(t => (t.taskId, t.curProgress, t.GotReward)));
        },
        ["achievement_manager"] = () =>
        {
            var achievements = AchievementManager.Instance!.achievementDatas;
            Assert.Equal((1, 12), (achievements[4].curIndex, achievements[4].progress));
            Assert.Equal(1, achievements[4].completeDatas[0].status);
            Assert.Equal("1", AchievementManager.Instance.GetCompleteAchievementNum());
        },
        ["LevelManager"] = () =>
        {
            var level = LevelManager.Instance!;
            Assert.Equal((4, 7.3f, 3, 2.7f), (level.CurlLevel, level.CurLevelExp, level.PreLevel, level.PreLevelExp));
            // Gathers an ability's five numbers for one comparison. The levels run from 6 to 10
            // over the five abilities, so two records swapped while loading would fail.
            static (int, int, int, int, int) Of(AbilityData a) => (a.CurLevel, a.CurLevelExp, a.PreLevel, a.PreLevelExp, a.PreSudokuLevelIncrease);
            Assert.Equal((6, 17, 2, 11, 11), Of(level.MemoryData));
            Assert.Equal((7, 17, 1, 12, 12), Of(level.LogicalData));
            Assert.Equal((8, 17, 3, 13, 13), Of(level.ResponsivenessData));
            Assert.Equal((9, 17, 4, 14, 14), Of(level.ObservationData));
            Assert.Equal((10, 17, 5, 15, 15), Of(level.ConcentrationData));
        },
        ["UserDataManager"] = () => Assert.Equal((2, 1), (UserDataManager.Instance!.AvatarIndex, UserDataManager.Instance.AvatarCircleIndex)),
        [CurrencyManager.SAVE_ID] = () =>
            Assert.Equal((7, 9), (CurrencyManager.Instance!.GetAmount(CurrencyManager.HINTS), CurrencyManager.Instance.GetAmount(CurrencyManager.AUTO_NOTES))),
        [ThemeManager.SAVE_ID] = () => Assert.Equal(1, ThemeManager.Instance!.ActiveThemeIndex),
        [SoundManager.SAVE_ID] = () => Assert.Equal((true, false), (SoundManager.Instance!.IsMusicOn, SoundManager.Instance.IsSoundEffectsOn)),
        [MobileAdsManager.SAVE_ID] = () => Assert.Equal(MobileAdsManager.ConsentType.NonPersonalized, MobileAdsManager.Instance!.consentStatus),
    };

    /// <summary>Groups offered since the first format: a file of it has no record of them, which start fresh.</summary>
    static readonly string[] NewGroups = { PuzzleGroupData.GROUP_TYPE_16X16 };

    /// <summary>A record with the groups' list (of the game manager) checked for fresh new groups and left without them.</summary>
    static Dictionary<string, object> WithoutNewGroups(Dictionary<string, object> record)
    {
        // Records without a group list pass through untouched, so the caller can send every
        // manager's output this way.
        if (!record.TryGetValue("savedPuzzleGroups", out var groups) || groups is not List<object> list) return record;
        // A new group must equal an untouched PuzzleGroupData before it is dropped from the
        // comparison; the JSON text compares all its fields at once.
        var fresh = new PuzzleGroupData().Save();
        foreach (var entry in list.Cast<Dictionary<string, object>>().Where(e => NewGroups.Contains(e["id"])))
            Assert.Equal(JSONWriter.Write(fresh), JSONWriter.Write(entry["data"]));
        // Works on a copy, so the manager's own record keeps its full list. Replacing the value of
        // an existing key adds none, which keeps the key order that the round-trip test compares.
        return new Dictionary<string, object>(record)
        {
            ["savedPuzzleGroups"] = list.Cast<Dictionary<string, object>>().Where(e => !NewGroups.Contains(e["id"])).Cast<object>().ToList(),
        };
    }

    static void CopyFixtures(SaveStoreScene installation)
    {
        Directory.CreateDirectory(installation.SaveFolder);
        // The key-value store belongs in the data folder and all other files in the save folder.
        // Overwriting is needed because AssertKeptAside can run several times on one installation.
        foreach (string file in Directory.GetFiles(FixtureFolder, "*.json"))
            File.Copy(file, Path.GetFileName(file) == KeyValueStore.FileName
                ? Path.Combine(installation.DataFolder, KeyValueStore.FileName)
                : Path.Combine(installation.SaveFolder, Path.GetFileName(file)), overwrite: true);
        // The store is static and may hold values read earlier, so the copied file counts only
        // after a reload.
        KeyValueStore.Reload();
    }

    /// <summary>
    /// One damaged byte that leaves the file valid JSON: each top-level key's last letter changed in turn. Every
    /// such file is copied aside, exactly as it was, before the game writes over it.
    /// </summary>
    [Theory]
    [MemberData(nameof(SaveIds))]
    public void AFileWithADamagedKeyIsCopiedAsideBeforeItIsWrittenOver(string saveId)
    {
        var fixture = JSONNode.Parse(File.ReadAllText(Path.Combine(FixtureFolder, saveId + ".json")))!;
        foreach (string key in fixture.Keys)
        {
            // Raises the last character by one, so savedPuzzleGroups becomes savedPuzzleGroupt.
            // The quotes and the colon in the pattern keep it from matching values or longer keys
            // that merely contain the name.
            string damaged = File.ReadAllText(Path.Combine(FixtureFolder, saveId + ".json"))
                .Replace($"\"{key}\":", $"\"{key[..^1]}{(char)(key[^1] + 1)}\":");
            AssertKeptAside(saveId, damaged, key);
        }
    }

    /// <summary>Values that parse but are out of their range: a note of −1, negative counters, a clock beyond any game.</summary>
    [Theory]
    [InlineData(GameManager.SAVE_ID, "\"notes\":[]", "\"notes\":[-1]")]
    [InlineData(GameManager.SAVE_ID, "\"mistakes\":1,", "\"mistakes\":-7,")]
    [InlineData(GameManager.SAVE_ID, "\"hintTimes\":2,", "\"hintTimes\":-2,")]
    [InlineData(GameManager.SAVE_ID, "\"elapsedTime\":123.5,", "\"elapsedTime\":1e300,")]
    [InlineData(GameManager.SAVE_ID, "\"puzzles_completed\":2,", "\"puzzles_completed\":-2,")]
    [InlineData(GameManager.SAVE_ID, "\"min_time\":95.5,", "\"min_time\":-95.5,")]
    [InlineData(CurrencyManager.SAVE_ID, "7", "-7")]
    [InlineData("LevelManager", "\"curLevelExp\":7.3", "\"curLevelExp\":-7.3")]
    [InlineData("DailyTaskManager", "\"curProgress\":2", "\"curProgress\":-2")]
    public void AFileWithAValueOutOfRangeIsCopiedAsideAndTheValueNeverUsed(string saveId, string value, string outOfRange)
    {
        string text = File.ReadAllText(Path.Combine(FixtureFolder, saveId + ".json"));
        // Replace returns the text unchanged when nothing matches, so this check makes a fixture
        // that no longer holds the value fail with a clear cause.
        Assert.Contains(value, text);
        AssertKeptAside(saveId, text.Replace(value, outOfRange), outOfRange);
        // By now the game has written the file anew, and the rejected value must not have come
        // back through that save.
        Assert.DoesNotContain(outOfRange, File.ReadAllText(installation.FileOf(saveId)));
    }

    /// <summary>
    /// Runs one whole cycle: restore the good files, damage one, let the game load and save, then
    /// inspect the folder. The parameter what only names the damage in the failure message.
    /// </summary>
    void AssertKeptAside(string saveId, string damaged, string what)
    {
        CopyFixtures(installation);
        // Removes the copies of an earlier round, since the damaged key test comes here once per
        // key and Single below must count this round's copy alone.
        foreach (string copy in Directory.GetFiles(installation.SaveFolder, "*.corrupt-*")) File.Delete(copy);
        // Must follow CopyFixtures, which would otherwise put the good file back over the damaged
        // one.
        File.WriteAllText(installation.FileOf(saveId), damaged);
        using (HeadlessHost host = SceneTests.Launch(GameScenes.MainScene))
        {
            // Without this wait the daily file would not have been read yet when Save runs, and
            // its damage would go unnoticed.
            host.Advance(DailyManager.LOAD_DELAY_SECONDS + 0.1f);
            // Forces the write that replaces the damaged file, the moment by which the copy must
            // exist.
            SaveManager.Instance!.Save();
        }
        string copyAside = Assert.Single(Directory.GetFiles(installation.SaveFolder, "*.corrupt-*"));
        // A plain comparison with a message names the save id and the damage on failure, where
        // Equal would show only the two texts.
        Assert.True(damaged == File.ReadAllText(copyAside), $"{saveId} with {what}: the copy aside differs");
        Assert.StartsWith(Path.GetFileName(installation.FileOf(saveId)), Path.GetFileName(copyAside));
        // Proves that the game really wrote over the file; otherwise the copy would not have been
        // put to the test.
        Assert.NotEqual(damaged, File.ReadAllText(installation.FileOf(saveId)));
        // Readies the same installation for the next launch, as the loop over keys starts the
        // scene again within one test.
        installation.Restart();
    }

    [Theory]
    [MemberData(nameof(SaveIds))]
    public void AFileOfTheFirstFormatLoadsWithTheValuesItHoldsAndIsWrittenBackTheSame(string saveId)
    {
        CopyFixtures(installation);
        // Capturing starts before the launch, so errors logged while the files load are counted at
        // the end.
        using var log = Log.Capture();
        using HeadlessHost host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(DailyManager.LOAD_DELAY_SECONDS + 0.1f);

        Holds[saveId]();
        var manager = SaveManager.Instance!.Saveables.Single(s => s.SaveId == saveId);
        var fixture = JSONNode.Parse(File.ReadAllText(Path.Combine(FixtureFolder, saveId + ".json")))!;
        // Sends the manager's output through the writer and the parser, so that both sides are
        // compared in the same parsed form.
        var written = JSONNode.Parse(JSONWriter.Write(WithoutNewGroups(manager.Save())))!;
        // An id missing from Since is still at version 1 with no keys added.
        var (version, added) = Since.GetValueOrDefault(saveId, (1, []));
        Assert.Equal(SaveManager.VERSION_KEY, written.Keys[0]);
        Assert.Equal(version, written[0].AsInt);
        // Numbers the keys before filtering, so i stays the position in written: the version key
        // has 0 and the first kept key usually 1. Skip drops the version, and the filter drops
        // keys added by migrations.
        var kept = written.Keys.Select((key, i) => (key, i)).Skip(1).Where(k => !added.Any(a => a.Key == k.key)).ToList();
        // Names are compared in order, so a key that is lost, renamed or moved fails even when its
        // value survives.
        Assert.Equal(fixture.Keys, kept.Select(k => k.key));
        Assert.Equal(fixture.Children.Select(v => v.ToString()), kept.Select(k => written[k.i].ToString()));
        // Added keys were left out above and are checked here against the value a migrated file
        // must get, such as true for explainHints.
        Assert.All(added, a => Assert.Equal(a.Value, written[a.Key].ToString()));
        // An intact file of the first format must not be taken for a damaged one, so no copy may
        // appear.
        Assert.Empty(Directory.GetFiles(installation.SaveFolder, "*.corrupt-*"));
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
