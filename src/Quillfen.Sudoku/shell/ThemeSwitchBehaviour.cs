using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Paints the track of the switch on its node from the theme: its on colour, or (by default) its off colour.</summary>
public sealed class ThemeSwitchBehaviour : ThemeBehaviour
{
    public bool onColor;

    Switch? target;

    protected override void Awake()
    {
        themeType = ThemeType.Color;
        target = Node.GetBehaviour<Switch>();
        if (target == null) Log.Warning($"[ThemeSwitchBehaviour] {Node.Path} has no switch to colour");
    }

    public override void SetColor(Color color)
    {
        if (target == null) return;
        if (onColor) target.OnColor = color;
        else target.OffColor = color;
    }
}
