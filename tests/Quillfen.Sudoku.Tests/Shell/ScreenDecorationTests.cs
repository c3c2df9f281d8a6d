/*
 * Checks what surrounds a screen change on a ShellRig, which is ticked by hand where a fade has to
 * run. The banner tests install a fake that records its calls, then compare those with the flag of
 * the screen shown. The banner service and the device's measurements are static, so the tests that
 * set them restore them in a finally block.
 */
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Shell;

/// <summary>What screens do around their transitions: the banner advertisement, the back arrow and the safe area.</summary>
public class ScreenDecorationTests
{
    /// <summary>
    /// Stands in for the banner service and notes each request in order, so a test can tell a
    /// missing call from a repeated or a reversed one.
    /// </summary>
    sealed class FakeBanner : IBannerAds
    {
        public bool IsInitialized { get; set; }
        public bool BannersEnabled { get; set; } = true;
        public readonly List<string> Calls = new();
        public Signal Initialized { get; } = new();
        public void ShowBanner() => Calls.Add("show");
        public void HideBanner() => Calls.Add("hide");

        /// <summary>
        /// The flag is set before the signal is raised, so a listener that asks IsInitialized
        /// during the signal already gets true.
        /// </summary>
        public void FinishInitializing()
        {
            IsInitialized = true;
            Initialized.Raise();
        }
    }

    /// <summary>
    /// Only "stats" is marked to make room for a banner. The record is cleared last, so a test sees
    /// just the calls made by its own screen changes. The caller has to set BannerAds back to null.
    /// </summary>
    static ShellRig RigWithBanner(FakeBanner banner)
    {
        var rig = new ShellRig();
        Quillfen.Screen.BannerAds = banner;
        rig.Screen("stats").adjustForBannerAd = true;
        banner.Calls.Clear();
        return rig;
    }

    [Theory]
    [InlineData(true, "stats", "show")]
    [InlineData(true, "achievement", "hide")]
    [InlineData(false, "stats", "")]
    public void ShowingAScreenSetsTheBannerByItsFlag(bool enabled, string screen, string expected)
    {
        var banner = new FakeBanner { IsInitialized = true, BannersEnabled = enabled };
        try
        {
            var rig = RigWithBanner(banner);
            rig.Screens.Show(screen);
            Assert.Equal(expected, string.Join(",", banner.Calls));
        }
        finally
        {
            Quillfen.Screen.BannerAds = null;
        }
    }

    [Fact]
    public void BannerWaitsForInitializationUnlessTheScreenIsHiddenFirst()
    {
        var banner = new FakeBanner();
        try
        {
            var rig = RigWithBanner(banner);
            using var log = Log.Capture();
            rig.Screens.Show("stats");
            rig.Screens.Show("achievement");
            // Neither screen may reach the banner before it is ready. "stats" was hidden while
            // waiting, so its "show" is dropped, and once initialization ends only the "hide" of
            // "achievement" arrives. A "show" here would put a banner over a screen that has no
            // room for it.
            Assert.Empty(banner.Calls);
            banner.FinishInitializing();
            Assert.Equal(new[] { "hide" }, banner.Calls);
            Assert.Equal(new[] { "Delay show adbanner" }, log.Messages(LogLevel.Info));
        }
        finally
        {
            Quillfen.Screen.BannerAds = null;
        }
    }

    [Fact]
    public void BackArrowFadesInAwayFromHomeAndItsTapGoesBack()
    {
        var rig = new ShellRig();
        var arrow = Node.Create("back", rig.Stage.Root);
        var button = arrow.AddBehaviour<Button>();
        arrow.AddBehaviour(new ScreenBackButton { fadeDuration = 0.3f });
        var group = arrow.GetBehaviour<FadeGroup>()!;
        rig.Run(0.1f);
        Assert.Equal((0f, false), (group.Alpha, group.Interactable));

        rig.Screens.Show("stats");
        rig.Run(0.1f);
        // A third of the 0.3 s fade has passed. An even fade would stand near 0.33, so the range
        // from 0.5 asks for one that starts fast and slows down.
        Assert.InRange(group.Alpha, 0.5f, 0.9f);
        rig.Run(0.3f);
        Assert.Equal((1f, true), (group.Alpha, group.Interactable));

        rig.Screens.Show("achievement");
        rig.Run(0.4f);
        // Going from one inner screen to another leaves the arrow fully visible; it fades only on
        // the way from or to the home screen.
        Assert.Equal(1f, group.Alpha);

        button.Click();
        Assert.Equal("stats", rig.Screens.CurrentScreenId);
        button.Click();
        Assert.Equal("main", rig.Screens.CurrentScreenId);
        rig.Run(0.4f);
        Assert.Equal((0f, false), (group.Alpha, group.Interactable));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1920f)]
    [InlineData(30f, 0f, 60f, 1920f)]
    [InlineData(0f, 40f, 0f, 1880f)]
    [InlineData(20f, 60f, 40f, 1860f)]
    public void SafeAreaMovesTheEdgesInsideTheCutOuts(float insetBelowPx, float cutAbovePx, float expectedTop, float expectedBottom)
    {
        var saved = (Device.SafeArea, Device.ScreenWidth, Device.ScreenHeight);
        try
        {
            // A 540 × 960 window shows the 1080 × 1920 canvas: one pixel is two canvas units.
            (Device.ScreenWidth, Device.ScreenHeight) = (540, 960);
            Device.SafeArea = (0, insetBelowPx, 540, 960 - insetBelowPx - cutAbovePx);
            // The device's measurements have to be set before the view is made, because its edges
            // are checked as soon as the behaviour is added, with no frame run in between.
            var stage = Stage.Begin();
            var view = Node.Create("view", stage.Root).Stretch();
            view.AddBehaviour<SafeAreaView>();
            Assert.Equal(expectedTop, view.LocalRect.Top, 3);
            Assert.Equal(expectedBottom, view.LocalRect.Bottom, 3);

            Device.SafeArea = (0, 0, 540, 960);
            // The view is told of the changed area through this call. With the whole window safe
            // again, its edges must return to the full canvas and keep nothing of the earlier
            // insets.
            SafeAreaView.RefreshAll();
            Assert.Equal((0f, 1920f), (view.LocalRect.Top, view.LocalRect.Bottom));
        }
        finally
        {
            (Device.SafeArea, Device.ScreenWidth, Device.ScreenHeight) = saved;
        }
    }
}
