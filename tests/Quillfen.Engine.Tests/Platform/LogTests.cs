/*
 * Exercises the log's two outputs, a file and standard error, when either of them fails, and the
 * change to a new file when the current one is full. Log and console are shared by the whole
 * process, so the constructor redirects them and Dispose puts them back around each test. A
 * failure in one output must not stop the lines from reaching the other.
 */
using System.Text;

namespace Quillfen.Engine.Tests.Platform;

/// <summary>Logging never throws: not on a full disk (/dev/full answers every write with "no space"), not when standard error fails.</summary>
[Collection(Alone.NAME)]
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the state from before
    /// the redirection.
    /// </summary>
    readonly TextWriter originalError = Console.Error;
    readonly bool originalToStandardError = Log.WriteToStandardError;
    readonly StringWriter standardError = new();

    public LogTests()
    {
        Log.WriteToStandardError = true;
        Console.SetError(standardError);
    }

    public void Dispose()
    {
        // The file is closed while the console is still redirected, so anything reported on
        // closing stays out of the real standard error.
        Log.CloseFile();
        Console.SetError(originalError);
        Log.WriteToStandardError = originalToStandardError;
    }

    [Fact]
    public void ALogFileOnAFullDiskIsDroppedAfterOneNotice()
    {
        OpenFullDisk();
        using var capture = Log.Capture();
        Log.Info("first line");
        Log.Error("a failure reported at quit");
        Log.CloseFile();

        Assert.Equal(new[] { "first line", "a failure reported at quit" }, capture.Entries.Select(e => e.Message));
        string[] lines = standardError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two lines were logged and the file was closed, yet there is exactly one notice: the file
        // is given up at the first failure and not tried again.
        Assert.Single(lines, l => l.StartsWith("[Log] Cannot write log file /dev/full"));
        Assert.Contains(lines, l => l.EndsWith("a failure reported at quit"));
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void AFailingStandardErrorIsLeftAndTheFileStillGetsTheLines()
    {
        string file = Path.Combine(Directory.CreateTempSubdirectory("log-").FullName, "game.log");
        Log.OpenFile(file);
        // The file is opened first, so only standard error is broken when the two lines are
        // logged.
        Console.SetError(new FailingWriter());
        Log.Warning("still logged");
        Log.Info("and again");
        Log.CloseFile();

        string written = File.ReadAllText(file);
        Assert.Contains("WARN  still logged", written);
        Assert.Contains("INFO  and again", written);
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }

    /// <summary>A log file on a full disk: the game opens no device as its log, so the test opens /dev/full itself.</summary>
    internal static void OpenFullDisk() => Log.OpenFile("/dev/full", new FileStream("/dev/full", FileMode.Open, FileAccess.Write));

    [Fact]
    public void AFullLogFileIsKeptAsTheOldOneAndANewOneBegins()
    {
        string folder = Directory.CreateTempSubdirectory("log-").FullName;
        string file = Path.Combine(folder, "game.log"), old = Path.Combine(folder, "game.1.log");
        File.WriteAllText(old, "the run before the last");
        // Each x takes one byte, so the file is exactly at the limit, which already counts as full
        // when it is opened.
        File.WriteAllText(file, new string('x', (int)Log.MAX_FILE_BYTES)); // full when the game starts
        Log.OpenFile(file);
        Log.Info("this run");
        Assert.Equal(new string('x', (int)Log.MAX_FILE_BYTES), File.ReadAllText(old));
        Assert.EndsWith("INFO  this run\n", File.ReadAllText(file));

        string line = new('y', 1000);
        // Each line in the file is longer than its 1000 characters, as a level and a line end are
        // added, so the loop passes the limit.
        for (int i = 0; i < Log.MAX_FILE_BYTES / line.Length; i++) Log.Info(line); // fills up while running
        Log.Info("after the turn");
        Log.CloseFile();
        string previous = File.ReadAllText(old), current = File.ReadAllText(file);
        Assert.Contains("INFO  this run\n", previous); // the run's first file went aside, replacing the older one
        // The file changes only after the limit is reached and lines are never split, so the old
        // one runs over by a line or so.
        Assert.InRange(previous.Length, Log.MAX_FILE_BYTES, Log.MAX_FILE_BYTES + 2 * line.Length);
        Assert.EndsWith("INFO  after the turn\n", current);
        Assert.True(current.Length < Log.MAX_FILE_BYTES);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Standard error on a full disk or a closed pipe.</summary>
    sealed class FailingWriter : TextWriter
    {
        /// <summary>
        /// Encoding is abstract in TextWriter and has to be given. Write(char) is the call that the
        /// base class's other writes come down to, so they fail as well.
        /// </summary>
        public override Encoding Encoding => Encoding.UTF8;
        public override void Write(char value) => throw new IOException("No space left on device");
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
