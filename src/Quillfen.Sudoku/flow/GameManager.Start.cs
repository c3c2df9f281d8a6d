using Quillfen.Engine;

namespace Quillfen.Sudoku;

// Starting games of every kind: each prepares mode and limit and puts the puzzle on the board, whose opening
// sequence then leads to play.
public sealed partial class GameManager
{
    /// <summary>A new game of the group last played (its current win streak ends).</summary>
    public void PlayNewGame()
    {
        if (puzzleBoard != null) puzzleBoard.IsKiller = false;
        if (curGroupId == null)
        {
            Log.Error("[GameManager] PlayNewGame() : curGroupId is null!!!");
            return;
        }
        if (GetPuzzleGroup(curGroupId) is { } group) group.CurrentWinStreak = 0;
        PlayNewGame(curGroupId);
    }

    /// <summary>A new classic game of a group, with the usual mistake limit.</summary>
    public void PlayNewGame(string groupId)
    {
        if (PopupManager.HasInstance) PopupManager.Instance!.CloseAllPopup();
        Achievements?.CompleteAchievementDailyLogin();
        var group = GetPuzzleGroup(groupId);
        if (group == null) return;
        Session.Mode = MODE_NORMAL;
        Opening.ShowsPercent = true;
        MaxMistakes = SConst.MAX_MISTSKES;
        // Only the count on screen starts afresh: a daily or Killer puzzle still on the board keeps its own mistakes.
        Session.Mistakes.Value = 0;
        PlayNewGame(group);
    }

    public void PlayNewGame(int groupIndex)
    {
        if (puzzleBoard != null) puzzleBoard.IsKiller = false;
        var groups = PuzzleGroupDatas;
        if (groupIndex >= 0 && groupIndex < groups.Count) PlayNewGame(groups[groupIndex]);
        else Log.Error(string.Format("[GameManager] PlayNewGame(int groupIndex) : The given groupIndex ({0}) is out of bounds for the puzzleGroups of size {1} \"{0}\"", groupIndex, puzzleGroups.Count));
    }

    /// <summary>The next puzzle of a group; mode, limit and the completion-percent choice stay as they are.</summary>
    public void PlayNewGame(PuzzleGroupData puzzleGroupData)
    {
        var puzzle = puzzleGroupData.GetPuzzle();
        if (puzzle == null)
        {
            Log.Error($"[GameManager] The group {puzzleGroupData.groupId} gives no puzzle; no game starts");
            return;
        }
        puzzleGroupData.PuzzlesStarted += 1;
        puzzle.useNote = 0;
        puzzle.starScore = 0;
        PlayGame(puzzle);
    }

    /// <summary>Restarts the active puzzle from scratch (the lost game's "again"); without one nothing happens.</summary>
    public void PlayGameAgain()
    {
        var puzzle = ActivePuzzleData;
        if (puzzle == null)
        {
            Log.Warning("[GameManager] PlayGameAgain() : there is no active puzzle to restart");
            return;
        }
        PlayGameAgain(puzzle);
    }

    void PlayGameAgain(PuzzleData puzzle)
    {
        puzzle.RenewAgain();
        if (Session.Mode == MODE_NORMAL && GetPuzzleGroup(puzzle.groupId) is { } group)
        {
            group.PuzzlesStarted += 1;
            MaxMistakes = SConst.MAX_MISTSKES;
            Mistakes = 0;
        }
        PlayGame(puzzle);
    }

    /// <summary>
    /// Restarts the unfinished classic puzzle (the new-game popup's restart, which names that puzzle), whatever mode
    /// is on the board; without such a puzzle nothing happens.
    /// </summary>
    public void RestartClassicGame()
    {
        var puzzle = NotDailyActivePuzzleData;
        if (puzzle == null || puzzle.isOver)
        {
            Log.Warning("[GameManager] RestartClassicGame() : there is no unfinished classic puzzle to restart");
            return;
        }
        Session.Mode = MODE_NORMAL;
        if (puzzleBoard != null) puzzleBoard.IsKiller = false;
        PlayGameAgain(puzzle);
    }

    /// <summary>Continues the saved classic game with its own mistakes and the saved limit.</summary>
    public void ContinueActiveGame()
    {
        var puzzle = NotDailyActivePuzzleData;
        if (puzzle == null)
        {
            Log.Warning("[GameManager] ContinueActiveGame() : there is no classic game to continue");
            return;
        }
        Session.Mode = MODE_NORMAL;
        if (puzzleBoard != null) puzzleBoard.IsKiller = false;
        Opening.ShowsPercent = false;
        PlayGame(puzzle);
    }

    /// <summary>Plays a day's puzzle; a solved one, or one lost with three mistakes, starts again from scratch.</summary>
    public void PlayDailyGame(PuzzleData dailyPuzzleData, bool newGame)
    {
        if (puzzleBoard != null) puzzleBoard.IsKiller = false;
        Opening.ShowsPercent = newGame;
        Session.Mode = MODE_DAILY;
        if (dailyPuzzleData.GetCompletePersent() >= 1f || dailyPuzzleData.mistakes > 2)
        {
            dailyPuzzleData.RenewAgain();
            Opening.ShowsPercent = true;
            CountDailyStart();
        }
        else if (newGame)
        {
            CountDailyStart();
        }
        MaxMistakes = SConst.MAX_MISTSKES;
        PlayGame(dailyPuzzleData);
    }

    /// <summary>Restarts the day's puzzle on the board.</summary>
    public void PlayDailyGameAgain()
    {
        Session.Mode = MODE_DAILY;
        var puzzle = ActivePuzzleData;
        if (puzzle == null)
        {
            Log.Error("DailyGame's ActivePuzzleData is null!!!");
            return;
        }
        Opening.ShowsPercent = true;
        puzzle.RenewAgain();
        MaxMistakes = SConst.MAX_MISTSKES;
        CountDailyStart();
        PlayGame(puzzle);
    }

    void CountDailyStart()
    {
        if (Daily is { } daily) daily.GroupData.PuzzlesStarted += 1;
    }

    /// <summary>Puts a Killer Sudoku puzzle on the board with cages; the mistake limit stays.</summary>
    public void PlayKillerSudoku(PuzzleData killerSudoku)
    {
        Session.Mode = MODE_KILLER;
        if (puzzleBoard != null) puzzleBoard.IsKiller = true;
        PlayGame(killerSudoku);
    }

    /// <summary>Puts a puzzle on the board, shows the game screen and runs the opening sequence (paused meanwhile).</summary>
    void PlayGame(PuzzleData puzzleData)
    {
        if (Session.Mode == MODE_NORMAL)
        {
            var previous = NotDailyActivePuzzleData;
            if (previous != null && !previous.isOver && previous.groupId != puzzleData.groupId && GetPuzzleGroup(previous.groupId) is { } left)
                left.CurrentWinStreak = 0;
            NotDailyActivePuzzleData = puzzleData;
        }
        Session.Start(puzzleData);
        puzzleBoard?.ResumeGame();
        curGroupId = puzzleData.groupId;
        if (puzzleBoard != null)
        {
            puzzleBoard.IsKiller = Session.Mode == MODE_KILLER;
            puzzleBoard.Setup(puzzleData);
            puzzleBoard.ToggleNotes(puzzleData.useNote == 1);
        }
        if (ScreenManager.HasInstance) ScreenManager.Instance!.Show(GAME_SCREEN);
        Opening.Run(puzzleData);
    }

    internal static bool IsSmallBoard(string? groupId)
    {
        string lower = groupId?.ToLowerInvariant() ?? "";
        return lower == PuzzleGroupData.GROUP_TYPE_4X4 || lower == PuzzleGroupData.GROUP_TYPE_6X6;
    }
}
