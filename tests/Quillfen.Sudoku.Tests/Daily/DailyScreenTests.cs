/*
 * Checks the daily calendar and the cup list one view at a time, with a pinned clock and a save
 * file of known records. A test maps date keys to puzzle records, then Open sets the clock, writes
 * the file, launches the view and runs it past the daily manager's load delay, so that the
 * assertions see loaded data. The order matters: the clock and the file have to be in place before
 * the host starts. DailyPlayTests builds its saves with the same internal helpers, so a change to
 * them reaches the full-scene test too.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Puzzle;
using Quillfen.Sudoku.Tests.Scenes;

namespace Quillfen.Sudoku.Tests.Daily;

/// <summary>The daily screen and the cup list opened alone on a chosen day, over a daily file of chosen records.</summary>
public class DailyScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for every test case, so each case writes into its own
    /// installation and Dispose releases it.
    /// </summary>
    readonly SaveStoreScene installation = new();

    public void Dispose()
    {
        // The language is shared static state: without this, the one picked by the month title
        // test would carry over into later tests.
        ViewHost.UseLanguage(TestAssembly.LANGUAGE);
        installation.Dispose();
    }

    /// <summary>
    /// The defaults are what the details test reads back: group hard shows as "Hard", and 187.4 s
    /// shows as 03:07, since 3 × 60 + 7 = 187.
    /// </summary>
    internal static PuzzleData Complete(string groupId = PuzzleGroupData.GROUP_TYPE_HARD, float time = 187.4f)
    {
        var p = Puzzles.Nine();
        Puzzles.Solve(p);
        p.groupId = groupId;
        p.elapsedTime = time;
        return p;
    }

    /// <summary>A record with every cell filled but the cell (0, 1).</summary>
    internal static PuzzleData AlmostComplete()
    {
        var p = Complete();
        // One right entry at row 0, column 1 now finishes the puzzle, which is how DailyPlayTests
        // wins its game with two key presses.
        p.RemoveNumbers(0, 1);
        // Clears the 187.4 s taken over from Complete, so the open record does not start with a
        // finished game's time.
        p.elapsedTime = 0;
        return p;
    }

    /// <summary>Writes the daily file of an earlier run holding <paramref name="days"/>.</summary>
    internal static void WriteDays(SaveStoreScene installation, Dictionary<string, PuzzleData> days)
    {
        // The saved form is a list of key and data pairs under allDayPuzzleDatas, not an object
        // keyed by date.
        var file = new List<object>();
        foreach (var (key, record) in days) file.Add(new Dictionary<string, object> { ["key"] = key, ["data"] = record.Save() });
        // The file is written before any launch, so the folder may not exist yet; the call does
        // nothing when it does.
        Directory.CreateDirectory(installation.SaveFolder);
        File.WriteAllText(installation.FileOf("daily_manager"), JSONWriter.Write(new Dictionary<string, object> { ["allDayPuzzleDatas"] = file }));
    }

    /// <summary>The days 1..<paramref name="last"/> of a month for which <paramref name="record"/> gives a record.</summary>
    internal static Dictionary<string, PuzzleData> Days(int year, int month, int last, Func<int, PuzzleData?> record)
    {
        var map = new Dictionary<string, PuzzleData>();
        // A null from the callback leaves the day out of the map, which is how a test keeps a day
        // open: with last = 31 and a record only for d < 31, the map gets 30 entries. The caller
        // must keep last within the month, as nothing here checks it.
        for (int d = 1; d <= last; d++)
            if (record(d) is { } p) map[DailyManager.DateKey(year, month, d)] = p;
        return map;
    }

    /// <summary>The view <paramref name="id"/> alone on <paramref name="today"/>, once the daily file has been read.</summary>
    HeadlessHost Open(string id, DateTime today, Dictionary<string, PuzzleData>? days = null)
    {
        // With no days given, no file is written and the calendar opens without any record.
        Clock.SetLocal(today, TimeZoneInfo.Utc);
        if (days != null) WriteDays(installation, days);
        var host = ViewHost.Open(id);
        // The manager reads its file only after the load delay, and the extra 0.1 s carries the
        // host clearly past it. The assertion then makes a late load fail here and not later as a
        // puzzling wrong count.
        host.Advance(DailyManager.LOAD_DELAY_SECONDS + 0.1f);
        Assert.True(DailyManager.Instance!.IsLoaded);
        return host;
    }

    static DailyChallengeScreen Screen(HeadlessHost host) => host.Stage.Root.FindDeep("daily")!.GetBehaviour<DailyChallengeScreen>()!;

    /// <summary>
    /// Cells without a day report 0, so for a day from 1 up Single finds one cell, and it throws if
    /// the month lacks that day.
    /// </summary>
    static DayNum CellOf(DailyChallengeScreen screen, int day) => screen.monthDays.Single(c => c.GetDay() == day);

    static string TextOf(Text? text) => text!.Content;

    /// <summary>
    /// Day d belongs in cell firstCell + d - 1, where firstCell is the weekday of day 1 counted
    /// from Sunday as 0. January 2022 starts at cell 6, so day 31 is in cell 36; cells outside that
    /// range hide their content and report day 0.
    /// </summary>
    [Theory]
    [InlineData(2023, 10, 0)] // October 2023 begins on a Sunday
    [InlineData(2022, 1, 6)] // January 2022 begins on a Saturday
    [InlineData(2021, 5, 6)] // May 2021 has 31 days from a Saturday: its last day is the 37th cell
    public void TheMonthGridPutsDayOneUnderItsWeekday(int year, int month, int firstCell)
    {
        using var host = Open("daily", new DateTime(2024, 4, 15, 10, 0, 0));
        var daily = DailyManager.Instance!;
        daily.SetupMonthDayNum(year, month, 1);
        host.Step();
        var screen = Screen(host);
        int days = DateTime.DaysInMonth(year, month);
        // The longest case needs 37 cells: 6 empty ones before a Saturday start and 31 days.
        Assert.Equal(37, screen.monthDays.Count);
        for (int i = 0; i < screen.monthDays.Count; i++)
        {
            var cell = screen.monthDays[i];
            bool holdsADay = i >= firstCell && i < firstCell + days;
            Assert.Equal(holdsADay, cell.content!.ActiveSelf);
            Assert.Equal(holdsADay ? i - firstCell + 1 : 0, cell.GetDay());
        }
        Assert.Equal("1", TextOf(screen.monthDays[firstCell].dayNum));
        Assert.Equal($"0/{days}", TextOf(screen.monthCompleteText));
        Assert.Equal(DailyChallengeScreen.MonthTitle(year, month, LocalizationManager.english), TextOf(screen.MonthText));
    }

    /// <summary>
    /// Japanese stands for the languages other than Chinese and English: it must get the English
    /// month name too.
    /// </summary>
    [Theory]
    [InlineData("English", "APRIL 2024")]
    [InlineData("ChineseSimplified", "四月 2024")]
    [InlineData("Japanese", "APRIL 2024")]
    public void TheMonthIsNamedInChineseOnlyInChinese(string language, string title)
    {
        // Has to come before Open, so that the view builds its title in this language.
        ViewHost.UseLanguage(language);
        using var host = Open("daily", new DateTime(2024, 4, 15, 10, 0, 0));
        Assert.Equal(title, TextOf(Screen(host).MonthText));
    }

    /// <summary>Today is 15 April 2024; <paramref name="done"/> lists the completed days of April.</summary>
    [Theory]
    [InlineData(new int[0], 15, false)] // today open: today
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 14, 15 }, 10, false)] // today done, the 10th open: the 10th
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 }, 1, true)] // every day up to today done: day 1 and its details
    public void TheCalendarSelectsTheLatestOpenDayOrDayOneWithItsDetails(int[] done, int selected, bool details)
    {
        using var host = Open("daily", new DateTime(2024, 4, 15, 10, 0, 0), Days(2024, 4, 15, d => done.Contains(d) ? Complete() : null));
        var screen = Screen(host);
        Assert.Equal(selected, DailyManager.Instance!.SelectedDay);
        Assert.True(CellOf(screen, selected).selectStatus!.ActiveSelf);
        // Exactly one cell may be marked, so a mark left on another day fails here.
        Assert.Single(screen.monthDays, c => c.selectStatus!.ActiveSelf);
        Assert.Equal(details, screen.completeObject!.ActiveSelf);
        Assert.Equal(!details, screen.playButton!.ActiveSelf);
        // The count runs over the whole month, not the days elapsed: 14 done by the 15th gives
        // 14/30.
        Assert.Equal($"{done.Length}/30", TextOf(screen.monthCompleteText));
        foreach (int d in done) Assert.True(CellOf(screen, d).starImg!.ActiveSelf);
        // An open day shows the play button in place of the details, so the texts below matter
        // only for the completed day 1.
        if (!details) return;
        Assert.Equal("4/1/2024", TextOf(screen.CompleteDayText));
        Assert.Equal("Hard", TextOf(screen.CompleteDayDifficultyText));
        Assert.Equal("03:07", TextOf(screen.CompleteDayTimeText));
    }

    [Fact]
    public void DaysAfterTodayAreGreyAndRefuseTapsWhileEarlierDaysAreSelectedAndShowTheirProgress()
    {
        var half = AlmostComplete();
        using var host = Open("daily", new DateTime(2024, 4, 15, 10, 0, 0), new() { ["2024-4-3"] = half });
        var screen = Screen(host);
        var tomorrow = CellOf(screen, 16);
        Assert.False(tomorrow.IsEffectable);
        Assert.Equal(ThemeManager.Instance!.GetItemColor(DayNum.TEXT_OFF_ITEM), tomorrow.dayNum!.Color);
        // The tap does reach the cell, hence True; the refusal shows only in the selection, which
        // stays on the 15th.
        Assert.True(host.Tap(tomorrow.Node.Path));
        Assert.Equal(15, DailyManager.Instance!.SelectedDay);
        // Tab stops on the days that can be played, not on later ones.
        var reachable = Focus.Reachable(host.Stage.Root);
        Assert.Contains(CellOf(screen, 14).Node, reachable);
        Assert.DoesNotContain(tomorrow.Node, reachable);

        var third = CellOf(screen, 3);
        Assert.True(host.Tap(third.Node.Path));
        Assert.Equal(3, DailyManager.Instance.SelectedDay);
        Assert.Equal(ThemeManager.Instance.GetItemColor(DayNum.TEXT_SELECTED_ITEM), third.dayNum!.Color);
        // The 15th was selected until now, so its colour shows that the old cell is redrawn when
        // the selection moves.
        Assert.Equal(ThemeManager.Instance.GetItemColor(DayNum.TEXT_ITEM), CellOf(screen, 15).dayNum!.Color);
        Assert.True(third.cdImgBgCircle!.ActiveSelf);
        Assert.Equal(half.GetCompletePersent(), third.cdImg!.FillAmount, 3);
        Assert.True(screen.playButton!.ActiveSelf);
    }

    [Fact]
    public void TheKeysMoveTheSelectionOverPlayableDaysAndChangeTheMonthWithinItsBounds()
    {
        using var host = Open("daily", new DateTime(2021, 2, 10, 10, 0, 0));
        var daily = DailyManager.Instance!;
        var screen = Screen(host);
        Assert.Equal(10, daily.SelectedDay);
        host.PressKey(Key.Right); // the 11th is after today
        Assert.Equal(10, daily.SelectedDay);
        // Up goes back a week, from the 10th to the 3rd, and Left one day more, to the 2nd.
        host.PressKey(Key.Up);
        host.PressKey(Key.Left);
        Assert.Equal(2, daily.SelectedDay);
        Assert.True(screen.nextDayButton!.ActiveInHierarchy is false);

        host.PressKey(Key.PageUp);
        // January is wholly past and has no completed day, so its latest open day, the 31st, gets
        // selected.
        Assert.Equal((2021, 1, 31), (daily.currentYear, daily.currentMonth, daily.SelectedDay));
        Assert.False(screen.preDayButton!.ActiveSelf);
        using var log = Log.Capture();
        host.PressKey(Key.PageUp); // there is nothing before January 2021
        Assert.Equal((2021, 1), (daily.currentYear, daily.currentMonth));
        Assert.Contains("over year", log.Messages(LogLevel.Info));
        host.PressKey(Key.PageDown);
        host.PressKey(Key.PageDown); // nor after the current month
        // The first PageDown returns to February and selects today, the 10th; the second changes
        // nothing.
        Assert.Equal((2021, 2, 10), (daily.currentYear, daily.currentMonth, daily.SelectedDay));
        Assert.True(screen.preDayButton.ActiveSelf);
    }

    [Fact]
    public void TheCupListShowsEveryMonthSinceJanuary2021WithItsCountRingAndCup()
    {
        // Leaves the 31st open, so January 2022 stands at 30 of 31 beside a full February, giving
        // one locked and one earned cup in the same row.
        var days = Days(2022, 1, 31, d => d < 31 ? Complete() : null);
        foreach (var (key, record) in Days(2022, 2, 28, _ => Complete())) days[key] = record;
        using var host = Open("cuplist", new DateTime(2023, 3, 10, 10, 0, 0), days);
        host.Step();
        var rows = host.Stage.Root.FindDeep("cuplist")!.GetBehaviour<CupListScreen>()!.Rows;
        Assert.Equal(new[] { "2023", "2022", "2021" }, rows.Select(r => TextOf(r.yearTxt)));
        // The current year stops at the current month, March, while past years show all twelve.
        Assert.Equal(new[] { 3, 12, 12 }, rows.Select(r => r.cupMonthItems.Count(m => m.Node.ActiveSelf)));
        Assert.Equal(new[] { "January", "February", "March" }, rows[0].cupMonthItems.Take(3).Select(m => TextOf(m.month)));

        // Rows run from the newest year down, so index 1 is 2022.
        var january = rows[1].cupMonthItems[0];
        Assert.Equal("30/31", TextOf(january.monthCompleteNum));
        Assert.Equal(30f / 31, january.completeProgress!.FillAmount, 3);
        var locked = ThemeManager.Instance!.GetItemColor("cup_list_locked");
        Assert.Equal(locked, january.cup!.trophy!.Color);
        var february = rows[1].cupMonthItems[1];
        Assert.Equal("28/28", TextOf(february.monthCompleteNum));
        Assert.Equal(ThemeManager.Instance.GetItemColor("cup_earned"), february.cup!.trophy!.Color);
        Assert.Equal("heart-with-ribbon", february.cup.emblem!.Picture);
    }
}
