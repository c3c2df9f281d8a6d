using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Scenes;

namespace Quillfen.Sudoku.Tests.Monetization;

/// <summary>The simulated ad networks of a scene opened by <see cref="ViewHost"/>: deterministic, and moved on only by the test.</summary>
static class SceneAds
{
    public static AdClientManager Facade => AdClientManager.GetInstance()!;

    public static AdOverlay Overlay(HeadlessHost host) => host.Stage.Root.Find("Ads")!.GetBehaviour<AdOverlay>()!;

    static IEnumerable<AdNetwork> Networks() => Facade.lorventAdsClients.Select(c => c switch
    {
        AdmobLorventAdsClient first => first.network,
        AltLorventAdsClient second => second.network,
        _ => null,
    }).OfType<AdNetwork>();

    /// <summary>A view alone, with both networks initialised and every advertisement loaded.</summary>
    public static HeadlessHost OpenWithAds(string viewId, int theme = 0, string language = TestAssembly.LANGUAGE)
    {
        var host = ViewHost.Open(viewId, theme, language);
        Load(host);
        return host;
    }

    /// <summary>Initialises both networks and fills every load.</summary>
    public static void Load(HeadlessHost host)
    {
        foreach (var network in Networks()) network.Settings.FillRate = 1;
        for (int i = 0; i < 2; i++) Deliver(host, 5);
        Assert.True(Facade.GetVideoAdReady() && Facade.GetRewardAdReady());
    }

    /// <summary>Moves the networks on, which report on a worker thread, and runs the frame that hands the reports to the game.</summary>
    public static void Deliver(HeadlessHost host, float seconds = 0)
    {
        foreach (var network in Networks()) network.Advance(seconds);
        host.Step();
    }

    /// <summary>Delivers the end of a showing and the reload after it.</summary>
    public static void DeliverShowing(HeadlessHost host)
    {
        Deliver(host);
        Deliver(host, 5);
    }
}
