using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// The advertising facade: it asks the ad network clients in priority order and shows the first ready
/// advertisement. When nothing can be shown, the caller's continuation runs at once, so every request ends in
/// exactly one callback. Interstitials can be switched off for the rest of the day.
/// </summary>
public sealed class AdClientManager : Behaviour
{
    /// <summary>Key-value key holding the day of the year on which interstitials were switched off.</summary>
    public const string REMOVE_DATE_KEY = "removeDate";

    /// <summary>The clients in priority order. Configured.</summary>
    public List<LorventAdsClient?> lorventAdsClients = new();

    public static AdClientManager? GetInstance() => Stage.Current.Services.Get<AdClientManager>() is { IsDestroyed: false } facade ? facade : null;

    protected override void Awake()
    {
        if (GetInstance() is { } existing && existing != this)
        {
            Log.Warning("[AdClientManager] A second advertising facade is not used");
            Destroy();
            return;
        }
        Stage.Current.Services.Set(this);
        foreach (var client in lorventAdsClients) client?.InitAds();
    }

    protected override void OnDestroy() => Stage.Current.Services.Remove(this);

    public bool GetAdInit() => Any(c => c.IsInit());

    /// <summary>Whether a banner can be asked for: the same as <see cref="GetAdInit"/>.</summary>
    public bool BannerIsReady() => GetAdInit();

    public bool GetRewardAdReady() => Any(c => c.IsRewadReady());

    public bool GetVideoAdReady() => Any(c => c.IsVideoReady());

    /// <summary>The first client with a banner shows it; no other client is asked.</summary>
    public void ShowBanner() => First(c => c.IsBannerReady())?.ShowBannerAds();

    public void HideBanner()
    {
        foreach (var client in lorventAdsClients)
            if (IsLive(client) && client!.IsBannerReady()) client.HideBannerAds();
    }

    /// <summary>Shows an interstitial, which calls <paramref name="action"/> when it closes; calls it at once when interstitials are off today or none is ready.</summary>
    public void ShowVideo(Action? action)
    {
        var client = TodayIsRemove() ? null : First(c => c.IsVideoReady());
        if (client != null) client.ShowVideoAds(action);
        else action?.Invoke();
    }

    /// <summary>Shows a rewarded advertisement, which ends in one of the two callbacks; calls <paramref name="closeAction"/> at once when none is ready.</summary>
    public void ShowReward(Action? rewardAction, Action? closeAction)
    {
        var client = First(c => c.IsRewadReady());
        if (client != null) client.ShowRewardAds(rewardAction, closeAction);
        else closeAction?.Invoke();
    }

    public float GetBannerHeight()
    {
        foreach (var client in lorventAdsClients)
        {
            float height = IsLive(client) ? client!.BannerHeight() : 0;
            if (height != 0) return height;
        }
        return 0;
    }

    public int GetBannerPosition() => 0;

    /// <summary>True when interstitials were switched off on today's day of the year (in any year).</summary>
    public bool TodayIsRemove() => KeyValueStore.GetInt(REMOVE_DATE_KEY, 0) == Clock.Now.DayOfYear;

    public void RemoveTodayAds() => KeyValueStore.SetInt(REMOVE_DATE_KEY, Clock.Now.DayOfYear);

    static bool IsLive(LorventAdsClient? client) => client is { IsDestroyed: false };

    bool Any(Func<LorventAdsClient, bool> test) => First(test) != null;

    LorventAdsClient? First(Func<LorventAdsClient, bool> test)
    {
        foreach (var client in lorventAdsClients)
            if (IsLive(client) && test(client!)) return client;
        return null;
    }
}
