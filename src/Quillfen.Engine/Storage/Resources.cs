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
        string? full = Locate(path);
        if (full == null)
        {
            Log.Warning($"[Resources] No text resource at {path}");
            return null;
        }
        string? problem = null;
        try
        {
            if (FileProbe.KindOf(full) == FileKind.Regular) return SafeFile.StrictUtf8.GetString(File.ReadAllBytes(full)).TrimStart('\uFEFF');
            problem = "it is not a regular file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        catch (System.Text.DecoderFallbackException)
        {
            problem = "it is not UTF-8 text";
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
