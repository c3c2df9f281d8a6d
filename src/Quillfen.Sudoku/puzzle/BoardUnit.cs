namespace Quillfen.Sudoku;

/// <summary>A unit of the board that a placement can complete.</summary>
public enum BoardUnit
{
    Box,
    Row,
    Column,
}
