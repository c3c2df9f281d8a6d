using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>What the achievement detail opens with: the achievement and the index of the tier shown. Wire form: [data, index].</summary>
public sealed record AchievementDetailPopupInput(AchievementData Data, int Index)
{
    public object[] ToArray() => new object[] { Data, Index };

    /// <summary>The input in <paramref name="inData"/>; null, with a log line, when it is not [achievement, tier index of it].</summary>
    public static AchievementDetailPopupInput? From(object[]? inData)
    {
        if (inData is [AchievementData data, int index] && index >= 0 && index < data.completeDatas.Count) return new AchievementDetailPopupInput(data, index);
        Log.Error($"[AchievementDetailPopup] Refused input [{string.Join(", ", inData ?? Array.Empty<object>())}]: it is not an achievement and the index of one of its tiers");
        return null;
    }
}
