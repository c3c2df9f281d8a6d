namespace Quillfen.Sudoku;

/// <summary>What the interpreter reads of the board: the puzzle shown (null before the first setup), the selection and notes mode.</summary>
public readonly record struct BoardState(PuzzleData? Puzzle, int Row, int Col, bool NotesOn)
{
    /// <summary>A puzzle is shown and the selection lies on its board.</summary>
    public bool HasSelection => Puzzle != null && Row >= 0 && Row < Puzzle.boardSize && Col >= 0 && Col < Puzzle.boardSize;

    /// <summary>The selected cell is a clue or a hint, which no input changes.</summary>
    public bool SelectionIsGiven => HasSelection && IsGiven(Puzzle!.GetCellType(Row, Col));

    public static bool IsGiven(PuzzleData.CellType type) => type is PuzzleData.CellType.Clue or PuzzleData.CellType.Hint;
}
