namespace Quillfen.Sudoku;

/// <summary>Which counter a daily task pays; the amount is set by the reward popup. Configured with the task pool.</summary>
public class RewardData
{
    public enum RewardType
    {
        Hints = 0,
        AutoNotes = 1,
    }

    public RewardType rewardType;
}
