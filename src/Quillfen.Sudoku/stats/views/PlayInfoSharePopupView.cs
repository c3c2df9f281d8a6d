using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The player card: the profile picture, the level over its experience bar, and the ability chart.</summary>
internal static class PlayInfoSharePopupView
{
    const float AVATAR = 200;

    // Alone it shows the same sample player as the player-info popup.
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(PlayInfoSharePopup.ID, Build, () =>
    {
        SampleProgress.Show(SampleProgress.LEVEL_4);
        PopupManager.Instance?.Show(PlayInfoSharePopup.ID);
    });

    static Popup Build(Node node)
    {
        var popup = new PlayInfoSharePopup();
        var card = ShareCardKit.Card(node, popup);
        AvatarView.Build(card, "Avatar", AVATAR, new Vector2(0.5f, 0f), showMarks: false);
        popup.levelTxt = PlayInfoPopupView.LevelBlock(card, out popup.curExpTxt, out popup.levelExpProgress);
        popup.radarChart = PlayInfoPopupView.Chart(card);
        ShareCardKit.Buttons(card, popup);
        return popup;
    }
}
