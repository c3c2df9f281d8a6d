/*
 * Builds small node trees on a HeadlessHost, renders them off screen and checks chosen pixels, so
 * the drawing rules are pinned by colour and not by stored pictures. Nodes are placed in units of
 * a 1080 x 1920 canvas but pixels are read in frame units; the default host's frame is 540 x 960,
 * so a canvas position is halved before it is probed. Tests that need a panel share BuildScene and
 * its two colours, and the others build their own tree. A change to a size, an anchor or a radius
 * moves the points where the probes are valid, so both must change together.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Quillfen.Engine.Hosting;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Tests.Rendering;

public class RendererTests
{
    static readonly Color BACKGROUND = Color.FromRgb(240, 242, 246);

    /// <summary>A light background over the canvas and a red rounded panel filling its middle third.</summary>
    static Node BuildScene(HeadlessHost host)
    {
        // The background is created first, so as the earlier sibling it is drawn beneath the
        // panel. The panel covers x 360 to 720 and y 640 to 1280 of the canvas; the probes in
        // several tests rely on that box and on the radius of 120.
        var root = host.Stage.Root;
        Node.Create("background", root).Stretch().AddBehaviour<Image>().Color = BACKGROUND;
        var panel = Node.Create("panel", root).Place(new Vector2(0.5f, 0.5f), new Vector2(360, 640));
        var image = panel.AddBehaviour<Image>();
        image.Color = Color.FromRgb(230, 30, 30);
        image.CornerRadius = 120;
        return panel;
    }

    static readonly Color RED = Color.FromRgb(230, 30, 30);

    /// <summary>A channel (0..1) on the 0..255 scale.</summary>
    static int Byte(float channel) => (int)MathF.Round(channel * 255);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1200, 700)]
    public void ShapesAreDrawnAtTheWindowsScaleInsideTheLetterBox(int width, int height)
    {
        // The letterbox colour differs from both scene colours, so a bar can't be mistaken for the
        // canvas.
        using var host = new HeadlessHost(width, height) { Letterbox = Color.FromRgb(20, 20, 60) };
        BuildScene(host);
        using var bitmap = host.RenderFrame();
        var fit = CanvasFit.For(width, height);
        Color At(float canvasX, float canvasY)
        {
            // Going through the fit lets the same canvas points serve each window size; the casts
            // then truncate to the pixel that contains the point.
            var p = fit.ToPixel(new Vector2(canvasX, canvasY));
            return bitmap.GetPixel((int)p.X, (int)p.Y);
        }

        Assert.Equal(RED, At(540, 960));                 // centre of the panel
        // The corner's arc is centred at (480, 760). This point is 115 away from it on both axes,
        // about 163 in a straight line, which is more than the radius of 120.
        Assert.Equal(BACKGROUND, At(365, 645));                          // inside the panel's box, outside its rounded corner
        Assert.Equal(RED, At(400, 960));                // straight edge region
        Assert.Equal(BACKGROUND, At(20, 20));
        // The first two sizes have the canvas's 9:16 shape and leave no side bars. At 1200 x 700
        // the height limits the scale to about 0.365, the canvas is about 394 pixels wide, and
        // some 403 pixels remain on each side.
        if (fit.OffsetX >= 1)
        {
            Assert.Equal(Color.FromRgb(20, 20, 60), bitmap.GetPixel(0, height / 2));
            Assert.Equal(Color.FromRgb(20, 20, 60), bitmap.GetPixel(width - 1, height / 2));
        }
    }

    [Fact]
    public void AFrameDrawnOverCallerMemoryFillsItRowByRowAndLeavesItWhenDisposed()
    {
        // As a window's surface: rows wider than the picture, memory the caller owns.
        const int WIDTH = 54, HEIGHT = 96, ROW_BYTES = WIDTH * 4 + 32;
        // A row takes 54 * 4 + 32 = 248 bytes, 216 of pixels and 32 of padding. The new array is
        // all zero, which is what lets the padding check below detect a stray write.
        var memory = new byte[ROW_BYTES * HEIGHT];
        using var host = new HeadlessHost(WIDTH, HEIGHT);
        BuildScene(host);
        // The frame works on a raw address, so the array must stay pinned for as long as the frame
        // is in use; otherwise the collector could move it.
        var pinned = GCHandle.Alloc(memory, GCHandleType.Pinned);
        try
        {
            // The inner scope disposes the frame before the array is read, which shows that the
            // pixels outlive the frame and that the memory remains the caller's.
            using (var frame = PixelBuffer.Over(pinned.AddrOfPinnedObject(), WIDTH, HEIGHT, ROW_BYTES))
            {
                host.Renderer.Render(host.Stage.Root, frame, Color.White);
                Assert.Equal(RED, frame.GetPixel(WIDTH / 2, HEIGHT / 2));
            }
            // Row 48 and column 27 give 48 * 248 + 27 * 4 = 12012. Using the width in place of
            // ROW_BYTES would land on another pixel, so this also proves that rows start at the
            // given stride.
            int centre = HEIGHT / 2 * ROW_BYTES + WIDTH / 2 * 4; // blue, green, red, alpha
            Assert.Equal(new byte[] { 30, 30, 230, 255 }, memory[centre..(centre + 4)]);
            Assert.Equal(new byte[] { 246, 242, 240, 255 }, memory[..4]); // the background
            Assert.All(memory[(WIDTH * 4)..ROW_BYTES], b => Assert.Equal(0, b)); // the padding of a row is left alone
        }
        finally
        {
            // Freed in the finally block so that a failed assertion doesn't leave the array
            // pinned; by then the frame is already disposed.
            pinned.Free();
        }
    }

    [Theory]
    [InlineData("数独挑战")]
    [InlineData("数独 Sudoku 9")]
    [InlineData("한국어")]
    public void CjkAndLatinTextDraws(string content)
    {
        using var host = new HeadlessHost();
        Node.Create("background", host.Stage.Root).Stretch().AddBehaviour<Image>().Color = Color.White;
        var label = Node.Create("label", host.Stage.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 200)).AddBehaviour<Text>();
        label.FontSize = 120;
        label.Content = content;
        // If behaviours were drawn in the order they were added, this white box would cover the
        // glyphs and the count of dark pixels would be 0.
        label.Node.AddBehaviour<Image>().Color = Color.White; // added after the text, still drawn under it
        using var bitmap = host.RenderFrame();

        // The label covers canvas x 40 to 1040 and y 860 to 1060, which is exactly the 500 x 100
        // pixels scanned here. Counting dark pixels proves that glyphs were drawn without tying
        // the test to their shapes.
        int dark = 0;
        for (int y = 430; y < 530; y++)
            for (int x = 20; x < 520; x++)
                if (Byte(bitmap.GetPixel(x, y).R) < 100) dark++;
        Assert.True(dark > 500, $"only {dark} text pixels");
        // Nothing is drawn outside the label's band.
        for (int x = 0; x < 540; x += 7) Assert.Equal(Color.White, bitmap.GetPixel(x, 300));
    }

    [Fact]
    public void FadeGroupsMultiplyOpacityAndIconsDrawAsStrokes()
    {
        using var host = new HeadlessHost();
        var root = host.Stage.Root;
        Node.Create("background", root).Stretch().AddBehaviour<Image>().Color = Color.White;
        var outer = Node.Create("outer", root).Stretch();
        // Each group halves what is inside it, so the black square is drawn at 0.5 * 0.5 = 0.25
        // opacity. If only the nearer group counted, its red would be about 128 and not 191.
        outer.AddBehaviour<FadeGroup>().Alpha = 0.5f;
        var inner = Node.Create("inner", outer).Stretch();
        inner.AddBehaviour<FadeGroup>().Alpha = 0.5f;
        Node.Create("black", inner).Place(Vector2.Zero, new Vector2(200, 200)).AddBehaviour<Image>().Color = Color.Black;
        // The icon hangs from the root, outside both fade groups, so it is drawn at full strength.
        // Its box covers pixels x 150 to 390 and y 360 to 600, which puts the probe at (270, 380)
        // within the box but in the gap above the crossing.
        var icon = Node.Create("icon", root).Place(new Vector2(0.5f, 0.5f), new Vector2(480, 480)).AddBehaviour<Image>();
        icon.Icon = "x";
        icon.Color = Color.Black;
        using var bitmap = host.RenderFrame();

        Assert.InRange(Byte(bitmap.GetPixel(50, 50).R), 189, 193); // 255 * (1 - 0.25)
        Assert.True(Byte(bitmap.GetPixel(270, 480).R) < 60, "the cross of the icon passes the centre");
        Assert.Equal(Color.White, bitmap.GetPixel(270, 380)); // between the arms
    }

    // A 400 x 400 black square centred on a white canvas; probes at its quarter points (canvas units).
    [Theory]
    [InlineData(ImageFill.Horizontal, 0.4f, false, "LT LB")]
    [InlineData(ImageFill.Horizontal, 0.6f, true, "RT RB")]
    [InlineData(ImageFill.Radial, 0.25f, false, "RT")]         // a clockwise sweep from the top
    [InlineData(ImageFill.Radial, 0.75f, false, "RT RB LB")]
    [InlineData(ImageFill.Radial, 0.25f, true, "LT")]          // anticlockwise
    [InlineData(ImageFill.None, 0f, false, "LT LB RT RB")]     // no fill method: the amount does not matter
    public void FillsShowOnlyTheirPart(ImageFill fill, float amount, bool fromEnd, string shown)
    {
        using var host = new HeadlessHost();
        Node.Create("background", host.Stage.Root).Stretch().AddBehaviour<Image>().Color = Color.White;
        // The square covers canvas x 340 to 740. A horizontal fill of 0.4 reaches x = 500, past
        // the probes at 440 but short of those at 640; 0.6 from the end also stops at 500, coming
        // from the right. Each quarter of a radial fill uncovers one quadrant, and so one probe.
        var image = Node.Create("square", host.Stage.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(400, 400)).AddBehaviour<Image>();
        image.Color = Color.Black;
        image.Fill = fill;
        image.FillAmount = amount;
        image.FillFromEnd = fromEnd;
        using var bitmap = host.RenderFrame();

        foreach (var (name, x, y) in new[] { ("LT", 440, 860), ("LB", 440, 1060), ("RT", 640, 860), ("RB", 640, 1060) })
        {
            bool dark = Byte(bitmap.GetPixel(x / 2, y / 2).R) < 50;
            // The comparison works both ways: a listed probe must be dark and an unlisted one must
            // not be.
            Assert.True(shown.Contains(name) == dark, $"{name} is {(dark ? "shown" : "hidden")}");
        }
    }

    [Fact]
    public void MasksClipTheirChildrenToTheirRoundedRectangle()
    {
        using var host = new HeadlessHost();
        Node.Create("background", host.Stage.Root).Stretch().AddBehaviour<Image>().Color = Color.White;
        // In pixels the mask covers 50 to 250 on both axes.
        var viewport = Node.Create("viewport", host.Stage.Root).Place(Vector2.Zero, new Vector2(400, 400), new Vector2(100, 100));
        viewport.AddBehaviour<Mask>().CornerRadius = 100;
        // The child covers canvas -100 to 900, or pixels up to 450, so it lies under all three
        // probes. White at two of them can therefore come only from the clipping.
        Node.Create("big", viewport).Place(Vector2.Zero, new Vector2(1000, 1000), new Vector2(-200, -200)).AddBehaviour<Image>().Color = Color.Black;
        using var bitmap = host.RenderFrame();

        Assert.Equal(Color.Black, bitmap.GetPixel(150, 150));  // inside
        // The radius is 50 pixels and the arc's centre is (100, 100); this point is about 68 away
        // from it.
        Assert.Equal(Color.White, bitmap.GetPixel(52, 52));    // the rounded corner is cut away
        Assert.Equal(Color.White, bitmap.GetPixel(300, 150));  // beyond the mask's right edge
    }

    [Theory]
    [InlineData(false, 255)] // an outlined star is empty in the middle
    [InlineData(true, 0)]    // a filled one is solid
    public void IconsCanBeFilled(bool filled, byte centreRed)
    {
        using var host = new HeadlessHost();
        Node.Create("background", host.Stage.Root).Stretch().AddBehaviour<Image>().Color = Color.White;
        var star = Node.Create("star", host.Stage.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(480, 480)).AddBehaviour<Image>();
        star.Icon = "star";
        star.Color = Color.Black;
        star.IconFilled = filled;
        using var bitmap = host.RenderFrame();
        Assert.Equal(centreRed, Byte(bitmap.GetPixel(270, 480).R));
    }

    [Fact]
    public void RenderingIsNeededOnlyAfterAChangeOrWhileAnimating()
    {
        using var host = new HeadlessHost();
        var panel = BuildScene(host);
        using var frame = new PixelBuffer(540, 960);
        // A renderer of the test's own has drawn nothing yet, so it must ask for a first frame
        // whatever the host has done.
        using var renderer = new Renderer();
        Assert.True(renderer.NeedsRender(host.Stage));
        renderer.Render(host.Stage.Root, frame, Color.White);
        // A step that changes nothing must not ask for another frame.
        host.Step();
        Assert.False(renderer.NeedsRender(host.Stage));

        panel.GetBehaviour<Image>()!.Color = Color.Black;
        Assert.True(renderer.NeedsRender(host.Stage));
        renderer.Render(host.Stage.Root, frame, Color.White);
        Assert.False(renderer.NeedsRender(host.Stage, 540, 960));
        Assert.True(renderer.NeedsRender(host.Stage, 600, 960)); // the window was resized
        // The callback changes no node, so a running tween is enough to ask for frames. It has to
        // start after the checks that expect false, as it would make them fail.
        Tween.Float(0, 1, 1, _ => { });
        Assert.True(renderer.NeedsRender(host.Stage));
    }

    [Fact]
    public void ANodesSubtreeRendersAloneToPng()
    {
        using var host = new HeadlessHost();
        var panel = BuildScene(host);
        // The scale applies to the node's own size, 360 x 640 * 0.5 = 180 x 320, and the pixel
        // coordinates below start at the panel's corner, not the canvas's.
        using var bitmap = host.Renderer.RenderNode(panel, 0.5f);

        Assert.Equal((180, 320), (bitmap.Width, bitmap.Height));
        Assert.Equal(RED, bitmap.GetPixel(90, 160));
        Assert.Equal(0, bitmap.GetPixel(1, 1).A); // the rounded corner is transparent, not background
    }

    [Fact]
    public void PicturesComeFromDataImagesTintedAndMissingOnesAreLogged()
    {
        using var host = new HeadlessHost();
        Fonts.Latin(false); // fonts stay loaded from the shipped folder while the pictures come from a temporary one
        // The resource path is shared by the whole process, so it is kept here and put back in the
        // finally block; otherwise later tests would look for their data in a deleted folder.
        string saved = Device.ResourcePath;
        string folder = Path.Combine(Path.GetTempPath(), $"quillfen-pictures-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(folder, "images"));
        try
        {
            var white = Node.Create("white", host.Stage.Root).Place(Vector2.Zero, new Vector2(8, 4));
            white.AddBehaviour<Image>();
            // The picture is made by the engine itself, and its file name without the extension is
            // the name given to Picture below. The node is then destroyed so that it doesn't
            // appear in the frame under test.
            File.WriteAllBytes(Path.Combine(folder, "images", "white-8x4.png"), ScreenCapture.CaptureNode(white));
            white.Destroy();
            Device.ResourcePath = folder;
            using var log = Log.Capture();
            var image = Node.Create("picture", host.Stage.Root).Place(Vector2.Zero, new Vector2(540, 540)).AddBehaviour<Image>();
            image.Picture = "white-8x4";
            image.Color = Color.FromRgb(0, 0, 255);
            Node.Create("missing", host.Stage.Root).AddBehaviour<Image>().Picture = "no-such-picture";
            using var bitmap = host.RenderFrame();

            // The 2:1 picture fits its 540 x 540 box as 540 x 270, at canvas y 135 to 405, or
            // pixels 67 to 202. The probe at y = 135 is inside it and the one at y = 40 is above
            // it.
            Assert.Equal(Color.FromRgb(0, 0, 255), bitmap.GetPixel(135, 135));   // tinted, aspect kept: 540 x 270 centred
            Assert.Equal(Color.White, bitmap.GetPixel(135, 40));            // above the picture: the white letterbox/canvas
            Assert.False(Pictures.Exists("no-such-picture"));
            Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("no-such-picture"));
        }
        finally
        {
            // The path is restored before the folder is deleted, so a failing delete can't leave
            // it changed.
            Device.ResourcePath = saved;
            Directory.Delete(folder, recursive: true);
        }
    }
}
