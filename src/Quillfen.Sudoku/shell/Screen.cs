using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// A full-window screen switched by <see cref="ScreenManager"/>. It is visible when its fade group is opaque and
/// takes taps only then; it is shown and hidden with a fade or a horizontal swipe. Screens of the game override
/// <see cref="Show"/> and <see cref="Hide"/> and call the base first.
/// </summary>
public class Screen : SafeAreaView
{
    public enum AnimationType { Fade = 0, Swipe = 1 }

    /// <summary>How a screen is shown or hidden.</summary>
    public sealed class TransitionInfo
    {
        public bool animate;
        public AnimationType animationType;
        public float animationDuration;
        public UIAnimation.Style animationStyle;
        public Curve? animationCurve;

        /// <summary>Raised each time the transition starts.</summary>
        public event Action? onTransition;

        internal void RaiseTransition() => onTransition?.Invoke();
    }

    /// <summary>The banner advertisement, set by the advertising manager; null while there is none.</summary>
    public static IBannerAds? BannerAds
    {
        get => Stage.Current.Services.Get<IBannerAds>();
        set
        {
            var services = Stage.Current.Services;
            if (value != null) services.Set(value);
            else if (services.Get<IBannerAds>() is { } shown) services.Remove(shown);
        }
    }

    public bool adjustForBannerAd;
    public string id = "";

    // What shows around the screen, declared where it is built (the banner is adjustForBannerAd): the top bar with
    // the level and the theme and settings buttons; the bar's title and daily-task button on top of that; the back arrow;
    // the bottom bar with the tabs.
    public bool showsTopBar, showsDailyTasks;
    public bool showsBackArrow = true, showsBottomBar = true;
    public TransitionInfo showTransition = new(), hideTransition = new();

    IBannerAds? waitingForBanner;
    IDisposable? bannerWait;
    UIAnimation? transitionAnim;

    public FadeGroup FadeGroup => Node.GetOrAddBehaviour<FadeGroup>();

    public virtual void Initialize() { }

    public virtual void Show(bool back, bool immediate)
    {
        Transition(showTransition, true, back, immediate);
        UpdateBanner();
    }

    public virtual void Hide(bool back, bool immediate)
    {
        StopWaitingForBanner();
        Transition(hideTransition, false, back, immediate);
    }

    void Transition(TransitionInfo info, bool show, bool back, bool immediate)
    {
        // A transition still running (say a hide that has not finished) must not end this one.
        transitionAnim?.Stop();
        transitionAnim = null;
        if (!info.animate)
        {
            SetVisible(show);
        }
        else
        {
            SetVisible(true);
            float duration = immediate ? 0 : info.animationDuration;
            UIAnimation anim;
            if (info.animationType == AnimationType.Fade)
            {
                anim = show ? UIAnimation.Alpha(FadeGroup, 0, 1, duration) : UIAnimation.Alpha(FadeGroup, 1, 0, duration);
            }
            else
            {
                float w = Node.Size.X;
                // Forward: the new screen enters from the right and the old one leaves to the left; back mirrors it.
                float side = back ? -w : w;
                anim = show ? UIAnimation.PositionX(Node, side, 0, duration) : UIAnimation.PositionX(Node, 0, -side, duration);
            }
            anim.style = info.animationStyle;
            anim.animationCurve = info.animationCurve;
            anim.startOnFirstFrame = true;
            if (!show) anim.OnAnimationFinished = _ => SetVisible(false);
            anim.Play();
            transitionAnim = anim;
            if (immediate && !show) SetVisible(false);
        }
        info.RaiseTransition();
    }

    void SetVisible(bool visible)
    {
        var group = FadeGroup;
        group.Alpha = visible ? 1 : 0;
        group.Interactable = visible;
        group.BlocksTaps = visible;
    }

    // ---- banner advertisement ----------------------------------------------------------------------------

    /// <summary>
    /// Shows the banner when this screen wants it and hides it otherwise (waiting for the advertising layer while it
    /// starts); done whenever the screen is shown, and by a popup over it that hid the banner for a while.
    /// </summary>
    public void UpdateBanner()
    {
        StopWaitingForBanner();
        var ads = BannerAds;
        if (ads == null) return;
        if (ads.IsInitialized)
        {
            ApplyBanner(ads);
            return;
        }
        waitingForBanner = ads;
        bannerWait = ads.Initialized.Subscribe(OnBannerAdsInitialized);
    }

    void OnBannerAdsInitialized()
    {
        var ads = waitingForBanner;
        StopWaitingForBanner();
        if (ads == null) return;
        Log.Info("Delay show adbanner");
        ApplyBanner(ads);
    }

    void ApplyBanner(IBannerAds ads)
    {
        if (!ads.BannersEnabled) return;
        if (adjustForBannerAd) ads.ShowBanner();
        else ads.HideBanner();
    }

    void StopWaitingForBanner()
    {
        bannerWait?.Dispose();
        bannerWait = null;
        waitingForBanner = null;
    }

    protected override void OnDestroy()
    {
        StopWaitingForBanner();
        base.OnDestroy();
    }
}
