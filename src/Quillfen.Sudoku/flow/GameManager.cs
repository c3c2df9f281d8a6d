using System.Collections;
using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Runs the game being played: owns the classic puzzle groups and the unfinished classic game, knows which puzzle
/// is on the board and in which mode (1 classic, 2 daily, 3 Killer), keeps the clock, the mistakes and their limit,
/// the pause state and the four game settings, and starts games of every kind with their opening sequence. It ends
/// a lost game or revives it, offers auto-complete near the end and fills the last cells, and hands a solved puzzle
/// to the completion flow. The rules of the running game are its <see cref="Session"/>, which the views bind to;
/// the manager adds the popups, hooks and board calls around them, and finds the game screen's board itself.
/// </summary>
public sealed partial class GameManager : SaveableManager<GameManager>, IDailyGamePlayer
{
    public const string SAVE_ID = "game_manager";
    public const string GAME_SCREEN = "game";

    public const int MODE_NORMAL = 1, MODE_DAILY = 2, MODE_KILLER = 3;

    // The key-value store flags of the first-run help, the first daily rules and the extra-mistakes offer.
    public const string NEW_BEE_KEY = "NewBee", SHOW_DESC_KEY = "needShowDesc", EXTRA_MISTAKES_KEY = "needShowExtraMistakes";

    static readonly WaitForSeconds AutoPlaceStart = new(0.1f), AutoPlaceStep = new(0.3f);

    /// <summary>How far past a whole second of the clock the frame that shows it is due, so rounding never shows the one before.</summary>
    const float CLOCK_WAKE_MARGIN = 0.01f;

    // Configured with the scene.
    public List<PuzzleGroupData> puzzleGroups = new(), killerPuzzleGroups = new();
    public int hintsPerCompletedPuzzle = 1;
    public int numLevelsBetweenAds = 3;

    // The four game settings.
    public bool showIncorrectNumbers = true, removeNumbersFromNotes = true, hideAllPlacedNumbers = true, liveModeOpen;

    /// <summary>A hint explains why its number goes there ("explain"); on by default.</summary>
    public bool explainHints = true;

    /// <summary>Puzzles completed in this run; not saved.</summary>
    public static int COMPLETED_PUZZLE_COUNT
    {
        get => PlayCounts.Current.completedPuzzles;
        set => PlayCounts.Current.completedPuzzles = value;
    }

    string? curGroupId;
    int bestScore;
    bool killerGroupsLogged;
    PuzzleBoard? puzzleBoard;
    GameOpening? opening;
    GameCompletion? completion;
    DelayedCall? clockWake;
    Action? clockSecondDue;
    bool clockRanLastFrame;

    /// <summary>True in the Killer edition (from the application identifier).</summary>
    public bool KillerSwitchOn { get; private set; }

    /// <summary>The rules of the game being played: its values are what the views show.</summary>
    public GameSession Session { get; } = new();

    /// <summary>Clock and board input wait.</summary>
    public bool IsPaused => Session.Paused.Value;

    public int GameMode => Session.Mode;

    /// <summary>The puzzle on the board, of any mode; none after a completion.</summary>
    public PuzzleData? ActivePuzzleData => Session.Puzzle;

    /// <summary>The current classic puzzle, kept while other modes are played; the one that is saved and continued.</summary>
    public PuzzleData? NotDailyActivePuzzleData { get; private set; }

    public int NumLevelsTillAdd { get; set; }
    public int BestScore => bestScore;
    public string? CurGroupId => curGroupId;
    public int HintsPerCompletedPuzzle => hintsPerCompletedPuzzle;

    /// <summary>Raised with the setting's name after <see cref="SetGameSetting"/>.</summary>
    public Signal<string> OnGameSettingChanged { get; } = new();

    public override string SaveId => SAVE_ID;

    /// <summary>The groups of classic play: the Killer edition's own list in that edition.</summary>
    public List<PuzzleGroupData> PuzzleGroupDatas
    {
        get
        {
            if (!KillerSwitchOn) return puzzleGroups;
            if (!killerGroupsLogged) Log.Info("Load killer puzzle");
            killerGroupsLogged = true;
            return killerPuzzleGroups;
        }
    }

    public PuzzleGroupData? GetPuzzleGroup(string id) => PuzzleGroupDatas.Find(g => g.groupId == id);

    /// <summary>The board of the game screen, which is built before the managers; none in a scene without that screen.</summary>
    internal PuzzleBoard? Board => puzzleBoard;

    GameOpening Opening => opening ??= new GameOpening(this);
    GameCompletion Completion => completion ??= new GameCompletion(this);

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        KillerSwitchOn = Edition.IsKillerEdition;
        puzzleBoard = Stage.Current.Root.GetBehaviourInChildren<GameScreen>()?.board;
        puzzleBoard?.Initialize();
        foreach (var group in PuzzleGroupDatas) group.Load(null);
        InitSave();
        // Play can resume after this frame's update ran (the completion-percent banner closing by itself), and an
        // idle window runs no further frame: the next one is made due, whose update starts the clock.
        Session.Paused.Changed.Bind(this, paused =>
        {
            if (!paused && clockWake is not { IsPending: true }) clockWake = Invoke(clockSecondDue ??= ClockSecondDue, 0);
        });
    }

    /// <summary>The clock of the running puzzle, while it is not paused and the game screen is shown.</summary>
    protected override void Update()
    {
        if (!ClockRuns)
        {
            clockRanLastFrame = false;
            return;
        }
        // The first frame after the clock stood (paused, another screen) may carry the time an idle window slept
        // before the input that started it again: none of that is play.
        Session.Advance(clockRanLastFrame ? Time.DeltaTime : Math.Min(Time.DeltaTime, Time.FrameInterval));
        clockRanLastFrame = true;
        if (clockWake is not { IsPending: true }) WakeAtNextSecond();
    }

    /// <summary>The clock runs while an unpaused puzzle is on the shown game screen.</summary>
    bool ClockRuns => Session.ClockRuns && ScreenManager.HasInstance && ScreenManager.Instance!.CurrentScreenId == GAME_SCREEN;

    /// <summary>
    /// A window runs frames only for input or for what is due: the running clock makes its next whole second due,
    /// so the time counts on while the player only looks at the board.
    /// </summary>
    void WakeAtNextSecond()
    {
        float elapsed = ActivePuzzleData!.elapsedTime;
        clockWake = Invoke(clockSecondDue ??= ClockSecondDue, MathF.Floor(elapsed) + 1 - elapsed + CLOCK_WAKE_MARGIN);
    }

    /// <summary>The frame of a whole second (whose update advanced the clock) asks for the next one while the clock runs.</summary>
    void ClockSecondDue()
    {
        if (ClockRuns) WakeAtNextSecond();
    }

    // ---- mistakes ----------------------------------------------------------------------------------------

    /// <summary>
    /// The active puzzle's mistakes (the manager's own count without one). Setting it shows the counter and, once it
    /// reaches the limit, ends the game and opens "game_over".
    /// </summary>
    public int Mistakes
    {
        get => Session.MistakeCount;
        set
        {
            if (!Session.SetMistakes(value)) return;
            Achievements?.CompleteMakeMistake3Times();
            PopupManager.ShowOrSkip(GameOverPopup.ID, new GameOverPopupInput(Session.Mode).ToArray(), GameOverClosed);
        }
    }

    /// <summary>The mistake limit of the game in progress; a missing or non-positive limit is the usual one.</summary>
    public int MaxMistakes
    {
        get => Session.MaxMistakes.Value;
        set => Session.SetMistakeLimit(value);
    }

    /// <summary>The lost game's popup closed: the failure is counted; unless cancelled the game goes on with no mistakes.</summary>
    void GameOverClosed(bool cancelled, object[]? outData)
    {
        var puzzle = ActivePuzzleData;
        string groupId = puzzle?.groupId ?? "";
        if (Session.Mode == MODE_NORMAL)
        {
            Event("GAME_" + groupId.ToUpperInvariant() + "_FAILED");
            string lower = groupId.ToLowerInvariant();
            KeyValueStore.SetInt(EXTRA_MISTAKES_KEY, lower == PuzzleGroupData.GROUP_TYPE_HARD || PuzzleGroupData.CountsAs(groupId) == PuzzleGroupData.GROUP_TYPE_EXPERT ? 1 : 0);
        }
        else
        {
            Event("DAILY_GAME_FAILED");
        }
        if (cancelled || puzzle == null) return;
        if (Session.Mode == MODE_DAILY) Event("DAILY_GAME_FAILED_AGAIN");
        Session.PlayOnAfterLoss();
        var group = StatisticsGroup(puzzle);
        if (group != null) group.CurrentWinStreak = 0;
    }

    /// <summary>The group whose statistics a puzzle of the current mode counts for.</summary>
    internal PuzzleGroupData? StatisticsGroup(PuzzleData puzzle) => Session.Mode switch
    {
        MODE_KILLER => KillerSudokuManager.HasInstance ? KillerSudokuManager.Instance!.PuzzleGroupData : null,
        MODE_DAILY => Daily?.GroupData,
        _ => GetPuzzleGroup(puzzle.groupId),
    };

    /// <summary>The revive of a lost game: after a watched rewarded advertisement one mistake goes and the game resumes.</summary>
    public void ShowRewardAD()
    {
        if (MobileAdsManager.Instance is { } ads) ads.ShowRewardAd(null, Revive);
    }

    void Revive()
    {
        var puzzle = ActivePuzzleData;
        if (puzzle == null) return;
        Tasks?.CompleteWatchADS();
        Event("GET_EXTRA_MISTAKE_IN_GAME_OVER");
        KeyValueStore.SetInt(EXTRA_MISTAKES_KEY, 0);
        Session.Revive();
        Achievements?.CompleteRevive();
        if (PopupManager.HasInstance) PopupManager.Instance!.ClosePopupCurrentActivePopup(true);
    }

    internal static void Event(string eventId) => UMengHelper.Instance?.Event(eventId);

    internal static DailyManager? Daily => DailyManager.HasInstance ? DailyManager.Instance : null;
    internal static DailyTaskManager? Tasks => DailyTaskManager.HasInstance ? DailyTaskManager.Instance : null;
    internal static AchievementManager? Achievements => AchievementManager.HasInstance ? AchievementManager.Instance : null;

    // ---- pause -------------------------------------------------------------------------------------------

    /// <summary>
    /// Switches between paused and running; pausing covers the board and, with <paramref name="showPopup"/>, opens
    /// the pause popup. A finished or lost game, or none, is left as it is.
    /// </summary>
    public void PressPauseGame(bool showPopup)
    {
        var puzzle = ActivePuzzleData;
        if (puzzle == null || puzzle.isOver) return;
        if (!Session.TogglePause())
        {
            puzzleBoard?.ResumeGame();
            return;
        }
        puzzleBoard?.PauseGame();
        if (showPopup) PopupManager.ShowOrSkip(GamePausePopup.ID, new GamePausePopupInput(puzzle.elapsedTime, puzzle.mistakes, puzzle.groupId).ToArray(), null);
    }

    /// <summary>Resumes a paused game (a toggle only when it is paused).</summary>
    public void ResumePlay()
    {
        if (IsPaused) PressPauseGame(false);
    }

    // ---- offers, settings, help --------------------------------------------------------------------------

    /// <summary>The start offers of a game: free hints or, after a lost hard or expert game, extra mistakes; then the completion percent.</summary>
    public void ShowToolAds(string groupId)
    {
        var popupData = new CompletedPercentPopupInput(groupId).ToArray();
        PressPauseGame(false);
        var ads = MobileAdsManager.Instance;
        ads?.RemoveInterstitialCloseCallBack();
        void ShowPercent() => PopupManager.ShowOrSkip(CompletedPercentPopup.ID, popupData, (_, _) => PressPauseGame(false));
        if (ads is not { RewardADGetReady: true })
        {
            ShowPercent();
            return;
        }
        string lower = PuzzleGroupData.CountsAs(ActivePuzzleData?.groupId.ToLowerInvariant() ?? "");
        if (KeyValueStore.GetInt(EXTRA_MISTAKES_KEY) == 1 && lower is PuzzleGroupData.GROUP_TYPE_HARD or PuzzleGroupData.GROUP_TYPE_EXPERT)
            PopupManager.ShowOrSkip(StartExtraMistakesPopup.ID, null, (_, _) =>
            {
                KeyValueStore.SetInt(EXTRA_MISTAKES_KEY, 0);
                ShowPercent();
            });
        else
            PopupManager.ShowOrSkip(StartGamePopup.ID, null, (_, _) => ShowPercent());
    }

    /// <summary>Stores one of the game settings ("mistakes", "notes", "numbers", "livemode", "explain") and announces the change.</summary>
    public void SetGameSetting(string setting, bool value)
    {
        switch (setting)
        {
            case "mistakes":
                showIncorrectNumbers = value;
                break;
            case "notes":
                removeNumbersFromNotes = value;
                break;
            case "numbers":
                hideAllPlacedNumbers = value;
                break;
            case "livemode":
                liveModeOpen = value;
                break;
            case "explain":
                explainHints = value;
                break;
        }
        OnGameSettingChanged.Raise(setting);
    }

    /// <summary>Opens the rules popup of <see cref="RulesPopupId"/>.</summary>
    public void ShowHelpPopup() => PopupManager.ShowOrSkip(RulesPopupId, null, null);

    /// <summary>The rules popup: the Killer one in the Killer edition or while the board shows a Killer puzzle.</summary>
    internal string RulesPopupId
    {
        get
        {
            bool killerBoard = puzzleBoard != null && puzzleBoard.Node.ActiveInHierarchy && puzzleBoard.IsKiller;
            return KillerSwitchOn || killerBoard ? HelpPopup.KILLER_ID : HelpPopup.ID;
        }
    }

    /// <summary>Marks the active puzzle as played with notes.</summary>
    public void RecordNoteUse()
    {
        if (ActivePuzzleData != null) ActivePuzzleData.useNote = 1;
    }

    /// <summary>Stops the timed routines of the manager and of the board (the home screen is shown).</summary>
    public void CloseAllRoutines()
    {
        StopAllRoutines();
        puzzleBoard?.StopAllRoutines();
    }

    // ---- the end of a game -------------------------------------------------------------------------------

    /// <summary>
    /// The board finished a solved puzzle: the game stops, an interstitial may show (not for 4×4 and 6×6), then
    /// experience, the statistics and hooks of the mode follow and its result popup opens with the result data.
    /// </summary>
    public void ActivePuzzleCompleted() => Completion.Run();

    /// <summary>A group's new best score, kept as the last one of any group.</summary>
    internal void NoteBestScore(int score) => bestScore = score;

    // ---- auto-complete -----------------------------------------------------------------------------------

    /// <summary>After a correct placement: the auto-complete button comes in when few blank cells are left (never on 4×4).</summary>
    public void ShowAutoCompleteButton() => Session.ConsiderAutoComplete();

    /// <summary>True while auto-complete is offered.</summary>
    public bool IsAutoCompleteOffered => Session.AutoCompleteOffered.Value;

    /// <summary>Fills the blank and wrong cells with their solutions in reading order, 0.3 s apart, through the board (notes off first).</summary>
    public void AutoPlaceNum()
    {
        if (ActivePuzzleData == null || puzzleBoard == null) return;
        puzzleBoard.ToggleNotes(false);
        StartRoutine(AutoPlace(ActivePuzzleData, puzzleBoard));
    }

    IEnumerator AutoPlace(PuzzleData puzzle, PuzzleBoard board)
    {
        yield return AutoPlaceStart;
        for (int r = 0; r < puzzle.boardSize; r++)
            for (int c = 0; c < puzzle.boardSize; c++)
            {
                if (board.ActivePuzzleData != puzzle) yield break;
                board.SetCellsSelected(r, c);
                if (puzzle.GetCellType(r, c) is not (PuzzleData.CellType.Blank or PuzzleData.CellType.Incorrect)) continue;
                board.SetNumber(puzzle.GetCorrectNumber(r, c));
                yield return AutoPlaceStep;
            }
    }

    // ---- display strings ---------------------------------------------------------------------------------

    /// <summary>The difficulty (or date, or Killer group) of the puzzle on the board.</summary>
    public string ActivePuzzleDifficultyStr => Session.Mode switch
    {
        MODE_KILLER => ActivePuzzleData?.groupId ?? "",
        MODE_DAILY => Daily?.GetYearMonthDay() ?? "",
        _ => NotActivePuzzleDifficultyStr,
    };

    /// <summary>The display name of the saved classic puzzle's group.</summary>
    public string NotActivePuzzleDifficultyStr =>
        NotDailyActivePuzzleData != null && GetPuzzleGroup(NotDailyActivePuzzleData.groupId) is { } group ? group.displayName : "";

    /// <summary>The key of the caption above the difficulty: the date for a daily puzzle.</summary>
    public string GetPuzzleDifficultyDescKey() => Session.Mode == MODE_DAILY ? "DATE" : "DIFFICULTY";

    public string GetPuzzleDifficultyDescStr() => LocalizationManager.GetInstance().GetValue(GetPuzzleDifficultyDescKey());

    /// <summary>The elapsed time of the puzzle on the board (else of the saved classic one) as minutes and seconds.</summary>
    public string ActivePuzzleTimeStr => TimeStr((ActivePuzzleData ?? NotDailyActivePuzzleData)?.elapsedTime);

    public string NotActivePuzzleTimeStr => TimeStr(NotDailyActivePuzzleData?.elapsedTime);

    /// <summary>A duration as "mm:ss" ("00:00" for none).</summary>
    public static string TimeStr(float? seconds)
    {
        float t = seconds ?? 0;
        int minutes = (int)MathF.Floor(t / 60);
        int secs = (int)t - 60 * minutes;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{secs:00}");
    }

    // ---- save record -------------------------------------------------------------------------------------

    /// <summary>
    /// The saved record: the unfinished classic puzzle (when there is one; it is read but not started), the groups'
    /// records by group id (ids the active list does not have are skipped), the four settings, and the limit.
    /// </summary>
    static readonly SaveFormat<GameManager> Format = new(
        SaveField<GameManager>.Record("activePuzzle", m => m.NotDailyActivePuzzleData?.SaveRecord(), (m, record) => m.ReadActivePuzzle(record),
            m => m.NotDailyActivePuzzleData = null, required: false),
        SaveField<GameManager>.List("savedPuzzleGroups", m => m.SavedGroups(), (m, groups) => m.ReadGroups(groups), _ => { }),
        SaveField<GameManager>.Bool("showIncorrectNumbers", m => m.showIncorrectNumbers, (m, on) => m.showIncorrectNumbers = on, true),
        SaveField<GameManager>.Bool("removeNumbersFromNotes", m => m.removeNumbersFromNotes, (m, on) => m.removeNumbersFromNotes = on, true),
        SaveField<GameManager>.Bool("hideAllPlacedNumbers", m => m.hideAllPlacedNumbers, (m, on) => m.hideAllPlacedNumbers = on, true),
        SaveField<GameManager>.Bool("liveModeOpen", m => m.liveModeOpen, (m, on) => m.liveModeOpen = on, false),
        SaveField<GameManager>.Bool("explainHints", m => m.explainHints, (m, on) => m.explainHints = on, true),
        SaveField<GameManager>.Count("NumLevelsTillAdd", m => m.NumLevelsTillAdd, (m, count) => m.NumLevelsTillAdd = count),
        SaveField<GameManager>.Count("bestScore", m => m.bestScore, (m, score) => m.bestScore = score),
        SaveField<GameManager>.Int("MaxMistakes", m => m.MaxMistakes, (m, limit) => m.MaxMistakes = limit, SConst.MAX_MISTSKES,
            (_, limit) => limit > 0 ? null : $"The saved mistake limit {limit} is not a limit"));

    /// <summary>Version 2 added the "explainHints" setting.</summary>
    protected override int SaveVersion => 2;

    protected override void MigrateSave(int fromVersion, Dictionary<string, JSONNode> values)
    {
        if (fromVersion == 1) values["explainHints"] = JSONNode.Parse("true")!;
    }

    public override Dictionary<string, object> Save() => WriteSave(Format);

    public override void LoadSaveData(bool exists, JSONNode? saveData) => ReadSave(Format, exists, saveData);

    string? ReadActivePuzzle(JSONNode record)
    {
        NotDailyActivePuzzleData = PuzzleData.TryLoad(record);
        return NotDailyActivePuzzleData == null ? "The saved \"activePuzzle\" is not a puzzle record; there is no game to continue" : null;
    }

    List<object> SavedGroups() =>
        PuzzleGroupDatas.ConvertAll(group => (object)new Dictionary<string, object>(2) { ["id"] = group.groupId, ["data"] = group.Save() });

    string? ReadGroups(JSONNode groups)
    {
        var refusals = new List<string>();
        foreach (var entry in groups.Children)
        {
            if (entry["id"].IsString && entry["data"].IsObject)
            {
                if (GetPuzzleGroup(entry["id"].Value)?.Load(entry["data"]) is { } refusal) refusals.Add(refusal);
            }
            else refusals.Add($"A saved group record {SaveValue.Describe(entry)} has no id and data; it is skipped");
        }
        return SaveValue.Within("savedPuzzleGroups", refusals);
    }
}
