/*
 * Works the two popups by tapping node paths on a headless host, then reads back the node tree,
 * colours and texts. Each test opens its view through ViewHost.Open first, because the theme,
 * popup, currency and other managers it checks are singletons reached through Instance. The path
 * constants are prefixes to which a test adds the child it looks at. One ad test stays on the
 * popup's retry countdown, while the other follows a refused spend through to the refilled
 * counter. That second one leaves the language on Chinese, and ViewFixture sets it back.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using static Quillfen.Sudoku.Tests.Monetization.SceneAds;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>The theme chooser and the not-enough popup opened alone and used through taps, as a player uses them.</summary>
public class ServicePopupTests : ViewFixture
{
    /// <summary>
    /// A wrong path is not reported by name: Find gives null, and the caller fails when it uses the
    /// result.
    /// </summary>
    static Node Find(HeadlessHost host, string path) => host.Stage.Root.Find(path)!;

    static string TextAt(HeadlessHost host, string path) => Find(host, path).GetBehaviour<Text>()!.Content;

    const string THEMES = "Popups/theme_popup/Card/Themes";

    /// <summary>
    /// Returns the names of all marked swatches, so comparing with a one-name array fails when no
    /// mark is on and also when an old mark stays on beside the new one.
    /// </summary>
    static string[] Chosen(HeadlessHost host) =>
        Find(host, THEMES).Children.Where(swatch => swatch.Find("Chosen")!.ActiveSelf).Select(swatch => swatch.Name).ToArray();

    [Fact]
    public void EachSwatchShowsItsOwnThemeAndChoosingOneRepaintsAtOnce()
    {
        using var host = ViewHost.Open(ThemeSelectPopupView.ID);
        var themes = ThemeManager.Instance!;
        var swatches = Find(host, THEMES).Children;
        // The order has to match as well as the names, because the loop below pairs swatch i with
        // theme i. Each preview is compared with its own theme's palette, not with the active
        // theme.
        Assert.Equal(themes.Themes.Select(t => t.name), swatches.Select(s => s.Name));
        for (int i = 0; i < swatches.Count; i++)
            Assert.Equal(Palette.Of(themes.Themes[i], Palette.PageBg), swatches[i].Find("Preview")!.GetBehaviour<Image>()!.Color);
        Assert.Equal(new[] { "Light" }, Chosen(host));

        Assert.True(host.Tap(THEMES + "/Dark"));
        Assert.Equal(1, themes.ActiveThemeIndex);
        Assert.Equal(themes.GetItemColor(Palette.CardBg), Find(host, "Popups/theme_popup/Card").GetBehaviour<Image>()!.Color);
        Assert.Equal(new[] { "Dark" }, Chosen(host));
        // Tapping the theme that is already active must still be accepted and must leave it
        // chosen; the mark is not a toggle.
        Assert.True(host.Tap(THEMES + "/Dark"));
        Assert.Equal(new[] { "Dark" }, Chosen(host));

        Assert.True(host.Tap("Popups/theme_popup/Card/CloseCorner/Close"));
        Assert.Empty(PopupManager.Instance!.ActivePopups);
        Assert.Equal(1, themes.ActiveThemeIndex);
        // The theme changes while the popup is closed, so the mark has to be worked out again on
        // showing. Index 4 is the swatch named Rose.
        themes.SetActiveTheme(4);
        PopupManager.Instance.Show(ThemeSelectPopupView.ID);
        Assert.Equal(new[] { "Rose" }, Chosen(host));
    }

    const string NOT_ENOUGH = "Popups/not_enough_popup/Card";

    [Fact]
    public void WithoutAnAdItCountsFourSecondsDownBeforeItsRetryButtonTriesAgain()
    {
        Assert.Equal(NotEnoughCurrencyPopupView.ID, ServiceSettings.CurrencyManager().notEnoughPopupId);
        using var host = ViewHost.Open(NotEnoughCurrencyPopupView.ID);
        Assert.Equal(NotEnoughCurrencyPopup.NO_AD_TITLE, TextAt(host, NOT_ENOUGH + "/Title"));
        Assert.Equal("No ad available, try again later.", TextAt(host, NOT_ENOUGH + "/Message"));
        Assert.False(Find(host, NOT_ENOUGH + "/Reward").ActiveSelf);
        Assert.True(Find(host, NOT_ENOUGH + "/Retry/Counter").ActiveInHierarchy);
        // Read after ViewHost.Open has stepped through the show animation, so this is the settled
        // popup's value and not that of its first frame.
        Assert.Equal("3", TextAt(host, NOT_ENOUGH + "/Retry/Counter/Hole/Seconds"));

        // Four seconds use up the whole count. The retry then fails with a toast, and the counter
        // comes back, so each failed try has to be waited out again.
        host.Advance(4f);
        Assert.False(Find(host, NOT_ENOUGH + "/Retry/Counter").ActiveSelf);
        Assert.True(host.Tap(NOT_ENOUGH + "/Retry/Button"));
        Assert.Equal("Ads not ready.", Toast.Instance!.msgContent!.Content);
        Assert.True(Find(host, NOT_ENOUGH + "/Retry/Counter").ActiveSelf);
    }

    [Fact]
    public void WithAnAdItOffersTheCountersRefillInTheCurrentLanguage()
    {
        using var host = ViewHost.Open(NotEnoughCurrencyPopupView.ID);
        // Closing this first popup makes sure that the one examined below was raised by the
        // refused spend.
        Assert.True(host.Tap(NOT_ENOUGH + "/CloseCorner/Close"));
        Assert.Empty(PopupManager.Instance!.ActivePopups);
        Load(host);
        var counters = CurrencyManager.Instance!;
        int held = counters.GetAmount(CurrencyManager.AUTO_NOTES);
        // Asking for one more than is held is refused whatever the starting amount: with 3 held, 4
        // are asked for.
        Assert.False(counters.TrySpend(CurrencyManager.AUTO_NOTES, held + 1));
        host.Advance(0.5f);

        Assert.Equal("Out of Auto Notes", TextAt(host, NOT_ENOUGH + "/Title"));
        Assert.Equal("WATCH AD (+1 AUTO NOTES)", TextAt(host, NOT_ENOUGH + "/Reward/Label"));
        Assert.Equal("wand-sparkles", Find(host, NOT_ENOUGH + "/Badge/Icon").GetBehaviour<Image>()!.Icon);
        Assert.False(Find(host, NOT_ENOUGH + "/Retry").ActiveSelf);
        Snapshot.AssertMatches(host, "view-not_enough_popup-ready-light-en");

        // The popup stays open during the switch, so its labels must change in place. The expected
        // texts come from the same keys instead of being written out here.
        ViewHost.UseLanguage("ChineseSimplified");
        var texts = LocalizationManager.GetInstance();
        Assert.Equal(texts.GetValue("NO_AUTO_NOTES_TITLE"), TextAt(host, NOT_ENOUGH + "/Title"));
        Assert.Equal(texts.GetValue("AUTO_NOTES_AD"), TextAt(host, NOT_ENOUGH + "/Reward/Label"));

        Assert.True(host.Tap(NOT_ENOUGH + "/Reward"));
        Assert.Empty(PopupManager.Instance.ActivePopups);
        Assert.True(Overlay(host).IsShowing);
        host.Advance(5.1f);
        Deliver(host);
        // The refused spend took nothing, so the single refill is counted from the amount held
        // before it.
        Assert.Equal(held + 1, counters.GetAmount(CurrencyManager.AUTO_NOTES));
    }
}
