using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Platform;

public class DeviceTests
{
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ko", "Korean")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("es-ES", "Spanish")]
    [InlineData("Japanese", "Japanese")]
    [InlineData("chineseSimplified", "ChineseSimplified")]
    public void LanguageOptionAcceptsNamesAndCultures(string option, string expected) =>
        Assert.Equal(expected, Device.ParseLanguage(option));

    [Fact]
    public void TheInvariantCultureIsAnUnknownLanguage()
    {
        Assert.Equal("Unknown", Device.LanguageOf(CultureInfo.InvariantCulture));
        Assert.Null(Device.ParseLanguage("  "));
    }

    [Fact]
    public void DataFolderFollowsXdgDataHome()
    {
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-data");
            Assert.Equal("/tmp/xdg-data/quillfen.sudoku.killer", Device.DefaultDataPath("quillfen.sudoku.killer"));
            // A relative value is not a valid base directory and is ignored.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/dir");
            Assert.EndsWith("/.local/share/quillfen.sudoku", Device.DefaultDataPath("quillfen.sudoku"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
