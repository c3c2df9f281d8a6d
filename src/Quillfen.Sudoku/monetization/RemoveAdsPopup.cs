using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Offers one rewarded advertisement that switches interstitials off for the rest of the day. No input, no output.
/// </summary>
public sealed class RemoveAdsPopup : Popup
{
    /// <summary>The notice after the reward; the same in every language.</summary>
    public const string REMOVED_NOTICE = "移除插屏广告成功。";

    /// <summary>The button that asks for the advertisement; hidden once it was granted.</summary>
    public Node? removeButton;

    /// <summary>The remove button: shows the rewarded advertisement, or tells that none is ready.</summary>
    public void RemoveTodayAds()
    {
        var facade = AdClientManager.GetInstance();
        if (facade == null || !facade.GetRewardAdReady())
        {
            Toast.Instance?.ShowToast(LocalizationManager.GetInstance().GetValue("NO_AD_TIPS"), ToastType.WarningText);
            return;
        }
        facade.ShowReward(() =>
        {
            removeButton?.SetActive(false);
            Toast.Instance?.ShowToast(REMOVED_NOTICE, ToastType.WarningText);
            facade.RemoveTodayAds();
            Hide(false);
        }, null);
    }
}
