using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The localization and analytics calls of the progress managers (level, tasks, achievements, daily calendar), in
/// one place until the game's localization manager and analytics helper take them over: the language name the
/// fixed texts are chosen by, the text of a language-file key, and named events, which go to the log meanwhile.
/// </summary>
internal static class PendingServices
{
    /// <summary>The current language name ("English", "Chinese", "ChineseTra", "Japanese", "Korean", "Portuguese", "Thai").</summary>
    public static string Language { get; set; } = "English";

    /// <summary>The text of a language-file key; the key itself while no language file is loaded.</summary>
    public static string GetValue(string key) => key;

    public static void Event(string eventId) => Log.Info("[Analytics] " + eventId);

    public static void Event(string eventId, string label, string value) => Log.Info($"[Analytics] {eventId} {label}={value}");
}
