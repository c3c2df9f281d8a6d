using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The pause popup: the title, the game's difficulty, mistakes and time side by side, a tip with its picture on a
/// panel, and the resume button.
/// </summary>
internal static class GamePausePopupView
{
    const float STAT_WIDTH = 230, DIFFICULTY_WIDTH = 290, STAT_HEIGHT = 150, FIGURE = 52, TIP_PADDING = 40, TIP_PICTURE = 130, TIP_NAME = 46, BUTTON_WIDTH = 620;
    const float TIP_WIDTH = ViewKit.CARD_CONTENT, TIP_TEXT = TIP_WIDTH - 2 * TIP_PADDING;

    // Alone, it opens as the game opens it: for a medium game paused after 12:34 with one mistake.
    [ModuleInitializer]
    internal static void Register() =>
        ViewCatalog.AddPopup(GamePausePopup.ID, Build,
            () => PopupManager.Instance?.Show(GamePausePopup.ID, new GamePausePopupInput(754.6f, 1, PuzzleGroupData.GROUP_TYPE_MEDIUM).ToArray()));

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new GamePausePopup(), out var card);
        ViewKit.IconBadge(card, "pause", 150);
        ViewKit.Title(card, "PAUSED");
        var stats = ViewKit.Row(card, "Stats", STAT_HEIGHT, 5);
        // The difficulty gets a wider column: a Killer Sudoku game shows its group's name there.
        popup.difficultyTxt = Stat(stats, "Difficulty", "DIFFICULTY", DIFFICULTY_WIDTH);
        popup.mistakeTxt = Stat(stats, "Mistakes", "MISTAKES", STAT_WIDTH);
        popup.timeTxt = Stat(stats, "Time", "TIME", STAT_WIDTH);

        var tip = ViewKit.Column(card, "Tip", TIP_WIDTH, 14, Padding.All(TIP_PADDING), anchor: new Vector2(0.5f, 0f));
        Ui.Fill(tip, Palette.Surface, 40);
        var picture = ViewKit.Picture(tip, "Icon", PauseTips.Pictures[0], TIP_PICTURE);
        popup.toolsIcon = picture;
        popup.toolsName = ViewKit.SizedText(tip, "Name", null, TIP_NAME, Palette.Ink, bold: true, TIP_TEXT);
        popup.toolsDesc = ViewKit.SizedText(tip, "Description", null, 40, Palette.Muted, bold: false, TIP_TEXT);

        ViewKit.Gap(card, 8);
        ViewKit.PillButton(card, "Resume", "RESUME", BUTTON_WIDTH, ViewKit.Pill.Primary, popup.Resume, GameScenes.POPUP_CLOSE_SOUND);
        return popup;
    }

    /// <summary>A caption over the figure it names; returns the figure.</summary>
    static Text Stat(Node row, string name, string captionKey, float width)
    {
        var column = ViewKit.Column(row, name, width, 6);
        ViewKit.Caption(column, captionKey, width);
        return ViewKit.Figure(column, "Value", width, FIGURE);
    }
}
