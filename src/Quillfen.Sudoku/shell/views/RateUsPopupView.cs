using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The request for a rating: a heart, the question and a word of thanks, and the buttons to rate (the game's store
/// page, when one is configured) or to decline. No input, no output.
/// </summary>
internal static class RateUsPopupView
{
    public const string ID = "rate_us_popup";

    const float BUTTON_WIDTH = 560;

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, out var card);
        ViewKit.CloseButton(card, popup);
        ViewKit.Picture(card, "Heart", "red-heart", 180);
        ViewKit.Title(card, "RATE_US_TITLE");
        ViewKit.Body(card, "RATE_TIPS");
        ViewKit.Gap(card, 8);
        ViewKit.PillButton(card, "Rate", "RATE", BUTTON_WIDTH, ViewKit.Pill.Primary, () => Rate(popup));
        ViewKit.PillButton(card, "Later", "NO_THANKS", BUTTON_WIDTH, ViewKit.Pill.Secondary, () => popup.Hide(true), GameScenes.POPUP_CLOSE_SOUND);
        return popup;
    }

    static void Rate(Popup popup)
    {
        if (GameIdentity.STORE_LINK.Length > 0) Device.OpenUrl(GameIdentity.STORE_LINK);
        popup.Hide(false);
    }
}
