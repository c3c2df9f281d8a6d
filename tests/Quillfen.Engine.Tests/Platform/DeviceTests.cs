/*
 * Covers how a language option becomes a language name and a culture, how the two are put to use
 * together, and where the data folder lies. Parsing only answers whether an option is known and
 * what it means; using a language also changes the device's state. An option that is refused must
 * leave that state alone.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;

namespace Quillfen.Engine.Tests.Platform;

public class DeviceTests
{
    /// <summary>
    /// A plain language name brings a default region, so "Portuguese" gives pt-BR, while the bare
    /// tag "pt" stays without one. Case and outer blanks don't matter. For Chinese, the script or
    /// the region decides between simplified and traditional.
    /// </summary>
    [Theory]
    [InlineData("English", "English", "en-US")]
    [InlineData("chineseSimplified", "ChineseSimplified", "zh-CN")]
    [InlineData(" JAPANESE ", "Japanese", "ja-JP")]
    [InlineData("korean", "Korean", "ko-KR")]
    [InlineData("Portuguese", "Portuguese", "pt-BR")]
    [InlineData("pt-PT", "Portuguese", "pt-PT")]
    [InlineData("zh-cn", "ChineseSimplified", "zh-CN")]
    [InlineData("zh-Hans", "ChineseSimplified", "zh-HANS")] // the runtime writes a script in capitals
    [InlineData("zh-TW", "ChineseTraditional", "zh-TW")]
    [InlineData("zh-Hant-HK", "ChineseTraditional", "zh-HANT-HK")]
    [InlineData("zh-hk", "ChineseTraditional", "zh-HK")]
    [InlineData("en-GB", "English", "en-GB")]
    [InlineData("EN-gb", "English", "en-GB")]
    [InlineData("pt", "Portuguese", "pt")]
    [InlineData("es-419", "Spanish", "es-419")]
    [InlineData("de-AT", "German", "de-AT")]
    [InlineData("ja-JP", "Japanese", "ja-JP")]
    [InlineData("ko", "Korean", "ko")]
    [InlineData("en", "English", "en")]
    [InlineData("es-ES", "Spanish", "es-ES")] // another language: the game falls back to English texts
    public void LanguageOptionAcceptsTheNamedLanguagesAndKnownCultures(string option, string language, string culture)
    {
        Assert.True(Device.TryParseLanguage(option, out string parsedLanguage, out var parsedCulture));
        Assert.Equal((language, culture), (parsedLanguage, parsedCulture.Name));
    }

    /// <summary>
    /// Locale names in the style of the C library, with an underscore or an encoding, are refused
    /// as well: the option takes language tags with hyphens. Empty parts, as in "en--US" or "en-",
    /// also fail.
    /// </summary>
    [Theory]
    [InlineData("Klingon")]
    [InlineData("xx-YY")]
    [InlineData("en-XX")]
    [InlineData("Spanish")] // a language name outside the named ones
    [InlineData("ChineseTraditional")]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("ja_JP.UTF-8")]
    [InlineData("de_DE")]
    [InlineData("en-QZ")] // a region reserved for private use
    [InlineData("en-AA")]
    [InlineData("sv-SE")] // a language the game does not know
    [InlineData("e")]
    [InlineData("engl-US")]
    [InlineData("en-US-x")]
    [InlineData("en--US")]
    [InlineData("en-")]
    [InlineData("-US")]
    [InlineData("en-Latn-US-POSIX")]
    [InlineData("en-U5")]
    public void LanguageOptionRefusesEverythingElse(string option) => Assert.False(Device.TryParseLanguage(option, out _, out _));

    [Fact]
    public void UsingALanguageSetsTheLanguageAndTheCultureTogether()
    {
        using var host = new HeadlessHost();
        Assert.True(Device.UseLanguage("pt-PT"));
        Assert.Equal(("Portuguese", "pt-PT"), (Device.SystemLanguage, Device.Culture.Name));
        // The decimal comma shows that the culture brings its number format along, not just its
        // name.
        Assert.Equal("1,5", 1.5.ToString(Device.Culture));
        Assert.False(Device.UseLanguage("Klingon"));
        // The failed call above changed neither value: both still come from "pt-PT".
        Assert.Equal(("Portuguese", "pt-PT"), (Device.SystemLanguage, Device.Culture.Name));
    }

    [Fact]
    public void TheInvariantCultureIsAnUnknownLanguage() => Assert.Equal("Unknown", Device.LanguageOf(CultureInfo.InvariantCulture.Name));

    [Fact]
    public void DataFolderFollowsXdgDataHome()
    {
        // Environment variables belong to the whole process, so the old value is put back at the
        // end; a saved null removes the variable again.
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-data");
            Assert.Equal("/tmp/xdg-data/quillfen.sudoku.killer", Device.DefaultDataPath("quillfen.sudoku.killer"));
            // A relative value is not a valid base directory and is ignored.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/dir");
            // Only the end of the path is compared, as the home folder before it differs between
            // machines.
            Assert.EndsWith("/.local/share/quillfen.sudoku", Device.DefaultDataPath("quillfen.sudoku"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
