/*
 * Drives GameSession directly with generated boards, covering mistakes and losing, pausing and the
 * clock, and the offer to complete the board automatically. A test usually builds a board, starts
 * it in a session, changes mistakes, time or cells, and then reads both sides: the session's
 * observable values and the puzzle's own fields, which the session has to keep in step. Cell edits
 * go straight to the puzzle, so the tests call ConsiderAutoComplete after them to have the offer
 * worked out again.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Puzzle;

namespace Quillfen.Sudoku.Tests.Flow;

/// <summary>The rules of a running game on their own: no stage, no views, only puzzles and the session's values.</summary>
public class GameSessionTests
{
    /// <summary>A puzzle of the group's board size whose first <paramref name="blanks"/> cells in reading order are blank, <paramref name="wrong"/> of them with a wrong number.</summary>
    static PuzzleData Puzzle(string groupId = PuzzleGroupData.GROUP_TYPE_EASY, int blanks = 30, int wrong = 0)
    {
        // The box shape fixes the board size, as 2 × 3 boxes give n = 6; groups not named here get
        // the usual 9 × 9.
        var (boxRows, boxCols) = groupId switch
        {
            PuzzleGroupData.GROUP_TYPE_4X4 => (2, 2),
            PuzzleGroupData.GROUP_TYPE_6X6 => (2, 3),
            PuzzleGroupData.GROUP_TYPE_16X16 => (4, 4),
            _ => (3, 3),
        };
        int n = boxRows * boxCols;
        // r * n + c is the cell's place in reading order. With 12 blanks on a 9 × 9 board, row 0
        // and the first three cells of row 1 are left out.
        var puzzle = new PuzzleData(Puzzles.Text(boxRows, boxCols, (r, c) => r * n + c >= blanks), 0, groupId);
        // Wrong numbers fill the first of the blank cells, so blanks - wrong cells stay empty;
        // wrong must not exceed blanks, or givens would be overwritten.
        for (int i = 0; i < wrong; i++) puzzle.SetPlacedNumber(i / n, i % n, Puzzles.Wrong(puzzle, i / n, i % n));
        return puzzle;
    }

    static GameSession Playing(PuzzleData puzzle)
    {
        var session = new GameSession();
        session.Start(puzzle);
        return session;
    }

    /// <summary>
    /// Pairs each limit with a count just below it and one equal to it: equality already loses, and
    /// a limit of 1 loses on the first mistake.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(5, 4, false)]
    [InlineData(5, 5, true)]
    [InlineData(1, 1, true)]
    public void ReachingTheMistakeLimitLosesTheGame(int limit, int mistakes, bool lost)
    {
        var puzzle = Puzzle();
        var session = Playing(puzzle);
        session.SetMistakeLimit(limit);
        bool reported = false;
        // Raises the count one by one as play does and keeps only the last answer, so reported
        // tells whether the final mistake was the losing one.
        for (int i = 1; i <= mistakes; i++) reported = session.SetMistakes(i);

        Assert.Equal((lost, lost, lost), (reported, session.Paused.Value, puzzle.isOver));
        Assert.Equal((mistakes, mistakes), (puzzle.mistakes, session.Mistakes.Value));
        Assert.False(session.PauseShown.Value); // a lost game is not the pause switch: its popup covers it
    }

    [Fact]
    public void ARevivedGameRunsOneMistakeBelowTheLimitAndPlayingOnStartsTheCountAfresh()
    {
        var puzzle = Puzzle();
        var session = Playing(puzzle);
        // No limit was set, so this loss at 3 comes from the session's default limit.
        Assert.True(session.SetMistakes(3));

        session.Revive();
        Assert.Equal((2, 2, false, false), (puzzle.mistakes, session.Mistakes.Value, session.Paused.Value, puzzle.isOver));
        // Reviving took the count from 3 to 2, so a single further mistake loses again.
        Assert.True(session.SetMistakes(3));

        session.PlayOnAfterLoss();
        Assert.Equal((0, 0, false, false), (puzzle.mistakes, session.Mistakes.Value, session.Paused.Value, puzzle.isOver));
        Assert.False(session.SetMistakes(1));
    }

    [Fact]
    public void WithoutAPuzzleMistakesAreOnlyShownAndNeverLose()
    {
        var session = new GameSession();
        // Five is beyond the default limit, which loses at three when a puzzle is running; with
        // none, the count is kept and nothing is lost or paused.
        Assert.False(session.SetMistakes(5));
        Assert.Equal((5, 5, false), (session.Mistakes.Value, session.MistakeCount, session.Paused.Value));
        // With no puzzle there is no loss to undo, so the count is not lowered to one below the
        // limit.
        session.Revive();
        Assert.Equal(5, session.MistakeCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void ANonPositiveLimitIsTheUsualOneAndIsLogged(int limit)
    {
        using var log = Log.Capture();
        var session = new GameSession();
        // Moves the limit off its default first; otherwise the check below would also pass if the
        // bad value were simply ignored.
        session.SetMistakeLimit(7);
        session.SetMistakeLimit(limit);
        Assert.Equal(SConst.MAX_MISTSKES, session.MaxMistakes.Value);
        Assert.Contains($"[GameManager] A mistake limit of {limit} is not a limit; it is {SConst.MAX_MISTSKES}", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ANewLimitShowsThePuzzlesOwnCountAndAnnouncesBoth()
    {
        var puzzle = Puzzle();
        puzzle.mistakes = 2;
        var session = new GameSession();
        // Set before subscribing, so it is not recorded, and it makes the puzzle's count of 2 a
        // real change.
        session.Mistakes.Value = 0;
        var seen = new List<string>();
        using var _ = session.Mistakes.Changed.Subscribe(v => seen.Add("mistakes " + v));
        using var __ = session.MaxMistakes.Changed.Subscribe(v => seen.Add("limit " + v));

        session.Start(puzzle);
        session.SetMistakeLimit(5);
        // The exact list also proves that setting the limit does not announce the mistakes a
        // second time.
        Assert.Equal(new[] { "mistakes 2", "limit 5" }, seen);
    }

    [Fact]
    public void ThePauseSwitchStopsTheClockAndShowsItselfWhileAnOpeningOnlyHoldsTheClock()
    {
        var puzzle = Puzzle();
        var session = Playing(puzzle);
        session.Advance(1.5f);
        Assert.Equal(1.5f, puzzle.elapsedTime);

        Assert.True(session.TogglePause());
        session.Advance(4f);
        // The 4 s spent paused add nothing: the time stays at 1.5 and reaches 2.5 only with the
        // next second of play.
        Assert.Equal((1.5f, true, true), (puzzle.elapsedTime, session.Paused.Value, session.PauseShown.Value));

        Assert.False(session.TogglePause());
        session.Advance(1f);
        Assert.Equal((2.5f, false), (puzzle.elapsedTime, session.PauseShown.Value));

        session.Paused.Value = true; // an opening sequence holds play
        session.Advance(1f);
        // Setting Paused directly stops the clock like the switch does but leaves PauseShown
        // false, so no pause display appears during an opening.
        Assert.Equal((2.5f, false), (puzzle.elapsedTime, session.PauseShown.Value));
    }

    [Fact]
    public void TheClockStopsWithACompletionAndAPuzzleStartsRunningFromWhereItWas()
    {
        var first = Puzzle();
        var session = Playing(first);
        // Gives Start a pause to clear, so the three false values below are its doing.
        session.TogglePause();
        session.Start(first);
        Assert.Equal((false, false, false), (session.Paused.Value, session.PauseShown.Value, first.isOver));
        session.Advance(2f);

        session.Complete();
        session.Advance(2f);
        // Only the 2 s before the completion count; the 2 s after it are dropped.
        Assert.Equal((2f, true, true), (first.elapsedTime, first.isOver, session.Paused.Value));
        session.Leave();
        Assert.Null(session.Puzzle);
        Assert.False(session.ClockRuns);
    }

    /// <summary>
    /// The offer comes at 9 empty cells or fewer on a 9 × 9 board, 4 on 6 × 6 and 16 on 16 × 16,
    /// while a 4 × 4 board gets none even with 1 left. The row with 12 blanks and 3 wrong numbers
    /// has 12 - 3 = 9 empty cells and so qualifies.
    /// </summary>
    [Theory]
    [InlineData(PuzzleGroupData.GROUP_TYPE_EASY, 9, 0, true)]
    [InlineData(PuzzleGroupData.GROUP_TYPE_EASY, 10, 0, false)]
    [InlineData(PuzzleGroupData.GROUP_TYPE_EASY, 12, 3, true)] // wrong entries are not blank
    [InlineData(PuzzleGroupData.GROUP_TYPE_EXPERT, 9, 0, true)]
    [InlineData(PuzzleGroupData.GROUP_TYPE_6X6, 4, 0, true)]
    [InlineData(PuzzleGroupData.GROUP_TYPE_6X6, 5, 0, false)]
    [InlineData(PuzzleGroupData.GROUP_TYPE_16X16, 16, 0, true)]
    [InlineData(PuzzleGroupData.GROUP_TYPE_16X16, 17, 0, false)]
    [InlineData(PuzzleGroupData.GROUP_TYPE_4X4, 1, 0, false)]
    public void AutoCompleteIsOfferedOnceFewBlankCellsAreLeft(string groupId, int blanks, int wrong, bool offered)
    {
        var session = Playing(Puzzle(groupId, blanks, wrong));
        session.ConsiderAutoComplete();
        Assert.Equal(offered, session.AutoCompleteOffered.Value);
    }

    [Fact]
    public void TheOfferStaysThroughMovesAndTakeBacksAndGoesWithTheCompletionOrTheNextPuzzle()
    {
        var puzzle = Puzzle(blanks: 10);
        var session = Playing(puzzle);
        var seen = new List<bool>();
        using var _ = session.AutoCompleteOffered.Changed.Subscribe(seen.Add);
        session.ConsiderAutoComplete();
        Assert.False(session.AutoCompleteOffered.Value);

        // Takes the blanks from ten to nine, the most at which a 9 × 9 board gets the offer.
        puzzle.SetPlacedNumber(0, 0, puzzle.GetCorrectNumber(0, 0));
        session.ConsiderAutoComplete();
        Assert.True(session.AutoCompleteOffered.Value);
        puzzle.SetPlacedNumber(0, 0, -1); // taken back: ten blanks again
        session.ConsiderAutoComplete();
        Assert.True(session.AutoCompleteOffered.Value);

        session.Complete();
        Assert.False(session.AutoCompleteOffered.Value);
        session.Start(puzzle);
        puzzle.SetPlacedNumber(0, 0, puzzle.GetCorrectNumber(0, 0));
        session.ConsiderAutoComplete();
        session.Start(Puzzle());
        // In order: the offer at nine blanks, its end with Complete, the offer on the restarted
        // board, and its end when another puzzle starts. The first restart adds no entry, because
        // the value was already false.
        Assert.Equal(new[] { true, false, true, false }, seen);
    }
}
