namespace Quillfen.Sudoku;

/// <summary>What a <see cref="Move"/> does.</summary>
public enum MoveKind
{
    /// <summary>Selects cell (Row, Col); the puzzle does not change.</summary>
    Select,
    /// <summary>Sets notes mode on (Number 1) or off (Number 0); the puzzle does not change.</summary>
    NotesMode,
    /// <summary>Puts Number into cell (Row, Col).</summary>
    Place,
    /// <summary>Adds note Number to cell (Row, Col), or removes it when present.</summary>
    ToggleNote,
    /// <summary>Erases the player's number and the notes of cell (Row, Col).</summary>
    Erase,
    /// <summary>Reveals the solution of cell (Row, Col).</summary>
    Hint,
    /// <summary>Undoes the newest group of the undo history.</summary>
    Undo,
    /// <summary>Makes the newest undone move again.</summary>
    Redo,
    /// <summary>Fills every blank cell with its candidates.</summary>
    AutoNotes,
}
