using Quillfen.PuzzleTool;

namespace Quillfen.Data.Tests;

/// <summary>Reads a shipped puzzle line the way the game reads a puzzle file.</summary>
public static class GameParser
{
    /// <summary>Box size, solution per cell (file numbers) and the clue grid per cell (-1 for cells to fill).</summary>
    public static (int boxRows, int boxCols, int[] solved, int[] clues) Read(string line, string groupId)
    {
        var puzzle = Puzzle.Parse(line) ?? throw new FormatException($"{groupId}: malformed line {line}");
        var clues = puzzle.Solution.Select((v, i) => puzzle.IsClue[i] ? v : -1).ToArray();
        return (puzzle.BoxRows, puzzle.BoxCols, puzzle.Solution, clues);
    }
}
