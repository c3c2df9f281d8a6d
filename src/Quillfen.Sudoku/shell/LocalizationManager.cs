using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The texts of the game by key, from the language file of the device's language ("Lan/" + the lower-cased
/// language name, lines KEY=Text). Created on first use. A missing or unusable language file falls back to the
/// English one; a line without "=" is skipped and the first of repeated keys wins, each with a log line.
/// </summary>
public sealed class LocalizationManager
{
    public const string english = "English", chinese = "Chinese", chineseTra = "ChineseTra", japanese = "Japanese",
        korean = "Korean", portuguese = "Portuguese", thai = "Thai";

    /// <summary>The folder of the language files among the packaged resources.</summary>
    public const string preDir = "Lan/";

    readonly Dictionary<string, string> dic = new(StringComparer.Ordinal);

    LocalizationManager() => SelectLanguage(Device.SystemLanguage);

    /// <summary>The texts of the current stage, made on first use.</summary>
    public static LocalizationManager GetInstance() => Stage.Current.Services.GetOrAdd(() => new LocalizationManager());

    /// <summary>The current language: one of the language constants.</summary>
    public string language { get; private set; } = english;

    /// <summary>Raised after the language changed (views that show texts refresh themselves).</summary>
    public Signal OnLanguageChanged { get; } = new();

    /// <summary>The text of <paramref name="key"/>, or the key itself when no line defines it.</summary>
    public string GetValue(string key) => key != null && dic.TryGetValue(key, out string? text) ? text : key ?? "";

    /// <summary>
    /// Loads the texts for a system language name (as <see cref="Device.SystemLanguage"/> gives it) and tells the
    /// views. The game does this once, on first use; tools and tests switch languages with it.
    /// </summary>
    public void SelectLanguage(string systemLanguage)
    {
        string chosen = ChooseLanguage(systemLanguage);
        dic.Clear();
        if (!Load(chosen))
        {
            if (chosen != english) Log.Warning($"[LocalizationManager] No usable language file for {chosen}; using {english}");
            chosen = english;
            dic.Clear();
            Load(english);
        }
        language = chosen;
        OnLanguageChanged.Raise();
    }

    /// <summary>The language for a system language name; first match of the table wins, anything else is English.</summary>
    public static string ChooseLanguage(string systemLanguage) => systemLanguage switch
    {
        "ChineseTraditional" => chineseTra,
        "Thai" => thai,
        "Chinese" or "ChineseSimplified" => chinese,
        "Japanese" => japanese,
        "Portuguese" => portuguese,
        "Korean" => korean,
        _ => english,
    };

    /// <summary>Adds the lines of a language's file to the table; false when the file is missing or defines nothing.</summary>
    bool Load(string lang)
    {
        string path = preDir + lang.ToLowerInvariant();
        string? text = Resources.LoadText(path);
        if (text == null) return false;
        AddLines(path, text);
        if (dic.Count > 0) return true;
        Log.Error($"[LocalizationManager] The language file {path} holds no KEY=Text line");
        return false;
    }

    void AddLines(string path, string text)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // A carriage return would end up inside the text as an invisible character.
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            string[] parts = line.Split('=');
            if (parts.Length < 2 || parts[0].Length == 0)
            {
                Log.Warning($"[LocalizationManager] {path} line {i + 1} is not KEY=Text and is skipped: {line}");
                continue;
            }
            if (!dic.TryAdd(parts[0], parts[1]))
                Log.Warning($"[LocalizationManager] {path} line {i + 1} repeats the key {parts[0]}; the first one is kept");
        }
    }
}
