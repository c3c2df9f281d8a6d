using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// The back arrow of the screens that declare it (every screen but the home screen): it fades in or out when a
/// switch goes between a screen with it and one without, and its tap goes back one screen. It sits on a node with a
/// button.
/// </summary>
public sealed class ScreenBackButton : Behaviour
{
    public float fadeDuration;

    FadeGroup group = null!;
    ScreenManager? screens;

    protected override void Awake()
    {
        group = Node.GetOrAddBehaviour<FadeGroup>();
        SetShown(false);
        group.Alpha = 0;
        if (Node.GetBehaviour<Button>() is { } button) button.Clicked += OnClick;
        else Log.Warning($"[ScreenBackButton] No button on {Node.Path}");
    }

    protected override void Start()
    {
        screens = ScreenManager.Instance;
        if (screens != null) screens.OnSwitchingScreens += OnSwitchingScreens;
    }

    protected override void OnDestroy()
    {
        if (screens != null) screens.OnSwitchingScreens -= OnSwitchingScreens;
    }

    void OnClick() => ScreenManager.Instance?.Back();

    void OnSwitchingScreens(string fromScreen, string toScreen)
    {
        bool shown = ShowsArrow(toScreen);
        if (shown != ShowsArrow(fromScreen)) Fade(shown);
    }

    bool ShowsArrow(string screenId) => screens?.FindScreen(screenId) is { showsBackArrow: true };

    void Fade(bool show)
    {
        SetShown(show);
        var anim = UIAnimation.Alpha(group, show ? 0 : 1, show ? 1 : 0, fadeDuration);
        anim.style = UIAnimation.Style.EaseOut;
        anim.Play();
    }

    /// <summary>The arrow takes taps only while it is (becoming) visible.</summary>
    void SetShown(bool shown)
    {
        group.Interactable = shown;
        group.BlocksTaps = shown;
    }
}
