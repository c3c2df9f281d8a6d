using System.Globalization;
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The daily screen ("daily"): one month of the calendar with its cup, the count of completed days, the day cells
/// and either the play button or the details of the selected, completed day. It draws itself from the calendar
/// (<see cref="DailyManager"/>) whenever the calendar announces a change. After a day was won the star flies from the
/// cup onto the day. Keys: arrows move the selection, Enter plays the selected day, Page Up and Page Down change the month.
/// </summary>
public sealed class DailyChallengeScreen : Screen
{
    public const string STAR_SOUND = "daily-complete-starfly";
    const float STAR_DELAY = 0.5f, STAR_FLIGHT = 0.5f, STAR_SHRINK = 0.2f, STAR_LIFE = 0.55f;
    static readonly Vector2 StarStartScale = new(1.2f, 1.2f), StarEndScale = new(0.4f, 0.4f);

    /// <summary>English month names; Chinese has its own, every other language shows the English ones.</summary>
    static readonly string[] EnglishMonths =
        { "January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December" };
    static readonly string[] ChineseMonths = { "一月", "二月", "三月", "四月", "五月", "六月", "七月", "八月", "九月", "十月", "十一月", "十二月" };

    public List<DayNum> monthDays = new();
    public Node? preDayButton, nextDayButton, playButton, completeObject;
    public Text? MonthText, monthCompleteText, CompleteDayText, CompleteDayScoreText, CompleteDayDifficultyText, CompleteDayTimeText;
    public CupView? MonthCup;
    public Text[] weekdayTexts = Array.Empty<Text>();

    /// <summary>Where the star starts (the month's cup), and the star copied for each flight.</summary>
    public Node? titleImage, starTemplate;

    static DailyManager? Daily => DailyManager.HasInstance ? DailyManager.Instance : null;

    protected override void Start()
    {
        base.Start();
        Daily?.CalendarChanged.Bind(this, Draw);
        LocalizationManager.GetInstance().OnLanguageChanged.Bind(this, Draw);
        Draw();
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        if (Daily is not { } daily) return;
        if (daily.needPlayStarAnimation) Invoke(PlayStarAnimation, STAR_DELAY);
        else if (back) Draw(); // a day played and left shows its progress
    }

    /// <summary>Draws the shown month, its cells and the selected day from the calendar's state.</summary>
    public void Draw()
    {
        if (Daily is not { } daily || daily.currentMonth is < 1 or > 12) return;
        int year = daily.currentYear, month = daily.currentMonth;
        preDayButton?.SetActive(!DailyManager.IsFirstMonth(year, month));
        nextDayButton?.SetActive(!DailyManager.isLastMonth(year, month));
        if (MonthText != null) MonthText.Content = MonthTitle(year, month, LocalizationManager.GetInstance().language);
        MonthCup?.Show(month, daily.CheckMonthCompleted(year, month) ? "cup_earned" : "cup_locked");
        ShowWeekdays();

        int days = DateTime.DaysInMonth(year, month);
        int first = (int)new DateTime(year, month, 1).DayOfWeek;
        int completed = 0;
        foreach (var cell in monthDays) cell.ReBuild();
        for (int day = 1; day <= days && first + day - 1 < monthDays.Count; day++)
        {
            var cell = monthDays[first + day - 1];
            float progress = daily.DayCompletion(year, month, day);
            cell.ShowDay(day, progress);
            cell.SetDayEffectable(DailyManager.IsPlayableDay(year, month, day));
            cell.SetSelected(day == daily.SelectedDay);
            if (progress >= 1f) completed++;
        }
        if (monthCompleteText != null) monthCompleteText.Content = completed.ToString(CultureInfo.InvariantCulture) + "/" + days.ToString(CultureInfo.InvariantCulture);
        ShowSelectedDay(daily);
    }

    /// <summary>The month's name in upper case and the year: "MAY 2026"; in Chinese "五月 2026".</summary>
    public static string MonthTitle(int year, int month, string language)
    {
        string name = language == LocalizationManager.chinese ? ChineseMonths[month - 1] : EnglishMonths[month - 1].ToUpperInvariant();
        return name + " " + year.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The weekday initials over the columns, Sunday first, as the current culture writes them.</summary>
    void ShowWeekdays()
    {
        var names = Device.Culture.DateTimeFormat.ShortestDayNames;
        for (int i = 0; i < weekdayTexts.Length && i < names.Length; i++) weekdayTexts[i].Content = names[i];
    }

    /// <summary>A completed day shows its details (date, score, difficulty, time); any other the play button.</summary>
    void ShowSelectedDay(DailyManager daily)
    {
        int day = daily.SelectedDay;
        var record = daily.AllDayPuzzleDatas.GetValueOrDefault(daily.GetYearMonthDay());
        bool done = record != null && record.GetCompletePersent() >= 1f;
        playButton?.SetActive(!done);
        completeObject?.SetActive(done);
        if (!done) return;
        if (CompleteDayText != null) CompleteDayText.Content = new DateTime(daily.currentYear, daily.currentMonth, day).ToString("d", Device.Culture);
        if (CompleteDayScoreText != null) CompleteDayScoreText.Content = record!.starScore.ToString(CultureInfo.InvariantCulture);
        if (CompleteDayDifficultyText != null) CompleteDayDifficultyText.Content = LocalizationManager.GetInstance().GetValue(record!.groupId.ToUpperInvariant());
        if (CompleteDayTimeText != null) CompleteDayTimeText.Content = GameManager.TimeStr(record!.elapsedTime);
    }

    /// <summary>The play button: the selected day's puzzle.</summary>
    public void PlaySelectedDay() => Daily?.PlayDaily();

    public void PreviousMonth() => Daily?.preDayCall();

    public void NextMonth() => Daily?.nextDayCall();

    // ---- the star ----------------------------------------------------------------------------------------

    /// <summary>
    /// A copy of the star leaves the cup, flies onto the selected day shrinking as it goes and is gone 0.55 s after
    /// it started; its landing marks the day complete.
    /// </summary>
    public void PlayStarAnimation()
    {
        if (Daily is not { } daily || titleImage == null || starTemplate == null) return;
        daily.needPlayStarAnimation = false;
        var cell = monthDays.Find(c => c.GetDay() == daily.SelectedDay && c.content is { ActiveSelf: true });
        if (cell == null) return;
        var star = starTemplate.Clone(Node);
        star.SetActive(true);
        star.SetParent(cell.Node);
        star.Place(new Vector2(0.5f, 0.5f), starTemplate.SizeDelta, Vector2.Zero);
        // The star's position is that of its centre from the cell's centre; it starts at the cup's centre.
        var cupCentre = Vector2.Transform(titleImage.Size / 2, titleImage.WorldMatrix);
        var cellCentre = Vector2.Transform(cell.Node.Size / 2, cell.Node.WorldMatrix);
        star.AnchoredPosition = cupCentre - cellCentre;
        star.Scale = StarStartScale;
        Tween.Position(star, Vector2.Zero, STAR_FLIGHT).SetEase(Ease.SineIn).OnComplete(() => StarLanded(cell));
        Tween.Scale(star, StarEndScale, STAR_SHRINK).SetEase(Ease.SineOut);
        Invoke(() => star.Destroy(), STAR_LIFE);
    }

    void StarLanded(DayNum cell)
    {
        SoundManager.Instance?.Play(STAR_SOUND);
        cell.ShowDay(cell.GetDay(), 1f);
        Daily?.OnMoveToPointComplete();
    }

    // ---- keyboard ----------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (Daily is not { } daily || !ScreenManager.HasInstance || ScreenManager.Instance!.CurrentScreen != this) return;
        if (PopupManager.HasInstance && PopupManager.Instance!.ActivePopups.Count > 0) return;
        if (Input.GetKeyDown(Key.Left)) MoveSelection(daily, -1);
        if (Input.GetKeyDown(Key.Right)) MoveSelection(daily, 1);
        if (Input.GetKeyDown(Key.Up)) MoveSelection(daily, -7);
        if (Input.GetKeyDown(Key.Down)) MoveSelection(daily, 7);
        if (Input.GetKeyDown(Key.PageUp)) daily.preDayCall();
        if (Input.GetKeyDown(Key.PageDown)) daily.nextDayCall();
        if (Input.GetKeyDown(Key.Enter)) daily.PlayDaily();
    }

    /// <summary>Selects the day <paramref name="step"/> days away within the month; a day that cannot be played is not selected.</summary>
    static void MoveSelection(DailyManager daily, int step)
    {
        int day = daily.SelectedDay + step;
        if (day >= 1 && day <= DateTime.DaysInMonth(daily.currentYear, daily.currentMonth) && DailyManager.IsPlayableDay(daily.currentYear, daily.currentMonth, day))
            daily.SelectDay(day);
    }
}
