/*
 * Launches the main scene with the simulated ad networks loaded, opens the lost-game popup twice,
 * and checks that the recording presenter has got one interstitial per opening.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Scenes;

namespace Quillfen.Sudoku.Tests.Monetization;

/// <summary>The lost game's popup of the main scene carries the game-over interstitial.</summary>
public class GameOverPanelTests : IDisposable
{
    readonly SaveStoreScene installation = new();

    public void Dispose()
    {
        // The presenter is static and would outlive the test, so it is cleared before the
        // installation goes.
        AdNetwork.Presenter = null;
        installation.Dispose();
    }

    [Fact]
    public void TheLostGamePopupAsksForAnInterstitialEachTimeItOpens()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.6f);
        SceneAds.Load(host);
        var shown = new AdRig.Presenter();
        AdNetwork.Presenter = shown;
        var input = new GameOverPopupInput(GameManager.MODE_NORMAL).ToArray();
        for (int opened = 1; opened <= 2; opened++)
        {
            PopupManager.Instance!.Show(GameOverPopup.ID, input);
            host.Advance(0.3f);
            Assert.Equal(Enumerable.Repeat(AdFormat.Interstitial, opened), shown.Formats);
            // The showing has to end and the reload arrive before the next opening, or the second
            // interstitial would have nothing to show.
            shown.End(watched: true);
            SceneAds.DeliverShowing(host);
            PopupManager.Instance.CloseAllPopup();
        }
    }
}
