/*
 * Drives the sudoku board through a GameRig, mostly by simulated taps, and checks the puzzle data,
 * the drawn cells, the currency counters and the game's pause state against each other. A test
 * normally starts a game first, because Cell and Place work on the board that StartGame has laid
 * out. Place selects a cell and then taps a number, so the cell stays selected for the tool tapped
 * next. Expected colours come from the active theme through Theme, and expected conflicts are
 * worked out separately by Conflicts.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Puzzle;
using static Quillfen.Sudoku.PuzzleData;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>The board driven by taps on the game screen: colours, placements, notes, tools, pause, settings and waves.</summary>
public class BoardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// no case sees the board or puzzle of another.
    /// </summary>
    readonly GameRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looks the colour up in the active theme on each call, so an assertion made after a theme
    /// change compares with the new theme's colour.
    /// </summary>
    static Color Theme(string item) => ThemeManager.Instance!.GetItemColor(item);

    PuzzleBoardCell Cell(int row, int col) => rig.Board.GetCell(row, col)!;

    /// <summary>Places a board number on a cell by tapping the cell and the number's button.</summary>
    void Place(int row, int col, int number)
    {
        // The order matters: the number goes to the selected cell, so the cell must be tapped
        // first. With the Notes tool on, the same two taps enter a note instead.
        rig.TapCell(row, col);
        rig.TapNumber(number);
    }

    /// <summary>The cells a selection of (row, col) showing v marks as conflicts: the first other v down the column, along the row, and in each other row of the box.</summary>
    static List<(int, int)> Conflicts(PuzzleData p, int row, int col, int v)
    {
        var found = new List<(int, int)>();
        // Packs a cell into one nullable int, so that "none found" is null and cannot be mistaken
        // for cell (0, 0), whose index is 0. Cell (4, 7) becomes 43, and Add turns it back with 43
        // / 9 = 4 and 43 % 9 = 7. The factor 9 ties this helper to 9×9 boards.
        int? First(IEnumerable<(int r, int c)> cells) => cells.Where(x => p.GetNumber(x.r, x.c) == v).Select(x => (int?)(x.r * 9 + x.c)).FirstOrDefault();
        void Add(int? index)
        {
            if (index is { } i) found.Add((i / 9, i % 9));
        }
        Add(First(Enumerable.Range(0, 9).Where(r => r != row).Select(r => (r, col))));
        Add(First(Enumerable.Range(0, 9).Where(c => c != col).Select(c => (row, c))));
        // Integer division finds the top left cell of the box: row 4 gives 4 / 3 * 3 = 3. The loop
        // leaves out the selected row and column, so a cell already found on one of those lines is
        // not listed twice.
        int r0 = row / 3 * 3, c0 = col / 3 * 3;
        for (int r = r0; r < r0 + 3; r++)
            if (r != row) Add(First(Enumerable.Range(c0, 3).Where(c => c != col).Select(c => (r, c))));
        return found;
    }

    [Fact]
    public void SelectionTintsItsUnitsHighlightsEqualNumbersAndMarksTheFirstConflictOfEachUnit()
    {
        var puzzle = rig.StartGame("easy");
        // The number already stands in row 0, so placing it in (0, 1) is sure to be wrong and to
        // conflict with (0, 5).
        int v = puzzle.GetNumber(0, 5);
        Place(0, 1, v);
        Assert.Equal(CellType.Incorrect, puzzle.GetCellType(0, 1));
        Assert.Equal(Theme("incorrect_text"), Cell(0, 1).numberText!.Color);

        var conflicts = Conflicts(puzzle, 0, 1, v);
        Assert.Contains((0, 5), conflicts);
        Assert.All(conflicts, rc => Assert.Equal(Theme("cell_incorrect_bg"), Cell(rc.Item1, rc.Item2).cellBackground2!.Color));
        // The selected cell shows v too, so it is highlighted rather than primary, as is every other v.
        var others = from r in Enumerable.Range(0, 9) from c in Enumerable.Range(0, 9)
                     where puzzle.GetNumber(r, c) == v && !conflicts.Contains((r, c)) select (r, c);
        Assert.Contains((0, 1), others);
        Assert.All(others, rc => Assert.Equal(Theme("cell_highlighted"), Cell(rc.r, rc.c).cellBackground2!.Color));

        // A blank cell: its row, column and box in the secondary colour, the cell in the primary one, nothing highlighted.
        rig.TapCell(4, 4);
        Assert.Equal(Theme("cell_selected_primary"), Cell(4, 4).cellBackground2!.Color);
        Assert.Equal(Theme("cell_selected_secondary"), Cell(4, 0).cellBackground!.Color);
        // Cells that merely share a unit are tinted on the lower layer; their upper layer, which
        // carries the primary, highlight and conflict colours, must be fully transparent.
        Assert.Equal(0f, Cell(4, 0).cellBackground2!.Color.A);
        Assert.Equal(Theme("cell_selected_secondary"), Cell(8, 4).cellBackground!.Color);
        // (3, 5) shares neither row nor column with (4, 4), so its tint can come from the box
        // alone.
        Assert.Equal(Theme("cell_selected_secondary"), Cell(3, 5).cellBackground!.Color);
        // (0, 5) was a conflict of the previous selection and lies outside the units of (4, 4), so
        // both of its layers have to return to the default.
        Assert.Equal(Theme("cell_default"), Cell(0, 5).cellBackground!.Color);
        Assert.Equal(Theme("cell_default"), Cell(0, 5).cellBackground2!.Color);
    }

    [Theory]
    [InlineData(true, "incorrect_text")]
    [InlineData(false, "placed_text")]
    public void AWrongNumberCountsAMistakeAndIsDrawnByTheMistakesSetting(bool showMistakes, string colour)
    {
        var puzzle = rig.StartGame("easy");
        rig.Game.SetGameSetting("mistakes", showMistakes);
        Place(4, 4, Puzzles.Wrong(puzzle, 4, 4));
        // The setting changes the number's colour and the counter's visibility; the mistake is
        // counted in both cases.
        Assert.Equal(1, rig.Game.Mistakes);
        Assert.Equal("1/3", rig.Screen.mistakeValue!.Content);
        Assert.Equal(Theme(colour), Cell(4, 4).numberText!.Color);
        Assert.Equal(0, puzzle.starScore);
        Assert.Equal(showMistakes, rig.Screen.mistakeCounter!.ActiveSelf);
    }

    [Fact]
    public void ACorrectNumberScoresAndLeavesTheNotesOfItsUnitsWhilePlacingItAgainDoesNothing()
    {
        var puzzle = rig.StartGame("easy");
        int number = puzzle.GetCorrectNumber(0, 1);
        rig.TapTool("Notes");
        Place(0, 2, number);
        Place(1, 1, number);
        // (0, 2) shares the row and box of (0, 1), and (1, 1) its column and box, while (8, 7)
        // shares nothing with it. Placing the number in (0, 1) must therefore clear the first two
        // notes and keep the third.
        Place(8, 7, number);
        rig.TapTool("Notes");
        Place(0, 1, number);
        Assert.Equal(CellType.Placed, puzzle.GetCellType(0, 1));
        Assert.Empty(puzzle.cellDatas[0][2].notes);
        Assert.Empty(puzzle.cellDatas[1][1].notes);
        Assert.Equal(new[] { number }, puzzle.cellDatas[8][7].notes);
        int score = puzzle.starScore;
        Assert.True(score > 0);
        Assert.Equal(score.ToString(), rig.Screen.starScoreValue!.Content);
        Assert.Equal(Theme("placed_text"), Cell(0, 1).numberText!.Color);

        // (0, 1) is still selected and already holds this number, so the second tap must add
        // neither score nor mistake.
        rig.TapNumber(number);
        Assert.Equal(score, puzzle.starScore);
        Assert.Equal(0, rig.Game.Mistakes);
    }

    [Theory]
    [InlineData(PuzzleGroupData.GROUP_TYPE_EASY, 3, 3)]
    [InlineData(PuzzleGroupData.GROUP_TYPE_6X6, 2, 3)]
    [InlineData(PuzzleGroupData.GROUP_TYPE_4X4, 2, 2)]
    public void NotesFormAGridOfTheBoxShapeInReadingOrder(string group, int boxRows, int boxCols)
    {
        // The cells served a 9×9 board first, so they hold slots beyond those of a smaller box.
        rig.StartGame("easy");
        var puzzle = rig.StartGame(group);
        int n = boxRows * boxCols;
        rig.TapTool("Notes");
        Assert.Equal("ON", rig.Screen.notesBadgeText!.Content);
        Assert.Equal(1, puzzle.useNote);
        int blank = Enumerable.Range(0, n).First(c => puzzle.GetCellType(0, c) == CellType.Blank);
        var cell = Cell(0, blank);
        rig.TapCell(0, blank);
        // Notes are entered from the highest to the lowest, so the ascending order checked below
        // cannot come from the order of entry.
        for (int number = n; number >= 1; number--) rig.TapNumber(number);

        var slots = cell.NoteSlots.Take(n).Select(s => s.WorldRect.Center).ToList();
        for (int g = 0; g < n; g++)
        {
            Assert.Equal((g + 1).ToString(), cell.NoteSlots[g].Children.Single().GetBehaviour<Text>()!.Content);
            // On a 6×6 board with boxes 3 wide, slot 4 is in row 1, column 1: it must line up in Y
            // with slot 3 and in X with slot 1. Y grows downwards, so later rows have larger
            // values.
            int row = g / boxCols, col = g % boxCols;
            Assert.Equal(slots[row * boxCols].Y, slots[g].Y, 2);
            Assert.Equal(slots[col].X, slots[g].X, 2);
            if (col > 0) Assert.True(slots[g].X > slots[g - 1].X);
            if (row > 0) Assert.True(slots[g].Y > slots[g - boxCols].Y);
        }
        Assert.All(cell.NoteSlots.Skip(n), s => Assert.False(s.ActiveSelf));
        // The first call pauses and hides all slots; the second resumes and must bring back just
        // the first n, not the spare ones left from the 9×9 board.
        rig.Game.PressPauseGame(false);
        Assert.All(cell.NoteSlots, s => Assert.False(s.ActiveSelf));
        rig.Game.PressPauseGame(false);
        Assert.All(cell.NoteSlots.Take(n), s => Assert.True(s.ActiveSelf));
        Assert.All(cell.NoteSlots.Skip(n), s => Assert.False(s.ActiveSelf));
        rig.TapTool("Notes");
        Assert.Equal("OFF", rig.Screen.notesBadgeText!.Content);
        // useNote goes up when notes are switched on and not when they are switched off, so it is
        // still 1.
        Assert.Equal(1, puzzle.useNote);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AutomaticNotesFillTheCandidatesForOneCounter(bool removeNotes)
    {
        var puzzle = rig.StartGame("easy");
        rig.Game.SetGameSetting("notes", removeNotes);
        var currency = CurrencyManager.Instance!;
        int before = currency.GetAmount(CurrencyManager.AUTO_NOTES);
        rig.TapTool("AutoNotes");
        Assert.Equal(before - 1, currency.GetAmount(CurrencyManager.AUTO_NOTES));
        foreach (var (r, c) in GameRig.NineBlanks)
        {
            // With removal on, the numbers standing in a blank's row, column and box rule out all
            // but its correct one. With it off, each blank gets all of 1 to 9.
            var expected = removeNotes ? new[] { puzzle.GetCorrectNumber(r, c) } : Enumerable.Range(1, 9).ToArray();
            Assert.Equal(expected, puzzle.cellDatas[r][c].notes.OrderBy(n => n));
            // A slot that shows a note has exactly one child, so counting such slots counts the
            // drawn notes.
            Assert.Equal(expected.Length, Cell(r, c).NoteSlots.Count(s => s.Children.Count == 1));
        }
    }

    [Fact]
    public void ToolsWithoutAPuzzleOrATargetCostNothing()
    {
        var currency = CurrencyManager.Instance!;
        int hints = currency.GetAmount(CurrencyManager.HINTS), notes = currency.GetAmount(CurrencyManager.AUTO_NOTES);
        // No game has been started yet, so both tools must return without a puzzle and without
        // spending a counter.
        rig.Board.AutoShowNotes();
        rig.Board.Hint();
        Assert.Equal(notes, currency.GetAmount(CurrencyManager.AUTO_NOTES));
        Assert.Equal(hints, currency.GetAmount(CurrencyManager.HINTS));

        var puzzle = rig.StartGame("easy");
        Puzzles.Solve(puzzle);
        // Solve changes only the data handed to it, so Setup is called to lay the board out from
        // the full puzzle. With no blank left, the hint has no target and must cost nothing.
        rig.Board.Setup(puzzle);
        rig.TapCell(0, 0);
        rig.TapTool("Hint");
        Assert.Equal(hints, currency.GetAmount(CurrencyManager.HINTS));
    }

    [Fact]
    public void UndoAfterAutomaticNotesTakesBackThePlayersLastMoveAndKeepsTheNotes()
    {
        var puzzle = rig.StartGame("easy");
        Place(4, 4, Puzzles.Wrong(puzzle, 4, 4));
        rig.TapTool("AutoNotes");
        // The notes are copied with ToList, because comparing the live lists with themselves later
        // would hide a change. (4, 4) is left out, since the undo alters that cell.
        var notesBefore = GameRig.NineBlanks.Where(b => b != (4, 4)).Select(b => puzzle.cellDatas[b.Item1][b.Item2].notes.ToList()).ToList();
        rig.TapCell(0, 0);
        rig.TapTool("Undo");
        Assert.Equal(CellType.Blank, puzzle.GetCellType(4, 4));
        Assert.Equal((4, 4), (rig.Board.SelectedCellRow, rig.Board.SelectedCellCol));
        Assert.Equal(notesBefore, GameRig.NineBlanks.Where(b => b != (4, 4)).Select(b => puzzle.cellDatas[b.Item1][b.Item2].notes.ToList()).ToList());
        // The automatic notes left no step of their own, so a second undo must not bring the wrong
        // number back.
        rig.TapTool("Undo");
        Assert.Equal(CellType.Blank, puzzle.GetCellType(4, 4));
    }

    [Fact]
    public void ANumberButtonShowsItsPressedLookWhileThePointerIsDown()
    {
        rig.StartGame("easy");
        var button = rig.Board.NumberButtons[2];
        var centre = button.Node.WorldRect.Center;
        Assert.False(button.clickImg!.ActiveSelf);
        Assert.Equal("3", button.clickShowTxt!.Content);
        // Down and Up are sent separately so that the state between them can be checked; a whole
        // tap would end with the look already gone.
        Pointer.Down(centre);
        Assert.True(button.clickImg.ActiveSelf);
        Pointer.Up(centre);
        Assert.False(button.clickImg.ActiveSelf);
    }

    [Fact]
    public void ADisplayOnlyBoardShowsAFreshPuzzlesCluesUncovered()
    {
        var node = Node.Create("Shown", rig.Host.Stage.Root).Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(1080, 1080));
        var grid = Node.Create("Grid", node).Stretch();
        grid.AddBehaviour(new GridLayout { ChildAlignment = LayoutAlign.Center });
        // A second board with its own grid but the rig's cell template; it is given no number
        // buttons and never goes through StartGame.
        var shown = node.AddBehaviour(new PuzzleBoard { cellTemplate = rig.Board.cellTemplate, puzzleBoardCellContainer = grid });
        shown.InitializeWithouPlay();
        var puzzle = Puzzles.Four();
        shown.SetupWithoutPlay(puzzle);
        Assert.Empty(shown.NumberButtons);
        Assert.Equal((-1, -1), (shown.SelectedCellRow, shown.SelectedCellCol));
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
            {
                var cell = shown.GetCell(r, c)!;
                Assert.Equal(puzzle.GetCellType(r, c) == CellType.Clue ? puzzle.GetNumber(r, c).ToString() : "", cell.numberText!.Content);
                Assert.Equal(0f, cell.cellCover!.Color.A);
            }
        // Without a click handler, a tap on a cell of this board has nothing to call.
        Assert.Null(shown.GetCell(1, 1)!.OnListItemClicked);
    }

    [Fact]
    public void EraseClearsAPlayersNumberAndLeavesCluesAlone()
    {
        var puzzle = rig.StartGame("easy");
        Place(4, 4, Puzzles.Wrong(puzzle, 4, 4));
        rig.TapTool("Erase");
        Assert.Equal(CellType.Blank, puzzle.GetCellType(4, 4));
        Assert.Equal("", Cell(4, 4).numberText!.Content);
        rig.TapCell(0, 0);
        rig.TapTool("Erase");
        Assert.Equal(CellType.Clue, puzzle.GetCellType(0, 0));
        // Erasing the clue did nothing and must leave no undo step, so this undo reverts the
        // earlier erase and the wrong number returns to (4, 4).
        rig.TapTool("Undo");
        Assert.Equal(Puzzles.Wrong(puzzle, 4, 4), puzzle.GetNumber(4, 4));
    }

    [Fact]
    public void AHintOnAClueGoesToTheFirstBlankOfTheLowestRowThatHasOne()
    {
        var groupsBlanks = new[] { (2, 6), (2, 3), (7, 5), (7, 1) };
        // The group must be replaced before StartGame, which takes its puzzle from it.
        rig.Game.puzzleGroups[2] = GameRig.Group("easy", "Easy", 3, 3, GameRig.CluesExcept(groupsBlanks));
        var puzzle = rig.StartGame("easy");
        int hints = CurrencyManager.Instance!.GetAmount(CurrencyManager.HINTS);
        rig.TapCell(0, 0);
        rig.TapTool("Hint");
        // Lowest means nearest the bottom: row 7 comes before row 2, and within it column 1 before
        // column 5. A search from the top would have stopped at (2, 3).
        Assert.Equal(CellType.Hint, puzzle.GetCellType(7, 1));
        Assert.Equal((7, 1), (rig.Board.SelectedCellRow, rig.Board.SelectedCellCol));
        Assert.Equal(Theme("hint_text"), Cell(7, 1).numberText!.Color);
        Assert.Equal(hints - 1, CurrencyManager.Instance.GetAmount(CurrencyManager.HINTS));
        Assert.All(new[] { (2, 6), (2, 3), (7, 5) }, b => Assert.Equal(CellType.Blank, puzzle.GetCellType(b.Item1, b.Item2)));
    }

    [Fact]
    public void ANumberStandingNTimesHidesItsButtonWhichThenIgnoresTaps()
    {
        rig.Game.hideAllPlacedNumbers = true;
        var puzzle = rig.StartGame("easy");
        // Picks a blank whose number is missing just once, so eight copies already stand and
        // placing this one makes nine.
        var (row, col) = GameRig.NineBlanks.First(b => GameRig.NineBlanks.Count(o => puzzle.GetCorrectNumber(o.Item1, o.Item2) == puzzle.GetCorrectNumber(b.Item1, b.Item2)) == 1);
        int number = puzzle.GetCorrectNumber(row, col);
        var button = rig.Board.NumberButtons[number - 1];
        Assert.True(button.IsVisible);
        var first = rig.Board.NumberButtons[0].Node.WorldRect;
        Place(row, col, number);
        Assert.False(button.IsVisible);
        Assert.False(button.UiButton!.IsInteractable);
        // Hiding a button must not move the others, or the player would find the numbers in new
        // places.
        Assert.Equal(first, rig.Board.NumberButtons[0].Node.WorldRect);

        var (otherRow, otherCol) = GameRig.NineBlanks.First(b => b != (row, col));
        // A blank cell is selected first, so that a tap getting through the hidden button would
        // fill it and fail the next assertion.
        rig.TapCell(otherRow, otherCol);
        rig.Host.Tap(button.Node.WorldRect.Center);
        Assert.Equal(CellType.Blank, puzzle.GetCellType(otherRow, otherCol));
        rig.TapCell(row, col);
        // Erasing takes the count back to eight, so the button has to return.
        rig.TapTool("Erase");
        Assert.True(button.IsVisible);
    }

    [Fact]
    public void WhilePausedATapOnlyResumesAndAfterAGameEndsItDoesNothing()
    {
        var puzzle = rig.StartGame("easy");
        rig.Tap("Screens/game/Header/Pause");
        Assert.True(rig.Game.IsPaused);
        Assert.True(rig.IsOpen(GamePausePopup.ID));
        Assert.Equal(new object[] { puzzle.elapsedTime, 0, "easy" }, rig.Popups[GamePausePopup.ID].Openings.Single());
        rig.Close(GamePausePopup.ID, cancelled: true);
        Assert.True(rig.Screen.boardCover!.ActiveSelf);
        Assert.False(Cell(0, 0).numberText!.Node.ActiveSelf);
        rig.Board.SetCellsSelected(4, 4);
        // The number is the correct one for (4, 4), yet the cell must stay blank: input during a
        // pause is used up by resuming.
        rig.Board.OnNumberButtonClicked(0, puzzle.GetCorrectNumber(4, 4));
        Assert.False(rig.Game.IsPaused);
        Assert.Equal(CellType.Blank, puzzle.GetCellType(4, 4));
        Assert.False(rig.Screen.boardCover.ActiveSelf);
        Assert.True(Cell(0, 0).numberText!.Node.ActiveSelf);

        // Three mistakes end the game. The number alternates so that each placement changes the
        // cell; % 9 + 1 keeps it within 1 to 9, turning 9 into 1.
        for (int i = 0; i < 3; i++) Place(4, 4, i % 2 == 0 ? Puzzles.Wrong(puzzle, 4, 4) : Puzzles.Wrong(puzzle, 4, 4) % 9 + 1);
        Assert.True(puzzle.isOver && rig.Game.IsPaused);
        rig.Close(GameOverPopup.ID, cancelled: true);
        // Once the game is over, neither a cell tap nor the pause call may take effect, so the
        // selection stays on (4, 4) and the game stays paused.
        rig.TapCell(0, 1);
        rig.Game.PressPauseGame(false);
        Assert.True(rig.Game.IsPaused);
        Assert.Equal((4, 4), (rig.Board.SelectedCellRow, rig.Board.SelectedCellCol));
    }

    [Fact]
    public void ASettingOrThemeChangeRebuildsTheBoardWithItsNumbersAndNotes()
    {
        var puzzle = rig.StartGame("easy");
        Place(4, 4, Puzzles.Wrong(puzzle, 4, 4));
        rig.TapTool("Notes");
        Place(0, 1, 3);
        Place(0, 1, 5);
        rig.Game.SetGameSetting("livemode", true);
        // The rebuild sets the selection back to (0, 0), while the numbers and notes are drawn
        // again from the puzzle data.
        Assert.Equal((0, 0), (rig.Board.SelectedCellRow, rig.Board.SelectedCellCol));
        Assert.Equal(Puzzles.Wrong(puzzle, 4, 4).ToString(), Cell(4, 4).numberText!.Content);
        Assert.Equal(new[] { "3", "5" }, Cell(0, 1).NoteSlots.Where(s => s.Children.Count == 1).Select(s => s.Children[0].GetBehaviour<Text>()!.Content));
        Assert.True(rig.Board.liveModeIndexBarX!.Node.ActiveSelf && rig.Board.liveModeIndexBarY!.Node.ActiveSelf);
        var grid = rig.Board.puzzleBoardCellContainer!;
        // Live mode leaves 1080 - 110 = 970 for the grid, to make room for the index bars; without
        // it the grid gets 1030. Cells are scaled rather than resized, so scale times template
        // size must give 970 / 9, about 107.8.
        Assert.Equal(1080 - 110, grid.Size.X, 1);
        Assert.Equal((1080 - 110) / 9f, Cell(0, 0).Node.Scale.X * BoardTemplates.CELL, 2);
        Assert.Equal(9, rig.Board.liveModeIndexBarX.labels.Count(l => l.ActiveSelf));

        ThemeManager.Instance!.SetActiveTheme(1);
        Assert.Equal(Theme("cell_default"), Cell(8, 8).cellBackground!.Color);
        Assert.Equal(Theme("incorrect_text"), Cell(4, 4).numberText!.Color);
        Assert.Equal(2, Cell(0, 1).NoteSlots.Count(s => s.Children.Count == 1));
        // Counted before the next rebuild, to show that rebuilding leaves no extra nodes behind.
        int views = CountNodes(rig.Board.Node);
        rig.Game.SetGameSetting("livemode", false);
        Assert.False(rig.Board.liveModeIndexBarX.Node.ActiveSelf);
        Assert.Equal(1080 - 50, grid.Size.X, 1);
        Assert.Equal(views, CountNodes(rig.Board.Node));
    }

    /// <summary>
    /// Counts the node itself and all its descendants, inactive ones included if they are among
    /// Children; a node without children gives 1.
    /// </summary>
    static int CountNodes(Node node) => 1 + node.Children.Sum(CountNodes);
}
