using Quillfen.Engine;

namespace Quillfen.Sudoku;

// Starting games of every kind, and the opening sequence that leads from the shown board to play.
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
        gameMode = MODE_NORMAL;
        needShowPercent = true;
        MaxMistakes = SConst.MAX_MISTSKES;
        // Only the count on screen starts afresh: a daily or Killer puzzle still on the board keeps its own mistakes.
        mistakes = 0;
        ShowMistakes(0);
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
        puzzle.RenewAgain();
        if (gameMode == MODE_NORMAL && GetPuzzleGroup(puzzle.groupId) is { } group)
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
        gameMode = MODE_NORMAL;
        if (puzzleBoard != null) puzzleBoard.IsKiller = false;
        ActivePuzzleData = puzzle;
        PlayGameAgain();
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
        gameMode = MODE_NORMAL;
        if (puzzleBoard != null) puzzleBoard.IsKiller = false;
        needShowPercent = false;
        PlayGame(puzzle);
    }

    /// <summary>Plays a day's puzzle; a solved one, or one lost with three mistakes, starts again from scratch.</summary>
    public void PlayDailyGame(PuzzleData dailyPuzzleData, bool newGame)
    {
        if (puzzleBoard != null) puzzleBoard.IsKiller = false;
        needShowPercent = newGame;
        gameMode = MODE_DAILY;
        if (dailyPuzzleData.GetCompletePersent() >= 1f || dailyPuzzleData.mistakes > 2)
        {
            dailyPuzzleData.RenewAgain();
            needShowPercent = true;
            CountDailyStart();
        }
        else if (needShowPercent)
        {
            CountDailyStart();
        }
        MaxMistakes = SConst.MAX_MISTSKES;
        PlayGame(dailyPuzzleData);
    }

    /// <summary>Restarts the day's puzzle on the board.</summary>
    public void PlayDailyGameAgain()
    {
        gameMode = MODE_DAILY;
        var puzzle = ActivePuzzleData;
        if (puzzle == null)
        {
            Log.Error("DailyGame's ActivePuzzleData is null!!!");
            return;
        }
        needShowPercent = true;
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
        gameMode = MODE_KILLER;
        if (puzzleBoard != null) puzzleBoard.IsKiller = true;
        ActivePuzzleData = killerSudoku;
        PlayGame(killerSudoku);
    }

    /// <summary>Puts a puzzle on the board, shows the game screen and runs the opening sequence (paused meanwhile).</summary>
    void PlayGame(PuzzleData puzzleData)
    {
        IsPaused = false;
        ShowPauseState(false);
        puzzleBoard?.ResumeGame();
        HideAutoCompleteButton();
        if (gameMode == MODE_NORMAL)
        {
            var previous = NotDailyActivePuzzleData;
            if (previous != null && !previous.isOver && previous.groupId != puzzleData.groupId && GetPuzzleGroup(previous.groupId) is { } left)
                left.CurrentWinStreak = 0;
            NotDailyActivePuzzleData = puzzleData;
        }
        ActivePuzzleData = puzzleData;
        puzzleData.isOver = false;
        curGroupId = puzzleData.groupId;
        if (puzzleBoard != null)
        {
            puzzleBoard.IsKiller = gameMode == MODE_KILLER;
            puzzleBoard.Setup(puzzleData);
            puzzleBoard.ToggleNotes(puzzleData.useNote == 1);
        }
        ShowMistakes(Mistakes);
        if (ScreenManager.HasInstance) ScreenManager.Instance!.Show(GAME_SCREEN);
        if (ShowHelp() || ShowDailyDesc()) return;
        IsPaused = true;
        if (GameScreen.ShowGameCount > 2 && !IsSmallBoard(curGroupId))
        {
            GameScreen.ShowGameCount = 0;
            var ads = AdClientManager.GetInstance();
            if (ads != null)
            {
                ads.ShowVideo(() => StartOpening(PuzzleBoardAnimCall));
                return;
            }
        }
        StartOpening(PuzzleBoardAnimCall);
    }

    static bool IsSmallBoard(string? groupId)
    {
        string lower = groupId?.ToLowerInvariant() ?? "";
        return lower == PuzzleGroupData.GROUP_TYPE_4X4 || lower == PuzzleGroupData.GROUP_TYPE_6X6;
    }

    void StartOpening(Action then)
    {
        if (puzzleBoard != null) puzzleBoard.ReadyToPlayAmin(then);
        else then();
    }

    /// <summary>After the opening animation: the completion-percent popup of a new game, then play.</summary>
    void PuzzleBoardAnimCall()
    {
        if (needShowPercent && ActivePuzzleData != null) PopupManager.ShowOrSkip(CompletedPercentPopup.ID, new CompletedPercentPopupInput(ActivePuzzleData.groupId).ToArray(), (_, _) => IsPaused = false);
        else IsPaused = false;
    }

    /// <summary>The first classic game ever: the rules popup follows the opening animation. True when it took over.</summary>
    bool ShowHelp()
    {
        if (KeyValueStore.GetInt(NEW_BEE_KEY) != 0 || gameMode != MODE_NORMAL) return false;
        KeyValueStore.SetInt(NEW_BEE_KEY, 1);
        IsPaused = true;
        StartOpening(() =>
        {
            Event("SHOW_HELP_NEWBEE");
            PopupManager.ShowOrSkip(RulesPopupId, null, (_, _) => IsPaused = false);
        });
        return true;
    }

    /// <summary>The first daily game ever: the daily rules come before the opening animation. True when it took over.</summary>
    bool ShowDailyDesc()
    {
        if (KeyValueStore.GetInt(SHOW_DESC_KEY) != 0 || gameMode != MODE_DAILY) return false;
        IsPaused = true;
        KeyValueStore.SetInt(SHOW_DESC_KEY, 1);
        PopupManager.ShowOrSkip(ViewsToCome.DAILY_RULES_POPUP, null, (_, _) => StartOpening(PuzzleBoardAnimCall));
        return true;
    }
}
