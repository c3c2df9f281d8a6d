using System.Globalization;
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The templates the board's pools copy: a cell with its background layers, lines, number, note grid, cage sum and
/// cover; a note digit; and a round number button with its pressed overlay. Each is built inactive under a holder,
/// with the theme colour items its parts are painted with.
/// </summary>
internal static class BoardTemplates
{
    /// <summary>Side of the cell template; the board scales each cell to its grid slot.</summary>
    public const float CELL = 120;

    const float BOX_LINE = 6, GRID_LINE = 2.5f;
    const float NUMBER_FONT = 74, SUM_FONT = 24, NOTE_FONT = 37;
    const float NUMBER_BUTTON_FONT = 66;
    const string DEFAULT = "cell_default", COVER = "page_bg", BOX_BORDER = "box_border";

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Node Cell(Node holder)
    {
        var node = Node.Create("Cell", holder).Place(Centre, new Vector2(CELL, CELL));
        node.SetActive(false);
        var layer1 = node.AddBehaviour(new Image { Color = Palette.Of(DEFAULT), TapTarget = true });
        node.AddBehaviour(new Button { PressedScale = 1, TabStop = false });
        var layer2 = Ui.Fill(Ui.Stretched(node, "Background2"), Palette.Of(DEFAULT));
        var gridLeft = Line(node, "GridLineLeft", Edge.Left, GRID_LINE, "grid_line");
        var gridTop = Line(node, "GridLineTop", Edge.Top, GRID_LINE, "grid_line");
        var cage = Ui.Stretched(node, "Cage").AddBehaviour(new CageOutline());
        var number = Ui.Stretched(node, "Number").AddBehaviour(new Text { FontSize = NUMBER_FONT });
        var cue = Ui.Stretched(number.Node, "MistakeCue").AddBehaviour(new MistakeCue());
        cue.Node.SetActive(false);
        var notes = Ui.Stretched(node, "Notes");
        notes.AddBehaviour(new GridLayout { ChildAlignment = LayoutAlign.TopLeft });
        var sum = Node.Create("KillerSum", node).Place(Vector2.Zero, new Vector2(40, 30), new Vector2(4, 2));
        var sumText = Ui.Label(sum, "", SUM_FONT, "cage_sum", bold: true, align: TextAlign.TopLeft);
        sumText.Wrap = false;
        var left = Line(node, "BorderLeft", Edge.Left, BOX_LINE, BOX_BORDER);
        var right = Line(node, "BorderRight", Edge.Right, BOX_LINE, BOX_BORDER);
        var top = Line(node, "BorderTop", Edge.Top, BOX_LINE, BOX_BORDER);
        var bottom = Line(node, "BorderBottom", Edge.Bottom, BOX_LINE, BOX_BORDER);
        // Clear until the opening animation covers the cell.
        var cover = Ui.Fill(Ui.Stretched(node, "Cover"), Palette.Of(COVER).WithAlpha(0));
        cover.TapTarget = false;
        var cell = node.AddBehaviour(new PuzzleBoardCell
        {
            numberText = number, mistakeCue = cue, cellBackground = layer1, cellBackground2 = layer2, notesContainer = notes, cellCover = cover,
            leftBorder = left, rightBorder = right, topBorder = top, bottomBorder = bottom, leftGridLine = gridLeft, topGridLine = gridTop,
            killerNumTxt = sumText, cageOutline = cage, coverColor = COVER, cageColor = "cage_border",
            clueTextColor = "clue_text", placedTextColor = "placed_text", hintGivenTextColor = "hint_text", incorrectTextColor = "incorrect_text",
            defaultColor = "cell_default", selectedPrimaryColor = "cell_selected_primary", selectedSecondaryColor = "cell_selected_secondary",
            highlightedColor = "cell_highlighted", incorrectBgColor = "cell_incorrect_bg",
        });
        cage.cell = cell;
        return node;
    }

    /// <summary>A line of <paramref name="width"/> along one edge of the cell, inside it.</summary>
    static Node Line(Node cell, string name, Edge edge, float width, string item)
    {
        var node = Ui.Stretched(cell, name);
        node.SetInsetAndSize(edge, 0, width);
        Ui.Fill(node, item);
        return node;
    }

    public static Node NoteDigit(Node holder)
    {
        var node = Ui.Stretched(holder, "NoteDigit");
        node.SetActive(false);
        Ui.Label(node, "", NOTE_FONT, "notes_text").Wrap = false;
        return node;
    }

    /// <summary>A round number button of the given diameter.</summary>
    public static Node NumberButton(Node holder, float size)
    {
        var node = Ui.At(holder, "NumberButton", Centre, new Vector2(size, size));
        node.SetActive(false);
        Ui.Fill(node, "number_button_bg", size / 2, tapTarget: true);
        var number = Ui.Label(Ui.Stretched(node, "Number"), "", NUMBER_BUTTON_FONT, "number_button_text");
        var pressed = Ui.Stretched(node, "Pressed");
        Ui.Fill(pressed, Palette.Accent, size / 2);
        var pressedText = Ui.Label(Ui.Stretched(pressed, "Number"), "", NUMBER_BUTTON_FONT, Palette.ButtonText);
        pressed.SetActive(false);
        node.AddBehaviour(new Button { PressedScale = 0.94f });
        node.AddBehaviour(new NumberButton { numberText = number, clickImg = pressed, clickShowTxt = pressedText });
        return node;
    }

    /// <summary>Number labels 1 … <paramref name="count"/> for a live-mode index strip.</summary>
    public static List<Node> IndexLabels(Node strip, int count, float fontSize)
    {
        var labels = new List<Node>();
        for (int i = 1; i <= count; i++)
        {
            var label = Ui.Stretched(strip, "Label" + i);
            Ui.Label(label, i.ToString(CultureInfo.InvariantCulture), fontSize, Palette.Muted);
            labels.Add(label);
        }
        return labels;
    }
}
