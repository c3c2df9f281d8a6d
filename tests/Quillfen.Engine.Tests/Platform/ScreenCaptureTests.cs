/*
 * Checks pictures taken of the stage: the whole screen with its letterbox bars, one node at a
 * scale, and the writing of a PNG file. BuildScene lays out the same two colours each time; a test
 * then captures them as encoded bytes, decodes these into a PixelBuffer and probes a few pixels.
 * Screen size and letterbox colour are static, so Dispose sets them back and also deletes the
 * temporary folder.
 */
using System.Numerics;

namespace Quillfen.Engine.Tests.Platform;

public sealed class ScreenCaptureTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("capture-").FullName;
    /// <summary>
    /// Read when the instance is made, before a test can change the size.
    /// </summary>
    readonly (int W, int H) originalScreen = (Device.ScreenWidth, Device.ScreenHeight);

    public void Dispose()
    {
        (Device.ScreenWidth, Device.ScreenHeight) = originalScreen;
        ScreenCapture.Letterbox = Color.White;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A blue canvas with a red square of 540 units at its top-left corner.</summary>
    static Node BuildScene()
    {
        var root = Stage.Begin().Root;
        Node.Create("background", root).Stretch().AddBehaviour<Image>().Color = Color.FromRgb(0, 0, 255);
        // Anchor and pivot are both zero, which puts the square's own top-left corner on that of
        // the canvas.
        var square = Node.Create("square", root).Place(Vector2.Zero, new Vector2(540, 540), Vector2.Zero, Vector2.Zero);
        square.AddBehaviour<Image>().Color = Color.FromRgb(255, 0, 0);
        return square;
    }

    [Fact]
    public void TheScreenIsDrawnAtTheWindowSizeWithLetterboxBars()
    {
        BuildScene();
        (Device.ScreenWidth, Device.ScreenHeight) = (1080, 960); // twice the canvas aspect: bars left and right
        ScreenCapture.Letterbox = Color.FromRgb(0, 255, 0);

        using var shot = PixelBuffer.Decode(ScreenCapture.CaptureScreen())!;

        Assert.Equal((1080, 960), (shot.Width, shot.Height));
        // The canvas is 540 x 960 pixels in the middle: scale 0.5, offset 270.
        Assert.Equal(Color.FromRgb(0, 255, 0), shot.GetPixel(100, 480));
        // The right bar starts at 270 + 540 = 810.
        Assert.Equal(Color.FromRgb(0, 255, 0), shot.GetPixel(1000, 480));
        // Ten pixels into the canvas, or 20 units at scale 0.5; the square covers pixels 270 to
        // 540 across and 0 to 270 down.
        Assert.Equal(Color.FromRgb(255, 0, 0), shot.GetPixel(280, 10));
        // This is canvas point ((700 - 270) / 0.5, 800 / 0.5) = (860, 1600), well past the square.
        Assert.Equal(Color.FromRgb(0, 0, 255), shot.GetPixel(700, 800));
    }

    [Theory]
    [InlineData(1f, 540)]
    [InlineData(0.5f, 270)]
    public void ANodeIsDrawnAloneAtItsCanvasSizeTimesTheScale(float scale, int size)
    {
        var square = BuildScene();
        using var shot = PixelBuffer.Decode(ScreenCapture.CaptureNode(square, scale))!;
        Assert.Equal((size, size), (shot.Width, shot.Height));
        Assert.Equal(Color.FromRgb(255, 0, 0), shot.GetPixel(size / 2, size / 2));
    }

    [Fact]
    public void WritePngMakesAFileThatDecodesToThePicture()
    {
        var square = BuildScene();
        byte[] shot = ScreenCapture.CaptureNode(square, 0.25f);
        // Neither "deep" nor "er" exists yet, so WritePng has to make both folders.
        string path = Path.Combine(folder, "deep", "er", "shot.png");

        Assert.True(ScreenCapture.WritePng(shot, path));
        using var back = PixelBuffer.Load(path)!;
        // 540 units x 0.25 = 135 pixels.
        Assert.Equal((135, 135), (back.Width, back.Height));
        Assert.Equal(Color.FromRgb(255, 0, 0), back.GetPixel(3, 3));
    }

    [Fact]
    public void WritePngReportsAFolderThatCannotBeMade()
    {
        // A plain file stands where the path needs a folder, so making the folder fails whatever
        // rights the user has.
        File.WriteAllText(Path.Combine(folder, "file"), "not a folder");
        using var log = Log.Capture();
        Assert.False(ScreenCapture.WritePng(ScreenCapture.CaptureNode(BuildScene(), 0.01f), Path.Combine(folder, "file", "shot.png")));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[ScreenCapture] Could not write"));
    }
}
