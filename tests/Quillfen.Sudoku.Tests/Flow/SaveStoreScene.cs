using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Flow;

/// <summary>
/// A host of its own, current from here on, with a fresh stage, its own temporary data folder, a frozen clock, the
/// test language, and simulated ad networks that report only when a test advances them. <see cref="Restart"/> ends
/// the run as the application would (the scene goes away) and begins a new one on the same folder; a headless host
/// made on <see cref="App"/> runs on the same.
/// </summary>
sealed class SaveStoreScene : IDisposable
{
    public readonly AppHost App = new();
    public readonly string DataFolder = Directory.CreateTempSubdirectory("saves-").FullName;

    public SaveStoreScene()
    {
        Clock.Set(new DateTime(2026, 5, 1, 8, 0, 0));
        Device.DataPath = DataFolder;
        Device.UseLanguage(TestAssembly.LANGUAGE);
        AdNetwork.AllDeterministic = true;
    }

    public string SaveFolder => Path.Combine(DataFolder, "SaveFiles");

    public string FileOf(string saveId) => Path.Combine(SaveFolder, saveId + ".json");

    /// <summary>Adds the store on a node of its own, configured before its first frame.</summary>
    public SaveManager AddStore(float saveInterval = 0, bool scramble = false)
    {
        var store = Node.Create("SaveManager", Stage.Current.Root).AddBehaviour<SaveManager>();
        store.saveInterval = saveInterval;
        store.enableEncryption = scramble;
        return store;
    }

    /// <summary>Makes a named pipe: opening it to read would wait for a writer forever.</summary>
    public static void MakeFifo(string path) => System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();

    public static T Add<T>(string name = "") where T : Behaviour, new() =>
        Node.Create(name == "" ? typeof(T).Name : name, Stage.Current.Root).AddBehaviour<T>();

    /// <summary>Ends the running scene (its managers go away and save) and starts an empty one on the same folder.</summary>
    public void Restart() => App.Begin();

    public void Dispose()
    {
        App.Begin();
        Directory.Delete(DataFolder, recursive: true);
    }
}

/// <summary>A persistent manager for the tests: a counter and a text, with counts of its saves and loads.</summary>
abstract class ProbeManager<T> : SaveableManager<T> where T : ProbeManager<T>
{
    public int count;
    /// <summary>Fails its load after reading the count.</summary>
    public bool throwOnLoad;
    public string text = "";
    public bool failSnapshot;
    /// <summary>Added to the snapshot under "extra" when set.</summary>
    public object? extra;
    public int saves;
    public readonly List<bool> loads = new();

    protected override void Awake()
    {
        base.Awake();
        InitSave();
    }

    public override Dictionary<string, object> Save()
    {
        saves++;
        if (failSnapshot) throw new InvalidOperationException("snapshot failed");
        var map = new Dictionary<string, object> { ["count"] = count, ["text"] = text };
        if (extra != null) map["extra"] = extra;
        return map;
    }

    public override void LoadSaveData(bool exists, JSONNode? saveData)
    {
        loads.Add(exists);
        if (!exists) return;
        count = saveData!["count"].AsInt;
        if (throwOnLoad) throw new InvalidDataException("cannot use this");
        text = saveData["text"].Value;
    }
}

sealed class AlphaManager : ProbeManager<AlphaManager>
{
    public override string SaveId => "alpha_manager";
}

sealed class BetaManager : ProbeManager<BetaManager>
{
    public override string SaveId => "BetaManager";
}
