/*
 * Checks that two headless hosts living side by side do not share state, although the game reads
 * its managers, clock, store, folder and log through static members. A new host becomes the
 * current one for the flow that made it, and Open fills that host at once through those static
 * members. The tests then switch hosts with Enter, or give each host a worker task of its own, and
 * look at what the same static calls return.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;

namespace Quillfen.Sudoku.Tests.Flow;

/// <summary>Two headless hosts in one test: each stage has its own managers, clock, data folder, store, log and queue.</summary>
public class SideBySideStageTests
{
    /// <summary>A host with a save manager and a probe manager holding <paramref name="count"/>, its clock at <paramref name="now"/>.</summary>
    static (HeadlessHost Host, AlphaManager Alpha, string Folder) Open(int count, DateTime now)
    {
        // The host must come first: the static calls below act on the current one, which is now
        // this host.
        var host = new HeadlessHost();
        Clock.Set(now);
        KeyValueStore.SetInt("count", count);
        Node.Create("SaveManager", host.Stage.Root).AddBehaviour(new SaveManager());
        var alpha = SaveStoreScene.Add<AlphaManager>();
        alpha.count = count;
        host.Step();
        return (host, alpha, Device.DataPath);
    }

    [Fact]
    public void EachStageFindsItsOwnManagersClockFolderAndStore()
    {
        var (a, alphaA, folderA) = Open(1, new DateTime(2026, 1, 1));
        var (b, alphaB, folderB) = Open(2, new DateTime(2027, 6, 30));
        using (a)
        using (b)
        {
            Assert.NotEqual(folderA, folderB);
            foreach (var (host, alpha, count, year, folder) in new[] { (a, alphaA, 1, 2026, folderA), (b, alphaB, 2, 2027, folderB) })
            {
                // Opening b left it current, so without this call the first round would read b's
                // values while expecting a's.
                host.Enter();
                Assert.Same(alpha, AlphaManager.Instance);
                Assert.True(SaveManager.HasInstance);
                Assert.Equal(count, KeyValueStore.GetInt("count"));
                Assert.Equal(year, Clock.Now.Year);
                Assert.Equal(folder, Device.DataPath);
                host.Stage.Quit(); // the managers save into their own folder
                Assert.Contains($"\"count\":{count}", File.ReadAllText(Path.Combine(folder, "SaveFiles", "alpha_manager.json")));
            }
        }
    }

    [Fact]
    public async Task LinesAndPostedWorkStayWithTheStageOfTheirFlow()
    {
        using var a = new HeadlessHost();
        // Taken while a is current, before b is made, so this capture belongs to a's log.
        using var logA = Log.Capture();
        using var b = new HeadlessHost();
        using var logB = Log.Capture();
        int ranOnA = 0, ranOnB = 0;
        // A worker started from a stage's code carries that stage, so what it posts reaches that stage's next frame.
        await Task.Run(() => MainThread.Post(() => ranOnB++));
        a.Enter();
        await Task.Run(() => MainThread.Post(() => ranOnA++));
        Log.Warning("on a");

        b.Step();
        // Only b has stepped, so the work posted from a's flow is still waiting for a's own next
        // frame.
        Assert.Equal((0, 1), (ranOnA, ranOnB));
        a.Step();
        Assert.Equal((1, 1), (ranOnA, ranOnB));
        Assert.Equal(new[] { "on a" }, logA.Messages(LogLevel.Warning));
        Assert.Empty(logB.Messages(LogLevel.Warning));
    }

    [Fact]
    public async Task StagesTickingOnTwoThreadsAtOnceKeepTheirOwnCounts()
    {
        int Play(int count)
        {
            var (host, alpha, _) = Open(count, new DateTime(2026, 5, 1));
            using (host)
            {
                for (int i = 0; i < 200; i++)
                {
                    // Open stored count itself, so 200 additions end at 1 + 200 × 1 = 201 and 3 +
                    // 200 × 3 = 603.
                    KeyValueStore.SetInt("count", KeyValueStore.GetInt("count") + count);
                    host.Step();
                }
                Assert.Same(alpha, AlphaManager.Instance);
                // Open has already stepped once, hence the one frame taken off.
                Assert.Equal(200, Time.FrameCount - 1);
                return KeyValueStore.GetInt("count");
            }
        }
        var counts = await Task.WhenAll(Task.Run(() => Play(1)), Task.Run(() => Play(3)));
        Assert.Equal(new[] { 201, 603 }, counts);
    }
}
