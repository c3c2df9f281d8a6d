using Quillfen.Sudoku.Logic;

namespace Quillfen.Sudoku.Tests.Puzzle;

/// <summary>Counts the solutions of a puzzle's clue grid (up to a limit) with the logic library's exact solver.</summary>
static class UniqueSolver
{
    /// <summary>The number of solutions of the clues of <paramref name="puzzle"/>, counting no further than <paramref name="limit"/>.</summary>
    public static int CountSolutions(PuzzleData puzzle, int limit = 2)
    {
        int n = puzzle.boardSize;
        var clues = new int[n * n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                clues[r * n + c] = puzzle.GetCellType(r, c) == PuzzleData.CellType.Clue ? puzzle.GetNumber(r, c) - 1 : -1;
        return new Solver(BoardShape.Get(puzzle.boxRows, puzzle.boxCols)).CountSolutions(clues, limit);
    }
}
