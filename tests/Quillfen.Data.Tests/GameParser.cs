using Quillfen.PuzzleTool;
using Quillfen.Sudoku;

namespace Quillfen.Data.Tests;

/// <summary>Reads shipped puzzle lines with the game's own parser.</summary>
public static class GameParser
{
    /// <summary>The game's puzzle for a line; a malformed line throws, which fails the test.</summary>
    public static PuzzleData Read(string line, string groupId) => new(line, 0, groupId);

    /// <summary>The game's reading of a line in the tool's form: solution and clue flags per cell in reading order.</summary>
    public static Puzzle ToPuzzle(PuzzleData data)
    {
        var solved = data.solvedState.SelectMany(row => row).ToArray();
        var isClue = data.defaultState.SelectMany(row => row).Select(v => v != -1).ToArray();
        return new Puzzle(data.seed, data.boxRows, data.boxCols, solved, isClue);
    }
}
