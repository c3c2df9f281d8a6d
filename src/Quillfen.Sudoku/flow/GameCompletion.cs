/*
 * Finishes a won puzzle in two stages. Run closes the session at once and then reaches Finish
 * either directly or through the callback of the interstitial; Finish picks a handler by session
 * mode, and that handler updates the statistics of a puzzle group and opens a result popup. The
 * puzzle is read once and passed along as a parameter, while the mode is read from the session
 * only in Finish, so the session must keep its mode until then. Managers for levels, tasks and
 * achievements are optional, and their hooks are skipped when absent.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The completion flow of <see cref="GameManager.ActivePuzzleCompleted"/>, once the board has played the
/// whole-board wave of a solved puzzle: the game stops, an interstitial may show (not for 4×4 and 6×6), then
/// experience, the statistics and hooks of the mode follow and its result popup opens with the result data.
/// </summary>
internal sealed class GameCompletion
{
    readonly GameManager game;

    public GameCompletion(GameManager game) => this.game = game;

    GameSession Session => game.Session;

    public void Run()
    {
        var puzzle = Session.Puzzle;
        if (puzzle == null) return;
        GameManager.COMPLETED_PUZZLE_COUNT += 1;
        MainScreen.MainShowCounter = 0;
        Session.Complete();
        // The pattern also binds ads for the call below, so without an ads manager the result
        // comes immediately, as on the small boards.
        if (GameManager.IsSmallBoard(puzzle.groupId) || MobileAdsManager.Instance is not { } ads)
        {
            Finish(puzzle);
            return;
        }
        // On this path only the callback leads to Finish, so no statistics are counted and no
        // popup opens until it is invoked.
        ads.ShowInterstitialAd(() =>
        {
            Finish(puzzle);
            ads.RemoveInterstitialCloseCallBack();
        });
    }

    void Finish(PuzzleData puzzle)
    {
        // Killer wins skip CompleteRecord; in the other modes it runs before the handler, so the
        // level record is updated before the result popup is requested.
        switch (Session.Mode)
        {
            case GameManager.MODE_DAILY:
                Levels?.CompleteRecord(puzzle);
                DailyCompletedHandler(puzzle);
                break;
            case GameManager.MODE_KILLER:
                KillerSudokuComplete(puzzle);
                break;
            default:
                Levels?.CompleteRecord(puzzle);
                NormalCompletedHandler(puzzle);
                break;
        }
        // These hooks run in every mode, even when a handler returned early without a result. A
        // win with notes takes the first branch whatever the group; one without notes counts only
        // if its group counts as expert.
        if (puzzle.useNote == 1) Achievements?.CompleteAchievementUseNotet();
        else if (PuzzleGroupData.CountsAs(puzzle.groupId.ToLowerInvariant()) == PuzzleGroupData.GROUP_TYPE_EXPERT) Achievements?.CompleteWithoutNotes();
        Achievements?.CompleteAchievementSudoku();
        Session.Leave();
    }

    /// <summary>
    /// Checks HasInstance before touching Instance, and the null result lets callers skip the hook
    /// with ?.
    /// </summary>
    static LevelManager? Levels => LevelManager.HasInstance ? LevelManager.Instance : null;
    static DailyTaskManager? Tasks => GameManager.Tasks;
    static AchievementManager? Achievements => GameManager.Achievements;

    static void Event(string eventId) => GameManager.Event(eventId);

    /// <summary>
    /// The statistics every mode updates for a won game (count, time, streaks, no-mistake wins, best time and score),
    /// with the classic hooks among them, and the result data for the popup (a <see cref="PuzzleCompletePopupInput"/>).
    /// </summary>
    object[] UpdateStatistics(PuzzleGroupData g, PuzzleData puzzle, string name, bool classic)
    {
        float t = puzzle.elapsedTime;
        int score = puzzle.starScore;
        g.PuzzlesCompleted += 1;
        g.TotalTime += t;
        g.CurrentWinStreak += 1;
        // The current streak is raised first, so a streak of 4 equal to the best gives 5 for both,
        // while a 2 against a best of 7 leaves the best alone.
        if (g.CurrentWinStreak >= g.BestWinStreak) g.BestWinStreak = g.CurrentWinStreak;
        if (puzzle.mistakes == 0)
        {
            g.WinsWithNoMistakes += 1;
            if (classic)
            {
                Tasks?.CompleteWithoutMistakeSudoku();
                Achievements?.CompleteNoMistake();
            }
        }
        if (classic) Tasks?.CompleteSudoku();
        // A MinTime of 0 means no win has been timed yet, so a first win of 402.7 is a new best;
        // repeating 402.7 later is not, as the comparison is strict.
        bool newBestTime = g.MinTime == 0 || t < g.MinTime;
        if (newBestTime) g.MinTime = t;
        g.TotalScore += score;
        bool newBestScore = g.BestScore < score;
        if (newBestScore)
        {
            g.BestScore = score;
            game.NoteBestScore(score);
        }
        // Built after the updates, so g.MinTime already includes this win and equals t when
        // newBestTime is true.
        return new PuzzleCompletePopupInput(name, t, g.MinTime, newBestTime, score, newBestScore, puzzle, game.Board?.IsKiller ?? false).ToArray();
    }

    void NormalCompletedHandler(PuzzleData puzzle)
    {
        var g = game.GetPuzzleGroup(puzzle.groupId);
        if (g == null)
        {
            Log.Error($"[GameManager] The finished puzzle's group {puzzle.groupId} is not a group of classic play; no result is shown");
            return;
        }
        float t = puzzle.elapsedTime;
        var data = UpdateStatistics(g, puzzle, g.displayName, classic: true);
        var achievements = Achievements;
        // The time limits are in seconds and exclusive: an easy win in 59.9 earns the one-minute
        // achievement, one in exactly 60 does not. Names that count as none of these four groups
        // get only the statistics and the event.
        switch (PuzzleGroupData.CountsAs(g.displayName.ToLowerInvariant()))
        {
            case PuzzleGroupData.GROUP_TYPE_EASY:
                achievements?.CompleteAchievementSudokuEasy();
                if (t < 60) achievements?.CompleteEasy1Min();
                break;
            case PuzzleGroupData.GROUP_TYPE_HARD:
                achievements?.CompleteAchievementSudokuHard();
                if (t < 300) achievements?.CompleteHard5Min();
                break;
            case PuzzleGroupData.GROUP_TYPE_EXPERT:
                achievements?.CompleteAchievementSudokuExpert();
                if (t < 600) achievements?.CompleteExpert10Min();
                break;
            case PuzzleGroupData.GROUP_TYPE_MEDIUM:
                achievements?.CompleteAchievementSudokuMedium();
                if (t < 180) achievements?.CompleteMedium3Min();
                break;
        }
        Event("GAME_" + g.displayName.ToUpperInvariant() + "_COMPLETED");
        PopupManager.ShowOrSkip(PuzzleCompletePopup.ID, data, (cancelled, _) => NormalResultClosed(g, data, cancelled));
    }

    /// <summary>The classic result popup closed: its new-game choice starts the group's next puzzle, which is left running.</summary>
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
        // This overload keeps the mode, the mistake limit and the group's win streak, whereas the
        // one without arguments sets the streak to 0. The opening sequence pauses the game, hence
        // the ResumePlay after it and again once the percent popup closes.
        game.PlayNewGame(g);
        game.ResumePlay();
        PopupManager.ShowOrSkip(CompletedPercentPopup.ID, data, (_, _) => game.ResumePlay());
    }

    void DailyCompletedHandler(PuzzleData puzzle)
    {
        Event("DAILY_GAME_COMPLETED");
        if (GameManager.Daily is not { } daily)
        {
            Log.Error("[GameManager] No daily calendar to count the finished daily puzzle; no result is shown");
            return;
        }
        var g = daily.GroupData;
        // Passing false for classic keeps a daily win out of the ordinary sudoku and no-mistake
        // hooks; its own two hooks follow below.
        var data = UpdateStatistics(g, puzzle, g.groupId, classic: false);
        PopupManager.ShowOrSkip(PuzzleDailyCompletedPopup.ID, data, null);
        Achievements?.CompleteAchievementDailyChallenge();
        Tasks?.CompletedDailyChallenge();
    }

    void KillerSudokuComplete(PuzzleData puzzle)
    {
        if (!KillerSudokuManager.HasInstance) return;
        var g = KillerSudokuManager.Instance!.PuzzleGroupData;
        var data = UpdateStatistics(g, puzzle, puzzle.groupId, classic: false);
        Event("GAME_" + puzzle.groupId.ToUpperInvariant() + "_COMPLETED");
        PopupManager.ShowOrSkip(PuzzleCompletePopup.ID, data, (_, _) =>
        {
            // The flag is cleared only on closing, after UpdateStatistics has copied it into the
            // result data.
            if (game.Board is { } board) board.IsKiller = false;
            Event("CLOSE_" + g.displayName.ToUpperInvariant() + "_IN_COMPLETE_POPUP");
        });
    }
}
