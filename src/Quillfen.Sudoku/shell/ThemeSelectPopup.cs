using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The theme chooser: one toggle per theme, in theme order; the first toggle that is on names the active theme. No input, no output.</summary>
public sealed class ThemeSelectPopup : Popup
{
    /// <summary>One toggle per theme. Configured.</summary>
    public List<Toggle> toggles = new();

    IDisposable? themeWatch;

    /// <summary>Starts hidden and listens to its toggles (those of the finished view, so this runs once it is built).</summary>
    public override void Initialize()
    {
        base.Initialize();
        foreach (var toggle in toggles)
        {
            toggle.Changed -= OnToggleChanged;
            toggle.Changed += OnToggleChanged;
        }
    }

    void OnToggleChanged(bool _) => ValueChange();

    // While shown, the toggles follow a theme changed from elsewhere.
    protected override void OnEnable()
    {
        if (ThemeManager.HasInstance) themeWatch = ThemeManager.Instance!.OnThemeChanged.Bind(this, () => ActiveThemeToggle()?.SetIsOnWithoutNotify(true));
    }

    protected override void OnDisable()
    {
        themeWatch?.Dispose();
        themeWatch = null;
    }

    public override void OnShowing(object[]? inData)
    {
        if (ActiveThemeToggle() is { } toggle) toggle.IsOn = true;
    }

    /// <summary>Makes the theme of the first toggle that is on the active one.</summary>
    public void ValueChange()
    {
        int first = toggles.FindIndex(t => t.IsOn);
        if (first >= 0 && ThemeManager.HasInstance) ThemeManager.Instance!.SetActiveTheme(first);
    }

    Toggle? ActiveThemeToggle()
    {
        if (!ThemeManager.HasInstance) return null;
        int active = ThemeManager.Instance!.ActiveThemeIndex;
        return active >= 0 && active < toggles.Count ? toggles[active] : null;
    }
}
