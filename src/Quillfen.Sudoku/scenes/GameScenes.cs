using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The game's two scenes: the start page and the main scene with every screen, popup and manager.</summary>
public static class GameScenes
{
    public const string StartScene = "Start", MainScene = "Main";

    /// <summary>The sound buttons play when they are clicked.</summary>
    internal const string CLICK_SOUND = "btn-click";

    public static void Register()
    {
        WidgetColors.Accent = Palette.Of(Palette.Accent);
        Stage.RegisterScene(StartScene, StartSceneBuilder.Build);
        Stage.RegisterScene(MainScene, MainSceneBuilder.Build);
    }
}
