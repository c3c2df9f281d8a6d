using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Counts of the running game that no screen owns; one per stage, kept in its service registry and not saved.</summary>
public sealed class PlayCounts
{
    /// <summary>Games shown outside "4x4" and "6x6" since the game manager last reset the count.</summary>
    public int shownGames;

    /// <summary>True while the game screen is shown.</summary>
    public bool gameScreenShown;

    /// <summary>Puzzles completed in this run.</summary>
    public int completedPuzzles;

    /// <summary>Returns from the game screen to the home screen since the last interstitial or finished puzzle.</summary>
    public int mainShowCounter;

    /// <summary>The counts of the current stage.</summary>
    public static PlayCounts Current => Stage.Current.Services.GetOrAdd(() => new PlayCounts());
}
