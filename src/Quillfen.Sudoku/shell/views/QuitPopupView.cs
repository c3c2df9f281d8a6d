using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The quit popup the back key opens on the home screen: stay, or end the game. Its message says that progress is
/// kept, or, when saving has failed in this run, that it is not.
/// </summary>
internal static class QuitPopupView
{
    const float BUTTON_WIDTH = 360, BUTTON_SPACING = 30;
    const string KEPT_KEY = "QUIT_TIPS", NOT_KEPT_KEY = "QUIT_TIPS_UNSAVED";

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(ScreenManager.QUIT_POPUP_ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, out var card);
        ViewKit.IconBadge(card, "moon", 150);
        ViewKit.Title(card, "QUIT_TITLE");
        ViewKit.Body(card, KEPT_KEY).Node.AddBehaviour<SaveStateMessage>();
        ViewKit.Gap(card, 16);
        var buttons = ViewKit.ButtonRow(card, "Buttons", BUTTON_SPACING);
        ViewKit.PillButton(buttons, "Stay", "STAY", BUTTON_WIDTH, ViewKit.Pill.Secondary, () => popup.Hide(true), GameScenes.POPUP_CLOSE_SOUND);
        ViewKit.PillButton(buttons, "Quit", "QUIT", BUTTON_WIDTH, ViewKit.Pill.Primary, popup.QuitGame);
        return popup;
    }

    /// <summary>Switches the message to the not-kept text while the save store reports that it cannot save.</summary>
    sealed class SaveStateMessage : Behaviour
    {
        bool bound;

        protected override void OnEnable()
        {
            if (bound || !SaveManager.HasInstance) return;
            bound = true;
            var text = Node.GetBehaviour<LocalizationText>()!;
            SaveManager.Instance!.CanSave.Bind(this, canSave => text.SetKey(canSave ? KEPT_KEY : NOT_KEPT_KEY));
        }
    }
}
