namespace Quillfen.Sudoku;

/// <summary>What the player pressed on the board or its tools.</summary>
public enum BoardInputKind
{
    /// <summary>Cell (Row, Col).</summary>
    Cell,
    /// <summary>The number button of Number.</summary>
    Number,
    Erase,
    /// <summary>The notes switch.</summary>
    NotesSwitch,
    AutoNotes,
    Undo,
    Hint,
}
