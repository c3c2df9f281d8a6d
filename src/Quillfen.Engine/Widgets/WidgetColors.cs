namespace Quillfen.Engine;

/// <summary>
/// Colours that widgets made by the engine start with (a slider's fill, a switch that is on). The game sets its
/// own before it builds its scenes; widgets made earlier keep the colour they were made with.
/// </summary>
public static class WidgetColors
{
    /// <summary>The accent of sliders and switches (a neutral grey until the game sets its own; <see cref="AppHost.Accent"/>).</summary>
    public static Color Accent
    {
        get => AppHost.Current.Accent;
        set => AppHost.Current.Accent = value;
    }
}
