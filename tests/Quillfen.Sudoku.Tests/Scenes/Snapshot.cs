using System.Runtime.InteropServices;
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
        // Both hold blue, green, red and alpha bytes; the frames are opaque, so the colour bytes are compared.
        int rowLength = expected.Width * 4;
        byte[] a = new byte[rowLength], b = new byte[rowLength];
        long sum = 0;
        int strong = 0;
        for (int y = 0; y < expected.Height; y++)
        {
            Marshal.Copy(expected.Pixels + y * expected.RowBytes, a, 0, rowLength);
            Marshal.Copy(actual.Pixels + y * actual.RowBytes, b, 0, rowLength);
            for (int i = 0; i < rowLength; i += 4)
            {
                int d0 = Math.Abs(a[i] - b[i]), d1 = Math.Abs(a[i + 1] - b[i + 1]), d2 = Math.Abs(a[i + 2] - b[i + 2]);
                sum += d0 + d1 + d2;
                if (Math.Max(d0, Math.Max(d1, d2)) > STRONG_DIFFERENCE) strong++;
            }
        }
        double pixels = (double)expected.Width * expected.Height;
        double mean = sum / (pixels * 3);
        double strongShare = strong / pixels;
        if (mean < MAX_MEAN_DIFFERENCE && strongShare < MAX_STRONG_SHARE) return null;
        return $"mean channel difference {mean:F2} (limit {MAX_MEAN_DIFFERENCE}), {strongShare:P2} of pixels differ by more than {STRONG_DIFFERENCE} (limit {MAX_STRONG_SHARE:P2})";
    }
}
