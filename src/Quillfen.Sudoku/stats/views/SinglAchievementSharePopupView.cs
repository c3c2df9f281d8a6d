using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The achievement card: an "Awarded" mark, the tier's medal on a soft round halo, its name, the date it was obtained and what it took.</summary>
internal static class SinglAchievementSharePopupView
{
    const float HALO = 320, MEDAL = 240, MARK_HEIGHT = 60, MARK_FONT = 32;

    /// <summary>When the sample tier was obtained: 14 May 2026, midday UTC.</summary>
    static readonly DateTime SampleDate = new(2026, 5, 14, 12, 0, 0, DateTimeKind.Utc);

    // Alone it shows the first tier of the first achievement as obtained, on a copy, so the saved record stays as it was.
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(SinglAchievementSharePopup.ID, Build, () =>
    {
        if (AchievementManager.Instance?.achievementDatas is [var first, ..])
            PopupManager.Instance?.Show(SinglAchievementSharePopup.ID, new SinglAchievementSharePopupInput(Obtained(first), 0).ToArray());
    });

    /// <summary>A copy of <paramref name="data"/> with its first tier obtained on <see cref="SampleDate"/>.</summary>
    static AchievementData Obtained(AchievementData data)
    {
        var copy = new AchievementData
        {
            _achieName = data._achieName, achieId = data.achieId, isSameType = data.isSameType, spriteIndexes = data.spriteIndexes, curIndex = 1,
            completeDatas = data.completeDatas.ConvertAll(t => new CompleteData { conditionType = t.conditionType, completeCondition = t.completeCondition }),
        };
        copy.completeDatas[0].status = 1;
        copy.completeDatas[0].completeDate = (SampleDate - DateTime.UnixEpoch).TotalMilliseconds;
        return copy;
    }

    static Popup Build(Node node)
    {
        var popup = new SinglAchievementSharePopup();
        var card = ShareCardKit.Card(node, popup);
        ViewKit.Chip(card, "Awarded", "AWARDED", "", MARK_HEIGHT, MARK_FONT, Palette.AccentSoft, Palette.AccentText);
        var halo = Ui.At(card, "Halo", new Vector2(0.5f, 0f), new Vector2(HALO, HALO));
        Ui.Fill(halo, Palette.AccentSoft, HALO / 2);
        popup.trophyImg = Ui.Picture(halo, "Medal", "trophy", MEDAL);
        popup.nameTxt = ViewKit.Title(card, null);
        popup.dateTxt = AchievementDetailPopupView.TimeRow(card);
        popup.descTxt = ViewKit.Body(card, null);
        ShareCardKit.Buttons(card, popup);
        return popup;
    }
}
