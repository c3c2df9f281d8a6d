namespace Quillfen.Sudoku;

/// <summary>
/// The selected cell with what its selection marks: its row, column and box; the number it shows (-1 for none),
/// which every cell showing it shares; and the conflicts, the first other cell showing that number down the
/// column, along the row and in each other row of the box. <see cref="None"/> selects nothing.
/// </summary>
public sealed record BoardSelection(int Row, int Col, int BoxRows, int BoxCols, int Number, IReadOnlyList<(int Row, int Col)> Conflicts)
{
    public static readonly BoardSelection None = new(-1, -1, 1, 1, -1, Array.Empty<(int, int)>());

    /// <summary>The selection of (row, col) on the puzzle; <see cref="None"/> off the board.</summary>
    public static BoardSelection Of(PuzzleData puzzle, int row, int col)
    {
        int n = puzzle.boardSize;
        if (row < 0 || row >= n || col < 0 || col >= n) return None;
        int v = puzzle.GetNumber(row, col);
        return new BoardSelection(row, col, puzzle.boxRows, puzzle.boxCols, v, v > 0 ? FindConflicts(puzzle, row, col, v) : Array.Empty<(int, int)>());
    }

    /// <summary>The same cell and units without the number's marks.</summary>
    public BoardSelection Unmarked => this with { Number = -1, Conflicts = Array.Empty<(int, int)>() };

    public bool IsSelected(int row, int col) => row == Row && col == Col;

    /// <summary>The cell lies in the selected row, column or box (the selected cell included).</summary>
    public bool InUnits(int row, int col) => Row >= 0 && (row == Row || col == Col || (row / BoxRows == Row / BoxRows && col / BoxCols == Col / BoxCols));

    public bool IsConflict(int row, int col) => Conflicts.Contains((row, col));

    static List<(int, int)> FindConflicts(PuzzleData puzzle, int row, int col, int v)
    {
        var found = new List<(int, int)>();
        int n = puzzle.boardSize;
        for (int r = 0; r < n; r++)
            if (r != row && puzzle.GetNumber(r, col) == v)
            {
                found.Add((r, col));
                break;
            }
        for (int c = 0; c < n; c++)
            if (c != col && puzzle.GetNumber(row, c) == v)
            {
                found.Add((row, c));
                break;
            }
        int r0 = row / puzzle.boxRows * puzzle.boxRows, c0 = col / puzzle.boxCols * puzzle.boxCols;
        for (int r = r0; r < r0 + puzzle.boxRows; r++)
        {
            if (r == row) continue;
            for (int c = c0; c < c0 + puzzle.boxCols; c++)
                if (c != col && puzzle.GetNumber(r, c) == v)
                {
                    found.Add((r, c));
                    break;
                }
        }
        return found;
    }
}
