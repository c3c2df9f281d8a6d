using System.Text.Json;

namespace Quillfen.Engine;

/// <summary>
/// A small persistent store of integers and strings for first-run flags and the like. It lives in
/// "prefs.json" in the data folder, is read on first use and written atomically on <see cref="Save"/>
/// (the host saves it on pause and on quit, and every setter marks it for the next save). An entry of the wrong
/// type is skipped alone; a damaged file is copied aside and replaced by the next save; a file that cannot be read
/// or copied aside, or something other than a regular file, is left as it is and not written in this run.
/// </summary>
public static class KeyValueStore
{
    public const string FileName = "prefs.json";

    /// <summary>The store of one host.</summary>
    internal sealed class State
    {
        readonly Dictionary<string, int> ints = new();
        readonly Dictionary<string, string> strings = new();
        string? loadedFrom;
        bool dirty;
        /// <summary>True when the file must not be replaced in this run: it could not be read or kept aside.</summary>
        bool leftAlone;

        string FilePath => Path.Combine(Device.DataPath, FileName);

        internal int GetInt(string key, int defaultValue)
        {
            EnsureLoaded();
            return ints.TryGetValue(key, out int v) ? v : defaultValue;
        }

        internal string GetString(string key, string defaultValue)
        {
            EnsureLoaded();
            return strings.TryGetValue(key, out string? v) ? v : defaultValue;
        }

        internal void SetInt(string key, int value)
        {
            EnsureLoaded();
            strings.Remove(key);
            ints[key] = value;
            dirty = true;
        }

        internal void SetString(string key, string value)
        {
            EnsureLoaded();
            ints.Remove(key);
            strings[key] = value ?? "";
            dirty = true;
        }

        internal bool HasKey(string key)
        {
            EnsureLoaded();
            return ints.ContainsKey(key) || strings.ContainsKey(key);
        }

        internal void DeleteKey(string key)
        {
            EnsureLoaded();
            dirty |= ints.Remove(key) | strings.Remove(key);
        }

        /// <summary>Writes pending changes to disk; returns false when the write failed.</summary>
        internal bool Save()
        {
            EnsureLoaded();
            if (leftAlone) return false;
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
        internal void Reload()
        {
            ints.Clear();
            strings.Clear();
            loadedFrom = null;
            dirty = false;
            leftAlone = false;
        }

        void EnsureLoaded()
        {
            string path = FilePath;
            if (loadedFrom == path) return;
            ints.Clear();
            strings.Clear();
            dirty = false;
            leftAlone = false;
            loadedFrom = path;
            switch (FileProbe.KindOf(path))
            {
                case FileKind.Missing:
                    return;
                case FileKind.Other:
                    LeaveAlone(path, "it is not a regular file");
                    return;
            }
            string? text;
            try
            {
                text = SafeFile.ReadAllText(path, JSONNode.MAX_TEXT_LENGTH, out _);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LeaveAlone(path, $"it cannot be read: {e.Message}");
                return;
            }
            catch (System.Text.DecoderFallbackException)
            {
                KeepAside(path, "it is not valid UTF-8 text");
                return;
            }
            if (text == null)
            {
                KeepAside(path, $"it is longer than {JSONNode.MAX_TEXT_LENGTH} bytes");
                return;
            }
            try
            {
                using var doc = JsonDocument.Parse(text);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException($"it holds a JSON {doc.RootElement.ValueKind}, not an object");
                int skipped = ReadEntries(doc.RootElement, "ints", JsonValueKind.Number, p =>
                {
                    if (!p.Value.TryGetInt32(out int v)) return false;
                    ints[p.Name] = v;
                    return true;
                });
                skipped += ReadEntries(doc.RootElement, "strings", JsonValueKind.String, p =>
                {
                    strings[p.Name] = p.Value.GetString()!;
                    return true;
                });
                if (skipped > 0) KeepAside(path, $"{skipped} of its parts were skipped", startEmpty: false);
            }
            catch (JsonException e)
            {
                KeepAside(path, e.Message);
            }
        }

        /// <summary>
        /// Copies a damaged file aside and starts empty, or with the entries read from it; the next save replaces
        /// it, so that it is not copied again at every start. A file that cannot be copied is left alone.
        /// </summary>
        void KeepAside(string path, string reason, bool startEmpty = true)
        {
            if (startEmpty)
            {
                ints.Clear();
                strings.Clear();
            }
            string? aside = AtomicFile.PreserveCorrupt(path);
            if (aside == null)
            {
                LeaveAlone(path, $"it is damaged ({reason}) and could not be copied aside");
                return;
            }
            dirty = true;
            Log.Error($"[KeyValueStore] Could not read all of {path} ({reason}); " + (startEmpty ? "starting empty" : "going on with the rest") + $", the file was copied to {aside}");
        }

        /// <summary>Reads the entries of one section; an entry of another type (or out of range) is skipped with a log line. The number skipped (a whole section counts one).</summary>
        int ReadEntries(JsonElement root, string section, JsonValueKind kind, Func<JsonProperty, bool> read)
        {
            if (!root.TryGetProperty(section, out var entries)) return 0;
            if (entries.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"[KeyValueStore] Skipped \"{section}\" in {FileName}: it is a JSON {entries.ValueKind}, not an object");
                return 1;
            }
            int skipped = 0;
            foreach (var p in entries.EnumerateObject())
                if (p.Value.ValueKind != kind || !read(p))
                {
                    skipped++;
                    Log.Warning($"[KeyValueStore] Skipped the entry \"{p.Name}\" of \"{section}\" in {FileName}: it is not {(kind == JsonValueKind.Number ? "a 32-bit whole number" : "a string")}");
                }
            return skipped;
        }

        void LeaveAlone(string path, string reason)
        {
            leftAlone = true;
            Log.Error($"[KeyValueStore] Could not read {path} ({reason}); starting empty, and the file is left as it is and not written in this run");
        }
    }

    static State Current => AppHost.Current.store;

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    /// <summary>Writes pending changes to disk; returns false when the write failed.</summary>
    public static bool Save() => Current.Save();

    /// <summary>Forgets what is in memory so that the next read loads the file of the current data folder.</summary>
    public static void Reload() => Current.Reload();
}
