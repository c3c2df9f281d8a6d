using Quillfen.Engine;
using Quillfen.Engine.Hosting;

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
        using var actual = host.RenderFrame();
        string reference = Path.Combine(AppContext.BaseDirectory, "Reference", name + ".png");
        using var expected = File.Exists(reference) ? PixelBuffer.Load(reference) : null;
        string? problem = expected == null ? $"there is no reference image {reference}" : Compare(expected, actual);
        if (problem == null) return;
        string written = Path.Combine(AppContext.BaseDirectory, "snapshots", name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(written)!);
        File.WriteAllBytes(written, actual.EncodePng());
        Assert.Fail($"Render of {name} does not match: {problem}. The render was written to {written}.");
    }

    static string? Compare(PixelBuffer expected, PixelBuffer actual)
    {
        if (expected.Width != actual.Width || expected.Height != actual.Height)
            return $"size {actual.Width}x{actual.Height} instead of {expected.Width}x{expected.Height}";
        long sum = 0;
        int strong = 0;
        for (int y = 0; y < expected.Height; y++)
            for (int x = 0; x < expected.Width; x++)
            {
                Color a = expected.GetPixel(x, y), b = actual.GetPixel(x, y);
                int dr = Channel(a.R - b.R), dg = Channel(a.G - b.G), db = Channel(a.B - b.B);
                sum += dr + dg + db;
                if (Math.Max(dr, Math.Max(dg, db)) > STRONG_DIFFERENCE) strong++;
            }
        double pixels = (double)expected.Width * expected.Height;
        double mean = sum / (pixels * 3);
        double strongShare = strong / pixels;
        if (mean < MAX_MEAN_DIFFERENCE && strongShare < MAX_STRONG_SHARE) return null;
        return $"mean channel difference {mean:F2} (limit {MAX_MEAN_DIFFERENCE}), {strongShare:P2} of pixels differ by more than {STRONG_DIFFERENCE} (limit {MAX_STRONG_SHARE:P2})";
    }

    /// <summary>A difference of channels (0..1) on the 0..255 scale.</summary>
    static int Channel(float difference) => (int)MathF.Round(Math.Abs(difference) * 255);
}
