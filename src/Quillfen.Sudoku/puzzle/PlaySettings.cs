namespace Quillfen.Sudoku;

/// <summary>
/// The game settings that moves and looks depend on: whether wrong numbers are drawn as wrong ("mistakes") and
/// whether a placed number leaves its peers' notes ("notes"), and whether a hint works out why its number goes there
/// ("explain"). All are on by default. <see cref="Cages"/> are the cages the board draws over the puzzle (cell
/// indices row × N + column; none outside Killer play), which a hint's reason works with.
/// </summary>
public readonly record struct PlaySettings(bool ShowIncorrectNumbers, bool RemoveNumbersFromNotes, bool ExplainHints = true,
    IReadOnlyList<IReadOnlyList<int>>? Cages = null)
{
    public static readonly PlaySettings Default = new(true, true, true);
}
