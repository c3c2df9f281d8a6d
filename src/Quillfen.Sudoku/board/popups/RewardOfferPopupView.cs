using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>What the views of the offers made before a game share: the title and message, then the reward and no-thanks buttons.</summary>
internal static class RewardOfferPopupView
{
    const float BUTTON_WIDTH = 620;

    /// <summary>
    /// Adds the offer's texts and buttons to <paramref name="card"/>; the reward button (the node
    /// <paramref name="rewardName"/>, labelled with the text of <paramref name="rewardKey"/>) asks for the reward.
    /// </summary>
    public static void AddOffer(Node card, RewardOfferPopup popup, string titleKey, string tipsKey, string rewardName, string rewardKey)
    {
        ViewKit.Title(card, titleKey);
        popup.freeHintsTxt = ViewKit.Body(card, tipsKey).Node;
        ViewKit.Gap(card, 8);
        var reward = ViewKit.PillButton(card, rewardName, rewardKey, BUTTON_WIDTH, ViewKit.Pill.Primary, popup.OnRewardClicked);
        // The reward comes with a video, as on every button that plays one.
        ViewKit.IconAtStart(reward, "circle-play", "Video");
        popup.rewardBtn = popup.rewardAdButton = reward.Node;
        popup.noThxBtn = ViewKit.PillButton(card, "NoThanks", "NO_THANKS", BUTTON_WIDTH, ViewKit.Pill.Secondary, popup.NoThanks,
            GameScenes.POPUP_CLOSE_SOUND).Node;
    }
}
