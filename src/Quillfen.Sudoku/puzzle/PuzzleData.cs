using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The state of one Sudoku puzzle while it is played: clue grid and solution from its puzzle file, the player's
/// number, hint flag and notes per cell, an undo history grouped by player action, the unit and board checks and
/// the scoring rules. Grids are indexed [row][col] from 0; N = boxRows × boxCols. Files hold their own numbering;
/// the player sees board numbers 1..N, board number = (shiftAmount + file number) mod N + 1.
/// </summary>
public partial class PuzzleData
{
    /// <summary>The type of a cell, always derived from its state.</summary>
    public enum CellType
    {
        Clue = 0,
        Blank = 1,
        Placed = 2,
        Hint = 3,
        Incorrect = 4,
    }

    /// <summary>The player's state of one cell.</summary>
    public class CellData
    {
        /// <summary>Board number in the cell, -1 for none.</summary>
        public int placedNumber = -1;
        public bool isHint;
        /// <summary>Candidate board numbers in the order they were added.</summary>
        public List<int> notes = new();
    }

    /// <summary>One recorded change; a group of them is undone together.</summary>
    public class UndoItem
    {
        public enum Action
        {
            NumberChanged = 0,
            NoteToggled = 1,
        }

        public Action action;
        public int row;
        public int col;
        /// <summary>The placed number before the change (NumberChanged) or the toggled note (NoteToggled).</summary>
        public int number;

        public UndoItem(Action action, int row, int col, int number)
        {
            this.action = action;
            this.row = row;
            this.col = col;
            this.number = number;
        }
    }

    /// <summary>Number of cage layouts a puzzle can be given; <see cref="KillerArrayIndex"/> lies in [0, this).</summary>
    public const int KILLER_LAYOUT_COUNT = 20;

    public int seed;
    public int boxRows;
    public int boxCols;
    public int boardSize;
    public int shiftAmount;
    public float elapsedTime;
    public string groupId = "";
    public bool isOver = true;
    public int mistakes;
    public int useNote;
    public int starScore;
    public double startTime;
    public int noteTimes;
    public int hintTimes;
    public int lineCompleteTimes;
    public int boxCompleteTimes;
    public List<List<int>> defaultState = new();
    public List<List<int>> solvedState = new();
    public List<List<CellData>> cellDatas = new();
    public List<List<UndoItem>> undoStack = new();
    public bool logUndos;
    string fileText = "";
    int killerArrayIndex;

    public string FileText => fileText;
    public int KillerArrayIndex => killerArrayIndex;

    // ---- construction ------------------------------------------------------------------------------------

    /// <summary>A new puzzle from a puzzle file; throws <see cref="FormatException"/> for a malformed file (see <see cref="TryCreate(TextAsset, int, string)"/>).</summary>
    public PuzzleData(TextAsset puzzleFile, int shiftAmount, string groupId) : this(puzzleFile.Text, shiftAmount, groupId) { }

    /// <summary>A new puzzle from the text of a puzzle file; throws <see cref="FormatException"/> for a malformed text.</summary>
    public PuzzleData(string fileText, int shiftAmount, string groupId)
    {
        isOver = true;
        this.groupId = groupId ?? "";
        this.shiftAmount = shiftAmount;
        undoStack = new List<List<UndoItem>>();
        startTime = Now();
        this.fileText = fileText ?? "";
        killerArrayIndex = Rng.Range(0, KILLER_LAYOUT_COUNT);
        Init(this.fileText);
    }

    /// <summary>A new puzzle from a puzzle file, or null (with an error logged) when the file is malformed.</summary>
    public static PuzzleData? TryCreate(TextAsset puzzleFile, int shiftAmount, string groupId) =>
        TryCreate(puzzleFile.Text, shiftAmount, groupId, puzzleFile.Name);

    /// <summary>A new puzzle from a puzzle text, or null (with an error logged) when the text is malformed.</summary>
    public static PuzzleData? TryCreate(string fileText, int shiftAmount, string groupId, string name = "text")
    {
        try
        {
            return new PuzzleData(fileText, shiftAmount, groupId);
        }
        catch (FormatException e)
        {
            Log.Error($"[PuzzleData] Puzzle file {name} is malformed: {e.Message}");
            return null;
        }
    }

    /// <summary>Rebuilds seed, box size and the three grids from a puzzle file; throws <see cref="FormatException"/> and changes nothing when it is malformed.</summary>
    public void Init(string puzzleFileContents)
    {
        if (!PuzzleFileParser.TryParse(puzzleFileContents, out var board, out string error)) throw new FormatException(error);
        Apply(board);
    }

    /// <summary>
    /// Restarts the puzzle from its kept file text: no numbers, hints, notes or undo history, zero clock and
    /// counters. Group, labelling, cage layout and isOver stay. Returns false (and changes nothing) when the kept
    /// text is not a valid puzzle file, as for a record saved without one.
    /// </summary>
    public bool RenewAgain()
    {
        if (!PuzzleFileParser.TryParse(fileText, out var board, out string error))
        {
            Log.Error($"[PuzzleData] Cannot restart the puzzle of group {groupId}: {error}");
            return false;
        }
        undoStack = new List<List<UndoItem>>();
        ClearRedo();
        elapsedTime = 0;
        mistakes = useNote = starScore = 0;
        noteTimes = hintTimes = lineCompleteTimes = boxCompleteTimes = 0;
        startTime = Now();
        Apply(board);
        return true;
    }

    void Apply(PuzzleFileParser.Board board)
    {
        seed = board.Seed;
        boxRows = board.BoxRows;
        boxCols = board.BoxCols;
        boardSize = boxRows * boxCols;
        defaultState = board.DefaultState;
        solvedState = board.SolvedState;
        cellDatas = board.Cells;
    }

    static double Now() => Clock.UtcMilliseconds / 1000.0;

    // ---- queries -----------------------------------------------------------------------------------------

    public CellType GetCellType(int row, int col)
    {
        if (defaultState[row][col] != -1) return CellType.Clue;
        var cell = cellDatas[row][col];
        if (cell.placedNumber == -1) return CellType.Blank;
        if (cell.isHint) return CellType.Hint;
        return cell.placedNumber == GetBoardNumber(solvedState[row][col]) ? CellType.Placed : CellType.Incorrect;
    }

    /// <summary>The board number shown in a cell, -1 for a blank cell.</summary>
    public int GetNumber(int row, int col) => GetCellType(row, col) switch
    {
        CellType.Clue => GetBoardNumber(defaultState[row][col]),
        CellType.Blank => -1,
        _ => cellDatas[row][col].placedNumber,
    };

    /// <summary>The solution of a cell as a board number.</summary>
    public int GetClueNum(int row, int col) => GetBoardNumber(solvedState[row][col]);

    /// <summary>The solution of a cell as a board number (same as <see cref="GetClueNum"/>).</summary>
    public int GetCorrectNumber(int row, int col) => GetClueNum(row, col);

    /// <summary>
    /// The board number of a file number: (shiftAmount + number) mod N + 1. The remainder is taken as a
    /// non-negative one, so a negative file number or a rotation that has grown past int range still gives 1..N.
    /// </summary>
    public int GetBoardNumber(int number)
    {
        long r = ((long)shiftAmount + number) % boardSize;
        return (int)(r < 0 ? r + boardSize : r) + 1;
    }

    public List<int> GetNotes(int row, int col) => new(cellDatas[row][col].notes);

    /// <summary>The filled fraction of a 9×9 board: (81 − blank and wrong cells) / 81, whatever the board size.</summary>
    public float GetCompletePersent()
    {
        int open = 0;
        for (int r = 0; r < boardSize; r++)
            for (int c = 0; c < boardSize; c++)
                if (GetCellType(r, c) is CellType.Blank or CellType.Incorrect) open++;
        return (81 - open) / 81f;
    }

    public int GetNewScore() => starScore;

    // ---- changes -----------------------------------------------------------------------------------------

    /// <summary>Puts a board number into a cell (clearing its notes); false for a clue or when the number is already there.</summary>
    public bool SetPlacedNumber(int row, int col, int number)
    {
        if (defaultState[row][col] != -1) return false;
        var cell = cellDatas[row][col];
        if (cell.placedNumber == number) return false;
        RemoveAllNotes(row, col);
        AddUndoItem(UndoItem.Action.NumberChanged, row, col, cell.placedNumber);
        cell.placedNumber = number;
        return true;
    }

    /// <summary>Erases the notes and the player's number of a cell; clues and hints keep their number.</summary>
    public void RemoveNumbers(int row, int col)
    {
        RemoveAllNotes(row, col);
        if (GetCellType(row, col) is not (CellType.Placed or CellType.Incorrect)) return;
        var cell = cellDatas[row][col];
        AddUndoItem(UndoItem.Action.NumberChanged, row, col, cell.placedNumber);
        cell.placedNumber = -1;
    }

    /// <summary>
    /// Reveals the solution of a cell, which then never changes again: its notes go, and every undo item of the
    /// cell (and any group left empty) is purged from the history. Returns the number, or -1 for a clue or hint.
    /// </summary>
    public int ShowHint(int row, int col)
    {
        if (GetCellType(row, col) is CellType.Clue or CellType.Hint) return -1;
        RemoveAllNotes(row, col);
        var cell = cellDatas[row][col];
        cell.placedNumber = GetCorrectNumber(row, col);
        cell.isHint = true;
        for (int g = undoStack.Count - 1; g >= 0; g--)
        {
            var group = undoStack[g];
            for (int i = group.Count - 1; i >= 0; i--)
                if (group[i].row == row && group[i].col == col) group.RemoveAt(i);
            if (group.Count == 0) undoStack.RemoveAt(g);
        }
        hintTimes++;
        return cell.placedNumber;
    }

    /// <summary>
    /// Adds a note (emptying a cell that holds a number) or removes it; true when the note is present afterwards.
    /// Clue and hint cells refuse.
    /// </summary>
    public bool ToggleNote(int row, int col, int number)
    {
        var type = GetCellType(row, col);
        if (type is CellType.Clue or CellType.Hint) return false;
        AddUndoItem(UndoItem.Action.NoteToggled, row, col, number);
        var cell = cellDatas[row][col];
        if (cell.notes.Remove(number)) return false;
        if (type is CellType.Placed or CellType.Incorrect)
        {
            AddUndoItem(UndoItem.Action.NumberChanged, row, col, cell.placedNumber);
            cell.placedNumber = -1;
        }
        noteTimes++;
        cell.notes.Add(number);
        return true;
    }

    /// <summary>Adds a missing note without recording it or touching the cell's number (automatic notes).</summary>
    public bool AddNote(int row, int col, int number)
    {
        if (GetCellType(row, col) is CellType.Clue or CellType.Hint) return false;
        var notes = cellDatas[row][col].notes;
        if (notes.Contains(number)) return false;
        noteTimes++;
        notes.Add(number);
        return true;
    }

    /// <summary>Removes a note from a blank cell; true when it was there.</summary>
    public bool RemoveNote(int row, int col, int number)
    {
        if (GetCellType(row, col) != CellType.Blank || !cellDatas[row][col].notes.Remove(number)) return false;
        AddUndoItem(UndoItem.Action.NoteToggled, row, col, number);
        return true;
    }

    /// <summary>Toggles every note of the cell off, last first, so that each removal can be undone.</summary>
    public void RemoveAllNotes(int row, int col)
    {
        var notes = cellDatas[row][col].notes;
        for (int i = notes.Count - 1; i >= 0; i--) ToggleNote(row, col, notes[i]);
    }

    // ---- undo --------------------------------------------------------------------------------------------

    public void BeginUndo()
    {
        logUndos = true;
        undoStack.Add(new List<UndoItem>());
    }

    public void AddUndoItem(UndoItem.Action action, int row, int col, int number)
    {
        if (!logUndos) return;
        if (undoStack.Count == 0) undoStack.Add(new List<UndoItem>()); // a hint purged the open group
        undoStack[^1].Add(new UndoItem(action, row, col, number));
    }

    /// <summary>Ends the group begun by <see cref="BeginUndo"/>; a group that recorded nothing is dropped.</summary>
    public void EndUndo()
    {
        logUndos = false;
        if (undoStack.Count > 0 && undoStack[^1].Count == 0) undoStack.RemoveAt(undoStack.Count - 1);
    }

    /// <summary>
    /// Undoes the newest group by replaying its items in recorded order; it is called outside an undo bracket, so
    /// the replay records nothing. Gives the changed cells as [row, col] pairs in order of first appearance; false
    /// (and null) when there is nothing to undo.
    /// </summary>
    public bool UndoLastMove(out List<int[]>? changedCells)
    {
        changedCells = null;
        if (undoStack.Count == 0) return false;
        var group = undoStack[^1];
        undoStack.RemoveAt(undoStack.Count - 1);
        changedCells = new List<int[]>();
        foreach (var item in group)
        {
            if (item.action == UndoItem.Action.NumberChanged) SetPlacedNumber(item.row, item.col, item.number);
            else ToggleNote(item.row, item.col, item.number);
            if (!changedCells.Exists(p => p[0] == item.row && p[1] == item.col)) changedCells.Add(new[] { item.row, item.col });
        }
        return true;
    }

    // ---- checks ------------------------------------------------------------------------------------------

    bool IsFilled(int row, int col) => GetCellType(row, col) is CellType.Clue or CellType.Placed or CellType.Hint;

    /// <summary>True (and the line bonus is added) when every cell of the row is filled correctly.</summary>
    public bool CheckRow(int row, int num)
    {
        for (int c = 0; c < boardSize; c++)
            if (!IsFilled(row, c)) return false;
        addLineScore();
        return true;
    }

    /// <summary>True (and the line bonus is added) when every cell of the column is filled correctly.</summary>
    public bool CheckCol(int col, int num)
    {
        for (int r = 0; r < boardSize; r++)
            if (!IsFilled(r, col)) return false;
        addLineScore();
        return true;
    }

    /// <summary>True (and the box bonus is added) when every cell of the box holding (sRow, sCol) is filled correctly.</summary>
    public bool CheckBox(int sRow, int sCol, int num)
    {
        int r0 = boxRows * (sRow / boxRows), c0 = boxCols * (sCol / boxCols);
        for (int i = 0; i < boxRows; i++)
            for (int j = 0; j < boxCols; j++)
                if (!IsFilled(r0 + i, c0 + j)) return false;
        addBoxScore();
        return true;
    }

    /// <summary>True when no cell is blank or wrong; <paramref name="numberCounts"/>[k] = cells showing k + 1, wrong ones included.</summary>
    public bool CheckBoard(out List<int> numberCounts)
    {
        numberCounts = new List<int>(new int[boardSize]);
        bool complete = true;
        for (int r = 0; r < boardSize; r++)
            for (int c = 0; c < boardSize; c++)
            {
                var type = GetCellType(r, c);
                if (type == CellType.Blank)
                {
                    complete = false;
                    continue;
                }
                if (type == CellType.Incorrect) complete = false;
                int number = type == CellType.Clue ? GetClueNum(r, c) : cellDatas[r][c].placedNumber;
                numberCounts[number - 1]++;
            }
        return complete;
    }

    // ---- scoring -----------------------------------------------------------------------------------------

    /// <summary>Whole seconds played (truncated toward zero).</summary>
    long Seconds => (long)elapsedTime;

    /// <summary>Score for a correct number: (28 − t div 35, at least 1) × num.</summary>
    public void addNumScore(int num)
    {
        long m = Math.Max(1, 28 - Seconds / 35);
        starScore += (int)(m * num);
    }

    /// <summary>Bonus for a completed row or column: 35 before 105 s, then 30 − (t − 105) div 35.</summary>
    public void addLineScore()
    {
        starScore += elapsedTime < 105.0 ? 35 : (int)(30 - (Seconds - 105) / 35);
        if (elapsedTime < 60.0) lineCompleteTimes++;
    }

    /// <summary>Bonus for a completed box: 70 before 105 s, then 60 − (2t − 210) div 35.</summary>
    public void addBoxScore()
    {
        starScore += elapsedTime < 105.0 ? 70 : (int)(60 - (2 * Seconds - 210) / 35);
        if (elapsedTime < 60.0) boxCompleteTimes++;
    }
}
