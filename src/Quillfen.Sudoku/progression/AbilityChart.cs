using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The player's five abilities on the radar chart of its node, as of the last confirmed level-up: per axis (memory,
/// logic, responsiveness, concentration, observation) the points then over the chart's scale plus 0.2, so an
/// ability without points still shows a corner; each label names the ability with its points in grey and, when
/// the last level-up raised it, the gain in green. It paints the chart in the theme's colours and repaints it when
/// the theme changes.
/// </summary>
public sealed class AbilityChart : Behaviour
{
    /// <summary>The offset every value gets.</summary>
    public const float VALUE_OFFSET = 0.2f;

    /// <summary>Text keys of the axis names, in axis order.</summary>
    static readonly string[] NameKeys = { "MEMORY", "LOGIC", "RESPONSIVENESS", "ATTENTION", "OBSERVATION" };

    readonly float[] values = new float[NameKeys.Length];

    public RadarChartController? chart;

    protected override void Awake() => chart ??= Node.GetBehaviour<RadarChartController>();

    // Bound when the chart first shows rather than when it is built, so that the theme manager, built after the views, exists.
    protected override void Start()
    {
        if (ThemeManager.HasInstance) ThemeManager.Instance!.OnThemeChanged.Bind(this, Paint);
        LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, Show);
    }

    /// <summary>The abilities in axis order.</summary>
    public static AbilityData[] InAxisOrder(LevelManager levels) =>
        [levels.MemoryData, levels.LogicalData, levels.ResponsivenessData, levels.ConcentrationData, levels.ObservationData];

    /// <summary>The chart value of an ability on the scale <paramref name="max"/>.</summary>
    public static float Value(AbilityData ability, int max) => (max > 0 ? ability.PreLevelExp / (float)max : 0) + VALUE_OFFSET;

    /// <summary>An axis label: the name, then the points in grey and a gain of at least 1 in green.</summary>
    public static string Label(string name, AbilityData ability)
    {
        string label = name + "\n<color=#6c6c6c>" + ability.PreLevelExp.ToString(CultureInfo.InvariantCulture) + "</color>";
        int gain = ability.PreSudokuLevelIncrease;
        return gain >= 1 ? label + " <color=#00ff00>+" + gain.ToString(CultureInfo.InvariantCulture) + "</color>" : label;
    }

    /// <summary>One value set, in the theme's colours.</summary>
    public void Build()
    {
        if (chart == null) return;
        chart.ValueCount = 1;
        chart.UpdateSystem();
        Paint();
    }

    /// <summary>Fills in the values and the labels from the level manager.</summary>
    public void Show()
    {
        if (chart == null || chart.Values.Count == 0 || !LevelManager.HasInstance) return;
        var levels = LevelManager.Instance!;
        var abilities = InAxisOrder(levels);
        int max = levels.GetMaxExp();
        var texts = LocalizationManager.GetInstance();
        for (int k = 0; k < abilities.Length; k++)
        {
            values[k] = Value(abilities[k], max);
            if (k < chart.Labels.Count) chart.Labels[k].Content = Label(texts.GetValue(NameKeys[k]), abilities[k]);
        }
        chart.SetValues(0, values);
    }

    void Paint()
    {
        if (chart == null) return;
        var accent = Palette.Of(Palette.Accent);
        chart.Color = Palette.Of("grid_line");
        chart.ValueFill = accent with { A = 0.35f };
        chart.ValueOutline = accent;
        chart.LabelColor = Palette.Of(Palette.Ink);
        for (int set = 0; set < chart.Values.Count; set++) chart.SetColors(set, chart.ValueFill, chart.ValueOutline);
        foreach (var label in chart.Labels) label.Color = chart.LabelColor;
    }
}
