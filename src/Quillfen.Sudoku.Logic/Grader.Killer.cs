using System.Numerics;

namespace Quillfen.Sudoku.Logic;

/// <summary>
/// The cage techniques of Killer play. Every one works on a set of cells with a known sum: a cage, the innies or
/// outies of a group of units (rule of 45), or a cage minus such a part. The fillings of a set (numbers from its
/// cells' candidates that make the sum, different in cells that see each other or share a cage) decide which
/// candidates stay. A set whose candidates have not changed since it last gave nothing is not searched again.
/// </summary>
public sealed partial class Grader
{
    // Sets of more empty cells than this are not searched: their fillings say little and cost much.
    private const int MAX_SET = 5;

    /// <summary>A group of units for the rule of 45: its cells and its units.</summary>
    private sealed record Region(UInt128 Cells, int[] Units);

    /// <summary>A set of cells with a known sum that the rule of 45 gives.</summary>
    private readonly record struct SumSet(UInt128 Cells, int Sum, int Region, string Kind);

    private IReadOnlyList<Cage> cages = [];
    private int[][] cageCells = [];
    private UInt128[] cageMasks = [];
    private readonly int[] cageOf;
    private readonly Region[] regions;
    // Candidate fingerprints of the sets that last gave nothing: per cage, and per region for innies and outies.
    private ulong[] quietCages = [];
    private ulong[] quietRegions = [];
    private readonly List<SumSet> sumSets = [];
    // The search of fillings: its cells, the numbers tried, what each cell can take, the numbers all must use.
    private readonly int[] fillCells = new int[MAX_SET];
    private readonly int[] fillDigits = new int[MAX_SET];
    private readonly int[] fillPossible = new int[MAX_SET];
    private int fillCount, fillMissing, fillRequired;
    private bool fillDistinct, fillSaturated;

    /// <summary>
    /// The cages of the puzzle (none for a classic puzzle), which must not share cells; set before <see cref="Start"/>.
    /// Cages are used on boards of up to 9 numbers; cells outside the board are ignored.
    /// </summary>
    public IReadOnlyList<Cage> Cages
    {
        get => cages;
        set
        {
            cages = shape.Size <= CageSums.MAX_SIZE ? value : [];
            Array.Fill(cageOf, -1);
            cageCells = new int[cages.Count][];
            cageMasks = new UInt128[cages.Count];
            for (int id = 0; id < cages.Count; id++)
            {
                cageCells[id] = cages[id].Cells.Where(c => c >= 0 && c < shape.CellCount).Distinct().ToArray();
                foreach (int cell in cageCells[id])
                {
                    cageOf[cell] = id;
                    cageMasks[id] |= UInt128.One << cell;
                }
            }
            quietCages = new ulong[cages.Count];
            quietRegions = new ulong[2 * regions.Length];
        }
    }

    private void ForgetCageChecks()
    {
        Array.Clear(quietCages);
        Array.Clear(quietRegions);
    }

    /// <summary>Every cage keeps in its cells only the numbers of its fillings.</summary>
    private bool CageCombinations()
    {
        for (int id = 0; id < cages.Count; id++)
        {
            if (!Missing(cageMasks[id], cages[id].Sum) || Quiet(ref quietCages[id])) continue;
            if (steps == null || Found(Technique.CageCombination, cageCells[id], [], Eliminated())) return true;
        }
        return false;
    }

    /// <summary>
    /// A number in every filling of a cage leaves the cells outside it that see all its places in the cage; a number
    /// whose places in a unit all lie in one cage must be in that cage, which narrows the cage's fillings.
    /// </summary>
    private bool CageOverlaps()
    {
        for (int id = 0; id < cages.Count; id++)
        {
            if (!Missing(cageMasks[id], cages[id].Sum)) continue;
            int available = 0;
            for (int i = 0; i < fillCount; i++) available |= candidates[fillCells[i]];
            for (int m = available; m != 0; m &= m - 1)
            {
                int bit = m & -m;
                if (CageSums.Allowed(available & ~bit, fillCount, fillMissing) != 0) continue;
                var places = cageCells[id].Where(c => (candidates[c] & bit) != 0).ToArray();
                bool progress = false;
                foreach (int peer in shape.Peers[places[0]])
                {
                    if (cageOf[peer] != id && places.All(p => p == peer || shape.SeesEachOther(p, peer))) progress |= Eliminate(peer, bit);
                }
                if (progress && (steps == null || Found(Technique.CageOverlap, places, [], bit))) return true;
            }
        }
        for (int u = 0; u < shape.Units.Length; u++)
        {
            var unit = shape.Units[u];
            for (int digit = 0; digit < shape.Size; digit++)
            {
                int bit = 1 << digit, id = -1;
                foreach (int cell in unit)
                {
                    if ((candidates[cell] & bit) == 0) continue;
                    id = id == -1 || id == cageOf[cell] ? cageOf[cell] : -2;
                }
                if (id < 0 || !Missing(cageMasks[id], cages[id].Sum)) continue;
                if (Narrow(bit) && (steps == null || Found(Technique.CageOverlap, CellsWith(unit, bit), [u], bit))) return true;
            }
        }
        return false;
    }

    /// <summary>The innies and outies of every group of units keep only the numbers of their fillings.</summary>
    private bool RuleOf45()
    {
        if (cages.Count == 0) return false;
        FindSumSets();
        for (int i = 0; i < sumSets.Count; i++)
        {
            var set = sumSets[i];
            if (!Missing(set.Cells, set.Sum) || Quiet(ref quietRegions[2 * set.Region + (set.Kind == "Innies" ? 0 : 1)])) continue;
            if (steps == null || Found(Technique.RuleOf45, set.Kind, FillCells(), regions[set.Region].Units, Eliminated())) return true;
        }
        return false;
    }

    /// <summary>A cage that holds a part with a known sum: the rest of the cage makes the difference.</summary>
    private bool CageSplits()
    {
        if (cages.Count == 0) return false;
        FindSumSets();
        foreach (var set in sumSets)
        {
            for (int id = 0; id < cages.Count; id++)
            {
                var rest = cageMasks[id] & ~set.Cells;
                if ((set.Cells & ~cageMasks[id]) != 0 || rest == 0 || !Missing(rest, cages[id].Sum - set.Sum)) continue;
                if (Narrow(0) && (steps == null || Found(Technique.CageSplit, cageCells[id], regions[set.Region].Units, Eliminated()))) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The rule of 45 over every region: the cells outside the region's whole cages add up to the region's total
    /// minus those cages' sums (innies); when every cell of the region is caged, the cells outside it of the cages
    /// reaching into it add up to those cages' sums minus the innies' sum (outies).
    /// </summary>
    private void FindSumSets()
    {
        sumSets.Clear();
        int unitTotal = shape.Size * (shape.Size + 1) / 2;
        for (int r = 0; r < regions.Length; r++)
        {
            var region = regions[r];
            UInt128 whole = 0, reaching = 0;
            int wholeSum = 0, reachingSum = 0;
            for (int id = 0; id < cages.Count; id++)
            {
                var mask = cageMasks[id];
                if ((mask & region.Cells) == 0) continue;
                if ((mask & ~region.Cells) == 0) (whole, wholeSum) = (whole | mask, wholeSum + cages[id].Sum);
                else (reaching, reachingSum) = (reaching | mask, reachingSum + cages[id].Sum);
            }
            var innies = region.Cells & ~whole;
            if (innies == 0) continue;
            int innieSum = region.Units.Length * unitTotal - wholeSum;
            sumSets.Add(new SumSet(innies, innieSum, r, "Innies"));
            if ((innies & ~reaching) == 0) sumSets.Add(new SumSet(reaching & ~region.Cells, reachingSum - innieSum, r, "Outies"));
        }
    }

    /// <summary>
    /// Loads the empty cells of a set into the filling search with the sum they still miss; false when the set has no
    /// empty cell, too many, or a sum that no longer fits.
    /// </summary>
    private bool Missing(UInt128 cells, int sum)
    {
        fillMissing = sum;
        fillCount = 0;
        for (var m = cells; m != 0; m &= m - 1)
        {
            int cell = (int)UInt128.TrailingZeroCount(m);
            if (values[cell] >= 0)
            {
                fillMissing -= values[cell] + 1;
                continue;
            }
            if (fillCount == MAX_SET) return false;
            fillCells[fillCount++] = cell;
        }
        return fillCount > 0 && fillMissing > 0;
    }

    /// <summary>
    /// Whether the loaded set gives nothing: skipped when its candidates are those of its last fruitless search,
    /// otherwise searched (<see cref="Narrow"/>, removing what goes) and, when nothing went, remembered.
    /// </summary>
    private bool Quiet(ref ulong seen)
    {
        ulong print = (ulong)fillMissing * 0x9E3779B97F4A7C15UL;
        for (int i = 0; i < fillCount; i++) print = Prng.Mix(print ^ ((ulong)fillCells[i] << 32 | (uint)candidates[fillCells[i]]));
        print |= 1;
        if (seen == print) return true;
        if (Narrow(0)) return false;
        seen = print;
        return true;
    }

    /// <summary>
    /// Searches the fillings of the loaded set that use every number of <paramref name="required"/> and removes from
    /// each cell the candidates no filling gives it; true when any went.
    /// </summary>
    private bool Narrow(int required)
    {
        fillDistinct = true;
        for (int i = 0; i < fillCount; i++)
        {
            fillPossible[i] = 0;
            for (int j = 0; j < i; j++) fillDistinct &= Differ(fillCells[i], fillCells[j]);
        }
        fillRequired = required;
        fillSaturated = false;
        Fill(0, fillMissing, 0);
        bool progress = false;
        for (int i = 0; i < fillCount; i++) progress |= Eliminate(fillCells[i], ~fillPossible[i]);
        return progress;
    }

    /// <summary>
    /// Depth-first over the loaded cells: cell <paramref name="at"/> takes each candidate that can still lead to the
    /// missing sum. Stops early once every cell may keep all its candidates, as nothing can go then.
    /// </summary>
    private void Fill(int at, int missing, int used)
    {
        if (at == fillCount)
        {
            if (missing != 0 || (used & fillRequired) != fillRequired) return;
            bool saturated = true;
            for (int i = 0; i < fillCount; i++)
            {
                fillPossible[i] |= 1 << fillDigits[i];
                saturated &= fillPossible[i] == candidates[fillCells[i]];
            }
            fillSaturated = saturated;
            return;
        }
        int cell = fillCells[at], left = fillCount - at;
        int mask = candidates[cell];
        if (fillDistinct)
        {
            int available = 0;
            for (int i = at; i < fillCount; i++) available |= candidates[fillCells[i]];
            mask &= CageSums.Allowed(available & ~used, left, missing) & ~used;
        }
        else
        {
            for (int i = 0; i < at; i++)
            {
                if (Differ(cell, fillCells[i])) mask &= ~(1 << fillDigits[i]);
            }
        }
        for (; mask != 0 && !fillSaturated; mask &= mask - 1)
        {
            int digit = BitOperations.TrailingZeroCount(mask);
            int rest = missing - digit - 1;
            if (rest < left - 1 || rest > (left - 1) * shape.Size) continue;
            fillDigits[at] = digit;
            Fill(at + 1, rest, used | 1 << digit);
        }
    }

    /// <summary>Two cells that cannot hold the same number: they see each other or share a cage.</summary>
    private bool Differ(int a, int b) => shape.SeesEachOther(a, b) || (cageOf[a] >= 0 && cageOf[a] == cageOf[b]);

    private int[] FillCells() => fillCells.Take(fillCount).ToArray();

    /// <summary>The numbers the current deduction removed.</summary>
    private int Eliminated() => removed.Aggregate(0, (mask, r) => mask | 1 << r.Digit);

    /// <summary>
    /// The groups of units the rule of 45 looks at: every row, column and box, runs of two and three neighbouring
    /// rows or columns, and two boxes side by side or one above the other.
    /// </summary>
    private static Region[] Regions(BoardShape shape)
    {
        int n = shape.Size;
        if (n > CageSums.MAX_SIZE) return [];
        var groups = new List<int[]>();
        for (int u = 0; u < 3 * n; u++) groups.Add([u]);
        for (int run = 2; run <= 3; run++)
        {
            for (int first = 0; first + run <= n; first++)
            {
                groups.Add(Enumerable.Range(first, run).ToArray());
                groups.Add(Enumerable.Range(n + first, run).ToArray());
            }
        }
        int across = n / shape.BoxCols;
        for (int box = 0; box < n; box++)
        {
            if (box % across + 1 < across) groups.Add([2 * n + box, 2 * n + box + 1]);
            if (box + across < n) groups.Add([2 * n + box, 2 * n + box + across]);
        }
        return groups.Select(units => new Region(units.SelectMany(u => shape.Units[u]).Aggregate(UInt128.Zero, (m, c) => m | UInt128.One << c), units)).ToArray();
    }
}
