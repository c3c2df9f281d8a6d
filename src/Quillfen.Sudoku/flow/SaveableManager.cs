using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// Base of every persistent manager: a single instance with a save id that registers with the
/// <see cref="SaveManager"/> in <see cref="InitSave"/> (called by the manager when it is created, usually from
/// Awake), receives its data once through <see cref="LoadSaveData"/>, and is saved one last time when it goes away.
/// </summary>
public abstract class SaveableManager<T> : SingletonComponent<T>, ISaveable where T : SaveableManager<T>
{
    public abstract string SaveId { get; }

    /// <summary>Every manager of the game is saved; writes are ignored.</summary>
    public virtual bool ShouldSave
    {
        get => true;
        set { }
    }

    public abstract Dictionary<string, object> Save();

    /// <summary>Called once: with exists = true and the parsed file, or exists = false and no data (no file, or one that could not be read).</summary>
    public abstract void LoadSaveData(bool exists, JSONNode? saveData);

    /// <summary>Registers with the store and delivers the saved data. A second instance of the manager type does neither.</summary>
    protected void InitSave()
    {
        if (Instance != this)
        {
            Log.Warning($"[SaveableManager] {GetType().Name} is not the instance of its type; its data is neither loaded nor saved");
            return;
        }
        var store = SaveManager.Instance;
        if (store == null)
        {
            Log.Error($"[SaveableManager] No save store for {SaveId}; it runs with its defaults and is not saved");
            Deliver(false, null);
            return;
        }
        store.Register(this);
        JSONNode? data = store.LoadSave(this);
        if (!Deliver(data != null, data)) store.KeepUnreadableFile(SaveId, "its manager could not load it");
    }

    /// <summary>
    /// A switch of the saved data: its value when it is a JSON boolean, otherwise <paramref name="defaultValue"/> (a
    /// missing key silently, a value of another type with a warning), so no save turns a switch to its other state.
    /// </summary>
    protected bool ReadBool(JSONNode? saveData, string key, bool defaultValue)
    {
        var value = saveData?[key] ?? JSONNode.Missing;
        if (value.IsBool) return value.AsBool;
        if (value.Exists) Log.Warning($"[SaveableManager] \"{key}\" of {SaveId} is a {value.Type}, not a boolean; it stays {(defaultValue ? "true" : "false")}");
        return defaultValue;
    }

    bool Deliver(bool exists, JSONNode? data)
    {
        try
        {
            LoadSaveData(exists, data);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"[SaveableManager] {GetType().Name} failed to load its save data: {e}");
            return false;
        }
    }

    protected override void OnDestroy()
    {
        if (SaveManager.HasInstance) SaveManager.Instance!.Unregister(this);
        base.OnDestroy();
    }

    public override string ToString() => $"{GetType().Name} ({SaveId})";
}
