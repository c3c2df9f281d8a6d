/*
 * Exercises the playing side of PuzzleData: placing numbers, notes, hints, undo, label rotation,
 * scoring and completion. Edits made between BeginUndo and EndUndo form one group on undoStack,
 * and UndoLastMove takes back a whole group and reports the cells it changed. Hints stand outside
 * that history and purge their cell from it. Displayed numbers are rotated file numbers, so tests
 * ask for GetCorrectNumber instead of assuming a digit. The scoring tests set elapsedTime by hand
 * because the bonuses shrink with it.
 */
using Quillfen.Sudoku;
using static Quillfen.Sudoku.PuzzleData;

namespace Quillfen.Sudoku.Tests.Puzzle;

public class PuzzleModelTests
{
    // Cell (0, 1) is not a clue in the default fixture; (0, 0) is.
    const int R = 0, C = 1;

    /// <summary>
    /// Runs the action as a single undoable move. Several edits inside it are undone together, and
    /// a bracket in which nothing was recorded adds no group to undoStack.
    /// </summary>
    static void Act(PuzzleData p, Action action)
    {
        p.BeginUndo();
        action();
        p.EndUndo();
    }

    [Fact]
    public void AFreshPuzzleHasBlankCellsCountsOfCluesAndNothingToUndo()
    {
        var p = Puzzles.Nine();
        Assert.True(p.isOver);
        Assert.Equal(CellType.Clue, p.GetCellType(0, 0));
        Assert.Equal(CellType.Blank, p.GetCellType(R, C));
        Assert.Equal(-1, p.GetNumber(R, C));
        Assert.InRange(p.KillerArrayIndex, 0, KILLER_LAYOUT_COUNT - 1);

        // counts[i] is the number of cells showing i + 1, so on a fresh board it equals the tally
        // of clues built below.
        Assert.False(p.CheckBoard(out var counts));
        var expected = new int[9];
        for (int r = 0; r < 9; r++)
            for (int c = 0; c < 9; c++)
                if (p.GetCellType(r, c) == CellType.Clue) expected[p.GetNumber(r, c) - 1]++;
        Assert.Equal(expected, counts);
        Assert.False(p.UndoLastMove(out var changed));
        Assert.Null(changed);
    }

    [Fact]
    public void PlacingCorrectSameAndWrongNumbersAndUndoingTheWrongOne()
    {
        var p = Puzzles.Nine();
        int right = p.GetCorrectNumber(R, C), wrong = Puzzles.Wrong(p, R, C);
        bool placed = false;
        Act(p, () => placed = p.SetPlacedNumber(R, C, right));
        Assert.True(placed);
        Assert.Equal(CellType.Placed, p.GetCellType(R, C));

        // Placing the number already there returns false and records nothing, so the stack still
        // holds only the first move.
        Act(p, () => placed = p.SetPlacedNumber(R, C, right));
        Assert.False(placed);
        Assert.Single(p.undoStack);

        Act(p, () => p.SetPlacedNumber(R, C, wrong));
        Assert.Equal(CellType.Incorrect, p.GetCellType(R, C));
        Assert.Equal(wrong, p.GetNumber(R, C));

        Assert.True(p.UndoLastMove(out var changed));
        Assert.Equal(right, p.GetNumber(R, C));
        // Changed cells are reported as { row, column } pairs.
        Assert.Equal(new[] { new[] { R, C } }, changed);
        Assert.False(p.SetPlacedNumber(0, 0, wrong)); // clue
    }

    [Fact]
    public void ANoteToggledIntoAFilledCellEmptiesItAndUndoRestoresTheNumberWithoutTheNote()
    {
        var p = Puzzles.Nine();
        int five = p.GetCorrectNumber(R, C);
        // The next label, with 9 wrapping to 1, so it differs from the correct number. The
        // variable names are only labels: the values need not be 5 and 3.
        int three = five % 9 + 1;
        Act(p, () => p.SetPlacedNumber(R, C, five));
        bool present = false;
        Act(p, () => present = p.ToggleNote(R, C, three));
        Assert.True(present);
        Assert.Equal(CellType.Blank, p.GetCellType(R, C));
        Assert.Equal(new List<int> { three }, p.GetNotes(R, C));

        Assert.True(p.UndoLastMove(out _));
        Assert.Equal(five, p.GetNumber(R, C));
        Assert.Empty(p.GetNotes(R, C));
        // An undo item stores the value from before the change, so the first placement is
        // remembered as -1, the blank state.
        var placing = Assert.Single(Assert.Single(p.undoStack)); // the replay recorded nothing
        Assert.Equal((UndoItem.Action.NumberChanged, R, C, -1), (placing.action, placing.row, placing.col, placing.number));
        Assert.True(p.UndoLastMove(out _));
        Assert.Equal(CellType.Blank, p.GetCellType(R, C));
    }

    [Fact]
    public void PlacingClearsNotesAndUndoBringsThemBackLastFirst()
    {
        var p = Puzzles.Nine();
        Act(p, () => p.ToggleNote(R, C, 2));
        Act(p, () => p.ToggleNote(R, C, 7));
        Act(p, () => p.SetPlacedNumber(R, C, 4));
        Assert.Empty(p.GetNotes(R, C));

        int notesBefore = p.noteTimes;
        Assert.True(p.UndoLastMove(out var changed));
        // The group is replayed backwards: 7 was the last note cleared, so it returns first, and
        // the list order differs from the order of entry.
        Assert.Equal(new List<int> { 7, 2 }, p.GetNotes(R, C));
        Assert.Equal(CellType.Blank, p.GetCellType(R, C));
        Assert.Equal(notesBefore + 2, p.noteTimes); // the replay re-adds notes through ToggleNote
        Assert.Equal(new[] { new[] { R, C } }, changed);
    }

    [Fact]
    public void NoteOperationsRespectCellTypesAndRecordOnlyWhereTheyShould()
    {
        var p = Puzzles.Nine();
        Assert.False(p.ToggleNote(0, 0, 5));
        Assert.False(p.AddNote(0, 0, 5));

        // AddNote counts in noteTimes but leaves no undo item, whereas ToggleNote and RemoveNote
        // do.
        Act(p, () => Assert.True(p.AddNote(R, C, 5)));
        Assert.False(p.AddNote(R, C, 5));
        Assert.Empty(p.undoStack); // automatic notes record nothing
        Assert.Equal(1, p.noteTimes);

        Act(p, () => Assert.True(p.RemoveNote(R, C, 5)));
        Assert.False(p.RemoveNote(R, C, 5));
        Assert.Single(p.undoStack);

        p.SetPlacedNumber(R, C, 3);
        // AddNote accepts a filled cell and leaves its number in place, while ToggleNote would
        // have emptied the cell.
        p.AddNote(R, C, 6);
        Assert.False(p.RemoveNote(R, C, 6)); // only blank cells
        Assert.Equal(new List<int> { 6 }, p.GetNotes(R, C));
        // GetNotes hands out a copy, so adding to it must not reach the puzzle.
        var copy = p.GetNotes(R, C);
        copy.Add(9);
        Assert.Single(p.GetNotes(R, C));
    }

    [Fact]
    public void ErasingRemovesThePlayersNumberButNotCluesOrHints()
    {
        var p = Puzzles.Nine();
        Act(p, () => p.SetPlacedNumber(R, C, Puzzles.Wrong(p, R, C)));
        Act(p, () => p.RemoveNumbers(R, C));
        Assert.Equal(CellType.Blank, p.GetCellType(R, C));
        Assert.Equal(2, p.undoStack.Count);

        // Erasing a hint or a clue changes nothing and records nothing. The stack therefore stays
        // at two groups, and the undo below takes back the erasure at (R, C).
        p.ShowHint(0, 2);
        Act(p, () => p.RemoveNumbers(0, 2));
        Act(p, () => p.RemoveNumbers(0, 0));
        Assert.Equal(CellType.Hint, p.GetCellType(0, 2));
        Assert.Equal(CellType.Clue, p.GetCellType(0, 0));
        Assert.Equal(2, p.undoStack.Count);
        Assert.True(p.UndoLastMove(out _));
        Assert.Equal(CellType.Incorrect, p.GetCellType(R, C));
    }

    [Fact]
    public void AHintOnAnIncorrectCellPurgesItFromTheUndoHistory()
    {
        var p = Puzzles.Nine();
        // w2 only has to differ from w1, so that the second placement is a real change; whether it
        // is correct does not matter here.
        int w1 = Puzzles.Wrong(p, R, C), w2 = w1 % 9 + 1;
        Act(p, () => p.SetPlacedNumber(1, 2, p.GetCorrectNumber(1, 2)));
        Act(p, () => p.SetPlacedNumber(R, C, w1));
        // This group mixes two cells on purpose: the purge must take out the (R, C) items and keep
        // the note at (2, 3).
        Act(p, () =>
        {
            p.SetPlacedNumber(R, C, w2);
            p.ToggleNote(2, 3, 4);
        });
        Act(p, () => p.ToggleNote(R, C, 8));
        Act(p, () => p.SetPlacedNumber(R, C, w1));
        Assert.Equal(CellType.Incorrect, p.GetCellType(R, C));

        // Five groups exist at this point. The second, fourth and fifth touch only (R, C) and
        // disappear, the third shrinks to one item, and the first is untouched. Had the items
        // stayed, a later undo could overwrite the hint with an old number.
        int shown = p.ShowHint(R, C);
        Assert.Equal(p.GetCorrectNumber(R, C), shown);
        Assert.Equal(CellType.Hint, p.GetCellType(R, C));
        Assert.Empty(p.GetNotes(R, C));
        Assert.Equal(1, p.hintTimes);
        Assert.Equal(2, p.undoStack.Count); // (1,2) alone and the mixed group stripped to (2,3)
        Assert.All(p.undoStack.SelectMany(g => g), item => Assert.False(item.row == R && item.col == C));
        // -1 means no hint was given, here because the cell is already a hint or a clue.
        Assert.Equal(-1, p.ShowHint(R, C));
        Assert.Equal(-1, p.ShowHint(0, 0));

        Assert.True(p.UndoLastMove(out var changed));
        Assert.Equal(new[] { new[] { 2, 3 } }, changed);
        Assert.Equal(shown, p.GetNumber(R, C));
    }

    [Fact]
    public void AHintInsideAnOpenBracketLeavesTheBracketUsable()
    {
        var p = Puzzles.Nine();
        p.BeginUndo();
        p.ToggleNote(R, C, 5);
        p.ShowHint(R, C); // purges the open group
        p.ToggleNote(1, 2, 6);
        p.EndUndo();
        // The purge emptied the open group without closing it, so the later note lands there and
        // the hint itself leaves no item.
        var item = Assert.Single(Assert.Single(p.undoStack));
        Assert.Equal((1, 2, 6), (item.row, item.col, item.number));
        Assert.True(p.UndoLastMove(out _));
        Assert.Empty(p.GetNotes(1, 2));
    }

    /// <summary>
    /// The board number is (file number + shift) mod 9, plus 1, so even shift 0 shows 9 as 1 and 1
    /// as 2. The remainder must be non-negative: -3 becomes 6 and shows as 7, whereas the C# %
    /// operator alone would give -3.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 1)]
    [InlineData(0, 1, 2)]
    [InlineData(9, 9, 1)]
    [InlineData(4, 1, 6)]
    [InlineData(-1, 1, 1)]
    [InlineData(int.MaxValue, 0, 2)]
    [InlineData(0, -3, 7)]
    public void FileNumbersShowAsRotatedBoardNumbers(int shift, int fileNumber, int boardNumber)
    {
        var p = Puzzles.Nine(shift);
        Assert.Equal(boardNumber, p.GetBoardNumber(fileNumber));
    }

    [Fact]
    public void ShiftedCopiesShowEveryClueOneLabelApart()
    {
        var a = Puzzles.Nine(0);
        var b = Puzzles.Nine(1);
        for (int r = 0; r < 9; r++)
            for (int c = 0; c < 9; c++)
            {
                Assert.Equal(a.GetCellType(r, c), b.GetCellType(r, c));
                // One more shift moves each label up by one, with 9 wrapping to 1.
                if (a.GetCellType(r, c) == CellType.Clue) Assert.Equal(a.GetNumber(r, c) % 9 + 1, b.GetNumber(r, c));
            }
    }

    /// <summary>
    /// The score is the number times a factor that starts at 28 and loses 1 per full 35 seconds: 9
    /// × 28 = 252, then 9 × 27 = 243. At 1000 seconds 28 steps have passed, yet the factor stays at
    /// 1, giving 9.
    /// </summary>
    [Theory]
    [InlineData(34.9f, 9, 252)]
    [InlineData(35.0f, 9, 243)]
    [InlineData(1000f, 9, 9)]
    [InlineData(0f, 1, 28)]
    public void NumberScoreShrinksEvery35Seconds(float elapsed, int num, int score)
    {
        var p = Puzzles.Nine();
        p.elapsedTime = elapsed;
        p.addNumScore(num);
        Assert.Equal(score, p.GetNewScore());
    }

    /// <summary>
    /// Below 105 seconds the bonus is a flat 35. From there the rows follow 33 minus the full
    /// 35-second steps: 33 - 3 = 30 at 105 and 33 - 28 = 5 at 1000. There is no lower limit, so
    /// 1190 seconds gives 33 - 34 = -1.
    /// </summary>
    [Theory]
    [InlineData(59.0f, 35, 1)]
    [InlineData(104.9f, 35, 0)]
    [InlineData(105.0f, 30, 0)]
    [InlineData(140f, 29, 0)]
    [InlineData(1000f, 5, 0)]
    [InlineData(1190f, -1, 0)]
    public void LineBonusAndFastLineCount(float elapsed, int score, int fastLines)
    {
        var p = Puzzles.Nine();
        p.elapsedTime = elapsed;
        p.addLineScore();
        Assert.Equal(score, p.starScore);
        Assert.Equal(fastLines, p.lineCompleteTimes);
    }

    /// <summary>
    /// The later rows follow 66 minus the full 17.5-second steps: 66 - 6 = 60 at 105 and 66 - 57 =
    /// 9 at 1000. The last is not twice the line bonus of 5, because the finer steps round
    /// differently.
    /// </summary>
    [Theory]
    [InlineData(59.0f, 70, 1)]
    [InlineData(104.9f, 70, 0)]
    [InlineData(105.0f, 60, 0)]
    [InlineData(140f, 58, 0)]
    [InlineData(1000f, 9, 0)]
    public void BoxBonusAndFastBoxCount(float elapsed, int score, int fastBoxes)
    {
        var p = Puzzles.Nine();
        p.elapsedTime = elapsed;
        p.addBoxScore();
        Assert.Equal(score, p.starScore);
        Assert.Equal(fastBoxes, p.boxCompleteTimes);
    }

    [Theory]
    [InlineData(2, 2, 3, 1)]
    [InlineData(2, 3, 5, 4)]
    [InlineData(3, 3, 8, 7)]
    public void UnitChecksFindCompleteUnitsAndPayEachTime(int boxRows, int boxCols, int row, int col)
    {
        var p = new PuzzleData(Puzzles.Text(boxRows, boxCols, (r, c) => false), 0, "test");
        int n = p.boardSize;
        Assert.False(p.CheckRow(row, 0));
        for (int c = 0; c < n; c++) p.SetPlacedNumber(row, c, p.GetCorrectNumber(row, c));
        Assert.True(p.CheckRow(row, 0));
        // A second check of the same complete row pays again: 35 + 35 = 70. Nothing remembers that
        // a unit was already rewarded, so a caller that repeats a check adds to the score again.
        Assert.True(p.CheckRow(row, 0));
        Assert.Equal(70, p.starScore);
        Assert.False(p.CheckCol(col, 0));

        // Rounds down to the top left cell of the box. With 2×3 boxes, (5, 4) gives row 5 / 2 * 2
        // = 4 and column 4 / 3 * 3 = 3.
        int r0 = row / boxRows * boxRows, c0 = col / boxCols * boxCols;
        for (int i = 0; i < boxRows; i++)
            for (int j = 0; j < boxCols; j++)
                p.SetPlacedNumber(r0 + i, c0 + j, p.GetCorrectNumber(r0 + i, c0 + j));
        Assert.True(p.CheckBox(row, col, 0));
        Assert.True(p.CheckBox(r0, c0, 0));
        p.SetPlacedNumber(r0, c0, Puzzles.Wrong(p, r0, c0));
        Assert.False(p.CheckBox(row, col, 0)); // a wrong number does not fill
        // The two successful box checks add 70 each, and the failed one adds nothing.
        Assert.Equal(70 + 140, p.starScore);
    }

    [Fact]
    public void TheBoardIsCompleteOnlyWithoutBlankOrWrongCellsAndCountsWrongEntries()
    {
        var p = Puzzles.Nine();
        Puzzles.Solve(p);
        Assert.True(p.CheckBoard(out var counts));
        Assert.All(counts, n => Assert.Equal(9, n));

        int wrong = Puzzles.Wrong(p, R, C), right = p.GetCorrectNumber(R, C);
        p.SetPlacedNumber(R, C, wrong);
        Assert.False(p.CheckBoard(out counts));
        // Counts follow what the cells show, right or wrong: the wrong number now appears ten
        // times and the replaced one eight.
        Assert.Equal(10, counts[wrong - 1]);
        Assert.Equal(8, counts[right - 1]);
        p.ShowHint(R, C);
        Assert.True(p.CheckBoard(out _));
    }

    /// <summary>
    /// The value is (81 - blank - wrong) / 81 whatever the board size. A 4×4 board with 10 of its
    /// 16 cells blank therefore reports 71 / 81, not 6 / 16.
    /// </summary>
    [Theory]
    [InlineData(3, 40, 1, 40f / 81)]
    [InlineData(2, 10, 0, 71f / 81)]
    [InlineData(2, 9, 1, 71f / 81)]
    [InlineData(3, 0, 0, 1f)]
    [InlineData(2, 0, 0, 1f)]
    public void CompletePercentCountsAgainst81Cells(int box, int blank, int wrong, float expected)
    {
        var p = new PuzzleData(Puzzles.Text(box, box, (r, c) => false), 0, "test");
        Puzzles.Solve(p);
        // k runs on through both loops, so the wrong numbers go into cells after the erased ones
        // and no cell is counted twice.
        int n = p.boardSize, k = 0;
        for (int i = 0; i < blank; i++, k++) p.RemoveNumbers(k / n, k % n);
        for (int i = 0; i < wrong; i++, k++) p.SetPlacedNumber(k / n, k % n, Puzzles.Wrong(p, k / n, k % n));
        Assert.Equal(expected, p.GetCompletePersent(), 5);
    }

    [Fact]
    public void RenewAgainRestartsFromTheFileKeepingTheIdentity()
    {
        var p = Puzzles.Nine(shiftAmount: 4);
        Puzzles.Solve(p);
        p.ShowHint(R, C);
        p.AddNote(R, C + 1, 3);
        // Leaves a group on the undo stack, so that the check for an empty stack after the restart
        // proves something.
        Act(p, () => p.RemoveNumbers(1, 2));
        p.elapsedTime = 300;
        p.mistakes = 2;
        p.starScore = 900;
        p.isOver = true;
        // The layout is picked per puzzle, so it must be compared with this puzzle's own earlier
        // value and not with that of the fresh copy.
        int layout = p.KillerArrayIndex;
        // Built from the same fixture and shift, this copy is the reference for each cell after
        // the restart.
        var fresh = Puzzles.Nine(shiftAmount: 4);

        Assert.True(p.RenewAgain());
        Assert.Empty(p.undoStack);
        Assert.Equal((0f, 0, 0, 0), (p.elapsedTime, p.mistakes, p.starScore, p.hintTimes));
        Assert.Equal((layout, 4, true), (p.KillerArrayIndex, p.shiftAmount, p.isOver));
        for (int r = 0; r < 9; r++)
            for (int c = 0; c < 9; c++)
            {
                Assert.Equal(fresh.GetCellType(r, c), p.GetCellType(r, c));
                Assert.Equal(fresh.GetNumber(r, c), p.GetNumber(r, c));
                Assert.Empty(p.GetNotes(r, c));
            }
    }
}
