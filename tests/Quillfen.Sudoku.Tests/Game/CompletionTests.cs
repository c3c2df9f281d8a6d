/*
 * Plays whole games by simulated taps on a GameRig and checks what follows the last right number:
 * statistics, events, the result popup and the next puzzle or screen. A test starts a game, lets
 * Fill tap in the numbers, then runs frames with rig.Run, because the result flow unfolds over the
 * frames after the last tap. The rig's stub popups keep the arguments of each opening, and closing
 * the result popup with or without cancelled chooses what comes next. xUnit builds a new instance,
 * and so a new rig, for each test.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Monetization;
using Quillfen.Sudoku.Tests.Puzzle;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>Whole games played through taps up to their result popups, and what follows them.</summary>
public class CompletionTests : IDisposable
{
    readonly GameRig rig = new();
    /// <summary>
    /// Taken as a baseline because the counter belongs to the class and not to the rig, so earlier
    /// tests may have raised it; the test checks only how much it grew.
    /// </summary>
    readonly int completedBefore = GameManager.COMPLETED_PUZZLE_COUNT;

    public CompletionTests() => SentEvents.Start();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Taps the cell before its number, since a number goes to the selected cell. The order of the
    /// cells matters, as the last one may finish the board.
    /// </summary>
    void Fill(PuzzleData puzzle, IEnumerable<(int Row, int Col)> cells)
    {
        foreach (var (r, c) in cells)
        {
            rig.TapCell(r, c);
            rig.TapNumber(puzzle.GetCorrectNumber(r, c));
        }
    }

    [Fact]
    public void AFirstEasyGameFromItsStartToTheResultPopupRunsTheFlowInOrder()
    {
        var record = new List<string>();
        var group = rig.Game.GetPuzzleGroup("easy")!;
        // Reads the group's counters when called, so each recorded line shows which of them were
        // already updated at that moment. The invariant culture keeps the decimal point equal to
        // the one in best.
        string Stats() => string.Create(CultureInfo.InvariantCulture, $"won {group.PuzzlesCompleted} best {group.MinTime}");
        LevelManager.Instance!.OnLevelChanged.Subscribe(() => record.Add("experience " + Stats()));
        AchievementManager.Instance!.OnAchievementCompleted.Subscribe(c => record.Add(c.data._achieName + " " + Stats()));
        var tasks = DailyTaskManager.Instance!;
        tasks.OnTasksChanged.Subscribe(() => record.Add("tasks " + string.Join("", tasks.TodayTaskDatas.Take(3).Select(t => t.curProgress))));
        rig.Popups[PuzzleCompletePopup.ID].Opened = id => record.Add(id + (rig.Game.ActivePuzzleData == null ? " cleared" : " active"));
        float levelExp = LevelManager.Instance.CurLevelExp;

        // The rig marks the first-run help as seen; 0 brings it back, so this game opens HelpPopup
        // in place of the percentage popup and stays paused until it closes.
        KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 0);
        rig.Game.PlayNewGame("easy");
        rig.Run(2f);
        Assert.Equal(1, KeyValueStore.GetInt(GameManager.NEW_BEE_KEY));
        Assert.False(rig.IsOpen(CompletedPercentPopup.ID));
        Assert.True(rig.Game.IsPaused);
        rig.Close(HelpPopup.ID);
        Assert.False(rig.Game.IsPaused);
        var puzzle = rig.Puzzle;
        Fill(puzzle, GameRig.NineBlanks.Skip(1));
        Fill(puzzle, GameRig.NineBlanks.Take(1));
        // Drops what the opening and the taps recorded. Nothing of the result flow is lost, as it
        // begins only in the frames run next.
        record.Clear();
        rig.Run(1.5f);

        float t = puzzle.elapsedTime;
        string best = t.ToString(CultureInfo.InvariantCulture);
        // The order shows when each statistic is written: experience is granted before the win is
        // counted, the no-mistake achievement sees the win but still a best time of 0, and the
        // later achievements see both. "tasks 100" means that the first task stands at 1 and the
        // next two at 0.
        Assert.Equal(new[]
        {
            "experience won 0 best 0", "tasks 100", $"{AchievementType.CompleteWithoutMistake} won 1 best 0", "tasks 111",
            $"{AchievementType.SolvedSudokuEasy} won 1 best {best}", $"{AchievementType.CompleteEasy1Min} won 1 best {best}",
            "puzzle_complete active", $"{AchievementType.SolvedSudoku} won 1 best {best}",
        }, record);
        Assert.Contains("GAME_EASY_COMPLETED", SentEvents.All());
        Assert.Equal(new object[] { "Easy", t, t, true, puzzle.starScore, true, puzzle, false }, rig.Popups[PuzzleCompletePopup.ID].Openings.Single());
        Assert.True(puzzle.starScore > 0);
        Assert.Equal((1, 1, 1, 1, 1), (group.PuzzlesStarted, group.PuzzlesCompleted, group.CurrentWinStreak, group.BestWinStreak, group.WinsWithNoMistakes));
        Assert.Equal((t, puzzle.starScore, puzzle.starScore), (group.TotalTime, group.BestScore, group.TotalScore));
        Assert.Equal(puzzle.starScore, rig.Game.BestScore);
        Assert.Equal(levelExp + LevelManager.GetLevelExp("easy", 0), LevelManager.Instance.CurLevelExp);
        Assert.Null(rig.Game.ActivePuzzleData);
        Assert.Same(puzzle, rig.Game.NotDailyActivePuzzleData);
        Assert.True(puzzle.isOver && rig.Game.IsPaused);
        Assert.Equal(1, GameManager.COMPLETED_PUZZLE_COUNT - completedBefore);
    }

    [Fact]
    public void TheResultPopupsNewGameStartsTheNextPuzzleOfTheGroupAndLeavesItRunning()
    {
        var first = rig.StartGame("hard");
        // Fill later puts the right number over this wrong one, so the game is won with one
        // mistake and WinsWithNoMistakes stays 0.
        rig.TapCell(4, 4);
        rig.TapNumber(Puzzles.Wrong(first, 4, 4));
        Assert.Equal(1, first.mistakes);
        Fill(first, GameRig.NineBlanks);
        rig.Run(1.5f);
        var result = rig.Popups[PuzzleCompletePopup.ID].Openings.Single()!;
        Assert.Equal("Hard", result[0]);
        Assert.Equal(0, rig.Game.GetPuzzleGroup("hard")!.WinsWithNoMistakes);
        rig.Close(PuzzleCompletePopup.ID);

        var next = rig.Puzzle;
        Assert.NotSame(first, next);
        Assert.Equal("hard", next.groupId);
        Assert.False(rig.Game.IsPaused);
        Assert.Same(result, rig.Popups[CompletedPercentPopup.ID].Openings[^1]);
        rig.Run(2f);
        rig.Close(CompletedPercentPopup.ID);
        Assert.False(rig.Game.IsPaused);
        Assert.False(rig.Screen.boardCover!.ActiveSelf);
        Assert.Equal(2, rig.Game.GetPuzzleGroup("hard")!.PuzzlesStarted);
        Assert.Contains("NEW_GAME_HARD_IN_COMPLETE_POPUP", SentEvents.All());
    }

    [Fact]
    public void ClosingTheResultPopupGoesBackAScreen()
    {
        var puzzle = rig.StartGame("4x4");
        Fill(puzzle, new[] { (0, 0), (1, 2), (3, 3) });
        rig.Run(1.5f);
        Assert.Equal("4x4", rig.Popups[PuzzleCompletePopup.ID].Openings.Single()![0]);
        rig.Close(PuzzleCompletePopup.ID, cancelled: true);
        rig.Run(0.5f);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.Contains("CLOSE_4X4_IN_COMPLETE_POPUP", SentEvents.All());
    }

    [Fact]
    public void AutoCompleteFillsTheBlankAndWrongCellsInReadingOrderAThirdOfASecondApart()
    {
        var puzzle = rig.StartGame("easy");
        // Of the five blanks, (8,7) gets a wrong number and (4,4) the right one, which leaves four
        // cells for auto-complete: three blanks and the wrong one.
        rig.TapCell(8, 7);
        rig.TapNumber(Puzzles.Wrong(puzzle, 8, 7));
        rig.TapCell(4, 4);
        rig.TapNumber(puzzle.GetCorrectNumber(4, 4));
        Assert.True(rig.Game.IsAutoCompleteOffered || rig.Board.IsWaveRunning);
        rig.Run(0.3f);
        Assert.True(rig.Game.IsAutoCompleteOffered && AutoCompleteButtonOffered());
        rig.TapTool("Notes");
        Assert.True(rig.Board.IsNotesOn);

        rig.Tap("Screens/game/AutoComplete");
        Assert.False(rig.Board.IsNotesOn);
        var filled = new List<(int, int, float)>();
        float start = (float)Time.Elapsed;
        // Waits at most 120 frames, or 2 s, while four fills need about 0.1 + 3 × 0.3 = 1 s. A
        // cell is listed once, on the first frame it counts as Placed, which the wrong number in
        // (8,7) does not.
        for (int f = 0; f < 120 && filled.Count < 4; f++)
        {
            rig.Step();
            foreach (var (r, c) in new[] { (0, 1), (0, 2), (1, 1), (8, 7) })
                if (puzzle.GetCellType(r, c) == PuzzleData.CellType.Placed && !filled.Exists(x => (x.Item1, x.Item2) == (r, c)))
                    filled.Add((r, c, (float)Time.Elapsed - start));
        }
        Assert.Equal(new[] { (0, 1), (0, 2), (1, 1), (8, 7) }, filled.Select(x => (x.Item1, x.Item2)));
        Assert.InRange(filled[0].Item3, 0.09f, 0.13f);
        for (int i = 1; i < 4; i++) Assert.InRange(filled[i].Item3 - filled[i - 1].Item3, 0.28f, 0.32f);
        rig.Run(1.5f);
        Assert.Single(rig.Popups[PuzzleCompletePopup.ID].Openings);
        Assert.False(rig.Game.IsAutoCompleteOffered);
        var button = rig.Screen.autoCompleteButton!;
        Assert.Equal((false, rig.Screen.autoCompleteHidden), (button.ActiveSelf, button.AnchoredPosition));
    }

    [Theory]
    [InlineData("easy", 9, true)]
    [InlineData("easy", 10, false)]
    [InlineData("6x6", 4, true)]
    [InlineData("6x6", 5, false)]
    [InlineData("4x4", 1, false)]
    public void AutoCompleteIsOfferedNearTheEndOfEveryBoardButTheSmallest(string group, int blanksLeft, bool offered)
    {
        int n = group switch { "4x4" => 4, "6x6" => 6, _ => 9 };
        var cells = Enumerable.Range(0, n * n).Select(i => (i / n, i % n)).ToList();
        // One blank more than the case names, because the first is filled to bring the count down:
        // "6x6" with 4 starts with five blanks, (0,0) to (0,4), and fills (0,0).
        var blanks = cells.Take(blanksLeft + 1).ToArray();
        int index = rig.Game.puzzleGroups.FindIndex(g => g.groupId == group);
        var (boxRows, boxCols) = n == 9 ? (3, 3) : n == 6 ? (2, 3) : (2, 2);
        rig.Game.puzzleGroups[index] = GameRig.Group(group, group, boxRows, boxCols, GameRig.CluesExcept(blanks));
        var puzzle = rig.StartGame(group);
        Fill(puzzle, blanks.Take(1));
        rig.Run(0.5f);
        Assert.Equal(offered, rig.Game.IsAutoCompleteOffered);
        Assert.Equal(offered, AutoCompleteButtonOffered());
        // The new game has blanksLeft + 1 blanks again, 10 or 5 in the offered cases and so just
        // past the limit; the offer of the game before must be withdrawn.
        rig.StartGame(group);
        Assert.False(rig.Game.IsAutoCompleteOffered);
        Assert.False(rig.Screen.autoCompleteButton!.ActiveSelf);
    }

    /// <summary>The button has slid in and stands where it is offered.</summary>
    bool AutoCompleteButtonOffered()
    {
        var button = rig.Screen.autoCompleteButton!;
        return button.ActiveSelf && button.AnchoredPosition == rig.Screen.autoCompleteShown;
    }
}
