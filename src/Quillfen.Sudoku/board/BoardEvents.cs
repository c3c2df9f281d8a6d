using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// What happens in play on a board, for the services that count it (achievements, daily tasks, sound, analytics),
/// which subscribe once where the scene is built; and the counter service the paid tools ask first.
/// </summary>
public sealed class BoardEvents
{
    /// <summary>A correct number was placed (with its score added).</summary>
    public readonly Signal<int> NumberPlaced = new();

    /// <summary>A wrong number was placed; the game manager counts the mistake after this.</summary>
    public readonly Signal<int> Mistake = new();

    /// <summary>A placement completed a box, row or column of the puzzle; raised box first, then row, then column.</summary>
    public readonly Signal<(BoardUnit Unit, PuzzleData Puzzle)> UnitCompleted = new();

    /// <summary>The finished board's wave has ended; the game manager has been told the puzzle is complete.</summary>
    public readonly Signal PuzzleSolved = new();

    /// <summary>A hint revealed the given number.</summary>
    public readonly Signal<int> HintUsed = new();

    /// <summary>Automatic notes filled the blank cells.</summary>
    public readonly Signal AutoNotesUsed = new();

    /// <summary>The notes switch was turned on (true) or off.</summary>
    public readonly Signal<bool> NotesSwitched = new();

    /// <summary>In notes mode a note was added (true) or removed.</summary>
    public readonly Signal<bool> NoteToggled = new();

    public readonly Signal Erased = new();
    public readonly Signal Undone = new();

    /// <summary>Spends one of a counter ("hints", "autonotes") before its tool acts; false stops the tool. Nothing can be spent until it is set.</summary>
    public Func<string, bool> TrySpend = _ => false;
}
