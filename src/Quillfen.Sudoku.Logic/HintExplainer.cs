using System.Numerics;

namespace Quillfen.Sudoku.Logic;

/// <summary>
/// Finds why a cell's number is forced in a position: a short chain of deductions whose last step places it.
/// A single on the cell is one step; otherwise every deduction of the position, then every pair of them, is tried
/// before a single (the easiest such chain wins), so a chain of up to three steps is always the shortest. Failing that, the grader solves on until it places the cell and the chain
/// keeps only the steps that the cell's step depends on. One instance per thread.
/// </summary>
public sealed class HintExplainer
{
    private readonly BoardShape shape;
    private readonly Grader grader;
    private readonly Technique ceiling;

    // Two steps before the single are searched only from positions with at most this many deductions, which keeps a
    // hint on a large board quick; beyond it the grader's own path is used.
    private const int MAX_FIRST_STEPS = 48;

    public HintExplainer(BoardShape shape, Technique ceiling = Technique.SimpleColouring)
    {
        this.shape = shape;
        this.ceiling = ceiling;
        grader = new Grader(shape);
    }

    /// <summary>
    /// The chain that fixes <paramref name="cell"/> from the known numbers (0..N-1, -1 for unknown; the cell itself
    /// unknown) and the Killer <paramref name="cages"/> (none for a classic puzzle), its last step placing the cell;
    /// empty when the techniques cannot fix it or the numbers clash.
    /// </summary>
    public IReadOnlyList<LogicStep> Explain(ReadOnlySpan<int> known, int cell, IReadOnlyList<Cage>? cages = null)
    {
        grader.Cages = cages ?? [];
        if (!grader.Start(known) || grader.Value(cell) >= 0) return [];
        if (SingleOn(cell) is { } single) return [single];
        var grid = known.ToArray();
        // The deductions come easiest technique first, so the first chain found is the easiest of its length.
        var first = grader.Available(ceiling).Where(s => !s.Places(cell)).ToList();
        foreach (var step in first)
        {
            if (Fixes(grid, cell, step) is { } last) return [step, last];
        }
        if (first.Count <= MAX_FIRST_STEPS)
        {
            foreach (var step in first)
            {
                Fixes(grid, cell, step);
                foreach (var next in grader.Available(ceiling))
                {
                    if (!next.Places(cell) && Fixes(grid, cell, step, next) is { } last) return [step, next, last];
                }
            }
        }
        return SolvedPath(grid, cell);
    }

    /// <summary>The single that places the cell once the steps are applied to the grid, or null; the grader is left there.</summary>
    private LogicStep? Fixes(int[] grid, int cell, params LogicStep[] steps)
    {
        grader.Start(grid);
        foreach (var step in steps) grader.Apply(step);
        return SingleOn(cell);
    }

    /// <summary>A naked or hidden single that places the cell in the grader's position, or null.</summary>
    private LogicStep? SingleOn(int cell)
    {
        int mask = grader.Candidates(cell);
        bool naked = BitOperations.PopCount((uint)mask) == 1;
        if (!naked && !HiddenHere(cell, mask)) return null;
        return grader.Available(Technique.HiddenSingle).FirstOrDefault(s => s.Places(cell));
    }

    /// <summary>Some candidate of the cell has no other place in one of the cell's units.</summary>
    private bool HiddenHere(int cell, int mask)
    {
        foreach (int unit in (int[])[shape.RowUnit(cell), shape.ColumnUnit(cell), shape.BoxUnit(cell)])
        {
            int elsewhere = 0;
            foreach (int other in shape.Units[unit])
            {
                if (other != cell) elsewhere |= grader.Value(other) >= 0 ? 1 << grader.Value(other) : grader.Candidates(other);
            }
            if ((mask & ~elsewhere) != 0) return true;
        }
        return false;
    }

    /// <summary>The grader's own path up to the cell's placement, kept to the steps the placement depends on.</summary>
    private List<LogicStep> SolvedPath(int[] grid, int cell)
    {
        var path = new List<LogicStep>();
        grader.Start(grid);
        grader.Record = path;
        while (grader.Value(cell) < 0 && grader.Step(ceiling) != null) { }
        grader.Record = null;
        int last = path.FindIndex(s => s.Places(cell));
        if (last < 0) return [];
        path.RemoveRange(last + 1, path.Count - last - 1);
        return Needed(grid, path);
    }

    /// <summary>
    /// Walks the path backwards from its last step, keeping a step when it removed a candidate that a kept step's
    /// reasoning reads (a placement removes its number from the cells it sees and every other number from its cell).
    /// </summary>
    private List<LogicStep> Needed(int[] grid, List<LogicStep> path)
    {
        var removed = RemovedCandidates(grid, path);
        var read = new int[shape.CellCount];
        var kept = new List<LogicStep>();
        for (int i = path.Count - 1; i >= 0; i--)
        {
            if (i < path.Count - 1 && !removed[i].Any(r => (read[r.Cell] & r.Mask) != 0)) continue;
            kept.Add(path[i]);
            foreach (var (cell, mask) in Reads(path[i])) read[cell] |= mask;
        }
        kept.Reverse();
        return kept;
    }

    /// <summary>
    /// The candidates whose absence a step's reasoning rests on, as (cell, numbers): a naked single or subset or a
    /// wing reads every number of its cells; a hidden single, locked candidates, a hidden subset and a fish read
    /// their numbers across the unit (or base lines) they look in; colouring its number across its cells' units.
    /// Anything else reads every number of its proof cells and units.
    /// </summary>
    private IEnumerable<(int Cell, int Mask)> Reads(LogicStep step)
    {
        int all = shape.AllDigits;
        switch (step.Technique)
        {
            case Technique.NakedSingle:
                return step.Placements.Select(p => (p.Cell, all));
            case Technique.NakedPair or Technique.NakedTriple or Technique.NakedQuad or Technique.XYWing or Technique.XYZWing:
                return step.ProofCells.Select(c => (c, all));
            case Technique.HiddenSingle or Technique.LockedCandidates or Technique.HiddenPair or Technique.HiddenTriple or Technique.HiddenQuad:
                return shape.Units[step.Units[0]].Select(c => (c, step.Digits));
            case Technique.XWing or Technique.Swordfish or Technique.Jellyfish:
                return step.Units.Take(step.Units.Count / 2).SelectMany(u => shape.Units[u]).Select(c => (c, step.Digits));
            case Technique.SimpleColouring:
                return step.ProofCells.SelectMany(c => new[] { shape.RowUnit(c), shape.ColumnUnit(c), shape.BoxUnit(c) })
                    .SelectMany(u => shape.Units[u]).Select(c => (c, step.Digits));
            default:
                return step.ProofCells.Concat(step.Placements.Select(p => p.Cell)).Concat(step.Units.SelectMany(u => shape.Units[u]))
                    .Select(c => (c, all));
        }
    }

    /// <summary>For each step of the path, the candidates it removed when applied in order, as (cell, numbers).</summary>
    private List<(int Cell, int Mask)[]> RemovedCandidates(int[] grid, List<LogicStep> path)
    {
        grader.Start(grid);
        var before = new int[shape.CellCount];
        var result = new List<(int Cell, int Mask)[]>();
        foreach (var step in path)
        {
            for (int c = 0; c < before.Length; c++) before[c] = grader.Candidates(c);
            grader.Apply(step);
            result.Add(Enumerable.Range(0, shape.CellCount).Select(c => (c, before[c] & ~grader.Candidates(c))).Where(r => r.Item2 != 0).ToArray());
        }
        return result;
    }
}
