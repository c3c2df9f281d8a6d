namespace Quillfen.Sudoku;

/// <summary>The input of <see cref="SinglAchievementSharePopup"/>: [0] the achievement, [1] the index of the tier shared (int, one of its tiers).</summary>
public sealed record SinglAchievementSharePopupInput(AchievementData Data, int Index) : IPopupInput<SinglAchievementSharePopupInput>
{
    public object[] ToArray() => [Data, Index];

    public static SinglAchievementSharePopupInput? FromArray(object[]? inData) =>
        AchievementDetailPopupInput.Read(nameof(SinglAchievementSharePopup), inData) is { } tier ? new(tier.Data, tier.Index) : null;
}
