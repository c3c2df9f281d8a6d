/*
 * Exercises SaveManager on real files: registration, loading, saving together or alone, timed
 * saves, and files that are damaged, blocked or unreadable. Adding a manager registers and loads
 * it at once, so the store and any prepared file must be there first. Data goes back to disk
 * through store.Save, through a pause or a due interval, or through scene.Restart(), which ends
 * the run and lets managers save themselves. A second run over the same folder then shows what
 * survived. Time moves only when a test advances Clock, which makes due times and the stamps in
 * copy names predictable.
 */
using System.Text;
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Flow;

public sealed class SaveManagerTests : IDisposable
{
    readonly SaveStoreScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void AFirstStartUsesDefaultsAndTheFirstSaveCreatesOneFilePerManager()
    {
        // Capturing begins before the store is added so that its start-up message is included.
        using var log = Log.Capture();
        var store = scene.AddStore();
        var alpha = SaveStoreScene.Add<AlphaManager>();
        var beta = SaveStoreScene.Add<BetaManager>();
        Stage.Current.Tick(0.016f);
        Assert.Contains($"Save folder path: {scene.DataFolder}/SaveFiles", log.Messages(LogLevel.Info));
        // Each entry in loads is one delivery and says whether saved data came with it, so a
        // single false means one load without a file.
        Assert.Equal(new[] { false }, alpha.loads);
        Assert.Equal(new[] { false }, beta.loads);
        Assert.Equal(new ISaveable[] { alpha, beta }, store.Saveables);
        // Starting and loading leave the disk untouched; the folder appears with the first save.
        Assert.False(Directory.Exists(scene.SaveFolder));

        store.Save();
        // GetFiles promises no order, so the names are sorted. Ordinal order puts the capital B
        // before the small a.
        Assert.Equal(new[] { "BetaManager.json", "alpha_manager.json" }, Directory.GetFiles(scene.SaveFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("{\"count\":0,\"text\":\"\"}", File.ReadAllText(scene.FileOf("alpha_manager")));
        Assert.Equal($"{scene.DataFolder}/SaveFiles/BetaManager.json", store.GetSaveFilePath("BetaManager"));
        Assert.True(store.HasSaveData("BetaManager"));
        Assert.False(store.HasSaveData("nobody"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DataSurvivesARestartAndIsDeliveredOnce(bool scramble)
    {
        scene.AddStore(scramble: scramble);
        var alpha = SaveStoreScene.Add<AlphaManager>();
        alpha.count = 41;
        // Quotes and a backslash need JSON escapes, and the last character is a surrogate pair, so
        // escaping, scrambling and UTF-8 are all tried by one string.
        alpha.text = "say \"hi\" \\ 数独 😀";
        scene.Restart(); // the manager goes away and saves itself

        string raw = File.ReadAllText(scene.FileOf("alpha_manager"));
        Assert.Equal(!scramble, raw.StartsWith('{'));
        // The second run needs the same scramble setting as the first, or the text would not
        // parse.
        scene.AddStore(scramble: scramble);
        alpha = SaveStoreScene.Add<AlphaManager>();
        Assert.Equal(new[] { true }, alpha.loads);
        Assert.Equal((41, "say \"hi\" \\ 数独 😀"), (alpha.count, alpha.text));
    }

    /// <summary>
    /// Compares two routes to the same bytes: the store is given SaveRecord() results, whose text
    /// may be reused between saves, while the expectation is built from a full Save() of every
    /// puzzle. A stale reused record would make them differ.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeptPuzzleRecordsAreWrittenAsTheirFreshText(bool scramble)
    {
        var store = scene.AddStore(scramble: scramble);
        var alpha = SaveStoreScene.Add<AlphaManager>();
        var puzzles = new[] { Puzzle.PuzzleRecordTests.MidPlay(), Puzzle.Puzzles.Four(), Puzzle.Puzzles.Nine() };
        // A local function and not a value, because the puzzles change between rounds and the
        // expected text has to be built again each time.
        string Expected() => JSONWriter.Write(new Dictionary<string, object>
        {
            ["count"] = 0, ["text"] = "", ["extra"] = puzzles.Select(p => (object)p.Save()).ToList(),
        })!;
        for (int round = 0; round < 3; round++)
        {
            alpha.extra = puzzles.Select(p => (object)p.SaveRecord()).ToList();
            Assert.True(store.Save(alpha));
            byte[] expected = Encoding.UTF8.GetBytes(scramble ? store.Scramble(Expected()) : Expected()); // no byte order mark
            Assert.Equal(expected, File.ReadAllBytes(scene.FileOf("alpha_manager")));
            // Round 1 thus saves with puzzle 0 changed and the other two untouched, and round 2
            // does so with puzzle 1 changed since.
            puzzles[round].elapsedTime += 1; // one record changes, the others are reused
        }
    }

    [Fact]
    public void AFileWrittenWithoutScramblingIsNotReadableWithItAndIsKept()
    {
        scene.AddStore();
        SaveStoreScene.Add<AlphaManager>().count = 5;
        scene.Restart();
        string plain = File.ReadAllText(scene.FileOf("alpha_manager"));

        using var log = Log.Capture();
        // Scrambling is now applied to text that was written plain, so the result is not JSON and
        // the manager gets no data.
        scene.AddStore(scramble: true);
        var alpha = SaveStoreScene.Add<AlphaManager>();
        Assert.Equal(new[] { false }, alpha.loads);
        Assert.Equal(0, alpha.count);
        string copy = Assert.Single(Directory.GetFiles(scene.SaveFolder, "alpha_manager.json.corrupt-*"));
        // The copy holds the file as it lay on disk, not the text after the scramble step.
        Assert.Equal(plain, File.ReadAllText(copy));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[SaveManager]") && m.Contains(copy));
    }

    [Fact]
    public void ScramblingWithTheDefaultKeyKeepsEveryCharacterThroughUtf8()
    {
        var store = scene.AddStore(scramble: true);
        var text = new StringBuilder();
        // The counter is an int because a char would wrap from 0xFFFF to 0 and the loop would
        // never end. Lone surrogates are left out since UTF-8 cannot carry them; the encoder would
        // put a replacement character in their place.
        for (int c = 0; c <= 0xFFFF; c++)
            if (!char.IsSurrogate((char)c)) text.Append((char)c);
        text.Append("😀𝄞"); // surrogate pairs
        string scrambled = store.Scramble(text.ToString());
        // If scrambling turned an ordinary character into a lone surrogate, this round trip would
        // lose it.
        Assert.Equal(scrambled, Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(scrambled)));
        // Scrambling is its own inverse: the same call with the same key restores the text.
        Assert.Equal(text.ToString(), store.Scramble(scrambled));
        Assert.NotEqual(text.ToString(), scrambled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0x0400)]
    [InlineData(-5)]
    public void AnUnsafeScrambleKeyFallsBackToTheDefault(int key)
    {
        var store = scene.AddStore(scramble: true);
        using var log = Log.Capture();
        store.scrambleKey = key;
        // The text made under the refused key is compared with the text made under the default
        // one; equal results show which key was really in effect.
        string a = store.Scramble("{\"a\":1}");
        store.scrambleKey = SaveManager.DEFAULT_SCRAMBLE_KEY;
        Assert.Equal(store.Scramble("{\"a\":1}"), a);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void RegisteringTwiceWarnsAndStillSavesOnce()
    {
        var store = scene.AddStore();
        var alpha = SaveStoreScene.Add<AlphaManager>();
        using var log = Log.Capture();
        // Adding the manager has already registered it, so this is the second time.
        store.Register(alpha);
        Assert.Contains("[SaveManager] The ISaveable AlphaManager (alpha_manager) has already been registed", log.Messages(LogLevel.Warning));
        store.Save();
        Assert.Equal(1, alpha.saves);
    }

    [Fact]
    public void TheIntervalSaveRunsWhenDueAndIsRescheduledAfterEverySave()
    {
        var store = scene.AddStore(saveInterval: 10);
        var alpha = SaveStoreScene.Add<AlphaManager>();
        Stage.Current.Tick(0.016f);
        Assert.Equal(Clock.UtcNow.AddSeconds(10), store.NextSaveTime);
        // The save is due at exactly 10 seconds: at 9.9 nothing happens, and the further 0.1
        // reaches the limit, which counts as due. Clock decides this, not the small step given to
        // Tick.
        Clock.Advance(TimeSpan.FromSeconds(9.9));
        Stage.Current.Tick(0.016f);
        Assert.Equal(0, alpha.saves);
        Clock.Advance(TimeSpan.FromSeconds(0.1));
        Stage.Current.Tick(0.016f);
        Assert.Equal(1, alpha.saves);
        Assert.True(File.Exists(scene.FileOf("alpha_manager")));

        Clock.Advance(TimeSpan.FromSeconds(6));
        Stage.Current.SetPaused(true); // a pause saves and pushes the next automatic save back
        Assert.Equal(2, alpha.saves);
        Assert.Equal(Clock.UtcNow.AddSeconds(10), store.NextSaveTime);
        Stage.Current.SetPaused(false);
        // Twelve seconds have now passed since the interval save, beyond its old due time, but
        // only six since the pause. With the due time moved, four seconds remain and the count
        // stays at 2.
        Clock.Advance(TimeSpan.FromSeconds(6));
        Stage.Current.Tick(0.016f);
        Assert.Equal(2, alpha.saves);
    }

    /// <summary>
    /// NextWakeIn has to take the due save into account. A host that sleeps for that long and then
    /// ticks once must find the save due each time.
    /// </summary>
    [Fact]
    public void TheIntervalSaveWakesAHostThatSleepsUntilTheStageNextNeedsAFrame()
    {
        scene.AddStore(saveInterval: 10);
        var alpha = SaveStoreScene.Add<AlphaManager>();
        var stage = Stage.Current;
        stage.Tick(0.016f);
        for (int i = 0; i < 3; i++)
        {
            // A window with nothing moving sleeps for NextWakeIn; the clock moves on by as much.
            double sleep = stage.NextWakeIn;
            // The lower bound rules out a host that wakes over and over without rest, the upper
            // one a sleep past the interval.
            Assert.InRange(sleep, 0.1, 10);
            Clock.Advance(TimeSpan.FromSeconds(sleep));
            stage.Tick((float)sleep);
        }
        // Three sleeps and three saves: no wake came too early to save.
        Assert.Equal(3, alpha.saves);
    }

    [Fact]
    public void WithoutAnIntervalOnlyPauseQuitAndAManagerGoingAwaySave()
    {
        var store = scene.AddStore(saveInterval: 0);
        var alpha = SaveStoreScene.Add<AlphaManager>();
        var beta = SaveStoreScene.Add<BetaManager>();
        // An interval of 0 turns timed saving off, so five hours of ticks save nothing.
        for (int i = 0; i < 5; i++)
        {
            Clock.Advance(TimeSpan.FromHours(1));
            Stage.Current.Tick(0.1f);
        }
        Assert.Equal((0, 0), (alpha.saves, beta.saves));

        Stage.Current.SetPaused(true);
        Stage.Current.SetPaused(false); // resuming saves nothing
        Assert.Equal((1, 1), (alpha.saves, beta.saves));

        beta.Node.Destroy(); // goes away: saved alone, then forgotten
        // Only beta's count rises, from 1 to 2; another manager going away does not save alpha.
        Assert.Equal((1, 2), (alpha.saves, beta.saves));
        Assert.Equal(new ISaveable[] { alpha }, store.Saveables);

        Stage.Current.Quit(); // once, as the store goes away
        // Alpha rises by one although both it and the store go away. Beta stays at 2 because it is
        // no longer registered.
        Assert.Equal(2, alpha.saves);
        Assert.Equal(2, beta.saves);
    }

    [Fact]
    public void ASaveFileSurvivesACrashMidWrite()
    {
        scene.AddStore();
        SaveStoreScene.Add<AlphaManager>().count = 12;
        scene.Restart();
        string good = File.ReadAllText(scene.FileOf("alpha_manager"));
        // The crash hit the next write: only a partial temporary file is left beside the good one.
        File.WriteAllText(scene.FileOf("alpha_manager") + ".tmp", good[..(good.Length / 2)]);

        var store = scene.AddStore();
        var alpha = SaveStoreScene.Add<AlphaManager>();
        Assert.Equal(12, alpha.count);
        alpha.count = 13;
        Assert.True(store.Save(alpha)); // the leftover does not stand in the way of the next write
        Assert.False(File.Exists(scene.FileOf("alpha_manager") + ".tmp"));
        Assert.Contains("\"count\":13", File.ReadAllText(scene.FileOf("alpha_manager")));
    }

    /// <summary>
    /// Four ways to be unusable: cut off inside a key, filled with NUL characters, valid JSON whose
    /// root is an array and not an object, and a complete object with a stray brace after it.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":12,\"te")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    [InlineData("[1,2]")]
    [InlineData("{\"count\":12}}")]
    public void ATornOrForeignFileIsCopiedAsideBeforeTheNextSaveReplacesIt(string torn)
    {
        // No save has run yet, so the folder must be made by hand before a file can be put in it.
        Directory.CreateDirectory(scene.SaveFolder);
        File.WriteAllText(scene.FileOf("alpha_manager"), torn);
        using var log = Log.Capture();
        var store = scene.AddStore();
        var alpha = SaveStoreScene.Add<AlphaManager>();
        Assert.Equal(new[] { false }, alpha.loads);
        // The copy was made during loading. This save then puts defaults in the original's place,
        // which would destroy the only trace of the old text if the copy came later.
        store.Save();

        string copy = Assert.Single(Directory.GetFiles(scene.SaveFolder, "alpha_manager.json.corrupt-*"));
        // The name can be given in full because the stamp follows Clock, which this test does not
        // advance.
        Assert.EndsWith(".corrupt-20260501T080000Z", copy);
        Assert.Equal(torn, File.ReadAllText(copy));
        Assert.Equal("{\"count\":0,\"text\":\"\"}", File.ReadAllText(scene.FileOf("alpha_manager")));
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("cannot be used") && m.Contains(copy));
    }

    [Fact]
    public void TextThatIsNotUtf8IsCopiedAsideAsItWas()
    {
        Directory.CreateDirectory(scene.SaveFolder);
        byte[] bytes = "{\"count\":12,\"text\":\"a?b\"}"u8.ToArray();
        // The text is ASCII, so one byte is one character and the search finds the right place.
        // 0xC3 opens a two-byte sequence, but the "b" after it cannot continue one.
        bytes[Array.IndexOf(bytes, (byte)'?')] = 0xC3; // a character begun and not finished
        File.WriteAllBytes(scene.FileOf("alpha_manager"), bytes);
        using var log = Log.Capture();
        var store = scene.AddStore();
        Assert.Equal(new[] { false }, SaveStoreScene.Add<AlphaManager>().loads);
        store.Save();
        // Compared as bytes, since reading as text would turn the broken byte into a replacement
        // character and hide a difference.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(scene.SaveFolder, "alpha_manager.json.corrupt-*"))));
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("it is not valid UTF-8 text"));
    }

    [Fact]
    public void CopiesAsideOfAFileDamagedAgainAndAgainAreCapped()
    {
        for (int run = 0; run < 5; run++)
        {
            Directory.CreateDirectory(scene.SaveFolder);
            // Doubled braces stand for one in an interpolated string, so run 0 writes {"run":0
            // without its closing brace.
            File.WriteAllText(scene.FileOf("alpha_manager"), $"{{\"run\":{run}");
            // A minute between runs gives every copy a stamp, and so a name, of its own.
            Clock.Advance(TimeSpan.FromMinutes(1));
            scene.AddStore();
            SaveStoreScene.Add<AlphaManager>();
            scene.Restart(); // the damaged file is replaced at the end of each run
            Assert.StartsWith("{\"count\":0", File.ReadAllText(scene.FileOf("alpha_manager")));
        }
        // The stamps sort as text in order of time, so ordering by name lists the copies from
        // oldest to newest. Of five, the newest three remain and those of runs 0 and 1 are gone.
        var copies = Directory.GetFiles(scene.SaveFolder, "alpha_manager.json.corrupt-*").Order(StringComparer.Ordinal).Select(File.ReadAllText);
        Assert.Equal(new[] { "{\"run\":2", "{\"run\":3", "{\"run\":4" }, copies);
    }

    /// <summary>
    /// When the store can neither read a file nor keep a copy, writing would lose whatever is
    /// there. Each case sets up such a path for alpha, tries three saves, and checks that the path
    /// is untouched while beta is saved as usual.
    /// </summary>
    [Theory]
    [InlineData("locked")]          // open elsewhere without sharing: it can be neither read nor copied (as a file of another user)
    [InlineData("fifo")]            // reading it would wait forever
    [InlineData("folder")]
    [InlineData("link")]            // to a file elsewhere, which a save must never replace
    [InlineData("damaged, no copy")] // readable but not JSON, and its copy cannot be made
    public void AFileThatCanBeNeitherUsedNorKeptAsideIsNotOverwrittenInThatRun(string kind)
    {
        Directory.CreateDirectory(scene.SaveFolder);
        string path = scene.FileOf("alpha_manager");
        string original = "{\"count\":42,\"text\":\"mine\"}";
        FileStream? holder = null;
        switch (kind)
        {
            case "locked":
                File.WriteAllText(path, original);
                // FileShare.None also refuses other opens from this same process. The stream must
                // stay open for the whole run.
                holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                break;
            case "fifo":
                SaveStoreScene.MakeFifo(path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "link":
                File.WriteAllText(Path.Combine(scene.DataFolder, "elsewhere.json"), original);
                File.CreateSymbolicLink(path, Path.Combine(scene.DataFolder, "elsewhere.json"));
                break;
            default:
                original = "{\"count\":42,";
                File.WriteAllText(path, original);
                // A folder with the exact name of the coming copy blocks it. This relies on Clock
                // still standing at its starting time.
                Directory.CreateDirectory(path + ".corrupt-20260501T080000Z"); // stands where the copy would go
                break;
        }
        using var log = Log.Capture();
        var store = scene.AddStore();
        var alpha = SaveStoreScene.Add<AlphaManager>();
        var beta = SaveStoreScene.Add<BetaManager>();
        Assert.Equal(new[] { false }, alpha.loads);
        Assert.Equal(0, alpha.count);
        // Beta is the control: its 7 must reach the disk, which shows that one blocked file does
        // not stop the others.
        alpha.count = beta.count = 7;
        store.Save();
        Assert.False(store.Save(alpha));
        // The third attempt, after the save of all and the save of alpha alone: the manager would
        // save itself as it goes away.
        scene.Restart();
        // The lock has to be released before the original text can be read back below.
        holder?.Dispose();

        // Three refused saves, yet the message appears once for the run.
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains(path) && m.Contains("left as it is and not saved in this run"));
        Assert.Contains("\"count\":7", File.ReadAllText(scene.FileOf("BetaManager")));
        // The link counts as a regular file here, because its target is one. The LinkTarget check
        // below is what shows that the link itself was not replaced.
        Assert.Equal(kind is "fifo" or "folder" ? FileKind.Other : FileKind.Regular, FileProbe.KindOf(path));
        // The pipe and the folder are left out: reading the first would block and the second has
        // no text.
        if (kind is "locked" or "link" or "damaged, no copy") Assert.Equal(original, File.ReadAllText(path));
        if (kind == "link") Assert.NotNull(new FileInfo(path).LinkTarget);
        // GetFiles lists files and not folders, so the folder placed to block the copy does not
        // count.
        Assert.DoesNotContain(Directory.GetFiles(scene.SaveFolder), f => f.StartsWith(path + ".")); // no copy, no temporary file
        if (kind != "locked") return;
        scene.AddStore(); // readable again in the next run: nothing was lost
        Assert.Equal(42, SaveStoreScene.Add<AlphaManager>().count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailedWriteSaysWhetherAPreviousFileIsKept(bool previous)
    {
        var store = scene.AddStore();
        var alpha = SaveStoreScene.Add<AlphaManager>();
        if (previous) store.Save(alpha);
        // CreateDirectory makes missing parents too, which matters in the case without an earlier
        // save, where the save folder does not exist yet.
        Directory.CreateDirectory(scene.FileOf("alpha_manager") + ".tmp"); // the temporary file cannot be created
        using var log = Log.Capture();
        Assert.False(store.Save(alpha));
        string path = scene.FileOf("alpha_manager");
        // Two messages are expected: the writer names the path it could not write, and the store
        // says what that means for the player's data.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[AtomicFile] Could not write " + path));
        Assert.Contains($"[SaveManager] Could not save AlphaManager (alpha_manager); " + (previous ? $"the previous {path} is kept" : $"there is no {path} yet"),
            log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ADataFolderThatIsAFileIsReportedAtStart()
    {
        string file = Path.Combine(scene.DataFolder, "not-a-folder");
        File.WriteAllText(file, "");
        // Must be set before the store is added. No folder can be created beneath a plain file,
        // and the store is expected to say so without waiting for a save.
        Device.DataPath = file;
        using var log = Log.Capture();
        scene.AddStore();
        Stage.Current.Tick(0.016f);
        Assert.Single(log.Messages(LogLevel.Error), m => m == $"[SaveManager] Progress cannot be saved in {file}/SaveFiles: {file} is a file, not a folder");
    }

    [Fact]
    public void AnEmptyFileCountsAsNoFile()
    {
        Directory.CreateDirectory(scene.SaveFolder);
        File.WriteAllText(scene.FileOf("alpha_manager"), "  ");
        scene.AddStore();
        Assert.Equal(new[] { false }, SaveStoreScene.Add<AlphaManager>().loads);
        // Blank text holds nothing worth keeping, so no copy is made, unlike with a damaged file.
        Assert.Empty(Directory.GetFiles(scene.SaveFolder, "*.corrupt-*"));
    }

    [Fact]
    public void AFileItsManagerFailsToLoadIsCopiedAside()
    {
        scene.AddStore();
        SaveStoreScene.Add<AlphaManager>().count = 3;
        scene.Restart();

        using var log = Log.Capture();
        scene.AddStore();
        // Built by hand because throwOnLoad must be set before AddBehaviour, which already loads.
        // The file itself is valid; the failure is the manager's, and the store treats it like a
        // damaged file.
        Node.Create(nameof(AlphaManager), Stage.Current.Root).AddBehaviour(new AlphaManager { throwOnLoad = true });
        Assert.Single(Directory.GetFiles(scene.SaveFolder, "alpha_manager.json.corrupt-*"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("AlphaManager failed to load") && m.Contains("cannot use this"));
    }

    [Fact]
    public void AFailedWriteOrSnapshotKeepsThePreviousFileAndTheOthersAreStillSaved()
    {
        var store = scene.AddStore();
        var alpha = SaveStoreScene.Add<AlphaManager>();
        var beta = SaveStoreScene.Add<BetaManager>();
        // 1 goes to disk and 2 stays in memory, so a 1 found after a failed save proves that the
        // previous file was kept.
        alpha.count = beta.count = 1;
        store.Save();
        alpha.count = beta.count = 2;

        // The two managers fail at different stages: alpha's snapshot is built but cannot be
        // written, while beta's cannot be built at all.
        Directory.CreateDirectory(scene.FileOf("alpha_manager") + ".tmp"); // the temporary file cannot be created
        beta.failSnapshot = true;
        using var log = Log.Capture();
        Assert.False(store.Save(alpha));
        Assert.False(store.Save(beta));
        Assert.Contains("\"count\":1", File.ReadAllText(scene.FileOf("alpha_manager")));
        Assert.Contains("\"count\":1", File.ReadAllText(scene.FileOf("BetaManager")));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("the previous") && m.Contains("alpha_manager.json is kept"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("could not build its snapshot") && m.Contains("BetaManager.json is left as it was"));

        beta.failSnapshot = false;
        // A third kind of failure: the snapshot is built, but the JSON writer has no form for a
        // DateTime, and the file must again stay as it was.
        beta.extra = new Dictionary<string, object> { ["when"] = DateTime.UtcNow }; // not a snapshot value
        Assert.False(store.Save(beta));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("cannot be written as JSON") && m.Contains("DateTime"));
        Assert.Contains("\"count\":1", File.ReadAllText(scene.FileOf("BetaManager")));

        // With the obstacles gone an ordinary save succeeds, so a failed one does not bar its
        // manager from later saves.
        Directory.Delete(scene.FileOf("alpha_manager") + ".tmp");
        beta.extra = null;
        store.Save();
        Assert.Contains("\"count\":2", File.ReadAllText(scene.FileOf("alpha_manager")));
        Assert.Contains("\"count\":2", File.ReadAllText(scene.FileOf("BetaManager")));
    }

    [Fact]
    public void DeletingASaveForgetsTheManagerAndDeletingAllRemovesTheFolder()
    {
        var store = scene.AddStore();
        var alpha = SaveStoreScene.Add<AlphaManager>();
        var beta = SaveStoreScene.Add<BetaManager>();
        store.Save();
        using var log = Log.Capture();
        // Deletes the file and also unregisters the manager, otherwise the next save would bring
        // the file back.
        store.DeleteSave(alpha);
        Assert.False(store.HasSaveData("alpha_manager"));
        Assert.Equal(new ISaveable[] { beta }, store.Saveables);
        // With the file already gone, a repeated delete only warns.
        store.DeleteSave(alpha);
        Assert.Contains("[SaveManager] Could not delete save file because it does not exist: " + store.GetSaveFilePath("alpha_manager"), log.Messages(LogLevel.Warning));
        // A registered manager saves itself when its node is destroyed; this one must not, or the
        // deleted file would return.
        alpha.Node.Destroy(); // no longer registered: not saved again
        Assert.False(store.HasSaveData("alpha_manager"));

        // Removes the folder with beta's file still in it, so it need not be empty.
        store.DeleteSaveData();
        Assert.False(Directory.Exists(scene.SaveFolder));
        Assert.Contains("Save data deleted", log.Messages(LogLevel.Info));
    }
}
