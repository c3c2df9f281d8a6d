using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The game screen: a header row with difficulty, mistakes, score, time and the pause button; below it the play
/// area with the board, the five tools and the number pad; and the auto-complete button that slides up from the
/// bottom edge when it is offered.
/// </summary>
internal static class GameScreenView
{
    public const string ID = GameManager.GAME_SCREEN;

    const float BOARD = 1030, AREA_WIDTH = 1080, INDEX_STRIP = 55;
    const float HEADER_TOP = 222, HEADER_HEIGHT = 150, HEADER_WIDTH = 940, DIFFICULTY_WIDTH = 240, INFO_WIDTH = 190;
    const float PLAY_TOP = 384, PLAY_OFFSET = 12;
    const float TOOLS_TOP = BOARD + 24, TOOL_WIDTH = 190, TOOL_CIRCLE = 124, TOOL_ICON = 60;
    const float PAD_TOP = TOOLS_TOP + 200, NUMBER_BUTTON = 100, PAD_SPACING = 14;
    const float CAPTION_FONT = 34, VALUE_FONT = 50, TOOL_FONT = 34;
    const float AUTO_WIDTH = 560, AUTO_HEIGHT = 116, AUTO_GAP = 16, AUTO_LABEL = 400, AUTO_SLIDE = 0.2f;

    /// <summary>
    /// The play area's own scale, which the device table keeps on windows it does not list: at it the number pad
    /// and the offered auto-complete button stay above the banner strip.
    /// </summary>
    const float AREA_SCALE = 0.9f;

    /// <summary>In a landscape window: the room between board and pad, and the margin kept at the window's edges and above the banner.</summary>
    const float SIDE_GAP = 110, LANDSCAPE_MARGIN = 60;
    /// <summary>
    /// Limits for ShowSample: how many cells get a number, how many get notes, and the first row
    /// (counted from 0) that may get notes.
    /// </summary>
    const int SAMPLE_PLACED = 14, SAMPLE_NOTED = 6, SAMPLE_NOTES_FROM = 5;

    // The auto-complete button waits below the bottom edge and is offered just above the banner strip.
    static readonly Vector2 AutoShown = new(0, -(AdLayerView.BANNER_HEIGHT + AUTO_GAP)), AutoHidden = new(0, AUTO_HEIGHT);

    /// <summary>
    /// Palette keys, not colours: Build resolves both through Palette.Of and gives the board the
    /// resulting pair for the notes badge.
    /// </summary>
    const string NOTES_ON = "badge_bg", NOTES_OFF = "tool_icon";

    static readonly Vector2 TopCentre = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The runtime runs a module initializer by itself when the assembly is loaded, so the screen
    /// is registered without a call from elsewhere. The method must stay static, without parameters
    /// and not private.
    /// </summary>
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddScreen(ID, Build, ShowSample);

    /// <summary>Builds the screen under <paramref name="node"/> (named like its id, stretched over the screens).</summary>
    public static GameScreen Build(Node node)
    {
        var screen = node.AddBehaviour(new GameScreen { id = ID, adjustForBannerAd = true, showsTopBar = true, showsBottomBar = false });
        var parts = new Parts();
        var templates = Node.Create("Templates", node);
        templates.SetActive(false);

        var header = parts.Header = Ui.At(node, "Header", TopCentre, new Vector2(HEADER_WIDTH, HEADER_HEIGHT), new Vector2(0, HEADER_TOP));
        var info = header.AddBehaviour<FadeGroup>();
        header.AddBehaviour(new HorizontalLayout { ChildAlignment = LayoutAlign.Center });
        var difficulty = InfoColumn(header, "Difficulty", DIFFICULTY_WIDTH, null, out var difficultyValue);
        var mistakes = InfoColumn(header, "Mistakes", INFO_WIDTH, "MISTAKE", out var mistakeValue);
        var score = InfoColumn(header, "Score", INFO_WIDTH, "SCORE", out var scoreValue);
        InfoColumn(header, "Time", INFO_WIDTH, "TIME", out var timeValue);
        var pause = RoundButton(header, "Pause", 110, Palette.Surface);
        var pauseSymbol = Ui.Icon(pause.Node, "PauseIcon", "pause", Palette.Ink, 54).Node;
        var playSymbol = Ui.Icon(pause.Node, "PlayIcon", "play", Palette.Accent, 54).Node;
        pause.Node.AddBehaviour(new ButtonSound { soundId = GameScenes.CLICK_SOUND });

        var play = parts.Play = Node.Create("Play", node);
        var area = parts.Area = Node.Create("GameArea", play);
        var boardNode = parts.Board = Node.Create("Board", area);
        var cover = parts.Cover = Node.Create("PauseCover", area);
        var buttons = parts.Buttons = Node.Create("Buttons", area);
        Arrange(parts, landscape: false);
        boardNode.AddBehaviour<FadeGroup>();
        var grid = Ui.Stretched(boardNode, "Grid");
        grid.AddBehaviour(new GridLayout { ChildAlignment = LayoutAlign.Center });
        var rows = Node.Create("RowIndex", boardNode).Place(new Vector2(0f, 0.5f), new Vector2(INDEX_STRIP, BOARD - 2 * INDEX_STRIP));
        var rowBar = rows.AddBehaviour(new LiveModeIndexBar { vertical = true, labels = BoardTemplates.IndexLabels(rows, 16, 30) });
        var cols = Ui.At(boardNode, "ColIndex", Centre, new Vector2(BOARD - 2 * INDEX_STRIP, INDEX_STRIP));
        var colBar = cols.AddBehaviour(new LiveModeIndexBar { labels = BoardTemplates.IndexLabels(cols, 16, 30) });

        Ui.Fill(cover, Palette.Surface, 24, tapTarget: true);
        var resume = RoundButton(cover, "Resume", 220, Palette.Accent);
        Ui.Icon(resume.Node, "Icon", "play", Palette.ButtonText, 110);
        cover.SetActive(false);

        var buttonsGroup = buttons.AddBehaviour<FadeGroup>();
        var tools = Ui.At(buttons, "Tools", TopCentre, new Vector2(5 * TOOL_WIDTH, TOOL_CIRCLE + 70));
        tools.AddBehaviour(new HorizontalLayout { ChildAlignment = LayoutAlign.Top });
        var undo = Tool(tools, "Undo", "undo-2", "UNDO");
        var erase = Tool(tools, "Erase", "eraser", "ERASE");
        var notes = Tool(tools, "Notes", "pencil", "NOTES");
        var (notesBadge, notesBadgeText) = Badge(notes.Node, NOTES_OFF);
        var autoNotes = Tool(tools, "AutoNotes", "wand-sparkles", "AUTO_NOTES");
        Counter(autoNotes.Node, CurrencyManager.AUTO_NOTES);
        var hint = Tool(tools, "Hint", "lightbulb", "HINTS");
        Counter(hint.Node, CurrencyManager.HINTS);
        // One row of buttons; a board of more than nine numbers takes two (see PuzzleBoard.PadColumns).
        var pad = Ui.At(buttons, "NumberPad", TopCentre, new Vector2(BOARD, NUMBER_BUTTON), new Vector2(0, PAD_TOP - TOOLS_TOP));
        pad.AddBehaviour(new GridLayout
        {
            ChildAlignment = LayoutAlign.Top, CellSize = new Vector2(NUMBER_BUTTON, NUMBER_BUTTON), Spacing = new Vector2(PAD_SPACING, PAD_SPACING),
        });

        var board = boardNode.AddBehaviour(new PuzzleBoard
        {
            cellTemplate = BoardTemplates.Cell(templates), noteTextTemplate = BoardTemplates.NoteDigit(templates),
            numberButtonTemplate = BoardTemplates.NumberButton(templates, NUMBER_BUTTON),
            puzzleBoardCellContainer = grid, numberButtonContainer = pad, gameInfoContainer = info, buttonsContainer = buttonsGroup,
            liveModeIndexBarX = colBar, liveModeIndexBarY = rowBar,
        });
        HintReasonView.Build(boardNode, tools, board);
        undo.Clicked += board.Undo;
        erase.Clicked += board.Erase;
        notes.Clicked += board.ToggleNotes;
        autoNotes.Clicked += board.AutoShowNotes;
        hint.Clicked += board.Hint;
        pause.Clicked += () => GameManager.Instance?.PressPauseGame(true);
        resume.Clicked += () => GameManager.Instance?.PressPauseGame(false);

        var auto = Ui.At(node, "AutoComplete", new Vector2(0.5f, 1f), new Vector2(AUTO_WIDTH, AUTO_HEIGHT), AutoHidden);
        Ui.Fill(auto, Palette.Button, AUTO_HEIGHT / 2, tapTarget: true);
        var autoRow = ViewKit.Row(auto, "Content", AUTO_HEIGHT, 20);
        Ui.Icon(autoRow, "Icon", "zap", Palette.ButtonText, 56);
        // The label is as wide as its text, so icon and text sit centred together in every language.
        var autoLabel = Ui.Localized(Ui.At(autoRow, "Label", Centre, new Vector2(0, AUTO_HEIGHT)), "AUTO_COMPLETED", 44, Palette.ButtonText, bold: true);
        autoLabel.Wrap = false;
        autoLabel.Overflow = TextOverflow.Shrink;
        autoLabel.Node.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false, MaxWidth = AUTO_LABEL });
        ViewKit.AddButton(auto, GameScenes.CLICK_SOUND).Clicked += () => GameManager.Instance?.AutoPlaceNum();

        node.AddBehaviour(new BoardKeyboard
        {
            board = board, notesButton = notes, eraseButton = erase, undoButton = undo, hintButton = hint, pauseButton = pause,
        });
        screen.difficultyText = difficultyValue;
        screen.difficultyDesc = difficulty;
        screen.difficultyColumn = difficulty.Node.Parent;
        screen.timeText = timeValue;
        screen.starScore = score.Node.Parent;
        screen.starScoreValue = scoreValue;
        screen.notesBadge = notesBadge;
        screen.notesBadgeText = notesBadgeText;
        screen.notesOnColor = Palette.Of(NOTES_ON);
        screen.notesOffColor = Palette.Of(NOTES_OFF);
        screen.gameArea = area;
        screen.arrange = landscape => Arrange(parts, landscape);
        screen.autoNoteObj = autoNotes.Node;
        screen.board = board;
        screen.mistakeCounter = mistakes.Node.Parent;
        screen.mistakeValue = mistakeValue;
        screen.pauseSymbol = pauseSymbol;
        screen.playSymbol = playSymbol;
        screen.boardCover = cover;
        screen.autoCompleteButton = auto;
        screen.autoCompleteShown = AutoShown;
        screen.autoCompleteHidden = AutoHidden;
        screen.autoCompleteSlide = AUTO_SLIDE;
        return screen;
    }

    /// <summary>The nodes that move between the portrait and the landscape layout.</summary>
    sealed class Parts
    {
        public Node Header = null!, Play = null!, Area = null!, Board = null!, Cover = null!, Buttons = null!;
    }

    /// <summary>
    /// Places the play area: in portrait the header over the board and the tools and the number pad under it, in the
    /// width of the reference canvas (the device table then scales it); in landscape the board on the left, from the
    /// header's height down to the banner, and beside it the header, the tools and the pad in one column centred on
    /// the board's height.
    /// </summary>
    static void Arrange(Parts parts, bool landscape)
    {
        var column = new Vector2(AREA_WIDTH, PAD_TOP + NUMBER_BUTTON);
        var tools = new Vector2(AREA_WIDTH, PAD_TOP + NUMBER_BUTTON - TOOLS_TOP);
        // The cover is a little larger than the board, so that its rounded corners still hide the board's square ones.
        var cover = new Vector2(BOARD + 16, BOARD + 16);
        var header = new Vector2(HEADER_WIDTH, HEADER_HEIGHT);
        if (!landscape)
        {
            parts.Header.Place(TopCentre, header, new Vector2(0, HEADER_TOP));
            parts.Header.Scale = Vector2.One;
            parts.Play.Place(TopCentre, column, new Vector2(0, PLAY_TOP));
            parts.Area.Place(TopCentre, column, new Vector2(0, PLAY_OFFSET));
            parts.Area.Scale = new Vector2(AREA_SCALE, AREA_SCALE);
            parts.Board.Place(TopCentre, new Vector2(AREA_WIDTH, BOARD));
            parts.Cover.Place(TopCentre, cover, new Vector2(0, -8));
            parts.Buttons.Place(TopCentre, tools, new Vector2(0, TOOLS_TOP));
            return;
        }
        var wide = new Vector2(2 * AREA_WIDTH + SIDE_GAP, BOARD);
        var canvas = Node.CanvasSize;
        float room = canvas.Y - HEADER_TOP - PLAY_OFFSET - AdLayerView.BANNER_HEIGHT - LANDSCAPE_MARGIN;
        float scale = Math.Min(room / BOARD, (canvas.X - 2 * LANDSCAPE_MARGIN) / wide.X);
        parts.Play.Place(TopCentre, wide, new Vector2(0, HEADER_TOP));
        parts.Area.Place(TopCentre, wide, new Vector2(0, PLAY_OFFSET));
        parts.Area.Scale = new Vector2(scale, scale);
        parts.Board.Place(Vector2.Zero, new Vector2(AREA_WIDTH, BOARD));
        parts.Cover.Place(Vector2.Zero, cover, new Vector2((AREA_WIDTH - cover.X) / 2, -8));
        // Header, tools and pad make one column beside the board, centred on its height.
        float columnHeight = HEADER_HEIGHT + SIDE_GAP + tools.Y;
        parts.Buttons.Place(new Vector2(1f, 0f), tools, new Vector2(0, (BOARD - columnHeight) / 2 + HEADER_HEIGHT + SIDE_GAP));
        var columnCentre = (wide.X - AREA_WIDTH) / 2 * scale;
        parts.Header.Place(TopCentre, header, new Vector2(columnCentre, HEADER_TOP + PLAY_OFFSET + (BOARD - columnHeight) / 2 * scale));
        parts.Header.Scale = new Vector2(scale, scale);
    }

    /// <summary>
    /// The screen opened alone: the first easy puzzle part-way through (numbers, a mistake, notes), on the board
    /// only, so nothing of it is saved; the board takes taps and keys on it.
    /// </summary>
    static void ShowSample()
    {
        var screen = ScreenManager.Instance?.GetScreenById(ID) as GameScreen;
        var game = GameManager.HasInstance ? GameManager.Instance : null;
        var group = game?.PuzzleGroupDatas.Find(g => g.groupId == PuzzleGroupData.GROUP_TYPE_EASY);
        if (screen?.board == null || group == null || group.puzzleFiles.Count == 0) return;
        var puzzle = PuzzleData.TryCreate(group.puzzleFiles[0], 0, group.groupId);
        if (puzzle == null) return;
        int placed = 0, noted = 0;
        for (int r = 0; r < puzzle.boardSize; r++)
            for (int c = 0; c < puzzle.boardSize; c++)
            {
                if (puzzle.GetCellType(r, c) != PuzzleData.CellType.Blank) continue;
                int number = puzzle.GetCorrectNumber(r, c);
                if ((r + c) % 3 == 0 && placed < SAMPLE_PLACED)
                {
                    puzzle.SetPlacedNumber(r, c, placed == 0 ? number % puzzle.boardSize + 1 : number);
                    if (placed++ > 0) puzzle.addNumScore(number);
                }
                else if (r >= SAMPLE_NOTES_FROM && noted++ < SAMPLE_NOTED)
                {
                    puzzle.AddNote(r, c, number);
                    puzzle.AddNote(r, c, (number + 3) % puzzle.boardSize + 1);
                }
            }
        puzzle.mistakes = 1;
        var board = screen.board;
        board.IsKiller = false;
        board.Setup(puzzle);
        board.ToggleNotes(false);
        board.SetCellsSelected(4, 4);
        screen.ShowDifficulty(group.displayName, game!.GetPuzzleDifficultyDescKey());
        game.Session.Mistakes.Value = puzzle.mistakes;
    }

    /// <summary>A header column: a caption (the text of <paramref name="captionKey"/>, or set by the screen) over a value; returns the caption.</summary>
    static Text InfoColumn(Node header, string name, float width, string? captionKey, out Text value)
    {
        var column = Ui.At(header, name, Centre, new Vector2(width, HEADER_HEIGHT));
        // The caption spans 16 to 72 and the value 72 to 138 of the column's 150, so the two touch
        // without overlapping.
        var captionNode = Ui.Stretched(column, "Caption").SetInsetAndSize(Edge.Top, 16, 56);
        var caption = captionKey == null ? Ui.Label(captionNode, "", CAPTION_FONT, Palette.Muted) : Ui.Localized(captionNode, captionKey, CAPTION_FONT, Palette.Muted);
        value = Ui.Label(Ui.Stretched(column, "Value").SetInsetAndSize(Edge.Top, 72, 66), "", VALUE_FONT, Palette.Ink, bold: true);
        caption.Wrap = value.Wrap = false;
        caption.Overflow = value.Overflow = TextOverflow.Shrink;
        return caption;
    }

    static Button RoundButton(Node parent, string name, float size, string fill)
    {
        // A corner radius of half the size turns the square into a circle.
        var node = Ui.At(parent, name, Centre, new Vector2(size, size));
        Ui.Fill(node, fill, size / 2, tapTarget: true);
        return node.AddBehaviour<Button>();
    }

    /// <summary>A tool: a round button with an icon over its caption.</summary>
    static Button Tool(Node row, string name, string icon, string captionKey)
    {
        // The height of 194 holds the circle (0 to 124) and the caption (138 to 190). The button
        // sits on this outer node, while the circle inside is the tap target.
        var node = Ui.At(row, name, TopCentre, new Vector2(TOOL_WIDTH, TOOL_CIRCLE + 70));
        var circle = Ui.At(node, "Circle", TopCentre, new Vector2(TOOL_CIRCLE, TOOL_CIRCLE));
        Ui.Fill(circle, Palette.Surface, TOOL_CIRCLE / 2, tapTarget: true);
        Ui.Icon(circle, "Icon", icon, "tool_icon", TOOL_ICON);
        var caption = Ui.Localized(Ui.At(node, "Caption", TopCentre, new Vector2(TOOL_WIDTH, 52), new Vector2(0, TOOL_CIRCLE + 14)), captionKey, TOOL_FONT, "tool_text");
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Shrink;
        return node.AddBehaviour<Button>();
    }

    /// <summary>A small pill at the top right of a tool's circle; the notes switch paints its own, counters follow the theme.</summary>
    static (Image Fill, Text Label) Badge(Node tool, string fill, bool themed = false)
    {
        // Placed 52 right of centre and 74 wide, the pill spans 15 to 89, so it overhangs the
        // circle's edge at 62.
        var badge = Ui.At(tool, "Badge", TopCentre, new Vector2(74, 46), new Vector2(52, -4));
        // A palette key lets the fill follow the theme; a colour already resolved by Palette.Of
        // stays as set, so the board can repaint the notes badge.
        var image = themed ? Ui.Fill(badge, fill, 23) : Ui.Fill(badge, Palette.Of(fill), 23);
        var label = Ui.Label(Ui.Stretched(badge, "Label"), "", 28, "badge_text", bold: true);
        label.Wrap = false;
        return (image, label);
    }

    /// <summary>A badge showing the amount of a counter.</summary>
    static void Counter(Node tool, string currencyId) =>
        Badge(tool, "badge_bg", themed: true).Label.Node.AddBehaviour(new CurrencyText { currencyId = currencyId });

}
