namespace Quillfen.Sudoku;

/// <summary>One tier of an achievement: the counted event, how many counts finish it, and when it was finished.</summary>
public class CompleteData
{
    public AchievementType conditionType;
    /// <summary>0 open, 1 finished.</summary>
    public int status;
    /// <summary>This tier's own counter, used only when the tiers of its achievement count different events.</summary>
    public int progress;
    public int completeCondition;
    /// <summary>Milliseconds since 1970-01-01 UTC when the tier was finished; 0 for none.</summary>
    public double completeDate;
    /// <summary>Finished but not yet looked at; not stored.</summary>
    public bool newAchi;
}
