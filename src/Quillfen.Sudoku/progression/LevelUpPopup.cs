using System.Collections;
using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The level-up popup ("level_up_popup"): the old level fades into the new one, the abilities trained since the last
/// level-up are revealed one row after another, and the reward buttons offer one hint or automatic-notes use, or
/// three after a rewarded advertisement. Showing it confirms the level (<see cref="LevelManager.LevelUp"/>); closing
/// it checks for newly unlocked avatars. No input; closes not cancelled, without output.
/// </summary>
public sealed class LevelUpPopup : Popup
{
    public const string ID = "level_up_popup";
    public const string SOUND = "level-up";

    const float LEVEL_FADE_SECONDS = 0.25f;
    static readonly WaitForSeconds BeforeRows = new(0.3f), BetweenRows = new(0.2f), BeforeAbilities = new(0.5f);

    public Text? levelTxt;
    public Node? TapButton, arrb, content;
    public Node? MemoryGo, LogicalGo, ResponsivenessGo, ObservationGo, ConcentrationGo;
    public Text? MemoryTxt, LogicalTxt, ResponsivenessTxt, ObservationTxt, ConcentrationTxt;
    public Text? hintTxt, autoTxt;
    public Text? btnX2Txt, btnTxt;
    public Node? hintRewardButtonX2;
    /// <summary>The reward pictures of the two kinds; the one of <see cref="GetRewardId"/> shows.</summary>
    public Node? hintReward, autoReward;

    readonly List<Node> revealList = new();
    Routine? sequence;
    bool rewarded;

    static LevelManager? Levels => LevelManager.HasInstance ? LevelManager.Instance : null;
    static int Level => Levels?.CurlLevel ?? 1;

    /// <summary>The ability rows to reveal at this showing, in order.</summary>
    public IReadOnlyList<Node> RevealList => revealList;

    protected override void Awake() => LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, ShowButtonLabels);

    /// <summary>Settled once the reward buttons show.</summary>
    public override bool HasSettled => base.HasSettled && TapButton?.ActiveSelf != false;

    public override void OnShowing(object[]? inData)
    {
        TapButton?.SetActive(false);
        arrb?.SetActive(false);
        revealList.Clear();
        rewarded = false;
        content?.SetActive(true);
        SoundManager.Instance?.Play(SOUND);
        StopRoutine(sequence);
        sequence = StartRoutine(Reveal());
    }

    /// <summary>The old level fades out, the new one in; then the abilities.</summary>
    IEnumerator Reveal()
    {
        SetText(levelTxt, "Lv." + (Levels?.PreLevel ?? 1).ToString(CultureInfo.InvariantCulture));
        if (levelTxt != null)
        {
            // Faded as a group rather than through the text's colour, which stays the theme's.
            var fade = levelTxt.Node.GetBehaviour<FadeGroup>() ?? levelTxt.Node.AddBehaviour<FadeGroup>();
            yield return fade.TweenAlpha(0, LEVEL_FADE_SECONDS);
            SetText(levelTxt, "Lv." + Level.ToString(CultureInfo.InvariantCulture));
            yield return fade.TweenAlpha(1, LEVEL_FADE_SECONDS);
        }
        yield return BeforeAbilities;
        ShowArrb();
    }

    /// <summary>The counters, the rows of the abilities that gained points (read before the level is confirmed), then the reveal.</summary>
    public void ShowArrb()
    {
        SetText(hintTxt, Amount(CurrencyManager.HINTS));
        SetText(autoTxt, Amount(CurrencyManager.AUTO_NOTES));
        content?.SetActive(true);
        if (Levels is { } levels && levels.HasChange())
        {
            foreach (var (ability, row, text) in Rows(levels))
            {
                row?.SetActive(false);
                if (ability.ChangeNum() <= 0 || row == null) continue;
                SetText(text, "+" + ability.ChangeNum().ToString(CultureInfo.InvariantCulture));
                revealList.Add(row);
            }
        }
        Levels?.LevelUp();
        StopRoutine(sequence);
        sequence = StartRoutine(showChangePower());
    }

    (AbilityData Ability, Node? Row, Text? Text)[] Rows(LevelManager levels) =>
    [
        (levels.MemoryData, MemoryGo, MemoryTxt), (levels.LogicalData, LogicalGo, LogicalTxt),
        (levels.ResponsivenessData, ResponsivenessGo, ResponsivenessTxt), (levels.ObservationData, ObservationGo, ObservationTxt),
        (levels.ConcentrationData, ConcentrationGo, ConcentrationTxt),
    ];

    static string Amount(string currencyId) =>
        (CurrencyManager.HasInstance ? CurrencyManager.Instance!.GetAmount(currencyId) : 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The rows appear one by one, then the reward buttons with their labels.</summary>
    public IEnumerator showChangePower()
    {
        yield return BeforeRows;
        foreach (var row in revealList)
        {
            arrb?.SetActive(true);
            row.SetActive(true);
            arrb?.GetBehaviour<LayoutGroup>()?.Rebuild();
            yield return BetweenRows;
        }
        yield return BetweenRows;
        TapButton?.SetActive(true);
        hintReward?.SetActive(!IsAuto());
        autoReward?.SetActive(IsAuto());
        ShowButtonLabels();
        hintRewardButtonX2?.GetBehaviour<LayoutGroup>()?.Rebuild();
        yield return new WaitForEndOfFrame();
        content?.GetBehaviour<LayoutGroup>()?.Rebuild();
    }

    void ShowButtonLabels()
    {
        SetText(btnX2Txt, GetBtnString() + " x2");
        SetText(btnTxt, GetBtnString() + " x1");
    }

    /// <summary>Automatic notes at levels 2, 5, 8, … of the classic edition; hints otherwise.</summary>
    public bool IsAuto() => !(GameManager.HasInstance ? GameManager.Instance!.KillerSwitchOn : Edition.IsKillerEdition) && Level % 3 == 2;

    public string GetRewardId() => IsAuto() ? CurrencyManager.AUTO_NOTES : CurrencyManager.HINTS;

    public string GetBtnString() => LocalizationManager.GetInstance().GetValue(IsAuto() ? "AUTO_NOTES" : "HINTS");

    string RewardValue => Level.ToString(CultureInfo.InvariantCulture) + "_" + GetRewardId();

    /// <summary>One unit of the reward, and the popup closes.</summary>
    public void Collect()
    {
        UMengHelper.Instance?.Event("COLLECT_LEVEL_REWARD_X1", "COMPLETED", RewardValue);
        Give(1);
        Hide(false);
    }

    /// <summary>Three units after a rewarded advertisement; one when it is not watched to the end.</summary>
    public void Collectx3()
    {
        UMengHelper.Instance?.Event("COLLECT_LEVEL_REWARD_X2", "Click", RewardValue);
        if (MobileAdsManager.HasInstance) MobileAdsManager.Instance!.ShowRewardAd(OnRewardAdClosed, OnRewardAdGranted);
        else OnRewardAdClosed();
    }

    public void OnRewardAdGranted()
    {
        if (DailyTaskManager.HasInstance) DailyTaskManager.Instance!.CompleteWatchADS();
        UMengHelper.Instance?.Event("COLLECT_LEVEL_REWARD_X2", "Completed", Level.ToString(CultureInfo.InvariantCulture));
        Give(3);
        Hide(false);
    }

    public void OnRewardAdClosed() => Collect();

    void Give(int amount)
    {
        rewarded = true;
        if (CurrencyManager.HasInstance) CurrencyManager.Instance!.Give(GetRewardId(), amount);
    }

    /// <summary>
    /// The sequence stops with the popup. Closed early (the back key), the level is still confirmed and the plain
    /// reward still given, so neither is lost; then newly unlocked avatars are announced.
    /// </summary>
    public override void OnHiding()
    {
        base.OnHiding();
        StopRoutine(sequence);
        if (Levels is { } levels && levels.IsNewLevel()) levels.LevelUp();
        if (!rewarded) Give(1);
        if (UserDataManager.HasInstance) UserDataManager.Instance!.CheckUnlockAvatarAndCircle();
    }
}
