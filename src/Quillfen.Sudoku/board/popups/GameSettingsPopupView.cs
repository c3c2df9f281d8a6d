using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The game settings popup: a close button, the title and one switch row per game setting with its explanation; the
/// last row, explaining hints, is this popup's own (the settings popup shows the first four).
/// </summary>
internal static class GameSettingsPopupView
{
    /// <summary>Title and explanation of each game setting's row, in the order mistakes, notes, numbers, live mode.</summary>
    public static readonly (string Name, string TitleKey, string TipKey)[] Rows =
    {
        ("Mistakes", "SHOW_MISTAKES", "MISTAKE_TIPS"), ("Notes", "CLEAR_NOTES", "CLEAR_NOTE_TIPS"),
        ("Numbers", "HIDE_NUMBER_BUTTONS", "HIDE_NUMBER_TIPS"), ("LiveMode", "LIVE_MODE", "LIVE_MODE_TIPS"),
    };

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(GameSettingsPopup.ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new GameSettingsPopup(), out var card);
        ViewKit.CloseButton(card, () => popup.Hide(false));
        ViewKit.Title(card, "GAME_SETTINGS", ViewKit.CARD_CONTENT - 240);
        ViewKit.Gap(card, 8);
        var switches = SwitchRows(card, ViewKit.CARD_CONTENT);
        (popup.mistakesToggle, popup.notesToggle, popup.numbersToggle, popup.liveModeToggle) = (switches[0], switches[1], switches[2], switches[3]);
        popup.explainToggle = ViewKit.SwitchRow(card, "ExplainHints", "EXPLAIN_HINTS", "EXPLAIN_HINTS_TIPS", ViewKit.CARD_CONTENT);
        return popup;
    }

    /// <summary>The four game setting rows under <paramref name="parent"/>; their switches in row order.</summary>
    public static Switch[] SwitchRows(Node parent, float width) =>
        Rows.Select(row => ViewKit.SwitchRow(parent, row.Name, row.TitleKey, row.TipKey, width)).ToArray();
}
