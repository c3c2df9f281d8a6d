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
