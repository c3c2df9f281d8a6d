namespace Quillfen.Sudoku.Tests.Puzzle;

/// <summary>
/// Counts the solutions of a puzzle's clue grid (up to a limit) by backtracking on the cell with the fewest
/// candidates, with the candidates of each row, column and box kept as bit masks; fast enough for 16×16 boards.
/// </summary>
static class UniqueSolver
{
    /// <summary>The number of solutions of the clues of <paramref name="puzzle"/>, counting no further than <paramref name="limit"/>.</summary>
    public static int CountSolutions(PuzzleData puzzle, int limit = 2)
    {
        int n = puzzle.boardSize;
        var grid = new int[n * n];
        var rows = new int[n];
        var cols = new int[n];
        var boxes = new int[n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                int v = puzzle.GetCellType(r, c) == PuzzleData.CellType.Clue ? puzzle.GetNumber(r, c) - 1 : -1;
                grid[r * n + c] = v;
                if (v < 0) continue;
                int bit = 1 << v, box = Box(puzzle, r, c);
                if (((rows[r] | cols[c] | boxes[box]) & bit) != 0) return 0;
                rows[r] |= bit;
                cols[c] |= bit;
                boxes[box] |= bit;
            }
        int count = 0;
        Search();
        return count;

        void Search()
        {
            int best = -1, bestMask = 0, fewest = int.MaxValue;
            for (int i = 0; i < grid.Length && fewest > 1; i++)
            {
                if (grid[i] >= 0) continue;
                int mask = Free(i);
                int k = System.Numerics.BitOperations.PopCount((uint)mask);
                if (k == 0) return;
                if (k < fewest) (best, bestMask, fewest) = (i, mask, k);
            }
            if (best < 0)
            {
                count++;
                return;
            }
            int r = best / n, c = best % n, box = Box(puzzle, r, c);
            for (int v = 0; v < n && count < limit; v++)
            {
                int bit = 1 << v;
                if ((bestMask & bit) == 0) continue;
                grid[best] = v;
                rows[r] |= bit;
                cols[c] |= bit;
                boxes[box] |= bit;
                Search();
                rows[r] &= ~bit;
                cols[c] &= ~bit;
                boxes[box] &= ~bit;
                grid[best] = -1;
            }
        }

        int Free(int i)
        {
            int r = i / n, c = i % n;
            return ((1 << n) - 1) & ~(rows[r] | cols[c] | boxes[Box(puzzle, r, c)]);
        }
    }

    static int Box(PuzzleData p, int r, int c) => r / p.boxRows * (p.boardSize / p.boxCols) + c / p.boxCols;
}
