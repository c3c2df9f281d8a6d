namespace Quillfen.Sudoku;

/// <summary>What applying a <see cref="Move"/> to a puzzle did.</summary>
public sealed class MoveResult
{
    /// <summary>False when the move changed nothing: the number was already there, nothing to undo, a refused move.</summary>
    public bool Applied;

    /// <summary>The number placed, toggled or revealed.</summary>
    public int Number;

    /// <summary>The placed number differs from the solution.</summary>
    public bool Wrong;

    /// <summary>A toggled note is present afterwards.</summary>
    public bool NoteAdded;

    /// <summary>The cells whose number or notes the move itself changed, in order (for an undo the first is where it happened).</summary>
    public readonly List<(int Row, int Col)> Changed = new();

    /// <summary>The cells of the row, column and box that lost the number from their notes.</summary>
    public readonly List<(int Row, int Col)> NotesRemoved = new();

    /// <summary>The units a placement completed, in the order they are checked: box, row, column.</summary>
    public readonly List<BoardUnit> Completed = new();

    /// <summary>The board was checked after the move (placements, erasing, hints and undo).</summary>
    public bool Checked;

    /// <summary>Every cell is filled correctly (when <see cref="Checked"/>).</summary>
    public bool Solved;

    /// <summary>Entry k counts the cells showing k + 1, wrong ones included (when <see cref="Checked"/>).</summary>
    public List<int> NumberCounts = new();

    /// <summary>The score the move earned: the number's score and the unit bonuses.</summary>
    public int ScoreGained;

    /// <summary>Why a hint's number goes where it was revealed; null for other moves and with explanations off.</summary>
    public HintReason? Reason;

    /// <summary>The undo group the move recorded; empty when it recorded none.</summary>
    public readonly List<PuzzleData.UndoItem> Undo = new();
}
