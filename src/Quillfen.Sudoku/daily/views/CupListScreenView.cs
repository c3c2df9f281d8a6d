using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The cup list: its title and a scrolling list of years, each a card with the year and its months four to a row,
/// every month a cup in a ring of its progress, the month's name and its count of completed days.
/// </summary>
internal static class CupListScreenView
{
    public const string ID = "cuplist";

    const float WIDTH = 960, PADDING = 36, COLUMN = (WIDTH - 2 * PADDING - 3 * 16) / 4, RING = 176, HOLE = 152, CUP = 112;
    const float LIST_HEIGHT = 1480;

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddScreen(ID, Build);

    static Screen Build(Node node)
    {
        var screen = ViewKit.AddScreen(node, new CupListScreen());
        ViewKit.Header(node, "CUPS_TITLE");
        // The list ends above the bottom bar.
        var list = ViewKit.ScrollList(node, "List", WIDTH, LIST_HEIGHT, 32, new Padding(0, 10, 0, 40));
        list.Parent!.AnchoredPosition = new Vector2(0, 230);
        screen.container = list;
        screen.yearTemplate = Year;
        return screen;
    }

    /// <summary>The row of one year, a card in the surface colour.</summary>
    static CupYearItem Year(Node list)
    {
        var card = ViewKit.Column(list, "Year", WIDTH, 24, Padding.All(PADDING), anchor: new Vector2(0.5f, 0f));
        Ui.Fill(card, Palette.Surface, 48);
        var year = ViewKit.Figure(card, "Title", WIDTH - 2 * PADDING, 56);
        year.Alignment = TextAlign.Left;
        var months = Ui.At(card, "Months", new Vector2(0.5f, 0f), new Vector2(WIDTH - 2 * PADDING, 0));
        months.AddBehaviour(new GridLayout { CellSize = new Vector2(COLUMN, 290), Spacing = new Vector2(16, 20), Columns = 4, FitContent = true });
        var item = card.AddBehaviour(new CupYearItem { yearTxt = year });
        for (int m = 1; m <= 12; m++) item.cupMonthItems.Add(Month(months, m));
        return item;
    }

    static CupMonthItem Month(Node months, int m)
    {
        var cell = Node.Create("Month" + m, months);
        var column = ViewKit.Column(cell, "Column", COLUMN, 6, anchor: new Vector2(0.5f, 0f));
        var ringNode = Ui.At(column, "Ring", new Vector2(0.5f, 0f), new Vector2(RING, RING));
        Ui.Fill(ringNode, Palette.Line, RING / 2);
        var ring = Ui.Fill(Ui.Stretched(ringNode, "Progress"), Palette.Accent, RING / 2);
        ring.Fill = ImageFill.Radial;
        Ui.Fill(Ui.At(ringNode, "Hole", new Vector2(0.5f, 0.5f), new Vector2(HOLE, HOLE)), Palette.Surface, HOLE / 2);
        var cup = CupView.Build(ringNode, "Cup", CUP, new Vector2(0.5f, 0.5f));
        var name = ViewKit.Figure(column, "Name", COLUMN, 34);
        var count = ViewKit.Figure(column, "Count", COLUMN, 30, Palette.Muted);
        return cell.AddBehaviour(new CupMonthItem { cup = cup, month = name, monthCompleteNum = count, completeProgress = ring });
    }
}
