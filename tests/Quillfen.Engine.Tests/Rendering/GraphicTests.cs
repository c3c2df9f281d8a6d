/*
 * Paints single graphics into a frame and checks them by sampling pixels whose colour follows from
 * the layout. Host gives a canvas with a plain background, a test adds nodes to it, and Render or
 * RenderFrame draws the frame; At and GetPixel then pick pixels and Near compares them within a
 * tolerance. Canvas units equal pixels here, so sample points are worked out from the positions
 * given to Place, and moving or resizing a node means working them out again. Sketch lets a test
 * call the drawing context directly.
 */
using System.Numerics;
using Quillfen.Engine.Hosting;

namespace Quillfen.Engine.Tests.Rendering;

/// <summary>
/// Graphics that views build on the drawing context, rendered at 1080 x 1920 (one pixel per canvas unit) and written
/// to renders/ beside the test binaries for a look.
/// </summary>
public class GraphicTests
{
    static readonly Color INK = Color.FromRgb(34, 40, 52);

    /// <summary>A graphic that draws whatever the test hands it.</summary>
    sealed class Sketch : Graphic
    {
        public Action<DrawContext>? Paint;
        protected override void Draw(DrawContext context) => Paint?.Invoke(context);
    }

    /// <summary>
    /// The background is the root's first child, so nodes added later draw over it. The caller
    /// disposes the host.
    /// </summary>
    static HeadlessHost Host(Color background)
    {
        var host = new HeadlessHost(1080, 1920);
        Node.Create("background", host.Stage.Root).Stretch().AddBehaviour<Image>().Color = background;
        return host;
    }

    /// <summary>
    /// The PNG is written before the caller checks any pixel, so a failed check still leaves its
    /// picture; a second run with the same name overwrites it. The caller disposes the returned
    /// buffer.
    /// </summary>
    static PixelBuffer Render(HeadlessHost host, string name)
    {
        var frame = host.RenderFrame();
        string folder = Path.Combine(AppContext.BaseDirectory, "renders");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), frame.EncodePng());
        return frame;
    }

    /// <summary>
    /// Compares red, green and blue one by one and ignores alpha. The default lets each channel be
    /// off by 3 steps of 255, which leaves room for rounding; some gradient samples pass a wider
    /// tolerance.
    /// </summary>
    static void Near(Color expected, Color actual, float tolerance = 3 / 255f)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance, $"expected about {expected.ToHex()}, got {actual.ToHex()}");
    }

    /// <summary>
    /// The colour that paint leaves on an opaque background: its alpha becomes the blend factor and
    /// is set to 1 in the end colour, so the result stays opaque. With the radar fill, alpha
    /// 120/255 is about 0.47, and red over white becomes 255 - 174 * 0.47, about 173.
    /// </summary>
    static Color Over(Color background, Color paint) => Color.Lerp(background, paint with { A = 1 }, paint.A);

    static Color At(PixelBuffer frame, Vector2 p) => frame.GetPixel((int)MathF.Round(p.X), (int)MathF.Round(p.Y));

    /// <summary>The engine's radar chart: five axes from the top clockwise, rings every 0.25, the values filled and outlined, labels with colour markup.</summary>
    [Fact]
    public void ARadarChartDrawsItsGridAxesValuePolygonAndLabels()
    {
        var grid = Color.FromRgb(200, 206, 216);
        var fill = Color.FromRgb(81, 154, 240, 120);
        var line = Color.FromRgb(30, 90, 200);
        float[] values = [0.9f, 0.55f, 0.75f, 0.35f, 0.8f];
        using var host = Host(Color.White);
        var node = Node.Create("radar", host.Stage.Root).Place(Vector2.Zero, new Vector2(800, 800), new Vector2(140, 560), Vector2.Zero);
        var chart = node.AddBehaviour(new RadarChartController
        {
            Color = grid, Radius = 0.4f, InnerGridInterval = 0.25f, LineWidth = 0.005f, ValueFill = fill, ValueOutline = line,
            LabelColor = INK, LabelFontSize = 40, LabelSize = new Vector2(300, 120),
        });
        chart.UpdateSystem();
        chart.SetValues(0, values);
        chart.Labels[0].Content = "Memory\n<color=#00C000>+2</color>";
        using var frame = Render(host, "radar-chart");
        var origin = new Vector2(140, 560);
        // PointOf answers in the node's own space, so the node's top-left corner is added to get
        // canvas coordinates. A value of 1 lies on the outer ring: 0.4 of 800 is 320 units from
        // the centre.
        Vector2 P(int axis, float value) => origin + chart.PointOf(axis, value);

        Assert.Equal(origin + new Vector2(400, 400 - 0.4f * 800), P(0, 1)); // axis 0 points up
        Assert.True(P(1, 1).X > P(0, 1).X && P(1, 1).Y < origin.Y + 400, "axis 1 follows clockwise, up and to the right");
        for (int axis = 0; axis < 5; axis++) Near(line, At(frame, P(axis, values[axis])));   // the outline on every vertex
        Near(grid, At(frame, P(3, 1)));                                                   // the outer ring's corner
        // 0.75 is a multiple of the 0.25 interval, and the value outline, falling from 0.75 to
        // 0.35 between these axes, is well inside the ring at its middle. Rings run straight from
        // axis to axis, so the average of two ring points lies on the ring.
        Near(grid, At(frame, (P(2, 0.75f) + P(3, 0.75f)) / 2));                           // an inner ring between two axes
        // Halving gives weights of 0.2 on axis 0 and 0.15 on axis 1. They add up to 0.35, between
        // the rings at 0.25 and 0.5, so the sample touches no grid line; 0.2 / 0.9 + 0.15 / 0.55
        // is about 0.5, below 1, so it is inside the value polygon.
        Near(Over(Color.White, fill), At(frame, (P(0, 0.4f) + P(1, 0.3f)) / 2));          // inside the values, between axes
        // Beyond the lowest value (axis 3 at 0.35), between its axis and the next and off every ring: the background.
        Near(Color.White, At(frame, (P(3, 0.62f) + P(4, 0.62f)) / 2 * 0.15f + P(3, 0.62f) * 0.85f));
        Near(Color.White, frame.GetPixel(150, 570)); // outside the chart

        var label = chart.Labels[0].Node.WorldRect;
        Assert.True(label.Bottom < P(0, 1).Y, "the first label sits above the frame");
        // #00C000 has green at about 0.75, over the 0.55 limit, while INK is below 0.3 in red and
        // green. Blended edge pixels may match neither, so the check below asks for a modest count
        // of both.
        int green = 0, ink = 0;
        for (int y = (int)label.Top; y < (int)label.Bottom; y++)
            for (int x = (int)label.Left; x < (int)label.Right; x++)
            {
                var c = frame.GetPixel(x, y);
                if (c.G > 0.55f && c.R < 0.3f && c.B < 0.3f) green++;
                else if (c.R < 0.3f && c.G < 0.3f) ink++;
            }
        Assert.True(green > 80 && ink > 150, $"the label shows {ink} ink pixels and {green} green ones");
    }

    [Fact]
    public void ARadarChartFollowsItsCountsAndItsSwitches()
    {
        using var host = Host(Color.White);
        var node = Node.Create("radar", host.Stage.Root).Place(Vector2.Zero, new Vector2(600, 600), new Vector2(240, 660), Vector2.Zero);
        var chart = node.AddBehaviour(new RadarChartController { VerticesCount = 6, ValueCount = 2, ShowBaseAxis = false, DrawBaseInnerGrid = false });
        chart.UpdateSystem();
        chart.SetValues(1, [1f, 1f]);
        Assert.Equal(6, chart.Labels.Count);
        Assert.Equal(2, chart.Values.Count);
        Assert.Equal(new[] { 1f, 1f, 0, 0, 0, 0 }, chart.Values[1].Data);
        chart.ValueCount = 1;
        chart.VerticesCount = 5;
        chart.UpdateSystem();
        Assert.Equal(5, chart.Labels.Count);
        // The node's children are the label nodes, so this shows that the surplus label left the
        // tree as well as the list.
        Assert.Equal(5, node.Children.Count);
        Assert.Single(chart.Values);
        using var frame = Render(host, "radar-chart-plain");
        var origin = new Vector2(240, 660);
        Near(Color.White, At(frame, origin + chart.PointOf(0, 0.6f))); // no axis line
        Near(Color.White, At(frame, origin + (chart.PointOf(0, 0.6f) + chart.PointOf(1, 0.6f)) / 2)); // no inner ring
        Near(chart.Color, At(frame, origin + chart.PointOf(2, 1f)));  // the frame
    }

    [Fact]
    public void ADashedCageOutlineRunsInsideItsCellWithGapsAndASumInTheCorner()
    {
        const float CELL = 240, INSET = 14, RADIUS = 16;
        using var host = Host(Color.White);
        var cell = Node.Create("cell", host.Stage.Root).Place(Vector2.Zero, new Vector2(CELL, CELL), new Vector2(100, 100), Vector2.Zero);
        cell.AddBehaviour<Image>().Color = Color.FromRgb(250, 250, 252);
        cell.AddBehaviour<Sketch>().Paint = c =>
        {
            // The inset on both sides leaves 240 - 28 = 212 units, so the outline runs from 114 to
            // 326 on the canvas.
            var inner = new RectF(INSET, INSET, c.Size.X - 2 * INSET, c.Size.Y - 2 * INSET);
            c.StrokeRect(inner, INK, new Stroke(4, Dash: 14, Gap: 10, Round: false), RADIUS);
        };
        // The sum sits over the outline's top-left corner on a patch of the cell's colour, as cage sums do.
        var sum = Node.Create("sum", cell).Place(Vector2.Zero, new Vector2(56, 44), new Vector2(6, 4), Vector2.Zero);
        sum.AddBehaviour<Image>().Color = Color.FromRgb(250, 250, 252);
        var label = sum.AddBehaviour<Text>();
        label.Content = "17";
        label.FontSize = 34;
        label.Color = INK;
        using var frame = Render(host, "dashed-cage");

        int dark = 0, light = 0, runs = 0;
        bool wasDark = false;
        // Starts at 170, past the sum's patch, which ends at 162, and stops at 310, where the
        // round corner begins (326 - 16), so the scan sees straight dashes alone.
        for (int x = 100 + 70; x < 100 + CELL - 30; x++)
        {
            bool isDark = frame.GetPixel(x, (int)(100 + INSET)).R < 0.5f;
            if (isDark) dark++; else light++;
            if (isDark && !wasDark) runs++;
            wasDark = isDark;
        }
        Assert.True(dark > 40 && light > 30, $"{dark} dash pixels and {light} gap pixels along the top edge");
        Assert.InRange(runs, 4, 8); // 140 units of a 24-unit pattern: about six dashes
        int sumPixels = 0;
        for (int y = 104; y < 148; y++)
            for (int x = 106; x < 162; x++)
                if (frame.GetPixel(x, y).R < 0.5f) sumPixels++;
        Assert.True(sumPixels > 60, $"the sum shows only {sumPixels} dark pixels");
        // This pixel, (325, 325), would lie on a square corner. From the arc's centre at (310,
        // 310) it is about 21 away, beyond the radius of 16 plus half the stroke width, 2.
        Near(Color.FromRgb(250, 250, 252), frame.GetPixel((int)(100 + CELL - INSET - 1), (int)(100 + CELL - INSET - 1))); // cut by the round corner
        Near(Color.FromRgb(250, 250, 252), frame.GetPixel(100 + 120, 100 + 120));                                        // the cell's middle
        Near(Color.White, frame.GetPixel(100 + (int)CELL + 4, 200));                                                     // outside the cell
    }

    [Fact]
    public void GradientsFillRectanglesRoundedRectanglesAndPolygons()
    {
        var top = Color.FromRgb(250, 220, 160);
        var bottom = Color.FromRgb(70, 90, 200);
        using var host = Host(Color.White);
        var background = Node.Create("gradient", host.Stage.Root).Stretch();
        background.AddBehaviour<Sketch>().Paint = c => c.FillRect(c.Bounds, Gradient.Vertical(c.Bounds, top, bottom));
        var badge = Node.Create("badge", host.Stage.Root).Place(Vector2.Zero, new Vector2(400, 400), new Vector2(340, 760), Vector2.Zero);
        badge.AddBehaviour<Sketch>().Paint = c =>
            c.FillRect(c.Bounds, Gradient.Radial(c.Size / 2, 200, Color.White, Color.FromRgb(230, 60, 60)), radius: 100);
        var triangle = Node.Create("triangle", host.Stage.Root).Place(Vector2.Zero, new Vector2(300, 300), new Vector2(60, 1500), Vector2.Zero);
        triangle.AddBehaviour<Sketch>().Paint = c =>
            c.FillPolygon([new Vector2(0, 300), new Vector2(300, 300), new Vector2(150, 0)],
                Gradient.Linear(Vector2.Zero, new Vector2(300, 0), Color.Black, Color.FromRgb(0, 200, 0)));
        using var frame = Render(host, "gradients");

        Near(top, frame.GetPixel(540, 0));
        Near(bottom, frame.GetPixel(540, 1919));
        Near(Color.Lerp(top, bottom, 0.25f), frame.GetPixel(20, 480), 4 / 255f);
        Near(Color.White, frame.GetPixel(540, 960));                                     // the radial gradient's centre
        // 762 is 2 units below the badge's top edge, 198 of 200 from the centre, so the colour is
        // not quite the end colour and the tolerance is wider.
        Near(Color.FromRgb(230, 60, 60), frame.GetPixel(540, 762), 6 / 255f);            // its edge, 200 units out
        // The point (4, 4) in the badge is about 136 from the corner arc's centre at (100, 100),
        // outside its radius of 100, so the background shows.
        Near(Color.Lerp(top, bottom, 762 / 1919f), frame.GetPixel(344, 764), 4 / 255f);  // its rounded corner is cut away
        Near(Color.FromRgb(0, 100, 0), frame.GetPixel(60 + 150, 1500 + 290), 6 / 255f); // the triangle, halfway along its gradient
        // Ten units below the apex the triangle is about 10 wide, centred on x = 150, so x = 20
        // misses it.
        Near(Color.Lerp(top, bottom, 1510 / 1919f), frame.GetPixel(60 + 20, 1500 + 10), 4 / 255f); // outside the triangle
    }

    /// <summary>Each primitive, in opaque black, under a fade group at half opacity: everything drawn is half faded.</summary>
    public static TheoryData<string> Primitives => new() { "rect", "round rect", "gradient", "circle", "gradient circle", "ring", "pie", "arc", "polygon", "polyline", "line", "icon", "picture", "text" };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void FadeGroupOpacityAppliesToEveryPrimitive(string primitive)
    {
        using var host = Host(Color.White);
        var group = Node.Create("group", host.Stage.Root).Stretch();
        // The alpha sits on the parent while the shape paints opaque black, so the grey has to
        // come from the group's opacity reaching the primitive.
        group.AddBehaviour<FadeGroup>().Alpha = 0.5f;
        var node = Node.Create("shape", group).Place(Vector2.Zero, new Vector2(200, 200), new Vector2(440, 860), Vector2.Zero);
        var black = Color.Black;
        // The node's centre, canvas point (540, 960). The primitives below are placed to cover it,
        // since that one pixel is what gets checked.
        var mid = new Vector2(100, 100);
        var line = new Stroke(40);
        if (primitive == "text")
        {
            // No colour is set, so the check counts on Text drawing in black by default.
            var text = node.AddBehaviour<Text>();
            text.Content = "■";
            text.FontSize = 300;
        }
        else node.AddBehaviour<Sketch>().Paint = c =>
        {
            switch (primitive)
            {
                case "rect": c.FillRect(c.Bounds, black); break;
                case "round rect": c.FillRect(c.Bounds, black, 40); break;
                case "gradient": c.FillRect(c.Bounds, Gradient.Vertical(c.Bounds, black, black)); break;
                case "circle": c.FillCircle(mid, 60, black); break;
                case "gradient circle": c.FillCircle(mid, 60, Gradient.Vertical(c.Bounds, black, black)); break;
                // Moved 60 down so that the top of the ring, and not its hole, lies on the sampled
                // point.
                case "ring": c.StrokeCircle(mid + new Vector2(0, 60), 60, black, line); break;
                // The sampled point is 60 straight up from this centre, so the angles have to span
                // the upward direction and the radius, 80, has to exceed 60.
                case "pie": c.FillPie(mid + new Vector2(0, 60), 80, -45, 90, black); break;
                case "arc": c.StrokeArc(mid + new Vector2(0, 60), 60, -45, 90, black, line); break;
                case "polygon": c.FillPolygon([new Vector2(50, 50), new Vector2(150, 50), new Vector2(100, 150)], black); break;
                // The bend is on the sampled point: if the two segments blended separately there,
                // it would come out darker than half.
                case "polyline": c.StrokePolyline([new Vector2(20, 100), new Vector2(100, 100), new Vector2(100, 20)], black, line); break;
                case "line": c.DrawLine(new Vector2(0, 100), new Vector2(200, 100), black, line); break;
                case "icon": c.DrawIcon("minus", c.Bounds, black); break;
                case "picture": c.DrawPicture("check-mark-button", c.Bounds, black); break; // multiplied to black
            }
        };
        using var frame = Render(host, "faded-" + primitive.Replace(' ', '-'));

        Near(Color.FromRgb(128, 128, 128), frame.GetPixel(540, 960), 4 / 255f);
    }

    [Fact]
    public void GraphicsOfANodeDrawInTheirOrderWhateverOrderTheyWereAddedIn()
    {
        using var host = Host(Color.White);
        var node = Node.Create("node", host.Stage.Root).Place(Vector2.Zero, new Vector2(400, 400), new Vector2(340, 760), Vector2.Zero);
        // The three graphics are added in the reverse of the order expected on screen, so drawing
        // them in order of addition would fail the checks.
        var overlay = node.AddBehaviour<Sketch>();
        overlay.Paint = c => c.FillCircle(c.Size / 2, 100, Color.FromRgb(0, 0, 255));
        overlay.DrawOrder = 5;
        var label = node.AddBehaviour<Text>();
        label.Content = "■";
        label.FontSize = 380;
        label.Color = Color.FromRgb(0, 160, 0);
        node.AddBehaviour<Image>().Color = Color.FromRgb(255, 0, 0); // added last, drawn first

        using (var frame = host.RenderFrame())
        {
            Near(Color.FromRgb(0, 0, 255), frame.GetPixel(540, 960));  // the overlay is on top
            Near(Color.FromRgb(0, 160, 0), frame.GetPixel(540, 840));  // the text over the image
            Near(Color.FromRgb(255, 0, 0), frame.GetPixel(345, 765));  // the image at the corner
        }
        // Changed after a frame has been drawn, so the new order has to take effect on a node
        // already rendered.
        overlay.DrawOrder = -1;
        using (var frame = host.RenderFrame()) Near(Color.FromRgb(0, 160, 0), frame.GetPixel(540, 960)); // now under the text
    }

    [Fact]
    public void DrawScaleShrinksANodeAndItsChildrenAboutItsCentreButNotItsHitArea()
    {
        using var host = Host(Color.White);
        var node = Node.Create("square", host.Stage.Root).Place(Vector2.Zero, new Vector2(400, 400), new Vector2(340, 760), Vector2.Zero);
        node.AddBehaviour<Image>().Color = Color.Black;
        var button = node.AddBehaviour<Button>();
        button.PressedScale = 0.5f;
        // In the parent's top right corner, canvas (640, 760) to (740, 860). Halved about the
        // parent's centre (540, 960) it is drawn from (590, 860) to (640, 910), whose middle is
        // the (615, 885) sampled below.
        var child = Node.Create("child", node).Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 0), Vector2.Zero);
        child.AddBehaviour<Image>().Color = Color.FromRgb(255, 0, 0);

        Pointer.Down(new Vector2(540, 960));
        Assert.Equal(new Vector2(0.5f), node.DrawScale);
        using (var frame = Render(host, "pressed-button"))
        {
            Near(Color.White, frame.GetPixel(360, 1140));               // inside the laid-out square, outside the drawn one
            Near(Color.Black, frame.GetPixel(540, 960));
            Near(Color.FromRgb(255, 0, 0), frame.GetPixel(615, 885));   // the child shrank toward the centre with its parent
            Assert.Equal(node, Pointer.HitTest(new Vector2(360, 1140))); // taps still use the laid-out square
        }
        Pointer.Up(new Vector2(540, 960));
        Assert.Equal(Vector2.One, node.DrawScale);
        using (var frame = host.RenderFrame()) Near(Color.Black, frame.GetPixel(360, 1140));
    }

    [Fact]
    public void RotatedIconsStillTakeTheirColour()
    {
        using var host = Host(Color.White);
        // A pivot of one half puts the node's centre at (540, 960), so the turn keeps it there.
        var node = Node.Create("icon", host.Stage.Root).Place(Vector2.Zero, new Vector2(480, 480), new Vector2(540, 960), new Vector2(0.5f, 0.5f));
        node.Rotation = 90;
        var icon = node.AddBehaviour<Image>();
        icon.Icon = "minus";
        icon.Color = Color.FromRgb(200, 0, 0);
        using var frame = Render(host, "rotated-icon");

        Near(Color.FromRgb(200, 0, 0), frame.GetPixel(540, 860)); // the dash now runs from top to bottom
        // 100 left of the centre is where the dash would be without the turn.
        Near(Color.White, frame.GetPixel(440, 960));
    }
}
