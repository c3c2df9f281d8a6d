using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// The client of the second ad network, which loads and shows by placement: one interstitial and one rewarded
/// placement, each loaded after initialisation and again after every show. It has no banners.
/// </summary>
public sealed class AltLorventAdsClient : LorventAdsClient
{
    /// <summary>The network's SDK. Configured.</summary>
    public AdNetwork? network;

    /// <summary>The callbacks of the advertisement being shown.</summary>
    public Action? RewardCompletedAction, CloseAndSkipAction;

    public override bool IsInit() => network?.IsInitialized ?? false;

    public override void InitAds()
    {
        base.InitAds();
        if (network == null)
        {
            Log.Warning("[AltLorventAdsClient] No ad network is configured; no advertisement is shown");
            return;
        }
        network.Initialize(GameId, testMode: false, OnMainThread<bool>(InitializationComplete));
    }

    void InitializationComplete(bool ok)
    {
        _isInit = ok;
        if (!ok) return;
        RaiseInitialized();
        Load(VideoId);
        Load(RewardId);
    }

    void Load(string placementId) => network!.Load(placementId, OnMainThread<bool>(ok => PlacementLoaded(placementId, ok)));

    void PlacementLoaded(string placementId, bool ok)
    {
        if (placementId == BannerId) return;
        if (placementId == VideoId) _isVideoReady = ok;
        else if (placementId == RewardId) _isRewardReady = ok;
    }

    public override void ShowVideoAds(Action? closeAndSkip) => Show(VideoId, AdFormat.Interstitial, null, closeAndSkip, ref _isVideoReady);

    public override void ShowRewardAds(Action? completed, Action? closeAndSkip) =>
        Show(RewardId, AdFormat.Rewarded, completed, closeAndSkip, ref _isRewardReady);

    /// <summary>Shows a ready placement; one that is not ready is loaded and the close callback runs at once.</summary>
    void Show(string placementId, AdFormat format, Action? completed, Action? closeAndSkip, ref bool ready)
    {
        if (network == null || !ready)
        {
            if (network != null && IsInit()) Load(placementId);
            closeAndSkip?.Invoke();
            return;
        }
        RewardCompletedAction = completed;
        CloseAndSkipAction = closeAndSkip;
        ready = false;
        network.Show(placementId, format, OnMainThread<AdShowOutcome>(outcome => ShowFinished(placementId, outcome)));
    }

    void ShowFinished(string placementId, AdShowOutcome outcome)
    {
        Finish(ref RewardCompletedAction, ref CloseAndSkipAction, rewarded: outcome == AdShowOutcome.Completed && placementId == RewardId);
        Load(placementId);
    }
}
