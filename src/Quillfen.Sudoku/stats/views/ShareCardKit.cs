using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The common parts of the share cards: the popup card (the picture's frame) with the game's logo at its top, shown
/// only while the picture is taken, and at its foot the close and share buttons, hidden then.
/// </summary>
internal static class ShareCardKit
{
    const float LOGO_MARK = 110, LOGO_TITLE = 40;

    /// <summary>The card of <paramref name="popup"/> with the logo as its first row; the caller adds the content, then <see cref="Buttons"/>.</summary>
    public static Node Card<T>(Node node, T popup) where T : ShareCard
    {
        ViewKit.PopupCard(node, popup, out var card);
        popup.container = card;
        popup.VelmoraLogo = Logo.Build(card, "Logo", Edition.IsKillerEdition, LOGO_MARK, LOGO_TITLE);
        popup.VelmoraLogo.SetActive(false);
        return card;
    }

    /// <summary>The close and share buttons at the card's foot.</summary>
    public static void Buttons(Node card, ShareCard popup)
    {
        ViewKit.Gap(card, 4);
        var buttons = ViewKit.ButtonRow(card, "Buttons");
        popup.backButton = ViewKit.PillButton(buttons, "Close", "CLOSE", ViewKit.PAIR_WIDTH, ViewKit.Pill.Secondary, popup.Close, GameScenes.POPUP_CLOSE_SOUND).Node;
        var share = ViewKit.PillButton(buttons, "Share", "SHARE", ViewKit.PAIR_WIDTH, ViewKit.Pill.Primary, popup.Share);
        ViewKit.IconAtStart(share, "share-2");
        popup.shareButton = share.Node;
    }
}
