using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// One tier of an achievement in detail ("achievement_detail"): its medal, its name with the tier's number, its
/// description, and when it was obtained with the share button, or "暂未获得" while it is not. Input:
/// <see cref="AchievementDetailPopupInput"/>. Closing it updates the achievements tab's "new" dot.
/// </summary>
public sealed class AchievementDetailPopup : InputPopup<AchievementDetailPopupInput>
{
    public const string ID = "achievement_detail";

    /// <summary>The time text of a tier not obtained, in every language.</summary>
    public const string NOT_OBTAINED = "暂未获得";

    public Image? achievementIcon;
    public Text? achievementName, achievementDesc, achievementGetTimeTxt;
    public Node? shareButton;

    public AchievementData? shareData;
    public int _index;

    protected override void OnShowing(AchievementDetailPopupInput input)
    {
        shareData = input.Data;
        _index = input.Index;
        ShowTier();
    }

    protected override void Awake() => LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, ShowTier);

    void ShowTier()
    {
        if (shareData == null) return;
        shareData.SetAchieName();
        var (name, desc, time, obtained) = Texts(shareData, _index, LocalizationManager.GetInstance().language, Device.Culture);
        SetText(achievementName, name);
        SetText(achievementDesc, desc);
        SetText(achievementGetTimeTxt, time);
        shareButton?.SetActive(obtained);
        if (achievementIcon != null && AchievementManager.HasInstance) achievementIcon.Picture = AchievementManager.Instance!.GetTierMedalSprite(shareData, _index);
    }

    /// <summary>
    /// The texts of tier <paramref name="index"/>: its name ("Master Lv.2", "数独高阶 2级" in Chinese), its
    /// description, its time (the local short date it was obtained, or <see cref="NOT_OBTAINED"/>) and whether it was obtained.
    /// </summary>
    internal static (string Name, string Desc, string Time, bool Obtained) Texts(AchievementData data, int index, string language, CultureInfo culture)
    {
        string level = (index + 1).ToString(CultureInfo.InvariantCulture);
        string name = language == LocalizationManager.chinese ? data.achieName + " " + level + "级" : data.achieName + " Lv." + level;
        var tier = data.completeDatas[index];
        bool obtained = tier.status == 1 || index < data.curIndex;
        if (!obtained) return (name, data.CurDesc(index, language), NOT_OBTAINED, false);
        return (name, data.GetCompleteDesc(index, language), ShortDate(tier.completeDate, culture), true);
    }

    /// <summary>A time in milliseconds since 1970-01-01 UTC as a local short date.</summary>
    internal static string ShortDate(double milliseconds, CultureInfo culture) =>
        Clock.ToLocal(DateTime.UnixEpoch.AddMilliseconds(milliseconds)).ToString("d", culture);

    /// <summary>The share button: the card of this tier.</summary>
    public void ClickShare()
    {
        if (shareData == null) return;
        PopupManager.ShowOrSkip(SinglAchievementSharePopup.ID, new SinglAchievementSharePopupInput(shareData, _index).ToArray(), null);
    }

    /// <summary>Once every new tier has been opened, the achievements tab loses its dot.</summary>
    public override void OnHiding()
    {
        base.OnHiding();
        if (AchievementManager.HasInstance) AchievementManager.Instance!.NewAchie.Value = AchievementManager.Instance.HasNewAchievement();
    }
}
