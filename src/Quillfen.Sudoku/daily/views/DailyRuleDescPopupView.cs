using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The rules of the daily challenge, shown once before the first daily game: a calendar, the title, three short rules
/// each by its icon, and the button that starts the game. No input, no output.
/// </summary>
internal static class DailyRuleDescPopupView
{
    public const string ID = "dailyRuleDesc";

    const float BUTTON_WIDTH = 560, ICON = 96, GAP = 30;

    static readonly (string Icon, string Key)[] Rules =
    {
        ("calendar-days", "DAILY_RULE_DAYS"), ("star", "DAILY_RULE_STAR"), ("trophy", "DAILY_RULE_CUP"),
    };

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, out var card);
        ViewKit.Picture(card, "Calendar", "spiral-calendar", 180);
        ViewKit.Title(card, "DAILY_RULES_TITLE");
        foreach (var (icon, key) in Rules)
        {
            var row = ViewKit.Column(card, "Rule", ViewKit.CARD_CONTENT, 0, new Padding(ICON + GAP, 0, 0, 0), anchor: new Vector2(0.5f, 0f));
            var text = ViewKit.Body(row, key, ViewKit.CARD_CONTENT - ICON - GAP);
            text.Alignment = TextAlign.Left;
            var badge = Ui.At(text.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(ICON, ICON), new Vector2(-(ICON + GAP), 0));
            ViewKit.IconBadge(badge, icon, ICON);
        }
        ViewKit.Gap(card, 8);
        ViewKit.PillButton(card, "Play", "PLAY", BUTTON_WIDTH, ViewKit.Pill.Primary, () => popup.Hide(false));
        return popup;
    }
}
