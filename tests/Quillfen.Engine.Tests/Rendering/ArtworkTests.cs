/*
 * Draws pictures through a headless host and checks single pixels of the result. Vector art is
 * tested for crisp edges, tint, fading and movement between frames, and a registered bitmap for an
 * exact copy. The expected places are worked out from the 32-unit box of one known picture, scaled
 * to the size drawn. The last tests go over the shipped files and over broken ones, where the
 * outcome is a log entry and an empty place instead of an exception.
 */
using System.Numerics;
using Quillfen.Engine.Hosting;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Tests.Rendering;

/// <summary>The colour artwork of data/art: vector pictures drawn at the target's resolution, tinted and faded.</summary>
public class ArtworkTests
{
    // check-mark-button.svg: a green (#00d26a) rounded square from 2 to 30 on a 32 x 32 box, with a white tick.
    const string SQUARE = "check-mark-button";
    /// <summary>
    /// Side of the picture's own coordinate box. A position in it, divided by this and multiplied
    /// by the drawn side, gives a pixel.
    /// </summary>
    const float BOX = 32;

    /// <summary>
    /// Centres a square node on the stage, its side in canvas units, and shows the test picture in
    /// it.
    /// </summary>
    static Image Picture(HeadlessHost host, float side, Color tint)
    {
        var image = Node.Create("art", host.Stage.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(side, side)).AddBehaviour<Image>();
        image.Picture = SQUARE;
        image.Color = tint;
        return image;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3.5f)]
    public void ArtworkIsDrawnAsVectorsSoItsEdgesStayCrispAtEveryScale(float scale)
    {
        using var host = new HeadlessHost();
        var image = Picture(host, 150, Color.White);
        using var drawn = host.Renderer.RenderNode(image.Node, scale);
        int side = drawn.Width;
        // At scale 2 the side is 300 pixels, so box unit 5 falls on pixel 46 (46.9 cut down).
        int Px(float boxUnits) => (int)(boxUnits / BOX * side);

        Assert.Equal((int)MathF.Ceiling(150 * scale), side);
        Assert.Equal(Color.FromRgb(0, 210, 106), drawn.GetPixel(Px(5), Px(16)));
        // The square begins at unit 2, so unit 1 lies in the clear margin.
        Assert.Equal(0, drawn.GetPixel(Px(1), Px(16)).A);
        Assert.Equal(Color.FromRgb(244, 244, 244), drawn.GetPixel(Px(16), Px(17.8f))); // on the tick
        // Across the square's left edge the picture goes from clear to solid within two pixels at any scale;
        // a bitmap made at one size and enlarged would blur over as many pixels as it was enlarged.
        int partial = 0;
        // Walks along the middle row from the clear margin into the solid green. The edge at unit
        // 2 falls inside a pixel at each of the three scales (9.4, 18.75 and 32.8), so at least
        // one pixel is partly covered.
        for (int x = 0; x < Px(5); x++)
        {
            float alpha = drawn.GetPixel(x, Px(16)).A;
            if (alpha > 0.1f && alpha < 0.9f) partial++;
        }
        Assert.InRange(partial, 1, 2);
    }

    [Fact]
    public void TheImagesColourTintsArtworkAndItsAlphaFadesIt()
    {
        using var host = new HeadlessHost();
        var image = Picture(host, 160, Color.FromRgb(128, 128, 128, 128));
        using var drawn = host.Renderer.RenderNode(image.Node, 1f);
        // At 160 pixels a box unit is 5 pixels, so this is unit (5, 16), green and clear of the
        // tick.
        var green = drawn.GetPixel(25, 80);

        Assert.InRange(green.A * 255, 126, 130);
        // The pixel is read with its colour not multiplied by its alpha: green is about 105 from
        // the tint alone, and half transparency doesn't halve it again.
        Assert.InRange(green.G * 255, 103, 107); // 210 x 128 / 255
        Assert.InRange(green.B * 255, 51, 55);   // 106 x 128 / 255
        Assert.Equal(0, green.R);
    }

    [Fact]
    public void ArtworkFollowsItsNodeAcrossFramesAndSizes()
    {
        using var host = new HeadlessHost(1080, 1920);
        Node.Create("background", host.Stage.Root).Stretch().AddBehaviour<Image>().Color = Color.White;
        var image = Picture(host, 200, Color.White);
        image.Node.AnchoredPosition = new Vector2(-300, 0); // 140..340 across
        using (var frame = host.RenderFrame()) Assert.Equal(Color.FromRgb(0, 210, 106), frame.GetPixel(270, 1020)); // below the tick

        // The same node is resized and moved between two frames of one host, so a drawing kept
        // from the first frame would show up in the checks below.
        image.Node.SizeDelta = new Vector2(400, 400);
        image.Node.AnchoredPosition = new Vector2(200, 0);  // 540..940 across
        using (var frame = host.RenderFrame())
        {
            Assert.Equal(Color.White, frame.GetPixel(270, 1020));                     // gone from where it was
            // At 400 pixels a box unit is 12.5 pixels, so the square's edge at unit 2 lies 25
            // pixels in: 40 is inside it and 15 still in the margin.
            Assert.Equal(Color.FromRgb(0, 210, 106), frame.GetPixel(540 + 40, 960));  // inside its new left edge (at 25 of 400)
            Assert.Equal(Color.White, frame.GetPixel(540 + 15, 960));                 // outside it
        }
    }

    [Fact]
    public void APictureShownAtItsOwnPixelSizeIsCopiedPixelForPixel()
    {
        // A checkerboard of single pixels: any resampling at a fractional offset would turn it grey.
        const int W = 100, H = 50;
        var rgba = new byte[W * H * 4];
        for (int i = 0; i < W * H; i++)
        {
            // i % W is the column and i / W the row; an even sum gives black, an odd one white.
            byte v = (byte)((i % W + i / W) % 2 == 0 ? 0 : 255);
            rgba[4 * i] = rgba[4 * i + 1] = rgba[4 * i + 2] = v;
            rgba[4 * i + 3] = 255;
        }
        using var host = new HeadlessHost(); // 540 x 960: half a pixel per canvas unit
        Assert.True(Pictures.Register("checkerboard-100x50", W, H, rgba));
        // 200 x 100 canvas units at half a pixel each make 100 x 50 pixels, the bitmap's own size.
        // The offset is deliberately uneven, so that it falls between pixels.
        var image = Node.Create("board", host.Stage.Root).Place(Vector2.Zero, new Vector2(2 * W, 2 * H), new Vector2(101.2f, 201.2f), Vector2.Zero)
            .AddBehaviour<Image>();
        image.Picture = "checkerboard-100x50";
        using var frame = host.RenderFrame();

        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                // 50.6 and 100.6 round to 51 and 101, where the first pixel of the bitmap must
                // land.
                var pixel = frame.GetPixel(51 + x, 101 + y);
                Assert.True(pixel.R is 0 or 1, $"pixel ({x}, {y}) is {pixel.ToHex()}");
                Assert.Equal((x + y) % 2 != 0, pixel.R == 1); // placed at (50.6, 100.6) pixels: moved to whole ones
            }
    }

    [Fact]
    public void EveryShippedPictureAndIconReadsAndIsListed()
    {
        string art = Path.Combine(Device.ResourcePath, "art");
        string readme = File.ReadAllText(Path.Combine(art, "README.md"));
        Assert.Contains("MIT License", File.ReadAllText(Path.Combine(art, "LICENSE.txt")));
        using var log = Log.Capture();
        var names = Directory.GetFiles(art, "*.svg").Select(f => Path.GetFileNameWithoutExtension(f)!).ToList();

        // Without a lower bound, an empty or misplaced folder would pass, as the loop below would
        // have nothing to check.
        Assert.True(names.Count >= 60, $"only {names.Count} pictures");
        foreach (string name in names)
        {
            Assert.True(Pictures.Exists(name), $"{name} does not read");
            Assert.Contains($"`{name}`", readme);
        }
        foreach (string file in Directory.GetFiles(Path.Combine(Device.ResourcePath, "icons"), "*.svg"))
            Assert.True(Icons.Exists(Path.GetFileNameWithoutExtension(file)), $"{file} does not read");
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ADamagedPictureIsLoggedAndDrawsNothing()
    {
        using var host = new HeadlessHost();
        // Asks for the font while the resource path still leads to the real data; the temporary
        // folder holds nothing but art.
        Fonts.Latin(false);
        // The resource path is shared state, so it is restored in the finally block, before the
        // folder it pointed to is deleted.
        string saved = Device.ResourcePath;
        string folder = Directory.CreateTempSubdirectory("quillfen-art-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "art"));
        // The text stops in the middle of an attribute, so it isn't well-formed XML.
        File.WriteAllText(Path.Combine(folder, "art", "damaged-art.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"32\"><path d=\"M0 0 L");
        File.WriteAllText(Path.Combine(folder, "art", "empty-art.svg"), "");
        try
        {
            Device.ResourcePath = folder;
            using var log = Log.Capture();
            Node.Create("background", host.Stage.Root).Stretch().AddBehaviour<Image>().Color = Color.White;
            foreach (string name in new[] { "damaged-art", "empty-art" })
                Node.Create(name, host.Stage.Root).Place(Vector2.Zero, new Vector2(300, 300)).AddBehaviour<Image>().Picture = name;
            using var frame = host.RenderFrame();

            Assert.Equal(Color.White, frame.GetPixel(270, 480));
            Assert.False(Pictures.Exists("damaged-art"));
            // One error for each of the two files: asking again through Exists, after the frame
            // was drawn, adds no further entry.
            Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m.StartsWith("[Svg] ")));
        }
        finally
        {
            Device.ResourcePath = saved;
            Directory.Delete(folder, recursive: true);
        }
    }
}
