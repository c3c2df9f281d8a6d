using System.Globalization;

namespace Quillfen.Engine;

/// <summary>
/// Facts about the device the game runs on. The host fills them in at start-up (from the window and the
/// command line); tests set them directly.
/// </summary>
public static class Device
{
    /// <summary>The facts of one host.</summary>
    internal sealed class State
    {
        internal string appId = "quillfen.engine";
        internal string dataPath = DefaultDataPath("quillfen.engine");
        internal string resourcePath = Path.Combine(AppContext.BaseDirectory, "data");
        internal int screenWidth = 540, screenHeight = 960;
        internal float dpi = 96f;
        internal (float X, float Y, float Width, float Height) safeArea = (0, 0, 540, 960);
        internal string systemLanguage = SystemLanguageOf(Environment.GetEnvironmentVariable);
        internal CultureInfo culture = SystemCultureOf(Environment.GetEnvironmentVariable, SystemLocale.Read);
        internal Action? quitRequested;
        internal Action<string>? openUrlRequested;
        internal Action? fullScreenToggled;
        internal bool isQuitRequested;
    }

    static State Current => AppHost.Current.device;

    /// <summary>The application identifier; the host sets the game's own (the game may read its edition from it).</summary>
    public static string AppId
    {
        get => Current.appId;
        set => Current.appId = value;
    }

    /// <summary>The application's private data folder (saves, key-value store, logs); the host sets it from the identifier.</summary>
    public static string DataPath
    {
        get => Current.dataPath;
        set => Current.dataPath = value;
    }

    /// <summary>The folder of packaged resources (the shipped data/ folder next to the program).</summary>
    public static string ResourcePath
    {
        get => Current.resourcePath;
        set => Current.resourcePath = value;
    }

    /// <summary>Window size in pixels.</summary>
    public static int ScreenWidth
    {
        get => Current.screenWidth;
        set => Current.screenWidth = value;
    }

    public static int ScreenHeight
    {
        get => Current.screenHeight;
        set => Current.screenHeight = value;
    }

    public static float Dpi
    {
        get => Current.dpi;
        set => Current.dpi = value;
    }

    /// <summary>The part of the window not covered by system bars, in pixels (x, y from the bottom-left corner, width, height).</summary>
    public static (float X, float Y, float Width, float Height) SafeArea
    {
        get => Current.safeArea;
        set => Current.safeArea = value;
    }

    /// <summary>The languages known by name, with the culture each formats in.</summary>
    static readonly (string Name, string Culture)[] namedLanguages =
    {
        ("English", "en-US"), ("ChineseSimplified", "zh-CN"), ("Japanese", "ja-JP"), ("Korean", "ko-KR"), ("Portuguese", "pt-BR"),
    };

    /// <summary>The language names <see cref="TryParseLanguage"/> accepts (besides culture names).</summary>
    public static IEnumerable<string> LanguageNames => namedLanguages.Select(l => l.Name);

    /// <summary>The system language as an English language name such as "English", "ChineseSimplified", "Japanese".</summary>
    public static string SystemLanguage
    {
        get => Current.systemLanguage;
        set => Current.systemLanguage = value;
    }

    /// <summary>
    /// The culture that formats dates, decimal marks and percent texts, e.g. <c>date.ToString("d", Device.Culture)</c>
    /// or <c>share.ToString("P0", Device.Culture)</c>. It comes from the system's regional settings (see
    /// <see cref="SystemCultureOf"/>) or with the language of --lang; tests pin it with <see cref="UseLanguage"/> as
    /// they pin the clock.
    /// </summary>
    public static CultureInfo Culture
    {
        get => Current.culture;
        set => Current.culture = value;
    }

    /// <summary>Raised when the game asks to quit; the host ends the run loop.</summary>
    public static event Action? QuitRequested
    {
        add => Current.quitRequested += value;
        remove => Current.quitRequested -= value;
    }

    /// <summary>Raised when the game asks to open a link; the host hands it to the system.</summary>
    public static event Action<string>? OpenUrlRequested
    {
        add => Current.openUrlRequested += value;
        remove => Current.openUrlRequested -= value;
    }

    /// <summary>Raised when the game asks to switch between full screen and a window; the host does it.</summary>
    public static event Action? FullScreenToggled
    {
        add => Current.fullScreenToggled += value;
        remove => Current.fullScreenToggled -= value;
    }

    public static void ToggleFullScreen()
    {
        Log.Info("[Device] Full screen toggled");
        Current.fullScreenToggled?.Invoke();
    }

    public static bool IsQuitRequested => Current.isQuitRequested;

    public static void Quit()
    {
        var device = Current;
        device.isQuitRequested = true;
        device.quitRequested?.Invoke();
    }

    public static void OpenUrl(string url)
    {
        Log.Info($"[Device] Open link {url}");
        Current.openUrlRequested?.Invoke(url);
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

    const string UNKNOWN = "Unknown";

    /// <summary>Maps a culture name ("pt-BR", "zh-Hant-HK", "en") to a system language name; "Unknown" for none or a language not listed.</summary>
    public static string LanguageOf(string cultureName)
    {
        string two = cultureName.Split('-')[0].ToLowerInvariant();
        if (two == "zh")
        {
            bool traditional = cultureName.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || cultureName.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || cultureName.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                || cultureName.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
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
            _ => UNKNOWN,
        };
    }

    /// <summary>The system language from the environment's message locale (LC_ALL, LC_MESSAGES, LANG); "Unknown" for C, POSIX or none.</summary>
    public static string SystemLanguageOf(Func<string, string?> environment) =>
        LanguageOf(SystemLocale.CultureNameOf(SystemLocale.NameOf("LC_MESSAGES", environment)));

    /// <summary>
    /// The culture of the system's regional settings: named after the LC_TIME locale, with its short date format and
    /// the LC_NUMERIC locale's number marks as <paramref name="read"/> gives them, over the built-in data of that
    /// culture or of the system language's. A C or POSIX locale, or one <paramref name="read"/> cannot read, keeps the
    /// built-in data.
    /// </summary>
    public static CultureInfo SystemCultureOf(Func<string, string?> environment, Func<string, LocaleFormats?> read)
    {
        string time = SystemLocale.NameOf("LC_TIME", environment), numbers = SystemLocale.NameOf("LC_NUMERIC", environment);
        string fallback = CultureNameOf(SystemLanguageOf(environment));
        string name = SystemLocale.CultureNameOf(time);
        return FormatCultures.Create(IsWellFormed(name) ? name : fallback, fallback, Read(time), Read(numbers));

        LocaleFormats? Read(string locale) => SystemLocale.IsPlain(locale) ? null : read(locale);
    }

    /// <summary>
    /// Reads a --lang value: a language of <see cref="LanguageNames"/> (in any case), which formats in its usual
    /// culture (English: en-US, Portuguese: pt-BR, …), or the name of a known culture ("ja-JP", "pt-PT", "en"), which
    /// keeps itself and gives its language. False for anything else.
    /// </summary>
    public static bool TryParseLanguage(string value, out string language, out CultureInfo culture)
    {
        value = value?.Trim() ?? "";
        foreach (var (name, _) in namedLanguages)
            if (string.Equals(name, value, StringComparison.OrdinalIgnoreCase))
            {
                language = name;
                culture = CultureOf(name);
                return true;
            }
        if (IsWellFormed(value) && LanguageOf(value) is var known && known != UNKNOWN)
        {
            language = known;
            culture = FormatCultures.Create(value, CultureNameOf(known));
            return true;
        }
        language = "";
        culture = CultureInfo.InvariantCulture;
        return false;
    }

    /// <summary>Sets <see cref="SystemLanguage"/> and <see cref="Culture"/> from a --lang value; false (nothing changes) when it names neither.</summary>
    public static bool UseLanguage(string value)
    {
        if (!TryParseLanguage(value, out string language, out var culture)) return false;
        SystemLanguage = language;
        Culture = culture;
        return true;
    }

    /// <summary>The culture a language formats in.</summary>
    static CultureInfo CultureOf(string language) => FormatCultures.Create(CultureNameOf(language));

    /// <summary>The name of the culture a language formats in; en-US for a language without one.</summary>
    static string CultureNameOf(string language)
    {
        if (language == "ChineseTraditional") return "zh-TW";
        foreach (var (name, culture) in namedLanguages)
            if (name == language) return culture;
        return "en-US";
    }

    /// <summary>
    /// True for a culture name of the form language[-Script][-REGION] ("pt", "zh-Hant-HK", "en-GB", "es-419") whose
    /// region is not one reserved for private use ("en-XX", "xx-QM").
    /// </summary>
    static bool IsWellFormed(string name)
    {
        string[] parts = name.Split('-');
        if (parts.Length > 3 || !IsLetters(parts[0], 2, 3)) return false;
        int next = 1;
        if (next < parts.Length && IsLetters(parts[next], 4, 4)) next++;
        if (next < parts.Length && IsRegion(parts[next].ToUpperInvariant())) next++;
        return next == parts.Length;
    }

    static bool IsLetters(string text, int min, int max) => text.Length >= min && text.Length <= max && text.All(char.IsAsciiLetter);

    static bool IsRegion(string code) => code.Length == 3
        ? code.All(char.IsAsciiDigit)
        : IsLetters(code, 2, 2) && code is not ("AA" or "ZZ") && code[0] != 'X' && !(code[0] == 'Q' && code[1] >= 'M');
}
