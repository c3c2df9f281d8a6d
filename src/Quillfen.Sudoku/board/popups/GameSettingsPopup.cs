using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The game settings popup ("game_settings_popup"): switches for showing mistakes, clearing notes, hiding used
/// numbers, live mode and explaining hints. Each shows the game manager's value whenever the popup opens. No input or output.
/// </summary>
public sealed class GameSettingsPopup : Popup
{
    public const string ID = "game_settings_popup";

    public Toggle? mistakesToggle, notesToggle, numbersToggle, liveModeToggle, explainToggle;

    bool bound;

    Toggle?[] Toggles => new[] { mistakesToggle, notesToggle, numbersToggle, liveModeToggle, explainToggle };

    public override void OnShowing(object[]? inData)
    {
        var toggles = Toggles;
        GameSettingSwitches.Show(toggles);
        if (bound) return;
        bound = true;
        GameSettingSwitches.Bind(toggles, "On");
    }
}
