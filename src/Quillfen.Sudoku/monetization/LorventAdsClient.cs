using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// One advertising network as the game sees it: its ids per platform, readiness flags per format, and the
/// operations to load and show banners, interstitials ("video") and rewarded advertisements. The base does
/// nothing but report its flags; each network's client overrides what it supports.
/// </summary>
public abstract class LorventAdsClient : Behaviour
{
    public string GameIOSId = "", GameAndroidId = "";
    public string BannerIOSId = "", BannerAndroidId = "";
    public string VideoIOSId = "", VideoAndroidId = "";
    public string RewardIOSId = "", RewardAndroidId = "";
    public string StartIOSId = "", StartAndroidId = "";

    /// <summary>The ids in use, filled by <see cref="InitAds"/>.</summary>
    public string GameId = "", BannerId = "", VideoId = "", RewardId = "", StartId = "";

    protected bool _isInit, _isBannerReady, _isRewardReady, _isVideoReady, _isStartReady;

    public virtual bool IsInit() => _isInit;

    public virtual void InitAds()
    {
        GameId = GameAndroidId;
        BannerId = BannerAndroidId;
        VideoId = VideoAndroidId;
        RewardId = RewardAndroidId;
        StartId = StartAndroidId;
    }

    public virtual bool IsBannerReady() => _isBannerReady;
    public virtual void InitBannerAds() { }
    public virtual void ShowBannerAds() { }
    public virtual void HideBannerAds() { }

    public virtual bool IsRewadReady() => _isRewardReady;
    public virtual void InitRewardAds() { }
    public virtual void ShowRewardAds(Action? completed, Action? closeAndSkip) { }

    public virtual bool IsVideoReady() => _isVideoReady;
    public virtual void InitVideoAds() { }
    public virtual void ShowVideoAds(Action? closeAndSkip) { }

    public virtual bool IsStartReady() => _isStartReady;
    public virtual void InitStartAds() { }
    public virtual void ShowStartAds() { }

    public virtual float BannerHeight() => 0;
    public virtual int BannerPosition() => 0;

    /// <summary>
    /// Ends a show with exactly one of its two callbacks: the reward one when it was earned and is set, otherwise
    /// the close one. Both are forgotten first, so a late report of the network cannot call either again.
    /// </summary>
    protected static void Finish(ref Action? completed, ref Action? closeAndSkip, bool rewarded)
    {
        var reward = completed;
        var close = closeAndSkip;
        completed = null;
        closeAndSkip = null;
        if (rewarded && reward != null) reward();
        else close?.Invoke();
    }

    /// <summary>Hands an SDK report, which may arrive on any thread, to the UI thread; a client that is gone by then ignores it.</summary>
    protected Action<T> OnMainThread<T>(Action<T> handler) => value => MainThread.Post(() =>
    {
        if (!IsDestroyed) handler(value);
    });

    /// <summary>Tells the advertising manager's listeners that a network is ready.</summary>
    protected static void RaiseInitialized()
    {
        if (MobileAdsManager.HasInstance) MobileAdsManager.Instance!.OnInitialized.Raise();
    }
}
