/*
 * Drives a running game through simulated key presses and checks what they do to the puzzle, the
 * selection, the pause popup and the current screen. The test framework builds a new instance of
 * the class for each case, so every case plays on its own rig, which is disposed afterwards.
 * Within a test the presses form one session: an assertion relies on the selection, notes mode and
 * undo history left by the presses before it, so adding or removing one shifts what follows.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Puzzle;
using static Quillfen.Sudoku.PuzzleData;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>Keyboard play: each key presses what a tap would press.</summary>
public class KeyboardTests : IDisposable
{
    readonly GameRig rig = new();

    public void Dispose() => rig.Dispose();

    (int, int) Selected => (rig.Board.SelectedCellRow, rig.Board.SelectedCellCol);

    [Fact]
    public void ArrowsAndWasdMoveTheSelectionDigitsPlaceAndTheLetterKeysUseTheTools()
    {
        var puzzle = rig.StartGame("easy");
        Assert.Equal((0, 0), Selected);
        rig.Press(Key.Right);
        rig.Press(Key.D);
        rig.Press(Key.Left);
        Assert.Equal((0, 1), Selected);
        // Row 0 is the top edge, where Up and W leave the selection at (0, 1) instead of wrapping
        // round.
        rig.Press(Key.Up);
        rig.Press(Key.W);
        Assert.Equal((0, 1), Selected);
        rig.Press(Key.Down);
        rig.Press(Key.S);
        rig.Press(Key.A);
        Assert.Equal((2, 0), Selected);
        rig.Press(Key.Up);
        rig.Press(Key.Up);
        rig.Press(Key.Right);

        int wrong = Puzzles.Wrong(puzzle, 0, 1);
        // Digit keys are consecutive, so D0 plus a number is that number's key. A wrong number is
        // still placed, but it also counts as a mistake.
        rig.Press(Key.D0 + wrong);
        Assert.Equal(wrong, puzzle.GetNumber(0, 1));
        Assert.Equal(1, rig.Game.Mistakes);
        rig.Press(Key.Backspace);
        Assert.Equal(CellType.Blank, puzzle.GetCellType(0, 1));
        rig.Press(Key.U);
        Assert.Equal(wrong, puzzle.GetNumber(0, 1));
        rig.Press(Key.Delete);
        rig.Press(Key.Z, control: true);
        Assert.Equal(wrong, puzzle.GetNumber(0, 1));
        rig.Press(Key.D0);
        Assert.Equal(CellType.Blank, puzzle.GetCellType(0, 1));
        // Z without Ctrl must not undo: if it did, the wrong number that 0 has just erased would
        // be back.
        rig.Press(Key.Z);
        Assert.Equal(CellType.Blank, puzzle.GetCellType(0, 1));

        rig.Press(Key.N);
        Assert.True(rig.Board.IsNotesOn);
        rig.Press(Key.D4);
        Assert.Equal(new[] { 4 }, puzzle.cellDatas[0][1].notes);
        rig.Press(Key.N);
        int hints = CurrencyManager.Instance!.GetAmount(CurrencyManager.HINTS);
        rig.Press(Key.H);
        Assert.Equal(CellType.Hint, puzzle.GetCellType(0, 1));
        Assert.Equal(hints - 1, CurrencyManager.Instance.GetAmount(CurrencyManager.HINTS));
    }

    [Fact]
    public void PauseKeysPauseAndResumeAndOtherKeysWaitWhileAPopupIsOpen()
    {
        var puzzle = rig.StartGame("easy");
        rig.Press(Key.P);
        Assert.True(rig.Game.IsPaused);
        Assert.True(rig.IsOpen(GamePausePopup.ID));
        rig.Press(Key.Right);
        Assert.Equal((0, 0), Selected);
        rig.Press(Key.Space);
        Assert.False(rig.IsOpen(GamePausePopup.ID));
        Assert.False(rig.Game.IsPaused);

        rig.Press(Key.Space);
        Assert.True(rig.Game.IsPaused);
        // Escape closes the popup but leaves the game paused, so the next key, Right, is spent on
        // resuming and the selection stays at (0, 0).
        rig.Press(Key.Escape);
        Assert.False(rig.IsOpen(GamePausePopup.ID));
        Assert.True(rig.Game.IsPaused);
        rig.Press(Key.Right);
        Assert.False(rig.Game.IsPaused);
        Assert.Equal((0, 0), Selected);

        rig.Press(Key.Escape);
        // Time has to pass before the main screen is current; from then on the keys must no longer
        // move the board's selection.
        rig.Run(0.5f);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        rig.Press(Key.Right);
        rig.Press(Key.D5);
        Assert.Equal(CellType.Clue, puzzle.GetCellType(0, 0));
        Assert.Equal((0, 0), Selected);
    }

    [Fact]
    public void DigitsBeyondTheBoardAndHiddenNumbersDoNothing()
    {
        rig.Game.hideAllPlacedNumbers = true;
        var puzzle = rig.StartGame("4x4");
        rig.Press(Key.D7);
        Assert.Equal(CellType.Blank, puzzle.GetCellType(0, 0));
        // Number n has the button at index n - 1. If every button were visible, First would throw
        // and fail the test.
        int hidden = Enumerable.Range(1, 4).First(n => !rig.Board.NumberButtons[n - 1].IsVisible);
        rig.Press(Key.D0 + hidden);
        Assert.Equal(CellType.Blank, puzzle.GetCellType(0, 0));
        rig.Press(Key.D0 + puzzle.GetCorrectNumber(0, 0));
        Assert.Equal(CellType.Placed, puzzle.GetCellType(0, 0));
    }

    [Fact]
    public void ShiftAndADigitNotesTheNumberWithoutTurningNotesModeOn()
    {
        var puzzle = rig.StartGame("easy");
        rig.Press(Key.Right);
        Input.Shift = true;
        rig.Press(Key.D4);
        // Input.Shift is static and holds until cleared; left on, the plain digit below would be
        // noted instead of placed.
        Input.Shift = false;
        Assert.Equal(new[] { 4 }, puzzle.cellDatas[0][1].notes);
        Assert.Equal(-1, puzzle.GetNumber(0, 1));
        rig.Press(Key.D0 + puzzle.GetCorrectNumber(0, 1));
        Assert.Equal(puzzle.GetCorrectNumber(0, 1), puzzle.GetNumber(0, 1));
    }

    [Theory]
    [InlineData(Key.Y, false)]
    [InlineData(Key.Z, true)]
    public void CtrlYAndCtrlShiftZRedoWhatUndoUndid(Key key, bool shift)
    {
        var puzzle = rig.StartGame("easy");
        rig.Press(Key.Right);
        int number = puzzle.GetCorrectNumber(0, 1);
        rig.Press(Key.D0 + number);
        rig.Press(Key.Z, control: true);
        Assert.Equal(-1, puzzle.GetNumber(0, 1));
        // Moves the selection off (0, 1), so the last assertion shows that redo also brings it
        // back to the changed cell.
        rig.Press(Key.Right);
        Input.Shift = shift;
        rig.Press(key, control: true);
        Input.Shift = false;
        Assert.Equal(number, puzzle.GetNumber(0, 1));
        Assert.Equal((0, 1), Selected);
    }
}
