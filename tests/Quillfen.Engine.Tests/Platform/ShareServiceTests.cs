/*
 * Checks how a shared picture is saved and announced, how file names are made safe, and how the
 * pictures folder is found. The constructor points XDG_PICTURES_DIR into a temporary home and
 * stops the clock at a known time, so tests can spell out whole paths. Environment, folder name
 * and clock are shared by the process; the old variables are saved before the first change, and
 * Dispose restores them and deletes the home.
 */
using System.Numerics;

namespace Quillfen.Engine.Tests.Platform;

public sealed class ShareServiceTests : IDisposable
{
    readonly string home = Directory.CreateTempSubdirectory("share-").FullName;
    readonly Dictionary<string, string?> saved = new();

    public ShareServiceTests()
    {
        foreach (string name in new[] { "XDG_PICTURES_DIR", "XDG_CONFIG_HOME" }) saved[name] = Environment.GetEnvironmentVariable(name);
        // The slash would give two nested folders if the name were used as it stands.
        ShareService.FolderName = "Puzzle/Pictures";
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", Path.Combine(home, "Pics"));
        // Date and time become part of the file name, so a fixed clock makes that name
        // predictable.
        Clock.SetLocal(new DateTime(2026, 3, 7, 9, 5, 30), TimeZoneInfo.Utc);
    }

    public void Dispose()
    {
        // A variable that was not set has null here, which removes it again.
        foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
        ShareService.FolderName = "Shared";
        Clock.Reset();
        Directory.Delete(home, recursive: true);
    }

    /// <summary>PNG bytes of a 6 x 4 green picture.</summary>
    static byte[] Picture()
    {
        var root = Stage.Begin().Root;
        var node = Node.Create("green", root).Place(Vector2.Zero, new Vector2(6, 4));
        node.AddBehaviour<Image>().Color = Color.FromRgb(10, 200, 30);
        return ScreenCapture.CaptureNode(node);
    }

    [Fact]
    public void APictureAndItsTextAreSavedInThePicturesFolderAndAnnounced()
    {
        byte[] picture = Picture();
        var announced = new List<string>();
        // The event is static, so the handler must come off in the finally block. Removing works
        // with a second announced.Add, because delegates with the same target and method are
        // equal.
        ShareService.Shared += announced.Add;
        try
        {
            using var log = Log.Capture();
            string? first = ShareService.Share(picture, "ShareComplete", "#Sudoku# come and play");
            // Same name and same second as the first picture: the file must get a number instead
            // of replacing the first. The empty text must leave no .txt file beside it.
            string? second = ShareService.Share(picture, "ShareComplete", "");

            string expectedFolder = Path.Combine(home, "Pics", "Puzzle_Pictures"); // the folder name is made safe like a file name
            Assert.Equal(Path.Combine(expectedFolder, "ShareComplete 2026-03-07 09-05-30.png"), first);
            Assert.Equal(Path.Combine(expectedFolder, "ShareComplete 2026-03-07 09-05-30 (2).png"), second);
            using var back = PixelBuffer.Load(first!)!;
            // (5, 3) is the last pixel of a 6 x 4 picture.
            Assert.Equal(Color.FromRgb(10, 200, 30), back.GetPixel(5, 3));
            Assert.Equal("#Sudoku# come and play", File.ReadAllText(Path.ChangeExtension(first!, ".txt")));
            Assert.False(File.Exists(Path.ChangeExtension(second!, ".txt")));
            Assert.Equal(new[] { first, second }, announced);
            Assert.Contains($"[ShareService] Picture saved to {first}", log.Messages(LogLevel.Info));
        }
        finally
        {
            ShareService.Shared -= announced.Add;
        }
    }

    [Fact]
    public void AnUnwritablePicturesFolderGivesNullAndAnError()
    {
        string blocker = Path.Combine(home, "blocker");
        // With a file at this path no folder can be made there or below it.
        File.WriteAllText(blocker, "a file where the folder should be");
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", blocker);
        using var log = Log.Capture();

        Assert.Null(ShareService.Share(Picture(), "ShareComplete", "text"));
        // An empty picture takes the same way out: null and one error, which makes two errors for
        // the two calls.
        Assert.Null(ShareService.Share([], "ShareComplete", "text"));
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
        Assert.False(File.Exists(blocker + ".png"));
    }

    /// <summary>
    /// Separators, reserved and control characters become underscores, then blanks and dots are
    /// stripped from the ends: "../../etc/passwd" turns into ".._.._etc_passwd" and loses its two
    /// leading dots. A name with nothing of its own left, such as "///", falls back to "Share".
    /// Inner blanks and Chinese characters stay.
    /// </summary>
    [Theory]
    [InlineData("ShareComplete", "ShareComplete")]
    [InlineData("../../etc/passwd", "_.._etc_passwd")]
    [InlineData("a:b*c?d\"e<f>g|h\\i", "a_b_c_d_e_f_g_h_i")]
    [InlineData("  ..hidden  ", "hidden")]
    [InlineData("tab\tand\nnewline", "tab_and_newline")]
    [InlineData("", "Share")]
    [InlineData("///", "Share")]
    [InlineData("成绩 卡片", "成绩 卡片")]
    public void FileNamesAreSanitised(string name, string expected) => Assert.Equal(expected, ShareService.SanitiseFileName(name));

    [Fact]
    public void LongNamesAreCut() => Assert.Equal(80, ShareService.SanitiseFileName(new string('x', 300)).Length);

    [Fact]
    public void ThePicturesDirectoryComesFromTheEnvironmentThenTheUserDirsFileThenHome()
    {
        // The variable set by the constructor wins.
        Assert.Equal(Path.Combine(home, "Pics"), ShareService.PicturesDirectory());

        // Removing the variable moves the search on to the user-dirs file.
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", null);
        string config = Path.Combine(home, "config");
        Directory.CreateDirectory(config);
        // Keeps the test away from the real settings of whoever runs it.
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
        string userHome = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The comment and the desktop entry have to be passed over, and $HOME has to be replaced
        // by the user's home.
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by a tool\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        Assert.Equal(Path.Combine(userHome, "Bilder"), ShareService.PicturesDirectory());

        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/\"\n"); // disabled entry
        // An entry that names just the home folder is not used; the answer is Pictures below it.
        Assert.Equal(Path.Combine(userHome, "Pictures"), ShareService.PicturesDirectory());
    }
}
