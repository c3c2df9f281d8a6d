using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// One achievement tier in detail: a close button, the medal, the name with the tier, the description, a line with
/// when it was obtained (or that it is not yet), and the share button of an obtained tier.
/// </summary>
internal static class AchievementDetailPopupView
{
    const float MEDAL = 240, TIME_HEIGHT = 64, TIME_FONT = 36, SHARE_WIDTH = 480;

    // Alone, it opens as the home screen's upcoming medal does: the current tier of the first achievement.
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(AchievementDetailPopup.ID, Build, () =>
    {
        if (AchievementManager.Instance?.achievementDatas is [var first, ..])
            PopupManager.Instance?.Show(AchievementDetailPopup.ID, new AchievementDetailPopupInput(first, first.curIndex).ToArray());
    });

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new AchievementDetailPopup(), out var card);
        ViewKit.CloseButton(card, popup);
        popup.achievementIcon = ViewKit.Picture(card, "Medal", "trophy", MEDAL);
        popup.achievementName = ViewKit.Title(card, null, ViewKit.CARD_CONTENT - 240);
        popup.achievementDesc = ViewKit.Body(card, null);
        popup.achievementGetTimeTxt = TimeRow(card);
        ViewKit.Gap(card, 8);
        popup.shareButton = ViewKit.PillButton(card, "Share", "SHARE", SHARE_WIDTH, ViewKit.Pill.Primary, popup.ClickShare, GameScenes.POPUP_OPEN_SOUND).Node;
        return popup;
    }

    /// <summary>A row of a calendar icon and the text (returned) of when a tier was obtained.</summary>
    internal static Text TimeRow(Node card)
    {
        var time = ViewKit.Row(card, "Time", TIME_HEIGHT, 14);
        Ui.Icon(time, "Icon", "calendar", Palette.Accent, 44);
        var label = Ui.At(time, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, TIME_HEIGHT));
        var text = Ui.Label(label, "", TIME_FONT, Palette.AccentText, bold: true);
        text.Wrap = false;
        label.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false });
        return text;
    }
}
