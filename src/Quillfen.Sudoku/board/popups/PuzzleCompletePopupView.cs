using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The result of a solved puzzle: a close button, the party popper and title, the difficulty, the star score, the
/// time, best time and awarded hints side by side, the level with its experience bar, and the share and next-step
/// buttons. "New" badges mark new bests.
/// </summary>
internal static class PuzzleCompletePopupView
{
    const float WIDTH = ViewKit.CARD_CONTENT, STAT_WIDTH = WIDTH / 3, STAT_HEIGHT = 190, STAR = 92, SCORE = 76;
    internal const float BAR_HEIGHT = 26;
    const float LEVEL_FONT = 40, BADGE_HEIGHT = 46, BADGE_FONT = 28;

    // Alone, it opens as the game opens it: for a solved easy puzzle with a new best score (its puzzle record left out).
    [ModuleInitializer]
    internal static void Register() =>
        ViewCatalog.AddPopup(PuzzleCompletePopup.ID, Build,
            () => PopupManager.Instance?.Show(PuzzleCompletePopup.ID, new PuzzleCompletePopupInput("Easy", 312.4f, 275.4f, false, 1240, true, null, false).ToArray()));

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new PuzzleCompletePopup(), out var card);
        ViewKit.CloseButton(card, popup.Close);
        ViewKit.Picture(card, "Celebration", "party-popper", 170);
        ViewKit.Title(card, "CONGRATULATIONS", WIDTH - 240);
        popup.difficultyNameText = ViewKit.Figure(card, "Difficulty", WIDTH, 44, Palette.AccentText);

        var score = ViewKit.Row(card, "Score", STAR + 10, 18);
        Ui.Picture(score, "Star", "star", STAR);
        var scoreNode = Ui.At(score, "Value", new Vector2(0.5f, 0.5f), new Vector2(0, STAR + 10));
        popup.starScoreText = Ui.Label(scoreNode, "0", SCORE, Palette.Ink, bold: true);
        popup.starScoreText.Wrap = false;
        scoreNode.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false });
        popup.newBestStarScore = Badge(score);

        StatsAndLevel(card, popup);

        ViewKit.Gap(card, 8);
        var buttons = ViewKit.ButtonRow(card, "Buttons");
        var share = ViewKit.PillButton(buttons, "Share", "SHARE", ViewKit.PAIR_WIDTH, ViewKit.Pill.Secondary, popup.ShareBast, GameScenes.POPUP_OPEN_SOUND);
        popup.newGameButton = ViewKit.PillButton(buttons, "NewGame", "NEW_GAME", ViewKit.PAIR_WIDTH, ViewKit.Pill.Primary, popup.NewGame).Node;
        popup.continueButton = ViewKit.PillButton(buttons, "Continue", "CONTINUE", ViewKit.PAIR_WIDTH, ViewKit.Pill.Primary, popup.Close).Node;
        popup.verButtons = popup.shareContainer = buttons;
        popup.shareText = share.Node.Find("Label");
        return popup;
    }

    /// <summary>
    /// The parts every result shows: time, best time (with its badge) and awarded hints side by side, then the level
    /// with its experience bar.
    /// </summary>
    internal static void StatsAndLevel(Node card, PuzzleCompletePopup popup)
    {
        var stats = ViewKit.Row(card, "Stats", STAT_HEIGHT, 0);
        popup.puzzleTimeText = Stat(stats, "Time", "TIME", out _);
        popup.bestTimeText = Stat(stats, "BestTime", "BEST_TIME", out var best);
        popup.newBestIndicator = Badge(best);
        popup.awardedHintsText = Stat(stats, "Awarded", "AWARDED", out var awarded);
        Ui.Icon(awarded.Find("Value")!, "Icon", "lightbulb", Palette.Accent, 44, new Vector2(0f, 0.5f), new Vector2(34, 0));

        var level = ViewKit.Column(card, "Level", WIDTH, 14);
        var labels = Ui.At(level, "Labels", new Vector2(0.5f, 0f), new Vector2(WIDTH, LEVEL_FONT * 1.3f));
        popup.levelTxt = Line(labels, "Level", TextAlign.Left, Palette.Ink, bold: true);
        popup.curExpTxt = Line(labels, "Experience", TextAlign.Right, Palette.Muted, bold: false);
        popup.progressBar = ViewKit.ProgressBar(level, "Experience", WIDTH, BAR_HEIGHT);
    }

    /// <summary>A caption over the figure it names, in a column of the stats row; returns the figure.</summary>
    static Text Stat(Node row, string name, string captionKey, out Node column)
    {
        column = ViewKit.Column(row, name, STAT_WIDTH, 8);
        // One line, set smaller when long, so the three figures stay level in every language.
        var caption = ViewKit.Caption(column, captionKey, STAT_WIDTH - 10);
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Shrink;
        return ViewKit.Figure(column, "Value", STAT_WIDTH - 10, 54);
    }

    /// <summary>The small "new best" badge.</summary>
    static Node Badge(Node parent) => ViewKit.Chip(parent, "NewBest", "NEW_BEST", "", BADGE_HEIGHT, BADGE_FONT, "badge_bg", "badge_text");

    static Text Line(Node parent, string name, TextAlign align, string colorItem, bool bold)
    {
        var text = Ui.Label(Ui.Stretched(parent, name), "", LEVEL_FONT, colorItem, bold, align);
        text.Wrap = false;
        return text;
    }
}
