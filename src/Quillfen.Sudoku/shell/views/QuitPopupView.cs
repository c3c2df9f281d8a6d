using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The quit popup the back key opens on the home screen: stay, or end the game (progress is kept).</summary>
internal static class QuitPopupView
{
    const float BUTTON_WIDTH = 360, BUTTON_SPACING = 30;

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(ScreenManager.QUIT_POPUP_ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, out var card);
        ViewKit.IconBadge(card, "moon", 150);
        ViewKit.Title(card, "QUIT_TITLE");
        ViewKit.Body(card, "QUIT_TIPS");
        ViewKit.Gap(card, 16);
        var buttons = ViewKit.Row(card, "Buttons", ViewKit.PILL_HEIGHT, BUTTON_SPACING);
        ViewKit.PillButton(buttons, "Stay", "STAY", BUTTON_WIDTH, ViewKit.Pill.Secondary, () => popup.Hide(true), GameScenes.POPUP_CLOSE_SOUND);
        ViewKit.PillButton(buttons, "Quit", "QUIT", BUTTON_WIDTH, ViewKit.Pill.Primary, popup.QuitGame);
        return popup;
    }
}
