namespace Quillfen.Engine;

/// <summary>
/// Sharing on the desktop: the picture is saved as a PNG in the <see cref="FolderName"/> folder of the user's
/// pictures directory, with the message in a text file of the same name beside it, the same picture is put on the
/// clipboard where the host offers one (<see cref="Clipboard"/>), and the saved path is announced so the game can show
/// the player where it went.
/// </summary>
public static class ShareService
{
    const int MAX_NAME_LENGTH = 80;

    /// <summary>The share settings of one host.</summary>
    internal sealed class State
    {
        internal string folderName = "Shared";
        internal Action<string>? shared;
        internal Func<byte[], bool>? clipboard;
    }

    static State Current => AppHost.Current.share;

    /// <summary>
    /// Puts PNG bytes on the system clipboard as image/png, answering false when it cannot; set by the host that has
    /// a clipboard (the desktop), none headless.
    /// </summary>
    public static Func<byte[], bool>? Clipboard
    {
        get => Current.clipboard;
        set => Current.clipboard = value;
    }

    /// <summary>Raised with the picture's path after a successful share.</summary>
    public static event Action<string>? Shared
    {
        add => Current.shared += value;
        remove => Current.shared -= value;
    }

    /// <summary>Name of the folder in the pictures directory that shared pictures go to; the game sets its own name.</summary>
    public static string FolderName
    {
        get => Current.folderName;
        set => Current.folderName = SanitiseFileName(value);
    }

    /// <summary>The folder shared pictures go to.</summary>
    public static string Folder => Path.Combine(PicturesDirectory(), FolderName);

    /// <summary>
    /// Saves the PNG bytes <paramref name="png"/> (for example from <see cref="ScreenCapture"/>) under a name made
    /// from <paramref name="name"/> and the local time, and <paramref name="text"/> (when not empty) beside it.
    /// Returns the picture's path, or null when it could not be written.
    /// </summary>
    public static string? Share(byte[] png, string name, string text)
    {
        if (png == null || png.Length == 0)
        {
            Log.Error("[ShareService] No picture to share");
            return null;
        }
        string folder = Folder;
        string stem = $"{SanitiseFileName(name)} {Clock.Now.ToString("yyyy-MM-dd HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture)}";
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem} ({n}).png");
        if (!ScreenCapture.WritePng(png, path)) return null;
        if (!string.IsNullOrEmpty(text) && !AtomicFile.WriteAllText(Path.ChangeExtension(path, ".txt"), text))
            Log.Warning($"[ShareService] Could not write the text beside {path}");
        Log.Info($"[ShareService] Picture saved to {path}");
        var share = Current;
        if (share.clipboard != null && !share.clipboard(png)) Log.Warning("[ShareService] The picture could not be put on the clipboard");
        share.shared?.Invoke(path);
        return path;
    }

    /// <summary>A file name without folders, reserved characters or leading dots; "Share" when nothing is left.</summary>
    public static string SanitiseFileName(string name)
    {
        const string RESERVED = "/\\:*?\"<>|";
        var kept = new string((name ?? "").Select(c => RESERVED.Contains(c) || char.IsControl(c) ? '_' : c).ToArray());
        kept = kept.Trim().TrimStart('.').Trim();
        if (kept.Length > MAX_NAME_LENGTH) kept = kept[..MAX_NAME_LENGTH].TrimEnd();
        return kept.Trim('_').Length == 0 ? "Share" : kept;
    }

    /// <summary>$XDG_PICTURES_DIR, else the pictures entry of the user's dirs file, else ~/Pictures.</summary>
    public static string PicturesDirectory()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? fromEnvironment = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(fromEnvironment) && Path.IsPathRooted(fromEnvironment)) return fromEnvironment;
        return FromUserDirs(home) ?? Path.Combine(home, "Pictures");
    }

    /// <summary>Reads XDG_PICTURES_DIR="$HOME/..." from $XDG_CONFIG_HOME/user-dirs.dirs (or ~/.config/user-dirs.dirs).</summary>
    static string? FromUserDirs(string home)
    {
        string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        string file = Path.Combine(!string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config"), "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (string line in File.ReadLines(file))
            {
                const string KEY = "XDG_PICTURES_DIR=";
                string trimmed = line.Trim();
                if (!trimmed.StartsWith(KEY, StringComparison.Ordinal)) continue;
                string value = trimmed[KEY.Length..].Trim('"').Replace("$HOME", home);
                bool isHome = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value)) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(home));
                return Path.IsPathRooted(value) && !isHome ? value : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[ShareService] Could not read {file}: {e.Message}");
        }
        return null;
    }
}
