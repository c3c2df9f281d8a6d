/*
 * Pins down how the desktop program reads its command line. Most tests pass an argument array to
 * CommandLine.Parse and look at the options it returns, where a null Error means that the
 * arguments were accepted and any other value is the full message for the user. The last test
 * calls Program.Main itself, to check that help and bad arguments turn into exit codes.
 */
using Quillfen.Engine;
using Quillfen.Sudoku;
using Quillfen.Sudoku.Desktop;

namespace Quillfen.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var options = CommandLine.Parse(Array.Empty<string>());
        // Error is checked first, as the other values mean little if parsing was refused.
        Assert.Null(options.Error);
        Assert.Equal(GameIdentity.DEFAULT_APP_ID, options.AppId);
        Assert.Null(options.DataDir);
        Assert.Null(options.Language);
        Assert.Null(options.Culture);
        Assert.Null(options.SmokeSeconds);
        Assert.Null(options.ScreenshotPath);
        Assert.False(options.ShowHelp);
    }

    /// <summary>
    /// A value may follow its option as the next argument or after an equals sign. In the expected
    /// columns null stands for an option not given. Language and culture are filled together from
    /// either form: "japanese" gives Japanese and ja-JP, while "zh-CN" gives ChineseSimplified and
    /// zh-CN.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/q data" }, "/tmp/q data", null, null, "quillfen.sudoku", null, null)]
    [InlineData(new[] { "--data-dir=/srv/saves", "--app-id=quillfen.sudoku.killer" }, "/srv/saves", null, null, "quillfen.sudoku.killer", null, null)]
    [InlineData(new[] { "--lang", "japanese", "--smoke", "3" }, null, "Japanese", "ja-JP", "quillfen.sudoku", 3.0, null)]
    [InlineData(new[] { "--lang", "zh-CN", "--smoke=0.5", "--screenshot", "/tmp/out.png" }, null, "ChineseSimplified", "zh-CN", "quillfen.sudoku", 0.5, "/tmp/out.png")]
    [InlineData(new[] { "--lang=pt-PT", "--app-id", "quillfen.sudoku" }, null, "Portuguese", "pt-PT", "quillfen.sudoku", null, null)]
    public void OptionsAreReadInBothForms(string[] args, string? dataDir, string? language, string? culture, string appId, double? smoke, string? screenshot)
    {
        var options = CommandLine.Parse(args);
        Assert.Null(options.Error);
        Assert.Equal(dataDir, options.DataDir);
        Assert.Equal(language, options.Language);
        // Attribute arguments must be constants, so the culture is compared by its name; the null
        // check covers the cases without a language.
        Assert.Equal(culture, options.Culture?.Name);
        Assert.Equal(appId, options.AppId);
        Assert.Equal(smoke, options.SmokeSeconds);
        Assert.Equal(screenshot, options.ScreenshotPath);
    }

    [Fact]
    public void RelativePathsBecomeAbsolute()
    {
        var options = CommandLine.Parse(new[] { "--data-dir", "saves", "--screenshot", "shots/a.png" });
        // Paths are resolved against the working directory of the process, which for a test is
        // wherever the runner started it.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), options.DataDir);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shots", "a.png"), options.ScreenshotPath);
    }

    [Theory]
    [InlineData("quit_popup")]
    [InlineData("stats")]
    public void ViewNamesOneScreenOrPopupOfTheGame(string id) => Assert.Equal(id, CommandLine.Parse(new[] { "--view", id }).View);

    [Fact]
    public void AnUnknownViewIsRefusedWithTheListOfViews()
    {
        string? error = CommandLine.Parse(new[] { "--view", "settings" }).Error;
        // Only the start of the message is fixed, so views can be added or reordered without
        // changing this test.
        Assert.StartsWith("'settings' is not a view; the views are ", error);
        Assert.Contains("quit_popup", error);
        Assert.Contains("stats", error);
    }

    /// <summary>
    /// An empty value after the equals sign is refused just like a missing one. "-1" and "NaN" do
    /// parse as floating-point numbers, so they are here to show that the range is checked as well
    /// as the format. A bare word is reported as an unknown option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "--smoke", "3", "extra" }, "unknown option 'extra'")]
    [InlineData(new[] { "--data-dir" }, "option --data-dir needs a value")]
    [InlineData(new[] { "--lang=" }, "option --lang needs a value")]
    [InlineData(new[] { "--smoke", "soon" }, "--smoke needs a number of seconds, not 'soon'")]
    [InlineData(new[] { "--smoke", "-1" }, "--smoke needs a number of seconds, not '-1'")]
    [InlineData(new[] { "--smoke", "NaN" }, "--smoke needs a number of seconds, not 'NaN'")]
    [InlineData(new[] { "--lang", "Klingon" }, "'Klingon' is not a language: use one of English, ChineseSimplified, Japanese, Korean, Portuguese, or a culture such as zh-CN or pt-PT")]
    public void BadArgumentsAreExplained(string[] args, string error) => Assert.Equal(error, CommandLine.Parse(args).Error);

    /// <summary>
    /// The id must have at least two non-empty names joined by dots. The case with a trailing line
    /// break matters for a regular expression, where $ also matches just before a final newline,
    /// and "süd" shows that only ASCII letters count.
    /// </summary>
    [Theory]
    [InlineData("quillfen.sudoku", true)]
    [InlineData("quillfen.sudoku.killer", true)]
    [InlineData("org.example.My_Game-2", true)]
    [InlineData("a.b", true)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("sudoku", false)]            // one name is no reverse domain
    [InlineData(".quillfen.sudoku", false)]
    [InlineData("quillfen.sudoku.", false)]
    [InlineData("quillfen..sudoku", false)]
    [InlineData("../../etc", false)]
    [InlineData("quillfen/sudoku", false)]
    [InlineData("quillfen\\sudoku", false)]
    [InlineData("a b.c", false)]
    [InlineData("quillfen.sudoku\n", false)]
    [InlineData("quillfen.süd", false)]
    public void AnApplicationIdIsReverseDomainLike(string id, bool usable)
    {
        // The rule is checked directly and again through the option, so that Parse cannot drift
        // away from IsAppId.
        Assert.Equal(usable, CommandLine.IsAppId(id));
        var error = CommandLine.Parse(new[] { "--app-id", id }).Error;
        if (usable) Assert.Null(error);
        else Assert.Equal($"'{id}' is not a usable application id: use names of letters, digits, '-' and '_' joined by dots, such as quillfen.sudoku.killer", error);
    }

    /// <summary>
    /// Exit code 0 stands for help and 2 for bad arguments. An error ahead of --help still gives 2,
    /// so help does not hide it. View names are case-sensitive, unlike language names: "Quit_Popup"
    /// is refused although "quit_popup" is a view.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, 0)]
    [InlineData(new[] { "-h", "--smoke", "1" }, 0)]
    [InlineData(new[] { "--bogus" }, 2)]
    [InlineData(new[] { "--smoke", "x", "--help" }, 2)]
    [InlineData(new[] { "--lang", "xx-YY" }, 2)]
    [InlineData(new[] { "--view=Quit_Popup" }, 2)]
    public void HelpAndBadArgumentsEndTheProgramBeforeAnyWindow(string[] args, int exitCode) => Assert.Equal(exitCode, Program.Main(args));
}
