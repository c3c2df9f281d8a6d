using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// The client of the first ad network: a bottom banner shown on the play screen only, one interstitial and one
/// rewarded advertisement, each loaded after initialisation and loaded again after it was shown. A rewarded
/// advertisement ends in its reward callback when it was watched to the end and in its close callback otherwise.
/// </summary>
public sealed class AdmobLorventAdsClient : LorventAdsClient
{
    const string MAIN_SCENE = "Main", PLAY_SCREEN = "game";

    /// <summary>The network's SDK. Configured.</summary>
    public AdNetwork? network;

    /// <summary>Devices that receive test advertisements (the simulator marker and one device id). Configured.</summary>
    public List<string> testDeviceIds = new();

    /// <summary>The callbacks of the advertisement being shown.</summary>
    public Action? RewardCompletedAction, CloseAndSkipAction;

    /// <summary>1 = bottom, once a banner view exists.</summary>
    public int bannerPosition;

    // The ad objects: whether the banner view, the interstitial and the rewarded advertisement have been created.
    bool bannerView, interstitialAd, rewardedAd;

    public override void InitAds()
    {
        base.InitAds();
        if (network == null)
        {
            Log.Warning("[AdmobLorventAdsClient] No ad network is configured; no advertisement is shown");
            return;
        }
        network.Initialize(GameId, testDeviceIds.Contains(AdNetwork.SIMULATOR_DEVICE_ID), OnMainThread<bool>(InitializationComplete));
    }

    void InitializationComplete(bool ok)
    {
        _isInit = ok;
        if (!ok) return;
        RaiseInitialized();
        LoadBanner();
        LoadInterstitial();
        LoadRewarded();
    }

    // ---- banner ------------------------------------------------------------------------------------------

    void LoadBanner()
    {
        bannerView = true;
        bannerPosition = 1;
        RequestBanner();
    }

    void RequestBanner() => network!.Load(BannerId, OnMainThread<bool>(BannerLoaded));

    void BannerLoaded(bool ok)
    {
        if (!ok) return;
        _isBannerReady = true;
        if (Stage.Current.SceneName == MAIN_SCENE && ScreenManager.HasInstance && ScreenManager.Instance!.CurrentScreenId != PLAY_SCREEN)
            network!.SetBannerVisible(BannerId, false);
    }

    public override void ShowBannerAds()
    {
        if (!bannerView) return;
        RequestBanner();
        network!.SetBannerVisible(BannerId, true);
    }

    public override void HideBannerAds()
    {
        if (bannerView) network!.SetBannerVisible(BannerId, false);
    }

    public override float BannerHeight() => network?.BannerHeight ?? 0;

    public override int BannerPosition() => bannerPosition;

    // ---- interstitial ------------------------------------------------------------------------------------

    void LoadInterstitial()
    {
        _isVideoReady = false;
        interstitialAd = true;
        network!.Load(VideoId, OnMainThread<bool>(ok => _isVideoReady = ok));
    }

    public override void ShowVideoAds(Action? closeAndSkip)
    {
        if (!interstitialAd || !_isVideoReady)
        {
            closeAndSkip?.Invoke();
            return;
        }
        CloseAndSkipAction = closeAndSkip;
        _isVideoReady = false;
        network!.Show(VideoId, AdFormat.Interstitial, OnMainThread<AdShowOutcome>(InterstitialShown));
    }

    void InterstitialShown(AdShowOutcome outcome)
    {
        Action? none = null;
        Finish(ref none, ref CloseAndSkipAction, rewarded: false);
        // Closed or not shown, the interstitial is used up: a new request follows.
        LoadInterstitial();
    }

    // ---- rewarded ----------------------------------------------------------------------------------------

    void LoadRewarded()
    {
        _isRewardReady = false;
        rewardedAd = true;
        network!.Load(RewardId, OnMainThread<bool>(ok => _isRewardReady = ok));
    }

    public override void ShowRewardAds(Action? completed, Action? closeAndSkip)
    {
        if (!rewardedAd || !_isRewardReady)
        {
            closeAndSkip?.Invoke();
            if (!rewardedAd && network != null) LoadRewarded();
            return;
        }
        RewardCompletedAction = completed;
        CloseAndSkipAction = closeAndSkip;
        _isRewardReady = false;
        network!.Show(RewardId, AdFormat.Rewarded, OnMainThread<AdShowOutcome>(RewardedShown));
    }

    void RewardedShown(AdShowOutcome outcome)
    {
        Finish(ref RewardCompletedAction, ref CloseAndSkipAction, rewarded: outcome == AdShowOutcome.Completed);
        LoadRewarded();
    }
}
