using Quillfen.Engine.Hosting;
using SkiaSharp;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>
/// Compares a headless render with its reference image in Reference/. They match when the mean absolute channel
/// difference is small and hardly any pixel differs strongly. On a mismatch (or a missing reference) the render is
/// written to snapshots/ next to the test binaries and the message says where.
/// </summary>
static class Snapshot
{
    const double MAX_MEAN_DIFFERENCE = 0.5;
    const int STRONG_DIFFERENCE = 48;
    const double MAX_STRONG_SHARE = 0.0005;

    public static void AssertMatches(HeadlessHost host, string name)
    {
        using var actual = host.RenderToBitmap();
        string reference = Path.Combine(AppContext.BaseDirectory, "Reference", name + ".png");
        using var expected = File.Exists(reference) ? SKBitmap.Decode(reference) : null;
        string? problem = expected == null ? $"there is no reference image {reference}" : Compare(expected, actual);
        if (problem == null) return;
        string written = Path.Combine(AppContext.BaseDirectory, "snapshots", name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(written)!);
        File.WriteAllBytes(written, Engine.Rendering.Renderer.EncodePng(actual));
        Assert.Fail($"Render of {name} does not match: {problem}. The render was written to {written}.");
    }

    static string? Compare(SKBitmap expected, SKBitmap actual)
    {
        if (expected.Width != actual.Width || expected.Height != actual.Height)
            return $"size {actual.Width}x{actual.Height} instead of {expected.Width}x{expected.Height}";
        long sum = 0;
        int strong = 0;
        for (int y = 0; y < expected.Height; y++)
            for (int x = 0; x < expected.Width; x++)
            {
                SKColor a = expected.GetPixel(x, y), b = actual.GetPixel(x, y);
                int dr = Math.Abs(a.Red - b.Red), dg = Math.Abs(a.Green - b.Green), db = Math.Abs(a.Blue - b.Blue);
                sum += dr + dg + db;
                if (Math.Max(dr, Math.Max(dg, db)) > STRONG_DIFFERENCE) strong++;
            }
        double pixels = (double)expected.Width * expected.Height;
        double mean = sum / (pixels * 3);
        double strongShare = strong / pixels;
        if (mean < MAX_MEAN_DIFFERENCE && strongShare < MAX_STRONG_SHARE) return null;
        return $"mean channel difference {mean:F2} (limit {MAX_MEAN_DIFFERENCE}), {strongShare:P2} of pixels differ by more than {STRONG_DIFFERENCE} (limit {MAX_STRONG_SHARE:P2})";
    }
}
