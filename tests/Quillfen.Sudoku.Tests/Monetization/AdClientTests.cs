/*
 * Drives AdClientManager, MobileAdsManager and the two network clients through an AdRig, whose
 * simulated networks take one second to initialise and one more to load. Advancing a network
 * produces its reports on a worker thread, and the next stage tick hands them to the UI thread, so
 * tests call Settle before checking a callback. Settle(0) runs that frame without letting network
 * time pass. The rig's presenter records what was shown, and the test ends each advertisement
 * itself through End.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Monetization;

/// <summary>The facade over the two network clients: readiness, priority, fallbacks, one callback per request, and today's removal.</summary>
public class AdClientTests
{
    /// <summary>
    /// Counts callbacks. Each property read makes a new delegate, but they all raise the counters
    /// of this one instance.
    /// </summary>
    sealed class Calls
    {
        public int Reward, Close;
        public Action OnReward => () => Reward++;
        public Action OnClose => () => Close++;
    }

    [Fact]
    public void WithNothingReadyEveryRequestEndsAtOnceInItsCloseCallback()
    {
        // The rig is left unadvanced here, so neither network has initialised.
        using var rig = new AdRig();
        var calls = new Calls();
        Assert.False(rig.Facade.GetAdInit());
        rig.Facade.ShowVideo(calls.OnClose);
        rig.Facade.ShowReward(calls.OnReward, calls.OnClose);
        // MobileAdsManager takes the close callback first and the reward second, the reverse of
        // the facade. Mixing them up would give (1, 2) below instead of (0, 3).
        rig.Ads.ShowRewardAd(calls.OnClose, calls.OnReward);
        Assert.Equal((0, 3), (calls.Reward, calls.Close));
        Assert.Empty(rig.Shown.Formats);
    }

    [Fact]
    public void InitialisationIsAnnouncedOnTheUiThreadByEachNetworkThenTheAdsLoad()
    {
        using var rig = new AdRig();
        int uiThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        rig.Ads.OnInitialized.Subscribe(() => threads.Add(Environment.CurrentManagedThreadId));
        // One second completes the initialisation, but the reports wait for a frame, so nothing
        // has been announced yet.
        rig.FirstNetwork.Advance(1);
        rig.SecondNetwork.Advance(1);
        Assert.Empty(threads);
        Assert.False(rig.First.IsInit());

        Stage.Current.Tick(AdRig.FRAME);
        // One entry for each network, both on the thread that ran the tick.
        Assert.Equal(new[] { uiThread, uiThread }, threads);
        Assert.True(rig.Ads.IsInitialized);
        // Being initialised does not mean having an advertisement: the loads need another second,
        // which Settle supplies.
        Assert.False(rig.Facade.GetVideoAdReady());

        rig.Settle();
        Assert.True(rig.First.IsVideoReady() && rig.First.IsRewadReady() && rig.First.IsBannerReady());
        // The second client offers no banner, even when all its loads are filled.
        Assert.True(rig.Second.IsVideoReady() && rig.Second.IsRewadReady() && !rig.Second.IsBannerReady());
    }

    [Fact]
    public void TheFirstClientInTheListShowsWhenBothAreReady()
    {
        using var rig = new AdRig().Ready();
        var calls = new Calls();
        rig.Facade.ShowVideo(calls.OnClose);
        Assert.Equal(new[] { AdFormat.Interstitial }, rig.Shown.Formats);
        // Showing uses up the first client's interstitial, while the second client's stays loaded.
        Assert.False(rig.First.IsVideoReady());
        Assert.True(rig.Second.IsVideoReady());

        rig.Shown.End(watched: true);
        // Ending the advertisement only queues the report; the close callback runs in the frame
        // that Settle(0) ticks.
        Assert.Equal(0, calls.Close);
        rig.Settle(0);
        Assert.Equal(1, calls.Close);
        rig.Settle();
        Assert.True(rig.First.IsVideoReady());
    }

    [Fact]
    public void AnInterstitialThatFailsToLoadStaysUnavailable()
    {
        // With a fill rate of 0 the networks still initialise but their loads fail, so GetAdInit
        // is true while no video is ready.
        using var rig = new AdRig(firstFill: 0, secondFill: 0).Ready();
        Assert.False(rig.Facade.GetVideoAdReady());
        rig.Settle(10);
        Assert.False(rig.Facade.GetVideoAdReady());
        Assert.True(rig.Facade.GetAdInit());
    }

    [Theory]
    [InlineData(0, true, 1, 0)]
    [InlineData(0, false, 0, 1)]
    [InlineData(1, true, 1, 0)]
    [InlineData(1, false, 0, 1)]
    public void ARewardedAdEndsInTheRewardOrTheCloseCallbackAndLoadsAgain(int network, bool watched, int rewards, int closes)
    {
        // Only the chosen network fills its loads. For network 1 the facade therefore has to pass
        // over the first client, which has nothing, and use the second.
        using var rig = new AdRig(firstFill: network == 0 ? 1 : 0, secondFill: network == 1 ? 1 : 0).Ready();
        LorventAdsClient client = network == 0 ? rig.First : rig.Second;
        var calls = new Calls();
        rig.Facade.ShowReward(calls.OnReward, calls.OnClose);
        Assert.Equal(new[] { AdFormat.Rewarded }, rig.Shown.Formats);
        Assert.False(client.IsRewadReady());

        rig.Shown.End(watched);
        rig.Settle(0);
        Assert.Equal((rewards, closes), (calls.Reward, calls.Close));
        // Ten seconds are ample for the one-second reload, and the unchanged counts show that no
        // callback runs twice.
        rig.Settle(10);
        Assert.Equal((rewards, closes), (calls.Reward, calls.Close));
        Assert.True(client.IsRewadReady());
    }

    [Fact]
    public void AClientAskedToShowWhatItHasNotLoadedClosesAtOnce()
    {
        using var rig = new AdRig(firstFill: 0, secondFill: 0).Ready();
        var calls = new Calls();
        // These calls skip the facade and its choice of a ready client. Four requests give four
        // closes with no frame in between, so the callbacks run inside the calls.
        rig.First.ShowVideoAds(calls.OnClose);
        rig.Second.ShowVideoAds(calls.OnClose);
        rig.First.ShowRewardAds(calls.OnReward, calls.OnClose);
        rig.Second.ShowRewardAds(calls.OnReward, calls.OnClose);
        Assert.Equal((0, 4), (calls.Reward, calls.Close));
        Assert.Empty(rig.Shown.Formats);
    }

    [Fact]
    public void AnAdThatCannotBeShownEndsInItsCloseCallback()
    {
        using var rig = new AdRig().Ready();
        // The advertisement is loaded but has nowhere to appear. The failure is reported like any
        // ending, so it needs a frame to arrive.
        AdNetwork.Presenter = null;
        var calls = new Calls();
        rig.Facade.ShowReward(calls.OnReward, calls.OnClose);
        rig.Settle(0);
        Assert.Equal((0, 1), (calls.Reward, calls.Close));
    }

    [Fact]
    public void RemovingTodaysAdsStopsInterstitialsUntilTheDayOfTheYearChanges()
    {
        using var rig = new AdRig().Ready();
        Clock.SetLocal(new DateTime(2026, 5, 1, 9, 0, 0));
        rig.Facade.RemoveTodayAds();
        var calls = new Calls();
        Clock.SetLocal(new DateTime(2026, 5, 1, 23, 59, 0));
        rig.Facade.ShowVideo(calls.OnClose);
        Assert.Equal(1, calls.Close);
        Assert.Empty(rig.Shown.Formats);

        // The removal covers interstitials only; a rewarded advertisement still shows on the same
        // day.
        rig.Facade.ShowReward(calls.OnReward, calls.OnClose);
        Assert.Equal(new[] { AdFormat.Rewarded }, rig.Shown.Formats);
        rig.Shown.End(true);
        rig.Settle(0);

        // Only the day of the year is compared: 1 May is day 121 in both 2026 and 2027, so the
        // removal still counts. 2 May 2026 is day 122 and ends it.
        Clock.SetLocal(new DateTime(2027, 5, 1, 12, 0, 0));
        Assert.True(rig.Facade.TodayIsRemove());
        Clock.SetLocal(new DateTime(2026, 5, 2, 0, 0, 1));
        Assert.False(rig.Facade.TodayIsRemove());
        rig.Facade.ShowVideo(calls.OnClose);
        Assert.Equal(AdFormat.Interstitial, rig.Shown.Formats[^1]);
    }

    [Fact]
    public void AnInterstitialWhoseCallbackWasRemovedRunsNothingWhenItCloses()
    {
        using var rig = new AdRig().Ready();
        var calls = new Calls();
        rig.Ads.ShowInterstitialAd(calls.OnClose);
        // The removal affects only the pending showing; the next interstitial brings its own
        // callback and counts one close.
        rig.Ads.RemoveInterstitialCloseCallBack();
        rig.Shown.End(true);
        rig.Settle(0);
        Assert.Equal(0, calls.Close);

        rig.Ads.ShowInterstitialAd(calls.OnClose);
        rig.Shown.End(true);
        rig.Settle(0);
        Assert.Equal(1, calls.Close);
    }

    [Fact]
    public void TheBannerShowsOnceLoadedAndHidesOnRequest()
    {
        using var rig = new AdRig();
        rig.Ads.ShowBannerAd();
        // Null means the presenter was never asked, as opposed to false, which means the banner
        // was hidden.
        Assert.Null(rig.Shown.BannerVisible);
        rig.Ready();
        Assert.True(rig.Facade.BannerIsReady());
        Assert.Equal(rig.FirstNetwork.BannerHeight, rig.Facade.GetBannerHeight());
        rig.Ads.ShowBannerAd();
        Assert.True(rig.Shown.BannerVisible);
        ((IBannerAds)rig.Ads).HideBanner();
        Assert.False(rig.Shown.BannerVisible);
    }

    [Fact]
    public void ASecondFacadeIsNotUsed()
    {
        using var rig = new AdRig();
        // The rig's facade came first and stays the instance; the newcomer is destroyed as it
        // joins its node.
        var second = Node.Create("Another", Stage.Current.Root).AddBehaviour(new AdClientManager());
        Assert.True(second.IsDestroyed);
        Assert.Same(rig.Facade, AdClientManager.GetInstance());
    }
}
