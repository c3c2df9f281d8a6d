using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The settings popup: a close button and the title over a scrolling list of sections: sounds, game settings, the
/// theme swatches, the rules and Killer Sudoku, and the keyboard keys.
/// </summary>
internal static class SettingsPopupView
{
    const float WIDTH = ViewKit.CARD_CONTENT, VIEWPORT = 1280, SECTION_GAP = 30;
    const float SWATCH = 96, SWATCH_RING = 7, SWATCH_CHECK = 44, SWATCH_COLUMN = 124, SWATCH_NAME = 30;
    const float KEY_WIDTH = 370, KEY_GAP = 24, KEY_HEIGHT = 60, KEY_FONT = 28;

    /// <summary>The keys of the desktop (each cap as printed on a keyboard) and what they do.</summary>
    static readonly (string[] Keys, string TextKey)[] KeyRows =
    {
        (new[] { "1 – 9" }, "KEYS_PLACE"), (new[] { "← ↑ → ↓", "W A S D" }, "KEYS_MOVE"), (new[] { "N" }, "KEYS_NOTES"),
        (new[] { "Backspace", "Del", "0" }, "KEYS_ERASE"), (new[] { "Ctrl+Z", "U" }, "KEYS_UNDO"), (new[] { "H" }, "KEYS_HINT"),
        (new[] { "P", "Space" }, "KEYS_PAUSE"), (new[] { "Esc" }, "KEYS_BACK"),
    };

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(SettingsPopup.ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard<SettingsPopup>(node, out var card);
        ViewKit.CloseButton(card, () => popup.Hide(false));
        ViewKit.Title(card, "SETTINGS", WIDTH - 240);
        var viewport = Ui.At(card, "List", new Vector2(0.5f, 0f), new Vector2(WIDTH, VIEWPORT));
        var scroll = viewport.AddBehaviour<ScrollView>();
        var list = ViewKit.Column(viewport, "Content", WIDTH, 30, new Padding(0, 10, 0, 30), anchor: new Vector2(0.5f, 0f));
        scroll.Content = popup.container = list;

        popup.soundToggle = ViewKit.SwitchRow(list, "Sounds", "SOUNDS", null, WIDTH);
        popup.musicToggle = ViewKit.SwitchRow(list, "Music", "MUSIC", null, WIDTH);

        Section(list, "GAME_SETTINGS");
        var switches = GameSettingsPopupView.SwitchRows(list, WIDTH);
        (popup.showMistakeToggle, popup.clearNoteToggle, popup.hideNumToggle, popup.liveModeToggle) = (switches[0], switches[1], switches[2], switches[3]);

        Section(list, "SELECT_THEME");
        Swatches(list, popup);

        ViewKit.Gap(list, SECTION_GAP);
        ViewKit.PillButton(list, "HowToPlay", "HOW_TO_PLAY", WIDTH, ViewKit.Pill.Soft, popup.ShowHowToPlay, GameScenes.POPUP_OPEN_SOUND);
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

    /// <summary>One swatch per theme (its page colour ringed with its accent, a tick when chosen) over the theme's name.</summary>
    static void Swatches(Node list, SettingsPopup popup)
    {
        var catalog = ThemeCatalog.Shipped;
        var row = ViewKit.Row(list, "Themes", SWATCH + 16 + SWATCH_NAME * 1.4f, 0);
        var group = row.AddBehaviour(new ToggleGroup { AllowSwitchOff = false });
        foreach (var theme in catalog.Themes)
        {
            var column = ViewKit.Column(row, theme.name, SWATCH_COLUMN, 16);
            var swatch = Ui.At(column, "Swatch", new Vector2(0.5f, 0f), new Vector2(SWATCH, SWATCH));
            var accent = ThemeColor(catalog, theme, Palette.Accent);
            swatch.AddBehaviour(new Image { Color = ThemeColor(catalog, theme, Palette.PageBg), CornerRadius = SWATCH / 2, BorderWidth = SWATCH_RING, BorderColor = accent });
            var toggle = swatch.AddBehaviour<Toggle>();
            swatch.AddBehaviour(new ButtonSound { soundId = GameScenes.CLICK_SOUND });
            var check = Ui.At(swatch, "Check", new Vector2(0.5f, 0.5f), new Vector2(SWATCH_CHECK, SWATCH_CHECK));
            check.AddBehaviour(new Image { Icon = "check", Color = accent, TapTarget = false });
            toggle.Checkmark = check;
            group.Add(toggle);
            popup.themeToggles.Add(toggle);
            var name = ViewKit.Caption(column, theme.name.ToUpperInvariant(), SWATCH_COLUMN, "Name");
            name.FontSize = SWATCH_NAME;
            name.Wrap = false;
            name.Overflow = TextOverflow.Shrink;
        }
    }

    static Color ThemeColor(ThemeCatalog catalog, ThemeManager.Theme theme, string item)
    {
        int i = catalog.ItemIds.IndexOf(item);
        return i >= 0 && i < theme.themeColors.Count ? theme.themeColors[i] : Color.White;
    }

    /// <summary>The key caps on the left and what the keys do, wrapping, on the right.</summary>
    static void KeyRow(Node list, string[] keys, string textKey)
    {
        var row = ViewKit.Column(list, "Key", WIDTH, 0, new Padding(KEY_WIDTH + KEY_GAP, 0, 0, 0), anchor: new Vector2(0.5f, 0f));
        var text = ViewKit.Body(row, textKey, WIDTH - KEY_WIDTH - KEY_GAP, "Action");
        text.Alignment = TextAlign.Left;
        text.Node.GetBehaviour<TextFit>()!.MinHeight = KEY_HEIGHT;
        var caps = Ui.At(text.Node, "Keys", new Vector2(0f, 0.5f), new Vector2(KEY_WIDTH, KEY_HEIGHT), new Vector2(-(KEY_WIDTH + KEY_GAP), 0));
        caps.AddBehaviour(new HorizontalLayout { Spacing = 10, ChildAlignment = LayoutAlign.Left });
        foreach (string key in keys) ViewKit.Chip(caps, "Cap", null, key, KEY_HEIGHT, KEY_FONT, Palette.Surface, Palette.Ink);
    }
}
