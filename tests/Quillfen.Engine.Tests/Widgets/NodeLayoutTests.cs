using System.Numerics;

namespace Quillfen.Engine.Tests.Widgets;

public class NodeLayoutTests
{
    // Parent 400 x 200 at the canvas's top-left; the child's rectangle in the parent's space.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 400f, 200f)] // full stretch
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 10f, -5f, -40f, -20f, 30f, 5f, 360f, 180f)] // stretch with margins
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 150f, 75f, 100f, 50f)] // centred
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 290f, 140f, 100f, 50f)] // bottom-right pivot
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 20f, 0f, 60f, 0f, 20f, 400f, 60f)] // top band
    public void AnchorsPivotPositionAndSizeGiveTheRectangle(float minX, float minY, float maxX, float maxY,
        float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var stage = Stage.Begin();
        var parent = Node.Create("parent", stage.Root).Place(Vector2.Zero, new Vector2(400, 200));
        var child = Node.Create("child", parent);
        child.AnchorMin = new(minX, minY);
        child.AnchorMax = new(maxX, maxY);
        child.Pivot = new(pivotX, pivotY);
        child.AnchoredPosition = new(posX, posY);
        child.SizeDelta = new(sizeX, sizeY);

        Assert.Equal(new RectF(x, y, w, h), child.LocalRect);
    }

    [Fact]
    public void NestedNodesCombineOffsetsAndStretchFollowsTheParentsSize()
    {
        var stage = Stage.Begin();
        var panel = Node.Create("panel", stage.Root).Place(new Vector2(0, 0), new Vector2(500, 300), new Vector2(100, 200));
        var inner = Node.Create("inner", panel).Stretch(10, 20, 30, 40);
        var leaf = Node.Create("leaf", inner).Place(new Vector2(1, 0), new Vector2(50, 50), new Vector2(-5, 5));

        Assert.Equal(new RectF(110, 220, 460, 240), inner.WorldRect);
        Assert.Equal(new RectF(515, 225, 50, 50), leaf.WorldRect);

        panel.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new RectF(110, 220, 560, 240), inner.WorldRect);
        Assert.Equal(new RectF(615, 225, 50, 50), leaf.WorldRect);
    }

    [Theory]
    [InlineData(2f, 0f, 0f, 0f, 300f, 300f)]       // scale about the centre: the top-left corner moves out
    [InlineData(1f, 90f, 0f, 0f, 600f, 400f)]      // quarter turn clockwise (y down) about the centre
    [InlineData(1f, 90f, 100f, 0f, 600f, 500f)]    // a point right of the origin goes down
    [InlineData(1f, 180f, 0f, 0f, 600f, 600f)]
    public void ScaleAndRotationActAboutThePivot(float scale, float degrees, float localX, float localY, float canvasX, float canvasY)
    {
        var stage = Stage.Begin();
        var node = Node.Create("n", stage.Root).Place(Vector2.Zero, new Vector2(200, 200), new Vector2(500, 500), new Vector2(0.5f, 0.5f));
        node.Scale = new Vector2(scale, scale);
        node.Rotation = degrees;

        var p = Vector2.Transform(new Vector2(localX, localY), node.WorldMatrix);
        Assert.Equal(canvasX, p.X, 2);
        Assert.Equal(canvasY, p.Y, 2);
        Assert.True(node.ContainsCanvasPoint(new Vector2(500, 500)));
    }

    /// <summary>A child of a 400 x 200 parent with a pivot off its centre, stretched with insets 10, 20, 30, 40 or a centred 100 x 100 square.</summary>
    static Node InsetChild(bool stretched)
    {
        var stage = Stage.Begin();
        var parent = Node.Create("parent", stage.Root).Place(Vector2.Zero, new Vector2(400, 200));
        var pivot = new Vector2(0.25f, 0.75f); // the pivot must not matter
        if (!stretched) return Node.Create("child", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero, pivot);
        var child = Node.Create("child", parent);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.Pivot = pivot;
        child.SetInset(Edge.Left, 10).SetInset(Edge.Top, 20).SetInset(Edge.Right, 30).SetInset(Edge.Bottom, 40);
        Assert.Equal(new RectF(10, 20, 360, 140), child.LocalRect);
        return child;
    }

    [Theory]
    [InlineData(true, Edge.Left, 50f, 50f, 20f, 320f, 140f)]
    [InlineData(true, Edge.Top, 5f, 10f, 5f, 360f, 155f)]
    [InlineData(true, Edge.Right, 100f, 10f, 20f, 290f, 140f)]
    [InlineData(true, Edge.Bottom, 0f, 10f, 20f, 360f, 180f)]
    [InlineData(false, Edge.Left, 0f, 0f, 25f, 275f, 100f)]      // the square at (175, 25): its right edge stays at 275
    [InlineData(false, Edge.Bottom, 20f, 175f, 25f, 100f, 155f)] // its top stays at 25
    public void SettingOneInsetMovesOnlyThatEdge(bool stretched, Edge edge, float inset, float x, float y, float w, float h)
    {
        var child = InsetChild(stretched);
        child.SetInset(edge, inset);
        Assert.Equal(new RectF(x, y, w, h), child.LocalRect);
        if (!stretched) return;
        child.Parent!.SizeDelta = new Vector2(600, 300); // stretched insets hold as the parent grows
        Assert.Equal(new RectF(x, y, w + 200, h + 100), child.LocalRect);
    }

    [Theory]
    [InlineData(Edge.Left, 30f, 30f, 20f, 40f, 140f)]
    [InlineData(Edge.Right, 30f, 330f, 20f, 40f, 140f)]
    [InlineData(Edge.Top, 20f, 10f, 20f, 360f, 40f)]
    [InlineData(Edge.Bottom, 20f, 10f, 140f, 360f, 40f)]
    public void SetInsetAndSizeAnchorsToAnEdgeAndKeepsTheOtherAxis(Edge edge, float inset, float x, float y, float w, float h)
    {
        var child = InsetChild(stretched: true);
        child.SetInsetAndSize(edge, inset, 40);
        Assert.Equal(new RectF(x, y, w, h), child.LocalRect);
    }

    /// <summary>A parent turned and scaled about its centre under a scaled holder, and one scaled unevenly.</summary>
    static (Node Turned, Node Flat) Parents(Stage stage)
    {
        var holder = Node.Create("holder", stage.Root).Place(Vector2.Zero, new Vector2(800, 800), new Vector2(100, 50));
        holder.Scale = new Vector2(1.5f, 1.5f);
        var turned = Node.Create("turned", holder).Place(new Vector2(0.5f, 0.5f), new Vector2(300, 200), new Vector2(40, -30));
        turned.Rotation = 30;
        turned.Scale = new Vector2(0.5f, 0.5f);
        var flat = Node.Create("flat", stage.Root).Place(Vector2.Zero, new Vector2(500, 400), new Vector2(600, 900));
        flat.Scale = new Vector2(2f, 0.5f);
        return (turned, flat);
    }

    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPositionIsThePivotOnTheCanvasAndCanBeSetUnderScaledAndTurnedParents()
    {
        var stage = Stage.Begin();
        var (turned, flat) = Parents(stage);
        foreach (var parent in new[] { turned, flat })
        {
            var icon = Node.Create("icon", parent).Place(new Vector2(1, 0), new Vector2(40, 40), new Vector2(-10, 10), new Vector2(0.25f, 0.5f));
            AssertNear(Vector2.Transform(icon.Size * icon.Pivot, icon.WorldMatrix), icon.WorldPosition);

            icon.WorldPosition = new Vector2(700, 1200);
            AssertNear(new Vector2(700, 1200), icon.WorldPosition);
            AssertNear(new Vector2(700, 1200), Vector2.Transform(icon.Size * icon.Pivot, icon.WorldMatrix));
        }
        stage.Root.WorldPosition = new Vector2(5, 5); // the root always covers the canvas
        Assert.Equal(new Vector2(540, 960), stage.Root.WorldPosition);
    }

    [Theory]
    [InlineData(false, true, true)]   // from the turned parent to a plain layer
    [InlineData(true, false, true)]   // from the unevenly scaled parent into the turned one
    [InlineData(false, false, false)] // from the turned one into the unevenly scaled one: a skew, which no node holds
    public void ReparentingKeepsTheNodesPlaceOnScreen(bool fromFlat, bool toLayer, bool exact)
    {
        var stage = Stage.Begin();
        var (turned, flat) = Parents(stage);
        var layer = Node.Create("layer", stage.Root).Stretch();
        var to = toLayer ? layer : fromFlat ? turned : flat;
        var star = Node.Create("star", fromFlat ? flat : turned).Stretch(20, 30, 200, 50);
        star.Rotation = fromFlat ? 0 : -10;
        var corners = Corners(star);
        var pivot = star.WorldPosition;

        star.SetParent(to, keepWorldPosition: true);
        Assert.Same(to, star.Parent);
        AssertNear(pivot, star.WorldPosition);
        var moved = Corners(star);
        if (exact)
            for (int i = 0; i < 4; i++) AssertNear(corners[i], moved[i]);
        else
            Assert.Equal(Area(corners), Area(moved), 0); // the skew is dropped but the area kept
    }

    static Vector2[] Corners(Node node)
    {
        var m = node.WorldMatrix;
        var s = node.Size;
        return new[] { Vector2.Zero, new Vector2(s.X, 0), s, new Vector2(0, s.Y) }.Select(p => Vector2.Transform(p, m)).ToArray();
    }

    /// <summary>Area of the parallelogram spanned by the corners (in order around it).</summary>
    static float Area(Vector2[] c)
    {
        var a = c[1] - c[0];
        var b = c[3] - c[0];
        return MathF.Abs(a.X * b.Y - a.Y * b.X);
    }

    [Theory]
    [InlineData(540, 960, 270f, 480f, 540f, 960f)]   // same shape: no bars
    [InlineData(1200, 960, 600f, 480f, 540f, 960f)]  // wide window: bars left and right
    [InlineData(540, 1200, 270f, 600f, 540f, 960f)]  // tall window: bars top and bottom
    public void WindowPixelsMapToCanvasUnitsThroughTheLetterBox(int width, int height, float centreX, float centreY, float canvasCentreX, float canvasCentreY)
    {
        var centre = Pointer.WindowToCanvas(new Vector2(centreX, centreY), width, height);
        Assert.Equal(canvasCentreX, centre.X, 2);
        Assert.Equal(canvasCentreY, centre.Y, 2);
        var fit = CanvasFit.For(width, height);
        var corner = fit.ToPixel(Vector2.Zero);
        Assert.Equal(Vector2.Zero, Pointer.WindowToCanvas(corner, width, height));
        Assert.Equal((width - 1080 * fit.Scale) / 2, corner.X, 2);
        Assert.Equal((height - 1920 * fit.Scale) / 2, corner.Y, 2);
    }
}
