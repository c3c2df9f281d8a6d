/*
 * Builds the not-enough popup by hand over an ad rig whose two networks either both have an ad or
 * both have none. Setup must come first in a test, since it fills the fields that Open and Dispose
 * rely on. Open then shows the popup with the hints input, and the test ticks the stage or ends an
 * advertisement. Results are read from the nodes, the currency manager and the analytics file.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Monetization;

namespace Quillfen.Sudoku.Tests.Currency;

/// <summary>The not-enough popup with and without a rewarded advertisement: its texts, its countdown, and the refill.</summary>
public class NotEnoughPopupTests : IDisposable
{
    AdRig rig = null!;
    NotEnoughCurrencyPopup popup = null!;
    CurrencyManager currency = null!;
    Node counter = null!, reward = null!, retry = null!;
    Text title = null!, message = null!, counterLabel = null!;
    Image circle = null!;

    public void Dispose()
    {
        // The frame rate is static, so a case that ran at 30 would otherwise carry it into the
        // next test.
        Time.TargetFrameRate = 60;
        rig.Dispose();
    }

    /// <summary>The popup over the counters and both ad networks (filled or not), with the networks ready.</summary>
    void Setup(bool adsFill)
    {
        // The expected messages are English, so the language is chosen before the popup looks up
        // its text keys.
        LocalizationManager.GetInstance().SelectLanguage("English");
        rig = new AdRig(firstFill: adsFill ? 1 : 0, secondFill: adsFill ? 1 : 0);
        var root = Stage.Current.Root;
        currency = Node.Create("CurrencyManager", root).AddBehaviour(ServiceSettings.CurrencyManager());
        Node.Create("UMengHelper", root).AddBehaviour<UMengHelper>();
        var node = Node.Create("not_enough", root);
        Text Label(string name) => Node.Create(name, node).AddBehaviour<Text>();
        title = Label("Title");
        message = Label("Message");
        reward = Node.Create("Reward", node);
        retry = Node.Create("Retry", node);
        counter = Node.Create("Counter", node);
        counterLabel = Node.Create("Seconds", counter).AddBehaviour<Text>();
        circle = Node.Create("Circle", counter).AddBehaviour(new Image { Fill = ImageFill.Radial, FillAmount = 0 });
        popup = node.AddBehaviour(new NotEnoughCurrencyPopup
        {
            titleText = title, messageText = message, rewardAdButtonText = Label("RewardLabel"), rewardAdButton = reward, retryButton = retry,
            counterObject = counter, counterText = counterLabel, counterCircle = circle,
        });
        // The references must be assigned before this call, which is made directly because the
        // test shows the popup itself.
        popup.Initialize();
        rig.Ready();
    }

    /// <summary>
    /// The values follow the order the currency manager uses. The last one is the reward amount,
    /// which is why a watched ad adds exactly 1.
    /// </summary>
    void Open() => popup.Show(new object[] { CurrencyManager.HINTS, "NO_HINTS_TITLE", "NO_HINTS_TIPS", false, true, "HINT_AD", 1 }, null);

    /// <summary>
    /// The analytics file holds one JSON object per line. It may not exist when nothing was logged,
    /// which counts as no events.
    /// </summary>
    static string[] Events() => File.Exists(Analytics.FilePath)
        ? File.ReadAllLines(Analytics.FilePath).Select(l => JSONNode.Parse(l)!["event"].Value).ToArray()
        : Array.Empty<string>();

    /// <summary>
    /// The wait is 4 * 60 = 240 frames or 4 * 30 = 120. Both cases tick with the same time step, so
    /// only the frame count can explain the difference.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void WithoutAnAdTheRetryButtonWaitsFourSecondsCountedInFrames(int frameRate)
    {
        Setup(adsFill: false);
        Time.TargetFrameRate = frameRate;
        Open();
        Assert.Equal(NotEnoughCurrencyPopup.NO_AD_TITLE, title.Content);
        Assert.Equal("No ad available, try again later.", message.Content);
        Assert.False(reward.ActiveSelf);
        Assert.True(retry.ActiveSelf);
        Assert.Equal(4 * frameRate, popup.counterMax);

        var labels = new List<string>();
        float lastFill = 0;
        int frames = 0;
        // The limit of 1000 ends the loop if the counter never hides, so the test fails on the
        // frame count and does not hang.
        for (; counter.ActiveSelf && frames < 1000; frames++)
        {
            Stage.Current.Tick(AdRig.FRAME);
            Assert.True(circle.FillAmount >= lastFill);
            lastFill = circle.FillAmount;
            // A label is stored only when it differs from the last one, which reduces hundreds of
            // frames to the sequence of texts shown.
            if (labels.Count == 0 || labels[^1] != counterLabel.Content) labels.Add(counterLabel.Content);
        }
        // The label is still empty after the first tick, before the numbers begin.
        Assert.Equal(new[] { "", "3", "2", "1", "0" }, labels);
        Assert.Equal(1f, lastFill);
        // Hiding takes one tick beyond counterMax: 241 at 60 frames per second, 121 at 30.
        Assert.Equal(4 * frameRate + 1, frames);
        Assert.Empty(Events());
    }

    [Fact]
    public void RetryingDuringTheCountdownOnlyTellsThatNoAdIsReady()
    {
        Setup(adsFill: false);
        var toast = Node.Create("Toast", Stage.Current.Root).AddBehaviour(new Toast { view = Node.Create("View", Stage.Current.Root) });
        Open();
        // One tick leaves nearly the whole countdown still to run when retry is pressed.
        Stage.Current.Tick(AdRig.FRAME);
        popup.RetryAgain();
        Assert.True(toast.Showing);
        Assert.Empty(rig.Shown.Formats);
        Assert.Equal(Popup.State.Shown, popup.state);
    }

    [Fact]
    public void WithAnAdTheRewardButtonRefillsTheCounterOnceWatched()
    {
        Setup(adsFill: true);
        Open();
        Assert.Equal("Out of Hints", title.Content);
        Assert.Equal("Watch a short video to get one more hint.", message.Content);
        Assert.True(reward.ActiveSelf);
        Assert.False(retry.ActiveSelf);
        int before = currency.GetAmount(CurrencyManager.HINTS);

        popup.OnRewardAdButtonClick();
        // The click hides the popup at once, but the amount must not move until the advertisement
        // has ended as watched.
        Assert.Equal(Popup.State.Hidden, popup.state);
        Assert.Equal(before, currency.GetAmount(CurrencyManager.HINTS));
        rig.Shown.End(watched: true);
        rig.Settle(0);
        Assert.Equal(before + 1, currency.GetAmount(CurrencyManager.HINTS));
        // Comparing the complete list checks the order and also that no event is logged twice.
        Assert.Equal(new[] { "SHOW_HINTS_NOT_ENOUGH", "CLICK_REWARD_HINTS_IN_NE", "GET_HINTS_REWARD_IN_NE" }, Events());
    }
}
