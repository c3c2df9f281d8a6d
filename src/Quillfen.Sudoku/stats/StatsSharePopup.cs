using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The statistics card ("statsSharePopup"): the name of one group over the figures of its statistics, in the formats
/// of the statistics screen. Input: <see cref="StatsSharePopupInput"/>.
/// </summary>
public sealed class StatsSharePopup : ShareCard
{
    public const string ID = "statsSharePopup";

    public Text? groupNameText;
    /// <summary>The figures, filled as the statistics screen's panel fills them.</summary>
    public StatsListItem? panel;

    PuzzleGroupData? group;

    protected override void Awake() => LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, ShowGroup);

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        if (ReadInput<StatsSharePopupInput>(inData) is not { } input) return;
        group = input.Group;
        ShowGroup();
    }

    void ShowGroup()
    {
        if (group == null) return;
        SetText(groupNameText, GroupName(group.groupId, LocalizationManager.GetInstance()));
        panel?.Setup(group);
    }

    /// <summary>The card's title: the daily challenge's text for the daily group (its id in any case), otherwise the text of the upper-cased group id.</summary>
    public static string GroupName(string groupId, LocalizationManager texts) =>
        texts.GetValue(groupId.Equals(DailyManager.DAILY_GROUP_ID, StringComparison.OrdinalIgnoreCase) ? "DAILY_CHANLLENGE" : groupId.ToUpperInvariant());
}
