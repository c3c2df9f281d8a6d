using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// One row of the task popup: the task's text and progress bar, its reward kind, and a button that plays toward the
/// task while it is open (a game, the daily screen or a rewarded video), collects its reward once complete (the reward
/// popup), and gives way to a done mark once collected.
/// </summary>
public sealed class DailyTaskItem : Behaviour
{
    /// <summary>The colour of the button of a reward waiting to be collected.</summary>
    public static readonly Color CollectColor = Color.FromRgb(254, 168, 53);

    const string PLAY_BUTTON_ITEM = "main_button_bg";

    public Text? taskDesc, btnTxt, progressTxt;
    public Node? taskRewardIco, taskRewardAutoIco, completeTxt;
    public Button? _Button;
    public Slider? taskProgress;
    public Image? btnBg;
    public DailyTaskData? dailyTaskData;

    public void SetDailyTask(DailyTaskData data)
    {
        dailyTaskData = data;
        if (taskDesc != null) taskDesc.Content = data.GetTaskDesc();
        if (data.rewardData == null) Log.Info("Reward Data = null " + data.conditionType + " " + data.taskId);
        bool autoNotes = RewardType() == RewardData.RewardType.AutoNotes;
        taskRewardAutoIco?.SetActive(autoNotes);
        taskRewardIco?.SetActive(!autoNotes);
        completeTxt?.SetActive(false);
        _Button?.Node.SetActive(true);
        progressTxt?.Node.SetActive(true);
        if (progressTxt != null)
            progressTxt.Content = data.curProgress.ToString(CultureInfo.InvariantCulture) + "/" + data.conditionNum.ToString(CultureInfo.InvariantCulture);
        var localization = LocalizationManager.GetInstance();
        if (!data.IsCompleted)
        {
            if (btnBg != null && ThemeManager.HasInstance && ThemeManager.Instance!.GetItemColor(PLAY_BUTTON_ITEM, out var color)) btnBg.Color = color;
            SetLabel(localization.GetValue("PLAY"));
            taskProgress?.SetValueWithoutNotify(data.conditionNum > 0 ? (float)data.curProgress / data.conditionNum : 1);
            return;
        }
        taskProgress?.SetValueWithoutNotify(1);
        if (data.GotReward)
        {
            SetLabel(localization.GetValue("COMPLETED"));
            completeTxt?.SetActive(true);
            _Button?.Node.SetActive(false);
            progressTxt?.Node.SetActive(false);
            return;
        }
        SetLabel(localization.GetValue("COLLECT"));
        if (btnBg != null) btnBg.Color = CollectColor;
    }

    void SetLabel(string label)
    {
        if (btnTxt != null) btnTxt.Content = label;
    }

    /// <summary>What the task pays: hints in the Killer edition, else the task's reward kind.</summary>
    public RewardData.RewardType RewardType()
    {
        bool killer = GameManager.HasInstance ? GameManager.Instance!.KillerSwitchOn : Edition.IsKillerEdition;
        return killer || dailyTaskData?.rewardData == null ? RewardData.RewardType.Hints : dailyTaskData.rewardData.rewardType;
    }

    /// <summary>The row's button: play toward an open task, or collect the reward of a complete one.</summary>
    public void ClickButton()
    {
        var data = dailyTaskData;
        if (data == null || !DailyTaskManager.HasInstance) return;
        if (!data.IsCompleted)
        {
            UMengHelper.Instance?.Event("DAILY_CLICK_" + data.conditionType);
            switch (data.conditionType)
            {
                case DailyTaskData.ConditionType.DailyChallenge:
                    DailyManager.Instance?.ShowDailyChallenge();
                    break;
                case DailyTaskData.ConditionType.WatchAds:
                    MobileAdsManager.Instance?.ShowRewardAd(null, OnRewardAdGranted); // a video closed early counts nothing
                    break;
                default:
                    PopupManager.Instance?.Show(SelectDifficultyPopup.ID);
                    break;
            }
            return;
        }
        if (!DailyTaskManager.Instance!.CollectReward(data)) return;
        string reward = RewardType() == RewardData.RewardType.AutoNotes ? CurrencyManager.AUTO_NOTES : CurrencyManager.HINTS;
        PopupManager.Instance?.Show(DaiyTaskRewardPopup.ID, new DaiyTaskRewardPopupInput(reward).ToArray());
        UMengHelper.Instance?.Event("DAILY_COLLECT_REWARD_" + data.conditionType);
    }

    /// <summary>The video of a "watch a video" task was watched to its end: the task counts it.</summary>
    public void OnRewardAdGranted()
    {
        if (DailyTaskManager.HasInstance) DailyTaskManager.Instance!.CompleteWatchADS();
    }
}
