/*
 * Tests the 16×16 board from its data up to a finished game. The shipped puzzles are checked for
 * shape and a single solution, the group for its place in the menu and its experience, and the
 * nested Keys class for typing and layout on a rig of its own. The picture test writes numbers and
 * notes straight into a seeded puzzle and compares the result with stored references. The last
 * test launches the main scene on a fresh data folder and plays by taps and keys alone.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Puzzle;
using Quillfen.Sudoku.Tests.Scenes;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>The 16×16 board: its puzzles, its keys, how it looks at the default and the reference window size, and a whole game.</summary>
public class BigBoardTests
{
    const string GROUP = PuzzleGroupData.GROUP_TYPE_16X16;

    /// <summary>The key that types a board number: digits up to 9, then the letters from A.</summary>
    static Key KeyOf(int number) => number <= 9 ? Key.D0 + number : Key.A + (number - 10);

    /// <summary>
    /// The result of TryCreate is taken as not null, so a puzzle that could not be made would stay
    /// in the list and fail the test at its first use.
    /// </summary>
    static List<PuzzleData> ShippedPuzzles() =>
        PuzzleFiles.Load("puzzles/" + GROUP).Select(file => PuzzleData.TryCreate(file, 0, GROUP)!).ToList();

    [Fact]
    public void EachPuzzleOfTheGroupIsAValidSixteenBySixteenPuzzleWithOneSolution()
    {
        var puzzles = ShippedPuzzles();
        Assert.NotEmpty(puzzles);
        foreach (var p in puzzles)
        {
            Assert.Equal((4, 4), (p.boxRows, p.boxCols));
            // One index serves as row, column and box in turn.
            for (int i = 0; i < 16; i++)
            {
                Assert.Equal(16, Enumerable.Range(0, 16).Select(c => p.GetCorrectNumber(i, c)).Distinct().Count());
                Assert.Equal(16, Enumerable.Range(0, 16).Select(r => p.GetCorrectNumber(r, i)).Distinct().Count());
                // Boxes and their cells are both counted row by row: for box 6 and k = 5 the row
                // is 4 + 1 = 5 and the column 8 + 1 = 9.
                Assert.Equal(16, Enumerable.Range(0, 16).Select(k => p.GetCorrectNumber(i / 4 * 4 + k / 4, i % 4 * 4 + k % 4)).Distinct().Count());
            }
        }
        // Proving a 16x16 grid unique takes the exact solver a while: the puzzles are checked on all cores.
        Assert.Empty(puzzles.AsParallel().Where(p => UniqueSolver.CountSolutions(p) != 1).Select(p => p.FileText).ToList());
    }

    [Fact]
    public void TheClassicGroupsOfferTheBoardAfterSixBySixOnlyWhenItsFileIsShipped()
    {
        Assert.Equal(new[] { "4x4", "6x6", GROUP, "easy", "medium", "hard", "expert" }, GameConfig.Classic().Select(g => g.groupId));
        using var log = Log.Capture();
        // The predicate hides this one file and asks Resources about the others, so the remaining
        // groups must come through unchanged and in the same order.
        var groups = GameConfig.Classic(path => path != "puzzles/" + GROUP && Resources.Exists(path));
        Assert.Equal(new[] { "4x4", "6x6", "easy", "medium", "hard", "expert" }, groups.Select(g => g.groupId));
        Assert.All(groups, g => Assert.NotEmpty(g.puzzleFiles));
        Assert.Contains("[GameConfig] No puzzle file at puzzles/16x16; the 16x16 group is not offered", log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(GROUP, 0, 12f)]
    [InlineData(GROUP, 2, 3.6f)]
    [InlineData("expert", 1, 6f)]
    [InlineData("hard", 0, 9f)]
    public void TheBoardEarnsTheExperienceOfAnExpertGame(string group, int mistakes, float experience)
    {
        // Compared to three decimals because the values are floats; two mistakes leave 3.6 of the
        // 12 points, or 30 percent.
        Assert.Equal(experience, LevelManager.GetLevelExp(group, mistakes), 3);
        Assert.Equal(CompletedPercentPopup.Sentence("expert", LocalizationManager.english),
            CompletedPercentPopup.Sentence(GROUP, LocalizationManager.english));
    }

    [Fact]
    public void TheSolverTellsAPuzzleWithTwoSolutionsFromAUniqueOne()
    {
        var unique = ShippedPuzzles()[0];
        Assert.Equal(1, UniqueSolver.CountSolutions(unique));
        // Every cell blank but the first row: a great many solutions.
        var open = Puzzles.Shaped(4, 4, (r, _) => r == 0);
        // The count stops at two, which is enough to tell "not unique" without walking through the
        // great many grids that fit.
        Assert.Equal(2, UniqueSolver.CountSolutions(open));
    }

    public class Keys : IDisposable
    {
        readonly GameRig rig = new();

        public void Dispose() => rig.Dispose();

        [Fact]
        public void LettersAToGTypeTenToSixteenAndOnlyTheArrowsMoveTheSelection()
        {
            var puzzle = rig.StartGame(GROUP);
            Assert.Equal(16, rig.Board.NumberButtons.Count);
            // Cells are numbered row by row, so 37 is row 2, column 5; the first blank in that
            // order is used.
            var blank = Enumerable.Range(0, 256).Select(i => (Row: i / 16, Col: i % 16)).First(cell => puzzle.GetCellType(cell.Row, cell.Col) == PuzzleData.CellType.Blank);
            rig.TapCell(blank.Row, blank.Col);
            // A and D are also the keys of 10 and 13 on this board, so they may type into the
            // cell, but none of the four may move the selection.
            foreach (var key in new[] { Key.W, Key.A, Key.S, Key.D })
            {
                rig.Press(key);
                Assert.Equal(blank, (rig.Board.SelectedCellRow, rig.Board.SelectedCellCol));
            }
            // N switches note mode on here and off again after the loop, so the sixteen keys add
            // notes and the later key places a number.
            rig.Press(Key.N);
            for (int number = 1; number <= 16; number++) rig.Press(KeyOf(number));
            rig.Press(Key.N);
            Assert.Equal(Enumerable.Range(1, 16), puzzle.cellDatas[blank.Row][blank.Col].notes.Order());

            rig.Press(KeyOf(puzzle.GetCorrectNumber(blank.Row, blank.Col)));
            Assert.Equal(PuzzleData.CellType.Placed, puzzle.GetCellType(blank.Row, blank.Col));
            // Moves towards a neighbour that exists: from column 15 it goes left, from the others
            // right; the row below is handled the same way.
            rig.Press(blank.Col < 15 ? Key.Right : Key.Left);
            Assert.Equal(blank.Col < 15 ? blank.Col + 1 : blank.Col - 1, rig.Board.SelectedCellCol);
            rig.Press(blank.Row < 15 ? Key.Down : Key.Up);
            Assert.Equal(blank.Row < 15 ? blank.Row + 1 : blank.Row - 1, rig.Board.SelectedCellRow);
        }

        [Fact]
        public void OnANineByNineBoardTheLettersStillMoveAndTypeNothing()
        {
            var puzzle = rig.StartGame("easy");
            // From the top-left cell, D leads to (0, 1), S to (1, 1) and A to (1, 0), while B does
            // nothing.
            rig.Press(Key.D);
            rig.Press(Key.S);
            Assert.Equal((1, 1), (rig.Board.SelectedCellRow, rig.Board.SelectedCellCol));
            rig.Press(Key.A);
            rig.Press(Key.B);
            Assert.Equal((1, 0), (rig.Board.SelectedCellRow, rig.Board.SelectedCellCol));
            // The cell that was selected when A was pressed: still being blank shows that the key
            // moved without typing.
            Assert.Equal(PuzzleData.CellType.Blank, puzzle.GetCellType(1, 1));
        }

        [Fact]
        public void TheNumberPadLaysSixteenButtonsInTwoRowsOfEightAboveTheBannerStrip()
        {
            rig.StartGame(GROUP);
            var buttons = rig.Board.NumberButtons.Select(b => b.Node.WorldRect).ToList();
            // Tops are rounded so that float noise does not split a row. Two distinct tops, with
            // eight buttons on the first, leave eight for the second.
            Assert.Equal(2, buttons.Select(b => MathF.Round(b.Top)).Distinct().Count());
            Assert.Equal(8, buttons.Count(b => MathF.Round(b.Top) == MathF.Round(buttons[0].Top)));
            var board = rig.Board.GetCell(15, 15)!.Node.WorldRect;
            // On the 1080 × 1920 canvas the window is scaled onto.
            Assert.All(buttons, b => Assert.True(b.Top > board.Bottom && b.Bottom < 1920 - AdLayerView.BANNER_HEIGHT && b.Left >= 0 && b.Right <= 1080, $"button at {b}"));
        }
    }

    /// <summary>
    /// The board part-way through at a window size, theme and language: numbers up to 16, a wrong one, a cell with all
    /// sixteen notes and cells with a few, the selection on a placed number.
    /// </summary>
    [Theory]
    [InlineData(540, 960, "light", 0, "en", "English")]
    [InlineData(540, 960, "dark", 1, "zh", "ChineseSimplified")]
    [InlineData(1080, 1920, "light", 0, "zh", "ChineseSimplified")]
    [InlineData(1080, 1920, "dark", 1, "en", "English")]
    public void TheBoardAndPadLookLikeTheirReference(int width, int height, string theme, int themeIndex, string language, string languageName)
    {
        using var rig = new GameRig(width, height);
        ViewHost.UseLanguage(languageName);
        try
        {
            ThemeManager.Instance!.SetActiveTheme(themeIndex);
            Rng.Seed(11); // the same puzzle of the group each time
            var puzzle = rig.StartGame(GROUP);
            var blanks = Enumerable.Range(0, 256).Select(i => (Row: i / 16, Col: i % 16)).Where(c => puzzle.GetCellType(c.Row, c.Col) == PuzzleData.CellType.Blank).ToList();
            for (int i = 0; i < blanks.Count; i++)
            {
                var (r, c) = blanks[i];
                int solution = puzzle.GetCorrectNumber(r, c);
                // The next number up, with 16 wrapping to 1, is never the solution. The branches
                // after it give blanks 1, 5, 9 and so on their solution, blank 2 all sixteen
                // notes, and blanks 6, 10 and so on three different notes: a solution of 12 gives
                // 12, 3 and 8. The rest stay empty.
                if (i == 0) puzzle.SetPlacedNumber(r, c, solution % 16 + 1);
                else if (i % 4 == 1) puzzle.SetPlacedNumber(r, c, solution);
                else if (i == 2) for (int n = 1; n <= 16; n++) puzzle.AddNote(r, c, n);
                else if (i % 4 == 2) foreach (int n in new[] { solution, (solution + 6) % 16 + 1, (solution + 11) % 16 + 1 }) puzzle.AddNote(r, c, n);
            }
            // The loop wrote into the puzzle data and not through the board, so the board is set
            // up again to show it, and only then is a cell selected.
            rig.Board.Setup(puzzle);
            rig.Board.SetCellsSelected(blanks[1].Row, blanks[1].Col);
            rig.Run(0.5f);
            Snapshot.AssertMatches(rig.Host, $"board-16x16-{width}x{height}-{theme}-{language}");
        }
        finally
        {
            // Restored even when the picture does not match, so the language of this case does not
            // carry over to later tests.
            ViewHost.UseLanguage(TestAssembly.LANGUAGE);
        }
    }

    [Fact]
    public void AWholeGameIsPlayedByKeysFromTheHomeScreenToItsResultPopup()
    {
        // Made before the launch so that the game runs on this empty folder. The host, declared
        // later, is disposed first, while the folder still exists.
        using var installation = new SaveStoreScene();
        Rng.Seed(3);
        using var host = SceneTests.Launch(GameScenes.MainScene);
        MainSceneGameTests.Run(host, 0.5f);
        Assert.True(host.Tap("Screens/main/Page/NewGame"));
        MainSceneGameTests.Run(host, 0.5f);
        Assert.True(host.Tap("Popups/new_game/Card/16x16"));
        MainSceneGameTests.Run(host, 2.5f);
        // The game (of a player welcomed before) opens with the completion-percent banner, which closes by itself.
        for (float t = 0; t < 3 && PopupManager.Instance!.ActivePopups.Count > 0; t += HeadlessHost.FRAME_TIME) MainSceneGameTests.Run(host, HeadlessHost.FRAME_TIME);
        MainSceneGameTests.Run(host, 1.2f);
        var game = GameManager.Instance!;
        var puzzle = game.ActivePuzzleData!;
        Assert.Equal(GROUP, puzzle.groupId);
        // The tap on the menu and the banner must both be over, or the keys below would not reach
        // the board.
        Assert.Empty(PopupManager.Instance!.ActivePopups);

        // Row by row, snaking, from the top-left cell where the game starts.
        for (int r = 0; r < 16; r++)
        {
            for (int step = 0; step < 16; step++)
            {
                // Even rows run left to right and odd rows back. Down keeps the column, so after
                // (0, 15) the selection is at (1, 15), which is step 0 of row 1.
                int c = r % 2 == 0 ? step : 15 - step;
                if (puzzle.GetCellType(r, c) == PuzzleData.CellType.Blank) host.PressKey(KeyOf(puzzle.GetCorrectNumber(r, c)));
                // Fifteen moves cross sixteen cells; after the last cell the row changes instead.
                if (step < 15) host.PressKey(r % 2 == 0 ? Key.Right : Key.Left);
            }
            host.PressKey(Key.Down);
        }
        Assert.Equal(0, game.Mistakes);
        Assert.Equal(0, Enumerable.Range(0, 256).Count(i => puzzle.GetCellType(i / 16, i % 16) == PuzzleData.CellType.Blank));
        // The result follows the whole-board wave.
        for (float t = 0; t < 10 && !PopupManager.Instance.ActivePopups.Any(p => p.Node.Name == PuzzleCompletePopup.ID); t += 0.1f) MainSceneGameTests.Run(host, 0.1f);
        // The wait above gives up after ten seconds and accepts the popup anywhere in the list;
        // this line requires it to be the last entry.
        Assert.Equal(PuzzleCompletePopup.ID, PopupManager.Instance.ActivePopups[^1].Node.Name);
        Assert.True(puzzle.isOver);
        // The count is exactly one because the installation began without any saved progress.
        Assert.Equal(1, game.GetPuzzleGroup(GROUP)!.PuzzlesCompleted);
    }

}
