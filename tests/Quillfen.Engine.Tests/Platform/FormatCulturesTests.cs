/*
 * Checks the cultures used to write dates and numbers, from three sides. Built-in data gives each
 * known language fixed results; data read from the C library can be laid over such a culture; and
 * a converter turns strftime date formats into .NET patterns. The tests look mainly at written
 * text, since a pattern, its separator and the culture's marks only show their joint effect there.
 * A date format that can't be converted gives null, and the culture then keeps its own date.
 */
using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Platform;

public class FormatCulturesTests
{
    /// <summary>
    /// Day and month are different single digits, so the written date shows both their order and
    /// whether they are padded with a zero.
    /// </summary>
    static readonly DateTime day = new(2026, 3, 9);

    /// <summary>What each culture writes for 9 March 2026, a 2/3 win rate, a grouped number, and its weekday heads.</summary>
    [Theory]
    [InlineData("English", "en-US", "3/9/2026", "66.7%", "12,345.7", "Su Mo Tu We Th Fr Sa")]
    [InlineData("ChineseSimplified", "zh-CN", "2026/3/9", "66.7%", "12,345.7", "周日 周一 周二 周三 周四 周五 周六")]
    [InlineData("Japanese", "ja-JP", "2026/03/09", "66.7%", "12,345.7", "日 月 火 水 木 金 土")]
    [InlineData("Korean", "ko-KR", "2026. 3. 9.", "66.7%", "12,345.7", "일 월 화 수 목 금 토")]
    [InlineData("Portuguese", "pt-BR", "09/03/2026", "66,7%", "12.345,7", "dom. seg. ter. qua. qui. sex. sáb.")]
    [InlineData("en-GB", "en-GB", "09/03/2026", "66.7%", "12,345.7", "Su Mo Tu We Th Fr Sa")]
    [InlineData("zh-TW", "zh-TW", "2026/3/9", "66.7%", "12,345.7", "日 一 二 三 四 五 六")]
    [InlineData("zh-Hant-HK", "zh-HANT-HK", "9/3/2026", "66.7%", "12,345.7", "日 一 二 三 四 五 六")]
    [InlineData("zh-Hant", "zh-HANT", "2026/3/9", "66.7%", "12,345.7", "日 一 二 三 四 五 六")]
    [InlineData("pt-PT", "pt-PT", "09/03/2026", "66,7%", "12\u00A0345,7", "dom. seg. ter. qua. qui. sex. sáb.")]
    [InlineData("pt", "pt", "09/03/2026", "66,7%", "12.345,7", "dom. seg. ter. qua. qui. sex. sáb.")]
    [InlineData("es-ES", "es-ES", "3/9/2026", "66.7%", "12,345.7", "Su Mo Tu We Th Fr Sa")] // no built-in data: English's
    [InlineData("ko", "ko", "2026. 3. 9.", "66.7%", "12,345.7", "일 월 화 수 목 금 토")]
    public void EachLanguageWritesDatesAndNumbersInItsCulture(string option, string name, string date, string rate, string grouped, string weekdays)
    {
        Assert.True(Device.TryParseLanguage(option, out _, out var culture));
        Assert.Equal(name, culture.Name);
        Assert.Equal(date, day.ToString("d", culture));
        // 200 / 3 is 66.67, rounded to one decimal. The percent sign is literal text here, so the
        // culture decides only the decimal mark.
        Assert.Equal(rate, string.Format(culture, "{0:N1}%", 200 / 3f));
        Assert.Equal(grouped, 12345.67.ToString("N1", culture));
        Assert.Equal(weekdays, string.Join(' ', culture.DateTimeFormat.ShortestDayNames));
    }

    [Fact]
    public void ACultureOfTheTableIsItsOwnCopy()
    {
        var first = FormatCultures.Create("pt-BR");
        // Changing one copy must not reach the next one created; with a shared instance the line
        // below would write "1#5".
        first.NumberFormat.NumberDecimalSeparator = "#";
        Assert.Equal("1,5", 1.5.ToString(FormatCultures.Create("pt-BR")));
        Assert.Equal("50%", 0.5.ToString("P0", FormatCultures.Create("pt-BR")));
    }

    /// <summary>The C library's data over a built-in culture: its date format and number marks, the rest (weekday heads) the culture's.</summary>
    [Theory]
    [InlineData("%d.%m.%Y", ",", ".", new[] { 3, 3 }, "09.03.2026", "1.234.567,9")]
    [InlineData("%Y年%m月%d日", ".", ",", new[] { 3 }, "2026年03月09日", "1,234,567.9")]
    [InlineData("%e %b %Y", ",", "'", new[] { 3, 2 }, "9 Mär 2026", "12'34'567,9")]
    [InlineData("%d/%m/%y", ".", "", new int[0], "09/03/26", "1234567.9")]
    [InlineData("%d de %B", ".", ",", new[] { 3, -1 }, "3/9/2026", "1234,567.9")] // a full month name is not understood: the culture's date
    [InlineData("%d/%m/%Y", "", "", new int[0], "09/03/2026", "1,234,567.9")] // no decimal mark: the culture's marks
    public void TheLocaleDataGoesOverTheBuiltInCulture(string dateFormat, string mark, string thousands, int[] grouping, string date, string number)
    {
        // Group sizes count from the right and the last one repeats: 3, 2 turns 1234567 into
        // 12'34'567. A -1 ends the grouping, so 3, -1 gives 1234,567, and an empty list gives no
        // groups.
        string[] months = ["Jan", "Feb", "Mär", "Apr", "Mai", "Jun", "Jul", "Aug", "Sep", "Okt", "Nov", "Dez"];
        var locale = new LocaleFormats(dateFormat, months, mark, thousands, grouping);
        // The culture is named de-DE but built on en-US data, with the locale's date format and
        // number marks on top. The weekday head "Su" below shows the base coming through.
        var culture = FormatCultures.Create("de-DE", "en-US", locale, locale);
        Assert.Equal("de-DE", culture.Name);
        Assert.Equal((date, number), (day.ToString("d", culture), 1234567.89.ToString("N1", culture)));
        Assert.Equal("Su", culture.DateTimeFormat.ShortestDayNames[0]);
    }

    /// <summary>
    /// The separator is the text between the first two fields. A .NET pattern replaces a bare slash
    /// with the culture's separator, so in "%d.%m/%Y", where the separator is a dot, the slash has
    /// to be escaped to survive.
    /// </summary>
    [Theory]
    [InlineData("%m/%d/%Y", "MM/dd/yyyy", "/", "03/09/2026")]
    [InlineData("%d/%m/%y", "dd/MM/yy", "/", "09/03/26")]
    [InlineData("%d.%m.%Y", "dd.MM.yyyy", ".", "09.03.2026")]
    [InlineData("%Y-%m-%d", "yyyy-MM-dd", "-", "2026-03-09")]
    [InlineData("%F", "yyyy-MM-dd", "-", "2026-03-09")]
    [InlineData("%D", "MM/dd/yy", "/", "03/09/26")]
    [InlineData("%d.%m/%Y", @"dd.MM\/yyyy", ".", "09.03/2026")] // a slash that is not the separator stays a slash
    [InlineData("%e %b %Y", "d MMM yyyy", " ", "9 Mar 2026")]
    [InlineData("%h %e", "MMM d", " ", "Mar 9")]
    [InlineData("%Y年%m月%d日", "yyyy年MM月dd日", "年", "2026年03月09日")]
    [InlineData("%Y. %m. %d.", "yyyy. MM. dd.", ". ", "2026. 03. 09.")]
    [InlineData("%d de %m", @"dd \d\e MM", " de ", "09 de 03")] // letters are literal text
    [InlineData("%d'%m:%Y%%", @"dd\'MM\:yyyy\%", "'", "09'03:2026%")]
    public void AShortDateFormatBecomesAPattern(string format, string pattern, string separator, string written)
    {
        Assert.Equal((pattern, separator), StrftimePattern.Convert(format));
        // Pattern and separator are also put to work in a real culture, which proves that .NET
        // reads the escapes as meant.
        var culture = FormatCultures.Create("en-US");
        culture.DateTimeFormat.ShortDatePattern = pattern;
        culture.DateTimeFormat.DateSeparator = separator;
        Assert.Equal(written, day.ToString("d", culture));
    }

    /// <summary>
    /// One part that isn't understood makes the whole result null, even when the rest would
    /// convert; a partial pattern would write a wrong date. Text without any field, such as "day",
    /// is refused too.
    /// </summary>
    [Theory]
    [InlineData("%a %d/%m/%Y")] // week day
    [InlineData("%B %d, %Y")] // full month name
    [InlineData("%EY")] // era year
    [InlineData("%Ey/%m/%d")]
    [InlineData("%x")]
    [InlineData("%d/%m/%Y %H:%M")]
    [InlineData("%d/%m/%")] // cut short
    [InlineData("day")]
    [InlineData("")]
    public void AnythingElseIsNotUnderstood(string format) => Assert.Null(StrftimePattern.Convert(format));
}
