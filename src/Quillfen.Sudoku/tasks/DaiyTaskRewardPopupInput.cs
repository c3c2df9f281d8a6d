using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>What the task reward popup opens with: the counter it pays ("hints" or "autonotes"). Wire form: [counter id].</summary>
public sealed record DaiyTaskRewardPopupInput(string RewardType)
{
    public object[] ToArray() => new object[] { RewardType };

    /// <summary>The input in <paramref name="inData"/>; null, with a log line, when it is not [hints or autonotes].</summary>
    public static DaiyTaskRewardPopupInput? From(object[]? inData)
    {
        if (inData is [string reward] && reward is CurrencyManager.HINTS or CurrencyManager.AUTO_NOTES) return new DaiyTaskRewardPopupInput(reward);
        Log.Error($"[DaiyTaskRewardPopup] Refused input [{string.Join(", ", inData ?? Array.Empty<object>())}]: it is not a reward counter");
        return null;
    }
}
