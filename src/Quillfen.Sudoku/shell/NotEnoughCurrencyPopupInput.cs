namespace Quillfen;

/// <summary>
/// The input of <see cref="NotEnoughCurrencyPopup"/>: [0] counter id, [1] title key, [2] message key, [3] a flag the
/// popup ignores (false is sent; not read), [4] whether the reward button is offered, [5] reward button key, [6]
/// reward amount (int). The keys are localization keys (strings).
/// </summary>
public sealed record NotEnoughCurrencyPopupInput(string CurrencyId, string TitleKey, string MessageKey, bool RewardAdButton, string RewardButtonKey,
    int RewardAmount) : IPopupInput<NotEnoughCurrencyPopupInput>
{
    public object[] ToArray() => [CurrencyId, TitleKey, MessageKey, false, RewardAdButton, RewardButtonKey, RewardAmount];

    public static NotEnoughCurrencyPopupInput? FromArray(object[]? inData)
    {
        var slots = new PopupSlots(nameof(NotEnoughCurrencyPopup), inData);
        var input = new NotEnoughCurrencyPopupInput(slots.Required<string>(0, "counter id"), slots.Required<string>(1, "title key"),
            slots.Required<string>(2, "message key"), slots.Required<bool>(4, "reward button"), slots.Required<string>(5, "reward button key"),
            slots.Required<int>(6, "reward amount"));
        return slots.Refused ? null : input;
    }
}
