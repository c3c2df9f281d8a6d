using System.Numerics;

namespace Quillfen.Sudoku.Logic;

/// <summary>
/// Exact solver: bit masks of used numbers per row, column and box, most-constrained cell first, backtracking.
/// Grids hold numbers 0..N-1 and -1 for an empty cell. One instance per thread; it reuses its buffers.
/// </summary>
public sealed class Solver
{
    private readonly BoardShape shape;
    private readonly int[] rowUsed, colUsed, boxUsed;
    private readonly int[] grid;
    private readonly int[] empty;
    private readonly int[] digitOrder;
    private int emptyCount;
    private int found;
    private int limit;
    private int[]? solution;
    private Prng? rng;

    public Solver(BoardShape shape)
    {
        this.shape = shape;
        rowUsed = new int[shape.Size];
        colUsed = new int[shape.Size];
        boxUsed = new int[shape.Size];
        grid = new int[shape.CellCount];
        empty = new int[shape.CellCount];
        digitOrder = new int[shape.CellCount * shape.Size];
    }

    /// <summary>Number of solutions, counting stops at <paramref name="maxCount"/>. The first one found goes to <paramref name="firstSolution"/>.</summary>
    public int CountSolutions(ReadOnlySpan<int> puzzle, int maxCount, int[]? firstSolution = null)
    {
        if (!Load(puzzle)) return 0;
        limit = maxCount;
        solution = firstSolution;
        rng = null;
        Search(0);
        return found;
    }

    /// <summary>Fills <paramref name="result"/> with a random complete grid; false only when no grid exists.</summary>
    public bool FillRandom(Prng random, int[] result)
    {
        Span<int> none = stackalloc int[shape.CellCount];
        none.Fill(-1);
        Load(none);
        limit = 1;
        solution = result;
        rng = random;
        Search(0);
        return found == 1;
    }

    private bool Load(ReadOnlySpan<int> puzzle)
    {
        Array.Clear(rowUsed);
        Array.Clear(colUsed);
        Array.Clear(boxUsed);
        found = 0;
        emptyCount = 0;
        for (int cell = 0; cell < shape.CellCount; cell++)
        {
            int v = puzzle[cell];
            grid[cell] = v;
            if (v < 0)
            {
                empty[emptyCount++] = cell;
                continue;
            }
            int bit = 1 << v;
            int r = shape.RowOf[cell], c = shape.ColOf[cell], b = shape.BoxOf[cell];
            if (((rowUsed[r] | colUsed[c] | boxUsed[b]) & bit) != 0) return false;
            rowUsed[r] |= bit;
            colUsed[c] |= bit;
            boxUsed[b] |= bit;
        }
        return true;
    }

    private void Search(int depth)
    {
        if (emptyCount == 0)
        {
            found++;
            if (found == 1 && solution != null) Array.Copy(grid, solution, grid.Length);
            return;
        }
        int bestSlot = -1, bestMask = 0, bestCount = int.MaxValue;
        for (int slot = 0; slot < emptyCount; slot++)
        {
            int cell = empty[slot];
            int mask = shape.AllDigits & ~(rowUsed[shape.RowOf[cell]] | colUsed[shape.ColOf[cell]] | boxUsed[shape.BoxOf[cell]]);
            int count = BitOperations.PopCount((uint)mask);
            if (count >= bestCount) continue;
            if (count == 0) return;
            bestSlot = slot;
            bestMask = mask;
            bestCount = count;
            if (count == 1) break;
        }
        int chosen = empty[bestSlot];
        empty[bestSlot] = empty[--emptyCount];
        empty[emptyCount] = chosen;
        int r = shape.RowOf[chosen], c = shape.ColOf[chosen], b = shape.BoxOf[chosen];
        var order = OrderDigits(depth, bestMask, bestCount);
        foreach (int d in order)
        {
            int bit = 1 << d;
            grid[chosen] = d;
            rowUsed[r] |= bit;
            colUsed[c] |= bit;
            boxUsed[b] |= bit;
            Search(depth + 1);
            rowUsed[r] &= ~bit;
            colUsed[c] &= ~bit;
            boxUsed[b] &= ~bit;
            if (found >= limit) break;
        }
        grid[chosen] = -1;
        // Deeper levels keep the set of empty cells in empty[0..emptyCount) intact, so the chosen cell is back in it.
        emptyCount++;
    }

    /// <summary>The candidate numbers of a cell, shuffled when filling a random grid.</summary>
    private Span<int> OrderDigits(int depth, int mask, int count)
    {
        var order = digitOrder.AsSpan(depth * shape.Size, count);
        for (int i = 0; mask != 0; i++)
        {
            order[i] = BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
        }
        rng?.Shuffle(order);
        return order;
    }
}
