/*
 * Builds the first-launch question, whose two answers both call SelectOption, which closes this
 * popup and opens the rules.
 */
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The first-launch question: a waving welcome, the question and its two answers.</summary>
internal static class NewbeePopupView
{
    const float BUTTON_WIDTH = 640;

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(NewbeePopup.ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new NewbeePopup(), out var card);
        ViewKit.Picture(card, "Welcome", "hatching-chick", 200);
        ViewKit.Title(card, "NEWBEE_TITLE");
        ViewKit.Body(card, "NEWBEE_TIPS");
        ViewKit.Gap(card, 8);
        // The 0 and 1 tell the answers apart only at the call; SelectOption ignores them, so both
        // buttons lead to the same rules popup.
        ViewKit.PillButton(card, "New", "NEWBEE_NEW", BUTTON_WIDTH, ViewKit.Pill.Primary, () => popup.SelectOption(0));
        ViewKit.PillButton(card, "Known", "NEWBEE_KNOWN", BUTTON_WIDTH, ViewKit.Pill.Secondary, () => popup.SelectOption(1));
        return popup;
    }
}
