using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The statistics screen: a row of tabs (the daily challenge first, then every group of the game manager's active
/// list; tabs beyond the list are hidden, as in the Killer edition) over the one panel that shows the selected
/// group. It always opens on the daily tab. Where the tabs are wider than their bar, the bar scrolls the chosen tab,
/// and the one the keyboard focuses, to its middle, so the neighbours on both sides show and Tab reaches each in turn.
/// </summary>
public sealed class StatsScreen : Screen
{
    const string SELECTED = "tab_text_selected", UNSELECTED = "tab_text_unselected";

    /// <summary>The tabs: 0 is the daily challenge, i ≥ 1 the game manager's group i − 1.</summary>
    public List<Toggle> toggles = new();

    /// <summary>The label of each tab, in the same order.</summary>
    public List<Text> texts = new();

    public StatsListItem? panel;

    /// <summary>The bar the tabs scroll in.</summary>
    public ScrollView? tabBar;

    protected override void Awake()
    {
        base.Awake();
        foreach (var toggle in toggles) toggle.Changed += ToggleValueChange;
        LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, ShowLabels);
    }

    // The managers are built after the screens: the screen shown first (alone, with --view) fills itself once they exist.
    protected override void Start()
    {
        if (ThemeManager.HasInstance) ThemeManager.Instance!.OnThemeChanged.Bind(this, PaintLabels);
        // The daily statistics are read a moment after the start.
        if (DailyManager.HasInstance) DailyManager.Instance!.InitCompletedAction.Bind(this, () => ToggleValueChange(true));
        ShowTabs();
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        ShowTabs();
    }

    /// <summary>A tab for the daily challenge and for each group of play, labelled, with the daily one chosen.</summary>
    void ShowTabs()
    {
        var groups = Groups;
        for (int i = 0; i < toggles.Count; i++) toggles[i].Node.SetActive(i == 0 || i - 1 < groups.Count);
        ShowLabels();
        // At once rather than a moment later, so the screen never swipes in showing the tab it was left on.
        DelayCall();
    }

    /// <summary>Switches the daily tab on and the others off, and shows the daily statistics.</summary>
    public void DelayCall()
    {
        for (int i = 0; i < toggles.Count; i++) toggles[i].SetIsOnWithoutNotify(i == 0);
        ToggleValueChange(true);
    }

    /// <summary>A tab changed: the panel shows the group of the tab that is on, which takes no taps until another is chosen.</summary>
    public void ToggleValueChange(bool _)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            bool on = toggles[i].IsOn;
            toggles[i].Interactable = !on;
            if (on && Group(i) is { } group) panel?.Setup(group);
        }
        ShowSelectedTab();
        PaintLabels();
    }

    /// <summary>Each tab's label: the text of its group's id in capitals ("DAILY", "EASY", "4X4").</summary>
    void ShowLabels()
    {
        var localization = LocalizationManager.GetInstance();
        for (int i = 0; i < texts.Count; i++)
            texts[i].Content = localization.GetValue(GroupId(i).ToUpperInvariant());
        // The labels set the tabs' widths: the chosen tab stays in view.
        ShowSelectedTab();
    }

    void ShowSelectedTab()
    {
        foreach (var toggle in toggles)
            if (toggle.IsOn) tabBar?.CentreOn(toggle.Node);
    }

    /// <summary>The tab that is on sits on a pill in the soft accent colour, the others on the bar's; the labels take the theme's tab colours.</summary>
    void PaintLabels()
    {
        foreach (var toggle in toggles) Ui.Repaint(toggle.Node, toggle.IsOn ? Palette.AccentSoft : Palette.Surface);
        if (!ThemeManager.HasInstance) return;
        var themes = ThemeManager.Instance!;
        for (int i = 0; i < texts.Count && i < toggles.Count; i++)
            if (themes.GetItemColor(toggles[i].IsOn ? SELECTED : UNSELECTED, out var color)) texts[i].Color = color;
    }

    static List<PuzzleGroupData> Groups => GameManager.HasInstance ? GameManager.Instance!.PuzzleGroupDatas : new List<PuzzleGroupData>();

    /// <summary>The group of tab <paramref name="index"/>: the daily statistics for 0; null for a tab without a group.</summary>
    static PuzzleGroupData? Group(int index)
    {
        if (index == 0) return DailyManager.HasInstance ? DailyManager.Instance!.GroupData : null;
        var groups = Groups;
        return index - 1 < groups.Count ? groups[index - 1] : null;
    }

    static string GroupId(int index)
    {
        if (index == 0) return DailyManager.DAILY_GROUP_ID;
        var groups = Groups;
        return index - 1 < groups.Count ? groups[index - 1].groupId : "";
    }
}
