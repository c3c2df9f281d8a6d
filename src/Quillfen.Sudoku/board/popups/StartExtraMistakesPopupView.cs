using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The extra-mistakes offer: a heart, the title and message, and the watch and no-thanks buttons.</summary>
internal static class StartExtraMistakesPopupView
{
    const float HEART = 200, BUTTON_WIDTH = 620;

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(StartExtraMistakesPopup.ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new StartExtraMistakesPopup(), out var card);
        ViewKit.Picture(card, "Heart", "red-heart", HEART);
        ViewKit.Title(card, "EXTRA_MISTAKE");
        popup.freeHintsTxt = ViewKit.Body(card, "EXTRA_MISTAKE_TIPS").Node;
        ViewKit.Gap(card, 8);
        var watch = ViewKit.PillButton(card, "Watch", "WATCH_ADS", BUTTON_WIDTH, ViewKit.Pill.Primary, popup.OnRewardClicked);
        popup.rewardBtn = popup.rewardAdButton = watch.Node;
        popup.noThxBtn = ViewKit.PillButton(card, "NoThanks", "NO_THANKS", BUTTON_WIDTH, ViewKit.Pill.Secondary, popup.NoThanks,
            GameScenes.POPUP_CLOSE_SOUND).Node;
        return popup;
    }
}
