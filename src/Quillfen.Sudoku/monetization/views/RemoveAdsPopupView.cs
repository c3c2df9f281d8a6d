using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The offer of a day without interstitials for one rewarded advertisement: a gift, what it gives, and the button that plays it.</summary>
internal static class RemoveAdsPopupView
{
    public const string ID = "remove_ads_popup";

    const float ART = 200, BUTTON_WIDTH = 560;

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new RemoveAdsPopup(), out var card);
        ViewKit.CloseButton(card, popup);
        Ui.Picture(card, "Art", "wrapped-gift", ART);
        ViewKit.Title(card, "REMOVE_ADS_TITLE");
        ViewKit.Body(card, "REMOVE_ADS_TIPS");
        ViewKit.Gap(card, 16);
        var remove = ViewKit.PillButton(card, "Remove", "WATCH_ADS", BUTTON_WIDTH, ViewKit.Pill.Primary, popup.RemoveTodayAds);
        ViewKit.IconAtStart(remove, "circle-play", "Video");
        popup.removeButton = remove.Node;
        return popup;
    }
}
