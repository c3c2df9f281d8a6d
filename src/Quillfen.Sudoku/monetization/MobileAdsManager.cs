using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// The game's entry to advertising, in front of <see cref="AdClientManager"/>: readiness, interstitials, rewarded
/// advertisements and the banner of the screens. It keeps the player's advertising consent (nothing asks for it,
/// so it stays as saved) and announces through <see cref="OnInitialized"/> when a network is ready.
/// </summary>
public sealed class MobileAdsManager : SaveableManager<MobileAdsManager>, IBannerAds
{
    public const string SAVE_ID = "mobile_ads_manager";
    const string CONSENT_KEY = "consent_status";

    public enum ConsentType { Unknown = 0, Personalized = 1, NonPersonalized = 2 }

    public ConsentType consentStatus = ConsentType.Unknown;

    Action? interstitialClosed;

    /// <summary>Raised by the ad clients when one of them has initialised.</summary>
    public Signal OnInitialized { get; } = new();

    public override string SaveId => SAVE_ID;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        InitSave();
        Screen.BannerAds = this;
    }

    protected override void OnDestroy()
    {
        if (Screen.BannerAds == this) Screen.BannerAds = null;
        base.OnDestroy();
    }

    /// <summary>The saved record: the consent, one of the known statuses.</summary>
    static readonly SaveFormat<MobileAdsManager> Format = new(
        SaveField<MobileAdsManager>.Int(CONSENT_KEY, m => (int)m.consentStatus, (m, status) => m.consentStatus = (ConsentType)status, (int)ConsentType.Unknown,
            (_, status) => Enum.IsDefined(typeof(ConsentType), status) ? null : $"The saved consent status {status} is unknown"));

    public override Dictionary<string, object> Save() => WriteSave(Format);

    public override void LoadSaveData(bool exists, JSONNode? saveData) => ReadSave(Format, exists, saveData);

    static AdClientManager? Facade => AdClientManager.GetInstance();

    public bool IsInitialized => Facade?.GetAdInit() ?? false;
    public bool RewardADGetReady => Facade?.GetRewardAdReady() ?? false;
    public bool InterstitialADGetReady => Facade?.GetVideoAdReady() ?? false;
    public bool AreRewardAdsEnabled => RewardADGetReady;
    public bool AreAdsEnabled => true;
    public bool AreBannerAdsEnabled => true;
    public bool AreInterstitialAdsEnabled => true;

    /// <summary>Shows an interstitial; <paramref name="onFinished"/> runs when it closes, or at once when none can be shown.</summary>
    public bool ShowInterstitialAd(Action? onFinished)
    {
        interstitialClosed = onFinished;
        if (Facade is { } facade) facade.ShowVideo(InterstitialClosed);
        else InterstitialClosed();
        return true;
    }

    /// <summary>Forgets the callback of the interstitial being shown, so that its closing runs nothing.</summary>
    public void RemoveInterstitialCloseCallBack() => interstitialClosed = null;

    void InterstitialClosed()
    {
        var closed = interstitialClosed;
        interstitialClosed = null;
        closed?.Invoke();
    }

    /// <summary>Shows a rewarded advertisement: <paramref name="onRewardGrantedCallback"/> when it was watched, <paramref name="onClosedCallback"/> otherwise (at once when none is ready).</summary>
    public bool ShowRewardAd(Action? onClosedCallback, Action? onRewardGrantedCallback)
    {
        if (Facade is { } facade) facade.ShowReward(onRewardGrantedCallback, onClosedCallback);
        else onClosedCallback?.Invoke();
        return true;
    }

    public void ShowBannerAd()
    {
        if (IsInitialized) Facade!.ShowBanner();
    }

    /// <summary>Does nothing: screens that hide the banner ask the facade directly.</summary>
    public void HideBannerAd() { }

    // ---- the banner as screens see it --------------------------------------------------------------------

    bool IBannerAds.BannersEnabled => AreBannerAdsEnabled;
    Signal IBannerAds.Initialized => OnInitialized;
    void IBannerAds.ShowBanner() => ShowBannerAd();
    void IBannerAds.HideBanner() => Facade?.HideBanner();
}
