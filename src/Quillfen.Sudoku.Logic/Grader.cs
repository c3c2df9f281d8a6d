using System.Numerics;

namespace Quillfen.Sudoku.Logic;

/// <summary>
/// Solves a puzzle the way a person would: it repeatedly applies the easiest technique that places a number or
/// removes a candidate, and reports the hardest technique it needed. A puzzle it cannot finish needs guessing.
/// With <see cref="Record"/> set it writes every deduction it applies as a <see cref="LogicStep"/> (singles one
/// step per number); <see cref="Available"/> lists every deduction of the position without applying any.
/// Given <see cref="Cages"/> it solves a Killer puzzle and uses the cage techniques too (Grader.Killer.cs); the chain
/// techniques are in Grader.Chains.cs.
/// One instance per thread; numbers are 0..N-1, -1 is an empty cell.
/// </summary>
public sealed partial class Grader
{
    private readonly BoardShape shape;
    private readonly int[] values;
    private readonly int[] candidates;
    private readonly int[] items;
    private readonly int[] combo = new int[4];
    private readonly int[] colour;
    private readonly int[] queue;
    private int unfilled;
    // The list deductions go to (null: none are described), and whether they are only listed, not applied.
    private List<LogicStep>? steps;
    private bool listing;
    private readonly List<CellDigit> placed = [];
    private readonly List<CellDigit> removed = [];

    public Grader(BoardShape shape)
    {
        this.shape = shape;
        values = new int[shape.CellCount];
        candidates = new int[shape.CellCount];
        items = new int[shape.Size];
        colour = new int[shape.CellCount];
        queue = new int[shape.CellCount];
        cageOf = new int[shape.CellCount];
        Array.Fill(cageOf, -1);
        regions = Regions(shape);
    }

    public bool Solved => unfilled == 0;

    /// <summary>Where the applied deductions are described, in order; null (the default) describes none.</summary>
    public List<LogicStep>? Record
    {
        get => steps;
        set => steps = value;
    }

    /// <summary>The placed number of a cell, or -1.</summary>
    public int Value(int cell) => values[cell];

    /// <summary>The candidate mask of an empty cell (0 once the cell is filled).</summary>
    public int Candidates(int cell) => candidates[cell];

    /// <summary>The hardest technique needed to solve the puzzle using techniques up to <paramref name="ceiling"/>, or null when that is not enough.</summary>
    public Technique? Grade(ReadOnlySpan<int> puzzle, Technique ceiling = Technique.SimpleColouring)
    {
        if (!Start(puzzle)) return null;
        var hardest = Technique.NakedSingle;
        while (!Solved)
        {
            var used = Step(ceiling);
            if (used == null) return null;
            if (used.Value > hardest) hardest = used.Value;
        }
        return hardest;
    }

    /// <summary>Loads a puzzle and fills in the candidates; false when two clues clash.</summary>
    public bool Start(ReadOnlySpan<int> puzzle)
    {
        unfilled = shape.CellCount;
        Array.Fill(values, -1);
        Array.Fill(candidates, shape.AllDigits);
        ForgetCageChecks();
        for (int cell = 0; cell < shape.CellCount; cell++)
        {
            int v = puzzle[cell];
            if (v < 0) continue;
            if ((candidates[cell] & (1 << v)) == 0) return false;
            Place(cell, v);
        }
        return true;
    }

    /// <summary>
    /// Every deduction of the techniques up to <paramref name="ceiling"/> in the current position, easiest technique
    /// first, none applied; empty when the grid is broken.
    /// </summary>
    public List<LogicStep> Available(Technique ceiling)
    {
        var found = new List<LogicStep>();
        if (Broken()) return found;
        var kept = steps;
        (steps, listing) = (found, true);
        for (var t = Technique.NakedSingle; t <= ceiling; t++) Apply(t);
        (steps, listing) = (kept, false);
        return found;
    }

    /// <summary>Applies a deduction (from <see cref="Available"/>) to the position.</summary>
    public void Apply(LogicStep step)
    {
        foreach (var (cell, digit) in step.Eliminations) candidates[cell] &= ~(1 << digit);
        foreach (var (cell, digit) in step.Placements)
        {
            if (values[cell] < 0) Place(cell, digit);
        }
    }

    /// <summary>Applies the easiest technique up to the ceiling that makes progress; null when none does or the grid is broken.</summary>
    public Technique? Step(Technique ceiling)
    {
        if (Broken()) return null;
        for (var t = Technique.NakedSingle; t <= ceiling; t++)
        {
            if (Apply(t)) return t;
        }
        return null;
    }

    private bool Apply(Technique technique) => technique switch
    {
        Technique.NakedSingle => NakedSingles(),
        Technique.HiddenSingle => HiddenSingles(),
        Technique.CageCombination => CageCombinations(),
        Technique.LockedCandidates => LockedCandidates(),
        Technique.CageOverlap => CageOverlaps(),
        Technique.RuleOf45 => RuleOf45(),
        Technique.CageSplit => CageSplits(),
        Technique.NakedPair => NakedSubset(2),
        Technique.HiddenPair => HiddenSubset(2),
        Technique.NakedTriple => NakedSubset(3),
        Technique.HiddenTriple => HiddenSubset(3),
        Technique.NakedQuad => NakedSubset(4),
        Technique.HiddenQuad => HiddenSubset(4),
        Technique.XWing => Fish(2),
        Technique.Swordfish => Fish(3),
        Technique.Jellyfish => Fish(4),
        Technique.XYWing => XYWing(),
        Technique.XYZWing => XYZWing(),
        Technique.SimpleColouring => SimpleColouring(),
        _ => false,
    };

    private void Place(int cell, int digit)
    {
        values[cell] = digit;
        candidates[cell] = 0;
        unfilled--;
        int keep = ~(1 << digit);
        foreach (int peer in shape.Peers[cell]) candidates[peer] &= keep;
        if (cageOf[cell] >= 0)
        {
            foreach (int mate in cageCells[cageOf[cell]]) candidates[mate] &= keep;
        }
    }

    /// <summary>An empty cell without candidates, or a number with no place left in a unit.</summary>
    private bool Broken()
    {
        for (int cell = 0; cell < shape.CellCount; cell++)
        {
            if (values[cell] < 0 && candidates[cell] == 0) return true;
        }
        foreach (var unit in shape.Units)
        {
            int seen = 0;
            foreach (int cell in unit) seen |= values[cell] >= 0 ? 1 << values[cell] : candidates[cell];
            if (seen != shape.AllDigits) return true;
        }
        return false;
    }

    private bool Eliminate(int cell, int mask)
    {
        int gone = candidates[cell] & mask;
        if (gone == 0) return false;
        if (steps != null)
        {
            for (; gone != 0; gone &= gone - 1) removed.Add(new CellDigit(cell, BitOperations.TrailingZeroCount(gone)));
        }
        if (!listing) candidates[cell] &= ~mask;
        return true;
    }

    /// <summary>
    /// Ends a deduction that removed candidates when steps are kept (callers test <c>steps == null</c> first, so the
    /// grading loop builds no description): describes it, and answers whether the technique should stop, which it
    /// should unless it is listing every deduction.
    /// </summary>
    private bool Found(Technique technique, string kind, int[] proof, int[] units, int digits)
    {
        if (steps != null) Describe(technique, kind, proof, units, digits);
        return !listing;
    }

    private void Describe(Technique technique, string kind, int[] proof, int[] units, int digits)
    {
        steps!.Add(new LogicStep(technique, kind, placed.ToArray(), removed.ToArray(), proof, units, digits));
        placed.Clear();
        removed.Clear();
    }

    /// <summary>A number a single fixes: placed unless listing, and described when steps are kept.</summary>
    private void Fix(Technique technique, int cell, int digit, int unit)
    {
        if (steps != null)
        {
            var proof = technique == Technique.NakedSingle ? NakedSingleProof(cell, digit) : HiddenSingleProof(cell, digit, unit);
            placed.Add(new CellDigit(cell, digit));
            Describe(technique, technique.ToString(), proof, unit < 0 ? [] : [unit], 1 << digit);
        }
        if (!listing) Place(cell, digit);
    }

    /// <summary>For every other number, a filled cell the cell sees that holds it.</summary>
    private int[] NakedSingleProof(int cell, int digit)
    {
        var proof = new List<int>();
        for (int other = 0; other < shape.Size; other++)
        {
            if (other == digit) continue;
            int holder = Holder(cell, other);
            if (holder >= 0) proof.Add(holder);
        }
        return proof.ToArray();
    }

    /// <summary>For every other empty cell of the unit, a filled cell it sees that holds the number.</summary>
    private int[] HiddenSingleProof(int cell, int digit, int unit)
    {
        var proof = new List<int>();
        foreach (int other in shape.Units[unit])
        {
            if (other == cell || values[other] >= 0) continue;
            int holder = Holder(other, digit);
            if (holder >= 0 && !proof.Contains(holder)) proof.Add(holder);
        }
        return proof.ToArray();
    }

    /// <summary>The first filled cell the cell sees that holds the number, or -1.</summary>
    private int Holder(int cell, int digit)
    {
        foreach (int peer in shape.Peers[cell])
        {
            if (values[peer] == digit) return peer;
        }
        return -1;
    }

    /// <summary>The cells of a unit that hold the candidate.</summary>
    private int[] CellsWith(int[] unit, int bit) => unit.Where(c => (candidates[c] & bit) != 0).ToArray();

    private bool NakedSingles()
    {
        bool progress = false;
        for (int cell = 0; cell < shape.CellCount; cell++)
        {
            int mask = candidates[cell];
            if (values[cell] < 0 && BitOperations.PopCount((uint)mask) == 1)
            {
                Fix(Technique.NakedSingle, cell, BitOperations.TrailingZeroCount(mask), -1);
                progress = true;
            }
        }
        return progress;
    }

    private bool HiddenSingles()
    {
        bool progress = false;
        for (int u = 0; u < shape.Units.Length; u++)
        {
            var unit = shape.Units[u];
            int once = 0, twice = 0;
            foreach (int cell in unit)
            {
                twice |= once & candidates[cell];
                once |= candidates[cell];
            }
            for (int alone = once & ~twice; alone != 0; alone &= alone - 1)
            {
                int bit = alone & -alone;
                foreach (int cell in unit)
                {
                    if ((candidates[cell] & bit) == 0) continue;
                    Fix(Technique.HiddenSingle, cell, BitOperations.TrailingZeroCount(bit), u);
                    progress = true;
                    break;
                }
            }
        }
        return progress;
    }

    /// <summary>Pointing (a box's candidates for a number lie on one line) and claiming (a line's lie in one box).</summary>
    private bool LockedCandidates()
    {
        int n = shape.Size;
        for (int digit = 0; digit < n; digit++)
        {
            int bit = 1 << digit;
            for (int u = 0; u < 3 * n; u++)
            {
                int row = -1, col = -1, box = -1, count = 0;
                foreach (int cell in shape.Units[u])
                {
                    if ((candidates[cell] & bit) == 0) continue;
                    row = count == 0 || row == shape.RowOf[cell] ? shape.RowOf[cell] : -2;
                    col = count == 0 || col == shape.ColOf[cell] ? shape.ColOf[cell] : -2;
                    box = count == 0 || box == shape.BoxOf[cell] ? shape.BoxOf[cell] : -2;
                    count++;
                }
                if (count < 2) continue;
                bool progress = false;
                int line = row >= 0 ? row : n + col;
                if (u >= 2 * n)
                {
                    if (row >= 0) progress |= EliminateOutside(shape.Units[row], u, bit);
                    if (col >= 0) progress |= EliminateOutside(shape.Units[n + col], u, bit);
                }
                else if (box >= 0)
                {
                    progress |= EliminateOutside(shape.Units[2 * n + box], u, bit);
                }
                if (progress && (steps == null || Found(Technique.LockedCandidates, u >= 2 * n ? "Pointing" : "Claiming", CellsWith(shape.Units[u], bit),
                    u >= 2 * n ? [u, line] : [u, 2 * n + box], bit))) return true;
            }
        }
        return false;
    }

    /// <summary>Removes the candidates of <paramref name="bit"/> from the cells of a unit that are not in unit <paramref name="keepUnit"/>.</summary>
    private bool EliminateOutside(int[] unit, int keepUnit, int bit)
    {
        bool progress = false;
        var keep = shape.Units[keepUnit];
        foreach (int cell in unit)
        {
            if (Array.IndexOf(keep, cell) < 0) progress |= Eliminate(cell, bit);
        }
        return progress;
    }

    /// <summary>k empty cells of a unit whose candidates together are k numbers: those numbers leave the unit's other cells.</summary>
    private bool NakedSubset(int k)
    {
        for (int u = 0; u < shape.Units.Length; u++)
        {
            var unit = shape.Units[u];
            int count = 0;
            foreach (int cell in unit)
            {
                int size = BitOperations.PopCount((uint)candidates[cell]);
                if (size >= 2 && size <= k) items[count++] = cell;
            }
            if (!FirstCombination(count, k)) continue;
            do
            {
                int union = 0;
                for (int i = 0; i < k; i++) union |= candidates[items[combo[i]]];
                if (BitOperations.PopCount((uint)union) != k) continue;
                bool progress = false;
                foreach (int cell in unit)
                {
                    if (!InCombo(cell, k)) progress |= Eliminate(cell, union);
                }
                if (progress && (steps == null || Found(SubsetTechnique(k, naked: true), Combo(k, i => items[i]), [u], union))) return true;
            } while (NextCombination(count, k));
        }
        return false;
    }

    /// <summary>k numbers of a unit that fit only in the same k cells: those cells lose every other candidate.</summary>
    private bool HiddenSubset(int k)
    {
        Span<int> where = stackalloc int[shape.Size];
        for (int u = 0; u < shape.Units.Length; u++)
        {
            var unit = shape.Units[u];
            where.Clear();
            for (int i = 0; i < unit.Length; i++)
            {
                for (int m = candidates[unit[i]]; m != 0; m &= m - 1) where[BitOperations.TrailingZeroCount(m)] |= 1 << i;
            }
            int count = 0;
            for (int digit = 0; digit < shape.Size; digit++)
            {
                int size = BitOperations.PopCount((uint)where[digit]);
                if (size >= 2 && size <= k) items[count++] = digit;
            }
            if (count < k || !FirstCombination(count, k)) continue;
            do
            {
                int cells = 0, digits = 0;
                for (int i = 0; i < k; i++)
                {
                    cells |= where[items[combo[i]]];
                    digits |= 1 << items[combo[i]];
                }
                if (BitOperations.PopCount((uint)cells) != k) continue;
                bool progress = false;
                for (int m = cells; m != 0; m &= m - 1) progress |= Eliminate(unit[BitOperations.TrailingZeroCount(m)], ~digits);
                if (progress && (steps == null || Found(SubsetTechnique(k, naked: false), Bits(cells).Select(i => unit[i]).ToArray(), [u], digits))) return true;
            } while (NextCombination(count, k));
        }
        return false;
    }

    /// <summary>X-wing (k = 2), swordfish (3), jellyfish (4), with rows or columns as the base lines.</summary>
    private bool Fish(int k)
    {
        int n = shape.Size;
        Span<int> where = stackalloc int[n];
        for (int digit = 0; digit < n; digit++)
        {
            int bit = 1 << digit;
            for (int baseOffset = 0; baseOffset <= n; baseOffset += n)
            {
                int coverOffset = n - baseOffset;
                for (int line = 0; line < n; line++)
                {
                    where[line] = 0;
                    var unit = shape.Units[baseOffset + line];
                    for (int i = 0; i < n; i++)
                    {
                        if ((candidates[unit[i]] & bit) != 0) where[line] |= 1 << i;
                    }
                }
                int count = 0;
                for (int line = 0; line < n; line++)
                {
                    int size = BitOperations.PopCount((uint)where[line]);
                    if (size >= 2 && size <= k) items[count++] = line;
                }
                if (count < k || !FirstCombination(count, k)) continue;
                do
                {
                    int cover = 0, baseLines = 0;
                    for (int i = 0; i < k; i++)
                    {
                        cover |= where[items[combo[i]]];
                        baseLines |= 1 << items[combo[i]];
                    }
                    if (BitOperations.PopCount((uint)cover) != k) continue;
                    bool progress = false;
                    for (int m = cover; m != 0; m &= m - 1)
                    {
                        var coverUnit = shape.Units[coverOffset + BitOperations.TrailingZeroCount(m)];
                        for (int i = 0; i < n; i++)
                        {
                            if ((baseLines & (1 << i)) == 0) progress |= Eliminate(coverUnit[i], bit);
                        }
                    }
                    if (progress && (steps == null || Found(k switch { 2 => Technique.XWing, 3 => Technique.Swordfish, _ => Technique.Jellyfish }, FishCells(baseOffset, baseLines, bit),
                        Bits(baseLines).Select(l => baseOffset + l).Concat(Bits(cover).Select(l => coverOffset + l)).ToArray(), bit))) return true;
                } while (NextCombination(count, k));
            }
        }
        return false;
    }

    private bool Found(Technique technique, int[] proof, int[] units, int digits) =>
        Found(technique, technique.ToString(), proof, units, digits);

    private static Technique SubsetTechnique(int k, bool naked) => (naked, k) switch
    {
        (true, 2) => Technique.NakedPair,
        (false, 2) => Technique.HiddenPair,
        (true, 3) => Technique.NakedTriple,
        (false, 3) => Technique.HiddenTriple,
        (true, _) => Technique.NakedQuad,
        _ => Technique.HiddenQuad,
    };

    /// <summary>The chosen items of the current combination, mapped.</summary>
    private int[] Combo(int k, Func<int, int> map) => combo.Take(k).Select(map).ToArray();

    /// <summary>The positions of the set bits of a mask, lowest first.</summary>
    private static IEnumerable<int> Bits(int mask)
    {
        for (; mask != 0; mask &= mask - 1) yield return BitOperations.TrailingZeroCount(mask);
    }

    /// <summary>The cells of the fish's base lines that hold the candidate.</summary>
    private int[] FishCells(int baseOffset, int baseLines, int bit) =>
        Bits(baseLines).SelectMany(l => CellsWith(shape.Units[baseOffset + l], bit)).ToArray();

    private bool InCombo(int cell, int k)
    {
        for (int i = 0; i < k; i++)
        {
            if (items[combo[i]] == cell) return true;
        }
        return false;
    }

    private bool FirstCombination(int count, int k)
    {
        if (count < k) return false;
        for (int i = 0; i < k; i++) combo[i] = i;
        return true;
    }

    /// <summary>Advances combo[0..k) to the next k-subset of 0..count-1 in lexicographic order.</summary>
    private bool NextCombination(int count, int k)
    {
        int i = k - 1;
        while (i >= 0 && combo[i] == count - k + i) i--;
        if (i < 0) return false;
        combo[i]++;
        for (int j = i + 1; j < k; j++) combo[j] = combo[j - 1] + 1;
        return true;
    }
}
