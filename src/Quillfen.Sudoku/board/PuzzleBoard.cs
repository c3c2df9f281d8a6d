using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The interactive board of the game screen: an N × N grid of cell views and a pad of N number buttons for the
/// active puzzle. It keeps the selected cell, colours the grid (selected row, column and box, equal numbers,
/// conflicts, text by cell type), turns taps and the tools (notes switch, automatic notes, undo, erase, hint) into
/// changes of the puzzle, plays the opening animation and the completion waves, and tells the game manager when
/// the whole-board wave has ended. A display-only board (<see cref="InitializeWithouPlay"/>) draws a puzzle's grid
/// without pad or selection.
/// </summary>
public sealed partial class PuzzleBoard : Behaviour
{
    const float INSET = 25, LIVE_MODE_INSET = 55;

    // Configured when the screen is built.
    public Node? cellTemplate, noteTextTemplate, numberButtonTemplate;
    public Node? puzzleBoardCellContainer, numberButtonContainer;
    public FadeGroup? gameInfoContainer, buttonsContainer;
    public Text? noteOnOffText;
    public Image? noteOnOffBkgImage;
    public Color noteOnColor = Color.White, noteOffColor = Color.White;
    public Text? starScore;
    public LiveModeIndexBar? liveModeIndexBarX, liveModeIndexBarY;

    PuzzleData? activePuzzleData;
    ObjectPool? placeholderPool, puzzleBoardCellPool, noteTextPool, numberButtonPool;
    readonly List<List<Node>> activePlaceholders = new();
    readonly List<List<PuzzleBoardCell>> activeCells = new();
    readonly List<NumberButton> numberButtons = new();
    int selectedCellRow = -1, selectedCellCol = -1;
    bool isNotesOn, isKiller, initialized;

    /// <summary>The puzzle shown (owned by the game manager); null before the first setup.</summary>
    public PuzzleData? ActivePuzzleData => activePuzzleData;

    /// <summary>Killer drawing: cage outlines and smaller notes. Setting it keeps it on in the Killer edition.</summary>
    public bool IsKiller
    {
        get => isKiller;
        set => isKiller = value || (Game?.KillerSwitchOn ?? false);
    }

    public bool IsNotesOn => isNotesOn;
    public int SelectedCellRow => selectedCellRow;
    public int SelectedCellCol => selectedCellCol;
    public IReadOnlyList<NumberButton> NumberButtons => numberButtons;

    /// <summary>The cell view at [row][col] of the board built last.</summary>
    public PuzzleBoardCell? GetCell(int row, int col) =>
        row >= 0 && row < activeCells.Count && col >= 0 && col < activeCells[row].Count ? activeCells[row][col] : null;

    static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;
    static DailyTaskManager? Tasks => DailyTaskManager.HasInstance ? DailyTaskManager.Instance : null;
    static AchievementManager? Achievements => AchievementManager.HasInstance ? AchievementManager.Instance : null;

    static void Play(string soundId)
    {
        if (SoundManager.HasInstance) SoundManager.Instance!.Play(soundId);
    }

    static void Event(string eventId) => UMengHelper.Instance?.Event(eventId);

    /// <summary>Spends one of a counter; false (the counter manager offers more) when there is none to spend.</summary>
    static bool Spend(string currencyId) => CurrencyManager.Instance is { } currency && currency.TrySpend(currencyId, 1);

    // ---- selection and highlighting ----------------------------------------------------------------------

    public void SetCellsSelected(int row, int col)
    {
        selectedCellRow = row;
        selectedCellCol = col;
        UpdateSelectedCells();
    }

    PuzzleBoardCell? SelectedCell => GetCell(selectedCellRow, selectedCellCol);

    void UpdateSelectedCells()
    {
        foreach (var row in activeCells)
            foreach (var cell in row) cell.SetUnselected();
        var selected = SelectedCell;
        if (selected == null) return;
        MarkSelectedUnits(selected);
        int v = selected.Number;
        if (v == -1) return;
        foreach (var row in activeCells)
            foreach (var cell in row)
                if (cell.Number == v) cell.SetHighlighted();
        if (v > 0) MarkConflicts(v);
    }

    /// <summary>The selected row, column and box in the secondary colour, the selected cell in the primary one.</summary>
    void MarkSelectedUnits(PuzzleBoardCell selected)
    {
        var puzzle = activePuzzleData!;
        int n = activeCells.Count, r = selectedCellRow, c = selectedCellCol;
        for (int i = 0; i < n; i++)
        {
            GetCell(r, i)?.SetSelectedSecondary();
            GetCell(i, c)?.SetSelectedSecondary();
        }
        int r0 = r / puzzle.boxRows * puzzle.boxRows, c0 = c / puzzle.boxCols * puzzle.boxCols;
        for (int i = 0; i < puzzle.boxRows; i++)
            for (int j = 0; j < puzzle.boxCols; j++) GetCell(r0 + i, c0 + j)?.SetSelectedSecondary();
        selected.SetSelectedPrimary();
    }

    /// <summary>The first other cell showing <paramref name="v"/> in the column, in the row and in each other row of the box.</summary>
    void MarkConflicts(int v)
    {
        var puzzle = activePuzzleData!;
        int n = activeCells.Count, r = selectedCellRow, c = selectedCellCol;
        for (int i = 0; i < n; i++)
            if (i != r && GetCell(i, c) is { } cell && cell.Number == v)
            {
                cell.SetBgIncorrect();
                break;
            }
        for (int j = 0; j < n; j++)
            if (j != c && GetCell(r, j) is { } cell && cell.Number == v)
            {
                cell.SetBgIncorrect();
                break;
            }
        int r0 = r / puzzle.boxRows * puzzle.boxRows, c0 = c / puzzle.boxCols * puzzle.boxCols;
        for (int i = r0; i < r0 + puzzle.boxRows; i++)
        {
            if (i == r) continue;
            for (int j = c0; j < c0 + puzzle.boxCols; j++)
                if (j != c && GetCell(i, j) is { } cell && cell.Number == v)
                {
                    cell.SetBgIncorrect();
                    break;
                }
        }
    }

    // ---- input -------------------------------------------------------------------------------------------

    /// <summary>
    /// The rule every tap and tool starts with: while the game is paused the input only resumes it (nothing at all
    /// once the game has ended). True when the input must stop here.
    /// </summary>
    bool InputWaitsForPause()
    {
        var game = Game;
        if (game == null || !game.IsPaused) return false;
        game.PressPauseGame(false);
        return true;
    }

    public void OnNumberButtonClicked(int index, object? data)
    {
        if (InputWaitsForPause()) return;
        if (data is int number) SetNumber(number);
    }

    public void OnCellClicked(int index, object? data)
    {
        if (InputWaitsForPause()) return;
        if (data is int[] { Length: 2 } cell) SetCellsSelected(cell[0], cell[1]);
    }

    /// <summary>Number input on the selected cell: a note toggle in notes mode, otherwise a placement with its checks, score, sounds and hooks.</summary>
    public void SetNumber(int number)
    {
        var puzzle = activePuzzleData;
        var cell = SelectedCell;
        if (puzzle == null || cell == null)
        {
            Log.Error("[PuzzleBoard] SetNumber(int number) : Could not set number.");
            return;
        }
        int n = puzzle.boardSize, row = selectedCellRow, col = selectedCellCol;
        if (number < 1 || number > n)
        {
            Log.Error(string.Format("[PuzzleBoard] SetNumber(int number) : The given number is out of bounds for the board, number: {0}, bounds:[1,{1}]", number, n));
            return;
        }
        if (puzzle.GetCellType(row, col) is PuzzleData.CellType.Clue or PuzzleData.CellType.Hint) return;
        puzzle.BeginUndo();
        if (isNotesOn)
        {
            Play(puzzle.ToggleNote(row, col, number) ? "number-placed" : "erased");
        }
        else if (puzzle.SetPlacedNumber(row, col, number))
        {
            foreach (var line in activeCells)
                foreach (var c in line) c.SetUnselected();
            MarkSelectedUnits(cell);
            RemoveNotesForPlacedNumber(row, col, number);
            foreach (var line in activeCells)
                foreach (var c in line) c.ResetColorAnimData();
            needPlayCompletedAnimation = needPlayRowAnimation = needPlayColAnimation = needPlayBoxAnimation = needPlayBoardCompletedAnimation = false;
            rowAnimCells.Clear();
            colAnimCells.Clear();
            boxAnimCells.Clear();
            CheckBox(number);
            CheckRow(number);
            CheckCol(number);
            CheckBoard();
            if (puzzle.GetCellType(row, col) == PuzzleData.CellType.Incorrect)
            {
                Play("number-incorrect");
                if (Game is { } game) game.Mistakes += 1;
            }
            else
            {
                puzzle.addNumScore(number);
                Achievements?.CompleteAchievement(AchievementType.TypeNum);
                Tasks?.CompleteEnterNumberNum();
                Tasks?.CompleteSpecificNum(number);
                Play("number-placed");
                Game?.ShowAutoCompleteButton();
            }
            if (starScore != null) starScore.Content = puzzle.starScore.ToString(CultureInfo.InvariantCulture);
        }
        puzzle.EndUndo();
        ResetCell(row, col, true);
    }

    /// <summary>With the "notes" setting on, a placed number leaves the notes of its row, column and box (a wrong one only while wrong numbers are not shown).</summary>
    void RemoveNotesForPlacedNumber(int row, int col, int number)
    {
        var game = Game;
        var puzzle = activePuzzleData!;
        if (game is { removeNumbersFromNotes: false }) return;
        if ((game?.showIncorrectNumbers ?? true) && puzzle.GetCellType(row, col) == PuzzleData.CellType.Incorrect) return;
        int n = puzzle.boardSize;
        for (int c = 0; c < n; c++) RemoveNote(row, c, number);
        for (int r = 0; r < n; r++) RemoveNote(r, col, number);
        int r0 = row / puzzle.boxRows * puzzle.boxRows, c0 = col / puzzle.boxCols * puzzle.boxCols;
        for (int r = r0; r < r0 + puzzle.boxRows; r++)
            for (int c = c0; c < c0 + puzzle.boxCols; c++) RemoveNote(r, c, number);
    }

    void RemoveNote(int row, int col, int number)
    {
        if (activePuzzleData!.RemoveNote(row, col, number)) ResetCell(row, col, false);
    }

    /// <summary>The notes switch.</summary>
    public void ToggleNotes()
    {
        if (InputWaitsForPause()) return;
        isNotesOn = !isNotesOn;
        UMengHelper.Instance?.Event("USE_NOTE_EVENT", "SWITCH", isNotesOn ? "ON" : "OFF");
        ShowNotesSwitch();
        if (activePuzzleData != null) activePuzzleData.useNote = isNotesOn ? 1 : 0;
        Game?.RecordNoteUse();
    }

    /// <summary>Sets notes mode without recording its use (a game that starts in the mode it was left in).</summary>
    public void ToggleNotes(bool isNoteOn)
    {
        isNotesOn = isNoteOn;
        ShowNotesSwitch();
    }

    void ShowNotesSwitch()
    {
        bool chinese = LocalizationManager.GetInstance().language == LocalizationManager.chinese;
        if (noteOnOffText != null) noteOnOffText.Content = chinese ? (isNotesOn ? "开" : "关") : (isNotesOn ? "ON" : "OFF");
        if (noteOnOffBkgImage != null) noteOnOffBkgImage.Color = isNotesOn ? noteOnColor : noteOffColor;
    }

    /// <summary>Fills every blank cell with its candidates, for one automatic-notes counter.</summary>
    public void AutoShowNotes()
    {
        if (InputWaitsForPause()) return;
        var puzzle = activePuzzleData;
        if (puzzle == null || !Spend(CurrencyManager.AUTO_NOTES)) return;
        Event("AUTO_NOTES_USE_SUC");
        CountAutoNotes();
        int n = puzzle.boardSize;
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                if (puzzle.GetCellType(r, c) != PuzzleData.CellType.Blank) continue;
                for (int number = 1; number <= n; number++) puzzle.AddNote(r, c, number);
                ResetCell(r, c, false);
            }
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                if (puzzle.GetCellType(r, c) is not (PuzzleData.CellType.Clue or PuzzleData.CellType.Placed)) continue;
                RemoveNotesForPlacedNumber(r, c, puzzle.GetNumber(r, c));
                ResetCell(r, c, false);
            }
        UpdateSelectedCells();
        Play("number-placed");
    }

    /// <summary>The use of automatic notes counted where tasks and achievements count it.</summary>
    static void CountAutoNotes()
    {
        Tasks?.CompleteUseAutoNotes();
        Achievements?.CompleteUseAutoNotes();
    }

    public void Undo()
    {
        if (InputWaitsForPause()) return;
        var puzzle = activePuzzleData;
        if (puzzle == null || !puzzle.UndoLastMove(out var changedCells) || changedCells == null) return;
        for (int i = 0; i < changedCells.Count; i++)
        {
            int row = changedCells[i][0], col = changedCells[i][1];
            if (i == 0)
            {
                selectedCellRow = row;
                selectedCellCol = col;
            }
            ResetCell(row, col, true);
        }
        CheckBoard();
        Play("erased");
    }

    public void Erase()
    {
        if (InputWaitsForPause()) return;
        var puzzle = activePuzzleData;
        if (puzzle == null || SelectedCell == null) return;
        int row = selectedCellRow, col = selectedCellCol;
        if (puzzle.GetCellType(row, col) is PuzzleData.CellType.Clue or PuzzleData.CellType.Hint) return;
        puzzle.BeginUndo();
        puzzle.RemoveNumbers(row, col);
        puzzle.EndUndo();
        ResetCell(row, col, true);
        CheckBoard();
        Play("erased");
    }

    /// <summary>
    /// Reveals the solution of the selected cell, or, when that is a clue or a hint, of the first hintable cell of
    /// the lowest row that has one; paid with one hint only when there is such a cell.
    /// </summary>
    public void Hint()
    {
        if (InputWaitsForPause()) return;
        var puzzle = activePuzzleData;
        if (puzzle == null) return;
        if (SelectedCell == null)
        {
            selectedCellRow = 0;
            selectedCellCol = 0;
        }
        int n = puzzle.boardSize;
        if (puzzle.GetCellType(selectedCellRow, selectedCellCol) is PuzzleData.CellType.Hint or PuzzleData.CellType.Clue)
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                    if (CanHint(r, c))
                    {
                        selectedCellRow = r;
                        selectedCellCol = c;
                        break;
                    }
        int row = selectedCellRow, col = selectedCellCol;
        if (!CanHint(row, col) || !Spend(CurrencyManager.HINTS)) return;
        Event("USE_HINT_SUC");
        int number = puzzle.ShowHint(row, col);
        RemoveNotesForPlacedNumber(row, col, number);
        ResetCell(row, col, true);
        CheckBoard();
        Achievements?.CompleteAchievementUseHint();
        Tasks?.CompleteUseHints();
        Play("hint-placed");
    }

    /// <summary>A hint may target blank cells and wrong numbers.</summary>
    public bool CanHint(int row, int col) =>
        activePuzzleData?.GetCellType(row, col) is PuzzleData.CellType.Blank or PuzzleData.CellType.Incorrect;

    public void EnableNumberButtons()
    {
        foreach (var button in numberButtons) button.SetVisible(true);
    }

    // ---- pause, settings and themes -----------------------------------------------------------------------

    /// <summary>Hides numbers and notes and the selection colours.</summary>
    public void PauseGame()
    {
        if (activePuzzleData == null) return;
        foreach (var row in activeCells)
            foreach (var cell in row)
            {
                cell.SetNumTextVisible(false);
                cell.SetNotesVisible(false);
                cell.SetUnselected();
            }
    }

    /// <summary>Shows numbers and notes again; the selection colours return with the next selection.</summary>
    public void ResumeGame()
    {
        if (activePuzzleData == null) return;
        foreach (var row in activeCells)
            foreach (var cell in row)
            {
                cell.SetNumTextVisible(true);
                cell.SetNotesVisible(true);
            }
    }

    /// <summary>Any game setting changed: the board is rebuilt with its numbers and notes, the selection back at (0, 0).</summary>
    public void OnGameSettingChanged(string setting)
    {
        if (activePuzzleData != null) Setup(activePuzzleData);
    }

    public void OnThemeChanged()
    {
        if (activePuzzleData != null) Setup(activePuzzleData);
    }
}
