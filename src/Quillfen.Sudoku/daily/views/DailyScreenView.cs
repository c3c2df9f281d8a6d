using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The daily screen: the title with the way to the cup list, the month between its two arrows, the month's cup with
/// the count of completed days, the weekday initials over seven columns of day cells, and the play button or the
/// details of a completed day.
/// </summary>
internal static class DailyScreenView
{
    public const string ID = DailyManager.DAILY_SCREEN;

    const float WIDTH = 932, CELL = 128, CELL_GAP = 6, RING = 112, HOLE = 94, MARK = 92, STAR = 84;
    const float ARROW = 110, CUP = 170, DETAIL_HEIGHT = 190, PLAY_WIDTH = 600;
    const int CELLS = 37;

    // Alone, it shows the current month as the daily tab opens it.
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddScreen(ID, Build, () => DailyManager.Instance?.ShowDailyChallenge());

    static Screen Build(Node node)
    {
        // A tab of the bottom bar: no back arrow (Escape still goes back).
        var screen = ViewKit.AddScreen(node, new DailyChallengeScreen { showsBackArrow = false });
        ViewKit.Header(node, "DAILY_CHANLLENGE");
        var cups = ViewKit.RoundIconButton(node, "Cups", "trophy", 150, new Vector2(1f, 0f), new Vector2(-30, 55));
        cups.Clicked += () => ScreenManager.Instance?.Show(CupListScreenView.ID);

        var page = ViewKit.Column(node, "Page", WIDTH, 18, anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 225));
        var month = ViewKit.Row(page, "Month", ARROW, 24);
        screen.preDayButton = Arrow(month, "Previous", "chevron-left", screen.PreviousMonth);
        var title = Ui.At(month, "Title", new Vector2(0.5f, 0.5f), new Vector2(WIDTH - 2 * ARROW - 48, ARROW));
        screen.MonthText = Ui.Label(title, "", 58, Palette.Ink, bold: true);
        screen.MonthText.Wrap = false;
        screen.MonthText.Overflow = TextOverflow.Shrink;
        screen.nextDayButton = Arrow(month, "Next", "chevron-right", screen.NextMonth);

        var summary = ViewKit.Row(page, "Summary", CUP, 30);
        screen.MonthCup = CupView.Build(summary, "Cup", CUP, new Vector2(0.5f, 0.5f));
        screen.titleImage = screen.MonthCup.Node;
        var count = ViewKit.Column(summary, "Count", 300, 0);
        screen.monthCompleteText = ViewKit.Figure(count, "Value", 300, 76);
        screen.monthCompleteText.Alignment = TextAlign.Left;
        var caption = ViewKit.Caption(count, "COMPLETED", 300);
        caption.Alignment = TextAlign.Left;

        var weekdays = Grid(page, "Weekdays", new Vector2(CELL, 56));
        var names = new Text[7];
        for (int i = 0; i < 7; i++)
        {
            names[i] = Ui.Label(Node.Create("Day" + i, weekdays), "", 36, Palette.Muted, bold: true);
            names[i].Wrap = false;
        }
        screen.weekdayTexts = names;
        var grid = Grid(page, "Days", new Vector2(CELL, CELL));
        for (int i = 0; i < CELLS; i++) screen.monthDays.Add(Cell(grid, i));

        ViewKit.Gap(page, 6);
        var actions = Ui.At(page, "Actions", new Vector2(0.5f, 0f), new Vector2(WIDTH, DETAIL_HEIGHT));
        screen.playButton = ViewKit.PillButton(actions, "Play", "PLAY", PLAY_WIDTH, ViewKit.Pill.Primary, screen.PlaySelectedDay).Node;
        screen.playButton.Place(new Vector2(0.5f, 0.5f), screen.playButton.SizeDelta, Vector2.Zero);
        Details(actions, screen);

        screen.starTemplate = Ui.Picture(node, "FlyingStar", "shooting-star", 150).Node;
        screen.starTemplate.SetActive(false);
        return screen;
    }

    /// <summary>A month arrow; it keeps its place in the row while hidden (the holder stays, the button goes).</summary>
    static Node Arrow(Node row, string name, string icon, Action onClick)
    {
        var holder = Ui.At(row, name, new Vector2(0.5f, 0.5f), new Vector2(ARROW, ARROW));
        var button = ViewKit.RoundIconButton(holder, "Button", icon, ARROW, new Vector2(0.5f, 0.5f), Vector2.Zero);
        button.Clicked += onClick;
        return button.Node;
    }

    static Node Grid(Node page, string name, Vector2 cell)
    {
        var node = Ui.At(page, name, new Vector2(0.5f, 0f), new Vector2(WIDTH, cell.Y));
        node.AddBehaviour(new GridLayout { CellSize = cell, Spacing = new Vector2(CELL_GAP, CELL_GAP), Columns = 7, FitContent = true });
        return node;
    }

    /// <summary>
    /// A day cell: the ring's track and its progress with the page colour inside, the selection mark, the star of
    /// a completed day and the number.
    /// </summary>
    static DayNum Cell(Node grid, int index)
    {
        var node = Node.Create("Cell" + index, grid);
        Ui.Fill(node, Color.Clear, tapTarget: true);
        var content = Ui.Stretched(node, "Content");
        var track = Circle(content, "Track", RING, Palette.Line);
        var ring = Circle(content, "Ring", RING, Palette.Accent);
        ring.Fill = ImageFill.Radial;
        Circle(content, "Hole", HOLE, Palette.PageBg);
        var mark = Circle(content, "Selected", MARK, Palette.Accent).Node;
        var star = Ui.Picture(content, "Star", "star", STAR).Node;
        var number = Ui.Label(Ui.Stretched(content, "Number"), "", 44, DayNum.TEXT_ITEM, bold: true);
        number.Wrap = false;
        var cell = node.AddBehaviour(new DayNum
        {
            content = content, dayNum = number, cdImg = ring, cdImgBgCircle = track.Node, starImg = star, selectStatus = mark,
        });
        node.AddBehaviour<Button>().Clicked += cell.OnClick;
        return cell;
    }

    static Image Circle(Node parent, string name, float size, string item)
    {
        var node = Ui.At(parent, name, new Vector2(0.5f, 0.5f), new Vector2(size, size));
        return Ui.Fill(node, item, size / 2);
    }

    /// <summary>The details of a completed day in a panel: date, star score, difficulty and time side by side.</summary>
    static void Details(Node actions, DailyChallengeScreen screen)
    {
        var panel = Ui.Stretched(actions, "Details");
        Ui.Fill(panel, Palette.Surface, 40);
        var row = ViewKit.Row(panel, "Stats", DETAIL_HEIGHT, 0);
        screen.CompleteDayText = Stat(row, "Date", "DATE");
        screen.CompleteDayScoreText = Stat(row, "Score", "SCORE");
        screen.CompleteDayDifficultyText = Stat(row, "Difficulty", "DIFFICULTY");
        screen.CompleteDayTimeText = Stat(row, "Time", "TIME");
        screen.completeObject = panel;
    }

    static Text Stat(Node row, string name, string captionKey)
    {
        const float STAT = WIDTH / 4;
        var column = ViewKit.Column(row, name, STAT, 10);
        var caption = ViewKit.Caption(column, captionKey, STAT - 20);
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Shrink;
        return ViewKit.Figure(column, "Value", STAT - 20, 46);
    }
}
