using System.Numerics;

namespace Quillfen.Sudoku.Logic;

/// <summary>
/// Exact solver: bit masks of used numbers per row, column and box, most-constrained cell first, backtracking.
/// Killer cages add their own constraint: a cage's cells hold different numbers, and a number fits only when the
/// cage's other empty cells can still make up the rest of its sum (<see cref="CageSums"/>, boards of up to 9 numbers).
/// Grids hold numbers 0..N-1 and -1 for an empty cell. One instance per thread; it reuses its buffers.
/// </summary>
public sealed class Solver
{
    private readonly BoardShape shape;
    private readonly int[] rowUsed, colUsed, boxUsed;
    private readonly int[] grid;
    private readonly int[] empty;
    private readonly int[] digitOrder;
    // Per cell its cage (-1: none); per cage the numbers used, the sum still missing and the empty cells left.
    private readonly int[] cageOf;
    private int[] cageUsed = [], cageMissing = [], cageLeft = [];
    private readonly int[] maskOf;
    private bool hasCages;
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
        cageOf = new int[shape.CellCount];
        maskOf = new int[shape.CellCount];
    }

    /// <summary>
    /// Number of solutions, counting stops at <paramref name="maxCount"/>. The first one found goes to
    /// <paramref name="firstSolution"/>. With <paramref name="cages"/> only grids that fill every cage with different
    /// numbers of its sum count; cages are ignored on boards of more than 9 numbers.
    /// </summary>
    public int CountSolutions(ReadOnlySpan<int> puzzle, int maxCount, int[]? firstSolution = null, IReadOnlyList<Cage>? cages = null)
    {
        if (!Load(puzzle) || !LoadCages(shape.Size <= CageSums.MAX_SIZE ? cages : null, puzzle)) return 0;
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
        LoadCages(null, none);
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

    /// <summary>Records the cages and the clues inside them; false when clues repeat in a cage or pass its sum.</summary>
    private bool LoadCages(IReadOnlyList<Cage>? cages, ReadOnlySpan<int> puzzle)
    {
        Array.Fill(cageOf, -1);
        int count = cages?.Count ?? 0;
        hasCages = count > 0;
        if (cageUsed.Length < count) (cageUsed, cageMissing, cageLeft) = (new int[count], new int[count], new int[count]);
        for (int id = 0; id < count; id++)
        {
            var cage = cages![id];
            (cageUsed[id], cageMissing[id], cageLeft[id]) = (0, cage.Sum, 0);
            foreach (int cell in cage.Cells)
            {
                if (cell < 0 || cell >= shape.CellCount || cageOf[cell] >= 0) continue;
                cageOf[cell] = id;
                int v = puzzle[cell];
                if (v < 0)
                {
                    cageLeft[id]++;
                    continue;
                }
                if ((cageUsed[id] & (1 << v)) != 0) return false;
                cageUsed[id] |= 1 << v;
                cageMissing[id] -= v + 1;
            }
            if (cageLeft[id] == 0 ? cageMissing[id] != 0 : CageSums.Allowed(shape.AllDigits & ~cageUsed[id], cageLeft[id], cageMissing[id]) == 0) return false;
        }
        return true;
    }

    /// <summary>
    /// Counting (and any search with cages) also looks for a number with one place left in a unit, which it then
    /// tries alone; false when a number has no place left in some unit. Filling a random classic grid skips this, so
    /// the grids of a seed stay those of the plain search.
    /// </summary>
    private bool HiddenSingle(ref int bestSlot, ref int bestMask, ref int bestCount)
    {
        for (int slot = 0; slot < emptyCount; slot++)
        {
            int cell = empty[slot];
            maskOf[cell] = CageAllows(cell) & ~(rowUsed[shape.RowOf[cell]] | colUsed[shape.ColOf[cell]] | boxUsed[shape.BoxOf[cell]]);
        }
        int n = shape.Size;
        for (int u = 0; u < shape.Units.Length; u++)
        {
            int placed = u < n ? rowUsed[u] : u < 2 * n ? colUsed[u - n] : boxUsed[u - 2 * n];
            int once = 0, twice = 0;
            foreach (int cell in shape.Units[u])
            {
                if (grid[cell] >= 0) continue;
                twice |= once & maskOf[cell];
                once |= maskOf[cell];
            }
            if ((once | placed) != shape.AllDigits) return false;
            int alone = once & ~twice;
            if (alone == 0) continue;
            int bit = alone & -alone;
            foreach (int cell in shape.Units[u])
            {
                if (grid[cell] >= 0 || (maskOf[cell] & bit) == 0) continue;
                bestSlot = Array.IndexOf(empty, cell, 0, emptyCount);
                (bestMask, bestCount) = (bit, 1);
                return true;
            }
        }
        return true;
    }

    /// <summary>The numbers a cell's cage still allows there (every number for a cell in no cage).</summary>
    private int CageAllows(int cell)
    {
        int id = cageOf[cell];
        return id < 0 ? shape.AllDigits : CageSums.Allowed(shape.AllDigits & ~cageUsed[id], cageLeft[id], cageMissing[id]);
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
            int mask = CageAllows(cell) & ~(rowUsed[shape.RowOf[cell]] | colUsed[shape.ColOf[cell]] | boxUsed[shape.BoxOf[cell]]);
            int count = BitOperations.PopCount((uint)mask);
            if (count >= bestCount) continue;
            if (count == 0) return;
            bestSlot = slot;
            bestMask = mask;
            bestCount = count;
            if (count == 1) break;
        }
        if ((hasCages || rng == null) && bestCount > 1 && !HiddenSingle(ref bestSlot, ref bestMask, ref bestCount)) return;
        int chosen = empty[bestSlot];
        empty[bestSlot] = empty[--emptyCount];
        empty[emptyCount] = chosen;
        int r = shape.RowOf[chosen], c = shape.ColOf[chosen], b = shape.BoxOf[chosen], cage = cageOf[chosen];
        if (cage >= 0) cageLeft[cage]--;
        var order = OrderDigits(depth, bestMask, bestCount);
        foreach (int d in order)
        {
            int bit = 1 << d;
            grid[chosen] = d;
            rowUsed[r] |= bit;
            colUsed[c] |= bit;
            boxUsed[b] |= bit;
            if (cage >= 0) (cageUsed[cage], cageMissing[cage]) = (cageUsed[cage] | bit, cageMissing[cage] - d - 1);
            Search(depth + 1);
            rowUsed[r] &= ~bit;
            colUsed[c] &= ~bit;
            boxUsed[b] &= ~bit;
            if (cage >= 0) (cageUsed[cage], cageMissing[cage]) = (cageUsed[cage] & ~bit, cageMissing[cage] + d + 1);
            if (found >= limit) break;
        }
        if (cage >= 0) cageLeft[cage]++;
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
