using System.Numerics;

namespace Quillfen.Sudoku.Logic;

/// <summary>
/// Finds why a cell's number is forced in a position: a short chain of deductions whose last step places it.
/// A single on the cell is one step; otherwise every deduction of the position is tried as the one step before a
/// single (the easiest such chain wins), so a chain of one or two steps is always the shortest. Failing that, the grader solves on until it places the cell and the chain
/// keeps only the steps that the cell's step depends on. One instance per thread.
/// </summary>
public sealed class HintExplainer
{
    private readonly BoardShape shape;
    private readonly Grader grader;
    private readonly Technique ceiling;

    public HintExplainer(BoardShape shape, Technique ceiling = Technique.SimpleColouring)
    {
        this.shape = shape;
        this.ceiling = ceiling;
        grader = new Grader(shape);
    }

    /// <summary>
    /// The chain that fixes <paramref name="cell"/> from the known numbers (0..N-1, -1 for unknown; the cell itself
    /// unknown), its last step placing the cell; empty when the techniques cannot fix it or the numbers clash.
    /// </summary>
    public IReadOnlyList<LogicStep> Explain(ReadOnlySpan<int> known, int cell)
    {
        if (!grader.Start(known) || grader.Value(cell) >= 0) return [];
        if (SingleOn(cell) is { } single) return [single];
        var grid = known.ToArray();
        // The deductions come easiest technique first, so the first that leaves a single on the cell is the easiest.
        foreach (var step in grader.Available(ceiling))
        {
            if (step.Places(cell)) continue;
            grader.Start(grid);
            grader.Apply(step);
            if (SingleOn(cell) is { } last) return [step, last];
        }
        return SolvedPath(grid, cell);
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
    /// Walks the path backwards from its last step, keeping a step when it changed a cell that a kept step reads
    /// (its proof cells, its placements and the cells of its units).
    /// </summary>
    private List<LogicStep> Needed(int[] grid, List<LogicStep> path)
    {
        var changed = ChangedCells(grid, path);
        var read = new bool[shape.CellCount];
        var kept = new List<LogicStep>();
        for (int i = path.Count - 1; i >= 0; i--)
        {
            if (i < path.Count - 1 && !changed[i].Any(c => read[c])) continue;
            kept.Add(path[i]);
            foreach (int c in Reads(path[i])) read[c] = true;
        }
        kept.Reverse();
        return kept;
    }

    private IEnumerable<int> Reads(LogicStep step) =>
        step.ProofCells.Concat(step.Placements.Select(p => p.Cell)).Concat(step.Units.SelectMany(u => shape.Units[u]));

    /// <summary>For each step of the path, the cells whose number or candidates it changed when applied in order.</summary>
    private List<int[]> ChangedCells(int[] grid, List<LogicStep> path)
    {
        grader.Start(grid);
        var before = new int[shape.CellCount];
        var result = new List<int[]>();
        foreach (var step in path)
        {
            for (int c = 0; c < before.Length; c++) before[c] = State(c);
            grader.Apply(step);
            result.Add(Enumerable.Range(0, shape.CellCount).Where(c => State(c) != before[c]).ToArray());
        }
        return result;
    }

    /// <summary>A cell's number or candidates as one value: a filled cell has no candidates, so the two cannot meet.</summary>
    private int State(int cell) => grader.Value(cell) >= 0 ? ~grader.Value(cell) : grader.Candidates(cell);
}
