/*
 * Builds the classic and the Killer rules popup from lists of pages, one builder serving both ids.
 * Build lays out the card, fills the pager through BuildPage and BuildBoard, then hands the pager,
 * dots and button label to the HelpPopup. From then on the popup drives them: each page change
 * runs its RefreshIndicator, which recolours the dots and renames the button.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The two rules popups: a close button, the pages (each a small board over its title and text) in a pager, the
/// page indicator and the next button. The board's numbers, notes and cage sums are texts over its graphic.
/// </summary>
internal static class HelpPopupView
{
    /// <summary>
    /// CELL is a float division because BOARD is a float; digits, notes and cage sums are all
    /// positioned from it.
    /// </summary>
    const float PAGE_WIDTH = ViewKit.CARD_CONTENT, PAGER_HEIGHT = 990, BOARD = 648, CELL = BOARD / RulesSketch.SIZE;
    const float NUMBER_FONT = 44, NOTE_FONT = 22, SUM_FONT = 21, SUM_HEIGHT = 26, SUM_INSET = 3;
    const float DOT = 26, DOT_BORDER = 2.5f, BUTTON_WIDTH = 520;
    static readonly Color DotBorder = Color.FromRgb(190, 196, 206);

    /// <summary>
    /// The runtime runs this when the module loads, so no code has to call it; the popups
    /// themselves are built later, by the lambdas.
    /// </summary>
    [ModuleInitializer]
    internal static void Register()
    {
        ViewCatalog.AddPopup(HelpPopup.ID, node => Build(node, RulesPages.Classic));
        ViewCatalog.AddPopup(HelpPopup.KILLER_ID, node => Build(node, RulesPages.Killer));
    }

    static Popup Build(Node node, IReadOnlyList<RulesPages.Page> pages)
    {
        var popup = ViewKit.PopupCard(node, new HelpPopup(), out var card);
        // Goes through ClickClose rather than Hide, so that a newcomer who closes early still gets
        // the easy game.
        ViewKit.CloseButton(card, popup.ClickClose);
        var viewport = Ui.At(card, "Pages", new Vector2(0.5f, 0f), new Vector2(PAGE_WIDTH, PAGER_HEIGHT));
        var pager = viewport.AddBehaviour<Pager>();
        for (int i = 0; i < pages.Count; i++) BuildPage(pager.AddPage("Page" + (i + 1).ToString(CultureInfo.InvariantCulture)), pages[i]);
        popup.pager = pager;
        pager.PageChanged += _ => popup.RefreshIndicator();

        var dots = ViewKit.Row(card, "Indicator", DOT, DOT);
        // One dot per page, added in page order, because RefreshIndicator compares a dot's index
        // with the current page's index. A corner radius of half the side makes the dot round.
        for (int i = 0; i < pages.Count; i++)
        {
            var dot = Ui.At(dots, "Dot", new Vector2(0.5f, 0.5f), new Vector2(DOT, DOT));
            popup.images.Add(dot.AddBehaviour(new Image { Color = HelpPopup.OtherPageColor, CornerRadius = DOT / 2, BorderWidth = DOT_BORDER, BorderColor = DotBorder }));
        }
        var next = ViewKit.PillButton(card, "Next", "NEXT", BUTTON_WIDTH, ViewKit.Pill.Primary, popup.Next);
        // Find must succeed here, so this relies on the pill button naming its text node "Label".
        // The "NEXT" key is only a start value, as RefreshIndicator sets the key at each showing.
        popup.nextLabel = next.Node.Find("Label")!.GetBehaviour<LocalizationText>();
        return popup;
    }

    static void BuildPage(Node page, RulesPages.Page content)
    {
        var column = ViewKit.Column(page, "Content", PAGE_WIDTH, 24, anchor: new Vector2(0.5f, 0f));
        BuildBoard(column, content.Board);
        ViewKit.Title(column, content.TitleKey, PAGE_WIDTH);
        ViewKit.Body(column, content.TextKey, PAGE_WIDTH);
    }

    static void BuildBoard(Node parent, RulesSketch sketch)
    {
        var node = Ui.At(parent, "Board", new Vector2(0.5f, 0f), new Vector2(BOARD, BOARD));
        node.AddBehaviour<RulesBoard>().Show(RulesSketch.SIZE, RulesSketch.BOX, RulesSketch.BOX, sketch.tints, sketch.cages);
        for (int i = 0; i < sketch.numbers.Length; i++)
        {
            // Cells run row by row: the remainder gives the column and the whole-number quotient
            // the row, so index SIZE + 2 is column 2 of row 1.
            var at = new Vector2(i % RulesSketch.SIZE * CELL, i / RulesSketch.SIZE * CELL);
            // A number above 0 hides the cell's notes; a cell with 0 and null notes stays blank.
            if (sketch.numbers[i] > 0) Digit(node, at, CELL, sketch.numbers[i], NUMBER_FONT, NumberColor(sketch.kinds[i]), bold: sketch.kinds[i] == RulesSketch.Kind.Given);
            else if (sketch.notes[i] is { } notes)
                foreach (int n in notes)
                    Digit(node, at + new Vector2((n - 1) % 3, (n - 1) / 3) * (CELL / 3), CELL / 3, n, NOTE_FONT, "notes_text", bold: false);
        }
        // A cage's sum sits in its first cell's corner, on the cell's colour so that the outline passes behind it.
        foreach (var cage in sketch.cages)
        {
            // The sum goes to whichever cell the cage lists first, so a cage needs at least one
            // cell and its order matters.
            int first = cage[0];
            var sum = ViewKit.Chip(node, "Sum", null, RulesSketch.CageSum(cage).ToString(CultureInfo.InvariantCulture), SUM_HEIGHT, SUM_FONT,
                RulesBoard.TintItem(sketch.tints[first]), "cage_sum");
            sum.Place(Vector2.Zero, new Vector2(0, SUM_HEIGHT), new Vector2(first % RulesSketch.SIZE * CELL + SUM_INSET, first / RulesSketch.SIZE * CELL + SUM_INSET),
                Vector2.Zero);
        }
    }

    static void Digit(Node board, Vector2 at, float side, int number, float font, string colorItem, bool bold)
    {
        var node = Ui.At(board, "Number", Vector2.Zero, new Vector2(side, side), at);
        Ui.Label(node, number.ToString(CultureInfo.InvariantCulture), font, colorItem, bold).Wrap = false;
    }

    static string NumberColor(RulesSketch.Kind kind) => kind switch
    {
        RulesSketch.Kind.Placed => "placed_text",
        RulesSketch.Kind.Wrong => "incorrect_text",
        _ => "clue_text",
    };
}
