using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// Switches the full-window screens by id and keeps a back stack of the screens left by forward switches. It also
/// polls the back key every frame: the key closes the top popup, goes back one screen, or on the home screen asks
/// whether to quit.
/// </summary>
public sealed class ScreenManager : SingletonComponent<ScreenManager>
{
    public const string QUIT_POPUP_ID = "quit_popup";

    public string homeScreenId = "";
    public List<Screen> screens = new();
    /// <summary>Screens built when first shown or looked up, by id; built, they join <see cref="screens"/>.</summary>
    public Dictionary<string, Func<Screen>> laterScreens = new();

    List<string> backStack = new();
    Screen? currentScreen;
    bool started;

    /// <summary>Raised on every switch with the ids of the screen left and the screen shown.</summary>
    public event Action<string, string>? OnSwitchingScreens;

    /// <summary>Raised after a screen was shown.</summary>
    public event Action<string>? OnShowingScreen;

    public string HomeScreenId => homeScreenId;

    public string CurrentScreenId => currentScreen?.id ?? "";

    /// <summary>The screen shown, or null before the first one.</summary>
    public Screen? CurrentScreen => currentScreen;

    /// <summary>The back stack, last entry on top.</summary>
    public IReadOnlyList<string> BackStack => backStack;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        backStack = new List<string>();
        foreach (var screen in screens) Prepare(screen);
        Show(homeScreenId, false, true);
    }

    /// <summary>Readies a screen to be shown: initialized, active and hidden.</summary>
    static void Prepare(Screen screen)
    {
        _ = screen.FadeGroup;
        screen.Initialize();
        screen.Node.SetActive(true);
        screen.Hide(false, true);
    }

    protected override void Update()
    {
        if (Input.BackKeyDown) OnBackKey();
    }

    void OnBackKey()
    {
        if (PopupManager.Instance is { } popups && popups.CloseActivePopup()) return;
        if (CurrentScreenId == homeScreenId) PopupManager.Instance?.Show(QUIT_POPUP_ID);
        else Back();
    }

    /// <summary>Shows the screen unless it is the current one already.</summary>
    public void Show(string screenId)
    {
        if (CurrentScreenId == screenId) return;
        Show(screenId, false, false);
    }

    public void Show(string screenId, bool back, bool immediate)
    {
        var screen = FindScreen(screenId);
        if (screen == null)
        {
            Log.Error("[ScreenController] Could not find screen with the given screenId: " + screenId);
            return;
        }
        if (currentScreen != null)
        {
            currentScreen.Hide(back, immediate);
            if (!back) backStack.Add(currentScreen.id);
            OnSwitchingScreens?.Invoke(currentScreen.id, screenId);
        }
        screen.Show(back, immediate);
        currentScreen = screen;
        OnShowingScreen?.Invoke(screenId);
    }

    public void Back()
    {
        if (backStack.Count == 0)
        {
            Log.Warning("[ScreenController] There is no screen on the back stack to go back to.");
            return;
        }
        string id = backStack[^1];
        backStack.RemoveAt(backStack.Count - 1);
        Show(id, true, false);
    }

    /// <summary>Goes back to the nearest <paramref name="screenId"/> on the back stack, dropping the screens above it; home when it is not there.</summary>
    public void BackTo(string screenId)
    {
        while (backStack.Count > 0)
        {
            if (backStack[^1] == screenId)
            {
                Back();
                return;
            }
            backStack.RemoveAt(backStack.Count - 1);
        }
        Home();
    }

    public void Home()
    {
        if (CurrentScreenId == homeScreenId) return;
        Show(homeScreenId, true, false);
        ClearBackStack();
    }

    public void ClearBackStack() => backStack.Clear();

    public Screen? GetScreenById(string id)
    {
        var screen = FindScreen(id);
        if (screen == null) Log.Error("[ScreenTransitionController] No Screen exists with the id " + id);
        return screen;
    }

    /// <summary>The first screen with the id, built now if it is built when first needed; null (quietly: a missing screen is the caller's answer).</summary>
    public Screen? FindScreen(string id)
    {
        foreach (var screen in screens)
            if (screen.id == id) return screen;
        if (!laterScreens.Remove(id, out var build)) return null;
        var built = build();
        screens.Add(built);
        if (started) Prepare(built);
        return built;
    }
}
