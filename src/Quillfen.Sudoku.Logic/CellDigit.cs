namespace Quillfen.Sudoku.Logic;

/// <summary>A number (0..N-1) in a cell (row x N + column): a placement or a removed candidate.</summary>
public readonly record struct CellDigit(int Cell, int Digit);
