/*
 * Checks the two places that ask for advertisements: the remove-ads popup, which plays a rewarded
 * video, and GameOverAds, which requests an interstitial when its panel is shown. Both reach the
 * facade of an AdRig, so each test builds the rig first, ends the showing through rig.Shown and
 * settles a frame to deliver the result.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Monetization;

/// <summary>The remove-ads popup and the game-over interstitial.</summary>
public class PlacementTests
{
    /// <summary>
    /// Builds the popup and toast by hand on the current stage, so the rig must already exist.
    /// Initialize comes before Show. The method hides the type of the same name, which is why the
    /// notice constant below is written with its full namespace.
    /// </summary>
    static (RemoveAdsPopup Popup, Node Button, Toast Toast) RemoveAdsPopup()
    {
        LocalizationManager.GetInstance().SelectLanguage("English");
        var root = Stage.Current.Root;
        var toast = Node.Create("Toast", root).AddBehaviour(new Toast { view = Node.Create("View", root), msgContent = Node.Create("Message", root).AddBehaviour<Text>() });
        var node = Node.Create("remove_ads", root);
        var button = Node.Create("Remove", node);
        var popup = node.AddBehaviour(new RemoveAdsPopup { removeButton = button });
        popup.Initialize();
        popup.Show(null, null);
        return (popup, button, toast);
    }

    [Fact]
    public void WatchingTheRemoveAdsVideoSwitchesInterstitialsOffForToday()
    {
        using var rig = new AdRig().Ready();
        var (popup, button, toast) = RemoveAdsPopup();
        popup.RemoveTodayAds();
        // Asking for the video is not enough: the removal waits for the reward, which arrives with
        // the frame after End.
        Assert.False(rig.Facade.TodayIsRemove());
        rig.Shown.End(watched: true);
        rig.Settle(0);

        Assert.True(rig.Facade.TodayIsRemove());
        Assert.False(button.ActiveSelf);
        Assert.Equal(Popup.State.Hidden, popup.state);
        Assert.Equal(Quillfen.Sudoku.RemoveAdsPopup.REMOVED_NOTICE, toast.msgContent!.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutAWatchedVideoNothingChanges(bool videoLoaded)
    {
        using var rig = new AdRig(firstFill: videoLoaded ? 1 : 0, secondFill: videoLoaded ? 1 : 0).Ready();
        var (popup, button, toast) = RemoveAdsPopup();
        popup.RemoveTodayAds();
        // Without a loaded video there is no showing to end, and the popup puts up its message at
        // once. A video closed early leaves the toast empty.
        if (videoLoaded)
        {
            rig.Shown.End(watched: false);
            rig.Settle(0);
        }
        Assert.False(rig.Facade.TodayIsRemove());
        Assert.True(button.ActiveSelf);
        Assert.Equal(videoLoaded ? "" : "No ad available, try again later.", toast.msgContent!.Content);
    }

    [Fact]
    public void TheGameOverPanelAsksForAnInterstitialEachTimeItIsShown()
    {
        using var rig = new AdRig().Ready();
        var panel = Node.Create("GameOverPanel", Stage.Current.Root);
        // Adding the behaviour to an active panel already counts as showing it, so the first
        // request goes out here.
        panel.AddBehaviour<GameOverAds>();
        Assert.Equal(new[] { AdFormat.Interstitial }, rig.Shown.Formats);
        rig.Shown.End(watched: true);
        // The first call delivers the close, and the second gives the used interstitial its second
        // to load again. Switching the panel off and on then makes the second request.
        rig.Settle(0);
        rig.Settle();
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(new[] { AdFormat.Interstitial, AdFormat.Interstitial }, rig.Shown.Formats);
    }
}
