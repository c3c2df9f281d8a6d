/*
 * Checks how finished puzzles turn into experience, levels and five ability scores, and how that
 * record is confirmed, saved and loaded again. Tests build a LevelManager through AddLevels with
 * their own threshold table, pass puzzles made by Finished to CompleteRecord, and read the totals.
 * Reaching a threshold only leaves a level pending; LevelUp then confirms it, and several tests
 * look at the state between the two calls. The scene holds the save store and the frozen clock of
 * one test, so puzzles must be built while it exists.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Monetization;
using Quillfen.Sudoku.Tests.Puzzle;

namespace Quillfen.Sudoku.Tests.Progression;

public class LevelManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own scene
    /// and Dispose ends it; nothing saved by one case reaches the next through this field.
    /// </summary>
    readonly SaveStoreScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The entry at index n is the experience that ends level n, and the number of entries is the
    /// top level: with 0, 10, 20, level 1 ends at 10, level 2 at 20, and level 3 is the last.
    /// Adding the behaviour also loads what the store holds, so a call after scene.Restart returns
    /// the restored record.
    /// </summary>
    LevelManager AddLevels(params int[] levelExps)
    {
        scene.AddStore();
        // Recording starts with the manager, which lets a test compare the complete list of events
        // and not just search it.
        SentEvents.Start();
        var chart = new List<int> { 10, 30, 60 };
        return Node.Create("LevelManager", Stage.Current.Root).AddBehaviour(new LevelManager
        {
            levelExps = levelExps.ToList(),
            MemoryData = new AbilityData(AbilityData.AbilityType.Memory, chart),
            LogicalData = new AbilityData(AbilityData.AbilityType.Logical, chart),
            ResponsivenessData = new AbilityData(AbilityData.AbilityType.Responsiveness, chart),
            ObservationData = new AbilityData(AbilityData.AbilityType.Observation, chart),
            ConcentrationData = new AbilityData(AbilityData.AbilityType.Concentration, chart),
        });
    }

    /// <summary>A finished puzzle of a group with its counters; it was started <paramref name="idle"/> seconds before its play time.</summary>
    static PuzzleData Finished(string groupId, int mistakes = 0, float elapsed = 100, int hints = 0, int notes = 0, int boxes = 0, int lines = 0, double idle = 0)
    {
        var p = Puzzles.Nine();
        p.groupId = groupId;
        p.mistakes = mistakes;
        p.elapsedTime = elapsed;
        p.hintTimes = hints;
        p.noteTimes = notes;
        p.boxCompleteTimes = boxes;
        p.lineCompleteTimes = lines;
        // Idle time is the wall time since the start minus the play time. With 100 s played and 30
        // s idle the start lies 130 s back, and 130 - 100 gives the 30 again. This is exact only
        // while the clock stands still between here and CompleteRecord.
        p.startTime = Clock.UtcSeconds - elapsed - idle;
        return p;
    }

    /// <summary>
    /// The puzzles are delegates because xUnit reads this table before the test instance and its
    /// scene exist; a puzzle built here directly would take its start time from the running clock.
    /// Rows without an explicit time use 100 s, which is why the plain easy rows also earn
    /// responsiveness.
    /// </summary>
    public static TheoryData<string, Func<PuzzleData>, float, int[]> Puzzles_ => new()
    {
        // made once the clock is frozen; expected experience, then memory, logic, responsiveness, observation, concentration
        { "new player, easy, clean, quick", () => Finished("easy", elapsed: 150), 5f, new[] { 1, 0, 1, 1, 1 } },
        { "easy with 2 boxes", () => Finished("easy", boxes: 2), 5f, new[] { 1, 1, 1, 1, 1 } },
        { "easy with 3 lines", () => Finished("easy", lines: 3), 5f, new[] { 1, 1, 1, 1, 1 } },
        { "easy with 1 box and 2 lines", () => Finished("easy", boxes: 1, lines: 2), 5f, new[] { 1, 0, 1, 1, 1 } },
        { "easy in 181 s", () => Finished("easy", elapsed: 181), 5f, new[] { 1, 0, 0, 1, 1 } },
        { "easy with a note", () => Finished("easy", notes: 1), 5f, new[] { 0, 0, 1, 1, 1 } },
        { "easy, 30 s away", () => Finished("easy", idle: 30), 5f, new[] { 1, 0, 1, 1, 0 } },
        { "expert, 1 mistake", () => Finished("expert", mistakes: 1, hints: 3, notes: 20, lines: 1), 6f, new[] { 4, 4, 0, 0, 4 } },
        { "hard, 2 mistakes", () => Finished("hard", mistakes: 2, hints: 2), 2.7f, new[] { 0, 0, 0, 0, 3 } },
        { "medium, 3 mistakes", () => Finished("medium", mistakes: 3), 1.4f, new[] { 2, 0, 0, 0, 2 } },
        { "medium, 4 mistakes", () => Finished("medium", mistakes: 4), 0.7f, new[] { 2, 0, 0, 0, 2 } },
        { "4x4 in 10 s", () => Finished("4x4", elapsed: 10), 1f, new[] { 0, 0, 1, 0, 0 } },
        { "6x6 in 61 s", () => Finished("6x6", elapsed: 61, boxes: 2), 3f, new[] { 1, 1, 0, 1, 0 } },
        { "Killer", () => Finished("KillerSudoku", elapsed: 5), 0f, new[] { 0, 0, 0, 0, 0 } },
    };

    /// <summary>
    /// Mistakes shrink the experience: a clean expert puzzle gives 12 in the tests below, and one
    /// mistake leaves 6 here. Abilities are judged separately, so that same row still earns 4 for
    /// memory, logic and concentration while responsiveness and observation drop to 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Puzzles_))]
    public void APuzzleEarnsExperienceAndAbilityPointsByHowItWasSolved(string _, Func<PuzzleData> finished, float exp, int[] points)
    {
        var levels = AddLevels(0, 100, 200);
        var puzzle = finished(); // after the scene froze the clock
        levels.CompleteRecord(puzzle);

        // Compared to four decimals because amounts such as 2.7 and 1.4 have no exact float form.
        Assert.Equal(exp, levels.CurLevelExp, 4);
        Assert.Equal(points, new[]
        {
            levels.MemoryData.CurLevelExp, levels.LogicalData.CurLevelExp, levels.ResponsivenessData.CurLevelExp,
            levels.ObservationData.CurLevelExp, levels.ConcentrationData.CurLevelExp,
        });
        // The memory event goes out only when memory points were earned, and the exact list also
        // shows that no other event was sent.
        Assert.Equal(points[0] > 0 ? new[] { "COMPLETE_MEMORY_IN_" + puzzle.groupId.ToUpperInvariant() } : Array.Empty<string>(), SentEvents.All());
        // The largest award in the table is 6, far below the threshold of 100, so the level must
        // not move.
        Assert.Equal(1, levels.CurlLevel);
    }

    /// <summary>
    /// The ability table row by row: the points of memory (at most so many hints and notes), logic (at least so many
    /// boxes or lines), responsiveness (no mistakes within so many seconds), observation (no mistakes) and
    /// concentration (less than 30 s idle).
    /// </summary>
    [Theory]
    [InlineData("easy", 1, 0, 0, 1, 2, 3, 1, 180, 1, 1)]
    [InlineData("medium", 2, 0, 3, 2, 1, 2, 2, 300, 2, 2)]
    [InlineData("hard", 3, 1, 10, 3, 1, 1, 3, 480, 3, 3)]
    [InlineData("expert", 4, 3, 20, 4, 1, 1, 4, 900, 4, 4)]
    [InlineData("4x4", 0, 0, 0, 0, 0, 0, 1, 10, 0, 0)]
    [InlineData("6x6", 1, 0, 0, 1, 2, 3, 1, 60, 1, 0)]
    public void EachGroupAwardsItsAbilityPointsUpToTheLimitsOfItsRowAndNoFurther(string group, int memory, int maxHints, int maxNotes,
        int logic, int minBoxes, int minLines, int responsiveness, int maxSeconds, int observation, int concentration)
    {
        // All solves of a row add up in this one manager. Even eight clean expert puzzles at 12
        // each give 96, so a threshold of 1000 keeps level changes out of the comparison.
        var levels = AddLevels(0, 1000);
        var abilities = new[] { levels.MemoryData, levels.LogicalData, levels.ResponsivenessData, levels.ObservationData, levels.ConcentrationData };
        // Returns the gain of a single puzzle as a difference, since the totals keep growing from
        // call to call. The array order is fixed by abilities and must match the expected arrays
        // below.
        int[] Earned(PuzzleData puzzle)
        {
            int[] before = abilities.Select(a => a.CurLevelExp).ToArray();
            levels.CompleteRecord(puzzle);
            return abilities.Select((a, i) => a.CurLevelExp - before[i]).ToArray();
        }
        // Hints, notes, boxes and overTime are offsets from the limits of the row, while lines,
        // mistakes and idle are absolute. For expert, hints: 1 means 3 + 1 = 4 hints with 20 notes
        // in 900 s. The default idle of 29 s is the last whole second that still earns
        // concentration.
        PuzzleData AtTheLimits(int hints = 0, int notes = 0, int boxes = 0, int lines = 0, int mistakes = 0, float overTime = 0, double idle = 29) =>
            Finished(group, mistakes, maxSeconds + overTime, maxHints + hints, maxNotes + notes, minBoxes + boxes, lines, idle);

        Assert.Equal(new[] { memory, logic, responsiveness, observation, concentration }, Earned(AtTheLimits()));
        // Cancels the boxes down to 0 and reaches the line limit instead, which shows that either
        // one alone is enough for logic.
        Assert.Equal(new[] { memory, logic, responsiveness, observation, concentration }, Earned(AtTheLimits(boxes: -minBoxes, lines: minLines)));
        Assert.Equal(new[] { 0, logic, responsiveness, observation, concentration }, Earned(AtTheLimits(hints: 1)));
        Assert.Equal(new[] { 0, logic, responsiveness, observation, concentration }, Earned(AtTheLimits(notes: 1)));
        // One short on both counts must earn no logic, as with 1 box and 2 lines for easy; the two
        // do not add up. The 4x4 row has a limit of 0 and is skipped, because the offset would
        // make the box count -1.
        if (minBoxes > 0)
            Assert.Equal(new[] { memory, 0, responsiveness, observation, concentration }, Earned(AtTheLimits(boxes: -1, lines: minLines - 1)));
        Assert.Equal(new[] { memory, logic, 0, observation, concentration }, Earned(AtTheLimits(overTime: 1)));
        // A single mistake takes both responsiveness and observation, even within the time limit,
        // and leaves the other three alone.
        Assert.Equal(new[] { memory, logic, 0, 0, concentration }, Earned(AtTheLimits(mistakes: 1)));
        Assert.Equal(new[] { memory, logic, responsiveness, observation, 0 }, Earned(AtTheLimits(idle: 30)));
    }

    /// <summary>
    /// The easy puzzle before the capture gives 5, and the hard one with two mistakes adds 2.7,
    /// hence 7.7 in the first message. The responsiveness and observation steps are logged although
    /// the mistakes make both worth 0 points.
    /// </summary>
    [Fact]
    public void CompleteRecordLogsItsStepsInOrder()
    {
        var levels = AddLevels(0, 100);
        levels.CompleteRecord(Finished("easy"));
        using var log = Log.Capture();
        levels.CompleteRecord(Finished("hard", mistakes: 2));
        Assert.Equal(new[]
        {
            "CompleteRecord start preLevelExp 5/ curLevelExp 7.7", "CompleteRecord GetResponsivenessExp", "CompleteRecord GetObservationExp", "CompleteRecord end",
        }, log.Messages(LogLevel.Info).Where(m => m.StartsWith("CompleteRecord")));
    }

    /// <summary>
    /// Until LevelUp the manager shows both sides of the rise: the new level is current,
    /// PreLevelExp is still 0 and the bar holds the full 12 against a maximum of 10. Confirming
    /// sets the bar to 0, so the surplus of 2 is not carried over.
    /// </summary>
    [Fact]
    public void APuzzleRaisesTheLevelByOneAtMostAndTheLevelUpStartsTheBarAgain()
    {
        var levels = AddLevels(0, 10, 10, 10);
        levels.CompleteRecord(Finished("expert")); // 12 would cross two thresholds of 10

        Assert.Equal(2, levels.CurlLevel);
        Assert.True(levels.IsNewLevel());
        Assert.Equal(12f, levels.CurLevelExp);
        Assert.Equal(0f, levels.PreLevelExp);
        Assert.Equal(10f, levels.LevelExpMax());

        levels.LevelUp();
        Assert.False(levels.IsNewLevel());
        Assert.Equal(0f, levels.CurLevelExp);
        Assert.Equal(2, levels.PreLevel);
    }

    [Fact]
    public void WithoutConfirmationTheSurplusCountsTowardTheNextThreshold()
    {
        var levels = AddLevels(0, 10, 20, 100);
        levels.CompleteRecord(Finished("expert")); // 12: level 2, not confirmed
        levels.CompleteRecord(Finished("easy")); // 17 < 20

        // The second CompleteRecord has moved PreLevel up to 2 without a LevelUp call, and unlike
        // LevelUp it kept the earlier 12 points.
        Assert.Equal(2, levels.PreLevel);
        Assert.Equal(2, levels.CurlLevel);
        Assert.Equal(17f, levels.CurLevelExp);
        levels.CompleteRecord(Finished("easy")); // 22 >= 20
        Assert.Equal(3, levels.CurlLevel);
    }

    /// <summary>
    /// Three entries make level 3 the top. The first solve reaches level 2 and its confirmation
    /// clears the bar; the next two add up to 24 and pass 20 for level 3. The remaining solves can
    /// only fill the bar, which stops at 20.
    /// </summary>
    [Fact]
    public void AtTheTopLevelTheLevelStaysAndTheBarStaysFull()
    {
        var levels = AddLevels(0, 10, 20);
        for (int i = 0; i < 6; i++)
        {
            levels.CompleteRecord(Finished("expert"));
            levels.LevelUp();
        }
        levels.CompleteRecord(Finished("expert"));

        Assert.Equal(3, levels.CurlLevel);
        Assert.False(levels.IsNewLevel());
        Assert.Equal(20f, levels.LevelExpMax());
        Assert.Equal(20f, levels.CurLevelExp);
    }

    [Fact]
    public void ALevelUpWithoutANewLevelChangesNothing()
    {
        var levels = AddLevels(0, 100);
        levels.CompleteRecord(Finished("easy"));
        using var log = Log.Capture();
        levels.LevelUp();
        Assert.Equal(5f, levels.CurLevelExp);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The award of 5 equals the threshold, so reaching it exactly is enough for a new level. At
    /// 200 s the easy puzzle is past its 180 s limit, which is why responsiveness snapshots 0 while
    /// memory snapshots 1.
    /// </summary>
    [Fact]
    public void ALevelUpSnapshotsTheAbilitiesAndCountsForTheAchievements()
    {
        var levels = AddLevels(0, 5, 100);
        var achievements = Node.Create("AchievementManager", Stage.Current.Root).AddBehaviour(new AchievementManager
        {
            achievementJson = new TextAsset("test", """[{ "taskID": 1, "taskName": "Expert", "completedConditionsType": [14], "completedConditions": [2] }]"""),
        });
        levels.CompleteRecord(Finished("easy", elapsed: 200));
        Assert.True(levels.HasChange());
        Assert.Equal(1, levels.MemoryData.ChangeNum());

        levels.LevelUp();
        levels.LevelUp(); // nothing pending: not counted again
        Assert.False(levels.HasChange());
        // The gain moves into PreSudokuLevelIncrease when the level is confirmed, and the second,
        // empty LevelUp does not overwrite it with 0.
        Assert.Equal(1, levels.MemoryData.PreSudokuLevelIncrease);
        Assert.Equal(0, levels.ResponsivenessData.PreSudokuLevelIncrease);
        Assert.Equal(1, achievements.achievementDatas[0].progress);
    }

    /// <summary>
    /// Key order is part of the check, with LogicalData last, and so is the exact text after the
    /// reload. The 4 for logic comes from the expert puzzle with one line and was snapshotted by
    /// LevelUp; the 2.7 was earned after the bar had been cleared.
    /// </summary>
    [Fact]
    public void TheRecordSurvivesARestartInItsKeyOrder()
    {
        var levels = AddLevels(0, 10, 100);
        levels.CompleteRecord(Finished("expert", lines: 1));
        levels.LevelUp();
        levels.CompleteRecord(Finished("hard", mistakes: 2));
        string saved = JSONWriter.Write(levels.Save())!;
        Assert.Equal(new[] { SaveManager.VERSION_KEY, "curLevel", "curLevelExp", "preLevel", "preLevelExp", "MemoryData", "ResponsivenessData", "ObservationData", "ConcentrationData", "LogicalData" },
            JSONNode.Parse(saved)!.Keys);
        Assert.Equal(new[] { "curLevel", "curLevelExp", "preLevel", "preLevelExp", "preSudokuLevelIncrease" }, JSONNode.Parse(saved)!["LogicalData"].Keys);

        scene.Restart();
        var restored = AddLevels(0, 10, 100);
        Assert.Equal(saved, JSONWriter.Write(restored.Save()));
        Assert.Equal(2.7f, restored.CurLevelExp);
        Assert.Equal(4, restored.LogicalData.PreSudokuLevelIncrease);
    }

    /// <summary>
    /// Four confirmed solves of 12 against thresholds of 10 lead from level 1 to 5. The shorter
    /// table then has three entries, so the current and the previous level are each lowered to 3,
    /// with one warning apiece.
    /// </summary>
    [Fact]
    public void ASavedLevelAboveAShortenedTableReadsAsItsTop()
    {
        var levels = AddLevels(0, 10, 10, 10, 10);
        for (int i = 0; i < 4; i++)
        {
            levels.CompleteRecord(Finished("expert"));
            levels.LevelUp();
        }
        Assert.Equal(5, levels.CurlLevel);
        scene.Restart();

        // The capture must start before AddLevels, because the warnings are written while the
        // record loads.
        using var log = Log.Capture();
        var restored = AddLevels(0, 10, 10);
        Assert.Equal(3, restored.CurlLevel);
        Assert.Equal(3, restored.PreLevel);
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.StartsWith("[LevelManager] Saved")));
        restored.CompleteRecord(Finished("expert"));
        Assert.Equal(10f, restored.LevelExpMax());
    }

    [Fact]
    public void ANewPlayerStartsAtLevelOneWithNoPoints()
    {
        var levels = AddLevels(0, 10);
        Assert.Equal(1, levels.CurlLevel);
        Assert.Equal(1, levels.PreLevel);
        Assert.Equal(0f, levels.CurLevelExp);
        Assert.Equal(10, levels.GetMaxExp());
        Assert.Equal(10f, levels.LevelExpMax());
    }
}
