using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Core;

public sealed class KeyValueStoreTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kv-").FullName;
    readonly string originalDataPath = Device.DataPath;

    public KeyValueStoreTests()
    {
        Device.DataPath = folder;
        KeyValueStore.Reload();
    }

    public void Dispose()
    {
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
        KeyValueStore.SetInt("preDay", 43);
        Assert.True(KeyValueStore.Save());
        KeyValueStore.Reload();
        Assert.Equal(43, KeyValueStore.GetInt("preDay"));
    }

    [Fact]
    public void AnUnreadableFileIsCopiedAsideBeforeItIsReplaced()
    {
        File.WriteAllText(StoreFile, "{not json");
        using var log = Log.Capture();
        Assert.Equal(0, KeyValueStore.GetInt("hasShowRate"));
        KeyValueStore.SetInt("hasShowRate", 1);
        KeyValueStore.Save();

        string aside = Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Equal("{not json", File.ReadAllText(aside));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(aside));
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
        Assert.Contains("5", File.ReadAllText(StoreFile));
    }
}
