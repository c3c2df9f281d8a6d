using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>One year of the cup list: the year and the twelve month cells, of which the current year shows those up to this month.</summary>
public sealed class CupYearItem : Behaviour
{
    public Text? yearTxt;
    public List<CupMonthItem> cupMonthItems = new();

    public void Setup(int year, int curYear, int curMonth)
    {
        if (yearTxt != null) yearTxt.Content = year.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < cupMonthItems.Count; i++)
        {
            bool shown = year != curYear || i < curMonth;
            cupMonthItems[i].Node.SetActive(shown);
            if (shown) cupMonthItems[i].Setup(year, i + 1);
        }
    }
}
