using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Draws a cell's part of a cage outline as dashed lines a little inside the cell: the pieces its cell shows
/// (<see cref="PuzzleBoardCell.IsCagePieceShown"/>). Sides run between the corner regions, end parts continue a side to
/// the cell's edge, inner corners join two sides, and outer corners turn around a diagonal cell outside the cage.
/// </summary>
public sealed class CageOutline : Graphic
{
    public PuzzleBoardCell? cell;

    /// <summary>Distance of the outline from the cell's edge, and length of each arm of a corner region.</summary>
    public float inset = 7, corner = 30;

    public Stroke line = new(2.5f, 6, 5, Round: false);

    // Scratch points of a corner; drawing runs on the one UI thread.
    static readonly Vector2[] Points = new Vector2[3];

    protected override void Draw(DrawContext context)
    {
        if (cell == null) return;
        float w = context.Size.X, h = context.Size.Y, i = inset, a = inset + corner;
        float r = w - i, b = h - i;
        Segment(context, CagePiece.topCenterBorder, new(a, i), new(w - a, i));
        Segment(context, CagePiece.bottomCenterBorder, new(a, b), new(w - a, b));
        Segment(context, CagePiece.leftCenterBorder, new(i, a), new(i, h - a));
        Segment(context, CagePiece.rightCenterBorder, new(r, a), new(r, h - a));
        Corner(context, CagePiece.leftTopConer, new(i, a), new(i, i), new(a, i));
        Corner(context, CagePiece.rightTopConer, new(w - a, i), new(r, i), new(r, a));
        Corner(context, CagePiece.leftBottomConer, new(i, h - a), new(i, b), new(a, b));
        Corner(context, CagePiece.rightBottomConer, new(w - a, b), new(r, b), new(r, h - a));
        Segment(context, CagePiece.topLeftBorder, new(0, i), new(a, i));
        Segment(context, CagePiece.topRightBorder, new(w - a, i), new(w, i));
        Segment(context, CagePiece.bottomLeftBorder, new(0, b), new(a, b));
        Segment(context, CagePiece.bottomRightBorder, new(w - a, b), new(w, b));
        Segment(context, CagePiece.leftTopBorder, new(i, 0), new(i, a));
        Segment(context, CagePiece.leftBottomBorder, new(i, h - a), new(i, h));
        Segment(context, CagePiece.rightTopCenter, new(r, 0), new(r, a));
        Segment(context, CagePiece.rightBottomBorder, new(r, h - a), new(r, h));
        Corner(context, CagePiece.LeftTopOutConer, new(0, i), new(i, i), new(i, 0));
        Corner(context, CagePiece.RightTopOutConer, new(w, i), new(r, i), new(r, 0));
        Corner(context, CagePiece.LeftBottomOutConer, new(0, b), new(i, b), new(i, h));
        Corner(context, CagePiece.RightBottomOutConer, new(w, b), new(r, b), new(r, h));
    }

    void Segment(DrawContext context, CagePiece piece, Vector2 from, Vector2 to)
    {
        if (cell!.IsCagePieceShown(piece)) context.DrawLine(from, to, Color, line);
    }

    void Corner(DrawContext context, CagePiece piece, Vector2 from, Vector2 at, Vector2 to)
    {
        if (!cell!.IsCagePieceShown(piece)) return;
        Points[0] = from;
        Points[1] = at;
        Points[2] = to;
        context.StrokePolyline(Points, Color, line);
    }

    protected override void Retarget(CloneMap copies) => cell = copies.Map(cell);
}
