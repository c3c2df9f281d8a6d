/*
 * Runs a manager whose save format is a field table against real files: WriteSave turns the table
 * into text and ReadSave turns text back into fields. A test leaves a file in place or none,
 * starts the store and then the manager, and looks at the loaded values, the migration steps
 * taken, the copies set aside and the captured log. The store has to come first, because the
 * manager loads while it is being added. scene.Restart() ends a run and saves the manager, so a
 * later Start in the same test reads what the earlier run left.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Flow;

/// <summary>
/// A manager described by a field table: a total, a switch and a level in 0..9. Its format version is configured;
/// version 2 renamed the total from "count", and every step it is asked to take is recorded.
/// </summary>
sealed class DescribedManager : SaveableManager<DescribedManager>
{
    public int formatVersion = 1;
    /// <summary>
    /// Both start at -1, which no test expects to see, so a 0 after loading proves that the default
    /// was assigned and not merely left over.
    /// </summary>
    public int total = -1, level = -1;
    public bool on;
    public readonly List<int> migrations = new();

    /// <summary>
    /// Entry order is key order in the written file, after the version. The table is shared by all
    /// instances, so accessors take the manager as an argument. A check returns null to accept a
    /// value or a message to refuse it: 12 gives "The saved level 12 is outside 0..9", and the
    /// field then takes its default, 0.
    /// </summary>
    static readonly SaveFormat<DescribedManager> Format = new(
        SaveField<DescribedManager>.Int("total", m => m.total, (m, total) => m.total = total),
        SaveField<DescribedManager>.Bool("on", m => m.on, (m, on) => m.on = on, false),
        SaveField<DescribedManager>.Int("level", m => m.level, (m, level) => m.level = level,
            check: (_, level) => level is >= 0 and <= 9 ? null : $"The saved level {level} is outside 0..9"));

    public override string SaveId => "described_manager";

    protected override int SaveVersion => formatVersion;

    protected override void Awake()
    {
        base.Awake();
        InitSave();
    }

    /// <summary>
    /// Called once per version step, with the version being left, before any field is read. Changes
    /// to the dictionary are therefore what the field table sees.
    /// </summary>
    protected override void MigrateSave(int fromVersion, Dictionary<string, JSONNode> values)
    {
        migrations.Add(fromVersion);
        // Remove takes the old key out and hands over its value in one go, so 5 under "count"
        // becomes 5 under "total". Steps from later versions are only recorded.
        if (fromVersion == 1 && values.Remove("count", out var count)) values["total"] = count;
    }

    public override Dictionary<string, object> Save() => WriteSave(Format);

    public override void LoadSaveData(bool exists, JSONNode? saveData) => ReadSave(Format, exists, saveData);
}

public sealed class SaveFormatTests : IDisposable
{
    readonly SaveStoreScene scene = new();

    public void Dispose() => scene.Dispose();

    string File_ => scene.FileOf("described_manager");

    string[] CopiesAside() => Directory.GetFiles(scene.SaveFolder, "described_manager.json.corrupt-*");

    /// <summary>
    /// Starts one run and returns the manager already loaded. A null file leaves the disk as it is,
    /// which is how a test continues from an earlier run. The version goes in through the
    /// initializer because loading happens inside AddBehaviour; set afterwards, it would come too
    /// late.
    /// </summary>
    DescribedManager Start(string? file, int version = 1)
    {
        if (file != null)
        {
            Directory.CreateDirectory(scene.SaveFolder);
            File.WriteAllText(File_, file);
        }
        scene.AddStore();
        return Node.Create("DescribedManager", Stage.Current.Root).AddBehaviour(new DescribedManager { formatVersion = version });
    }

    [Fact]
    public void TheFormatVersionIsWrittenFirstAndTheFieldsInTableOrder()
    {
        var manager = Start(null, version: 3);
        Assert.Equal((0, false, 0), (manager.total, manager.on, manager.level)); // no file: every field takes its default
        (manager.total, manager.on, manager.level) = (12, true, 9);
        scene.Restart();
        Assert.Equal("{\"version\":3,\"total\":12,\"on\":true,\"level\":9}", File.ReadAllText(File_));
        // The file's version now equals the configured one, so loading takes no migration step.
        manager = Start(null, version: 3);
        Assert.Equal((12, true, 9), (manager.total, manager.on, manager.level));
        Assert.Empty(manager.migrations);
    }

    [Theory]
    [InlineData("{\"count\":5,\"on\":true,\"level\":3}", 2, new[] { 1 })]                 // no version: the first format
    [InlineData("{\"version\":1,\"count\":5,\"on\":true,\"level\":3}", 3, new[] { 1, 2 })]
    [InlineData("{\"version\":2,\"total\":5,\"on\":true,\"level\":3}", 3, new[] { 2 })]
    [InlineData("{\"version\":3,\"total\":5,\"on\":true,\"level\":3}", 3, new int[0])]
    public void AnOlderFileIsMigratedOneStepAtATimeBeforeItsFieldsAreRead(string file, int version, int[] steps)
    {
        using var log = Log.Capture();
        var manager = Start(file, version);
        // Steps run from the file's version up to one below the configured version: a file at 1
        // read by version 3 takes steps 1 and 2. A missing version counts as 1.
        Assert.Equal(steps, manager.migrations);
        Assert.Equal((5, true, 3), (manager.total, manager.on, manager.level));
        Assert.Empty(CopiesAside());
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AFileOfANewerVersionIsKeptAsideAndNotSavedOverInThisRun()
    {
        // The extra "colour" is data this field table does not know; writing the file again from
        // the table would drop it.
        const string newer = "{\"version\":3,\"total\":5,\"on\":true,\"level\":3,\"colour\":\"red\"}";
        using var log = Log.Capture();
        var manager = Start(newer, version: 2);
        var store = SaveManager.Instance!;
        Assert.Equal((0, false, 0), (manager.total, manager.on, manager.level));
        Assert.Empty(manager.migrations);
        Assert.Equal(newer, File.ReadAllText(Assert.Single(CopiesAside())));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("format version 3") && m.Contains("not saved in this run"));
        Assert.False(store.CanSave.Value);

        // Gives the manager a value that differs from the file, so that a save slipping through,
        // by request or at the end of the run, would show in the text compared below.
        manager.total = 8;
        store.Save();
        scene.Restart(); // the manager and the store go away, saving
        Assert.Equal(newer, File.ReadAllText(File_));
    }

    /// <summary>
    /// A bad value costs only its own field, while a bad version costs the whole record: with
    /// version 0 even the good total, switch and level read as defaults.
    /// </summary>
    [Theory]
    [InlineData("{\"on\":true,\"level\":3}", 0, true, 3)]                          // a required key missing
    [InlineData("{\"total\":\"5\",\"on\":true,\"level\":3}", 0, true, 3)]           // a value of another type
    [InlineData("{\"total\":2.5,\"on\":true,\"level\":3}", 0, true, 3)]             // a number that is not whole
    [InlineData("{\"total\":5,\"on\":1,\"level\":3}", 5, false, 3)]
    [InlineData("{\"total\":5,\"on\":true,\"level\":10}", 5, true, 0)]             // out of range
    [InlineData("{\"total\":5,\"on\":true,\"level\":-1}", 5, true, 0)]
    [InlineData("{\"version\":0,\"total\":5,\"on\":true,\"level\":3}", 0, false, 0)] // not a version: nothing is read
    [InlineData("{\"version\":\"1\",\"total\":5,\"on\":true,\"level\":3}", 0, false, 0)]
    public void AFileThatDoesNotMatchItsFormatIsCopiedAsideAndItsRefusedValuesTakeTheirDefaults(string file, int total, bool on, int level)
    {
        using var log = Log.Capture();
        var manager = Start(file);
        Assert.Equal((total, on, level), (manager.total, manager.on, manager.level));
        Assert.Equal(file, File.ReadAllText(Assert.Single(CopiesAside())));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[SaveManager] The save file") && m.Contains("corrupt-"));
        // Saving stays on here, unlike with a newer version, since the copy already keeps the
        // refused text.
        Assert.True(SaveManager.Instance!.CanSave.Value);

        scene.Restart(); // the next save replaces the file, which now reads without a word
        manager = Start(null);
        Assert.Equal((total, on, level), (manager.total, manager.on, manager.level));
        // Still the one copy from the first run: the replacement file was accepted and caused no
        // second one.
        Assert.Single(CopiesAside());
    }

    [Fact]
    public void EveryRefusedValueIsLoggedByItsManager()
    {
        using var log = Log.Capture();
        Start("{\"total\":true,\"level\":12}");
        // Messages come in table order. The filter keeps the manager's own lines and drops the
        // store's report about the copy. The level line is the text from the check with the
        // default appended.
        Assert.Equal(new[]
        {
            "[DescribedManager] The saved \"total\" is true, not a whole number; it reads as 0",
            "[DescribedManager] The saved record has no \"on\"",
            "[DescribedManager] The saved level 12 is outside 0..9; it reads as 0",
        }, log.Messages(LogLevel.Error).Where(m => m.StartsWith("[DescribedManager]")));
    }
}
