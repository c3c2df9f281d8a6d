/*
 * Registers the stage card with the view catalogue when the module loads, and builds its nodes on
 * request. Build adds the rows from top to bottom between the logo and the buttons that
 * ShareCardKit supplies, and hands the popup its two texts and its board. These start empty:
 * StageCompleteShare fills the texts on showing and the board 0.1 seconds later.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The stage card: "Solved", the difficulty and the time, the puzzle's clues on a board of their own, and an invitation.</summary>
internal static class StageCompleteShareView
{
    const float WIDTH = ViewKit.CARD_CONTENT, BOARD = 700;

    // Alone it shows the first easy puzzle as finished in 5:12.
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(StageCompleteShare.ID, Build, () =>
    {
        var group = GameManager.HasInstance ? GameManager.Instance!.PuzzleGroupDatas.Find(g => g.groupId == PuzzleGroupData.GROUP_TYPE_EASY) : null;
        // Without an easy group or puzzle files this stays null, and the card still opens, with no
        // difficulty, a zero time and no clues.
        var puzzle = group is { puzzleFiles.Count: > 0 } ? PuzzleData.TryCreate(group.puzzleFiles[0], 0, group.groupId) : null;
        if (puzzle != null) puzzle.elapsedTime = 312.4f;
        PopupManager.Instance?.Show(StageCompleteShare.ID, new StageCompleteShareInput(puzzle, false).ToArray());
    });

    static Popup Build(Node node)
    {
        var popup = new StageCompleteShare();
        var card = ShareCardKit.Card(node, popup);
        ViewKit.Title(card, "SOLVED");
        var facts = ViewKit.Row(card, "Facts", 70, 40);
        popup.difficultyTxt = Fact(facts, "Difficulty", Palette.AccentText);
        popup.timeTxt = Fact(facts, "Time", Palette.Muted);

        var templates = Node.Create("Templates", card);
        // Inactive, so the cell the board takes as its template is not itself drawn on the card.
        templates.SetActive(false);
        var boardNode = Ui.At(card, "Board", new Vector2(0.5f, 0f), new Vector2(BOARD, BOARD));
        boardNode.AddBehaviour<FadeGroup>();
        var grid = Ui.Stretched(boardNode, "Grid");
        grid.AddBehaviour(new GridLayout { ChildAlignment = LayoutAlign.Center });
        popup.board = boardNode.AddBehaviour(new PuzzleBoard { cellTemplate = BoardTemplates.Cell(templates), puzzleBoardCellContainer = grid });
        ViewKit.Body(card, "SHARE_CARD_TIP", WIDTH, "Tip");
        ShareCardKit.Buttons(card, popup);
        return popup;
    }

    static Text Fact(Node row, string name, string colorItem)
    {
        var node = Ui.At(row, name, new Vector2(0.5f, 0.5f), new Vector2(0, 70));
        var text = Ui.Label(node, "", 46, colorItem, bold: true);
        text.Wrap = false;
        // The node starts at zero width and grows with its text up to half the content width,
        // while its height stays 70.
        node.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false, MaxWidth = WIDTH / 2 });
        return text;
    }
}
