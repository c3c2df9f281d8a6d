namespace Quillfen.Sudoku;

/// <summary>What the player pressed on the board or its tools.</summary>
public enum BoardInputKind
{
    /// <summary>Cell (Row, Col).</summary>
    Cell,
    /// <summary>The number button of Number.</summary>
    Number,
    /// <summary>Note Number on the selected cell, whatever the notes mode.</summary>
    Note,
    Erase,
    /// <summary>The notes switch.</summary>
    NotesSwitch,
    AutoNotes,
    Undo,
    Redo,
    Hint,
}
