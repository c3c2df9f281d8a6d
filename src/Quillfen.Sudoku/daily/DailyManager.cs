using System.Collections;
using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The daily challenge calendar: one puzzle record per day since 1 January 2021, created from a randomly drawn
/// difficulty the first time the day is played and kept under the day's date key; month completion for the cups;
/// the statistics group "Daily"; the month the daily screen shows and its selected day. Its file is read 0.5 s after
/// it starts; until then every day reads as not started and no day can be played.
/// </summary>
public class DailyManager : SaveableManager<DailyManager>
{
    public const int FIRST_YEAR = 2021;
    public const string DAILY_GROUP_ID = "Daily";
    public const float LOAD_DELAY_SECONDS = 0.5f;
    public const string DAILY_SCREEN = "daily";

    /// <summary>The difficulty groups of the daily mode ("easy", "medium", "hard", "expert"). Configured.</summary>
    public List<PuzzleGroupData> puzzleGroups = new();

    /// <summary>Cup pictures, one per month (entry month - 1). Configured.</summary>
    public List<string> SpriteList = new();

    /// <summary>A day was just completed and the daily screen still has to play its star.</summary>
    public bool needPlayStarAnimation;

    /// <summary>The month shown on the daily screen and the day it was opened for.</summary>
    public int currentYear, currentMonth, currentDay;

    readonly Dictionary<string, PuzzleData> allDayPuzzleDatas = new();
    PuzzleGroupData? groupData;
    int selectedDay = 1;
    bool loadStarted, loaded;

    public override string SaveId => "daily_manager";

    /// <summary>The record of every day ever started, by date key; empty until the file is read.</summary>
    public IReadOnlyDictionary<string, PuzzleData> AllDayPuzzleDatas => allDayPuzzleDatas;

    /// <summary>Raised once the saved data has been read.</summary>
    public Signal InitCompletedAction { get; } = new();

    /// <summary>True once the saved data has been read.</summary>
    public bool IsLoaded => loaded;

    /// <summary>Raised when the shown month, the selected day or a day's record changed: the daily screen draws again.</summary>
    public Signal CalendarChanged { get; } = new();

    /// <summary>The day of <see cref="currentYear"/> and <see cref="currentMonth"/> selected on the daily screen.</summary>
    public int SelectedDay => selectedDay;

    /// <summary>The statistics of the daily mode, created empty on first use.</summary>
    public PuzzleGroupData GroupData
    {
        get
        {
            if (groupData == null)
            {
                groupData = new PuzzleGroupData(DAILY_GROUP_ID, DAILY_GROUP_ID, new List<TextAsset>());
                groupData.Load(null);
            }
            return groupData;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // The groups' played lists and statistics are not kept between runs.
        foreach (var group in puzzleGroups) group.Load(null);
    }

    protected override void OnEnable()
    {
        if (!loadStarted) StartRoutine(LoadAfterDelay());
    }

    IEnumerator LoadAfterDelay()
    {
        yield return new WaitForSeconds(LOAD_DELAY_SECONDS);
        loadStarted = true;
        InitSave();
    }

    // ---- dates -------------------------------------------------------------------------------------------

    /// <summary>The key of a day: year, month and day in decimal without leading zeros, joined by "-" (2021-3-7).</summary>
    public static string DateKey(int year, int month, int day) => string.Create(CultureInfo.InvariantCulture, $"{year}-{month}-{day}");

    /// <summary>The key of the selected day.</summary>
    public string GetYearMonthDay() => DateKey(currentYear, currentMonth, selectedDay);

    /// <summary>Selects a day of the shown month (the day cells do, for the days that can be played).</summary>
    public void SelectDay(int day)
    {
        selectedDay = day;
        CalendarChanged.Raise();
    }

    // ---- the shown month ---------------------------------------------------------------------------------

    /// <summary>Opens the daily screen on the current month, its selection drawn from today.</summary>
    public void ShowDailyChallenge()
    {
        var today = Clock.Today;
        SetupMonthDayNum(today.Year, today.Month, today.Day);
        ScreenManager.Instance?.Show(DAILY_SCREEN);
    }

    /// <summary>
    /// Shows a month: the selected day becomes the latest day that can be played and is not complete, or day 1 when
    /// every playable day is complete.
    /// </summary>
    public void SetupMonthDayNum(int year, int month, int day)
    {
        if (!IsMonth(year, month)) return;
        currentYear = year;
        currentMonth = month;
        currentDay = day;
        selectedDay = 1;
        for (int d = 1; d <= DateTime.DaysInMonth(year, month); d++)
            if (IsPlayableDay(year, month, d) && DayCompletion(year, month, d) < 1f) selectedDay = d;
        CalendarChanged.Raise();
    }

    /// <summary>The month before the shown one; nothing before January 2021.</summary>
    public void preDayCall()
    {
        if (IsFirstMonth(currentYear, currentMonth))
        {
            Log.Info("over year");
            return;
        }
        var previous = new DateTime(currentYear, currentMonth, 1).AddMonths(-1);
        SetupMonthDayNum(previous.Year, previous.Month, 1);
    }

    /// <summary>The month after the shown one; nothing after the current month.</summary>
    public void nextDayCall()
    {
        if (isLastMonth(currentYear, currentMonth)) return;
        var next = new DateTime(currentYear, currentMonth, 1).AddMonths(1);
        SetupMonthDayNum(next.Year, next.Month, 1);
    }

    /// <summary>True for January 2021 (and anything before it): there is no month to go back to.</summary>
    public static bool IsFirstMonth(int year, int month) => year < FIRST_YEAR || (year == FIRST_YEAR && month <= 1);

    /// <summary>True for the current month (and anything after it): there is no month to go on to.</summary>
    public static bool isLastMonth(int year, int month)
    {
        var today = Clock.Today;
        return year > today.Year || (year == today.Year && month >= today.Month);
    }

    /// <summary>How far a day's board is filled, 0..1; 0 for a day without a record or before the file was read.</summary>
    public float DayCompletion(int year, int month, int day) =>
        allDayPuzzleDatas.TryGetValue(DateKey(year, month, day), out var record) ? record.GetCompletePersent() : 0f;

    /// <summary>
    /// The star of a just completed day has landed on it: the month is drawn again and, when the day completed the
    /// month, the month's trophy counts for the achievements.
    /// </summary>
    public void OnMoveToPointComplete()
    {
        SetupMonthDayNum(currentYear, currentMonth, 1);
        if (!CheckMonthCompleted(currentYear, currentMonth)) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"完成奖杯获得成就 {currentYear}/{currentMonth}"));
        if (AchievementManager.HasInstance) AchievementManager.Instance!.CompleteGetDailyTrophy();
    }

    /// <summary>The record of today, or null when today has not been started.</summary>
    public PuzzleData? GetDateNowData()
    {
        var today = Clock.Today;
        return allDayPuzzleDatas.GetValueOrDefault(DateKey(today.Year, today.Month, today.Day));
    }

    /// <summary>True when the day has a record whose board is full.</summary>
    public bool IsDayCompleted(int year, int month, int day) =>
        allDayPuzzleDatas.TryGetValue(DateKey(year, month, day), out var record) && record.GetCompletePersent() >= 1f;

    /// <summary>True when every day of the month is complete (false while the file is not read, and for a month that does not exist).</summary>
    public bool CheckMonthCompleted(int year, int month)
    {
        if (!loaded || !IsMonth(year, month)) return false;
        int days = DateTime.DaysInMonth(year, month);
        for (int day = 1; day <= days; day++)
            if (!IsDayCompleted(year, month, day)) return false;
        return true;
    }

    /// <summary>How many of the days 1..<paramref name="daysInMonth"/> are complete.</summary>
    public int GetMonthCompleteDays(int year, int month, int daysInMonth)
    {
        int count = 0;
        for (int day = 1; day <= daysInMonth; day++)
            if (IsDayCompleted(year, month, day)) count++;
        return count;
    }

    /// <summary>The cup picture at <paramref name="index"/> (month - 1); null outside the list.</summary>
    public string? GetMonthCup(int index) => index >= 0 && index < SpriteList.Count ? SpriteList[index] : null;

    static bool IsMonth(int year, int month) => year is >= 1 and <= 9999 && month is >= 1 and <= 12;

    // ---- playing -----------------------------------------------------------------------------------------

    /// <summary>
    /// Plays the selected day: continues its record, or creates it from a drawn difficulty and starts it as a new
    /// game. A complete day, a day outside 1 January 2021 … today, a difficulty no group carries, and any call
    /// before the file has been read (a record made then would be lost to the saved one) do nothing.
    /// </summary>
    public void PlayDaily()
    {
        string key = GetYearMonthDay();
        if (!loaded)
        {
            Log.Warning($"[DailyManager] The daily records are not read yet; day {key} is not played");
            return;
        }
        if (!IsPlayableDay(currentYear, currentMonth, selectedDay))
        {
            Log.Warning($"[DailyManager] Day {key} cannot be played");
            return;
        }
        if (allDayPuzzleDatas.TryGetValue(key, out var record))
        {
            if (record.GetCompletePersent() < 1f) PlayDailyGame(record, false);
            return;
        }
        string difficulty = DrawDifficulty((int)Rng.Range(0f, 10000f));
        var group = puzzleGroups.Find(g => g.groupId == difficulty);
        if (group == null)
        {
            Log.Warning($"[DailyManager] No daily group {difficulty}; day {key} is not played");
            return;
        }
        record = group.GetPuzzle();
        if (record == null)
        {
            Log.Error($"[DailyManager] The daily group {difficulty} gave no puzzle; day {key} is not played");
            return;
        }
        allDayPuzzleDatas[key] = record;
        CalendarChanged.Raise();
        UMengHelper.Instance?.Event("DAILY_NEW_GAME");
        PlayDailyGame(record, true);
    }

    /// <summary>The difficulty of a draw r in 0..10000: about 10 % easy, 40 % medium, 40 % hard, 10 % expert.</summary>
    internal static string DrawDifficulty(int r) => r switch
    {
        <= 1000 => PuzzleGroupData.GROUP_TYPE_EASY,
        <= 4999 => PuzzleGroupData.GROUP_TYPE_MEDIUM,
        <= 8999 => PuzzleGroupData.GROUP_TYPE_HARD,
        _ => PuzzleGroupData.GROUP_TYPE_EXPERT,
    };

    /// <summary>True for a day from 1 January 2021 up to today.</summary>
    public static bool IsPlayableDay(int year, int month, int day)
    {
        if (year < FIRST_YEAR || !IsMonth(year, month) || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        return new DateTime(year, month, day) <= Clock.Today;
    }

    static void PlayDailyGame(PuzzleData record, bool newGame)
    {
        var player = Stage.Current.Root.GetBehaviourInChildren<IDailyGamePlayer>();
        if (player == null) Log.Error("[DailyManager] No game manager to play the daily puzzle");
        else player.PlayDailyGame(record, newGame);
    }

    /// <summary>A day's game was won (the daily completion popup reports it): the daily screen plays its star next time.</summary>
    public void CompletedTheDayChallenge() => needPlayStarAnimation = true;

    // ---- saving ------------------------------------------------------------------------------------------

    /// <summary>
    /// The saved record: every started day as its date key and puzzle record, then the statistics. A damaged day
    /// record is dropped (that day reads as not played) and refused, so the file is copied aside before the next
    /// save.
    /// </summary>
    static readonly SaveFormat<DailyManager> Format = new(
        SaveField<DailyManager>.List("allDayPuzzleDatas", m => m.SavedDays(), (m, days) => m.ReadDays(days), m => m.allDayPuzzleDatas.Clear()),
        SaveField<DailyManager>.Record("dailygroupdata", m => m.GroupData.Save(), (m, record) => m.GroupData.Load(record), _ => { }));

    public override Dictionary<string, object> Save() => WriteSave(Format);

    public override void LoadSaveData(bool exists, JSONNode? saveData)
    {
        if (!ReadSave(Format, exists, saveData)) Log.Info("Daily manager LoadSaveData is !exists");
        loaded = true;
        InitCompletedAction.Raise();
        // A month shown before the records were read (every day open) is drawn again, its selection made anew.
        if (IsMonth(currentYear, currentMonth)) SetupMonthDayNum(currentYear, currentMonth, currentDay);
    }

    List<object> SavedDays()
    {
        var days = new List<object>(allDayPuzzleDatas.Count);
        foreach (var (key, record) in allDayPuzzleDatas)
            days.Add(new Dictionary<string, object>(2) { ["key"] = key, ["data"] = record.SaveRecord() });
        return days;
    }

    string? ReadDays(JSONNode days)
    {
        allDayPuzzleDatas.Clear();
        var refusals = new List<string>();
        foreach (var day in days.Children)
        {
            string key = day["key"].IsString ? day["key"].Value : "";
            var record = key.Length > 0 && day["data"].IsObject ? PuzzleData.TryLoad(day["data"]) : null;
            if (record == null) refusals.Add($"Dropped the damaged daily record of day \"{key}\"; that day reads as not played");
            else allDayPuzzleDatas[key] = record;
        }
        return refusals.Count == 0 ? null : string.Join("; ", refusals);
    }
}
