/*
 * Plays house advertisements over a headless scene and checks their timings, their keys and taps,
 * and the reports they send back. A test opens the scene with the remove-ads popup, asks the
 * Facade for an advertisement, and moves time with host.Advance. Closing hides the overlay at
 * once, but the caller's callback runs only after DeliverShowing or Deliver has passed the
 * network's report on. Interstitials can be closed after two seconds; rewarded ones can be closed
 * early, and end by themselves with the reward after five.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Scenes;
using static Quillfen.Sudoku.Tests.Monetization.SceneAds;

namespace Quillfen.Sudoku.Tests.Monetization;

/// <summary>
/// The advertising layer of the scenes on their simulated networks (deterministic, every load filled): the house
/// advertisement over everything with its timings, the banner strip, and the remove-ads popup that plays one.
/// </summary>
public class AdOverlayTests : ViewFixture
{
    /// <summary>
    /// ActiveInHierarchy also needs every parent to be active, so parts of a hidden overlay count
    /// as not shown. An empty path asks about the overlay itself, and a path that does not exist
    /// throws instead of returning false.
    /// </summary>
    static bool Shown(HeadlessHost host, string path) => host.Stage.Root.Find("Ads/Overlay/" + path)!.ActiveInHierarchy;

    [Fact]
    public void AnInterstitialCanBeClosedAfterTwoSecondsAndThenContinuesOnce()
    {
        using var host = OpenWithAds(RemoveAdsPopupView.ID);
        var overlay = Overlay(host);
        int continued = 0;
        Facade.ShowVideo(() => continued++);
        Assert.True(overlay.IsShowing);
        // The first network knows this machine as a test device (data/ads.json), so its advertisements say so.
        Assert.True(Shown(host, "Daily") && Shown(host, "ThanksNote") && Shown(host, "TestTag"));
        Assert.False(Shown(host, "Killer") || Shown(host, "RewardNote") || Shown(host, "AdTag"));

        // At 1.9 of 2 seconds, 0.1 is left and the countdown rounds it up to "1". The tap returns
        // false because the button cannot be used yet.
        host.Advance(1.9f);
        Assert.False(overlay.CanClose);
        Assert.False(host.Tap("Ads/Overlay/Controls/Close"));
        Assert.Equal("1", host.Stage.Root.Find("Ads/Overlay/Controls/Countdown/Hole/Seconds")!.GetBehaviour<Text>()!.Content);
        // Now at 2.1 seconds. Being closable does not close it, so the callback has not run.
        host.Advance(0.2f);
        Assert.True(overlay.CanClose);
        Assert.False(Shown(host, "Controls/Countdown"));
        Assert.Equal(0, continued);

        Assert.True(host.Tap("Ads/Overlay/Controls/Close"));
        Assert.False(overlay.IsShowing);
        Assert.False(Shown(host, ""));
        DeliverShowing(host);
        Assert.Equal(1, continued);
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void ARewardedAdvertisementRewardsOnlyAfterFiveSeconds(float seconds, bool rewarded)
    {
        using var host = OpenWithAds(RemoveAdsPopupView.ID);
        var overlay = Overlay(host);
        int granted = 0, closed = 0;
        Facade.ShowReward(() => granted++, () => closed++);
        // Unlike an interstitial, a rewarded advertisement offers its close button beside the
        // countdown from the start.
        Assert.True(Shown(host, "RewardNote") && Shown(host, "Controls/Countdown") && Shown(host, "Controls/Close"));

        host.Advance(seconds);
        // At 4.9 seconds it is still up, and the tap closes it without a reward. At 5.1 it has
        // already ended by itself, so there is nothing to tap.
        Assert.Equal(!rewarded, overlay.IsShowing);
        if (!rewarded) Assert.True(host.Tap("Ads/Overlay/Controls/Close"));
        Assert.False(overlay.IsShowing);
        DeliverShowing(host);
        Assert.Equal((rewarded ? 1 : 0, rewarded ? 0 : 1), (granted, closed));
    }

    [Fact]
    public void WhileUpItTakesTheKeysAndTheBackKeyClosesItOnlyWhenAllowed()
    {
        using var host = OpenWithAds(RemoveAdsPopupView.ID);
        var overlay = Overlay(host);
        Facade.ShowVideo(null);
        host.Advance(1f);
        // The overlay swallows the key even when it may not close yet; otherwise the popup beneath
        // would take it and go away.
        host.PressKey(Key.Escape);
        Assert.True(overlay.IsShowing);
        Assert.Single(PopupManager.Instance!.ActivePopups);

        host.Advance(1.1f);
        // At 2.1 seconds the same key closes the overlay and goes no further; only the next press
        // reaches the popup.
        host.PressKey(Key.Escape);
        Assert.False(overlay.IsShowing);
        Assert.Single(PopupManager.Instance!.ActivePopups);
        host.PressKey(Key.Escape);
        Assert.Empty(PopupManager.Instance!.ActivePopups);
    }

    [Fact]
    public void EveryShowingEndsInExactlyOneReport()
    {
        using var host = OpenWithAds(RemoveAdsPopupView.ID);
        var overlay = Overlay(host);
        var first = new List<bool>();
        var second = new List<bool>();
        overlay.Present(AdFormat.Interstitial, testMode: false, first.Add);
        Assert.True(Shown(host, "AdTag") && !Shown(host, "TestTag"));
        using (var log = Log.Capture())
        {
            // A second showing while one is up is refused: its callback gets false at once, a
            // warning is logged, and the first carries on unreported.
            overlay.Present(AdFormat.Rewarded, testMode: false, second.Add);
            Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("[AdOverlay]"));
        }
        Assert.Equal(new[] { false }, second);
        Assert.True(overlay.IsShowing);
        Assert.Empty(first);

        // The scene goes away with the advertisement up.
        Stage.Begin();
        // Starting a new stage tears the overlay down. It must still report its open showing, as
        // not watched, and give up its place as presenter, or the network would wait for an ending
        // or call a dead view.
        Assert.Equal(new[] { false }, first);
        Assert.Null(AdNetwork.Presenter);
    }

    [Fact]
    public void TheHouseAdvertisementsTakeTurns()
    {
        using var host = OpenWithAds(RemoveAdsPopupView.ID);
        Facade.ShowVideo(null);
        host.Advance(2.1f);
        Assert.True(host.Tap("Ads/Overlay/Controls/Close"));
        DeliverShowing(host);
        // The turn passes across formats: the interstitial took Daily, so the rewarded
        // advertisement gets Killer.
        Facade.ShowReward(null, null);
        Assert.True(Shown(host, "Killer") && !Shown(host, "Daily"));
    }

    [Fact]
    public void WatchingTheRemoveAdsVideoEndsTodaysInterstitials()
    {
        using var host = OpenWithAds(RemoveAdsPopupView.ID);
        Assert.True(host.Tap("Popups/remove_ads_popup/Card/Remove"));
        Assert.True(Overlay(host).IsShowing);
        // Past five seconds the video ends by itself, and Deliver brings the reward to the popup,
        // which removes today's interstitials, closes and shows its notice.
        host.Advance(5.1f);
        Deliver(host);

        Assert.True(Facade.TodayIsRemove());
        Assert.Empty(PopupManager.Instance!.ActivePopups);
        Assert.Equal(RemoveAdsPopup.REMOVED_NOTICE, Toast.Instance!.msgContent!.Content);
        int continued = 0;
        Facade.ShowVideo(() => continued++);
        // No delivery is needed here: with interstitials removed, the facade runs the callback
        // inside the call and shows nothing.
        Assert.Equal(1, continued);
        Assert.False(Overlay(host).IsShowing);
    }

    [Fact]
    public void TheBannerStripShowsAndHidesWithTheBannerOfTheFirstNetwork()
    {
        using var host = OpenWithAds(RemoveAdsPopupView.ID);
        var banner = host.Stage.Root.Find("Ads/Banner")!;
        Assert.False(banner.ActiveSelf);
        Facade.ShowBanner();
        Assert.True(banner.ActiveSelf);
        Assert.Equal(Facade.GetBannerHeight(), banner.Size.Y);
        Facade.HideBanner();
        Assert.False(banner.ActiveSelf);
    }

    /// <summary>
    /// Pairs each theme with each language by name. The names serve as test arguments and as parts
    /// of the snapshot names, and the test looks the values up again in the same arrays.
    /// </summary>
    public static TheoryData<string, string> ThemesAndLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (var (theme, _) in ViewHost.Themes)
            foreach (var (language, _) in ViewHost.Languages)
                data.Add(theme, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(ThemesAndLanguages))]
    public void TheAdvertisementsLookLikeTheirReferences(string theme, string language)
    {
        // Array.Find returns a default tuple, not an error, for an unknown name, so the names must
        // come from ThemesAndLanguages.
        using var host = OpenWithAds(RemoveAdsPopupView.ID, Array.Find(ViewHost.Themes, t => t.Name == theme).Theme,
            Array.Find(ViewHost.Languages, l => l.Name == language).Language);
        Facade.ShowVideo(null);
        // The countdown is part of the picture, so each snapshot is taken at a fixed moment. The
        // order of the showings matters too, since the house advertisements take turns.
        host.Advance(0.5f);
        Snapshot.AssertMatches(host, $"ad-interstitial-{theme}-{language}");

        host.Advance(1.6f);
        Assert.True(host.Tap("Ads/Overlay/Controls/Close"));
        DeliverShowing(host);
        Facade.ShowReward(null, null);
        host.Advance(1f);
        Snapshot.AssertMatches(host, $"ad-rewarded-{theme}-{language}");

        // Both the advertisement and the popup are closed so that the last picture shows the
        // banner over the bare scene.
        host.Tap("Ads/Overlay/Controls/Close");
        host.Tap("Popups/remove_ads_popup/Card/CloseCorner/Close");
        host.Step();
        Facade.ShowBanner();
        host.Step();
        Snapshot.AssertMatches(host, $"ad-banner-{theme}-{language}");
    }
}
