using System.Globalization;

namespace Quillfen.Engine;

/// <summary>
/// The cultures dates and numbers are written in. The program runs without the system's culture library, so each is
/// a culture of its own name filled from a small built-in table (the cultures of the game's languages and their common
/// variants) or from the C library's data of the device's locale on top of one of them.
/// </summary>
public static class FormatCultures
{
    /// <summary>Week day names, Sunday first: full, abbreviated and the shortest (the daily calendar's column heads).</summary>
    sealed record DayNames(string[] Full, string[] Abbreviated, string[] Shortest);

    sealed record Formats(string DecimalMark, string GroupSeparator, string ShortDate, string DateSeparator, DayNames Days);

    static readonly DayNames english = new(
        ["Sunday", "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday"],
        ["Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat"],
        ["Su", "Mo", "Tu", "We", "Th", "Fr", "Sa"]);

    static readonly string[] chineseDays = ["星期日", "星期一", "星期二", "星期三", "星期四", "星期五", "星期六"];
    static readonly string[] simplifiedWeeks = ["周日", "周一", "周二", "周三", "周四", "周五", "周六"];
    static readonly DayNames simplifiedChinese = new(chineseDays, simplifiedWeeks, simplifiedWeeks);
    static readonly DayNames traditionalChinese = new(chineseDays,
        ["週日", "週一", "週二", "週三", "週四", "週五", "週六"],
        ["日", "一", "二", "三", "四", "五", "六"]);

    static readonly string[] japaneseInitials = ["日", "月", "火", "水", "木", "金", "土"];
    static readonly DayNames japanese = new(["日曜日", "月曜日", "火曜日", "水曜日", "木曜日", "金曜日", "土曜日"], japaneseInitials, japaneseInitials);

    static readonly string[] koreanInitials = ["일", "월", "화", "수", "목", "금", "토"];
    static readonly DayNames korean = new(["일요일", "월요일", "화요일", "수요일", "목요일", "금요일", "토요일"], koreanInitials, koreanInitials);

    static readonly string[] portugueseDays = ["domingo", "segunda-feira", "terça-feira", "quarta-feira", "quinta-feira", "sexta-feira", "sábado"];
    static readonly string[] portugueseShort = ["dom.", "seg.", "ter.", "qua.", "qui.", "sex.", "sáb."];
    static readonly DayNames brazilian = new(portugueseDays, portugueseShort, portugueseShort);
    static readonly DayNames european = new(portugueseDays, ["domingo", "segunda", "terça", "quarta", "quinta", "sexta", "sábado"], portugueseShort);

    /// <summary>The built-in cultures; a name of a language or script alone formats as the culture it stands for.</summary>
    static readonly Dictionary<string, Formats> builtIn = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en-US"] = new(".", ",", "M/d/yyyy", "/", english),
        ["en-GB"] = new(".", ",", "dd/MM/yyyy", "/", english),
        ["zh-CN"] = new(".", ",", "yyyy/M/d", "/", simplifiedChinese),
        ["zh-TW"] = new(".", ",", "yyyy/M/d", "/", traditionalChinese),
        ["zh-HK"] = new(".", ",", "d/M/yyyy", "/", traditionalChinese),
        ["ja-JP"] = new(".", ",", "yyyy/MM/dd", "/", japanese),
        ["ko-KR"] = new(".", ",", "yyyy. M. d.", ". ", korean),
        ["pt-BR"] = new(",", ".", "dd/MM/yyyy", "/", brazilian),
        ["pt-PT"] = new(",", "\u00A0", "dd/MM/yyyy", "/", european),
    };

    static readonly Dictionary<string, string> standsFor = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "en-US", ["ja"] = "ja-JP", ["ko"] = "ko-KR", ["pt"] = "pt-BR",
        ["zh"] = "zh-CN", ["zh-Hans"] = "zh-CN", ["zh-Hant"] = "zh-TW",
    };

    /// <summary>
    /// The culture <paramref name="name"/> with the built-in data of that name (a script in it is looked past:
    /// "zh-Hant-HK" writes as "zh-HK"), else of <paramref name="fallback"/> when given, else of en-US; then the short date
    /// format of <paramref name="time"/> and the number marks of <paramref name="numbers"/> over it when they are given
    /// and understood.
    /// </summary>
    public static CultureInfo Create(string name, string? fallback = null, LocaleFormats? time = null, LocaleFormats? numbers = null)
    {
        var formats = Lookup(name) ?? Lookup(fallback ?? "en-US") ?? builtIn["en-US"];
        var culture = new CultureInfo(name.Length == 0 ? "en-US" : name);
        var number = culture.NumberFormat;
        number.NumberDecimalSeparator = number.PercentDecimalSeparator = formats.DecimalMark;
        number.NumberGroupSeparator = number.PercentGroupSeparator = formats.GroupSeparator;
        number.NumberGroupSizes = number.PercentGroupSizes = [3];
        number.PercentPositivePattern = 1; // "n%"
        number.PercentNegativePattern = 1; // "-n%"
        var date = culture.DateTimeFormat;
        date.ShortDatePattern = formats.ShortDate;
        date.DateSeparator = formats.DateSeparator;
        date.DayNames = formats.Days.Full;
        date.AbbreviatedDayNames = formats.Days.Abbreviated;
        date.ShortestDayNames = formats.Days.Shortest;
        if (time != null) UseDateFormat(date, time);
        if (numbers != null) UseNumberMarks(number, numbers);
        return culture;
    }

    static Formats? Lookup(string name)
    {
        if (builtIn.TryGetValue(standsFor.GetValueOrDefault(name, name), out var formats)) return formats;
        string[] parts = name.Split('-');
        return parts.Length == 3 && builtIn.TryGetValue(parts[0] + "-" + parts[2], out formats) ? formats : null;
    }

    static void UseDateFormat(DateTimeFormatInfo date, LocaleFormats time)
    {
        if (StrftimePattern.Convert(time.DateFormat) is not var (pattern, separator)) return;
        date.ShortDatePattern = pattern;
        date.DateSeparator = separator;
        if (time.AbbreviatedMonths.Length == 12 && time.AbbreviatedMonths.All(m => m.Length > 0))
            date.AbbreviatedMonthNames = date.AbbreviatedMonthGenitiveNames = [.. time.AbbreviatedMonths, ""];
    }

    static void UseNumberMarks(NumberFormatInfo number, LocaleFormats numbers)
    {
        if (numbers.DecimalMark.Length == 0 || numbers.DecimalMark == numbers.ThousandsSeparator) return;
        number.NumberDecimalSeparator = number.PercentDecimalSeparator = numbers.DecimalMark;
        number.NumberGroupSeparator = number.PercentGroupSeparator = numbers.ThousandsSeparator;
        int[] sizes = numbers.Grouping.Length == 0 || numbers.ThousandsSeparator.Length == 0
            ? [0]
            : numbers.Grouping.Select(size => Math.Clamp(size, 0, 9)).ToArray();
        number.NumberGroupSizes = number.PercentGroupSizes = sizes;
    }
}
