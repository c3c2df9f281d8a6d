/*
 * Tests how the environment's locale variables choose the language and the formats, first with a
 * fixed table in place of the C library, then against the library itself. The table makes the
 * results the same on any machine, including what happens when a locale isn't installed. Language,
 * dates and numbers are looked up separately, so one environment can mix three locales. The last
 * test checks that the table agrees with what the machine really reports.
 */
using Quillfen.Engine;
using Xunit.Abstractions;

namespace Quillfen.Engine.Tests.Platform;

public class SystemLocaleTests(ITestOutputHelper output)
{
    static readonly string[] englishMonths = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];

    /// <summary>The C library's data of a few locales, as glibc installs them.</summary>
    static readonly Dictionary<string, LocaleFormats> installed = new()
    {
        ["en_US.UTF-8"] = new("%m/%d/%Y", englishMonths, ".", ",", [3, 3]),
        ["en_GB.UTF-8"] = new("%d/%m/%y", englishMonths, ".", ",", [3, 3]),
        ["de_DE.UTF-8"] = new("%d.%m.%Y", ["Jan", "Feb", "Mär", "Apr", "Mai", "Jun", "Jul", "Aug", "Sep", "Okt", "Nov", "Dez"], ",", ".", [3, 3]),
        ["pt_BR.UTF-8"] = new("%d/%m/%Y", ["jan", "fev", "mar", "abr", "mai", "jun", "jul", "ago", "set", "out", "nov", "dez"], ",", ".", [3, 3]),
        ["ja_JP.UTF-8"] = new("%Y年%m月%d日", [" 1月", " 2月", " 3月", " 4月", " 5月", " 6月", " 7月", " 8月", " 9月", "10月", "11月", "12月"], ".", ",", [3]),
        ["C.UTF-8"] = new("%m/%d/%y", englishMonths, ".", "", []),
    };

    /// <summary>
    /// Takes the place of the C library's reader: a locale outside the table gives null, which
    /// means that it isn't installed.
    /// </summary>
    static LocaleFormats? Installed(string locale) => installed.GetValueOrDefault(locale);

    /// <summary>
    /// The environment ("NAME=value" pairs) gives the system language, and the culture of 9 March 2026, a 2/3 win
    /// rate, a grouped number and the weekday heads.
    /// </summary>
    [Theory]
    [InlineData("LANG=en_US.UTF-8", "English", "en-US", "03/09/2026", "66.7%", "12,345.7", "Su")]
    [InlineData("LANG=en_GB.UTF-8", "English", "en-GB", "09/03/26", "66.7%", "12,345.7", "Su")]
    [InlineData("LANG=de_DE.UTF-8", "German", "de-DE", "09.03.2026", "66,7%", "12.345,7", "Su")]
    [InlineData("LANG=pt_BR.UTF-8", "Portuguese", "pt-BR", "09/03/2026", "66,7%", "12.345,7", "dom.")]
    [InlineData("LANG=ja_JP.UTF-8", "Japanese", "ja-JP", "2026年03月09日", "66.7%", "12,345.7", "日")]
    [InlineData("LANG=C.UTF-8", "Unknown", "en-US", "3/9/2026", "66.7%", "12,345.7", "Su")]
    [InlineData("LANG=POSIX", "Unknown", "en-US", "3/9/2026", "66.7%", "12,345.7", "Su")]
    [InlineData("LANG=C", "Unknown", "en-US", "3/9/2026", "66.7%", "12,345.7", "Su")]
    [InlineData("", "Unknown", "en-US", "3/9/2026", "66.7%", "12,345.7", "Su")]
    [InlineData("LANG=garbage", "Unknown", "en-US", "3/9/2026", "66.7%", "12,345.7", "Su")]
    [InlineData("LANG=ko_KR.UTF-8", "Korean", "ko-KR", "2026. 3. 9.", "66.7%", "12,345.7", "일")] // not installed: built-in data
    [InlineData("LANG=pt_PT.UTF-8", "Portuguese", "pt-PT", "09/03/2026", "66,7%", "12\u00A0345,7", "dom.")] // not installed
    [InlineData("LANG=sv_SE.UTF-8", "Unknown", "sv-SE", "3/9/2026", "66.7%", "12,345.7", "Su")] // not installed, another language
    [InlineData("LANG=pt_BR.UTF-8 LC_TIME=en_GB.UTF-8", "Portuguese", "en-GB", "09/03/26", "66,7%", "12.345,7", "Su")]
    [InlineData("LANG=en_US.UTF-8 LC_NUMERIC=de_DE.UTF-8", "English", "en-US", "03/09/2026", "66,7%", "12.345,7", "Su")]
    [InlineData("LANG=en_US.UTF-8 LC_MESSAGES=ja_JP.UTF-8", "Japanese", "en-US", "03/09/2026", "66.7%", "12,345.7", "Su")]
    [InlineData("LANG=de_DE.UTF-8 LC_ALL=C", "Unknown", "en-US", "3/9/2026", "66.7%", "12,345.7", "Su")]
    [InlineData("LANG=de_DE.UTF-8 LC_ALL=ja_JP.UTF-8 LC_TIME=en_GB.UTF-8", "Japanese", "ja-JP", "2026年03月09日", "66.7%", "12,345.7", "日")]
    [InlineData("LANG=ja_JP.UTF-8 LC_TIME=C.UTF-8", "Japanese", "ja-JP", "2026/03/09", "66.7%", "12,345.7", "日")]
    [InlineData("LANG=ja_JP.UTF-8 LC_ALL=", "Japanese", "ja-JP", "2026年03月09日", "66.7%", "12,345.7", "日")] // an empty variable is unset
    public void TheEnvironmentGivesTheLanguageAndTheCulture(string variables, string language, string name, string date, string rate, string grouped, string sunday)
    {
        // "LC_ALL=" splits into a name and an empty value, so the variable is present but empty. A
        // variable that isn't listed comes back as null, and both must count as unset.
        var environment = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        // LC_ALL comes first, then LC_MESSAGES, then LANG. With LANG=en_US and LC_MESSAGES=ja_JP
        // the language is Japanese, while the culture stays en-US.
        Assert.Equal(language, Device.SystemLanguageOf(environment.GetValueOrDefault));
        // LC_TIME decides the culture's name, date and weekday heads, and LC_NUMERIC only the
        // number marks. LANG=pt_BR with LC_TIME=en_GB therefore gives en-GB with a decimal comma.
        // If LC_TIME is the plain C locale, as in the ja_JP case, the name follows LANG and the
        // date is the built-in one.
        var culture = Device.SystemCultureOf(environment.GetValueOrDefault, Installed);
        Assert.Equal(name, culture.Name);
        Assert.Equal(date, new DateTime(2026, 3, 9).ToString("d", culture));
        Assert.Equal(rate, string.Format(culture, "{0:N1}%", 200 / 3f));
        Assert.Equal(grouped, 12345.67.ToString("N1", culture));
        // The array starts with Sunday in any culture. German has no built-in weekday heads here,
        // so de-DE shows the English "Su".
        Assert.Equal(sunday, culture.DateTimeFormat.ShortestDayNames[0]);
    }

    /// <summary>
    /// The encoding and the modifier are cut off and the underscore becomes a hyphen:
    /// "sr_RS.UTF-8@latin" gives "sr-RS". The plain C and POSIX locales name no language, so they
    /// give an empty name.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("de_DE@euro", "de-DE")]
    [InlineData("sr_RS.UTF-8@latin", "sr-RS")]
    [InlineData("en", "en")]
    [InlineData("C.UTF-8", "")]
    [InlineData("POSIX", "")]
    [InlineData("", "")]
    public void ALocaleNameGivesACultureName(string locale, string culture) => Assert.Equal(culture, SystemLocale.CultureNameOf(locale));

    /// <summary>The C library itself: its plain locale everywhere, and the locales above as far as this machine has them.</summary>
    [Fact]
    public void TheCLibraryGivesTheDataOfTheInstalledLocales()
    {
        // The expected values are those of glibc, so on other systems there is nothing to compare.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Null(SystemLocale.Read("xx_YY.UTF-8"));
        foreach (var (locale, expected) in installed)
        {
            var read = SystemLocale.Read(locale);
            // Which locales get compared depends on the machine; the output shows how much a
            // passing run has really covered.
            output.WriteLine($"{locale}: {(read == null ? "not installed" : "installed")}");
            if (read == null) continue;
            Assert.Equal((expected.DateFormat, expected.DecimalMark, expected.ThousandsSeparator), (read.DateFormat, read.DecimalMark, read.ThousandsSeparator));
            // Months and group sizes are arrays. Inside the tuple above they would be compared by
            // reference, so they are checked on their own, element by element.
            Assert.Equal(expected.AbbreviatedMonths, read.AbbreviatedMonths);
            Assert.Equal(expected.Grouping, read.Grouping);
        }
        // At least this locale must be there; without the check, a reader that returned null for
        // everything would pass.
        Assert.NotNull(SystemLocale.Read("C.UTF-8"));
    }
}
