using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The extra-mistakes offer: a heart, the title and message, and the watch and no-thanks buttons.</summary>
internal static class StartExtraMistakesPopupView
{
    const float HEART = 200;

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(StartExtraMistakesPopup.ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new StartExtraMistakesPopup(), out var card);
        ViewKit.Picture(card, "Heart", "red-heart", HEART);
        RewardOfferPopupView.AddOffer(card, popup, "EXTRA_MISTAKE", "EXTRA_MISTAKE_TIPS", "Watch", "WATCH_ADS");
        return popup;
    }
}
