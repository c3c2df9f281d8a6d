namespace Quillfen.Sudoku;

/// <summary>
/// The game settings that moves and looks depend on: whether wrong numbers are drawn as wrong ("mistakes") and
/// whether a placed number leaves its peers' notes ("notes"). Both are on by default.
/// </summary>
public readonly record struct PlaySettings(bool ShowIncorrectNumbers, bool RemoveNumbersFromNotes)
{
    public static readonly PlaySettings Default = new(true, true);
}
