using Quillfen.Sudoku.Logic;

namespace Quillfen.Sudoku;

/// <summary>
/// Why a hinted cell holds its number: the chain of deductions (the last one places the cell) worked out from the
/// clues and the correct numbers on the board (never the player's notes) and, in Killer play, the cages with the sums
/// of the puzzle's solution; and the cells that prove it. An empty
/// chain means no chain of the engine's techniques fixes the cell. Numbers are board numbers 1..N.
/// </summary>
public sealed record HintReason(int Row, int Col, int Number, BoardShape Shape, IReadOnlyList<LogicStep> Chain)
{
    const int MAX_SIZE = 16;

    /// <summary>Chains with more steps before the last than this name only their key step.</summary>
    public const int NAMED_STEPS = 2;

    public bool Explained => Chain.Count > 0;

    /// <summary>The step that does the work: the hardest one that removes candidates, else the single; null when unexplained.</summary>
    public LogicStep? KeyStep => Chain.Where(s => s.Placements.Count == 0).MaxBy(s => s.Technique) ?? Chain.LastOrDefault();

    /// <summary>
    /// The steps before the last that the reason names: all of them when there are at most <see cref="NAMED_STEPS"/>,
    /// else only the key step (the first one when all are singles).
    /// </summary>
    public IReadOnlyList<LogicStep> NamedSteps
    {
        get
        {
            var before = Chain.Take(Math.Max(0, Chain.Count - 1)).ToList();
            if (before.Count <= NAMED_STEPS) return before;
            return [KeyStep == Chain[^1] ? before[0] : KeyStep!];
        }
    }

    /// <summary>The cells outlined as proof: those of the named steps and of the last, in order, each once.</summary>
    public IReadOnlyList<(int Row, int Col)> ProofCells =>
        NamedSteps.Concat(Chain.TakeLast(1)).SelectMany(s => s.ProofCells).Distinct().Select(c => (Shape.RowOf[c], Shape.ColOf[c])).ToList();

    /// <summary>
    /// The reason for cell (row, col) of the puzzle as it stands, the cell itself not counted as known, with the
    /// <paramref name="cages"/> drawn over it (cell indices; none for a classic board).
    /// </summary>
    public static HintReason Of(PuzzleData puzzle, int row, int col, IReadOnlyList<IReadOnlyList<int>>? cages = null)
    {
        int n = puzzle.boardSize;
        // The engine's candidate masks hold up to 31 numbers; the game's boards have at most 16.
        if (puzzle.boxRows * puzzle.boxCols != n || n > MAX_SIZE) return new HintReason(row, col, puzzle.GetCorrectNumber(row, col), BoardShape.Get(1, 1), []);
        var shape = BoardShape.Get(puzzle.boxRows, puzzle.boxCols);
        var known = new int[n * n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                known[r * n + c] = (r, c) != (row, col) && IsKnown(puzzle.GetCellType(r, c)) ? puzzle.GetNumber(r, c) - 1 : -1;
        var chain = new HintExplainer(shape).Explain(known, row * n + col, cages == null ? [] : SummedCages(puzzle, cages));
        return new HintReason(row, col, puzzle.GetCorrectNumber(row, col), shape, chain);
    }

    /// <summary>The cages with the sums of the puzzle's solution as the board shows them.</summary>
    static List<Cage> SummedCages(PuzzleData puzzle, IReadOnlyList<IReadOnlyList<int>> cages)
    {
        int n = puzzle.boardSize;
        var solution = new int[n * n];
        for (int cell = 0; cell < solution.Length; cell++) solution[cell] = puzzle.GetCorrectNumber(cell / n, cell % n) - 1;
        var inside = cages.Select(cage => (IReadOnlyList<int>)cage.Where(cell => cell >= 0 && cell < solution.Length).ToList());
        return Cage.Over(inside, solution);
    }

    /// <summary>Clues, correct numbers and hints are known; a wrong number and a blank are not.</summary>
    static bool IsKnown(PuzzleData.CellType type) =>
        type is PuzzleData.CellType.Clue or PuzzleData.CellType.Placed or PuzzleData.CellType.Hint;
}
