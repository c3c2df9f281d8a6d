/*
 * Packs a reward counter's name into a one-slot array and turns such an array back into a record,
 * or null when refused.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The input of <see cref="DaiyTaskRewardPopup"/>: [0] the counter it pays ("hints" or "autonotes").</summary>
public sealed record DaiyTaskRewardPopupInput(string RewardType) : IPopupInput<DaiyTaskRewardPopupInput>
{
    /// <summary>
    /// The position must match the slot index that FromArray reads.
    /// </summary>
    public object[] ToArray() => [RewardType];

    public static DaiyTaskRewardPopupInput? FromArray(object[]? inData)
    {
        var slots = new PopupSlots(nameof(DaiyTaskRewardPopup), inData);
        var input = new DaiyTaskRewardPopupInput(slots.Required<string>(0, "reward counter"));
        if (slots.Refused) return null;
        // The popup's picture and fly target treat any name but HINTS as auto notes, so other
        // names stop here.
        if (input.RewardType is CurrencyManager.HINTS or CurrencyManager.AUTO_NOTES) return input;
        Log.Error($"[{nameof(DaiyTaskRewardPopup)}] Input refused: slot 0 (reward counter) is {input.RewardType}, not {CurrencyManager.HINTS} or {CurrencyManager.AUTO_NOTES}");
        return null;
    }
}
