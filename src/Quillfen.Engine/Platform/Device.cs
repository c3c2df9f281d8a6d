using System.Globalization;

namespace Quillfen.Engine;

/// <summary>
/// Facts about the device the game runs on. The host fills them in at start-up (from the window and the
/// command line); tests set them directly.
/// </summary>
public static class Device
{
    /// <summary>The application identifier; the host sets the game's own (the game may read its edition from it).</summary>
    public static string AppId { get; set; } = "quillfen.engine";

    /// <summary>The application's private data folder (saves, key-value store, logs); the host sets it from the identifier.</summary>
    public static string DataPath { get; set; } = DefaultDataPath(AppId);

    /// <summary>The folder of packaged resources (the shipped data/ folder next to the program).</summary>
    public static string ResourcePath { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Window size in pixels.</summary>
    public static int ScreenWidth { get; set; } = 540;
    public static int ScreenHeight { get; set; } = 960;

    public static float Dpi { get; set; } = 96f;

    /// <summary>The part of the window not covered by system bars, in pixels (x, y from the bottom-left corner, width, height).</summary>
    public static (float X, float Y, float Width, float Height) SafeArea { get; set; } = (0, 0, 540, 960);

    /// <summary>The system language as an English language name such as "English", "ChineseSimplified", "Japanese".</summary>
    public static string SystemLanguage { get; set; } = LanguageOf(CultureInfo.CurrentUICulture);

    /// <summary>
    /// The culture that formats short dates, decimal marks and percent texts. The host sets it with the system
    /// language (from the system or --lang); tests pin it as they pin the clock.
    /// </summary>
    public static CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;

    /// <summary>Raised when the game asks to quit; the host ends the run loop.</summary>
    public static event Action? QuitRequested;

    /// <summary>Raised when the game asks to open a link; the host hands it to the system.</summary>
    public static event Action<string>? OpenUrlRequested;

    public static bool IsQuitRequested { get; private set; }

    public static void Quit()
    {
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    public static void OpenUrl(string url)
    {
        Log.Info($"[Device] Open link {url}");
        OpenUrlRequested?.Invoke(url);
    }

    /// <summary>$XDG_DATA_HOME/&lt;appId&gt;, falling back to ~/.local/share/&lt;appId&gt;.</summary>
    public static string DefaultDataPath(string appId)
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, appId);
    }

    /// <summary>Maps a culture to a system language name.</summary>
    public static string LanguageOf(CultureInfo culture)
    {
        string name = culture.Name;
        string two = culture.TwoLetterISOLanguageName;
        if (two == "zh")
        {
            bool traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }
        return two switch
        {
            "en" => "English",
            "ja" => "Japanese",
            "ko" => "Korean",
            "pt" => "Portuguese",
            "th" => "Thai",
            "es" => "Spanish",
            "fr" => "French",
            "de" => "German",
            "it" => "Italian",
            "ru" => "Russian",
            "nl" => "Dutch",
            "pl" => "Polish",
            "tr" => "Turkish",
            "vi" => "Vietnamese",
            "id" => "Indonesian",
            "ar" => "Arabic",
            "iv" => "Unknown", // the invariant culture, e.g. when no locale is set
            _ => culture.EnglishName.Split(' ')[0],
        };
    }

    /// <summary>Parses a --lang value: a language name ("Japanese") or a culture name ("ja-JP", "zh-Hans"); null when empty.</summary>
    public static string? ParseLanguage(string value)
    {
        value = value?.Trim() ?? "";
        if (value.Length == 0) return null;
        if (value.Contains('-') || value.Length <= 3)
        {
            try
            {
                return LanguageOf(CultureInfo.GetCultureInfo(value));
            }
            catch (CultureNotFoundException) { }
        }
        return char.ToUpperInvariant(value[0]) + value[1..];
    }

    internal static void ResetQuit() => IsQuitRequested = false;
}
