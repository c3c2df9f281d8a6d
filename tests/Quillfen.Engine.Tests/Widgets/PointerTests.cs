/*
 * Presses, moves and releases the static Pointer over a HeadlessHost's stage and checks which node
 * takes the press and whether it ends as a click. MakeButton puts a button under CENTRE and
 * returns a delegate that reads its click count, so a test acts through Pointer or host.Tap and
 * then compares counts. Buttons made on the same parent share one square, and the later one lies
 * on top. The tests that set the static Clock reset it in a finally block, or later tests would
 * run on the wrong time.
 */
using System.Numerics;
using Quillfen.Engine.Hosting;

namespace Quillfen.Engine.Tests.Widgets;

public class PointerTests
{
    /// <summary>A 200 x 200 button centred at (540, 960) with a click counter.</summary>
    static (Node node, Button button, Func<int> clicks) MakeButton(Node parent, string name = "button")
    {
        // The top-left corner at (440, 860) plus half of 200 each way gives (540, 960), so this
        // position and CENTRE have to change together.
        var node = Node.Create(name, parent).Place(Vector2.Zero, new Vector2(200, 200), new Vector2(440, 860));
        node.AddBehaviour<Image>();
        var button = node.AddBehaviour<Button>();
        // The handler and the returned delegate share this local, so calling clicks() gives the
        // count at that moment, not the one at creation.
        int count = 0;
        button.Clicked += () => count++;
        return (node, button, () => count);
    }

    /// <summary>
    /// Also the middle of the 1080 x 1920 canvas, so stretched overlays and covers lie over this
    /// point too.
    /// </summary>
    static readonly Vector2 CENTRE = new(540, 960);

    [Fact]
    public void ATapClicksAndPressesAreReportedInOrder()
    {
        using var host = new HeadlessHost();
        var (_, button, clicks) = MakeButton(host.Stage.Root);
        var events = new List<string>();
        button.PointerDown += () => events.Add("down");
        button.PointerUp += () => events.Add("up");
        button.Clicked += () => events.Add("click");

        Pointer.Down(CENTRE);
        Assert.True(button.IsPressed);
        Pointer.Up(CENTRE);

        Assert.False(button.IsPressed);
        // The click is reported after the up, so a PointerUp handler runs before Clicked handlers
        // do.
        Assert.Equal(new[] { "down", "up", "click" }, events);
        Assert.Equal(1, clicks());
    }

    [Theory]
    [InlineData(10f, 10f, 1)]   // a small wobble still clicks
    [InlineData(60f, 0f, 0)]    // a drag beyond the threshold does not
    [InlineData(300f, 0f, 0)]   // release off the button does not
    public void AClickNeedsUpOnTheSameButtonWithoutADrag(float dx, float dy, int expected)
    {
        using var host = new HeadlessHost();
        var (_, _, clicks) = MakeButton(host.Stage.Root);

        // The button reaches 100 units from CENTRE. At dx = 60 the release is still on it, so only
        // the drag distance can deny the click; at dx = 300 the release is outside as well.
        Pointer.Down(CENTRE);
        Pointer.Move(CENTRE + new Vector2(dx, dy));
        Pointer.Up(CENTRE + new Vector2(dx, dy));

        Assert.Equal(expected, clicks());
    }

    [Fact]
    public void TheTopmostTargetTakesTheTap()
    {
        using var host = new HeadlessHost();
        var (_, _, below) = MakeButton(host.Stage.Root, "below");
        var (_, _, above) = MakeButton(host.Stage.Root, "above");

        host.Tap(CENTRE);
        Assert.Equal((0, 1), (below(), above()));

        // A child drawn over its parent's button takes the hit but passes the press up to the button.
        var (parent, _, parentClicks) = MakeButton(host.Stage.Root, "parent");
        // This parent is the third button on the spot, so it covers the first two, and the label,
        // which has no Button of its own, covers it in turn.
        Node.Create("label", parent).Stretch().AddBehaviour<Image>();
        Assert.True(host.Tap("parent/label"));
        Assert.Equal(1, parentClicks());
    }

    /// <summary>
    /// The two flags act separately. In the last row the overlay still stops the tap from reaching
    /// the button below, although its own button ignores it, so both counts stay 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0, 1)]    // a group that blocks: the overlay's blocker takes the tap
    [InlineData(false, true, 1, 0)]   // a group that lets taps through: the button below gets it
    [InlineData(true, false, 0, 0)]   // a group that blocks but is not interactable: its button does nothing
    public void FadeGroupsControlTapsOfTheirSubtree(bool blocksTaps, bool interactable, int belowClicks, int overlayClicks)
    {
        using var host = new HeadlessHost();
        var (_, _, below) = MakeButton(host.Stage.Root, "below");
        var overlay = Node.Create("overlay", host.Stage.Root).Stretch();
        var group = overlay.AddBehaviour<FadeGroup>();
        group.BlocksTaps = blocksTaps;
        group.Interactable = interactable;
        var (_, overlayButton, overlayCount) = MakeButton(overlay, "overlayButton");

        host.Tap(CENTRE);

        Assert.Equal(belowClicks, below());
        Assert.Equal(overlayClicks, overlayCount());
        // The button's own Interactable is not touched here, so IsInteractable has to take in the
        // group above it.
        Assert.Equal(interactable, overlayButton.IsInteractable);
    }

    [Fact]
    public void InactiveNodesAndNonInteractableButtonsTakeNoClicks()
    {
        using var host = new HeadlessHost();
        var (node, button, clicks) = MakeButton(host.Stage.Root);

        button.Interactable = false;
        host.Tap(CENTRE);
        // A click made from code must obey Interactable just as a tap does.
        button.Click();
        Assert.Equal(0, clicks());

        // Switched back on first, so that only the inactive node can account for the missing click
        // in the checks that follow.
        button.Interactable = true;
        node.SetActive(false);
        Assert.False(host.Tap("button"));
        Assert.Null(Pointer.HitTest(CENTRE));
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void MaskedChildrenAreOnlyHitInsideTheMask()
    {
        using var host = new HeadlessHost();
        var viewport = Node.Create("viewport", host.Stage.Root).Place(Vector2.Zero, new Vector2(200, 200), new Vector2(100, 100));
        viewport.AddBehaviour<Mask>();
        var tall = Node.Create("tall", viewport).Place(Vector2.Zero, new Vector2(200, 1000));
        tall.AddBehaviour<Image>();

        // The mask spans y 100 to 300 and the tall child y 100 to 1100. Both points lie on the
        // child, but y = 500 is below the mask.
        Assert.Equal(tall, Pointer.HitTest(new Vector2(150, 150)));
        Assert.Null(Pointer.HitTest(new Vector2(150, 500)));
    }

    [Fact]
    public void TapByPathReportsMissingAndCoveredNodes()
    {
        using var host = new HeadlessHost();
        // Capture has to begin before the taps, because their warnings are what the last two
        // checks read.
        using var log = Log.Capture();
        var (_, _, clicks) = MakeButton(host.Stage.Root, "covered");
        Node.Create("cover", host.Stage.Root).Stretch().AddBehaviour<Image>();

        Assert.False(host.Tap("nowhere"));
        Assert.False(host.Tap("covered"));
        Assert.Equal(0, clicks());
        Assert.Contains(log.Messages(LogLevel.Warning), l => l.Contains("nowhere"));
        Assert.Contains(log.Messages(LogLevel.Warning), l => l.Contains("covered") && l.Contains("hit: cover"));
    }

    /// <summary>
    /// The rows bracket the guard in time, between 0.45 and 0.6 s, and in distance, between 15 and
    /// 60 units. Even 60 units off, the tap is on the button below, so a count of 0 means
    /// swallowed, not missed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, false)]   // the second click of a double-click: swallowed
    [InlineData(15f, 0.45f, false)] // a little off, still within the double-click time
    [InlineData(0f, 0.6f, true)]    // later: a click of its own
    [InlineData(60f, 0.1f, true)]   // elsewhere: a click of its own
    public void AClickThatRevealsAButtonDoesNotLetADoubleClickPressIt(float dx, float afterSeconds, bool pressesBelow)
    {
        using var host = new HeadlessHost();
        Clock.Set(new DateTime(2026, 5, 1, 8, 0, 0));
        try
        {
            var (_, _, below) = MakeButton(host.Stage.Root, "below");
            var (cover, coverButton, _) = MakeButton(host.Stage.Root, "cover");
            // Runs within the first tap, so the guard has that press to go by. The cover is
            // already inactive, which leaves the button below open to the second tap.
            coverButton.Clicked += () =>
            {
                cover.SetActive(false); // closes at once, as a popup does
                Pointer.GuardDoubleClick();
            };

            host.Tap(CENTRE);
            Assert.False(cover.ActiveSelf);
            Clock.Advance(TimeSpan.FromSeconds(afterSeconds));
            host.Tap(CENTRE + new Vector2(dx, 0));
            Assert.Equal(pressesBelow ? 1 : 0, below());
        }
        finally
        {
            Clock.Reset();
        }
    }

    [Fact]
    public void WithoutARecentPressTheGuardDoesNothing()
    {
        using var host = new HeadlessHost();
        Clock.Set(new DateTime(2026, 5, 1, 8, 0, 0));
        try
        {
            var (_, _, clicks) = MakeButton(host.Stage.Root);
            host.Tap(CENTRE);
            // Far beyond the 0.6 s after which a click counts on its own, so the guard finds no
            // press to protect against and both taps count.
            Clock.Advance(TimeSpan.FromSeconds(5));
            Pointer.GuardDoubleClick(); // e.g. a popup closed with the back key
            host.Tap(CENTRE);
            Assert.Equal(2, clicks());
        }
        finally
        {
            Clock.Reset();
        }
    }
}
