using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The achievement card ("singlAchievementSharePopup"): one obtained tier of an achievement with its medal, its
/// name with the tier's number, the date it was obtained and what it took. Input: <see cref="SinglAchievementSharePopupInput"/>.
/// </summary>
public sealed class SinglAchievementSharePopup : ShareCard
{
    public const string ID = "singlAchievementSharePopup";

    public Image? trophyImg;
    public Text? nameTxt, dateTxt, descTxt;

    AchievementData? data;
    int index;

    protected override void Awake() => LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, ShowTier);

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        if (ReadInput<SinglAchievementSharePopupInput>(inData) is not { } input) return;
        data = input.Data;
        index = input.Index;
        ShowTier();
    }

    /// <summary>The tier's texts as its detail shows them (name, date), and its description as finished.</summary>
    void ShowTier()
    {
        if (data == null) return;
        data.SetAchieName();
        string language = LocalizationManager.GetInstance().language;
        var (name, _, date, _) = AchievementDetailPopup.Texts(data, index, language, Device.Culture);
        SetText(nameTxt, name);
        SetText(dateTxt, date);
        SetText(descTxt, data.GetCompleteDesc(index, language));
        if (trophyImg != null && AchievementManager.HasInstance) trophyImg.Picture = AchievementManager.Instance!.GetTierMedalSprite(data, index);
    }
}
