using System.Text.Json;

namespace Quillfen.Engine;

/// <summary>
/// A small persistent store of integers and strings for first-run flags and the like. It lives in
/// "prefs.json" in the data folder, is read on first use and written atomically on <see cref="Save"/>
/// (the host saves it on pause and on quit, and every setter marks it for the next save).
/// </summary>
public static class KeyValueStore
{
    public const string FileName = "prefs.json";

    static readonly Dictionary<string, int> ints = new();
    static readonly Dictionary<string, string> strings = new();
    static string? loadedFrom;
    static bool dirty;

    static string FilePath => Path.Combine(Device.DataPath, FileName);

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return ints.TryGetValue(key, out int v) ? v : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return strings.TryGetValue(key, out string? v) ? v : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        strings.Remove(key);
        ints[key] = value;
        dirty = true;
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        ints.Remove(key);
        strings[key] = value ?? "";
        dirty = true;
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return ints.ContainsKey(key) || strings.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        dirty |= ints.Remove(key) | strings.Remove(key);
    }

    /// <summary>Writes pending changes to disk; returns false when the write failed.</summary>
    public static bool Save()
    {
        EnsureLoaded();
        if (!dirty) return true;
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in ints) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in strings) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        bool ok = AtomicFile.WriteAllText(FilePath, System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
        if (ok) dirty = false;
        return ok;
    }

    /// <summary>Forgets what is in memory so that the next read loads the file of the current data folder.</summary>
    public static void Reload()
    {
        ints.Clear();
        strings.Clear();
        loadedFrom = null;
        dirty = false;
    }

    static void EnsureLoaded()
    {
        string path = FilePath;
        if (loadedFrom == path) return;
        ints.Clear();
        strings.Clear();
        dirty = false;
        loadedFrom = path;
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.TryGetProperty("ints", out var i) && i.ValueKind == JsonValueKind.Object)
                foreach (var p in i.EnumerateObject())
                    if (p.Value.TryGetInt32(out int v)) ints[p.Name] = v;
            if (doc.RootElement.TryGetProperty("strings", out var s) && s.ValueKind == JsonValueKind.Object)
                foreach (var p in s.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String) strings[p.Name] = p.Value.GetString()!;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            string? aside = AtomicFile.PreserveCorrupt(path);
            Log.Error($"[KeyValueStore] Could not read {path} ({e.Message}); starting empty" + (aside != null ? $", the file was copied to {aside}" : ""));
        }
    }
}
