using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillfen.Desktop.Tests;

/// <summary>
/// The real program in a window of SDL's offscreen video driver (no display needed) with the dummy audio driver:
/// how a smoke run and the quit signals end it, and that it saves first.
/// </summary>
public sealed class ProgramRunTests : IDisposable
{
    /// <summary>
    /// Upper bound for each wait, so a hanging game fails the test and does not block the run.
    /// </summary>
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    readonly string data = Directory.CreateTempSubdirectory("desktop-run-").FullName;
    Process? game;

    string SaveFile => Path.Combine(data, "SaveFiles", "sound_manager.json");

    string LogText => File.Exists(Path.Combine(data, "logs", "game.log")) ? ReadShared(Path.Combine(data, "logs", "game.log")) : "";

    public void Dispose()
    {
        // The process is killed before its data folder is deleted, because a running game could
        // still be using the files.
        if (game is { HasExited: false }) game.Kill();
        game?.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void ASmokeRunShorterThanTheStartPageStillReachesTheMainSceneAndSaves()
    {
        var game = Start("--smoke", "0.1");
        Assert.True(game.WaitForExit(Limit), "the smoke run did not end");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("[Desktop] Smoke run of 0.1 s in scene Main finished", LogText);
        Assert.True(File.Exists(SaveFile));
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void AQuitSignalEndsTheGameAfterItSaved(int signal, string name)
    {
        // 600 seconds is far beyond the 30-second limit, so an exit within that limit is due to
        // the signal.
        var game = Start("--smoke", "600");
        // Polls the log every 20 ms until the game has reported its save folder; the time limit
        // and HasExited keep the loop from running on.
        var waited = Stopwatch.StartNew();
        while (!LogText.Contains("Save folder path") && waited.Elapsed < Limit && !game.HasExited) Thread.Sleep(20);
        Assert.False(File.Exists(SaveFile)); // nothing was saved before the signal

        // The libc call returns 0 when the signal was sent.
        Assert.Equal(0, kill(game.Id, signal));
        Assert.True(game.WaitForExit(Limit), $"{name} did not end the game");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"[Desktop] Quitting on {name}", LogText);
        Assert.Contains("[Desktop] Quit", LogText);
        Assert.True(File.Exists(SaveFile));
    }

    Process Start(params string[] arguments)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Quillfen.Sudoku.Desktop");
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true,
        };
        // A child inherits ignored signals: run from a shell's background job, the tests ignore SIGINT, and so would the
        // game (rightly: Ctrl+C is not meant for background programs). The game then starts with its default restored.
        if (IgnoresInterrupt())
        {
            info.FileName = "env";
            info.ArgumentList.Add("--default-signal=INT");
            info.ArgumentList.Add(program);
        }
        foreach (string argument in arguments.Concat(new[] { "--data-dir", data })) info.ArgumentList.Add(argument);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        info.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        game = Process.Start(info)!;
        game.ErrorDataReceived += (_, _) => { };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        return game;
    }

    static string ReadShared(string path)
    {
        // The share flags allow reading while the game still has the log open for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Whether this process ignores SIGINT (the SigIgn mask of /proc/self/status, bit 1 for signal 2).</summary>
    static bool IgnoresInterrupt()
    {
        string mask = File.ReadLines("/proc/self/status").First(line => line.StartsWith("SigIgn:"))["SigIgn:".Length..].Trim();
        return (Convert.ToUInt64(mask, 16) & (1UL << (2 - 1))) != 0;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);
}
