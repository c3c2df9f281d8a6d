using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The bar of puzzles finished today in the task popup: it fills to the milestone reached (1, 2, 4, 6, 10 and 15
/// puzzles, at fixed places along it) and part of the way to the next, and opens the gift of every milestone
/// reached. The milestones are only shown; reaching one grants nothing.
/// </summary>
public sealed class DailyTaskRewardBar : Behaviour
{
    static readonly int[] completePoints = { 1, 2, 4, 6, 10, DailyTaskManager.MAX_NUM };
    static readonly float[] contentPersents = { 0.042f, 0.217f, 0.4f, 0.635f, 0.851f, 1.0f };

    /// <summary>The six milestones, in order.</summary>
    public List<DailyTaskRewarPoint> dailyTaskRewarPoints = new();

    /// <summary>The fill of the bar (horizontal).</summary>
    public Image? barContent;

    /// <summary>The puzzles finished today at each milestone.</summary>
    public static IReadOnlyList<int> CompletePoints => completePoints;

    /// <summary>The place of each milestone along the bar, as its fill there.</summary>
    public static IReadOnlyList<float> ContentPersents => contentPersents;

    protected override void Start()
    {
        if (DailyTaskManager.HasInstance) DailyTaskManager.Instance!.OnTasksChanged.Bind(this, Refresh);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Shows today's count of finished puzzles.</summary>
    public void Refresh()
    {
        int n = DailyTaskManager.HasInstance ? DailyTaskManager.Instance!.completedNum : 0;
        if (barContent != null) barContent.FillAmount = Fill(n);
        for (int i = 0; i < dailyTaskRewarPoints.Count && i < completePoints.Length; i++)
        {
            if (n < completePoints[i]) dailyTaskRewarPoints[i].ShowCloseGift();
            else dailyTaskRewarPoints[i].ShowOpenGift();
        }
    }

    /// <summary>The fill for <paramref name="n"/> puzzles finished: the place of the last milestone reached and the share of the way to the next.</summary>
    public static float Fill(int n)
    {
        float fill = 0;
        int nextIndex = 0, preIndex = 0;
        for (int i = 0; i < completePoints.Length; i++)
        {
            if (n < completePoints[i])
            {
                if (nextIndex == 0) nextIndex = i;
            }
            else
            {
                fill = contentPersents[i];
                preIndex = i;
            }
        }
        return Math.Clamp(fill + GetOffsetProgress(preIndex, nextIndex, n), 0, 1);
    }

    /// <summary>The part of the way from milestone <paramref name="preIndex"/> to <paramref name="nextIndex"/> that <paramref name="completeNum"/> puzzles cover, as fill.</summary>
    public static float GetOffsetProgress(int preIndex, int nextIndex, int completeNum)
    {
        if (preIndex == 0 || preIndex == nextIndex) return 0;
        return (contentPersents[nextIndex] - contentPersents[preIndex]) * (completeNum - completePoints[preIndex])
            / (completePoints[nextIndex] - completePoints[preIndex]);
    }
}
