/*
 * Builds the settings popup's node tree and wires it to a SettingsPopup. Register hands Build to
 * the view catalog under the popup's ID, and Build fills the card and its scrolling list from top
 * to bottom, so the order of its calls is the order of the sections. The toggles, the list and the
 * Killer button are stored on the popup, whose OnShowing sets their states and visibility.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The settings popup: a close button and the title over a scrolling list of sections: sounds, game settings, the
/// theme chooser, the rules and Killer Sudoku, and the keyboard keys.
/// </summary>
internal static class SettingsPopupView
{
    const float WIDTH = ViewKit.CARD_CONTENT, VIEWPORT = 1280, SECTION_GAP = 30;
    /// <summary>
    /// KEY_WIDTH and KEY_GAP together reserve 394 units at the left of a key row; the action text
    /// gets the rest of WIDTH.
    /// </summary>
    const float KEY_WIDTH = 370, KEY_GAP = 24, KEY_HEIGHT = 60, KEY_FONT = 28;

    /// <summary>The keys of the desktop (each cap as printed on a keyboard) and what they do.</summary>
    static readonly (string[] Keys, string TextKey)[] KeyRows =
    {
        (new[] { "1 – 9" }, "KEYS_PLACE"), (new[] { "Shift+1 – 9" }, "KEYS_NOTE_NUMBER"), (new[] { "← ↑ → ↓", "W A S D" }, "KEYS_MOVE"),
        (new[] { "N" }, "KEYS_NOTES"), (new[] { "Backspace", "Del", "0" }, "KEYS_ERASE"), (new[] { "Ctrl+Z", "U" }, "KEYS_UNDO"),
        (new[] { "Ctrl+Y", "Ctrl+Shift+Z" }, "KEYS_REDO"), (new[] { "H" }, "KEYS_HINT"), (new[] { "P", "Space" }, "KEYS_PAUSE"),
        (new[] { "Ctrl+1 – 4" }, "KEYS_TABS"), (new[] { "Enter" }, "KEYS_PLAY_DAY"), (new[] { "PgUp", "PgDn" }, "KEYS_MONTH"),
        (new[] { "PgUp", "PgDn" }, "KEYS_SCROLL"), (new[] { "Home", "End" }, "KEYS_LIST_ENDS"),
        (new[] { "Tab", "Shift+Tab" }, "KEYS_FOCUS"), (new[] { "Enter", "Space" }, "KEYS_PRESS"), (new[] { "F11" }, "KEYS_FULL_SCREEN"),
        (new[] { "Esc" }, "KEYS_BACK"),
    };

    /// <summary>
    /// The runtime calls this when the module is initialized, so no other code has to register the
    /// popup.
    /// </summary>
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(SettingsPopup.ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new SettingsPopup(), out var card);
        ViewKit.CloseButton(card, () => popup.Hide(false));
        ViewKit.Title(card, "SETTINGS", WIDTH - 240);
        // The popup keeps the list as its container because OnShowing moves it back to Y 0, its
        // top.
        var list = popup.container = ViewKit.ScrollList(card, "List", WIDTH, VIEWPORT, 30, new Padding(0, 10, 0, 30));

        popup.soundToggle = ViewKit.SwitchRow(list, "Sounds", "SOUNDS", null, WIDTH);
        popup.musicToggle = ViewKit.SwitchRow(list, "Music", "MUSIC", null, WIDTH);

        Section(list, "GAME_SETTINGS");
        // The switches are matched by position: the order of the rows from SwitchRows must agree
        // with this assignment, or a toggle would drive another setting.
        var switches = GameSettingsPopupView.SwitchRows(list, WIDTH);
        (popup.showMistakeToggle, popup.clearNoteToggle, popup.hideNumToggle, popup.liveModeToggle) = (switches[0], switches[1], switches[2], switches[3]);

        ViewKit.Gap(list, SECTION_GAP);
        ViewKit.PillButton(list, "Theme", "SELECT_THEME", WIDTH, ViewKit.Pill.Soft, popup.ChooseTheme, GameScenes.POPUP_OPEN_SOUND);
        ViewKit.PillButton(list, "HowToPlay", "HOW_TO_PLAY", WIDTH, ViewKit.Pill.Soft, popup.ShowHowToPlay, GameScenes.POPUP_OPEN_SOUND);
        // The node is kept so that OnShowing can hide the button while Killer is on.
        popup.gotoMaster = ViewKit.PillButton(list, "Killer", "PLAY_KILLER", WIDTH, ViewKit.Pill.Soft, popup.PlayKiller).Node;

        Section(list, "KEYBOARD");
        foreach (var (keys, textKey) in KeyRows) KeyRow(list, keys, textKey);
        return popup;
    }

    static void Section(Node list, string titleKey)
    {
        ViewKit.Gap(list, SECTION_GAP);
        ViewKit.Caption(list, titleKey, WIDTH, "Section").Alignment = TextAlign.Left;
    }

    /// <summary>The key caps on the left and what the keys do, wrapping, on the right.</summary>
    static void KeyRow(Node list, string[] keys, string textKey)
    {
        var row = ViewKit.Column(list, "Key", WIDTH, 0, new Padding(KEY_WIDTH + KEY_GAP, 0, 0, 0), anchor: new Vector2(0.5f, 0f));
        var text = ViewKit.Body(row, textKey, WIDTH - KEY_WIDTH - KEY_GAP, "Action");
        text.Alignment = TextAlign.Left;
        // A one-line text stays as tall as the caps, so neighbouring rows' caps don't overlap.
        text.Node.GetBehaviour<TextFit>()!.MinHeight = KEY_HEIGHT;
        // The caps hang on the text node, shifted left by 370 + 24 = 394 into the row's padding,
        // and stay vertically centred on the text when it wraps.
        var caps = Ui.At(text.Node, "Keys", new Vector2(0f, 0.5f), new Vector2(KEY_WIDTH, KEY_HEIGHT), new Vector2(-(KEY_WIDTH + KEY_GAP), 0));
        caps.AddBehaviour(new HorizontalLayout { Spacing = 10, ChildAlignment = LayoutAlign.Left });
        foreach (string key in keys) ViewKit.Chip(caps, "Cap", null, key, KEY_HEIGHT, KEY_FONT, Palette.Surface, Palette.Ink);
    }
}
