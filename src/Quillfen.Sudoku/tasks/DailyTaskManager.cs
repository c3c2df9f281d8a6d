using System.Globalization;
using Quillfen.Engine;
using static Quillfen.Sudoku.DailyTaskData;

namespace Quillfen.Sudoku;

/// <summary>
/// The day's four tasks, drawn from the configured pool when the game starts on a later day: pool entry 0, two
/// entries from two different groups of {1,2,3} … {13,14,15}, and one of {16,17,18}. Hooks called by the game
/// advance them; a task that reaches its target announces itself once. Also counts the puzzles finished today.
/// </summary>
public class DailyTaskManager : SaveableManager<DailyTaskManager>
{
    /// <summary>The last milestone of finished puzzles.</summary>
    public const int MAX_NUM = 15;

    /// <summary>The language-file key of the completion toast.</summary>
    public const string COMPLETE_TIPS_KEY = "DAILY_GOAL_COMPLETE_TIPS";

    /// <summary>The tasks of a day.</summary>
    public const int TASK_COUNT = 4;
    const float ONE_MINUTE = 60f;

    /// <summary>The groups the two middle tasks are drawn from (two different ones), and the group of the last task.</summary>
    static readonly int[][] MiddleGroups = { new[] { 1, 2, 3 }, new[] { 4, 5, 6 }, new[] { 7, 8, 9 }, new[] { 10, 11, 12 }, new[] { 13, 14, 15 } };
    static readonly int[] LastGroup = { 16, 17, 18 };

    /// <summary>The task pool; entry i has task id i, ids 0 … 18 at least. Configured.</summary>
    public List<DailyTaskData> dailyTaskDatas = new();

    /// <summary>Puzzles finished today.</summary>
    public int completedNum;

    /// <summary>Day of the year (1 … 366) and year of the current task set, local calendar.</summary>
    public int theDay, theYear;

    List<DailyTaskData> todayTaskDatas = new();

    public override string SaveId => "DailyTaskManager";

    /// <summary>Today's four tasks in draw order.</summary>
    public IReadOnlyList<DailyTaskData> TodayTaskDatas => todayTaskDatas;

    /// <summary>Raised when a task advanced, a puzzle was counted or the set was renewed or read (the top bar's red point, the task popup).</summary>
    public Signal OnTasksChanged { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        InitSave();
    }

    // ---- hooks -------------------------------------------------------------------------------------------

    public void CompletedDailyChallenge() => Advance(ConditionType.DailyChallenge);
    public void CompleteSudoku() => Advance(ConditionType.NormalSudoku);
    public void CompleteWithoutMistakeSudoku() => Advance(ConditionType.CompleteSudokuWithMistake);
    public void CompleteEnterNumberNum() => Advance(ConditionType.EnterNumberNum);
    public void CompleteEnterSpecificNumberNum4() => Advance(ConditionType.EnterSpecificNumberNum4);
    public void CompleteEnterSpecificNumberNum7() => Advance(ConditionType.EnterSpecificNumberNum7);
    public void CompleteEnterSpecificNumberNum9() => Advance(ConditionType.EnterSpecificNumberNum9);
    public void CompletedRowNum() => Advance(ConditionType.CompletedRowNum);
    public void CompletedColNum() => Advance(ConditionType.CompletedColNum);
    public void CompletedBoxNum() => Advance(ConditionType.CompletedBox);
    public void CompleteUseAutoNotes() => Advance(ConditionType.UseAutoNotes);
    public void CompleteUseHints() => Advance(ConditionType.UseHints);
    public void CompleteWatchADS() => Advance(ConditionType.WatchAds);

    /// <summary>A correct number was placed: counts for the tasks of the numbers 4, 7 and 9.</summary>
    public void CompleteSpecificNum(int num)
    {
        switch (num)
        {
            case 4: CompleteEnterSpecificNumberNum4(); break;
            case 7: CompleteEnterSpecificNumberNum7(); break;
            case 9: CompleteEnterSpecificNumberNum9(); break;
        }
    }

    /// <summary>A row of a 9x9 puzzle was completed at <paramref name="time"/> seconds of play; counts only within the first minute.</summary>
    public void CompletedRowNumIn1Min(float time) => AdvanceIn1Min(ConditionType.CompletedRowIn1Min, nameof(CompletedRowNumIn1Min), time);
    public void CompletedColNumIn1Min(float time) => AdvanceIn1Min(ConditionType.CompletedColIn1Min, nameof(CompletedColNumIn1Min), time);
    public void CompletedBoxNumIn1Min(float time) => AdvanceIn1Min(ConditionType.CompletedBoxIn1Min, nameof(CompletedBoxNumIn1Min), time);

    void AdvanceIn1Min(ConditionType type, string hook, float time)
    {
        if (time > ONE_MINUTE)
        {
            Log.Info(hook + " " + time.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Advance(type);
    }

    /// <summary>Adds 1 to every open task of today counting <paramref name="type"/>.</summary>
    void Advance(ConditionType type)
    {
        bool advanced = false;
        foreach (var task in todayTaskDatas)
        {
            if (task.conditionType != type || task.curProgress >= task.conditionNum) continue;
            task.curProgress++;
            advanced = true;
            ShowCompleteToast(task);
        }
        if (advanced) OnTasksChanged.Raise();
    }

    /// <summary>Announces a task that reached its target.</summary>
    public void ShowCompleteToast(DailyTaskData data)
    {
        if (data.curProgress < data.conditionNum) return;
        UMengHelper.Instance?.Event("DAILY_COMPLETE_" + data.conditionType);
        Toast.Instance?.ShowToast(LocalizationManager.GetInstance().GetValue(COMPLETE_TIPS_KEY), ToastType.DailyTask);
    }

    /// <summary>One more puzzle finished today.</summary>
    public void AddCompletedPuzzle()
    {
        completedNum++;
        OnTasksChanged.Raise();
    }

    /// <summary>Marks a completed task's reward as collected (the reward popup then grants it); false for a task not complete or already collected.</summary>
    public bool CollectReward(DailyTaskData task)
    {
        if (!task.IsCompleted || task.GotReward) return false;
        task.GotReward = true;
        OnTasksChanged.Raise();
        return true;
    }

    // ---- queries -----------------------------------------------------------------------------------------

    /// <summary>Some task of today is complete and its reward not collected.</summary>
    public bool HasCompleted() => todayTaskDatas.Exists(t => t.curProgress >= t.conditionNum && !t.GotReward);

    /// <summary>Whole seconds from now until 23:59:59 today, local time.</summary>
    public long LeftTime()
    {
        var now = Clock.Now;
        return (long)(now.Date.AddHours(23).AddMinutes(59).AddSeconds(59) - now).TotalSeconds;
    }

    // ---- drawing -----------------------------------------------------------------------------------------

    /// <summary>Draws a new set of four tasks.</summary>
    void RenewTodayTaskDatas() => todayTaskDatas = FillSlots(new DailyTaskData?[TASK_COUNT]);

    /// <summary>Draws every empty slot: 0 is pool entry 0, 1 and 2 come from two different middle groups, 3 from the last group.</summary>
    List<DailyTaskData> FillSlots(DailyTaskData?[] slots)
    {
        slots[0] ??= PoolEntry(0)?.Copy();
        for (int slot = 1; slot <= 2; slot++)
        {
            if (slots[slot] != null) continue;
            var other = slots[3 - slot];
            var groups = Array.FindAll(MiddleGroups, g => other == null || Array.IndexOf(g, other.taskId) < 0);
            slots[slot] = Draw(groups[Rng.Range(0, groups.Length)]);
        }
        slots[3] ??= Draw(LastGroup);
        var tasks = new List<DailyTaskData>(TASK_COUNT);
        foreach (var task in slots)
            if (task != null) tasks.Add(task);
        return tasks;
    }

    DailyTaskData? Draw(int[] group) => PoolEntry(group[Rng.Range(0, group.Length)])?.Copy();

    /// <summary>The pool entry of a task id; null (logged) when the pool has none.</summary>
    DailyTaskData? PoolEntry(int taskId)
    {
        if (taskId >= 0 && taskId < dailyTaskDatas.Count) return dailyTaskDatas[taskId];
        Log.Error($"[DailyTaskManager] The task pool has no entry {taskId}");
        return null;
    }

    // ---- saving ------------------------------------------------------------------------------------------

    public override Dictionary<string, object> Save()
    {
        var tasks = new List<object>(todayTaskDatas.Count);
        foreach (var task in todayTaskDatas)
            tasks.Add(new Dictionary<string, object>(5)
            {
                ["taskId"] = task.taskId,
                ["conditionType"] = (int)task.conditionType,
                ["conditionNum"] = task.conditionNum,
                ["curProgress"] = task.curProgress,
                ["GotReward"] = task.GotReward,
            });
        return new Dictionary<string, object>(4)
        {
            ["completedNum"] = completedNum,
            ["theDay"] = theDay,
            ["theYear"] = theYear,
            ["savedTodayDatas"] = tasks,
        };
    }

    /// <summary>
    /// Keeps the saved set while its day is still current (same year, day not before today); otherwise renews it for
    /// today. A saved task whose id has no pool entry is dropped and its slot drawn afresh, with a log line.
    /// </summary>
    public override void LoadSaveData(bool exists, JSONNode? saveData)
    {
        var today = Clock.Today;
        if (exists && saveData != null && saveData["theYear"].AsInt == today.Year && saveData["theDay"].AsInt >= today.DayOfYear)
        {
            theDay = saveData["theDay"].AsInt;
            theYear = saveData["theYear"].AsInt;
            completedNum = saveData["completedNum"].AsInt;
            todayTaskDatas = FillSlots(ReadSlots(saveData["savedTodayDatas"]));
        }
        else
        {
            completedNum = 0;
            theDay = today.DayOfYear;
            theYear = today.Year;
            RenewTodayTaskDatas();
        }
        OnTasksChanged.Raise();
    }

    DailyTaskData?[] ReadSlots(JSONNode saved)
    {
        var slots = new DailyTaskData?[TASK_COUNT];
        for (int i = 0; i < saved.Count; i++)
        {
            var item = saved[i];
            int taskId = item["taskId"].AsInt;
            if (i >= TASK_COUNT || taskId < 0 || taskId >= dailyTaskDatas.Count)
            {
                Log.Warning($"[DailyTaskManager] Saved task {i} has no pool entry (task id {taskId}); it is dropped"
                    + (i < TASK_COUNT ? " and drawn afresh" : ""));
                continue;
            }
            slots[i] = new DailyTaskData
            {
                taskId = taskId, conditionType = (ConditionType)item["conditionType"].AsInt, conditionNum = item["conditionNum"].AsInt,
                curProgress = item["curProgress"].AsInt, GotReward = item["GotReward"].AsBool, rewardData = dailyTaskDatas[taskId].rewardData,
            };
        }
        return slots;
    }
}
