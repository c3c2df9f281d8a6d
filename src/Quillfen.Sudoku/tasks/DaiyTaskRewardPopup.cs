using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The reward of a collected daily task ("daily_task_reward_popup"): one unit of its counter, or three after a
/// rewarded video; the reward flies to its counter, which counts it, and the popup closes. The task is marked
/// collected when this opens, so closing it any other way (the back key, the close button) still grants the one
/// unit, and the reward is granted once whichever way it ends. Input: <see cref="DaiyTaskRewardPopupInput"/>.
/// </summary>
public sealed class DaiyTaskRewardPopup : InputPopup<DaiyTaskRewardPopupInput>
{
    public const string ID = "daily_task_reward_popup";

    const float FLY_DELAY = 0.25f, FLY_SECONDS = 0.45f, SHRINK_SECONDS = 0.2f;

    public Node? rewardAdButton, hintLightImg, hintAreaImg, autoAreaImg, rewardBtn, noThxBtn;
    public Text? hintsNum, autoNoteNum, freeHintsTxt;
    public Image? rtImg, giftImg;

    /// <summary>The pictures of the two rewards. Configured.</summary>
    public string hintSprite = "", autoNoteSprite = "";

    /// <summary>The counter paid: "hints" or "autonotes".</summary>
    public string rewardType = CurrencyManager.HINTS;

    bool granted;
    Node? flying;

    protected override void Awake() => LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, () => GetSprite());

    protected override void OnShowing(DaiyTaskRewardPopupInput input)
    {
        granted = false;
        rewardType = input.RewardType;
        rewardAdButton?.SetActive(MobileAdsManager.Instance?.AreRewardAdsEnabled == true);
        ShowCounts();
        if (DailyTaskManager.HasInstance)
            UMengHelper.Instance?.Event("COMPLETED_TASK_" + DailyTaskManager.Instance!.completedNum.ToString(CultureInfo.InvariantCulture));
        if (giftImg != null) giftImg.Picture = GetSprite();
        bool killer = GameManager.HasInstance ? GameManager.Instance!.KillerSwitchOn : Edition.IsKillerEdition;
        autoAreaImg?.SetActive(!killer);
        ShowStartStatus();
    }

    /// <summary>The reward's picture, naming it in <see cref="freeHintsTxt"/>.</summary>
    public string GetSprite()
    {
        bool hints = rewardType == CurrencyManager.HINTS;
        SetText(freeHintsTxt, LocalizationManager.GetInstance().GetValue(hints ? "HINTS" : "AUTO_NOTES"));
        return hints ? hintSprite : autoNoteSprite;
    }

    /// <summary>The plain reward: one unit.</summary>
    public void Collect()
    {
        if (!Grant(1)) return;
        UMengHelper.Instance?.Event("COLLECT_TASK_1_REWARD_X1_" + rewardType);
        RewardAnim();
    }

    /// <summary>Three units after a rewarded video; one when none is shown or it is closed early.</summary>
    public void Collectx3()
    {
        UMengHelper.Instance?.Event("CLICK_TASK_REWARD_X3_AT_3_" + rewardType);
        if (MobileAdsManager.Instance is { } ads) ads.ShowRewardAd(OnRewardAdClosed, OnRewardAdGranted);
        else OnRewardAdClosed();
    }

    public void OnRewardAdGranted()
    {
        if (!Grant(3)) return;
        if (DailyTaskManager.HasInstance) DailyTaskManager.Instance!.CompleteWatchADS();
        UMengHelper.Instance?.Event("COLLECT_TASK_3_REWARD_X3");
        RewardAnim();
    }

    /// <summary>The video ended without its reward or was not shown: the plain reward.</summary>
    public void OnRewardAdClosed() => Collect();

    /// <summary>Gives <paramref name="amount"/> of the reward unless this showing has granted it already.</summary>
    bool Grant(int amount)
    {
        if (granted) return false;
        granted = true;
        CurrencyManager.Instance?.Give(rewardType, amount);
        return true;
    }

    /// <summary>Closed without collecting (the back key, the close button): the task's reward is not lost.</summary>
    public override void OnHiding()
    {
        base.OnHiding();
        if (Grant(1)) UMengHelper.Instance?.Event("COLLECT_TASK_1_REWARD_X1_" + rewardType);
        flying?.Destroy();
        flying = null;
    }

    /// <summary>The counter the reward flies to.</summary>
    public Node? GetTargetTransform() => rewardType == CurrencyManager.HINTS ? hintAreaImg : autoAreaImg;

    public void ShowStartStatus()
    {
        rewardBtn?.SetActive(true);
        noThxBtn?.SetActive(true);
        hintLightImg?.SetActive(true);
        rtImg?.Node.SetActive(false);
    }

    public void HideAnimStatus()
    {
        rewardBtn?.SetActive(false);
        noThxBtn?.SetActive(false);
        hintLightImg?.SetActive(false);
    }

    /// <summary>A copy of the reward picture flies to its counter's icon and shrinks; then the counters show the reward and the popup closes.</summary>
    public void RewardAnim()
    {
        HideAnimStatus();
        var target = GetTargetTransform();
        if (rtImg == null || target == null || rtImg.Node.Parent == null)
        {
            ShowCounts();
            Hide(false);
            return;
        }
        flying?.Destroy();
        var copy = flying = rtImg.Node.Clone(rtImg.Node.Parent);
        copy.SetActive(true);
        copy.GetBehaviour<Image>()!.Picture = GetSprite();
        // The copy lands on the counter's icon: its place there, in the copy's own anchoring.
        var start = copy.AnchoredPosition;
        copy.WorldPosition = (target.Find("Icon") ?? target).WorldPosition;
        var end = copy.AnchoredPosition;
        copy.AnchoredPosition = start;
        var x = Animate(UIAnimation.PositionX(copy, start.X, end.X, FLY_SECONDS));
        Animate(UIAnimation.PositionY(copy, start.Y, end.Y, FLY_SECONDS));
        Animate(UIAnimation.ScaleX(copy, 1, 0.5f, SHRINK_SECONDS));
        Animate(UIAnimation.ScaleY(copy, 1, 0.5f, SHRINK_SECONDS));
        x.OnAnimationFinished = _ =>
        {
            ShowCounts();
            copy.Destroy();
            if (flying == copy) flying = null;
            rtImg.Node.SetActive(false);
            Hide(false);
        };
    }

    static UIAnimation Animate(UIAnimation anim)
    {
        anim.style = UIAnimation.Style.Linear;
        anim.startDelay = FLY_DELAY;
        anim.Play();
        return anim;
    }

    void ShowCounts()
    {
        var currency = CurrencyManager.Instance;
        SetText(hintsNum, (currency?.GetAmount(CurrencyManager.HINTS) ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(autoNoteNum, (currency?.GetAmount(CurrencyManager.AUTO_NOTES) ?? 0).ToString(CultureInfo.InvariantCulture));
    }
}
