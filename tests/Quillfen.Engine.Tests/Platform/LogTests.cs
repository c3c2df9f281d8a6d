using System.Text;

namespace Quillfen.Engine.Tests.Platform;

/// <summary>Logging never throws: not on a full disk (/dev/full answers every write with "no space"), not when standard error fails.</summary>
[Collection(Alone.NAME)]
public sealed class LogTests : IDisposable
{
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
        Log.CloseFile();
        Console.SetError(originalError);
        Log.WriteToStandardError = originalToStandardError;
    }

    [Fact]
    public void ALogFileOnAFullDiskIsDroppedAfterOneNotice()
    {
        Log.OpenFile("/dev/full");
        using var capture = Log.Capture();
        Log.Info("first line");
        Log.Error("a failure reported at quit");
        Log.CloseFile();

        Assert.Equal(new[] { "first line", "a failure reported at quit" }, capture.Entries.Select(e => e.Message));
        string[] lines = standardError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("[Log] Cannot write log file /dev/full"));
        Assert.Contains(lines, l => l.EndsWith("a failure reported at quit"));
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void AFailingStandardErrorIsLeftAndTheFileStillGetsTheLines()
    {
        string file = Path.Combine(Directory.CreateTempSubdirectory("log-").FullName, "game.log");
        Log.OpenFile(file);
        Console.SetError(new FailingWriter());
        Log.Warning("still logged");
        Log.Info("and again");
        Log.CloseFile();

        string written = File.ReadAllText(file);
        Assert.Contains("WARN  still logged", written);
        Assert.Contains("INFO  and again", written);
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }

    /// <summary>Standard error on a full disk or a closed pipe.</summary>
    sealed class FailingWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;
        public override void Write(char value) => throw new IOException("No space left on device");
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
