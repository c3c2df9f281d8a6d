namespace Quillfen.Engine;

/// <summary>Packaged resources shipped in the data/ folder next to the program, loaded by relative path.</summary>
public static class Resources
{
    /// <summary>
    /// The text of the resource at <paramref name="path"/> (for example "Lan/english"), trying the path as given and
    /// with ".txt" and ".json" appended. Returns null (and logs a warning) when it does not exist or lies outside the
    /// folder, and (with an error) when it is not a regular file or not UTF-8 text.
    /// </summary>
    public static string? LoadText(string path)
    {
        byte[]? bytes = LoadUtf8(path);
        return bytes == null ? null : SafeFile.StrictUtf8.GetString(bytes).TrimStart('\uFEFF');
    }

    /// <summary>
    /// The bytes of the UTF-8 text resource at <paramref name="path"/>, found and checked as <see cref="LoadText"/>
    /// does; for large tables kept one byte a character instead of two.
    /// </summary>
    public static byte[]? LoadUtf8(string path)
    {
        string? full = Locate(path);
        if (full == null)
        {
            Log.Warning($"[Resources] No text resource at {path}");
            return null;
        }
        string? problem = null;
        try
        {
            if (FileProbe.KindOf(full) == FileKind.Regular)
            {
                byte[] bytes = File.ReadAllBytes(full);
                if (System.Text.Unicode.Utf8.IsValid(bytes)) return bytes;
                problem = "it is not UTF-8 text";
            }
            else problem = "it is not a regular file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        Log.Error($"[Resources] Could not read {path}: {problem}");
        return null;
    }

    public static bool Exists(string path) => Locate(path) != null;

    /// <summary>The full path of a resource file, or null. Paths that escape the resource folder are refused.</summary>
    public static string? Locate(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        string root = Path.GetFullPath(Device.ResourcePath);
        string baseFull = Path.GetFullPath(Path.Combine(root, path));
        if (!baseFull.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return null;
        foreach (string candidate in new[] { baseFull, baseFull + ".txt", baseFull + ".json" })
            if (File.Exists(candidate)) return candidate;
        return null;
    }
}
