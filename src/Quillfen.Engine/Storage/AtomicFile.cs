using System.Globalization;
using System.Text;

namespace Quillfen.Engine;

/// <summary>Writes files so that a crash or power loss leaves either the old or the new content, never a torn mix.</summary>
public static class AtomicFile
{
    /// <summary>Copies of unreadable files kept per file; older ones are removed when a new one is made.</summary>
    public const int MAX_KEPT_COPIES = 3;

    /// <summary>Bytes of a file kept by <see cref="PreserveCorrupt"/>; the rest of a bigger file is left out (and logged).</summary>
    public const int MAX_COPY_BYTES = 16 * 1024 * 1024;

    const string COPY_MARK = ".corrupt-";
    const string STAMP_FORMAT = "yyyyMMdd'T'HHmmss'Z'";
    const int STAMP_LENGTH = 16;

    static readonly UTF8Encoding utf8 = new(false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 (without a byte order mark), as <see cref="WriteAllBytes"/> does.</summary>
    public static bool WriteAllText(string path, string text) => WriteAllBytes(path, utf8.GetBytes(text));

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file in the same folder, flushes it to disk and renames it
    /// over <paramref name="path"/>. The temporary file is made new: whatever stands at its name (left by a crash,
    /// or planted: a link, a pipe) is removed first and never written through. Returns false (and logs) when the
    /// write fails; the old file is then untouched and the temporary file is removed.
    /// </summary>
    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            TryDelete(temp);
            using (var stream = SafeFile.CreateNew(temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            Log.Error($"[AtomicFile] Could not write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Whether files can be written in <paramref name="folder"/>: it is made if need be and a byte is written to a
    /// file that goes away when closed (a folder made for the test is removed again). False with the reason when the
    /// folder cannot be made (a file stands in its way) or written (a read-only or full disk).
    /// </summary>
    public static bool CanWriteIn(string folder, out string? problem)
    {
        try
        {
            bool made = !Directory.Exists(folder);
            Directory.CreateDirectory(folder);
            using (var probe = new FileStream(Path.Combine(folder, ".write-test.tmp"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                probe.WriteByte(0);
                probe.Flush();
            }
            if (made) Directory.Delete(folder);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = FileInTheWay(folder) is { } file ? $"{file} is a file, not a folder" : e.Message;
            return false;
        }
    }

    /// <summary>
    /// Copies an unreadable file aside as "&lt;path&gt;.corrupt-&lt;UTC timestamp&gt;" (numbered "-1", "-2" … within one
    /// second) so that a later write cannot destroy it, and removes the oldest copies of the file beyond
    /// <see cref="MAX_KEPT_COPIES"/>. Only the first <see cref="MAX_COPY_BYTES"/> of a bigger file are kept, which
    /// is logged. Returns the copy's path, or null (logged) when there is no regular file or it could not be copied.
    /// </summary>
    public static string? PreserveCorrupt(string path)
    {
        try
        {
            if (FileProbe.KindOf(path) == FileKind.Missing) return null;
            using var source = SafeFile.OpenRead(path);
            string stamp = Clock.UtcNow.ToString(STAMP_FORMAT, CultureInfo.InvariantCulture);
            var copies = CopiesOf(path);
            int number = -1;
            foreach (var copy in copies)
                if (copy.Stamp == stamp) number = Math.Max(number, copy.Number);
            string aside = number < 0 ? path + COPY_MARK + stamp : $"{path}{COPY_MARK}{stamp}-{number + 1}";
            long kept = CopyCapped(source, aside);
            if (kept < source.Length)
                Log.Warning($"[AtomicFile] {path} is {source.Length} bytes long: only its first {kept} bytes were copied to {aside}");
            // The oldest go; the new copy never does, even when a clock set back makes it sort first.
            for (int i = 0; i < copies.Count + 1 - MAX_KEPT_COPIES; i++) TryDelete(copies[i].Path);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[AtomicFile] Could not copy aside {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Copies up to <see cref="MAX_COPY_BYTES"/> of <paramref name="source"/> to a new file; the number copied.</summary>
    static long CopyCapped(FileStream source, string aside)
    {
        using var target = SafeFile.CreateNew(aside);
        var buffer = new byte[81920];
        long copied = 0;
        int read;
        while (copied < MAX_COPY_BYTES && (read = source.Read(buffer, 0, (int)Math.Min(buffer.Length, MAX_COPY_BYTES - copied))) > 0)
        {
            target.Write(buffer, 0, read);
            copied += read;
        }
        target.Flush(flushToDisk: true);
        return copied;
    }

    /// <summary>The copies of <paramref name="path"/> made by <see cref="PreserveCorrupt"/>, oldest first.</summary>
    static List<(string Path, string Stamp, int Number)> CopiesOf(string path)
    {
        string prefix = Path.GetFileName(path) + COPY_MARK;
        var copies = new List<(string Path, string Stamp, int Number)>();
        foreach (string file in Directory.GetFiles(Path.GetDirectoryName(Path.GetFullPath(path))!, prefix + "*"))
        {
            string suffix = Path.GetFileName(file)[prefix.Length..];
            if (suffix.Length < STAMP_LENGTH) continue;
            int number = suffix.Length > STAMP_LENGTH + 1
                && int.TryParse(suffix.AsSpan(STAMP_LENGTH + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
            copies.Add((file, suffix[..STAMP_LENGTH], number));
        }
        copies.Sort((a, b) => a.Stamp != b.Stamp ? string.CompareOrdinal(a.Stamp, b.Stamp) : a.Number.CompareTo(b.Number));
        return copies;
    }

    /// <summary>The nearest of <paramref name="folder"/> and its parents that exists and is not a folder, or null.</summary>
    static string? FileInTheWay(string folder)
    {
        for (string? p = Path.GetFullPath(folder); p != null; p = Path.GetDirectoryName(p))
            if (FileProbe.KindOf(p) != FileKind.Missing) return Directory.Exists(p) ? null : p;
        return null;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
