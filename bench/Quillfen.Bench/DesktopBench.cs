using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Quillfen.Bench;

/// <summary>
/// `desktop`: the real program as a player meets it, measured from outside in a virtual display, for the published
/// NativeAOT build and for the build `dotnet run` starts. Runs alternate between the two builds, each with a fresh
/// home folder (so a fresh data folder). Per run: first content (from just before the exec to the end of the first
/// frame's present, both on the system's monotonic clock, which the program logs), resident memory and threads on the
/// home screen, CPU and wake-ups over 10 s of idle home screen, and the time from a synthetic click or key (XTest,
/// injected by this process) to the end of the present of the frame that answers it. Run it in a display:
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quillfen.Bench -- desktop [RUNS]`.
/// </summary>
static partial class DesktopBench
{
    const int DEFAULT_RUNS = 7;
    const double HOME_SECONDS = 3.5, IDLE_SECONDS = 10;
    /// <summary>The home screen's "An Ad-Free Day" button, as a fraction of the window (canvas 303, 1357 of 1080 x 1920).</summary>
    const double BUTTON_X = 303 / 1080.0, BUTTON_Y = 1357 / 1920.0;
    const int LEFT_BUTTON = 1;
    const ulong ESCAPE_KEYSYM = 0xff1b;
    const int INPUT_ROUNDS = 4;
    /// <summary>Escape closes the ad-free day's popup, then opens the quit popup and closes it.</summary>
    const int ESCAPES_PER_ROUND = 3;

    [GeneratedRegex(@"first frame after \d+ ms \(presented at ([\d.]+) ms of the monotonic clock\)")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"frame for input presented ([\d.]+) ms after the event \(drawing ([\d.]+) ms, present ([\d.]+) ms\), at ([\d.]+) ms of the monotonic clock")]
    private static partial Regex InputFrameLine();

    sealed record Build(string Name, string Program);

    sealed class Figures
    {
        public readonly List<double> FirstContent = new(), Rss = new(), Threads = new(), IdleCpu = new(), IdleWakeups = new();
        public readonly List<double> Click = new(), ClickInside = new(), Key = new(), KeyInside = new(), Drawing = new(), Present = new();
        public readonly List<double> QuitOnSignal = new();
    }

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("desktop: needs a display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 2;
        }
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : DEFAULT_RUNS;
        string root = RepositoryRoot();
        string project = Path.Combine(root, "src/Quillfen.Sudoku.Desktop");
        string published = Path.Combine(Path.GetTempPath(), "quillfen-bench-aot");
        if (!RunTool("dotnet", $"publish \"{project}\" -c Release -r linux-x64 -p:PublishAot=true -o \"{published}\" --nologo -v quiet")
            || !RunTool("dotnet", $"build \"{project}\" -c Release --nologo -v quiet")) return 1;
        var builds = new[]
        {
            new Build("published (NativeAOT)", Path.Combine(published, "Quillfen.Sudoku.Desktop")),
            new Build("dotnet run (JIT)", Path.Combine(project, "bin/Release/net10.0/Quillfen.Sudoku.Desktop")),
        };
        var figures = builds.ToDictionary(b => b, _ => new Figures());
        using var x = XTest.Open();
        if (x == null) return 1;
        for (int run = 0; run < runs; run++)
            foreach (var build in builds)
            {
                Console.Error.WriteLine($"desktop: run {run + 1} of {runs}, {build.Name}");
                if (!Measure(build, figures[build], x)) return 1;
            }

        Console.WriteLine($"Desktop program in a virtual display, medians of {runs} runs per build (min-max in brackets)");
        foreach (var build in builds)
        {
            var f = figures[build];
            Console.WriteLine($"{build.Name}:");
            Console.WriteLine($"  first content after exec      {Summary(f.FirstContent, "F0")} ms");
            Console.WriteLine($"  resident memory, home screen  {Summary(f.Rss, "F1")} MB with {Summary(f.Threads, "F0")} threads");
            Console.WriteLine($"  idle CPU over {IDLE_SECONDS:F0} s            {Summary(f.IdleCpu, "F3")} % of one core, {Summary(f.IdleWakeups, "F1")} wake-ups/s");
            Console.WriteLine($"  click to presented frame      {Summary(f.Click, "F2")} ms (event to present inside the program: {Summary(f.ClickInside, "F2")} ms)");
            Console.WriteLine($"  key to presented frame        {Summary(f.Key, "F2")} ms (event to present inside the program: {Summary(f.KeyInside, "F2")} ms)");
            Console.WriteLine($"  of which drawing, present     {Summary(f.Drawing, "F2")} ms, {Summary(f.Present, "F2")} ms");
            Console.WriteLine($"  SIGTERM to exit (saving)      {Summary(f.QuitOnSignal, "F0")} ms");
        }
        return 0;
    }

    /// <summary>One run of the program with a fresh home: start, home screen, idle, input, SIGTERM.</summary>
    static bool Measure(Build build, Figures figures, XTest x)
    {
        string home = Directory.CreateTempSubdirectory("bench-desktop-").FullName;
        string log = Path.Combine(home, ".local/share/quillfen.sudoku/logs/game.log");
        try
        {
            var info = new ProcessStartInfo(build.Program, "--smoke 120") { UseShellExecute = false, RedirectStandardError = true, WorkingDirectory = home };
            foreach (string variable in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME", "SDL_RENDER_DRIVER", "SDL_RENDER_VSYNC", "SDL_FRAMEBUFFER_ACCELERATION" })
                info.Environment.Remove(variable);
            info.Environment["HOME"] = home;
            // A player who was welcomed before: the first-launch question would cover the home screen.
            string prefs = Path.Combine(home, ".local/share/quillfen.sudoku/prefs.json");
            Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
            File.WriteAllText(prefs, "{\"ints\":{\"NewBee\":1},\"strings\":{}}");
            // No sound card here: the dummy driver opens a device and runs its thread as a card would.
            info.Environment["SDL_AUDIO_DRIVER"] = "dummy";
            info.Environment["QUILLFEN_TRACE_FRAMES"] = "1";
            double execAt = Milliseconds();
            using var game = Process.Start(info);
            if (game == null)
            {
                Console.Error.WriteLine($"desktop: cannot start {build.Program}");
                return false;
            }
            game.ErrorDataReceived += (_, _) => { };
            game.BeginErrorReadLine();
            var lines = new LogFollower(log);

            var first = lines.WaitFor(FirstFrameLine(), execAt + 10_000);
            if (first == null)
            {
                Console.Error.WriteLine("desktop: the program never logged its first frame");
                game.Kill();
                return false;
            }
            figures.FirstContent.Add(Number(first.Groups[1]) - execAt);

            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(0, execAt + HOME_SECONDS * 1000 - Milliseconds())));
            var status = ProcStatus(game.Id);
            figures.Rss.Add(status["VmRSS"] / 1024.0);
            figures.Threads.Add(status["Threads"]);

            double cpuBefore = CpuSeconds(game.Id), idleFrom = Milliseconds();
            var switchesBefore = ContextSwitches(game.Id);
            Thread.Sleep(TimeSpan.FromSeconds(IDLE_SECONDS));
            double idleSeconds = (Milliseconds() - idleFrom) / 1000;
            figures.IdleCpu.Add(100 * (CpuSeconds(game.Id) - cpuBefore) / idleSeconds);
            var switchesAfter = ContextSwitches(game.Id);
            figures.IdleWakeups.Add(switchesAfter.Sum(t => t.Value - switchesBefore.GetValueOrDefault(t.Key)) / idleSeconds);

            if (!Input(game.Id, x, lines, figures)) return false;

            double termAt = Milliseconds();
            Kill(game.Id);
            if (!game.WaitForExit(5000))
            {
                Console.Error.WriteLine("desktop: the program did not end within 5 s of SIGTERM");
                game.Kill();
                return false;
            }
            figures.QuitOnSignal.Add(Milliseconds() - termAt);
            return true;
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// Presses and releases the home screen's ad-free day button (the press shows the button pressed, the release opens
    /// its popup) and Escape (closes that popup, opens the quit popup, then closes it), each followed by a pause, noting for every event the
    /// time to the present of the frame drawn for it.
    /// </summary>
    static bool Input(int pid, XTest x, LogFollower lines, Figures figures)
    {
        var window = WindowGeometry(pid);
        if (window == null) return false;
        var (left, top, width, height) = window.Value;
        x.MoveTo(left + (int)(width * BUTTON_X), top + (int)(height * BUTTON_Y));
        Thread.Sleep(300);
        for (int round = 0; round < INPUT_ROUNDS; round++)
        {
            foreach (bool down in new[] { true, false })
            {
                if (!Answered(lines, x.Button(LEFT_BUTTON, down), figures, figures.Click, figures.ClickInside)) return false;
                Thread.Sleep(down ? 300 : 1500);
            }
            for (int press = 0; press < ESCAPES_PER_ROUND; press++)
            {
                double at = x.Key(ESCAPE_KEYSYM, true);
                x.Key(ESCAPE_KEYSYM, false);
                if (!Answered(lines, at, figures, figures.Key, figures.KeyInside)) return false;
                Thread.Sleep(1000);
            }
        }
        return true;
    }

    /// <summary>Waits for the program's line about the frame drawn for an event injected at <paramref name="injectedAt"/>.</summary>
    static bool Answered(LogFollower lines, double injectedAt, Figures figures, List<double> outside, List<double> inside)
    {
        while (lines.WaitFor(InputFrameLine(), injectedAt + 2000) is { } match)
        {
            double presentedAt = Number(match.Groups[4]);
            if (presentedAt < injectedAt) continue;
            outside.Add(presentedAt - injectedAt);
            inside.Add(Number(match.Groups[1]));
            figures.Drawing.Add(Number(match.Groups[2]));
            figures.Present.Add(Number(match.Groups[3]));
            return true;
        }
        Console.Error.WriteLine("desktop: no frame answered an injected event within 2 s");
        return false;
    }

    /// <summary>Left, top, width and height of the program's window, from xdotool.</summary>
    static (int, int, int, int)? WindowGeometry(int pid)
    {
        var info = new ProcessStartInfo("xdotool", $"search --onlyvisible --pid {pid} --name ^Quillfen getwindowgeometry --shell")
            { UseShellExecute = false, RedirectStandardOutput = true };
        try
        {
            using var tool = Process.Start(info)!;
            var values = new Dictionary<string, int>();
            while (tool.StandardOutput.ReadLine() is { } line)
                if (line.Split('=') is [var key, var value] && int.TryParse(value, out int number)) values[key] = number;
            tool.WaitForExit();
            if (values.Count >= 4) return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
        }
        catch (System.ComponentModel.Win32Exception)
        {
        }
        Console.Error.WriteLine("desktop: cannot find the window's place (is xdotool installed? apt-get install xdotool)");
        return null;
    }

    // ---- /proc ---------------------------------------------------------------------------------------------

    static Dictionary<string, double> ProcStatus(int pid)
    {
        var values = new Dictionary<string, double>();
        foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            if (line.Split(':', 2) is [var key, var value] && double.TryParse(value.Trim().Split(' ')[0], CultureInfo.InvariantCulture, out double number))
                values[key] = number;
        return values;
    }

    /// <summary>utime + stime of the whole process from /proc/PID/stat, in seconds.</summary>
    static double CpuSeconds(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // Fields 14 and 15 of the file; the list starts at field 3.
        return (long.Parse(fields[11]) + long.Parse(fields[12])) / 100.0;
    }

    /// <summary>Context switches per thread id: each is a wake-up of a sleeping thread or a preemption.</summary>
    static Dictionary<string, double> ContextSwitches(int pid)
    {
        var counts = new Dictionary<string, double>();
        foreach (string task in Directory.GetDirectories($"/proc/{pid}/task"))
        {
            try
            {
                double total = 0;
                foreach (string line in File.ReadLines(Path.Combine(task, "status")))
                    if (line.StartsWith("voluntary_ctxt_switches") || line.StartsWith("nonvoluntary_ctxt_switches"))
                        total += double.Parse(line.Split(':')[1].Trim(), CultureInfo.InvariantCulture);
                counts[Path.GetFileName(task)] = total;
            }
            catch (IOException)
            {
                // A thread that ended while being read.
            }
        }
        return counts;
    }

    // ---- helpers -------------------------------------------------------------------------------------------

    /// <summary>The monotonic clock the program also logs (Stopwatch is CLOCK_MONOTONIC on Linux), in milliseconds.</summary>
    static double Milliseconds() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    static double Number(Group group) => double.Parse(group.Value, CultureInfo.InvariantCulture);

    static string Summary(List<double> values, string format)
    {
        if (values.Count == 0) return "-";
        var sorted = values.Order().ToList();
        return $"{sorted[sorted.Count / 2].ToString(format, CultureInfo.InvariantCulture)} " +
               $"[{sorted[0].ToString(format, CultureInfo.InvariantCulture)}-{sorted[^1].ToString(format, CultureInfo.InvariantCulture)}]";
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    static void Kill(int pid) => kill(pid, 15);

    static bool RunTool(string file, string arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo(file, arguments) { UseShellExecute = false });
        tool?.WaitForExit();
        if (tool is { ExitCode: 0 }) return true;
        Console.Error.WriteLine($"desktop: '{file} {arguments}' failed");
        return false;
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillfen.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }

    /// <summary>Reads the lines a running program appends to its log file.</summary>
    sealed class LogFollower(string path)
    {
        readonly Queue<string> pending = new();
        long offset;
        string partial = "";

        /// <summary>The next line matching <paramref name="pattern"/>, waiting until <paramref name="deadline"/> (monotonic ms).</summary>
        public Match? WaitFor(Regex pattern, double deadline)
        {
            while (true)
            {
                while (pending.TryDequeue(out string? line))
                    if (pattern.Match(line) is { Success: true } match) return match;
                if (Milliseconds() > deadline) return null;
                if (!ReadMore()) Thread.Sleep(1);
            }
        }

        bool ReadMore()
        {
            if (!File.Exists(path)) return false;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length <= offset) return false;
            stream.Position = offset;
            using var reader = new StreamReader(stream);
            string text = partial + reader.ReadToEnd();
            offset = stream.Length;
            string[] parts = text.Split('\n');
            partial = parts[^1];
            foreach (string line in parts[..^1]) pending.Enqueue(line);
            return true;
        }
    }

    /// <summary>Synthetic input through the X server's XTest extension; each event's time is taken just before it is sent.</summary>
    sealed class XTest : IDisposable
    {
        readonly IntPtr display;

        XTest(IntPtr display) => this.display = display;

        public static XTest? Open()
        {
            try
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero) return new XTest(display);
            }
            catch (DllNotFoundException)
            {
            }
            Console.Error.WriteLine("desktop: cannot reach the display through XTest (libX11 and libXtst are needed)");
            return null;
        }

        public void MoveTo(int x, int y)
        {
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XFlush(display);
        }

        public double Button(int button, bool down)
        {
            double at = Milliseconds();
            XTestFakeButtonEvent(display, (uint)button, down ? 1 : 0, 0);
            XFlush(display);
            return at;
        }

        public double Key(ulong keysym, bool down)
        {
            uint code = XKeysymToKeycode(display, keysym);
            double at = Milliseconds();
            XTestFakeKeyEvent(display, code, down ? 1 : 0, 0);
            XFlush(display);
            return at;
        }

        public void Dispose() => XCloseDisplay(display);

        [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
        [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
        [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
        [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
        [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
    }
}
