namespace Quillfen.PuzzleTool;

/// <summary>
/// The Killer puzzles one solution makes in the game: each reachable cage layout under each label rotation (the
/// cage sums follow the rotated numbers). A Killer puzzle ships only when its clues work in all of them. Grids hold
/// numbers 0..N-1 and -1 for an empty cell; a variant's clues are the rotated clues. One instance per thread.
/// </summary>
public sealed class KillerVariants
{
    private readonly BoardShape shape;
    private readonly IReadOnlyList<IReadOnlyList<int>>[] layouts;
    private readonly Grader grader;
    private readonly Solver solver;
    private readonly List<Cage>[] cages;
    private readonly int[] rotated;
    // The variant that failed last is tried first: the next clue grid likely fails there too.
    private int firstTried;

    public KillerVariants(BoardShape shape, IEnumerable<IReadOnlyList<IReadOnlyList<int>>> layouts)
    {
        this.shape = shape;
        this.layouts = layouts.ToArray();
        grader = new Grader(shape);
        solver = new Solver(shape);
        cages = new List<Cage>[this.layouts.Length * shape.Size];
        rotated = new int[shape.CellCount];
    }

    /// <summary>Layouts times rotations.</summary>
    public int Count => cages.Length;

    /// <summary>The grader, left at the position where the last failing variant got stuck.</summary>
    public Grader Grader => grader;

    /// <summary>Makes the variants of a solution.</summary>
    public void Load(ReadOnlySpan<int> solution)
    {
        for (int v = 0; v < Count; v++) cages[v] = Cage.Over(layouts[v / shape.Size], Rotate(solution, v % shape.Size));
        firstTried = 0;
    }

    /// <summary>
    /// Grades the clues in every variant, the last failing one first, with techniques up to <paramref name="ceiling"/>;
    /// the index of a variant they do not solve (the grader stays there), or -1 with the hardest technique needed.
    /// </summary>
    public int FirstFailing(ReadOnlySpan<int> clues, Technique ceiling, out Technique hardest)
    {
        hardest = Technique.NakedSingle;
        for (int i = 0; i < Count; i++)
        {
            int v = (firstTried + i) % Count;
            grader.Cages = cages[v];
            var top = grader.Grade(Rotate(clues, v % shape.Size), ceiling);
            if (top == null)
            {
                firstTried = v;
                return v;
            }
            if (top.Value > hardest) hardest = top.Value;
        }
        return -1;
    }

    /// <summary>The variants where the clues with the cages do not have exactly one solution, by the exact solver.</summary>
    public List<int> NotUnique(ReadOnlySpan<int> clues)
    {
        var ambiguous = new List<int>();
        for (int v = 0; v < Count; v++)
        {
            if (solver.CountSolutions(Rotate(clues, v % shape.Size), 2, null, cages[v]) != 1) ambiguous.Add(v);
        }
        return ambiguous;
    }

    /// <summary>The grid with every number moved <paramref name="rotation"/> labels on (empty cells stay empty).</summary>
    private int[] Rotate(ReadOnlySpan<int> grid, int rotation)
    {
        for (int i = 0; i < rotated.Length; i++) rotated[i] = grid[i] < 0 ? -1 : (grid[i] + rotation) % shape.Size;
        return rotated;
    }
}
