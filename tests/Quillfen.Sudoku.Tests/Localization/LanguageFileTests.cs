/*
 * Guards the language files against broken lines, missing keys and altered texts, reading them as
 * raw text from the Lan resource folder. Lines and Keys supply the data: the format test checks
 * each file by itself, and the key test holds each file to the English key set. That equality lets
 * the source scan and the counter test look up keys in English alone. SourceKeys finds the keys
 * the game asks for by searching its source code, so the tests must run inside a checkout of the
 * repository.
 */
using System.Text.RegularExpressions;
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Localization;

/// <summary>The shipped language files: their line format, the same keys in every language, and every key the game asks for.</summary>
public partial class LanguageFileTests
{
    /// <summary>
    /// The test of constant keys lists the same five names in an array of its own, so a new
    /// language has to be added in both places.
    /// </summary>
    public static readonly TheoryData<string> Files = new() { "english", "chinese", "japanese", "korean", "portuguese" };

    /// <summary>The keys every language file starts from.</summary>
    static readonly string[] CoreKeys =
    {
        "EASY", "MEDIUM", "HARD", "EXPERT", "DAILY_CHANLLENGE", "NEW_GAME", "CONTINUE_GAME", "MORE_GAME", "AUTO_COMPLETED", "MISTAKE",
        "UNDO", "ERASE", "NOTES", "HINTS", "GAME_STATES", "PLAY", "CUPS_YEAR", "ACHIEVEMENT", "WIN_MORE_GAMES_TIPS", "SELECT_DIFFICULTY_TIPS",
        "TITLE", "NO_AD_TIPS", "HINT_AD", "SETTINGS", "MUSIC", "OFF", "ON", "SOUNDS", "HOW_TO_PLAY", "GAME_SETTINGS", "RATE_US",
        "PRIVACY_POLICY", "SHOW_MISTAKES", "MISTAKE_TIPS", "CLEAR_NOTES", "CLEAR_NOTE_TIPS", "HIDE_NUMBER_BUTTONS", "HIDE_NUMBER_TIPS",
        "SOLVED", "SOLVED_TIPS", "DIFFICULTY", "TIME", "BEST_TIME", "SCORE", "BEST", "NEW_BEST", "SHARE", "SELECT_THEME", "LIGHT", "DARK",
        "DATA_PRIVACY", "DATA_ROW_1", "DATA_ROW_2", "DATA_ROW_3", "DATA_ROW_4", "DATA_ROW_5", "GAME_OVER", "LOST_GAME_TIPS",
        "SECOND_CHANCE", "AGAIN", "CONGRATULATIONS", "CONTINUE", "EXTRA_MISTAKE", "FREE_HINTS", "COLLECT", "NO_THANKS", "COLLECTX3",
        "CLOSE", "RATE_US_TITLE", "RATE_TIPS", "RATE", "GAMES_STARTED", "GAMES_COMPLETED", "WIN_RATE", "WIN_NO_MISTAKES", "AVERAGW_TIME",
        "CURRENT_WIN_STREAK", "BEST_WIN_STREAK", "TAP_TO_PLAY", "NEW_BEST_BRICK", "CONFIRM", "NEXT", "WATCH_ADS", "FREE_COINS",
        "MORE_BTN", "HOME", "STATISTICS", "COMPLETED", "VELMORA", "GET_1_HINT",
    };

    /// <summary>Keys that code still to come asks for by name, the group keys and the month names.</summary>
    static readonly string[] NamedKeys =
    {
        "AUTO_NOTES", "AWARDED", "ATTENTION", "COLLECT", "COMPLETED", "CONTINUE", "DAILY_CHANLLENGE", "DAILY_GOAL_COMPLETE_TIPS", "DATE",
        "DIFFICULTY", "GAME_RESTART", "HINTS", "LOGIC", "MEMORY", "MORE_BTN", "NO_AD_TIPS", "OBSERVATION", "PLAY", "RESPONSIVENESS",
        "TIME", "TIME_REMAINING", "UNLOCKTIPS", "UPCOMING_MEDALS",
        "4X4", "6X6", "EASY", "MEDIUM", "HARD", "EXPERT", "16X16", "KILLERSUDOKU", "DAILY",
        "MONTH1", "MONTH2", "MONTH3", "MONTH4", "MONTH5", "MONTH6", "MONTH7", "MONTH8", "MONTH9", "MONTH10", "MONTH11", "MONTH12",
    };

    /// <summary>
    /// Whole lines are compared character by character, including the three spaces in "Collect
    /// x3", the {0} placeholder and full-width punctuation, so a changed text must be changed here
    /// too.
    /// </summary>
    static readonly (string English, string Chinese)[] TellingRows =
    {
        ("EASY=Easy", "EASY=简单"), ("HARD=Hard", "HARD=困难"), ("EXPERT=Expert", "EXPERT=专家"),
        ("DAILY_CHANLLENGE=Daily Challenge", "DAILY_CHANLLENGE=每日挑战"), ("MISTAKE=Mistakes:", "MISTAKE=错误"),
        ("CUPS_YEAR=Cups-{0}", "CUPS_YEAR=奖杯{0}"), ("NO_AD_TIPS=No ad available, try again later.", "NO_AD_TIPS=当前暂无广告可用，请稍后再试。"),
        ("HINT_AD=WATCH AD (+1 HINT)", "HINT_AD=看视频（提示+1）"), ("SHOW_MISTAKES=Show Mistakes", "SHOW_MISTAKES=自动检查错误"),
        ("MISTAKE_TIPS=Highlight placed numbers which do not match the correct number on the completed board.", "MISTAKE_TIPS=将与最终数独解法不匹配的数字标记出来。"),
        ("CLEAR_NOTE_TIPS=Remove the number that was placed in a cell from all notes in the same row, column, and box", "CLEAR_NOTE_TIPS=填入正确数字时，将其从行、列、宫中的所有笔记中删除。"),
        ("HIDE_NUMBER_TIPS=Hide the number buttons when all numbers have been placed on the board.", "HIDE_NUMBER_TIPS=隐藏已全部正确填入的数字。"),
        ("BEST_TIME=Best Time:", "BEST_TIME=最佳记录"), ("NEW_BEST=NEW!", "NEW_BEST=新记录！"),
        ("LOST_GAME_TIPS=You have made 3 mistakes and lost this game", "LOST_GAME_TIPS=错误次数已用完"),
        ("SECOND_CHANCE=Second Chance", "SECOND_CHANCE=再试一次"), ("COLLECTX3=Collect   x3", "COLLECTX3=领取 x3"),
        ("GAMES_STARTED=Games Started:", "GAMES_STARTED=游戏开始次数"), ("GAMES_COMPLETED=Games Completed:", "GAMES_COMPLETED=游戏完成次数"),
        ("WIN_RATE=Win Rate:", "WIN_RATE=胜率"), ("WIN_NO_MISTAKES=Wins with No Mistakes:", "WIN_NO_MISTAKES=无错误获胜"),
        ("AVERAGW_TIME=Average Time:", "AVERAGW_TIME=平均时间"), ("CURRENT_WIN_STREAK=Current Win Streak:", "CURRENT_WIN_STREAK=当前连胜"),
        ("BEST_WIN_STREAK=Best Win Streak:", "BEST_WIN_STREAK=最大连胜"), ("VELMORA=Velmora", "VELMORA=维尔莫拉"),
        ("GET_1_HINT=Get 1 Hint", "GET_1_HINT=领取一次提示"),
    };

    /// <summary>
    /// Splitting on the line feed alone keeps any carriage return and turns a final line break into
    /// an empty last line; LineFormat rejects both.
    /// </summary>
    static string[] Lines(string file) => File.ReadAllText(Path.Combine(Device.ResourcePath, "Lan", file + ".txt")).Split('\n');

    static HashSet<string> Keys(string file) => Lines(file).Select(l => l.Split('=')[0]).ToHashSet();

    /// <summary>
    /// The key is made of capitals and digits in parts joined by single underscores, and the text
    /// is non-empty without a second equals sign. "DATA_ROW_1=x" passes, while "A__B=x", "A=" and
    /// "A=b=c" fail.
    /// </summary>
    [GeneratedRegex("^[A-Z0-9]+(_[A-Z0-9]+)*=[^=\r]+$")]
    private static partial Regex LineFormat();

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryLineIsOneKeyAndOneText(string file)
    {
        var lines = Lines(file);
        Assert.All(lines, line => Assert.Matches(LineFormat(), line));
        // Keys returns a set, so a key that occurs twice makes its count smaller than the number
        // of lines.
        Assert.Equal(lines.Length, Keys(file).Count);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryFileHoldsTheKeysOfTheEnglishFile(string file)
    {
        var english = Keys("english");
        // Comparing the sorted keys for equality catches surplus keys as well as missing ones.
        Assert.Equal(english.Order(), Keys(file).Order());
        // The fixed count makes an accidental addition to or removal from CoreKeys fail; a
        // deliberate one must change this number too.
        Assert.Equal(90, CoreKeys.Length);
        Assert.Subset(english, CoreKeys.Concat(NamedKeys).ToHashSet());
    }

    [Fact]
    public void EnglishAndChineseCarryTheirKnownTexts()
    {
        var english = Lines("english").ToHashSet();
        var chinese = Lines("chinese").ToHashSet();
        Assert.All(TellingRows, row =>
        {
            Assert.Contains(row.English, english);
            Assert.Contains(row.Chinese, chinese);
        });
    }

    [Fact]
    public void EveryTextTheCodeAsksForByLiteralKeyExists()
    {
        var keys = Keys("english");
        var asked = SourceKeys().ToList();
        // Assert.All passes on an empty list, so without this check a scan that found nothing
        // would look like success.
        Assert.NotEmpty(asked);
        Assert.All(asked, key => Assert.Contains(key, keys));
    }

    /// <summary>
    /// A key passed as a constant has no literal at the place of use, so the source scan cannot see
    /// it there and it is checked here by value.
    /// </summary>
    [Theory]
    [InlineData(UserDataManager.NEW_AVATAR_KEY)]
    [InlineData(UserDataManager.NEW_FRAME_KEY)]
    [InlineData(DailyTaskManager.COMPLETE_TIPS_KEY)]
    public void EveryTextKeyKeptAsAConstantExistsInEveryLanguage(string key)
    {
        foreach (string language in new[] { "english", "chinese", "japanese", "korean", "portuguese" })
            Assert.Contains(key, Keys(language));
    }

    [Fact]
    public void EveryTextOfTheConfiguredCountersExists()
    {
        var keys = Keys("english");
        var counters = ServiceSettings.CurrencyManager().currencyInfos;
        // The order counts as well: hints must be configured before auto notes.
        Assert.Equal(new[] { CurrencyManager.HINTS, CurrencyManager.AUTO_NOTES }, counters.Select(c => c.id));
        Assert.All(counters.SelectMany(c => new[] { c.popupTitleText, c.popupMessageText, c.rewardButtonText }), key => Assert.Contains(key, keys));
    }

    /// <summary>
    /// The captured key must be a complete literal of capitals, digits and underscores.
    /// GetValue("HINTS") gives HINTS, while lower-case ids and interpolated strings such as
    /// $"MONTH{m}" give nothing. In a call to a Localized helper only the first string literal can
    /// match, because the part before it may not contain a quote.
    /// </summary>
    [GeneratedRegex("""(?:GetValue\(|\bkey\s*=\s*|Localized\w*\([^"]*)"([A-Z0-9_]+)"\)?""")]
    private static partial Regex KeyUse();

    /// <summary>Keys written as literals in the game's sources: GetValue("…"), key = "…" and the localized helpers.</summary>
    static IEnumerable<string> SourceKeys()
    {
        string source = Path.Combine(RepositoryRoot(), "src", "Quillfen.Sudoku");
        foreach (string file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            // Generated sources under obj are not the game's own code, so they are left out.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in KeyUse().Matches(File.ReadAllText(file))) yield return m.Groups[1].Value;
        }
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest one holding Quillfen.slnx. Parent
    /// is null above the drive root, which ends the loop and leads to the exception, so a run
    /// outside the repository fails with a clear message.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillfen.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Quillfen.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
