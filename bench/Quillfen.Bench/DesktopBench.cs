using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillfen.Bench;

/// <summary>
/// The desktop program as a player meets it, measured from outside: time from process start to the first frame on
/// screen (from the program's "first frame after N ms" log line), and CPU use of the idle window over 10 s. Run it in
/// a display, for example: `xvfb-run -a dotnet run -c Release --project bench/Quillfen.Bench -- desktop`.
/// </summary>
static partial class DesktopBench
{
    const int STARTUP_RUNS = 7;
    const double SETTLE_SECONDS = 4, IDLE_SECONDS = 10;

    [GeneratedRegex(@"first frame after (\d+) ms")]
    private static partial Regex FirstFrameLine();

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("desktop: needs a display; run it under xvfb-run -a");
            return 2;
        }
        string root = RepositoryRoot();
        if (Start("dotnet", $"build \"{Path.Combine(root, "src/Quillfen.Sudoku.Desktop")}\" -c Release --nologo -v quiet", null) is not { } build) return 1;
        build.WaitForExit();
        if (build.ExitCode != 0) return 1;
        string program = Path.Combine(root, "src/Quillfen.Sudoku.Desktop/bin/Release/net10.0/Quillfen.Sudoku.Desktop");

        var startups = new List<double>();
        for (int i = 0; i < STARTUP_RUNS; i++)
        {
            string data = Directory.CreateTempSubdirectory("bench-desktop-").FullName;
            var run = Start(program, $"--smoke 1 --data-dir \"{data}\"", data);
            run?.WaitForExit();
            var match = FirstFrameLine().Match(File.ReadAllText(Path.Combine(data, "logs", "game.log")));
            if (match.Success) startups.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
            Directory.Delete(data, recursive: true);
        }
        if (startups.Count == 0)
        {
            Console.Error.WriteLine("desktop: the program never logged its first frame");
            return 1;
        }
        startups.Sort();
        Console.WriteLine($"start to first frame ({startups.Count} runs): min {startups[0]:F0} ms, median {startups[startups.Count / 2]:F0} ms, max {startups[^1]:F0} ms");

        string idleData = Directory.CreateTempSubdirectory("bench-desktop-").FullName;
        var idle = Start(program, $"--smoke {SETTLE_SECONDS + IDLE_SECONDS + 2} --data-dir \"{idleData}\"", idleData);
        if (idle == null) return 1;
        Thread.Sleep(TimeSpan.FromSeconds(SETTLE_SECONDS));
        idle.Refresh();
        var before = idle.TotalProcessorTime; // utime + stime of /proc/<pid>/stat
        var wall = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(IDLE_SECONDS));
        idle.Refresh();
        var used = idle.TotalProcessorTime - before;
        double seconds = wall.Elapsed.TotalSeconds;
        idle.WaitForExit();
        Directory.Delete(idleData, recursive: true);
        Console.WriteLine($"idle window: {used.TotalMilliseconds:F0} ms of CPU in {seconds:F1} s = {100 * used.TotalSeconds / seconds:F2}% of one core");
        return 0;
    }

    /// <summary>Starts a process with the virtual-display settings: software drawing, no vsync, the dummy audio driver.</summary>
    static Process? Start(string file, string arguments, string? workingDirectory)
    {
        var info = new ProcessStartInfo(file, arguments) { UseShellExecute = false, RedirectStandardError = true };
        if (workingDirectory != null) info.WorkingDirectory = workingDirectory;
        info.Environment["SDL_RENDER_DRIVER"] = "software";
        info.Environment["SDL_RENDER_VSYNC"] = "0";
        info.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        var process = Process.Start(info);
        if (process == null) Console.Error.WriteLine($"desktop: cannot start {file}");
        else process.ErrorDataReceived += (_, _) => { };
        process?.BeginErrorReadLine();
        return process;
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillfen.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
