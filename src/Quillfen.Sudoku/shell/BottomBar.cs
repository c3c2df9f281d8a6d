using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The tab bar at the bottom: home, daily challenge, statistics and achievements, with a dot on the achievements
/// while a medal is new. It shows on the screens that declare it (not the game screen) and, after every third return from
/// a game to the home screen without a puzzle finished in between, shows an interstitial. Ctrl+1 … Ctrl+4 switch tabs.
/// </summary>
public sealed class BottomBar : Behaviour
{
    const int RETURNS_PER_AD = 3;
    const float AD_DELAY = 0.1f;

    public List<TabButton> tabButtons = new();
    public Node? redPoint, bottomBarBg;

    protected override void Start()
    {
        foreach (var tab in tabButtons) tab.AddClickEvent(TapButtonAction);
        if (AchievementManager.HasInstance) AchievementManager.Instance!.NewAchie.Bind(this, dot => redPoint?.SetActive(dot));
        else redPoint?.SetActive(false);
        if (!ScreenManager.HasInstance) return;
        var screens = ScreenManager.Instance!;
        screens.OnSwitchingScreens += OnSwitchingScreens;
        Follow(screens.CurrentScreenId);
    }

    protected override void OnDestroy()
    {
        if (ScreenManager.HasInstance) ScreenManager.Instance!.OnSwitchingScreens -= OnSwitchingScreens;
    }

    public static int GetScreenIndex(string screen) => screen switch
    {
        MainScreen.ID => 0,
        DailyManager.DAILY_SCREEN => 1,
        StatsScreenView.ID => 2,
        AchievementScreenView.ID => 3,
        _ => -1,
    };

    /// <summary>Selects tab <paramref name="index"/> and opens its screen (the daily tab opens the calendar on today).</summary>
    public void TapButtonAction(int index)
    {
        Select(index);
        var screens = ScreenManager.Instance;
        switch (index)
        {
            case 0: screens?.Show(MainScreen.ID); break;
            case 1: DailyManager.Instance?.ShowDailyChallenge(); break;
            case 2: screens?.Show(StatsScreenView.ID); break;
            case 3: screens?.Show(AchievementScreenView.ID); break;
        }
    }

    public void GotoDaily() => TapButtonAction(1);

    void OnSwitchingScreens(string from, string to)
    {
        Follow(to);
        if (from == GameManager.GAME_SCREEN && to == MainScreen.ID) CountReturnFromGame();
    }

    /// <summary>The bar shows where the screen declares it (not on the game screen), with the screen's tab selected.</summary>
    void Follow(string screen)
    {
        bool shown = ScreenManager.Instance?.FindScreen(screen) is { showsBottomBar: true };
        bottomBarBg?.SetActive(shown);
        if (shown) Select(GetScreenIndex(screen));
    }

    void Select(int index)
    {
        for (int i = 0; i < tabButtons.Count; i++)
            if (i == index) tabButtons[i].Selected();
            else tabButtons[i].UnSelected();
    }

    /// <summary>Counts a return home (<see cref="MainScreen.MainShowCounter"/>); every third brings an interstitial 0.1 s later.</summary>
    void CountReturnFromGame()
    {
        MainScreen.MainShowCounter += 1;
        if (MainScreen.MainShowCounter % RETURNS_PER_AD != 0) return;
        Invoke(() =>
        {
            MainScreen.MainShowCounter = 0;
            AdClientManager.GetInstance()?.ShowVideo(null);
        }, AD_DELAY);
    }

    protected override void Update()
    {
        if (!Input.Control || bottomBarBg is { ActiveSelf: false }) return;
        if (PopupManager.HasInstance && PopupManager.Instance!.ActivePopups.Count > 0) return;
        for (int i = 0; i < tabButtons.Count; i++)
            if (Input.GetKeyDown(Key.D1 + i) && !tabButtons[i].IsSelected) TapButtonAction(i);
    }
}
