namespace Quillfen.Sudoku;

/// <summary>One move of play, as the board's interpreter makes it from an input; Row and Col are -1 where no cell is meant.</summary>
public readonly record struct Move(MoveKind Kind, int Row = -1, int Col = -1, int Number = 0);
