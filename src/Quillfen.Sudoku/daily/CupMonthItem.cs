using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>One month of the cup list: its cup (dimmed until every day is done) in a ring of the month's progress, its name and its count.</summary>
public sealed class CupMonthItem : Behaviour
{
    /// <summary>The month names are the texts MONTH1 … MONTH12.</summary>
    const string MONTH_PREFIX = "MONTH";

    public CupView? cup;
    public Text? month, monthCompleteNum;
    public Image? completeProgress;

    public void Setup(int year, int m)
    {
        int days = DateTime.DaysInMonth(year, m);
        int done = DailyManager.HasInstance ? DailyManager.Instance!.GetMonthCompleteDays(year, m, days) : 0;
        float progress = (float)done / days;
        cup?.Show(m, progress < 1f ? "cup_list_locked" : "cup_earned");
        if (month != null) month.Content = LocalizationManager.GetInstance().GetValue(MONTH_PREFIX + m.ToString(CultureInfo.InvariantCulture));
        if (completeProgress != null) completeProgress.FillAmount = progress;
        if (monthCompleteNum != null) monthCompleteNum.Content = done.ToString(CultureInfo.InvariantCulture) + "/" + days.ToString(CultureInfo.InvariantCulture);
    }
}
