/*
 * Pins down what a manager's static Instance gives in four situations: no instance, an instance
 * that has not woken yet, a second instance, and no save store. Each test builds its managers on
 * the empty stage that SaveStoreScene begins, and disposing the scene begins another stage before
 * the data path and clock are put back. The managers load and register from their own Awake, so
 * the order in which nodes are added is part of each test.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Flow;

public sealed class SingletonComponentTests : IDisposable
{
    readonly SaveStoreScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void WithoutAnInstanceTheLookupWarnsAndYieldsNone()
    {
        using var log = Log.Capture();
        Assert.Null(AlphaManager.Instance);
        Assert.Contains("[SingletonComponent] Returning null instance for component of type AlphaManager.", log.Messages(LogLevel.Warning));
        Assert.False(AlphaManager.HasInstance);
    }

    /// <summary>
    /// The inactive holder delays the store's Awake, so when alpha wakes and runs InitSave the
    /// store can be found just by looking it up. Activating the holder afterwards must not replace
    /// the instance or warn it away.
    /// </summary>
    [Fact]
    public void AnInstanceAskedForBeforeItsOwnStartIsLookedUp()
    {
        var holder = Node.Create("Managers", Stage.Current.Root);
        holder.SetActive(false);
        var store = holder.AddBehaviour<SaveManager>(); // not awake yet
        var alpha = SaveStoreScene.Add<AlphaManager>();
        Assert.Same(store, SaveManager.Instance);
        Assert.Equal(new ISaveable[] { alpha }, store.Saveables);
        holder.SetActive(true);
        Assert.Same(store, SaveManager.Instance);
    }

    [Fact]
    public void ASecondInstanceIsWarnedAboutAndNeitherLoadedNorSaved()
    {
        var store = scene.AddStore();
        var first = SaveStoreScene.Add<AlphaManager>();
        using var log = Log.Capture();
        var second = SaveStoreScene.Add<AlphaManager>("Alpha again");
        Assert.Contains("[SingletonComponent] Instance already set for type AlphaManager", log.Messages(LogLevel.Warning));
        Assert.Same(first, AlphaManager.Instance);
        // ProbeManager calls InitSave for the duplicate as well, so the empty list shows that
        // InitSave itself turned it away.
        Assert.Empty(second.loads);
        Assert.Equal(new ISaveable[] { first }, store.Saveables);

        second.count = 99;
        second.Node.Destroy(); // not registered: its state never reaches the file
        // The first manager is still alive here, so data under the shared id could have come from
        // the second one alone.
        Assert.False(store.HasSaveData("alpha_manager"));
        first.Node.Destroy();
        Assert.False(AlphaManager.HasInstance);
        Assert.Null(AlphaManager.Instance);
    }

    [Fact]
    public void AManagerWithoutAStoreRunsWithDefaultsAndSaysSo()
    {
        using var log = Log.Capture();
        var alpha = SaveStoreScene.Add<AlphaManager>();
        // The single false means LoadSaveData ran once with nothing to read, so the manager kept
        // its defaults.
        Assert.Equal(new[] { false }, alpha.loads);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("No save store for alpha_manager"));
    }
}
