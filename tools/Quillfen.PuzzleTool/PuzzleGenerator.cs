namespace Quillfen.PuzzleTool;

/// <summary>
/// Makes one candidate puzzle of a group from a seed: a random full grid, then clues removed in random order
/// while the solution stays unique and the grader still solves it within the group's hardest technique.
/// The result is kept only when its hardest technique and clue count fit the group. A caged group starts from no
/// clues instead: it adds the solution's number of a cell the grader could not fill until every Killer variant
/// (<see cref="KillerVariants"/>) is solved within the group's hardest technique, then removes clues again in random
/// order while that holds; the clues alone must leave the puzzle open. One instance per thread.
/// </summary>
public sealed class PuzzleGenerator
{
    private readonly GroupRule rule;
    private readonly BoardShape shape;
    private readonly Solver solver;
    private readonly Grader grader;
    private readonly int[] solution;
    private readonly int[] grid;
    private readonly int[] order;
    private readonly KillerVariants? variants;

    /// <summary>A generator for the group; a caged group needs the reachable cage <paramref name="layouts"/>.</summary>
    public PuzzleGenerator(GroupRule rule, IEnumerable<IReadOnlyList<IReadOnlyList<int>>>? layouts = null)
    {
        this.rule = rule;
        shape = BoardShape.Get(rule.BoxRows, rule.BoxCols);
        solver = new Solver(shape);
        grader = new Grader(shape);
        solution = new int[shape.CellCount];
        grid = new int[shape.CellCount];
        order = new int[shape.CellCount];
        if (rule.Caged) variants = new KillerVariants(shape, layouts ?? throw new ArgumentException($"{rule.GroupId} needs cage layouts"));
    }

    /// <summary>The puzzle grown from <paramref name="seed"/>, or null when it does not fit the group.</summary>
    public Puzzle? TryGenerate(int seed)
    {
        var rng = new Prng(Prng.Mix((ulong)seed));
        if (!solver.FillRandom(rng, solution)) return null;
        for (int i = 0; i < order.Length; i++) order[i] = i;
        rng.Shuffle(order);
        var top = variants != null ? KillerClues(variants, rng) : ClassicClues(rng);
        if (top == null || !rule.Accepts(top.Value, grid.Count(v => v >= 0))) return null;
        int numberBase = rng.Next(2);
        var isClue = grid.Select(v => v >= 0).ToArray();
        return new Puzzle(seed, rule.BoxRows, rule.BoxCols, solution.Select(v => v + numberBase).ToArray(), isClue);
    }

    /// <summary>Removes clues in the shuffled order down to a random target; the hardest technique needed, or null.</summary>
    private Technique? ClassicClues(Prng rng)
    {
        int target = rng.Range(rule.MinClues, rule.MaxClues + 1);
        Array.Copy(solution, grid, grid.Length);
        int clues = grid.Length;
        foreach (int cell in order)
        {
            if (clues == target) break;
            grid[cell] = -1;
            if (solver.CountSolutions(grid, 2) == 1 && grader.Grade(grid, rule.Hardest) != null) clues--;
            else grid[cell] = solution[cell];
        }
        return grader.Grade(grid, rule.Hardest);
    }

    /// <summary>
    /// The clues of a Killer puzzle (see the class); the hardest technique over all variants, or null when the
    /// clues grow past the group's most or alone already fix the solution.
    /// </summary>
    private Technique? KillerClues(KillerVariants killer, Prng rng)
    {
        killer.Load(solution);
        Array.Fill(grid, -1);
        int clues = 0;
        while (killer.FirstFailing(grid, rule.Hardest, out _) >= 0)
        {
            var open = order.Where(c => killer.Grader.Value(c) < 0 && grid[c] < 0).ToArray();
            int cell = open[rng.Next(open.Length)];
            grid[cell] = solution[cell];
            if (++clues > rule.MaxClues) return null;
        }
        foreach (int cell in order)
        {
            if (grid[cell] < 0) continue;
            grid[cell] = -1;
            if (killer.FirstFailing(grid, rule.Hardest, out _) >= 0) grid[cell] = solution[cell];
        }
        killer.FirstFailing(grid, rule.Hardest, out var hardest);
        return solver.CountSolutions(grid, 2) < 2 ? null : hardest;
    }
}
