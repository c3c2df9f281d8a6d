using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The theme chooser: one toggle per theme, in theme order; the first toggle that is on names the active theme. No input, no output.</summary>
public sealed class ThemeSelectPopup : Popup
{
    /// <summary>One toggle per theme. Configured.</summary>
    public List<Toggle> toggles = new();

    protected override void Awake()
    {
        foreach (var toggle in toggles) toggle.Changed += _ => ValueChange();
    }

    public override void OnShowing(object[]? inData)
    {
        if (!ThemeManager.HasInstance) return;
        int active = ThemeManager.Instance!.ActiveThemeIndex;
        if (active >= 0 && active < toggles.Count) toggles[active].IsOn = true;
    }

    /// <summary>Makes the theme of the first toggle that is on the active one.</summary>
    public void ValueChange()
    {
        int first = toggles.FindIndex(t => t.IsOn);
        if (first >= 0 && ThemeManager.HasInstance) ThemeManager.Instance!.SetActiveTheme(first);
    }
}
