/*
 * Checks that the recordings kept under the recorded folder agree with the SVG files they stand
 * for, and that a corrupt recording costs no more than a warning while the SVG itself is loaded.
 * The second test builds its own temporary data folder, so the shipped resources stay untouched.
 */
namespace Quillfen.Engine.Tests.Rendering;

public class SvgRecordingTests
{
    [Fact]
    public void EveryShippedSvgFileHasARecordingThatDrawsAsReadingItDoes()
    {
        // After a change of data/icons or data/art: dotnet run --project tools/Quillfen.ArtTool -- record
        Assert.Empty(SvgRecordings.Stale(Device.ResourcePath));
    }

    [Fact]
    public void AnUnreadableRecordingIsIgnoredAndTheFileIsRead()
    {
        string data = Directory.CreateTempSubdirectory("quillfen-recorded-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "icons"));
            Directory.CreateDirectory(Path.Combine(data, "recorded", "icons"));
            string svg = Path.Combine(data, "icons", "x.svg");
            File.Copy(Path.Combine(Device.ResourcePath, "icons", "x.svg"), svg);
            File.WriteAllText(Path.Combine(data, "recorded", "icons", "x.skp"), "not a picture");
            using var log = Log.Capture();

            using var picture = SvgFiles.Load(svg);
            Assert.NotNull(picture);
            Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("x.skp"));
            // One bad file gives two entries, plain and filled: x.skp cannot be read, and nothing
            // else was written to the recorded folder.
            Assert.Equal(new[] { "icons/x.svg", "icons/x.svg (filled)" }, SvgRecordings.Stale(data));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
