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

    /// <summary>The format version of the files this manager writes: raised, with a <see cref="MigrateSave"/> step, whenever its fields change.</summary>
    protected virtual int SaveVersion => 1;

    /// <summary>
    /// Brings the top-level values of a file of format version <paramref name="fromVersion"/> to the next version
    /// (renamed keys, changed values), before its fields are read; called once per version step.
    /// </summary>
    protected virtual void MigrateSave(int fromVersion, Dictionary<string, JSONNode> values) { }

    /// <summary>The manager's record as <paramref name="format"/> describes it, after its format version.</summary>
    protected Dictionary<string, object> WriteSave(SaveFormat<T> format) =>
        format.Write((T)this, new Dictionary<string, object>(format.Fields.Count + 1) { [SaveManager.VERSION_KEY] = SaveVersion });

    /// <summary>
    /// Reads the manager's fields as <paramref name="format"/> describes them, after bringing an older file up to
    /// date. Without a file, or with one of a newer or unknown format (kept aside and not saved over), every field
    /// takes its default and the answer is false. Refused values are logged and take their defaults, and the file
    /// is copied aside before the next save replaces it; so is a file with a key that is none of its fields, since
    /// the next save would drop it.
    /// </summary>
    protected bool ReadSave(SaveFormat<T> format, bool exists, JSONNode? saveData)
    {
        var owner = (T)this;
        if (!exists || saveData == null)
        {
            format.Reset(owner);
            return false;
        }
        var store = SaveManager.Instance;
        var versionValue = saveData[SaveManager.VERSION_KEY];
        int version = !versionValue.Exists ? 1 : SaveValue.IsInt(versionValue) ? versionValue.AsInt : 0;
        if (version < 1 || version > SaveVersion)
        {
            format.Reset(owner);
            string reason = version < 1 ? $"its format version {SaveValue.Describe(versionValue)} is not a version"
                : $"it has format version {version}, and this game knows only up to {SaveVersion}";
            if (version < 1) store?.KeepUnreadableFile(SaveId, reason);
            else store?.KeepNewerFile(SaveId, reason);
            return false;
        }
        var values = new Dictionary<string, JSONNode>(saveData.Count);
        for (int i = 0; i < saveData.Count; i++) values[saveData.Keys[i]] = saveData[i];
        for (; version < SaveVersion; version++) MigrateSave(version, values);
        var refusals = format.Read(owner, values);
        foreach (string key in values.Keys)
            if (key != SaveManager.VERSION_KEY && !format.Describes(key)) refusals.Add($"The saved record has \"{key}\", which is none of its fields (a damaged name?)");
        if (refusals.Count == 0) return true;
        foreach (string refusal in refusals) Log.Error($"[{GetType().Name}] {refusal}");
        store?.KeepUnreadableFile(SaveId, $"{refusals.Count} of its values do not match its format", "the refused values take their defaults");
        return true;
    }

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
