using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The achievement screen: a row of medals for every achievement in catalogue order and the number of finished
/// tiers. The rows are built once the achievements are known and shown again whenever the screen is shown or a tier
/// is finished, so the screen never swipes in empty.
/// </summary>
public sealed class AchievementScreen : Screen
{
    /// <summary>The scrolling list the rows go in.</summary>
    public Node? scrollViewContainer;

    /// <summary>The number of finished tiers.</summary>
    public Text? achievementNum;

    /// <summary>Builds a row in the list, and a medal in a row.</summary>
    public Func<Node, AchievementMedalListItem>? rowTemplate;
    public Func<Node, AchievementMedal>? medalTemplate;

    readonly List<AchievementMedalListItem> rows = new();

    // The managers are built after the screens: the screen shown first (alone, with --view) fills itself once they exist.
    protected override void Start()
    {
        if (!AchievementManager.HasInstance) return;
        AchievementManager.Instance!.OnAchievementCompleted.Bind(this, _ => SetupData());
        LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, SetupData);
        SetupData();
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        SetupData();
    }

    /// <summary>Shows every achievement in its row (building the rows the first time) and the number of finished tiers.</summary>
    public void SetupData()
    {
        if (!AchievementManager.HasInstance || scrollViewContainer == null || rowTemplate == null || medalTemplate == null) return;
        var manager = AchievementManager.Instance!;
        var datas = manager.achievementDatas;
        while (rows.Count < datas.Count) rows.Add(rowTemplate(scrollViewContainer));
        for (int i = 0; i < datas.Count; i++)
        {
            datas[i].SetAchieName();
            rows[i].Setup(datas[i], medalTemplate);
        }
        if (achievementNum != null) achievementNum.Content = manager.GetCompleteAchievementNum();
    }
}
