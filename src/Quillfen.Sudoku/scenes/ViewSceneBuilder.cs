using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Builds the scene that shows one view of the <see cref="ViewCatalog"/> alone on the game's background, with the
/// managers of the main scene and the advertising layer. A screen is the home screen there; a popup opens over an
/// empty home screen. The back key works as in the game, so the quit popup is there too.
/// </summary>
internal static class ViewSceneBuilder
{
    const string BACKDROP = "backdrop";

    /// <summary>Builds the scene showing the view <paramref name="id"/>.</summary>
    public static void Build(Node root, string id)
    {
        bool popup = ViewCatalog.IsPopup(id);
        ViewKit.Background(root);
        var screenLayer = Ui.Stretched(root, "Screens");
        var screens = popup
            ? new List<Screen> { ViewKit.AddScreen(Ui.Stretched(screenLayer, BACKDROP)) }
            : ViewCatalog.BuildScreens(screenLayer, [id]);
        var popups = ViewCatalog.BuildPopups(Ui.Stretched(root, "Popups"), [id, ScreenManager.QUIT_POPUP_ID]);
        ToastView.Build(root);
        AdLayerView.Build(root);
        FocusLayerView.Build(root);
        MainSceneBuilder.AddManagers(root, popup ? BACKDROP : id, screens, popups);
        ViewCatalog.OpenAlone(id);
    }
}
