using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The game's scenes: the start page, the main scene with every screen, popup and manager, and the scene that
/// shows one screen or popup alone.
/// </summary>
public static class GameScenes
{
    public const string StartScene = "Start", MainScene = "Main", ViewScene = "View";

    /// <summary>The sound buttons play when they are clicked, and the sounds of buttons that open or close a popup.</summary>
    internal const string CLICK_SOUND = "btn-click", POPUP_OPEN_SOUND = "popup-open", POPUP_CLOSE_SOUND = "popup-close";

    /// <summary>The ids of every screen and popup, in order.</summary>
    public static IReadOnlyCollection<string> ViewIds => ViewCatalog.Ids;

    public static void Register()
    {
        WidgetColors.Accent = Palette.Of(Palette.Accent);
        Stage.RegisterScene(StartScene, StartSceneBuilder.Build);
        Stage.RegisterScene(MainScene, MainSceneBuilder.Build);
        Stage.RegisterScene(ViewScene, root => ViewSceneBuilder.Build(root, ScreenManager.QUIT_POPUP_ID));
    }

    /// <summary>Loads the scene that shows the screen or popup <paramref name="viewId"/> alone; false (logged) for an unknown id.</summary>
    public static bool LoadView(string viewId)
    {
        if (!ViewCatalog.Contains(viewId))
        {
            Log.Error($"[GameScenes] There is no view with the id {viewId}");
            return false;
        }
        Stage.RegisterScene(ViewScene, root => ViewSceneBuilder.Build(root, viewId));
        Stage.Current.LoadScene(ViewScene);
        return true;
    }
}
