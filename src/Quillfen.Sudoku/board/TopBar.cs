using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The bar over the home and game screens: the player's level with its progress, the daily-task button with its
/// attention dot, and the theme and settings buttons. Which parts show is what the screen switched to declares;
/// the level display follows the level manager and the dot follows today's tasks.
/// </summary>
public sealed class TopBar : Behaviour
{
    public const string PRE_DAY_KEY = "preDay";

    public FadeGroup? backButton;
    public Node? achiveButton, settingButton, themeButton, gameName, dailyTask;
    public Slider? levelProgressBar;
    public Text? levelText, curExpTxt;
    public Node? dailyRedPoint;

    /// <summary>The node the bar shows and hides (its own content, not the behaviour's node).</summary>
    public Node? bar;

    // Done when the bar starts rather than when first enabled, so that the managers built after it exist.
    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        if (ScreenManager.HasInstance) ScreenManager.Instance!.OnSwitchingScreens += OnSwitchingScreens;
        if (LevelManager.HasInstance) LevelManager.Instance!.OnLevelChanged.Bind(this, ShowLevel);
        if (DailyTaskManager.HasInstance) DailyTaskManager.Instance!.OnTasksChanged.Bind(this, ShowFirstLoginOnDay);
        ShowLevel();
        OnSwitchingScreens("", MainScreenView.ID);
    }

    /// <summary>Shows the parts the screen switched to declares; a screen that is not there shows none.</summary>
    public void OnSwitchingScreens(string fromScreen, string toScreen)
    {
        var screen = ScreenManager.HasInstance ? ScreenManager.Instance!.FindScreen(toScreen) : null;
        bool shown = screen is { showsTopBar: true }, home = shown && screen!.showsDailyTasks;
        bar?.SetActive(shown);
        backButton?.Node.SetActive(screen is { showsBackArrow: true });
        achiveButton?.SetActive(false);
        settingButton?.SetActive(shown);
        themeButton?.SetActive(shown);
        gameName?.SetActive(home);
        dailyTask?.SetActive(home);
        if (home) ShowFirstLoginOnDay();
    }

    /// <summary>The level, the progress toward the next one and the experience in it, numbers in their shortest form.</summary>
    public void ShowLevel()
    {
        if (!LevelManager.HasInstance) return;
        var levels = LevelManager.Instance!;
        float max = levels.LevelExpMax();
        if (levelProgressBar != null) levelProgressBar.Value = max > 0 ? levels.CurLevelExp / max : 0;
        if (levelText != null) levelText.Content = "Lv." + levels.CurlLevel.ToString(CultureInfo.InvariantCulture);
        if (curExpTxt != null) curExpTxt.Content = levels.CurLevelExp.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The daily-task button: the task popup, and today counts as seen.</summary>
    public void GotoDaily()
    {
        PopupManager.Instance?.Show(DailyTaskPopup.ID);
        KeyValueStore.SetInt(PRE_DAY_KEY, Clock.Now.DayOfYear);
        ShowFirstLoginOnDay();
    }

    /// <summary>The dot shows on a day the task popup has not been opened yet, and otherwise while a reward waits.</summary>
    public void ShowFirstLoginOnDay()
    {
        if (KeyValueStore.GetInt(PRE_DAY_KEY) == Clock.Now.DayOfYear) RefreshRedPoint();
        else dailyRedPoint?.SetActive(true);
    }

    public void RefreshRedPoint() => dailyRedPoint?.SetActive(DailyTaskManager.HasInstance && DailyTaskManager.Instance!.HasCompleted());

    protected override void OnDestroy()
    {
        if (ScreenManager.HasInstance) ScreenManager.Instance!.OnSwitchingScreens -= OnSwitchingScreens;
    }
}
