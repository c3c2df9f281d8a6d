using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// The back arrow shown on every screen but the home screen: it fades out when the home screen is shown and in
/// when the home screen is left, and its tap goes back one screen. It sits on a node with a button.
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
        if (screens == null) return;
        if (toScreen == screens.HomeScreenId) Fade(false);
        else if (fromScreen == screens.HomeScreenId) Fade(true);
    }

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
