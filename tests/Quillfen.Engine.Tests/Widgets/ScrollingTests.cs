using System.Numerics;
using Quillfen.Engine.Hosting;

namespace Quillfen.Engine.Tests.Widgets;

public class ScrollingTests
{
    /// <summary>A 600 x 800 viewport at (240, 560) with a column of ten 200-high rows.</summary>
    static (ScrollView view, Node content) MakeList(HeadlessHost host)
    {
        var viewport = Node.Create("list", host.Stage.Root).Place(Vector2.Zero, new Vector2(600, 800), new Vector2(240, 560));
        var view = viewport.AddBehaviour<ScrollView>();
        // The height starts at 0 and is left to FitContent, which makes it 10 x 200 = 2000. The
        // scroll range of 2000 - 800 = 1200 used by the tests rests on this.
        var content = Node.Create("content", viewport).Place(Vector2.Zero, new Vector2(600, 0));
        var layout = content.AddBehaviour<VerticalLayout>();
        layout.FitContent = true;
        for (int i = 0; i < 10; i++)
        {
            var row = Node.Create($"row{i}", content).Place(Vector2.Zero, new Vector2(600, 200));
            row.AddBehaviour<Image>();
            row.AddBehaviour<Button>();
        }
        view.Content = content;
        host.Step();
        return (view, content);
    }

    [Fact]
    public void DraggingScrollsTheContentAndGlidesOnAfterRelease()
    {
        using var host = new HeadlessHost();
        var (view, content) = MakeList(host);
        int clicks = 0;
        content.Find("row1")!.GetBehaviour<Button>()!.Clicked += () => clicks++;

        host.Drag(new Vector2(540, 1200), new Vector2(540, 900), 0.25f);
        // Read before time advances, since inertia moves the content on from here. The pointer
        // went 900 - 1200 = -300 and the content follows it one to one, within ten units.
        float released = content.LocalRect.Y;
        Assert.InRange(released, -310, -290);
        Assert.Equal(0, clicks); // the drag took over the press on the row

        host.Advance(0.5f);
        Assert.True(content.LocalRect.Y < released - 50, "inertia carries the content on");
        Assert.True(host.Stage.IsAnimating, "a gliding view keeps the host drawing");
        host.Advance(3f);
        // Exactly zero, not just small: the glide has to end completely for IsAnimating to drop
        // and the host to stop drawing.
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.False(host.Stage.IsAnimating);
    }

    [Theory]
    [InlineData(2000f, 0f)]      // dragging down past the top stops at the top
    [InlineData(-4000f, -1200f)] // dragging up past the end stops at the bottom: 2000 - 800
    public void TheContentStaysWithinItsExtent(float dragBy, float expectedTop)
    {
        using var host = new HeadlessHost();
        var (view, content) = MakeList(host);
        // Without inertia nothing moves after the release, so the position can be checked straight
        // after the drag.
        view.Inertia = false;
        host.Drag(new Vector2(540, 960), new Vector2(540, 960 + dragBy), 0.5f);
        Assert.Equal(expectedTop, content.LocalRect.Y, 1);
        // VerticalPosition runs from 0 at the top to 1 at the end: a top of -1200 over the range
        // of 1200 gives 1.
        Assert.Equal(-expectedTop / 1200, view.VerticalPosition, 3);
    }

    [Fact]
    public void ScrollingLeavesTheAxisThatDoesNotScrollAsLaidOut()
    {
        using var host = new HeadlessHost();
        var (view, content) = MakeList(host);
        content.SizeDelta = new Vector2(500, content.SizeDelta.Y);
        content.AnchoredPosition = new Vector2(50, 0); // a list narrower than its viewport, centred
        host.Step();
        view.MoveBy(new Vector2(0, -300));
        Assert.Equal(new Vector2(50, -300), new Vector2(content.LocalRect.X, content.LocalRect.Y));
    }

    [Fact]
    public void TheWheelScrollsAndThePositionCanBeSet()
    {
        using var host = new HeadlessHost();
        var (view, content) = MakeList(host);
        Pointer.Wheel(new Vector2(540, 960), -2);
        // A negative wheel delta scrolls towards the end. This holds only while two steps stay
        // under the range of 1200, where the content would stop.
        Assert.Equal(-2 * view.WheelStep, content.LocalRect.Y, 1);
        view.VerticalPosition = 1;
        Assert.Equal(-1200, content.LocalRect.Y, 1);
        view.VerticalPosition = 0;
        Assert.Equal(0, content.LocalRect.Y, 1);
    }

    /// <summary>
    /// A 1000 x 600 pager at (40, 600) and the list of page indices it reports. The handler is
    /// added after the pages, so the list holds nothing reported while they were being added.
    /// </summary>
    static (Pager pager, List<int> changes) MakePager(HeadlessHost host, int pages = 3)
    {
        var node = Node.Create("pager", host.Stage.Root).Place(Vector2.Zero, new Vector2(1000, 600), new Vector2(40, 600));
        var pager = node.AddBehaviour<Pager>();
        for (int i = 0; i < pages; i++) pager.AddPage($"page{i}").AddBehaviour<Image>();
        var changes = new List<int>();
        pager.PageChanged += changes.Add;
        host.Step();
        return (pager, changes);
    }

    /// <summary>
    /// Distance or speed can turn the page. 300 of 1000 is enough though it is under half a page;
    /// 80 in 0.05 s is 1600 units a second, while 100 in 2 s is only 50.
    /// </summary>
    [Theory]
    [InlineData(-100f, 2f, 0)]   // a short slow swipe snaps back
    [InlineData(-300f, 2f, 1)]   // beyond the threshold: the next page
    [InlineData(-700f, 2f, 1)]   // past half a page: the nearest page
    [InlineData(-80f, 0.05f, 1)] // a quick flick turns the page
    [InlineData(300f, 1f, 0)]    // nothing before the first page
    public void APagerSnapsToAPageAfterASwipe(float dx, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var (pager, changes) = MakePager(host);
        host.Drag(new Vector2(540, 900), new Vector2(540 + dx, 900), seconds);
        // The release only starts the snap, even when the page stays the same; the half second
        // after it lets the snap finish before positions are read.
        Assert.True(pager.IsSnapping);
        host.Advance(0.5f);

        Assert.False(pager.IsSnapping);
        Assert.Equal(expected, pager.CurrentPage);
        Assert.Equal(-expected * 1000, pager.Content.AnchoredPosition.X, 1);
        Assert.Equal(expected == 0 ? Array.Empty<int>() : new[] { expected }, changes);
        // Page 1 starts one page width right of the pager's left edge: at 1040 while page 0 shows,
        // and at 40 once it is current itself.
        Assert.Equal(40 + 1000 * (1 - expected), pager.Content.Find("page1")!.WorldRect.X, 1);
    }

    [Fact]
    public void GoToPageClampsAndReportsChangesOnce()
    {
        using var host = new HeadlessHost();
        var (pager, changes) = MakePager(host);
        // Indices run from 0 to 2, so 7 is clamped to 2. The second call then asks for the current
        // page and must not report it again.
        pager.GoToPage(7, animate: false);
        pager.GoToPage(2);
        host.Advance(0.5f);
        Assert.Equal(2, pager.CurrentPage);
        Assert.Equal(new[] { 2 }, changes);
        Assert.Equal(3, pager.PageCount);
    }

    [Fact]
    public void TheThumbShowsTheVisibleShareAtTheScrollPositionAndHidesWhenTheContentFits()
    {
        using var host = new HeadlessHost();
        var (view, content) = MakeList(host);
        var thumb = Node.Create("thumb", view.Node).Place(new Vector2(1, 0), new Vector2(10, 0));
        var image = thumb.AddBehaviour<Image>();
        thumb.AddBehaviour(new ScrollIndicator { View = view, Margin = 0 });
        host.Step();
        Assert.True(image.Enabled);
        Assert.Equal(800f * 800 / 2000, thumb.Size.Y, 1); // 800 of 2000 in view
        Assert.Equal(0f, thumb.AnchoredPosition.Y, 1);

        view.VerticalPosition = 1;
        host.Step();
        // The thumb is 320 high, so at the end of the list its top is at 800 - 320 = 480 and its
        // bottom meets the viewport's.
        Assert.Equal(800f - thumb.Size.Y, thumb.AnchoredPosition.Y, 1);

        // Inactive rows drop out of the layout. The four left are exactly as high as the viewport,
        // so this also checks that an equal height counts as fitting.
        for (int i = 4; i < 10; i++) content.Find($"row{i}")!.SetActive(false); // 800 high: it fits
        host.Step();
        Assert.False(image.Enabled);
    }

    static Node PlainButton(HeadlessHost host, string name, float y)
    {
        var node = Node.Create(name, host.Stage.Root).Place(Vector2.Zero, new Vector2(600, 150), new Vector2(240, y));
        node.AddBehaviour<Image>();
        node.AddBehaviour<Button>();
        return node;
    }

    static bool LiesWithin(Node node, Node viewport)
    {
        var rect = node.WorldRect;
        var view = viewport.WorldRect;
        return rect.Y >= view.Y - 0.5f && rect.Bottom <= view.Bottom + 0.5f;
    }

    [Fact]
    public void TheKeyboardReachesRowsScrolledOutOfViewInTheirPlaceAndScrollsEachIntoView()
    {
        using var host = new HeadlessHost();
        var (view, content) = MakeList(host);
        var above = PlainButton(host, "above", 300);
        var below = PlainButton(host, "below", 1500);
        host.Step();
        var rows = Enumerable.Range(0, 10).Select(i => content.Find($"row{i}")!).ToList();
        Assert.False(LiesWithin(rows[6], view.Node));
        Assert.Equal([above, .. rows, below], Focus.Reachable(host.Stage.Root));

        for (int i = 0; i < 8; i++) Focus.Move(backwards: false);
        host.Step();
        Assert.Same(rows[6], Focus.Focused);
        Assert.True(LiesWithin(rows[6], view.Node), $"row 6 at {rows[6].WorldRect} in {view.Node.WorldRect}");
        // Just into view, a margin inside the bottom edge: the rows above it stay in view too.
        Assert.Equal(view.Node.WorldRect.Bottom - 16, rows[6].WorldRect.Bottom, 1);

        for (int i = 0; i < 6; i++) Focus.Move(backwards: true);
        host.Step();
        Assert.Same(rows[0], Focus.Focused);
        Assert.Equal(0, content.LocalRect.Y, 1);

        // Covered, the list's rows are out of the keyboard's reach, those scrolled away too.
        var cover = Node.Create("cover", host.Stage.Root).Place(Vector2.Zero, new Vector2(1080, 900), new Vector2(0, 500));
        cover.AddBehaviour<Image>();
        host.Step();
        Assert.Equal([above, below], Focus.Reachable(host.Stage.Root));
    }

    [Fact]
    public void AStripThatCentresInViewBringsTheFocusedTabToItsMiddle()
    {
        using var host = new HeadlessHost();
        var (view, row, _, _) = MakeStrip(host, 8);
        view.CentresInView = true;
        Focus.Set(row.Find("tab4")!.AddBehaviour<Button>().Node);
        host.Step();
        Assert.Equal(-450, row.LocalRect.X, 1);
    }

    /// <summary>A horizontal strip as wide as its row up to 900 units, holding <paramref name="tabs"/> tabs of 200 units, with soft ends.</summary>
    static (ScrollView view, Node row, ScrollFade start, ScrollFade end) MakeStrip(HeadlessHost host, int tabs)
    {
        var viewport = Node.Create("strip", host.Stage.Root).Place(Vector2.Zero, new Vector2(300, 100), new Vector2(40, 40));
        var view = viewport.AddBehaviour(new ScrollView { Vertical = false, Horizontal = true, FitWidthUpTo = 900 });
        var row = Node.Create("row", viewport).Place(Vector2.Zero, new Vector2(0, 100));
        row.AddBehaviour(new HorizontalLayout { FitContent = true });
        for (int i = 0; i < tabs; i++) Node.Create($"tab{i}", row).Place(Vector2.Zero, new Vector2(200, 100));
        view.Content = row;
        var start = Node.Create("start", viewport).Place(Vector2.Zero, new Vector2(50, 100)).AddBehaviour(new ScrollFade { View = view });
        var end = Node.Create("end", viewport).Place(new Vector2(1, 0), new Vector2(50, 100)).AddBehaviour(new ScrollFade { View = view, AtEnd = true });
        host.Step();
        return (view, row, start, end);
    }

    [Theory]
    [InlineData(3, 600f)] // a short row: the viewport just holds it
    [InlineData(8, 900f)] // a long row: the viewport stops at its limit and the row scrolls
    public void AStripTakesItsRowsWidthUpToItsLimit(int tabs, float width)
    {
        using var host = new HeadlessHost();
        var (view, row, _, _) = MakeStrip(host, tabs);
        Assert.Equal(width, view.Node.Size.X);
        Assert.Equal(40, view.Node.LocalRect.X); // it grows from its pivot, the left edge here

        // A row that loses tabs narrows the viewport in the same frame.
        for (int i = 2; i < tabs; i++) row.Find($"tab{i}")!.SetActive(false);
        host.Step();
        Assert.Equal(400, view.Node.Size.X);
    }

    [Theory]
    [InlineData(0, 0f)]     // the first tab cannot leave the start
    [InlineData(4, -450f)]  // tab 4 (800 to 1000) in the middle of 900 units: 900 / 2 - 900
    [InlineData(7, -700f)]  // the last tab cannot leave the end: 1600 - 900
    public void CentringOnATabBringsItToTheMiddleWithinTheRowsEnds(int tab, float rowX)
    {
        using var host = new HeadlessHost();
        var (view, row, _, _) = MakeStrip(host, 8);
        view.CentreOn(row.Find($"tab{tab}")!);
        host.Step();
        Assert.Equal(rowX, row.LocalRect.X, 1);
    }

    [Fact]
    public void CentringWaitsForTheRowToBeArrangedThisFrame()
    {
        using var host = new HeadlessHost();
        var (view, row, _, _) = MakeStrip(host, 8);
        // Widened before the row arranges itself again: the tab is centred where it is drawn.
        row.Find("tab0")!.SizeDelta = new Vector2(600, 100);
        view.CentreOn(row.Find("tab4")!);
        host.Step();
        var tab = row.Find("tab4")!.LocalRect;
        Assert.Equal(450, row.LocalRect.X + tab.X + tab.Width / 2, 1);
    }

    [Fact]
    public void TheSoftEndsShowOnlyWhereMoreOfTheRowLiesBeyond()
    {
        using var host = new HeadlessHost();
        var (view, row, start, end) = MakeStrip(host, 8);
        Assert.Equal((false, true), (Shown(host, start), Shown(host, end)));
        view.CentreOn(row.Find("tab4")!);
        host.Step();
        Assert.Equal((true, true), (Shown(host, start), Shown(host, end)));
        view.HorizontalPosition = 1;
        host.Step();
        Assert.Equal((true, false), (Shown(host, start), Shown(host, end)));

        using var fits = new HeadlessHost();
        var (_, _, shortStart, shortEnd) = MakeStrip(fits, 3);
        Assert.Equal((false, false), (Shown(fits, shortStart), Shown(fits, shortEnd)));
    }

    /// <summary>Whether the fade drew anything: its node's area of a white frame holds a colour other than the clear background.</summary>
    static bool Shown(HeadlessHost host, ScrollFade fade)
    {
        fade.Color = Color.Black;
        using var frame = host.RenderFrame();
        var rect = fade.Node.WorldRect;
        var scale = frame.Width / Node.CanvasSize.X;
        // The fade is strongest at its edge: look one unit inside it.
        float x = fade.AtEnd ? rect.Right - 2 : rect.Left + 2;
        return frame.GetPixel((int)(x * scale), (int)((rect.Y + rect.Height / 2) * scale)) != frame.GetPixel(0, 0);
    }
}
