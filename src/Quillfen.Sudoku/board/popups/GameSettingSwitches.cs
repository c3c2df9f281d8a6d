using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The game settings as switches, shared by the game settings popup (all of them) and the settings popup (the first
/// four): each shows the game manager's value, and a change is reported to analytics and stored through
/// <see cref="GameManager.SetGameSetting"/>.
/// </summary>
public static class GameSettingSwitches
{
    /// <summary>Setting key and analytics event of each switch, in the order mistakes, notes, numbers, live mode, explanations.</summary>
    public static readonly (string Key, string EventId)[] Settings =
    {
        ("mistakes", "CLICK_MISTAKE_IN_SETTINGS_TOGGLE"), ("notes", "CLICK_NOTES_IN_SETTINGS_TOGGLE"),
        ("numbers", "CLICK_NUMBERS_IN_SETTINGS_TOGGLE"), ("livemode", "CLICK_LIVEMODE_IN_SETTINGS_TOGGLE"),
        ("explain", "CLICK_EXPLAIN_IN_SETTINGS_TOGGLE"),
    };

    static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    /// <summary>The game manager's value of a setting; the default when no game manager runs.</summary>
    public static bool Value(string key)
    {
        var game = Game;
        return key switch
        {
            "mistakes" => game?.showIncorrectNumbers ?? true,
            "notes" => game?.removeNumbersFromNotes ?? true,
            "numbers" => game?.hideAllPlacedNumbers ?? true,
            "explain" => game?.explainHints ?? true,
            _ => game?.liveModeOpen ?? false,
        };
    }

    /// <summary>Sets each switch (in <see cref="Settings"/> order) to the current value without reporting a change.</summary>
    public static void Show(IReadOnlyList<Toggle?> toggles)
    {
        for (int i = 0; i < Settings.Length && i < toggles.Count; i++) toggles[i]?.SetIsOnWithoutNotify(Value(Settings[i].Key));
    }

    /// <summary>Reports each switch's changes: the event with label "SWITCH" and <paramref name="onValue"/> or "OFF", then the setting.</summary>
    public static void Bind(IReadOnlyList<Toggle?> toggles, string onValue)
    {
        for (int i = 0; i < Settings.Length && i < toggles.Count; i++)
        {
            var (key, eventId) = Settings[i];
            if (toggles[i] is { } toggle) toggle.Changed += isOn => Change(key, eventId, isOn, onValue);
        }
    }

    static void Change(string key, string eventId, bool isOn, string onValue)
    {
        UMengHelper.Instance?.Event(eventId, "SWITCH", isOn ? onValue : "OFF");
        Game?.SetGameSetting(key, isOn);
    }
}
