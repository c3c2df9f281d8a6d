/*
 * Checks AtomicFile against real files: a write that fails at its rename, a capped copy of a huge
 * file, the naming and pruning of copies, and the test whether a folder can be written in. Each
 * test works in a temporary folder of its own. The log file, the clock and the captured log lines
 * belong to the whole process, so Dispose puts log and clock back before it deletes the folder.
 */
using System.Globalization;

namespace Quillfen.Engine.Tests.Core;

public sealed class AtomicFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("atomic-").FullName;

    public void Dispose()
    {
        Log.CloseFile();
        Clock.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AnInterruptedWriteRemovesItsTemporaryFileEvenWhenTheLogCannotBeWritten()
    {
        Platform.LogTests.OpenFullDisk(); // the disk is full for the log too
        string path = Path.Combine(folder, "save.json");
        Directory.CreateDirectory(Path.Combine(path, "inside")); // the rename over it fails after the temporary file is written
        using var log = Log.Capture();
        Assert.False(AtomicFile.WriteAllText(path, "{\"a\":1}"));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith($"[AtomicFile] Could not write {path}"));
    }

    [Fact]
    public void AHugeFileIsCopiedAsideOnlyUpToTheCapAndTheLogSaysSo()
    {
        string path = Path.Combine(folder, "game.json");
        var bytes = new byte[AtomicFile.MAX_COPY_BYTES + 10];
        // Marks both ends: the last byte lies ten bytes beyond the cap, so a copy of exactly
        // MAX_COPY_BYTES that starts with '{' was cut at its end.
        bytes[0] = (byte)'{';
        bytes[^1] = (byte)'!';
        File.WriteAllBytes(path, bytes);
        using var log = Log.Capture();
        var aside = new FileInfo(AtomicFile.PreserveCorrupt(path)!);
        Assert.Equal(AtomicFile.MAX_COPY_BYTES, aside.Length);
        Assert.Equal((byte)'{', File.ReadAllBytes(aside.FullName)[0]);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains($"only its first {AtomicFile.MAX_COPY_BYTES} bytes were copied to {aside.FullName}"));
    }

    [Fact]
    public void CopiesAsideAreNamedInUtcWhateverTheCultureAndTheNewestFewAreKept()
    {
        string path = Path.Combine(folder, "prefs.json");
        File.WriteAllText(path, "{broken");
        var saved = CultureInfo.CurrentCulture;
        var other = FormatCultures.Create("ko-KR"); // other date marks
        other.DateTimeFormat.TimeSeparator = ".";
        CultureInfo.CurrentCulture = other;
        try
        {
            Clock.Set(new DateTime(2026, 5, 1, 8, 0, 0));
            var made = new List<string>();
            // The clock stands still, so names collide: the first copy gets no suffix and the next
            // eleven get -1 to -11, which makes made[10] the one ending in -10.
            for (int i = 0; i < 3; i++) made.Add(AtomicFile.PreserveCorrupt(path)!); // within one second: -1, -2 …
            for (int i = 0; i < 9; i++) made.Add(AtomicFile.PreserveCorrupt(path)!);
            Clock.Advance(TimeSpan.FromHours(1));
            made.Add(AtomicFile.PreserveCorrupt(path)!);

            Assert.EndsWith("prefs.json.corrupt-20260501T080000Z", made[0]);
            Assert.EndsWith("prefs.json.corrupt-20260501T080000Z-10", made[10]);
            // Ordinal order puts -10 before -2, so names do not sort by age. The expected copies
            // are therefore taken in the order they were made, and both sides are sorted only to
            // be compared as sets.
            Assert.Equal(made.TakeLast(AtomicFile.MAX_KEPT_COPIES).Order(StringComparer.Ordinal),
                Directory.GetFiles(folder, "prefs.json.corrupt-*").Order(StringComparer.Ordinal));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void WritingIsCheckedWithoutLeavingAnythingBehind()
    {
        string fresh = Path.Combine(folder, "SaveFiles");
        Assert.True(AtomicFile.CanWriteIn(fresh, out string? problem));
        Assert.Null(problem);
        // Asking about a missing folder must not create it.
        Assert.False(Directory.Exists(fresh));

        Directory.CreateDirectory(fresh);
        Assert.True(AtomicFile.CanWriteIn(fresh, out _));
        Assert.Empty(Directory.GetFileSystemEntries(fresh));

        string blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "");
        Assert.False(AtomicFile.CanWriteIn(Path.Combine(blocked, "SaveFiles"), out problem));
        // The message names the file that stands in the way, not the folder below it that was
        // asked about.
        Assert.Equal($"{blocked} is a file, not a folder", problem);
    }
}
