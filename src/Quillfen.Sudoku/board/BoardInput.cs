namespace Quillfen.Sudoku;

/// <summary>One press of the player; Row and Col are set for a cell, Number for a number button.</summary>
public readonly record struct BoardInput(BoardInputKind Kind, int Row = -1, int Col = -1, int Number = 0);
