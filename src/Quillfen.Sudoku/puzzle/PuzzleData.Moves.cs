using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

// Applying the moves of play: each returns what happened, so that the board only shows it and announces it.
public partial class PuzzleData
{
    /// <summary>
    /// The move that recorded each undo group of this session, so that undoing the group can offer the move again.
    /// Groups read from a record have none (the record keeps prior cell states, not moves) and are not redone.
    /// </summary>
    readonly ConditionalWeakTable<List<UndoItem>, object> groupMoves = new();

    /// <summary>Moves undone in this session, newest last; any new move clears them, and they are not saved.</summary>
    readonly List<Move> redoStack = new();

    /// <summary>True when <see cref="MoveKind.Redo"/> has a move to make again.</summary>
    public bool CanRedo => redoStack.Count > 0;

    /// <summary>
    /// Applies a move and tells what it did. Selection and notes mode leave the puzzle as it is; a move whose cell lies
    /// off the board, or whose number is outside 1..N, is refused with an error logged. Undo offers the undone move to
    /// redo; redo makes the newest undone move again; any other move that changes the puzzle clears what redo offers.
    /// </summary>
    public MoveResult Apply(Move move, PlaySettings settings)
    {
        var result = new MoveResult { Number = move.Number };
        if (!Fits(move))
        {
            Log.Error($"[PuzzleData] Refused the move {move} on a {boardSize}x{boardSize} board");
            return result;
        }
        switch (move.Kind)
        {
            case MoveKind.Undo: UndoGroup(result); break;
            case MoveKind.Redo: RedoMove(settings, result); break;
            default:
                Make(move, settings, result);
                if (result.Applied) redoStack.Clear();
                break;
        }
        return result;
    }

    void Make(Move move, PlaySettings settings, MoveResult result)
    {
        switch (move.Kind)
        {
            case MoveKind.Place: Place(move, settings, result); break;
            case MoveKind.ToggleNote:
                Recorded(move, result, () => result.NoteAdded = ToggleNote(move.Row, move.Col, move.Number));
                result.Applied = true;
                break;
            case MoveKind.Erase:
                Recorded(move, result, () => RemoveNumbers(move.Row, move.Col));
                result.Applied = true;
                Check(result);
                break;
            case MoveKind.Hint: RevealHint(move.Row, move.Col, settings, result); break;
            case MoveKind.AutoNotes: FillNotes(settings, result); break;
        }
    }

    bool Fits(Move move) => move.Kind switch
    {
        MoveKind.Place or MoveKind.ToggleNote => OnBoard(move.Row, move.Col, boardSize) && InRange(move.Number, boardSize),
        MoveKind.Erase or MoveKind.Hint => OnBoard(move.Row, move.Col, boardSize),
        _ => true,
    };

    /// <summary>True for a cell of an n × n board.</summary>
    static bool OnBoard(int row, int col, int n) => row >= 0 && row < n && col >= 0 && col < n;

    /// <summary>Runs a move's change inside one undo group and keeps what it recorded; the move's cell counts as changed.</summary>
    void Recorded(Move move, MoveResult result, Action change)
    {
        BeginUndo();
        var group = undoStack[^1];
        change();
        result.Changed.Add((move.Row, move.Col));
        EndUndo();
        result.Undo.AddRange(group);
        groupMoves.AddOrUpdate(group, move);
    }

    /// <summary>
    /// A placement with its consequences, recorded as one undo group: the number leaves the peers' notes, the box,
    /// row and column are checked for their bonuses, the board is checked, and a correct number scores. The same
    /// number again changes nothing.
    /// </summary>
    void Place(Move move, PlaySettings settings, MoveResult result)
    {
        var (row, col, number) = (move.Row, move.Col, move.Number);
        Recorded(move, result, () =>
        {
            if (!SetPlacedNumber(row, col, number)) return;
            result.Applied = true;
            int score = starScore;
            result.Wrong = GetCellType(row, col) == CellType.Incorrect;
            RemoveFromPeerNotes(row, col, number, settings, result);
            if (CheckBox(row, col, number)) result.Completed.Add(BoardUnit.Box);
            if (CheckRow(row, number)) result.Completed.Add(BoardUnit.Row);
            if (CheckCol(col, number)) result.Completed.Add(BoardUnit.Column);
            Check(result);
            if (!result.Wrong) addNumScore(number);
            result.ScoreGained = starScore - score;
        });
    }

    /// <summary>
    /// A hint, outside any undo group (<see cref="ShowHint"/> purges the cell's history); its number leaves the peers'
    /// notes. With explanations on, the reason is worked out from the other cells' clues and correct numbers.
    /// </summary>
    void RevealHint(int row, int col, PlaySettings settings, MoveResult result)
    {
        int number = ShowHint(row, col);
        if (number == -1) return;
        result.Applied = true;
        result.Number = number;
        if (settings.ExplainHints) result.Reason = HintReason.Of(this, row, col, settings.Cages);
        RemoveFromPeerNotes(row, col, number, settings, result);
        result.Changed.Add((row, col));
        Check(result);
    }

    void UndoGroup(MoveResult result)
    {
        var group = undoStack.Count > 0 ? undoStack[^1] : null;
        if (!UndoLastMove(out var cells) || cells == null) return;
        if (group != null && groupMoves.TryGetValue(group, out var made)) redoStack.Add((Move)made);
        result.Applied = true;
        foreach (int[] cell in cells) result.Changed.Add((cell[0], cell[1]));
        Check(result);
    }

    /// <summary>Makes the newest undone move again, as it was first made; nothing when no move waits.</summary>
    void RedoMove(PlaySettings settings, MoveResult result)
    {
        if (redoStack.Count == 0) return;
        var move = redoStack[^1];
        redoStack.RemoveAt(redoStack.Count - 1);
        result.Number = move.Number;
        Make(move, settings, result);
    }

    /// <summary>Forgets the undone moves (the puzzle restarted or was read from a record).</summary>
    void ClearRedo() => redoStack.Clear();

    /// <summary>Every blank cell takes all N notes (unrecorded); then every clue and correct number leaves its peers' notes.</summary>
    void FillNotes(PlaySettings settings, MoveResult result)
    {
        result.Applied = true;
        for (int r = 0; r < boardSize; r++)
            for (int c = 0; c < boardSize; c++)
            {
                if (GetCellType(r, c) != CellType.Blank) continue;
                for (int number = 1; number <= boardSize; number++) AddNote(r, c, number);
                result.Changed.Add((r, c));
            }
        for (int r = 0; r < boardSize; r++)
            for (int c = 0; c < boardSize; c++)
                if (GetCellType(r, c) is CellType.Clue or CellType.Placed) RemoveFromPeerNotes(r, c, GetNumber(r, c), settings, result);
    }

    void Check(MoveResult result)
    {
        result.Checked = true;
        result.Solved = CheckBoard(out result.NumberCounts);
    }

    /// <summary>
    /// With the "notes" setting on, a number leaves the notes of its row, column and box (a wrong one only while
    /// wrong numbers are not shown as wrong).
    /// </summary>
    void RemoveFromPeerNotes(int row, int col, int number, PlaySettings settings, MoveResult result)
    {
        if (!settings.RemoveNumbersFromNotes) return;
        if (settings.ShowIncorrectNumbers && GetCellType(row, col) == CellType.Incorrect) return;
        for (int c = 0; c < boardSize; c++) RemovePeerNote(row, c, number, result);
        for (int r = 0; r < boardSize; r++) RemovePeerNote(r, col, number, result);
        int r0 = row / boxRows * boxRows, c0 = col / boxCols * boxCols;
        for (int r = r0; r < r0 + boxRows; r++)
            for (int c = c0; c < c0 + boxCols; c++) RemovePeerNote(r, c, number, result);
    }

    void RemovePeerNote(int row, int col, int number, MoveResult result)
    {
        if (RemoveNote(row, col, number)) result.NotesRemoved.Add((row, col));
    }
}
