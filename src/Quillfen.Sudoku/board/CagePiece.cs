namespace Quillfen.Sudoku;

/// <summary>
/// The parts of a cage outline a cell can draw: the centre of each side, the end parts that continue a side to the
/// cell's edge, the inner corners where two sides meet, and the outer corners that turn around a diagonal cell
/// outside the cage. In a name the first word is the side and the second the part of it.
/// </summary>
public enum CagePiece
{
    leftTopConer, rightTopConer, leftBottomConer, rightBottomConer,
    topLeftBorder, leftTopBorder, topCenterBorder, topRightBorder, rightTopCenter, rightCenterBorder,
    leftCenterBorder, leftBottomBorder, bottomLeftBorder, bottomCenterBorder, rightBottomBorder, bottomRightBorder,
    LeftTopOutConer, RightTopOutConer, LeftBottomOutConer, RightBottomOutConer,
}
