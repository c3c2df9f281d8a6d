using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The lost game: a badge, the title and message, and the second-chance, new-game and try-again buttons.</summary>
internal static class GameOverPopupView
{
    const float BUTTON_WIDTH = 640;

    // Alone, it opens as the game opens it: for a lost classic game.
    [ModuleInitializer]
    internal static void Register() =>
        ViewCatalog.AddPopup(GameOverPopup.ID, Build,
            () => PopupManager.Instance?.Show(GameOverPopup.ID, new GameOverPopupInput(GameManager.MODE_NORMAL).ToArray()));

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new GameOverPopup(), out var card);
        ViewKit.Picture(card, "Hourglass", "hourglass-done", 190);
        ViewKit.Title(card, "GAME_OVER");
        ViewKit.Body(card, "LOST_GAME_TIPS");
        ViewKit.Gap(card, 8);
        popup.adsButton = ViewKit.PillButton(card, "SecondChance", "SECOND_CHANCE", BUTTON_WIDTH, ViewKit.Pill.Primary, popup.ContinueAfterAd);
        ViewKit.IconAtStart(popup.adsButton, "circle-play", "Video");
        popup.newGameButton = ViewKit.PillButton(card, "NewGame", "NEW_GAME", BUTTON_WIDTH, ViewKit.Pill.Soft, popup.NewGame);
        popup.againButton = ViewKit.PillButton(card, "Again", "AGAIN", BUTTON_WIDTH, ViewKit.Pill.Secondary, popup.PlayAgain);
        // A lost game brings an interstitial each time the popup opens; the popup starts hidden, so building it asks for none.
        node.SetActive(false);
        node.AddBehaviour<GameOverAds>();
        return popup;
    }
}
