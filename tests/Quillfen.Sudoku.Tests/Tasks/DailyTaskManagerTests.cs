/*
 * Checks how a day's four tasks are drawn, advanced, saved, renewed and described. Most tests
 * build a small pool of tasks, start a DailyTaskManager on the current stage, report game events
 * to it and read TodayTaskDatas. Slot 0 holds pool entry 0, slots 1 and 2 hold ids from 1 to 15,
 * and slot 3 an id from 16 to 18, so the expected progress arrays read in that order. Tests about
 * saving take the scene down and start a new manager on the same save folder. Clock, random seed
 * and language are shared state, so they are set before the code that reads them.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Monetization;
using Quillfen.Sudoku.Tests.Shell;
using static Quillfen.Sudoku.DailyTaskData;

namespace Quillfen.Sudoku.Tests.Tasks;

public class DailyTaskManagerTests : IDisposable
{
    readonly SaveStoreScene scene = new();

    /// <summary>
    /// Pins the clock to a fixed morning in UTC, so the day a set belongs to does not depend on the
    /// machine. A test that needs another moment sets the clock again before it starts or queries
    /// the manager.
    /// </summary>
    public DailyTaskManagerTests() => Clock.SetLocal(new DateTime(2025, 6, 10, 9, 0, 0), TimeZoneInfo.Utc);

    public void Dispose()
    {
        // The selected language lives in a singleton that outlasts a test, so it is put back for
        // whichever test runs next.
        LocalizationManager.GetInstance().SelectLanguage(TestAssembly.LANGUAGE);
        scene.Dispose();
    }

    /// <summary>A pool of 19 tasks: entry 0 and ids 1 … 15 of <paramref name="middle"/>, ids 16 … 18 of <paramref name="last"/>; targets 2.</summary>
    static List<DailyTaskData> Pool(ConditionType first = ConditionType.NormalSudoku, ConditionType middle = ConditionType.CompletedRowNum,
        ConditionType last = ConditionType.CompletedRowIn1Min)
    {
        var pool = new List<DailyTaskData>();
        // Ids equal list positions, which lets the tests find a task's pool entry as
        // dailyTaskDatas[taskId]. Rewards go by parity: even ids give hints, odd ids auto notes.
        for (int id = 0; id < 19; id++)
            pool.Add(new DailyTaskData
            {
                taskId = id, conditionType = id == 0 ? first : id <= 15 ? middle : last, conditionNum = 2,
                rewardData = new RewardData { rewardType = id % 2 == 0 ? RewardData.RewardType.Hints : RewardData.RewardType.AutoNotes },
            });
        return pool;
    }

    DailyTaskManager Start(List<DailyTaskData>? pool = null)
    {
        // Store and event recorder are set up when no SaveManager exists, so a test may also call
        // scene.Restart itself, put a file in place and then call Start.
        if (!SaveManager.HasInstance)
        {
            scene.AddStore();
            SentEvents.Start();
        }
        return Node.Create("DailyTaskManager", Stage.Current.Root).AddBehaviour(new DailyTaskManager { dailyTaskDatas = pool ?? Pool() });
    }

    DailyTaskManager Restart(List<DailyTaskData>? pool = null)
    {
        scene.Restart();
        return Start(pool);
    }

    /// <summary>
    /// Middle ids form runs of three by integer division: 1 to 3 give 0, 4 to 6 give 1, and 13 to
    /// 15 give 4. Meant for ids 1 to 15; id 0 would also land in group 0.
    /// </summary>
    static int GroupOf(int id) => (id - 1) / 3;

    [Fact]
    public void TheDrawTakesEntryZeroTwoIdsOfDifferentGroupsAndOneOfTheLast()
    {
        var tasks = Start();
        var seenMiddle = new HashSet<int>();
        for (int seed = 0; seed < 300; seed++)
        {
            Rng.Seed(seed);
            // Loading with no saved record makes the manager draw a new set, so one manager can be
            // drawn from 300 times, each with its own seed.
            tasks.LoadSaveData(false, null);
            var ids = tasks.TodayTaskDatas.Select(t => t.taskId).ToArray();
            Assert.Equal(4, ids.Length);
            Assert.Equal(0, ids[0]);
            Assert.InRange(ids[1], 1, 15);
            Assert.InRange(ids[2], 1, 15);
            Assert.NotEqual(GroupOf(ids[1]), GroupOf(ids[2]));
            Assert.InRange(ids[3], 16, 18);
            seenMiddle.Add(ids[1]);
            seenMiddle.Add(ids[2]);
        }
        Assert.Equal(15, seenMiddle.Count); // every middle id can be drawn
        var task = tasks.TodayTaskDatas[1];
        Assert.Equal((0, false), (task.curProgress, task.GotReward));
        // A drawn task is a copy, so its progress does not leak into the pool entry, but it shares
        // the entry's reward object.
        Assert.Same(tasks.dailyTaskDatas[task.taskId].rewardData, task.rewardData);
        Assert.NotSame(tasks.dailyTaskDatas[task.taskId], task);
    }

    [Fact]
    public void TwoTasksOfOneTypeBothAdvanceAndStopAtTheirTargetWithOneToastEach()
    {
        var toasts = new ToastRecorder();
        var tasks = Start();
        int changes = 0;
        tasks.OnTasksChanged.Subscribe(() => changes++);
        // The target is 2, so the third call must change nothing: progress stays at 2 and no
        // further change is announced.
        for (int i = 0; i < 3; i++) tasks.CompletedRowNum();

        Assert.Equal(new[] { 0, 2, 2, 0 }, tasks.TodayTaskDatas.Select(t => t.curProgress));
        // Two notifications for two effective calls, although each call advanced two tasks:
        // listeners hear once per call, not once per task.
        Assert.Equal(2, changes);
        Assert.Equal(new[] { "Daily goal completed", "Daily goal completed" }, toasts.Drain());
        Assert.Equal(new[] { "DAILY_COMPLETE_CompletedRowNum", "DAILY_COMPLETE_CompletedRowNum" }, SentEvents.All());
        Assert.True(tasks.HasCompleted());
        // HasCompleted stands for a finished task whose reward is still waiting, so collecting
        // both rewards turns it false while the progress stays full.
        tasks.TodayTaskDatas[1].GotReward = tasks.TodayTaskDatas[2].GotReward = true;
        Assert.False(tasks.HasCompleted());

        tasks.CompleteUseHints(); // no task of that type today
        Assert.Equal(2, changes);
    }

    [Fact]
    public void ARowAt61SecondsCountsAsARowButNotAsARowWithinAMinute()
    {
        var tasks = Start(Pool(last: ConditionType.CompletedRowIn1Min));
        using var log = Log.Capture();
        tasks.CompletedRowNum();
        // The two reports are separate: the plain one moved slots 1 and 2, and this one, a second
        // over the limit, must leave slot 3 at 0. The later call with 60 shows that the limit
        // itself still counts.
        tasks.CompletedRowNumIn1Min(61f);
        Assert.Equal(new[] { 0, 1, 1, 0 }, tasks.TodayTaskDatas.Select(t => t.curProgress));
        Assert.Contains("CompletedRowNumIn1Min 61", log.Messages(LogLevel.Info));
        tasks.CompletedRowNumIn1Min(60f);
        Assert.Equal(1, tasks.TodayTaskDatas[3].curProgress);
    }

    [Theory]
    [InlineData(4, ConditionType.EnterSpecificNumberNum4)]
    [InlineData(7, ConditionType.EnterSpecificNumberNum7)]
    [InlineData(9, ConditionType.EnterSpecificNumberNum9)]
    public void ASpecificNumberCountsOnlyForItsTasks(int number, ConditionType type)
    {
        var tasks = Start(Pool(middle: type));
        tasks.CompleteSpecificNum(5);
        // Picks a number that has a condition type of its own but not the one under test: 7 when
        // testing 4, otherwise 4.
        tasks.CompleteSpecificNum(number == 4 ? 7 : 4);
        Assert.Equal(0, tasks.TodayTaskDatas[1].curProgress);
        tasks.CompleteSpecificNum(number);
        Assert.Equal(1, tasks.TodayTaskDatas[1].curProgress);
    }

    [Theory]
    [InlineData(2025, 12, 31, 2026, 1, 1, true)] // new year: the day number is smaller
    [InlineData(2025, 6, 10, 2025, 6, 11, true)]
    [InlineData(2025, 6, 10, 2025, 6, 10, false)]
    [InlineData(2025, 6, 10, 2025, 6, 2, false)] // clock moved back within the year
    public void TheTasksAreRenewedWhenTheGameStartsOnALaterDay(int y1, int m1, int d1, int y2, int m2, int d2, bool renewed)
    {
        Clock.SetLocal(new DateTime(y1, m1, d1, 20, 0, 0));
        var tasks = Start();
        tasks.CompletedRowNum();
        tasks.AddCompletedPuzzle();
        // The first manager ran on the first date; the clock moves before the restart, so the new
        // manager compares the saved day with the second one. For the new year case that is day
        // 365 of 2025 against day 1 of 2026, which is why the year has to count too. Going back
        // from day 161 to 153 within 2025 keeps the set and its stored day.
        Clock.SetLocal(new DateTime(y2, m2, d2, 8, 0, 0));
        Rng.Seed(11);
        tasks = Restart();
        Assert.Equal(renewed ? 0 : 1, tasks.completedNum);
        Assert.Equal(renewed ? 0 : 1, tasks.TodayTaskDatas[1].curProgress);
        Assert.Equal(renewed ? (new DateTime(y2, m2, d2).DayOfYear, y2) : (new DateTime(y1, m1, d1).DayOfYear, y1), (tasks.theDay, tasks.theYear));
    }

    [Fact]
    public void TheSavedSetKeepsItsTasksProgressAndRewardsInOrder()
    {
        var tasks = Start();
        tasks.CompletedRowNum();
        tasks.TodayTaskDatas[0].GotReward = true;
        var before = tasks.TodayTaskDatas.Select(t => (t.taskId, t.conditionType, t.conditionNum, t.curProgress, t.GotReward)).ToList();
        var saved = JSONNode.Parse(JSONWriter.Write(tasks.Save()))!;
        Assert.Equal(new[] { SaveManager.VERSION_KEY, "completedNum", "theDay", "theYear", "savedTodayDatas" }, saved.Keys);
        Assert.Equal(new[] { "taskId", "conditionType", "conditionNum", "curProgress", "GotReward" }, saved["savedTodayDatas"][0].Keys);

        tasks = Restart();
        Assert.Equal(before, tasks.TodayTaskDatas.Select(t => (t.taskId, t.conditionType, t.conditionNum, t.curProgress, t.GotReward)));
        // The reward is not among the saved keys, so the loaded tasks must get it back from the
        // pool by their id.
        Assert.All(tasks.TodayTaskDatas, t => Assert.Same(tasks.dailyTaskDatas[t.taskId].rewardData, t.rewardData));
    }

    [Fact]
    public void ASavedTaskWithoutPoolEntryIsReplacedByADrawOfItsSlotAndAShortSetIsFilled()
    {
        var tasks = Start();
        var record = tasks.Save();
        var saved = (List<object>)record["savedTodayDatas"];
        // These are references into the record, so the edits below end up in the JSON written from
        // it.
        var middle = (Dictionary<string, object>)saved[2];
        middle["curProgress"] = 1;
        ((Dictionary<string, object>)saved[1])["taskId"] = 40; // an id a later pool no longer has
        saved.RemoveAt(3); // and a set saved short
        scene.Restart(); // the manager writes its file as it goes away; the damaged one replaces it
        File.WriteAllText(scene.FileOf("DailyTaskManager"), JSONWriter.Write(record));

        using var log = Log.Capture();
        tasks = Start();
        var ids = tasks.TodayTaskDatas.Select(t => t.taskId).ToArray();
        Assert.Equal(4, ids.Length);
        Assert.Equal((int)middle["taskId"], ids[2]);
        Assert.Equal(1, tasks.TodayTaskDatas[2].curProgress);
        Assert.InRange(ids[1], 1, 15);
        // The replacement for slot 1 is drawn with regard to the surviving slot 2, so the two
        // still come from different groups.
        Assert.NotEqual(GroupOf(ids[1]), GroupOf(ids[2]));
        Assert.InRange(ids[3], 16, 18);
        Assert.All(tasks.TodayTaskDatas, t => Assert.NotNull(t.rewardData));
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("task id 40"));
        Assert.Single(Directory.GetFiles(scene.SaveFolder, "DailyTaskManager.json.corrupt-*")); // kept before the next save drops the task
    }

    /// <summary>
    /// The day ends at 23:59:59, not at midnight, so 23:00:00 leaves 3599 seconds. Fractions are
    /// cut off: at 23:00:00.400 the remaining 3598.6 seconds count as 3598.
    /// </summary>
    [Theory]
    [InlineData(23, 0, 0, 0, 3599)]
    [InlineData(23, 0, 0, 400, 3598)]
    [InlineData(0, 0, 0, 0, 86399)]
    [InlineData(23, 59, 59, 0, 0)]
    public void LeftTimeCountsWholeSecondsTo235959(int h, int m, int s, int ms, long left)
    {
        var tasks = Start();
        Clock.SetLocal(new DateTime(2025, 6, 10, h, m, s, ms));
        Assert.Equal(left, tasks.LeftTime());
    }

    /// <summary>
    /// The numbers in brackets are progress and target. The Thai row expects the English sentence,
    /// and the last two rows expect a fallback text in the language asked for.
    /// </summary>
    [Theory]
    [InlineData("English", ConditionType.UseHints, "Use Hints 3 time(1/3)")]
    [InlineData("Chinese", ConditionType.CompletedBox, "完成3宫(1/3)")]
    [InlineData("ChineseTra", ConditionType.NormalSudoku, "完成3局普通数独(1/3)")]
    [InlineData("Japanese", ConditionType.EnterNumberNum, "3個の数字を正しく配置する(1/3)")]
    [InlineData("Korean", ConditionType.WatchAds, "동영상 보상 3회 받기(1/3)")]
    [InlineData("Portuguese", ConditionType.DailyChallenge, "Ganhe um desafio diário1/3)")]
    [InlineData("Thai", ConditionType.CompletedColIn1Min, "Complete a Column within 1 minute(9x9)(1/3)")]
    [InlineData("English", ConditionType.EnterSpecificNumberNum1, "unknow")]
    [InlineData("Chinese", ConditionType.EnterSpecificNumberNum2, "未知任务")]
    public void TheTaskTextFollowsTheLanguage(string language, ConditionType type, string text)
    {
        var task = new DailyTaskData { conditionType = type, conditionNum = 3, curProgress = 1 };
        Assert.Equal(text, task.GetTaskDesc(language));
    }

    [Fact]
    public void TheTaskTextIsInTheGamesLanguage()
    {
        var task = new DailyTaskData { conditionType = ConditionType.CompletedRowNum, conditionNum = 5, curProgress = 2 };
        Assert.Equal("Complete 5 Rows(2/5)", task.GetTaskDesc());
        // The same task object is asked again after the switch, so its text must be made at the
        // call and not kept from the first one.
        LocalizationManager.GetInstance().SelectLanguage("ChineseSimplified");
        Assert.Equal("完成5行(2/5)", task.GetTaskDesc());
        Assert.Equal("每日目标已完成", LocalizationManager.GetInstance().GetValue(DailyTaskManager.COMPLETE_TIPS_KEY));
    }
}
