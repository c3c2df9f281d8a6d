using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The lost game ("game_over"), opened with a <see cref="GameOverPopupInput"/>. It offers a second chance
/// after a rewarded advertisement when one is ready, a new game of the same difficulty in classic play, and always
/// the same puzzle again. The game manager's closing callback ends the lost game; the second chance closes it as
/// cancelled.
/// </summary>
public sealed class GameOverPopup : InputPopup<GameOverPopupInput>
{
    public const string ID = "game_over";

    public Button? adsButton, newGameButton, againButton;

    int gameMode = GameManager.MODE_NORMAL;

    static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    protected override void OnShowing(GameOverPopupInput input)
    {
        UMengHelper.Instance?.Event("SHOW_GAME_OVER");
        gameMode = input.GameMode;
        bool rewardReady = MobileAdsManager.HasInstance && MobileAdsManager.Instance!.RewardADGetReady;
        adsButton?.Node.SetActive(rewardReady);
        newGameButton?.Node.SetActive(gameMode == GameManager.MODE_NORMAL);
        againButton?.Node.SetActive(true);
    }

    /// <summary>The second chance: the game manager shows the rewarded advertisement and, once granted, revives the game.</summary>
    public void ContinueAfterAd() => Game?.ShowRewardAD();

    /// <summary>A new classic game of the lost game's difficulty.</summary>
    public void NewGame()
    {
        Hide(false);
        Game?.PlayNewGame();
    }

    /// <summary>The lost puzzle again from the start, in its own mode.</summary>
    public void PlayAgain()
    {
        Hide(false);
        if (Game is not { } game) return;
        if (gameMode == GameManager.MODE_DAILY) game.PlayDailyGameAgain();
        else game.PlayGameAgain();
    }
}
