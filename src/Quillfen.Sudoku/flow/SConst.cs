namespace Quillfen.Sudoku;

/// <summary>Constants of the game's rules.</summary>
public static class SConst
{
    /// <summary>The usual mistake limit of a game.</summary>
    public const int MAX_MISTSKES = 3;
}
