using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Keyboard play on the game screen, each key pressing what a tap would press: digits (and the keypad's) the number
/// buttons, and on a board of more than nine numbers the letters A–G the buttons 10–16; Shift with a number key
/// notes that number whatever the notes mode; arrows the neighbouring cell, and WASD too where those letters type no
/// number; N the notes switch, Backspace, Delete or 0 the eraser, Ctrl+Z or U undo, Ctrl+Shift+Z or Ctrl+Y redo, H
/// the hint and P or Space the pause button. Keys act only while the game screen is shown and no open popup takes
/// the keyboard (a notice without buttons leaves it to the board), except that P or Space on the pause popup closes
/// it and resumes. A key of the board hides the focus ring. Escape stays the back key.
/// </summary>
public sealed class BoardKeyboard : Behaviour
{
    public PuzzleBoard? board;
    public Button? notesButton, eraseButton, undoButton, hintButton, pauseButton;

    /// <summary>The letters that type the numbers after 9, in order from 10.</summary>
    static readonly Key[] LetterNumbers = { Key.A, Key.B, Key.C, Key.D, Key.E, Key.F, Key.G };

    protected override void Update()
    {
        if (board == null || !ScreenManager.HasInstance || ScreenManager.Instance!.CurrentScreenId != GameManager.GAME_SCREEN) return;
        bool pauseKey = Input.GetKeyDown(Key.P) || Input.GetKeyDown(Key.Space);
        if (PopupManager.HasInstance && PopupManager.Instance!.TakesKeyboard)
        {
            if (pauseKey) ResumeFromPausePopup(PopupManager.Instance!);
            return;
        }
        if (pauseKey) pauseButton?.Click();
        int count = board.NumberButtons.Count;
        for (int number = 1; number <= 9; number++)
            if (Input.GetKeyDown(Key.D0 + number)) PressNumber(number);
        bool letters = count > 9;
        if (letters)
            for (int i = 0; i < LetterNumbers.Length; i++)
                if (Input.GetKeyDown(LetterNumbers[i])) PressNumber(10 + i);
        if (Input.GetKeyDown(Key.Up) || (!letters && Input.GetKeyDown(Key.W))) Move(-1, 0);
        if (Input.GetKeyDown(Key.Down) || (!letters && Input.GetKeyDown(Key.S))) Move(1, 0);
        if (Input.GetKeyDown(Key.Left) || (!letters && Input.GetKeyDown(Key.A))) Move(0, -1);
        if (Input.GetKeyDown(Key.Right) || (!letters && Input.GetKeyDown(Key.D))) Move(0, 1);
        if (Input.GetKeyDown(Key.N)) notesButton?.Click();
        if (Input.GetKeyDown(Key.Backspace) || Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.D0)) eraseButton?.Click();
        bool redo = Input.Control && (Input.GetKeyDown(Key.Y) || (Input.Shift && Input.GetKeyDown(Key.Z)));
        if (redo) board.Redo();
        else if (Input.GetKeyDown(Key.U) || (Input.Control && Input.GetKeyDown(Key.Z))) undoButton?.Click();
        if (Input.GetKeyDown(Key.H)) hintButton?.Click();
        if (BoardKeyDown()) Focus.Hide();
    }

    /// <summary>Whether a key of play went down this frame (Tab, Enter and the pause keys leave the focus ring alone).</summary>
    static bool BoardKeyDown()
    {
        for (var key = Key.D0; key <= Key.D9; key++)
            if (Input.GetKeyDown(key)) return true;
        foreach (var key in PlayKeys)
            if (Input.GetKeyDown(key)) return true;
        return false;
    }

    static readonly Key[] PlayKeys =
    {
        Key.Up, Key.Down, Key.Left, Key.Right, Key.A, Key.B, Key.C, Key.D, Key.E, Key.F, Key.G, Key.W, Key.S, Key.N, Key.Backspace, Key.Delete,
        Key.U, Key.Z, Key.Y, Key.H,
    };

    /// <summary>Presses the pad's button of a number (with Shift: notes it); a number beyond the board does nothing.</summary>
    void PressNumber(int number)
    {
        if (number > board!.NumberButtons.Count) return;
        if (Input.Shift) board.ToggleNote(number);
        else board.NumberButtons[number - 1].UiButton?.Click();
    }

    /// <summary>Taps the cell next to the selected one (the top-left cell when none is selected); the edges hold.</summary>
    void Move(int rows, int cols)
    {
        var puzzle = board!.ActivePuzzleData;
        if (puzzle == null) return;
        int n = puzzle.boardSize;
        int row = board.SelectedCellRow < 0 ? 0 : Math.Clamp(board.SelectedCellRow + rows, 0, n - 1);
        int col = board.SelectedCellCol < 0 ? 0 : Math.Clamp(board.SelectedCellCol + cols, 0, n - 1);
        board.GetCell(row, col)?.UiButton?.Click();
    }

    static void ResumeFromPausePopup(PopupManager popups)
    {
        var top = popups.ActivePopups[^1];
        if (top.Node.Name != GamePausePopup.ID) return;
        top.Hide(false);
        if (GameManager.HasInstance) GameManager.Instance!.ResumePlay();
    }
}
