using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// Places the active children in cells of <see cref="CellSize"/>, row by row, with <see cref="Spacing"/> between
/// cells: <see cref="Columns"/> per row, or as many as fit the padded width when it is 0. The block of cells is
/// aligned by the child alignment; with fitting the node's height follows the number of rows.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    Vector2 cellSize = new(100, 100), spacing;
    int columns;

    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }
    public int Columns { get => columns; set => Set(ref columns, Math.Max(0, value)); }

    /// <summary>Columns actually used for the current width.</summary>
    public int ColumnCount => ColumnsFor(Inner.X);

    public override float? PreferredHeight(float width) =>
        FitsContent ? Block(ActiveChildren().Count, ColumnsFor(width - Padding.Horizontal)).Y + Padding.Vertical : null;

    protected override void Arrange(List<Node> children)
    {
        int cols = ColumnCount;
        var used = Block(children.Count, cols);
        FitLength(vertical: true, used.Y + Padding.Vertical);
        var offset = AlignOffset(Inner, used) + new Vector2(Padding.Left, Padding.Top);
        for (int i = 0; i < children.Count; i++)
        {
            var cell = new Vector2(i % cols, i / cols) * (cellSize + spacing);
            Put(children[i], offset + cell, cellSize);
        }
    }

    int ColumnsFor(float innerWidth) => columns > 0
        ? columns
        : Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X) / Math.Max(1e-3f, cellSize.X + spacing.X)));

    /// <summary>Size of the block of <paramref name="count"/> cells in rows of <paramref name="cols"/>.</summary>
    Vector2 Block(int count, int cols)
    {
        int rows = (count + cols - 1) / cols;
        int usedCols = Math.Min(cols, count);
        return new Vector2(usedCols * cellSize.X + Math.Max(0, usedCols - 1) * spacing.X,
            rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
    }
}
