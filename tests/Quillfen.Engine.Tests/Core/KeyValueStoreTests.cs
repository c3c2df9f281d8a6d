/*
 * Runs KeyValueStore against a real store file in a temporary folder: round trips, damaged or
 * unreadable files, and failed writes. The store is static and keeps its values in memory, so a
 * test calls Reload to forget them and make the next access read the file again. A file whose
 * content cannot be fully used is copied aside before a save replaces it, while one that cannot be
 * read at all blocks saving. The log is captured where a test checks what was reported.
 */
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Core;

public sealed class KeyValueStoreTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kv-").FullName;
    /// <summary>
    /// Device.DataPath is shared by the whole process and has to be handed back in Dispose.
    /// </summary>
    readonly string originalDataPath = Device.DataPath;

    public KeyValueStoreTests()
    {
        Device.DataPath = folder;
        // Drops what an earlier test left in memory. The file is read only at the next access, so
        // a test can still put its own store file in place after this constructor has run.
        KeyValueStore.Reload();
    }

    public void Dispose()
    {
        Clock.Reset();
        // The path goes back before Reload, so that the next access of the store reads from the
        // original folder and not from the one deleted here.
        Device.DataPath = originalDataPath;
        KeyValueStore.Reload();
        Directory.Delete(folder, recursive: true);
    }

    string StoreFile => Path.Combine(folder, KeyValueStore.FileName);

    [Fact]
    public void ValuesSurviveAReloadFromDisk()
    {
        KeyValueStore.SetInt("NewBee", 1);
        KeyValueStore.SetString("NewGuid", "a \"quoted\" ü");
        KeyValueStore.SetInt("flip", 3);
        // A key holds one type at a time: setting the text takes the number 3 away, which is why
        // GetInt below falls back to the given 7.
        KeyValueStore.SetString("flip", "now text");
        Assert.True(KeyValueStore.Save());

        KeyValueStore.Reload();
        Assert.Equal(1, KeyValueStore.GetInt("NewBee"));
        Assert.Equal("a \"quoted\" ü", KeyValueStore.GetString("NewGuid"));
        Assert.Equal("now text", KeyValueStore.GetString("flip"));
        Assert.Equal(7, KeyValueStore.GetInt("flip", 7));
        Assert.Equal("-0", KeyValueStore.GetString("missing", "-0"));
    }

    [Fact]
    public void ACrashMidWriteLeavesThePreviousFileIntact()
    {
        KeyValueStore.SetInt("preDay", 42);
        KeyValueStore.Save();
        // A crash during the next write leaves only a partial temporary file behind.
        File.WriteAllText(StoreFile + ".tmp", "{\"ints\":{\"preDay\":4");

        KeyValueStore.Reload();
        Assert.Equal(42, KeyValueStore.GetInt("preDay"));
        // The partial temporary file is still there, and the next save has to get past it.
        KeyValueStore.SetInt("preDay", 43);
        Assert.True(KeyValueStore.Save());
        KeyValueStore.Reload();
        Assert.Equal(43, KeyValueStore.GetInt("preDay"));
    }

    [Fact]
    public void ADamagedFileIsCopiedAsideOnceAndReplacedByTheNextSave()
    {
        Clock.Set(new DateTime(2026, 5, 1, 8, 0, 0));
        File.WriteAllText(StoreFile, "{not json");
        using var log = Log.Capture();
        Assert.Equal(0, KeyValueStore.GetInt("hasShowRate"));
        Assert.True(KeyValueStore.Save()); // nothing was set, yet the damaged file goes

        // Both the read and the save met the damaged file, yet only one copy was made.
        string aside = Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Equal("{not json", File.ReadAllText(aside));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(aside));
        KeyValueStore.Reload();
        Assert.False(KeyValueStore.HasKey("hasShowRate"));
        Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".corrupt-*")); // read cleanly: no new copy

        // The texts [0] to [4] are valid JSON but not an object, which also counts as damaged.
        // With the first copy that makes six, of which three stay. The clock moves a minute each
        // round, so every copy has a name of its own and ordinal order is also the order of age.
        for (int start = 0; start < 5; start++) // damaged again and again: only the newest copies stay
        {
            Clock.Advance(TimeSpan.FromMinutes(1));
            File.WriteAllText(StoreFile, $"[{start}]");
            KeyValueStore.Reload();
            KeyValueStore.GetInt("x");
        }
        Assert.Equal(new[] { "[2]", "[3]", "[4]" }, Directory.GetFiles(folder, KeyValueStore.FileName + ".corrupt-*").Order(StringComparer.Ordinal).Select(File.ReadAllText));
    }

    [Fact]
    public void TextThatIsNotUtf8IsKeptAsItWasAndNotReplaced()
    {
        byte[] text = "{\"strings\":{\"NewGuid\":\"a?b\"}}"u8.ToArray();
        text[Array.IndexOf(text, (byte)'?')] = 0xFF; // a byte that starts no UTF-8 character
        File.WriteAllBytes(StoreFile, text);
        using var log = Log.Capture();
        // One bad byte rejects the whole file: the value comes back empty, not with a replacement
        // character in it.
        Assert.Equal("", KeyValueStore.GetString("NewGuid"));
        Assert.True(KeyValueStore.Save());
        // Compared as bytes, because decoding the copy as text would hide a changed 0xFF.
        Assert.Equal(text, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".corrupt-*"))));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("not valid UTF-8"));
    }

    [Fact]
    public void AnEntryOfTheWrongTypeIsSkippedAloneAndTheFileKeptAside()
    {
        // Three entries are good. The others fail one by one: a text, a fraction, a number above
        // the int limit of 2147483647 and a flag among the ints, then a number and a null among
        // the strings.
        const string TEXT = """
            {"ints":{"NewBee":1,"word":"x","half":1.5,"huge":99999999999,"flag":true,"preDay":7},
             "strings":{"NewGuid":"g","number":5,"none":null}}
            """;
        File.WriteAllText(StoreFile, TEXT);
        using var log = Log.Capture();
        Assert.Equal((1, 7, "g"), (KeyValueStore.GetInt("NewBee"), KeyValueStore.GetInt("preDay"), KeyValueStore.GetString("NewGuid")));
        foreach (string skipped in new[] { "word", "half", "huge", "flag", "number", "none" })
        {
            Assert.False(KeyValueStore.HasKey(skipped));
            Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains($"\"{skipped}\""));
        }
        // The next save drops what was skipped: the file is kept aside first.
        Assert.Equal(TEXT, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".corrupt-*"))));
        Assert.True(KeyValueStore.Save());
        KeyValueStore.Reload();
        Assert.Equal(7, KeyValueStore.GetInt("preDay"));
        // The saved file holds only good entries, so reading it again adds no second copy.
        Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".corrupt-*"));
    }

    [Theory]
    [InlineData("locked")]  // open elsewhere without sharing: it cannot be read nor copied (as a file of another user)
    [InlineData("fifo")]    // reading it would wait forever
    [InlineData("folder")]
    public void AFileThatCannotBeReadIsLeftAloneForTheRun(string kind)
    {
        FileStream? holder = null;
        switch (kind)
        {
            case "locked":
                File.WriteAllText(StoreFile, "{\"ints\":{\"preDay\":42}}");
                holder = new FileStream(StoreFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                break;
            case "fifo":
                FileProbeTests.MakeFifo(StoreFile);
                break;
            default:
                Directory.CreateDirectory(StoreFile);
                break;
        }
        using var log = Log.Capture();
        // This first access meets the unreadable file. The default comes back, and from here on
        // the store refuses to write, so the value set next stays in memory and Save returns
        // false.
        Assert.Equal(0, KeyValueStore.GetInt("preDay"));
        KeyValueStore.SetInt("preDay", 1);
        Assert.False(KeyValueStore.Save());
        // Released only after the save was refused; the test itself could not read the file below
        // while it is held.
        holder?.Dispose();

        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("left as it is and not written in this run"));
        // The kind of thing at the path is unchanged: a save that renamed a new file over the FIFO
        // would have left a regular file here.
        Assert.Equal(kind == "locked" ? FileKind.Regular : FileKind.Other, FileProbe.KindOf(StoreFile));
        if (kind == "locked") Assert.Contains("42", File.ReadAllText(StoreFile));
        Assert.Equal(new[] { StoreFile }, Directory.GetFileSystemEntries(folder)); // neither copied nor replaced
    }

    [Fact]
    public void AFailedWriteReportsFalseAndKeepsTheOldFile()
    {
        KeyValueStore.SetInt("removeDate", 5);
        KeyValueStore.Save();
        // A folder in place of the temporary file makes the write fail.
        Directory.CreateDirectory(StoreFile + ".tmp");
        KeyValueStore.SetInt("removeDate", 6);
        using var log = Log.Capture();
        Assert.False(KeyValueStore.Save());
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Could not write"));
        // The 6 never reached the disk; the file still holds the 5 of the first save.
        Assert.Contains("5", File.ReadAllText(StoreFile));
    }
}
