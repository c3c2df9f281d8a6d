/*
 * Checks how a system language name becomes a game language, how that language's key=value file is
 * read, and how text and picture components follow the result. LocalizationManager is one shared
 * instance and Device.ResourcePath is static, so whatever a test selects or redirects outlives it
 * until Dispose puts it back. Tests of the file format first write their own files to a temporary
 * folder, then select a language, which loads from there; the others read the shipped files.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Localization;

/// <summary>The language choice, the reading of language files and the two view components.</summary>
public class LocalizationTests : IDisposable
{
    /// <summary>
    /// Captured while the instance is built, before a test can redirect the path.
    /// </summary>
    readonly string originalResources = Device.ResourcePath;
    string? tempResources;

    public void Dispose()
    {
        // The path goes back first, because selecting a language reads its file from there; the
        // other way round, the shared manager would keep the texts of the temporary files. The
        // folder is deleted last, when nothing points at it any more.
        Device.ResourcePath = originalResources;
        LocalizationManager.GetInstance().SelectLanguage(Device.SystemLanguage);
        Stage.Begin();
        if (tempResources != null) Directory.Delete(tempResources, recursive: true);
    }

    /// <summary>Points the resources at a temporary folder holding the given language files.</summary>
    void UseLanguageFiles(params (string Name, string Text)[] files)
    {
        // Call it once per test and before SelectLanguage: only the folder remembered here is
        // deleted by Dispose, and a language selected earlier keeps its old texts.
        tempResources = Directory.CreateTempSubdirectory("lan-").FullName;
        Directory.CreateDirectory(Path.Combine(tempResources, "Lan"));
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(tempResources, "Lan", name + ".txt"), text);
        Device.ResourcePath = tempResources;
    }

    /// <summary>
    /// Only the name is mapped here, whether or not a file exists: Thai stays Thai, although
    /// selecting it ends in English for want of a file. A language without a mapping, such as
    /// Spanish, gives English.
    /// </summary>
    [Theory]
    [InlineData("Spanish", "English")]
    [InlineData("English", "English")]
    [InlineData("Unknown", "English")]
    [InlineData("ChineseSimplified", "Chinese")]
    [InlineData("Chinese", "Chinese")]
    [InlineData("ChineseTraditional", "ChineseTra")]
    [InlineData("Thai", "Thai")]
    [InlineData("Japanese", "Japanese")]
    [InlineData("Korean", "Korean")]
    [InlineData("Portuguese", "Portuguese")]
    public void TheSystemLanguageChoosesTheLanguage(string system, string expected) =>
        Assert.Equal(expected, LocalizationManager.ChooseLanguage(system));

    [Theory]
    [InlineData("Spanish", "English", "Easy")]
    [InlineData("ChineseSimplified", "Chinese", "简单")]
    [InlineData("Korean", "Korean", "쉬움")]
    public void TheShippedFileOfTheChosenLanguageIsRead(string system, string language, string easy)
    {
        var manager = LocalizationManager.GetInstance();
        manager.SelectLanguage(system);
        Assert.Equal(language, manager.language);
        Assert.Equal(easy, manager.GetValue("EASY"));
        // An unknown key comes back as its own text, so a missing entry shows on screen instead of
        // failing.
        Assert.Equal("NO_SUCH_KEY", manager.GetValue("NO_SUCH_KEY"));
    }

    [Theory]
    [InlineData("Thai")]
    [InlineData("ChineseTraditional")]
    public void ALanguageWithoutAFileFallsBackToEnglish(string system)
    {
        var manager = LocalizationManager.GetInstance();
        using var log = Log.Capture();
        manager.SelectLanguage(system);
        Assert.Equal(LocalizationManager.english, manager.language);
        // The key must be spelled exactly as in the language file; any other spelling would return
        // the key itself.
        Assert.Equal("Daily Challenge", manager.GetValue("DAILY_CHANLLENGE"));
        Assert.Contains(log.Entries, l => l.Level == LogLevel.Warning && l.Message.Contains("using English"));
    }

    [Fact]
    public void BadLinesAreSkippedAndTheFirstOfRepeatedKeysWins()
    {
        // Line ends are mixed on purpose of the check: "HARD=Hard\r\n" must give "Hard" without
        // the carriage return. "TWO=a=b" gives "a", as the text ends at a second equals sign.
        UseLanguageFiles(("english", "CUPS_YEAR=Cups-{0}\nno equals sign\n=orphan text\nEASY=Easy\nEASY=Simple\r\nHARD=Hard\r\nTWO=a=b"));
        var manager = LocalizationManager.GetInstance();
        using var log = Log.Capture();
        manager.SelectLanguage("English");
        Assert.Equal("Cups-{0}", manager.GetValue("CUPS_YEAR"));
        Assert.Equal("Easy", manager.GetValue("EASY"));
        Assert.Equal("Hard", manager.GetValue("HARD"));
        Assert.Equal("a", manager.GetValue("TWO"));
        Assert.Equal("no equals sign", manager.GetValue("no equals sign"));
        Assert.Equal(3, log.Entries.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("[LocalizationManager]")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("only text\nand more text")]
    public void AnUnusableFileFallsBackToEnglish(string korean)
    {
        // The Korean file exists but yields no entry, being empty or without a single equals sign.
        // That is logged as an error, whereas an absent file only causes a warning.
        UseLanguageFiles(("english", "EASY=Easy"), ("korean", korean));
        var manager = LocalizationManager.GetInstance();
        using var log = Log.Capture();
        manager.SelectLanguage("Korean");
        Assert.Equal(LocalizationManager.english, manager.language);
        Assert.Equal("Easy", manager.GetValue("EASY"));
        Assert.Contains(log.Entries, l => l.Level == LogLevel.Error && l.Message.Contains("Lan/korean"));
    }

    [Fact]
    public void TextsFollowTheLanguageUntilTheirViewGoesAway()
    {
        var stage = Stage.Begin();
        var manager = LocalizationManager.GetInstance();
        manager.SelectLanguage("English");
        var node = Node.Create("Label", stage.Root);
        var text = node.AddBehaviour<Text>();
        var localized = node.AddBehaviour(new LocalizationText { key = "SETTINGS" });
        Assert.Equal("Settings", text.Content);

        manager.SelectLanguage("Japanese");
        Assert.Equal("設定", text.Content);

        // The count is compared with its earlier value, not with zero, since the shared manager
        // may have other subscribers. A view that stayed subscribed after Destroy would still be
        // called at the next language change.
        int listeners = manager.OnLanguageChanged.SubscriberCount;
        node.Destroy();
        Assert.Equal(listeners - 1, manager.OnLanguageChanged.SubscriberCount);
    }

    [Theory]
    [InlineData("Korean", "flag-en")]
    [InlineData("ChineseSimplified", "flag-zh")]
    [InlineData("English", "flag-en")]
    public void PicturesArePickedByLanguageOrTheFirstOne(string system, string picture)
    {
        var stage = Stage.Begin();
        LocalizationManager.GetInstance().SelectLanguage(system);
        var node = Node.Create("Flag", stage.Root);
        var image = node.AddBehaviour<Image>();
        // Both lists are paired by index, and case does not matter: language "Chinese" matches
        // "chinese" at index 1 and gives "flag-zh". Korean matches no entry and takes index 0,
        // "flag-en".
        node.AddBehaviour(new LocalizationPic { lans = { "english", "chinese" }, sprites = { "flag-en", "flag-zh" } });
        Assert.Equal(picture, image.Picture);
    }
}
