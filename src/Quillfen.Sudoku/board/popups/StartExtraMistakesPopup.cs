namespace Quillfen.Sudoku;

/// <summary>
/// The extra-mistakes offer before a hard or expert game that follows a lost one ("start_extra_mistake_popup"): a
/// rewarded advertisement raises the game's mistake limit to five and gives hints as well.
/// </summary>
public sealed class StartExtraMistakesPopup : RewardOfferPopup
{
    public const string ID = "start_extra_mistake_popup";

    /// <summary>The mistake limit the reward grants.</summary>
    public const int EXTRA_MAX_MISTAKES = 5;

    public override void OnShowing(object[]? inData) => Event("SHOW_EXTRA_MISTAKES");

    public override void OnRewardClicked()
    {
        if (Ads is { IsInitialized: true }) Event("CLICK_AD_IN_EXTRA_MISTAKES");
        ShowRewardAd(OnRewardGranted);
    }

    void OnRewardGranted()
    {
        Event("GET_EXTRA_MISTAKES_REWARD");
        GiveReward();
        if (GameManager.HasInstance) GameManager.Instance!.MaxMistakes = EXTRA_MAX_MISTAKES;
        // The offer closes (and its caller goes on) before the advertisement counts for the daily tasks.
        Hide(false);
        CountWatchedAd();
    }
}
