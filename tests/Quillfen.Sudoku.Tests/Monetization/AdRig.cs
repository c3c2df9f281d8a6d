using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Monetization;

/// <summary>
/// A save store, the advertising manager and the facade over the two network clients (the first network first),
/// each on a deterministic simulated network with one-second delays, and a presenter that records what it is asked
/// to show and lets the test end it.
/// </summary>
sealed class AdRig : IDisposable
{
    public const float FRAME = 1f / 60;

    readonly SaveStoreScene scene = new();
    public readonly AdNetwork FirstNetwork, SecondNetwork;
    public readonly AdmobLorventAdsClient First;
    public readonly AltLorventAdsClient Second;
    public readonly AdClientManager Facade;
    public readonly MobileAdsManager Ads;
    public readonly Presenter Shown = new();
    public int Initialized;

    public AdRig(double firstFill = 1, double secondFill = 1)
    {
        AdNetwork.Presenter = Shown;
        scene.AddStore();
        var root = Stage.Current.Root;
        Ads = Node.Create("MobileAdsManager", root).AddBehaviour<MobileAdsManager>();
        Ads.OnInitialized.Subscribe(() => Initialized++);
        FirstNetwork = Network("first", firstFill);
        SecondNetwork = Network("second", secondFill);
        First = Node.Create("First", root).AddBehaviour(new AdmobLorventAdsClient { network = FirstNetwork, testDeviceIds = { AdNetwork.SIMULATOR_DEVICE_ID } });
        Second = Node.Create("Second", root).AddBehaviour(new AltLorventAdsClient { network = SecondNetwork });
        Ids(First, "first");
        Ids(Second, "second");
        Facade = Node.Create("AdClientManager", root).AddBehaviour(new AdClientManager { lorventAdsClients = { First, Second } });
    }

    internal static AdNetwork Network(string name, double fill) =>
        new(name, new AdNetworkSettings { Deterministic = true, Seed = 7, InitDelaySeconds = 1, LoadDelaySeconds = 1, FillRate = fill });

    internal static void Ids(LorventAdsClient client, string prefix)
    {
        client.GameAndroidId = prefix + "-app";
        client.BannerAndroidId = prefix + "-banner";
        client.VideoAndroidId = prefix + "-video";
        client.RewardAndroidId = prefix + "-reward";
    }

    /// <summary>Moves both networks on (their reports arrive on a worker thread) and runs one frame, which hands them to the UI thread.</summary>
    public void Settle(float seconds = 1)
    {
        FirstNetwork.Advance(seconds);
        SecondNetwork.Advance(seconds);
        Stage.Current.Tick(FRAME);
    }

    /// <summary>Both networks initialised and their first loads reported.</summary>
    public AdRig Ready()
    {
        Settle();
        Settle();
        return this;
    }

    public void Dispose()
    {
        AdNetwork.Presenter = null;
        scene.Dispose();
    }

    /// <summary>Records each full-window advertisement and the banner's visibility.</summary>
    public sealed class Presenter : IAdPresenter
    {
        public readonly List<AdFormat> Formats = new();
        public bool? BannerVisible;
        Action<bool>? finish;

        public void Present(AdFormat format, bool testMode, Action<bool> finished)
        {
            Formats.Add(format);
            finish = finished;
        }

        public void SetBannerVisible(bool visible) => BannerVisible = visible;

        /// <summary>Ends the advertisement on screen: watched to the end or closed early.</summary>
        public void End(bool watched)
        {
            var f = finish!;
            finish = null;
            f(watched);
        }
    }
}
