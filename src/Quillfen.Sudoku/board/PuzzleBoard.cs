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
    public LiveModeIndexBar? liveModeIndexBarX, liveModeIndexBarY;

    PuzzleData? activePuzzleData;
    ObjectPool? placeholderPool, puzzleBoardCellPool, noteTextPool, numberButtonPool;
    readonly List<List<Node>> activePlaceholders = new();
    readonly List<List<PuzzleBoardCell>> activeCells = new();
    readonly List<NumberButton> numberButtons = new();
    int selectedCellRow = -1, selectedCellCol = -1;

    /// <summary>The number last typed or pressed on the pad, which a right click on a cell notes.</summary>
    int lastNumber;
    bool isKiller, initialized;

    /// <summary>The puzzle shown (owned by the game manager); null before the first setup.</summary>
    public PuzzleData? ActivePuzzleData => activePuzzleData;

    /// <summary>Killer drawing: cage outlines and smaller notes. Setting it keeps it on in the Killer edition.</summary>
    public bool IsKiller
    {
        get => isKiller;
        set => isKiller = value || (Game?.KillerSwitchOn ?? false);
    }

    /// <summary>Notes mode: numbers pressed toggle notes.</summary>
    public Bindable<bool> NotesOn { get; } = new(false);

    /// <summary>The star score of the puzzle shown.</summary>
    public Bindable<int> StarScore { get; } = new(0);

    /// <summary>Why the last hint's number goes there, shown until the next move; null when there is none to show.</summary>
    public Bindable<HintReason?> Reason { get; } = new(null);

    public bool IsNotesOn => NotesOn.Value;
    public int SelectedCellRow => selectedCellRow;
    public int SelectedCellCol => selectedCellCol;
    public IReadOnlyList<NumberButton> NumberButtons => numberButtons;

    /// <summary>The cell view at [row][col] of the board built last.</summary>
    public PuzzleBoardCell? GetCell(int row, int col) =>
        row >= 0 && row < activeCells.Count && col >= 0 && col < activeCells[row].Count ? activeCells[row][col] : null;

    /// <summary>The events of play on this board and the counter its paid tools spend.</summary>
    public BoardEvents Events { get; } = new();

    static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    /// <summary>The game manager's settings that moves and looks depend on (the defaults without a game manager).</summary>
    static PlaySettings Settings => Game is { } game
        ? new PlaySettings(game.showIncorrectNumbers, game.removeNumbersFromNotes, game.explainHints)
        : PlaySettings.Default;

    BoardState State => new(activePuzzleData, selectedCellRow, selectedCellCol, NotesOn.Value);

    // ---- selection and looks -----------------------------------------------------------------------------

    public void SetCellsSelected(int row, int col)
    {
        selectedCellRow = row;
        selectedCellCol = col;
        ShowLooks(Selection);
    }

    PuzzleBoardCell? SelectedCell => GetCell(selectedCellRow, selectedCellCol);

    BoardSelection Selection => activePuzzleData != null && SelectedCell != null
        ? BoardSelection.Of(activePuzzleData, selectedCellRow, selectedCellCol)
        : BoardSelection.None;

    /// <summary>Every cell's background and mistake cue take its look under <paramref name="selection"/>.</summary>
    void ShowLooks(BoardSelection selection)
    {
        var puzzle = activePuzzleData;
        if (puzzle == null) return;
        var settings = Settings;
        for (int r = 0; r < activeCells.Count; r++)
            for (int c = 0; c < activeCells[r].Count; c++)
            {
                var look = CellLook.Of(puzzle, r, c, selection, settings);
                activeCells[r][c].ShowBackground(look);
                activeCells[r][c].ShowCue(look);
            }
    }

    // ---- input -------------------------------------------------------------------------------------------

    /// <summary>
    /// The rule every tap and tool starts with: while the game is paused the input only resumes it (nothing at all
    /// once the game has ended). A pause the player never saw (the opening's, under the completion-percent notice)
    /// ends and lets the input through, so the first keys of a game are not lost. True when the input must stop here.
    /// </summary>
    bool InputWaitsForPause()
    {
        var game = Game;
        if (game == null || !game.IsPaused) return false;
        bool shown = game.Session.PauseShown.Value;
        game.PressPauseGame(false);
        return shown || game.IsPaused;
    }

    /// <summary>A press of the player: after the pause rule, the move it means is made.</summary>
    void Press(BoardInput input)
    {
        if (!InputWaitsForPause()) Perform(input);
    }

    public void OnNumberButtonClicked(int index, object? data)
    {
        if (InputWaitsForPause()) return;
        if (data is int number) SetNumber(number);
    }

    public void OnCellClicked(int index, object? data)
    {
        if (InputWaitsForPause()) return;
        if (data is int[] { Length: 2 } cell) Perform(new BoardInput(BoardInputKind.Cell, cell[0], cell[1]));
    }

    /// <summary>Number input on the selected cell: a note toggle in notes mode, otherwise a placement.</summary>
    public void SetNumber(int number)
    {
        lastNumber = number;
        Perform(new BoardInput(BoardInputKind.Number, Number: number));
    }

    /// <summary>Toggles note <paramref name="number"/> on the selected cell whatever the notes mode.</summary>
    public void ToggleNote(int number)
    {
        if (InputWaitsForPause()) return;
        lastNumber = number;
        Perform(new BoardInput(BoardInputKind.Note, Number: number));
    }

    /// <summary>
    /// The other mouse button on a cell: the cell is selected and toggles, as a note, the number last typed or
    /// pressed on the pad (only the selection before any number was).
    /// </summary>
    public void NoteOnCell(int row, int col)
    {
        if (InputWaitsForPause()) return;
        Perform(new BoardInput(BoardInputKind.Cell, row, col));
        if (lastNumber > 0) Perform(new BoardInput(BoardInputKind.Note, Number: lastNumber));
    }

    /// <summary>The notes switch.</summary>
    public void ToggleNotes() => Press(new BoardInput(BoardInputKind.NotesSwitch));

    /// <summary>Sets notes mode without recording its use (a game that starts in the mode it was left in).</summary>
    public void ToggleNotes(bool isNoteOn)
    {
        NotesOn.Value = isNoteOn;
    }

    /// <summary>Fills every blank cell with its candidates, for one automatic-notes counter.</summary>
    public void AutoShowNotes() => Press(new BoardInput(BoardInputKind.AutoNotes));

    public void Undo() => Press(new BoardInput(BoardInputKind.Undo));

    /// <summary>Makes the newest undone move again.</summary>
    public void Redo() => Press(new BoardInput(BoardInputKind.Redo));

    public void Erase() => Press(new BoardInput(BoardInputKind.Erase));

    /// <summary>
    /// Reveals the solution of the selected cell, or, when that is a clue or a hint, of the first hintable cell of
    /// the lowest row that has one; paid with one hint only when there is such a cell.
    /// </summary>
    public void Hint() => Press(new BoardInput(BoardInputKind.Hint));

    /// <summary>A hint may target blank cells and wrong numbers.</summary>
    public bool CanHint(int row, int col) => activePuzzleData != null && MoveInterpreter.CanHint(activePuzzleData, row, col);

    public void EnableNumberButtons()
    {
        foreach (var button in numberButtons) button.SetVisible(true);
    }

    // ---- pause, settings and themes -----------------------------------------------------------------------

    /// <summary>Hides numbers and notes, the selection colours and a hint's reason.</summary>
    public void PauseGame()
    {
        if (activePuzzleData == null) return;
        Reason.Value = null;
        foreach (var row in activeCells)
            foreach (var cell in row)
            {
                cell.SetNumTextVisible(false);
                cell.SetNotesVisible(false);
            }
        ShowLooks(BoardSelection.None);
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
