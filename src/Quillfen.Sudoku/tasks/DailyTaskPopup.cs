using System.Collections;
using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Today's tasks ("daily_task_popup"): a row per task with its progress and button, the time left until the tasks
/// change, and the bar of puzzles finished today. The rows follow the tasks while the popup is open; no input.
/// </summary>
public sealed class DailyTaskPopup : Popup
{
    public const string ID = "daily_task_popup";

    static readonly WaitForSeconds Second = new(1);

    public List<DailyTaskItem> dailyTaskItems = new();
    public Text? leftTime;

    /// <summary>The rows have been filled since the popup opened.</summary>
    public bool isSetData;

    Routine? countdown;

    protected override void Start()
    {
        if (DailyTaskManager.HasInstance) DailyTaskManager.Instance!.OnTasksChanged.Bind(this, () => isSetData = false);
        LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, () => isSetData = false);
    }

    public override void OnShowing(object[]? inData)
    {
        UMengHelper.Instance?.Event("DailyTaskPopup_OPEN");
        isSetData = false;
        SetData();
        StopRoutine(countdown);
        countdown = StartRoutine(Countdown());
    }

    /// <summary>The rows are filled again on the frame after the tasks or the language changed.</summary>
    protected override void Update() => SetData();

    void SetData()
    {
        if (isSetData || !DailyTaskManager.HasInstance) return;
        isSetData = true;
        var tasks = DailyTaskManager.Instance!.TodayTaskDatas;
        for (int i = 0; i < dailyTaskItems.Count; i++)
        {
            dailyTaskItems[i].Node.SetActive(i < tasks.Count);
            if (i < tasks.Count) dailyTaskItems[i].SetDailyTask(tasks[i]);
        }
        SetLeftTime();
    }

    /// <summary>The time left updates once a second while the popup is open.</summary>
    IEnumerator Countdown()
    {
        while (true)
        {
            SetLeftTime();
            yield return Second;
        }
    }

    /// <summary>The localized prefix and the time left until the tasks change, "hh:mm:ss".</summary>
    public void SetLeftTime()
    {
        if (leftTime == null || !DailyTaskManager.HasInstance) return;
        leftTime.Content = LocalizationManager.GetInstance().GetValue("TIME_REMAINING") + LeftTimeText(DailyTaskManager.Instance!.LeftTime());
    }

    /// <summary>Seconds as hours, minutes and seconds of at least two digits each: 3689 is "01:01:29".</summary>
    public static string LeftTimeText(long seconds)
    {
        long m = seconds / 60, h = m / 60;
        return string.Create(CultureInfo.InvariantCulture, $"{h:00}:{m - 60 * h:00}:{seconds - 60 * m:00}");
    }

    /// <summary>A row's button: it acts, and this popup closes.</summary>
    public void ClickRewardButton(int index)
    {
        if (index < 0 || index >= dailyTaskItems.Count) return;
        dailyTaskItems[index].ClickButton();
        Hide(false);
    }
}
