using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The cup list ("cuplist"): one row per year from the current year down to 2021, each with the cups of its months
/// (up to the current month in the current year). It is built anew each time it is shown and fades in (shown
/// without transition, it is there at the next frame); a change of language relabels the rows, and the rows read
/// the calendar again once its records are loaded.
/// </summary>
public sealed class CupListScreen : Screen
{
    const float BUILD_DELAY = 0.1f, ENTRY_DELAY = 0.05f, ENTRY_SECONDS = 0.3f;

    /// <summary>Adds one year's row to the list (the row template).</summary>
    public Func<Node, CupYearItem>? yearTemplate;

    /// <summary>The list of year rows; it fades in once built.</summary>
    public Node? container;

    public int curYear;

    readonly List<CupYearItem> rows = new();
    Routine? entry;

    protected override void Start()
    {
        base.Start();
        LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, SetupRows);
        if (DailyManager.HasInstance) DailyManager.Instance!.InitCompletedAction.Bind(this, SetupRows);
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        curYear = Clock.Today.Year;
        if (immediate) Invoke(() => Rebuild(fadeIn: false), 0);
        else Invoke(resetCupStatus, BUILD_DELAY);
    }

    /// <summary>Rebuilds the rows from the calendar and starts the list's entry again.</summary>
    public void resetCupStatus() => Rebuild(fadeIn: true);

    void Rebuild(bool fadeIn)
    {
        if (container == null || yearTemplate == null) return;
        foreach (var row in rows) row.Node.Destroy();
        rows.Clear();
        StopRoutine(entry);
        for (int year = Clock.Today.Year; year >= DailyManager.FIRST_YEAR; year--) rows.Add(yearTemplate(container));
        SetupRows();
        var fade = container.GetOrAddBehaviour<FadeGroup>();
        fade.Alpha = fadeIn ? 0 : 1;
        if (fadeIn) entry = StartRoutine(Entry(fade));
    }

    /// <summary>The rows read the calendar: year, cups, names and counts.</summary>
    void SetupRows()
    {
        var today = Clock.Today;
        for (int i = 0; i < rows.Count; i++) rows[i].Setup(today.Year - i, today.Year, today.Month);
    }

    /// <summary>The rows shown, the current year first.</summary>
    public IReadOnlyList<CupYearItem> Rows => rows;

    IEnumerator Entry(FadeGroup fade)
    {
        yield return new WaitForSeconds(ENTRY_DELAY);
        yield return fade.TweenAlpha(1, ENTRY_SECONDS);
    }
}
