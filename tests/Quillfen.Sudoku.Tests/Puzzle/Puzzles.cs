using System.Globalization;
using Quillfen.Sudoku;

namespace Quillfen.Sudoku.Tests.Puzzle;

/// <summary>Small valid puzzle files for the tests: a shifted-pattern solution with clues where <c>isClue</c> says.</summary>
static class Puzzles
{
    /// <summary>The solution of cell (r, c) as a file number 1..N for boxes of boxRows × boxCols.</summary>
    public static int Solution(int boxRows, int boxCols, int r, int c)
    {
        int n = boxRows * boxCols;
        return (r % boxRows * boxCols + r / boxRows + c) % n + 1;
    }

    /// <summary>A puzzle file text; by default cells on the main diagonal and in column 0 are clues.</summary>
    public static string Text(int boxRows = 3, int boxCols = 3, Func<int, int, bool>? isClue = null, int seed = 17)
    {
        isClue ??= (r, c) => r == c || c == 0;
        int n = boxRows * boxCols;
        var tokens = new List<string> { seed.ToString(CultureInfo.InvariantCulture), boxRows.ToString(CultureInfo.InvariantCulture), boxCols.ToString(CultureInfo.InvariantCulture) };
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                tokens.Add((isClue(r, c) ? "t" : "") + Solution(boxRows, boxCols, r, c));
        return string.Join(",", tokens);
    }

    public static PuzzleData Nine(int shiftAmount = 0, Func<int, int, bool>? isClue = null) =>
        new(Text(3, 3, isClue), shiftAmount, PuzzleGroupData.GROUP_TYPE_EASY);

    /// <summary>A puzzle of boxes of boxRows × boxCols: 2 × 2 is a 4×4 board, 2 × 3 a 6×6 one, 3 × 3 a 9×9 one.</summary>
    public static PuzzleData Shaped(int boxRows, int boxCols, Func<int, int, bool>? isClue = null) =>
        new(Text(boxRows, boxCols, isClue), 0, PuzzleGroupData.GROUP_TYPE_EASY);

    public static PuzzleData Four(int shiftAmount = 0, Func<int, int, bool>? isClue = null) =>
        new(Text(2, 2, isClue), shiftAmount, PuzzleGroupData.GROUP_TYPE_4X4);

    /// <summary>A board number that is wrong for the cell.</summary>
    public static int Wrong(PuzzleData p, int r, int c) => p.GetCorrectNumber(r, c) % p.boardSize + 1;

    /// <summary>Fills every non-clue cell correctly.</summary>
    public static void Solve(PuzzleData p)
    {
        for (int r = 0; r < p.boardSize; r++)
            for (int c = 0; c < p.boardSize; c++)
                if (p.GetCellType(r, c) != PuzzleData.CellType.Clue) p.SetPlacedNumber(r, c, p.GetCorrectNumber(r, c));
    }
}
