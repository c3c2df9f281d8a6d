using System.Buffers;
using System.Text;
using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// The save store: one JSON file per registered manager in "SaveFiles" below the data folder. Managers register
/// when they start and get their data once; every registered manager is written periodically, when the
/// application goes to the background, when the store goes away (at shutdown), and on its own when it goes away.
/// Files are written atomically; a damaged file is copied aside before the next save replaces it, and a file that
/// cannot be read or copied aside (or is not a regular file) is left as it is and not saved in this run. When
/// progress cannot be saved the player is told once.
/// </summary>
public class SaveManager : SingletonComponent<SaveManager>
{
    /// <summary>
    /// The default scramble key. It is below 0x0400, so scrambling keeps every character in its UTF-16 class (a
    /// surrogate stays a surrogate of the same half, anything else stays outside the surrogate range) and the
    /// scrambled text survives UTF-8 unchanged.
    /// </summary>
    public const int DEFAULT_SCRAMBLE_KEY = 0x0171;

    /// <summary>Largest save file read, in bytes; a bigger one is treated as unreadable.</summary>
    public const long MAX_FILE_BYTES = JSONNode.MAX_TEXT_LENGTH;

    /// <summary>The key of every described file that holds its format version; a file without it has version 1.</summary>
    public const string VERSION_KEY = "version";

    const int INITIAL_BUFFER = 64 * 1024;

    /// <summary>Language key of the notice shown once when progress cannot be saved.</summary>
    public const string CANNOT_SAVE_NOTICE = "SAVE_FAILED_TIPS";

    /// <summary>Seconds between automatic saves; 0 or less turns them off. Configured.</summary>
    public float saveInterval;

    /// <summary>Whether files are scrambled. Configured.</summary>
    public bool enableEncryption;

    /// <summary>The scramble key, 1..0x03FF (see <see cref="DEFAULT_SCRAMBLE_KEY"/>). Configured.</summary>
    public int scrambleKey = DEFAULT_SCRAMBLE_KEY;

    readonly List<ISaveable> saveables = new();
    readonly List<ISaveable> saveBuffer = new();
    /// <summary>Save ids whose files could not be read or kept aside: they are not overwritten in this run.</summary>
    readonly HashSet<string> leftAlone = new();
    bool noticeShown;

    /// <summary>False once a save failed or a file had to be left alone in this run: progress is not being kept.</summary>
    public Bindable<bool> CanSave { get; } = new(true);
    /// <summary>The UTF-8 text of the file being written; kept between saves, so a large file does not grow a new one each time.</summary>
    ArrayBufferWriter<byte> fileBuffer = new(INITIAL_BUFFER);
    DateTime nextSaveTime;
    DelayedCall? wake;

    static readonly UTF8Encoding utf8 = new(false);

    /// <summary>The registered managers in registration order.</summary>
    public IReadOnlyList<ISaveable> Saveables => saveables;

    /// <summary>When the next automatic save is due (UTC).</summary>
    public DateTime NextSaveTime => nextSaveTime;

    public string SaveFolderPath => Device.DataPath + "/SaveFiles";

    protected override void Start()
    {
        Log.Info("Save folder path: " + SaveFolderPath);
        if (!AtomicFile.CanWriteIn(SaveFolderPath, out string? problem)) CannotSave($"[SaveManager] Progress cannot be saved in {SaveFolderPath}: {problem}");
        ScheduleNextSave();
    }

    protected override void Update()
    {
        if (saveInterval > 0 && Clock.UtcNow >= nextSaveTime) Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    /// <summary>The store goes away (at shutdown, after every behaviour heard of the quit): one last save of every manager.</summary>
    protected override void OnDestroy()
    {
        Save();
        base.OnDestroy();
    }

    // ---- registration ------------------------------------------------------------------------------------

    public void Register(ISaveable saveable)
    {
        if (saveables.Contains(saveable))
        {
            Log.Warning(string.Format("[SaveManager] The ISaveable {0} has already been registed", saveable));
            return;
        }
        saveables.Add(saveable);
    }

    /// <summary>Saves a registered manager one last time and forgets it.</summary>
    public void Unregister(ISaveable saveable)
    {
        if (!saveables.Contains(saveable)) return;
        Save(saveable);
        saveables.Remove(saveable);
    }

    // ---- writing -----------------------------------------------------------------------------------------

    /// <summary>Writes every registered manager in registration order and schedules the next automatic save.</summary>
    public void Save()
    {
        saveBuffer.Clear();
        saveBuffer.AddRange(saveables);
        foreach (var s in saveBuffer) Save(s);
        saveBuffer.Clear();
        ScheduleNextSave();
    }

    /// <summary>
    /// Writes one manager's file. False (logged) when its snapshot cannot be built or written; the previous file
    /// is then left as it was. False without a word for a file left alone in this run (logged when it was read).
    /// </summary>
    public bool Save(ISaveable saveable)
    {
        if (!saveable.ShouldSave) return true;
        if (leftAlone.Contains(saveable.SaveId)) return false;
        string path = GetSaveFilePath(saveable.SaveId);
        fileBuffer.ResetWrittenCount();
        try
        {
            if (!JSONWriter.TryWrite(saveable.Save(), fileBuffer, out string? error))
            {
                Log.Error($"[SaveManager] The snapshot of {saveable} cannot be written as JSON ({error}); {path} is left as it was");
                return false;
            }
        }
        catch (Exception e)
        {
            Log.Error($"[SaveManager] {saveable} could not build its snapshot; {path} is left as it was: {e}");
            return false;
        }
        var json = fileBuffer.WrittenSpan;
        bool written = enableEncryption ? AtomicFile.WriteAllText(path, Scramble(utf8.GetString(json))) : AtomicFile.WriteAllBytes(path, json);
        if (fileBuffer.Capacity > JSONWriter.MAX_KEPT_BUFFER) fileBuffer = new ArrayBufferWriter<byte>(INITIAL_BUFFER);
        if (written) return true;
        CannotSave($"[SaveManager] Could not save {saveable}; " + (File.Exists(path) ? $"the previous {path} is kept" : $"there is no {path} yet"));
        return false;
    }

    /// <summary>Logs why progress cannot be saved and tells the player, the first time in this run.</summary>
    void CannotSave(string logLine)
    {
        Log.Error(logLine);
        CanSave.Value = false;
        if (noticeShown || Toast.Instance == null) return;
        noticeShown = true;
        Toast.Instance.ShowToast(Sudoku.LocalizationManager.GetInstance().GetValue(CANNOT_SAVE_NOTICE), ToastType.WarningText);
    }

    void ScheduleNextSave()
    {
        nextSaveTime = Clock.UtcNow.AddSeconds(Math.Max(0f, saveInterval));
        WakeIn(saveInterval);
    }

    /// <summary>
    /// The window sleeps while nothing moves, so Update alone would not run when the automatic save is due: a
    /// delayed call wakes the loop then and saves if the time has come.
    /// </summary>
    void WakeIn(float seconds)
    {
        wake?.Cancel();
        wake = saveInterval > 0 && !IsDestroyed && Node.ActiveInHierarchy ? Invoke(WakeForSave, seconds) : null;
    }

    void WakeForSave()
    {
        double left = (nextSaveTime - Clock.UtcNow).TotalSeconds;
        if (left <= 0) Save();
        else WakeIn((float)left);
    }

    // ---- reading -----------------------------------------------------------------------------------------

    public JSONNode? LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>
    /// The parsed file of a save id, or null when there is none, it is empty, or it cannot be used. A damaged file
    /// (too big, not JSON, not a JSON object) is copied aside; one that cannot be read, or that is not a regular
    /// file, is left alone. Either is logged.
    /// </summary>
    public JSONNode? LoadSave(string saveId)
    {
        string path = GetSaveFilePath(saveId);
        switch (FileProbe.KindOf(path))
        {
            case FileKind.Missing:
                return null;
            case FileKind.Other:
                LeaveAlone(saveId, "it is not a regular file");
                return null;
        }
        string? text;
        try
        {
            text = SafeFile.ReadAllText(path, MAX_FILE_BYTES, out long length);
            if (text == null)
            {
                KeepUnreadableFile(saveId, $"it is {length} bytes long, more than the {MAX_FILE_BYTES} accepted");
                return null;
            }
        }
        catch (DecoderFallbackException)
        {
            KeepUnreadableFile(saveId, "it is not valid UTF-8 text");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveAlone(saveId, $"it cannot be read: {e.Message}");
            return null;
        }
        if (enableEncryption) text = Scramble(text);
        if (!JSONNode.TryParse(text, out JSONNode? node, out string? error))
        {
            KeepUnreadableFile(saveId, $"it is not valid JSON: {error}");
            return null;
        }
        if (node != null && !node.IsObject)
        {
            KeepUnreadableFile(saveId, $"it holds a JSON {node.Type}, not an object");
            return null;
        }
        return node;
    }

    /// <summary>
    /// Copies the file of a save id aside ("&lt;file&gt;.corrupt-&lt;UTC time&gt;") so that the next save cannot destroy
    /// it, and logs why. For damaged files, and for files whose content a manager rejects. When no copy can be made
    /// the file is left alone instead.
    /// </summary>
    public void KeepUnreadableFile(string saveId, string reason, string consequence = "its manager starts from its defaults")
    {
        string path = GetSaveFilePath(saveId);
        string? aside = AtomicFile.PreserveCorrupt(path);
        if (aside == null)
        {
            LeaveAlone(saveId, reason + ", and no copy of it could be kept");
            return;
        }
        Log.Error($"[SaveManager] The save file {path} cannot be used ({reason}); it was copied to {aside} and {consequence}");
    }

    /// <summary>
    /// Keeps the file of a save id written by a newer game: a copy is made aside as for a damaged file, and the file
    /// itself is not saved over in this run, so going back to the newer game loses nothing.
    /// </summary>
    public void KeepNewerFile(string saveId, string reason)
    {
        string? aside = AtomicFile.PreserveCorrupt(GetSaveFilePath(saveId));
        LeaveAlone(saveId, reason + (aside != null ? $"; a copy is kept as {aside}" : ", and no copy of it could be kept"));
    }

    /// <summary>Keeps the file of a save id from being overwritten in this run, since it could be neither used nor kept aside.</summary>
    void LeaveAlone(string saveId, string reason)
    {
        leftAlone.Add(saveId);
        CannotSave($"[SaveManager] The save file {GetSaveFilePath(saveId)} cannot be used ({reason}); "
            + "it is left as it is and not saved in this run, and its manager starts from its defaults");
    }

    public bool HasSaveData(string saveId) => File.Exists(GetSaveFilePath(saveId));

    public string GetSaveFilePath(string saveId) => string.Format("{0}/{1}.json", SaveFolderPath, saveId);

    // ---- maintenance -------------------------------------------------------------------------------------

    /// <summary>Deletes a manager's file and forgets the manager without saving it.</summary>
    public void DeleteSave(ISaveable saveable)
    {
        string path = GetSaveFilePath(saveable.SaveId);
        if (File.Exists(path)) TryIo(() => File.Delete(path), "delete " + path);
        else Log.Warning("[SaveManager] Could not delete save file because it does not exist: " + path);
        saveables.Remove(saveable);
    }

    /// <summary>Deletes the whole save folder.</summary>
    public void DeleteSaveData()
    {
        if (Directory.Exists(SaveFolderPath) && !TryIo(() => Directory.Delete(SaveFolderPath, recursive: true), "delete " + SaveFolderPath)) return;
        Log.Info("Save data deleted");
    }

    static bool TryIo(Action io, string what)
    {
        try
        {
            io();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SaveManager] Could not {what}: {e.Message}");
            return false;
        }
    }

    // ---- scrambling --------------------------------------------------------------------------------------

    /// <summary>Combines every UTF-16 character with the key by exclusive or; the same call unscrambles.</summary>
    public string Scramble(string text)
    {
        int key = scrambleKey;
        if (key is < 1 or >= 0x400)
        {
            Log.Warning($"[SaveManager] Scramble key {key} is outside 1..1023; the default key is used");
            key = DEFAULT_SCRAMBLE_KEY;
        }
        return string.Create(text.Length, (text, key), static (span, state) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = (char)(state.text[i] ^ state.key);
        });
    }
}
