using System.Diagnostics;

namespace Quillfen.Desktop.Tests;

/// <summary>
/// A copy of the program whose shipped data folder is the real one but for one file: the files are linked, the
/// damaged one is written in its place. The program's own files are copied, so that it finds this data folder
/// next to itself; the large folders of native libraries are linked.
/// </summary>
public sealed class DamagedProgram : IDisposable
{
    static readonly string Built = AppContext.BaseDirectory;

    public readonly string Folder = Directory.CreateTempSubdirectory("damaged-program-").FullName;

    public DamagedProgram()
    {
        foreach (string entry in Directory.GetFileSystemEntries(Built))
        {
            string target = Path.Combine(Folder, Path.GetFileName(entry));
            if (File.Exists(entry)) File.Copy(entry, target);
            else if (Path.GetFileName(entry) != "data") Directory.CreateSymbolicLink(target, entry);
        }
        File.SetUnixFileMode(Path.Combine(Folder, "Quillfen.Sudoku.Desktop"), File.GetUnixFileMode(Path.Combine(Built, "Quillfen.Sudoku.Desktop")));
    }

    /// <summary>Makes the data folder anew: every shipped file linked, but <paramref name="damaged"/>, which <paramref name="plant"/> makes (or leaves missing).</summary>
    public void Damage(string damaged, Action<string> plant)
    {
        string data = Path.Combine(Folder, "data");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        LinkAllBut(Path.Combine(Built, "data"), data, damaged.Split('/'));
        plant(Path.Combine(data, damaged));
    }

    static void LinkAllBut(string from, string to, string[] damaged)
    {
        Directory.CreateDirectory(to);
        foreach (string entry in Directory.GetFileSystemEntries(from))
        {
            string name = Path.GetFileName(entry);
            if (name != damaged[0]) Directory.CreateSymbolicLink(Path.Combine(to, name), entry); // a link to a file is made the same way
            else if (damaged.Length > 1) LinkAllBut(entry, Path.Combine(to, name), damaged[1..]);
        }
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

/// <summary>
/// The real program with one shipped data file missing or damaged: where the game cannot run without the file it
/// says which file is wrong and ends with its own exit code before it builds any scene (nothing is saved);
/// advertising settings it can run without are replaced by their defaults.
/// </summary>
public sealed class DamagedDataTests : IClassFixture<DamagedProgram>, IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    readonly DamagedProgram program;
    readonly string saves = Directory.CreateTempSubdirectory("damaged-run-").FullName;

    public DamagedDataTests(DamagedProgram program) => this.program = program;

    public void Dispose() => Directory.Delete(saves, recursive: true);

    public static TheoryData<string, string> Required() => new()
    {
        { "config/levels.json", "" },
        { "config/daily_tasks.json", "{}" },
        { "config/avatars.json", "{\"avatars\": [1, 2" },
        { "achievements.json", "\u00ff bytes that are not UTF-8" },
        { "currency.json", "fifo" },
        { "themes.json", "{\"themes\": []}" },
        { "Lan/english.txt", "missing" },
        { "puzzles/easy.txt", "\n\n" },
        { "puzzles/KillerSudoku.txt", "not a puzzle" },
        { "cages/killer9.txt", "missing" },
        { "fonts/Inter-Regular.ttf", "missing" },
        { "fonts/NotoSansCJK-Bold.ttc", "<html>not a font</html>" },
    };

    [Theory]
    [MemberData(nameof(Required))]
    public void AFileTheGameCannotRunWithoutStopsItBeforeAnySceneWithItsMessage(string file, string content)
    {
        program.Damage(file, path => Plant(path, content));
        var (code, log) = Run();
        Assert.Equal(3, code);
        Assert.Contains($"ERROR [Desktop] Cannot start: {file} ", log);
        Assert.DoesNotContain("Save folder path", log);
        Assert.False(Directory.Exists(Path.Combine(saves, "SaveFiles")));
    }

    [Theory]
    [InlineData("{\"clients\": [{\"network\": \"admob\", \"initDelaySeconds\": 1e300, \"loadDelaySeconds\": -5, \"fillRate\": 1e308, \"bannerHeight\": 1e40}]}")]
    [InlineData("{\"clients\": 7}")]
    [InlineData("")]
    public void BrokenAdvertisingSettingsLeaveTheGameRunning(string content)
    {
        program.Damage("ads.json", path => Plant(path, content));
        var (code, log) = Run();
        Assert.Equal(0, code);
        Assert.Contains("[Desktop] Smoke run of 0.5 s in scene Main finished", log);
        Assert.DoesNotContain(" failed", log);
    }

    static void Plant(string path, string content)
    {
        switch (content)
        {
            case "missing":
                return;
            case "fifo":
                Process.Start("mkfifo", path)!.WaitForExit();
                return;
            default:
                File.WriteAllBytes(path, content.Select(c => (byte)c).ToArray());
                return;
        }
    }

    (int Code, string Log) Run()
    {
        var info = new ProcessStartInfo(Path.Combine(program.Folder, "Quillfen.Sudoku.Desktop")) { UseShellExecute = false, RedirectStandardError = true };
        foreach (string argument in new[] { "--smoke", "0.5", "--data-dir", saves }) info.ArgumentList.Add(argument);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        info.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        using var game = Process.Start(info)!;
        string standardError = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(Limit), "the program did not end");
        return (game.ExitCode, standardError);
    }
}
