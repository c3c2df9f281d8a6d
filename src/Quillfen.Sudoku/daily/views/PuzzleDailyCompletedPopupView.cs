using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The result of a won daily puzzle: a close button, the calendar page and title, the day's difficulty, the time,
/// best time and awarded hints, the level with its experience bar, and the share and continue buttons.
/// </summary>
internal static class PuzzleDailyCompletedPopupView
{
    const float WIDTH = ViewKit.CARD_CONTENT;

    // Alone, it opens as the game opens it for a hard daily puzzle won in a new best time.
    [ModuleInitializer]
    internal static void Register() =>
        ViewCatalog.AddPopup(PuzzleDailyCompletedPopup.ID, Build, () =>
        {
            var record = DailyManager.Instance?.puzzleGroups.Find(g => g.groupId == PuzzleGroupData.GROUP_TYPE_HARD)?.GetPuzzle();
            PopupManager.Instance?.Show(PuzzleDailyCompletedPopup.ID,
                new PuzzleCompletePopupInput(DailyManager.DAILY_GROUP_ID, 402.7f, 402.7f, true, 980, true, record, false).ToArray());
        });

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new PuzzleDailyCompletedPopup(), out var card);
        ViewKit.CloseButton(card, popup.BackToCalendar);
        ViewKit.Picture(card, "Celebration", "tear-off-calendar", 170);
        ViewKit.Title(card, "CONGRATULATIONS", WIDTH - 240);
        popup.difficultyNameText = ViewKit.Figure(card, "Difficulty", WIDTH, 44, Palette.AccentText);
        PuzzleCompletePopupView.StatsAndLevel(card, popup);

        ViewKit.Gap(card, 8);
        var buttons = ViewKit.ButtonRow(card, "Buttons");
        var share = ViewKit.PillButton(buttons, "Share", "SHARE", ViewKit.PAIR_WIDTH, ViewKit.Pill.Secondary, popup.ShareBast, GameScenes.POPUP_OPEN_SOUND);
        ViewKit.PillButton(buttons, "Continue", "CONTINUE", ViewKit.PAIR_WIDTH, ViewKit.Pill.Primary, popup.BackToCalendar);
        popup.shareContainer = buttons;
        popup.shareText = share.Node.Find("Label");
        return popup;
    }
}
