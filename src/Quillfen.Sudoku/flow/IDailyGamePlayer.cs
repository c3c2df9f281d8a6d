namespace Quillfen.Sudoku;

/// <summary>The game manager's entry point for daily games, as the daily calendar calls it; the scene holds one implementation.</summary>
public interface IDailyGamePlayer
{
    /// <summary>Plays a day's record: a new one (<paramref name="newGame"/>) or one to continue.</summary>
    void PlayDailyGame(PuzzleData dailyPuzzleData, bool newGame);
}
