using Quillfen.Engine;

namespace Quillfen.Sudoku;

// The completion flow: what happens once the board has played the whole-board wave of a solved puzzle.
public sealed partial class GameManager
{
    public const string COMPLETE_POPUP = "puzzle_complete", DAILY_COMPLETE_POPUP = "puzzle_daily_completed";

    /// <summary>
    /// The board finished a solved puzzle: the game stops, an interstitial may show (not for 4×4 and 6×6), then the
    /// statistics and hooks of the mode run and its result popup opens with the eight-element result data.
    /// </summary>
    public void ActivePuzzleCompleted()
    {
        var puzzle = ActivePuzzleData;
        if (puzzle == null) return;
        COMPLETED_PUZZLE_COUNT += 1;
        // PlayGame zeroes the win streak of a previous classic group whose puzzle is not over, so
        // this flag lets the streak survive a switch to another group. RestartClassicGame also
        // refuses a puzzle that carries it.
        puzzle.isOver = true;
        IsPaused = true;
        HideAutoCompleteButton();
        if (IsSmallBoard(puzzle.groupId) || MobileAdsManager.Instance is not { } ads)
        {
            Finish(puzzle);
            return;
        }
        ads.ShowInterstitialAd(() =>
        {
            Finish(puzzle);
            // The callback holds this puzzle; it is taken off after running so that a later
            // interstitial does not count the same win again.
            ads.RemoveInterstitialCloseCallBack();
        });
    }

    void Finish(PuzzleData puzzle)
    {
        switch (gameMode)
        {
            case MODE_DAILY:
                DailyCompletedHandler(puzzle);
                break;
            case MODE_KILLER:
                KillerSudokuComplete(puzzle);
                break;
            default:
                NormalCompletedHandler(puzzle);
                break;
        }
        ActivePuzzleData = null;
    }

    /// <summary>
    /// The statistics every mode updates for a won game (count, time, streaks, no-mistake wins, best time and score)
    /// and the result data for the popup: [name, time, best time, new best time, score, new best score, puzzle, Killer].
    /// </summary>
    object[] UpdateStatistics(PuzzleGroupData g, PuzzleData puzzle, string name)
    {
        float t = puzzle.elapsedTime;
        int score = puzzle.starScore;
        g.PuzzlesCompleted += 1;
        g.TotalTime += t;
        g.CurrentWinStreak += 1;
        if (g.CurrentWinStreak >= g.BestWinStreak) g.BestWinStreak = g.CurrentWinStreak;
        if (puzzle.mistakes == 0) g.WinsWithNoMistakes += 1;
        bool newBestTime = g.MinTime == 0 || t < g.MinTime;
        if (newBestTime) g.MinTime = t;
        g.TotalScore += score;
        bool newBestScore = g.BestScore < score;
        if (newBestScore)
        {
            g.BestScore = score;
            bestScore = score;
        }
        return new object[] { name, t, g.MinTime, newBestTime, score, newBestScore, puzzle, puzzleBoard?.IsKiller ?? false };
    }

    void NormalCompletedHandler(PuzzleData puzzle)
    {
        var g = GetPuzzleGroup(puzzle.groupId);
        if (g == null)
        {
            Log.Error($"[GameManager] The finished puzzle's group {puzzle.groupId} is not a group of classic play; no result is shown");
            return;
        }
        var data = UpdateStatistics(g, puzzle, g.displayName);
        Event("GAME_" + g.displayName.ToUpperInvariant() + "_COMPLETED");
        ShowPopup(COMPLETE_POPUP, data, (cancelled, _) => NormalResultClosed(g, data, cancelled));
    }

    void NormalResultClosed(PuzzleGroupData g, object[] data, bool cancelled)
    {
        string name = g.displayName.ToUpperInvariant();
        if (cancelled)
        {
            Event("CLOSE_" + name + "_IN_COMPLETE_POPUP");
            if (ScreenManager.HasInstance) ScreenManager.Instance!.Back();
            return;
        }
        Event("NEW_GAME_" + name + "_IN_COMPLETE_POPUP");
        PlayNewGame(g);
        ResumePlay();
        ShowPopup(PERCENT_POPUP, data, (_, _) => ResumePlay());
    }

    void DailyCompletedHandler(PuzzleData puzzle)
    {
    }

    void KillerSudokuComplete(PuzzleData puzzle)
    {
        if (!KillerSudokuManager.HasInstance) return;
        var g = KillerSudokuManager.Instance!.PuzzleGroupData;
        var data = UpdateStatistics(g, puzzle, puzzle.groupId);
        Event("GAME_" + puzzle.groupId.ToUpperInvariant() + "_COMPLETED");
        ShowPopup(COMPLETE_POPUP, data, (_, _) =>
        {
            if (puzzleBoard != null) puzzleBoard.IsKiller = false;
            Event("CLOSE_" + g.displayName.ToUpperInvariant() + "_IN_COMPLETE_POPUP");
        });
    }
}
