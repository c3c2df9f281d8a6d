namespace Quillfen.PuzzleTool;

/// <summary>
/// Makes one candidate puzzle of a group from a seed: a random full grid, then clues removed in random order
/// while the solution stays unique and the grader still solves it within the group's hardest technique.
/// The result is kept only when its hardest technique and clue count fit the group. One instance per thread.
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

    public PuzzleGenerator(GroupRule rule)
    {
        this.rule = rule;
        shape = BoardShape.Get(rule.BoxRows, rule.BoxCols);
        solver = new Solver(shape);
        grader = new Grader(shape);
        solution = new int[shape.CellCount];
        grid = new int[shape.CellCount];
        order = new int[shape.CellCount];
    }

    /// <summary>The puzzle grown from <paramref name="seed"/>, or null when it does not fit the group.</summary>
    public Puzzle? TryGenerate(int seed)
    {
        var rng = new Prng(Prng.Mix((ulong)seed));
        if (!solver.FillRandom(rng, solution)) return null;
        for (int i = 0; i < order.Length; i++) order[i] = i;
        rng.Shuffle(order);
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
        var top = grader.Grade(grid, rule.Hardest);
        if (top == null || !rule.Accepts(top.Value, clues)) return null;
        int numberBase = rng.Next(2);
        var isClue = grid.Select(v => v >= 0).ToArray();
        return new Puzzle(seed, rule.BoxRows, rule.BoxCols, solution.Select(v => v + numberBase).ToArray(), isClue);
    }
}
