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

    /// <summary>One saved task; its reward comes from the pool entry of its id.</summary>
    static readonly SaveFormat<DailyTaskData> TaskFormat = new(
        SaveField<DailyTaskData>.Int("taskId", t => t.taskId, (t, id) => t.taskId = id),
        SaveField<DailyTaskData>.Int("conditionType", t => (int)t.conditionType, (t, type) => t.conditionType = (ConditionType)type,
            check: (_, type) => Enum.IsDefined(typeof(ConditionType), type) ? null : $"The saved condition type {type} is unknown"),
        SaveField<DailyTaskData>.Count("conditionNum", t => t.conditionNum, (t, num) => t.conditionNum = num),
        SaveField<DailyTaskData>.Count("curProgress", t => t.curProgress, (t, progress) => t.curProgress = progress),
        SaveField<DailyTaskData>.Bool("GotReward", t => t.GotReward, (t, got) => t.GotReward = got, false));

    /// <summary>
    /// The saved record: the puzzles finished on the saved day, the day, and its tasks in draw order. The tasks are
    /// read only while the saved day is still current; otherwise the set is renewed for today.
    /// </summary>
    static readonly SaveFormat<DailyTaskManager> Format = new(
        SaveField<DailyTaskManager>.Int("completedNum", m => m.completedNum, (m, count) => m.completedNum = count,
            check: (_, count) => count >= 0 ? null : $"The saved count of finished puzzles {count} is negative"),
        SaveField<DailyTaskManager>.Int("theDay", m => m.theDay, (m, day) => m.theDay = day,
            check: (_, day) => day is >= 1 and <= 366 ? null : $"The saved day of the year {day} is outside 1..366"),
        SaveField<DailyTaskManager>.Int("theYear", m => m.theYear, (m, year) => m.theYear = year),
        SaveField<DailyTaskManager>.List("savedTodayDatas", m => m.todayTaskDatas.ConvertAll(task => (object)TaskFormat.Write(task)),
            (m, tasks) => m.ReadTasks(tasks), m =>
            {
                if (m.SavedDayIsCurrent) m.RenewTodayTaskDatas();
            }));

    bool SavedDayIsCurrent => theYear == Clock.Today.Year && theDay >= Clock.Today.DayOfYear;

    public override Dictionary<string, object> Save() => WriteSave(Format);

    /// <summary>
    /// Keeps the saved set while its day is still current (same year, day not before today); otherwise renews it for
    /// today. A saved task whose id has no pool entry is dropped and its slot drawn afresh; the file is kept aside first.
    /// </summary>
    public override void LoadSaveData(bool exists, JSONNode? saveData)
    {
        ReadSave(Format, exists, saveData);
        if (!SavedDayIsCurrent)
        {
            var today = Clock.Today;
            completedNum = 0;
            theDay = today.DayOfYear;
            theYear = today.Year;
            RenewTodayTaskDatas();
        }
        OnTasksChanged.Raise();
    }

    string? ReadTasks(JSONNode saved)
    {
        if (!SavedDayIsCurrent) return null;
        var refusals = new List<string>();
        var slots = new DailyTaskData?[TASK_COUNT];
        for (int i = 0; i < saved.Count; i++)
        {
            var item = saved[i];
            var task = new DailyTaskData();
            var wrong = item.IsObject ? TaskFormat.Read(task, item) : new List<string> { $"It is {SaveValue.Describe(item)}, not an object" };
            if (wrong.Count > 0)
            {
                refusals.Add($"Saved task {i} is dropped: " + string.Join("; ", wrong));
                continue;
            }
            if (i >= TASK_COUNT || task.taskId < 0 || task.taskId >= dailyTaskDatas.Count)
            {
                refusals.Add($"Saved task {i} has no pool entry (task id {task.taskId}); it is dropped" + (i < TASK_COUNT ? " and drawn afresh" : ""));
                continue;
            }
            task.rewardData = dailyTaskDatas[task.taskId].rewardData;
            slots[i] = task;
        }
        todayTaskDatas = FillSlots(slots);
        return SaveValue.Within("savedTodayDatas", refusals);
    }
}
