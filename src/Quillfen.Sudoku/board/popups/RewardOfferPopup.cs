using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The common part of the offers made before a game: a rewarded advertisement that gives
/// <see cref="rewardAmount"/> of the counter <see cref="currencyId"/> (and counts for the daily tasks), or a polite
/// refusal that just closes the offer. Neither takes input nor gives output.
/// </summary>
public abstract class RewardOfferPopup : Popup
{
    public Node? rewardAdButton;
    public Text? currencyTxt;
    public Node? rewardBtn, noThxBtn, freeHintsTxt;
    public Text? hintNumTxt;
    public string currencyId = CurrencyManager.HINTS;
    public int rewardAmount = 3;

    protected static MobileAdsManager? Ads => MobileAdsManager.HasInstance ? MobileAdsManager.Instance : null;

    /// <summary>The reward button.</summary>
    public abstract void OnRewardClicked();

    /// <summary>
    /// Asks for the rewarded advertisement; before the advertising manager is initialized the reward button hides
    /// itself instead and no reward is given.
    /// </summary>
    protected void ShowRewardAd(Action onGranted)
    {
        if (Ads is { IsInitialized: true } ads)
        {
            ads.ShowRewardAd(null, onGranted);
            return;
        }
        rewardAdButton?.SetActive(false);
        Log.Error($"[{GetType().Name}] The reward button was pressed before the advertising manager was initialized; no reward is given");
    }

    /// <summary>Adds the reward to its counter.</summary>
    protected void GiveReward()
    {
        if (CurrencyManager.HasInstance) CurrencyManager.Instance!.Give(currencyId, rewardAmount);
    }

    /// <summary>Counts the watched advertisement for the daily tasks.</summary>
    protected static void CountWatchedAd()
    {
        if (DailyTaskManager.HasInstance) DailyTaskManager.Instance!.CompleteWatchADS();
    }

    /// <summary>Shows the counter's current amount in <paramref name="text"/>.</summary>
    protected void ShowAmount(Text? text)
    {
        int amount = CurrencyManager.HasInstance ? CurrencyManager.Instance!.GetAmount(currencyId) : 0;
        SetText(text, amount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The refusal: the offer closes and the caller goes on.</summary>
    public void NoThanks() => Hide(false);

    protected static void Event(string eventId) => UMengHelper.Instance?.Event(eventId);
}
