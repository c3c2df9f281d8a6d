using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The home screen ("main"): the daily challenge button, the continue button of an unfinished classic game with its
/// time and difficulty, new game, Killer Sudoku and more games, the line naming the medal closest to its next tier,
/// and the offer of a day without full-screen ads. Each time it is shown it stops the game's timed routines, refreshes
/// what it shows, and asks for a rating once or welcomes a first-time player.
/// </summary>
public sealed class MainScreen : Screen
{
    public const string ID = "main";
    public const string HAS_SHOW_RATE_KEY = "hasShowRate", RATE_CHECK_DAY_KEY = "RateCheckDay";

    /// <summary>Finished puzzles in this run after which the rating is asked for.</summary>
    const int RATE_AFTER_PUZZLES = 2;

    public Node? continueButton;
    public Text? continueTimeText;
    public HomeDailyButton? dailyBtn;
    public Text? almostDoneAchievement;
    public Node? moreGameBtn, killerGameBtn, removeAdButton;
    public AchievementData? almostDoneAchievementData;

    /// <summary>The store page opened by the rating prompt of the Killer edition (configured; empty: nothing opens).</summary>
    public string storeLink = "";

    /// <summary>
    /// Returns from the game screen to the home screen since the last interstitial or finished puzzle (the bottom bar
    /// counts them, the completion flow starts again from 0); not saved.
    /// </summary>
    public static int MainShowCounter
    {
        get => PlayCounts.Current.mainShowCounter;
        set => PlayCounts.Current.mainShowCounter = value;
    }

    static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    protected override void Start()
    {
        base.Start();
        LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, Refresh);
        // The screen manager shows the home screen while the scene is built, before the game, daily and achievement
        // managers exist: once they all do, the saved game to continue and the upcoming medal are shown.
        Refresh();
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        Game?.CloseAllRoutines();
        Refresh();
        AskForRating();
        WelcomeNewPlayer();
    }

    /// <summary>The continue button, the daily button, the upcoming medal and the buttons the edition and the day allow.</summary>
    void Refresh()
    {
        var game = Game;
        var saved = game?.NotDailyActivePuzzleData;
        if (saved != null) Log.Info("isOver" + saved.isOver);
        bool canContinue = saved is { isOver: false };
        continueButton?.SetActive(canContinue);
        if (canContinue && continueTimeText != null)
            continueTimeText.Content = game!.NotActivePuzzleTimeStr + " - "
                + LocalizationManager.GetInstance().GetValue(game.NotActivePuzzleDifficultyStr.ToUpperInvariant()).ToUpper(Device.Culture);
        dailyBtn?.ShowDailyStatus();

        almostDoneAchievementData = AchievementManager.HasInstance ? AchievementManager.Instance!.GetAlmostDoneAchievement() : null;
        almostDoneAchievement?.Node.Parent?.SetActive(almostDoneAchievementData != null);
        var texts = LocalizationManager.GetInstance();
        if (almostDoneAchievementData != null && almostDoneAchievement != null)
            almostDoneAchievement.Content = texts.GetValue("UPCOMING_MEDALS") + AchievementTexts.Name(almostDoneAchievementData.achieName, texts.language);

        bool killer = game?.KillerSwitchOn ?? Edition.IsKillerEdition;
        moreGameBtn?.SetActive(!killer && GameIdentity.MORE_GAMES_LINK.Length > 0);
        killerGameBtn?.SetActive(!killer);
        removeAdButton?.SetActive(AdClientManager.GetInstance()?.TodayIsRemove() != true);
    }

    /// <summary>
    /// After the second finished puzzle of a run, on a day not asked yet: the Killer edition opens the store page
    /// (every such visit), the classic edition opens the rating popup once per installation.
    /// </summary>
    void AskForRating()
    {
        if (GameManager.COMPLETED_PUZZLE_COUNT < RATE_AFTER_PUZZLES || KeyValueStore.GetInt(HAS_SHOW_RATE_KEY) == 1) return;
        int today = Clock.Now.DayOfYear;
        if (KeyValueStore.GetInt(RATE_CHECK_DAY_KEY) == today) return;
        if (Game?.KillerSwitchOn == true)
        {
            if (storeLink.Length > 0) Device.OpenUrl(storeLink);
            return;
        }
        PopupManager.Instance?.Show(RateUsPopupView.ID);
        KeyValueStore.SetInt(RATE_CHECK_DAY_KEY, today);
        KeyValueStore.SetInt(HAS_SHOW_RATE_KEY, 1);
    }

    /// <summary>The first visit ever asks whether the player knows the game.</summary>
    static void WelcomeNewPlayer()
    {
        if (KeyValueStore.GetInt(GameManager.NEW_BEE_KEY) != 0) return;
        KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 1);
        PopupManager.Instance?.Show(NewbeePopup.ID);
    }

    /// <summary>The upcoming-medal line: the detail of that achievement at its current tier.</summary>
    public void ShowAlmostDoneAchi()
    {
        if (almostDoneAchievementData is not { } data) return;
        PopupManager.Instance?.Show(AchievementDetailPopup.ID, new AchievementDetailPopupInput(data, data.curIndex).ToArray());
    }

    /// <summary>"New Game" opens the difficulty popup when there is one, else starts the last group played (easy at first).</summary>
    public static void NewGame()
    {
        if (PopupManager.HasInstance && PopupManager.Instance!.HasPopup(SelectDifficultyPopup.ID))
            PopupManager.Instance.Show(SelectDifficultyPopup.ID);
        else if (GameManager.HasInstance)
            GameManager.Instance!.PlayNewGame(GameManager.Instance.CurGroupId ?? PuzzleGroupData.GROUP_TYPE_EASY);
    }

    public static void ContinueGame() => GameManager.Instance?.ContinueActiveGame();

    public static void PlayKiller() => KillerSudokuManager.Instance?.PlayKiller();

    public static void MoreGames()
    {
        if (GameIdentity.MORE_GAMES_LINK.Length > 0) Device.OpenUrl(GameIdentity.MORE_GAMES_LINK);
    }

    /// <summary>The ad-free day's popup; once it closes the button goes if today became free.</summary>
    public void RemoveAds() => PopupManager.Instance?.Show(RemoveAdsPopupView.ID, null, (_, _) => Refresh());
}
