using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The input of <see cref="AchievementDetailPopup"/>: [0] the achievement, [1] the index of the tier shown (int, one of its tiers).</summary>
public sealed record AchievementDetailPopupInput(AchievementData Data, int Index) : IPopupInput<AchievementDetailPopupInput>
{
    public object[] ToArray() => [Data, Index];

    public static AchievementDetailPopupInput? FromArray(object[]? inData) => Read(nameof(AchievementDetailPopup), inData);

    /// <summary>An achievement and one of its tiers read for <paramref name="popup"/>, which the refusals name.</summary>
    internal static AchievementDetailPopupInput? Read(string popup, object[]? inData)
    {
        var slots = new PopupSlots(popup, inData);
        var input = new AchievementDetailPopupInput(slots.Required<AchievementData>(0, "achievement"), slots.Required<int>(1, "tier index"));
        if (slots.Refused) return null;
        if (input.Index >= 0 && input.Index < input.Data.completeDatas.Count) return input;
        Log.Error($"[{popup}] Input refused: slot 1 (tier index) is {input.Index}, not one of the {input.Data.completeDatas.Count} tiers");
        return null;
    }
}
