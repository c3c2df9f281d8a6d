using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// One achievement on the achievement screen: its name (cut with "…" where it does not fit), the description of its
/// current tier (which wraps) and a medal per tier.
/// </summary>
public sealed class AchievementMedalListItem : Behaviour
{
    public Text? medalNameTxt, descTxt;

    /// <summary>Where the medals go.</summary>
    public Node? container;

    /// <summary>The achievement shown.</summary>
    public AchievementData? achieID;

    readonly List<AchievementMedal> medals = new();

    /// <summary>Shows <paramref name="data"/>, building its medals with <paramref name="medalTemplate"/> when the tiers changed.</summary>
    public void Setup(AchievementData data, Func<Node, AchievementMedal> medalTemplate)
    {
        achieID = data;
        medalNameTxt?.SetTextWithEllipsis(data.achieName);
        if (descTxt != null) descTxt.Content = data.CurDesc(-1);
        if (container == null) return;
        if (medals.Count != data.completeDatas.Count)
        {
            foreach (var child in container.Children.ToArray()) child.Destroy();
            medals.Clear();
            for (int i = 0; i < data.completeDatas.Count; i++) medals.Add(medalTemplate(container));
        }
        for (int i = 0; i < medals.Count; i++) medals[i].Setup(data, i, i < data.curIndex);
    }
}
