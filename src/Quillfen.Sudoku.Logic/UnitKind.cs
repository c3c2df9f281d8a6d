namespace Quillfen.Sudoku.Logic;

/// <summary>What a unit of <see cref="BoardShape.Units"/> is.</summary>
public enum UnitKind
{
    Row,
    Column,
    Box,
}
