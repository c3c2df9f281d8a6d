/*
 * Tests the static Analytics service with its two callers, GoogleFirebaseAnalytics, which starts
 * it and keeps the player's id, and UMengHelper, which sends events. Events are appended as JSON
 * lines to a file in the scene's data folder, and the tests read that file back. Analytics keeps
 * its state between calls, so it is reset after each test and wherever a test imitates a restart.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Monetization;

/// <summary>The local analytics service: the player's id across starts, the event lines, rotation, and a data folder that cannot be written.</summary>
public class AnalyticsTests : IDisposable
{
    readonly SaveStoreScene scene = new();

    public void Dispose()
    {
        Analytics.Reset();
        scene.Dispose();
    }

    /// <summary>A start of the game's analytics: the starter runs until its check has been handled on the UI thread.</summary>
    static (GoogleFirebaseAnalytics Starter, UMengHelper Events) Launch()
    {
        var node = Node.Create("Analytics", Stage.Current.Root);
        var events = node.AddBehaviour<UMengHelper>();
        var starter = node.AddBehaviour<GoogleFirebaseAnalytics>();
        // The check runs in the background, so this waits for at most ten seconds. Its result is
        // handled on the UI thread, which takes the tick below.
        Assert.True(starter.DependencyCheck!.Wait(TimeSpan.FromSeconds(10)));
        Stage.Current.Tick(1f / 60);
        return (starter, events);
    }

    static JSONNode[] Lines() => File.ReadAllLines(Analytics.FilePath).Select(l => JSONNode.Parse(l)!).ToArray();

    [Fact]
    public void TheFirstStartMakesThePlayersIdAndLaterStartsKeepIt()
    {
        var (starter, _) = Launch();
        Assert.True(starter.firebaseInitialized);
        string id = KeyValueStore.GetString(GoogleFirebaseAnalytics.GUID_KEY);
        Assert.True(Guid.TryParseExact(id, "D", out _));
        Assert.Equal(id, Analytics.UserId);
        // The id survives only through the store: it is saved, the scene and Analytics start
        // afresh, and the store is read again before the second launch.
        KeyValueStore.Save();

        scene.Restart();
        Analytics.Reset();
        KeyValueStore.Reload();
        Launch();
        Assert.Equal(id, Analytics.UserId);
    }

    [Fact]
    public void EveryEventIsOneLineWithTimeUserEventAndParameter()
    {
        var (_, events) = Launch();
        events.Event("USE_NOTE_EVENT", "SWITCH", "ON");
        events.Event("DAILY_NEW_GAME");
        events.PageBegin("main");
        var lines = Lines();
        // Three events give four lines because the launch writes one of its own first, the one
        // with the property. The test's events therefore start at index 1, and a missing property
        // reads as "".
        Assert.Equal(new[] { "sign_up_method", "", "", "" }, lines.Select(l => l["property"].Value));
        var note = lines[1];
        Assert.Equal("2026-05-01T08:00:00.000Z", note["time"].Value);
        Assert.Equal(Analytics.UserId, note["user"].Value);
        Assert.Equal(("USE_NOTE_EVENT", "SWITCH", "ON"), (note["event"].Value, note["param"].Value, note["value"].Value));
        // An event without a parameter leaves the key out instead of writing it empty.
        Assert.False(lines[2].HasKey("param"));
        Assert.Equal(("OpenPage", "main", 1), (lines[3]["event"].Value, lines[3]["param"].Value, lines[3]["value"].AsInt));
        Assert.True(lines[3]["value"].IsNumber);
    }

    [Fact]
    public void AFullFileIsSetAsideAndANewOneBegins()
    {
        Directory.CreateDirectory(scene.DataFolder);
        // The filler is MAX_FILE_BYTES - 19 bytes with its newline. The 19 bytes left cannot hold
        // an event line, whose time alone takes 24 characters, so the next event forces a new
        // file.
        string filler = new string('x', (int)Analytics.MAX_FILE_BYTES - 20) + "\n";
        File.WriteAllText(Analytics.FilePath, filler);
        Analytics.LogEvent("FIRST");
        Assert.Equal(filler, File.ReadAllText(Path.Combine(scene.DataFolder, Analytics.OLD_FILE_NAME)));
        Assert.Equal("FIRST", Assert.Single(Lines())["event"].Value);
    }

    [Fact]
    public async Task AnUnwritableFolderDropsEventsWithOneLogLine()
    {
        string blocker = Path.Combine(scene.DataFolder, "not-a-folder");
        // A plain file stands where the data folder should be, so nothing can be created beneath
        // it. Two events are dropped, yet only one warning is logged.
        File.WriteAllText(blocker, "");
        Device.DataPath = blocker;
        using var log = Log.Capture();
        Analytics.LogEvent("ONE");
        Analytics.LogEvent("TWO", "COMPLETED", "Rookie_lvl.0");
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("[Analytics]"));
        Assert.Equal(AnalyticsStatus.Unavailable, await Analytics.CheckDependencies());
    }
}
