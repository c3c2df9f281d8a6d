using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The popup that opens when a counter runs out: the counter's icon, a title and a message, and the button that
/// plays a rewarded advertisement; while none is loaded, a retry button beside a four-second countdown ring.
/// </summary>
internal static class NotEnoughCurrencyPopupView
{
    /// <summary>The id the counters open it with (data/currency.json).</summary>
    public const string ID = "not_enough_popup";

    const float BADGE = 150, WIDE_BUTTON = 640, RETRY_BUTTON = 420;

    /// <summary>The icon of each counter, as on the game screen's tools.</summary>
    static readonly Dictionary<string, string> CounterIcons = new()
    {
        [CurrencyManager.HINTS] = "lightbulb",
        [CurrencyManager.AUTO_NOTES] = "wand-sparkles",
    };

    // Alone, it opens as the game opens it: asking for one more hint than the player holds.
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(ID, Build, () =>
    {
        if (CurrencyManager.Instance is { } counters) counters.TrySpend(CurrencyManager.HINTS, counters.GetAmount(CurrencyManager.HINTS) + 1);
    });

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new NotEnoughCurrencyPopup { currencyIcons = new(CounterIcons) }, out var card);
        ViewKit.CloseButton(card, popup);
        popup.currencyIcon = ViewKit.IconBadge(card, CounterIcons[CurrencyManager.HINTS], BADGE);
        popup.titleText = ViewKit.Title(card, null);
        popup.messageText = ViewKit.Body(card, null);
        ViewKit.Gap(card, 16);

        var reward = ViewKit.PillButton(card, "Reward", null, WIDE_BUTTON, ViewKit.Pill.Primary, popup.OnRewardAdButtonClick);
        ViewKit.IconAtStart(reward, "circle-play", "Video");
        popup.rewardAdButton = reward.Node;
        popup.rewardAdButtonText = reward.Node.Find("Label")!.GetBehaviour<Text>();

        // The retry button with the countdown beside it, shown and hidden together while no advertisement is loaded.
        var retry = ViewKit.Row(card, "Retry", ViewKit.PILL_HEIGHT, 30);
        popup.counterObject = ViewKit.CountdownRing(retry, "Counter", ViewKit.PILL_HEIGHT, Palette.CardBg, out var circle, out var seconds);
        popup.counterCircle = circle;
        popup.counterText = seconds;
        ViewKit.PillButton(retry, "Button", "RETRY", RETRY_BUTTON, ViewKit.Pill.Soft, popup.RetryAgain);
        popup.retryButton = retry;
        return popup;
    }
}
