using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Outlines the cells that prove the board's hint reason, over the grid, until the reason goes. Each outline is a
/// rounded rectangle a little inside its cell, found from the cell's own place on the canvas, so it follows any
/// layout of the board.
/// </summary>
public sealed class ProofOutline : Graphic
{
    public PuzzleBoard? board;

    public float inset = 5, radius = 12;
    public Stroke line = new(5);

    readonly List<(int Row, int Col)> cells = new();

    protected override void Start()
    {
        board?.Reason.Bind(this, reason =>
        {
            cells.Clear();
            if (reason != null) cells.AddRange(reason.ProofCells);
            Color = Palette.Of(Palette.Accent);
            Invalidate();
        });
        if (ThemeManager.Instance is { } themes) themes.OnThemeChanged.Bind(this, () => Color = Palette.Of(Palette.Accent));
    }

    protected override void Draw(DrawContext context)
    {
        if (board == null) return;
        foreach (var (row, col) in cells)
        {
            if (board.GetCell(row, col)?.Node is not { } cell) continue;
            var rect = cell.WorldRect;
            if (!Node.CanvasToLocal(new Vector2(rect.Left, rect.Top), out var from) || !Node.CanvasToLocal(new Vector2(rect.Right, rect.Bottom), out var to)) continue;
            context.StrokeRect(new RectF(from.X + inset, from.Y + inset, to.X - from.X - 2 * inset, to.Y - from.Y - 2 * inset), Color, line, radius);
        }
    }

    protected override void Retarget(CloneMap copies) => board = copies.Map(board);
}
