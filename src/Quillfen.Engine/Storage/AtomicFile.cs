using System.Text;

namespace Quillfen.Engine;

/// <summary>Writes files so that a crash or power loss leaves either the old or the new content, never a torn mix.</summary>
public static class AtomicFile
{
    static readonly UTF8Encoding utf8 = new(false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 (without a byte order mark), as <see cref="WriteAllBytes"/> does.</summary>
    public static bool WriteAllText(string path, string text) => WriteAllBytes(path, utf8.GetBytes(text));

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file in the same folder, flushes it to disk and renames it
    /// over <paramref name="path"/>. Returns false (and logs) when the write fails; the old file is then untouched.
    /// </summary>
    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"[AtomicFile] Could not write {path}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Copies an unreadable file aside as "&lt;path&gt;.corrupt-&lt;UTC timestamp&gt;" so that a later write cannot destroy it.</summary>
    public static string? PreserveCorrupt(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            string aside = $"{path}.corrupt-{Clock.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
            for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{Clock.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{n}";
            File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[AtomicFile] Could not copy aside {path}: {e.Message}");
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
