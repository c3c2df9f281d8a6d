namespace Quillfen.Sudoku.Logic;

/// <summary>Geometry of a board of boxRows x boxCols boxes: units (rows, columns, boxes) and peers of every cell.</summary>
public sealed class BoardShape
{
    private static readonly Dictionary<(int, int), BoardShape> cache = new();

    public int BoxRows { get; }
    public int BoxCols { get; }
    /// <summary>Numbers per unit, N = BoxRows x BoxCols.</summary>
    public int Size { get; }
    public int CellCount { get; }
    /// <summary>Bit mask with one bit per number.</summary>
    public int AllDigits { get; }
    public int[] RowOf { get; }
    public int[] ColOf { get; }
    public int[] BoxOf { get; }
    /// <summary>Rows 0..N-1, then columns N..2N-1, then boxes 2N..3N-1; each lists its cells in reading order.</summary>
    public int[][] Units { get; }
    /// <summary>Every other cell sharing a row, column or box with the cell.</summary>
    public int[][] Peers { get; }
    private readonly bool[] peerMatrix;

    private BoardShape(int boxRows, int boxCols)
    {
        BoxRows = boxRows;
        BoxCols = boxCols;
        Size = boxRows * boxCols;
        CellCount = Size * Size;
        AllDigits = (1 << Size) - 1;
        RowOf = new int[CellCount];
        ColOf = new int[CellCount];
        BoxOf = new int[CellCount];
        var units = new List<int>[3 * Size];
        for (int u = 0; u < units.Length; u++) units[u] = new List<int>(Size);
        for (int cell = 0; cell < CellCount; cell++)
        {
            int r = cell / Size, c = cell % Size;
            RowOf[cell] = r;
            ColOf[cell] = c;
            BoxOf[cell] = r / boxRows * (Size / boxCols) + c / boxCols;
            units[r].Add(cell);
            units[Size + c].Add(cell);
            units[2 * Size + BoxOf[cell]].Add(cell);
        }
        Units = units.Select(u => u.ToArray()).ToArray();
        peerMatrix = new bool[CellCount * CellCount];
        Peers = new int[CellCount][];
        for (int a = 0; a < CellCount; a++)
        {
            var list = new List<int>();
            for (int b = 0; b < CellCount; b++)
            {
                if (a != b && (RowOf[a] == RowOf[b] || ColOf[a] == ColOf[b] || BoxOf[a] == BoxOf[b]))
                {
                    list.Add(b);
                    peerMatrix[a * CellCount + b] = true;
                }
            }
            Peers[a] = list.ToArray();
        }
    }

    /// <summary>The shared geometry for a box size; safe to call from several threads.</summary>
    public static BoardShape Get(int boxRows, int boxCols)
    {
        lock (cache)
        {
            if (!cache.TryGetValue((boxRows, boxCols), out var shape))
            {
                shape = new BoardShape(boxRows, boxCols);
                cache[(boxRows, boxCols)] = shape;
            }
            return shape;
        }
    }

    public bool SeesEachOther(int a, int b) => peerMatrix[a * CellCount + b];

    public UnitKind KindOf(int unit) => (UnitKind)(unit / Size);

    /// <summary>The unit's index among the units of its kind, 0..N-1 (rows top down, columns left to right, boxes in reading order).</summary>
    public int IndexOf(int unit) => unit % Size;

    public int RowUnit(int cell) => RowOf[cell];

    public int ColumnUnit(int cell) => Size + ColOf[cell];

    public int BoxUnit(int cell) => 2 * Size + BoxOf[cell];
}
