using Svg;
using Svg.Skia;
using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Quillfen.Engine;

/// <summary>Reads SVG files with Svg.Skia into vector pictures that draw sharp at any scale.</summary>
internal static class SvgFiles
{
    /// <summary>
    /// The drawing of an SVG file as a picture whose cull rectangle is the SVG's size; with <paramref name="fillShapes"/>
    /// every shape without a fill of its own is filled with the stroke colour as well. The library's recording of it
    /// is played when one is shipped (see <see cref="SvgRecordings"/>), so the library's code and the garbage of
    /// reading are not needed at run time; otherwise the file is read. Null, with a logged error, when the file cannot
    /// be read or draws nothing.
    /// </summary>
    public static SKPicture? Load(string file, bool fillShapes = false)
    {
        if (SvgRecordings.Play(SvgRecordings.RecordingOf(file, fillShapes)) is { } recorded) return recorded;
        if (CanRead) return Read(file, fillShapes);
        Log.Error($"[Svg] {file} has no recording, and this build reads no SVG files");
        return null;
    }

    /// <summary>
    /// False in a build that plays only the shipped recordings (the published program, which then leaves the
    /// library's code out): the switch "Quillfen.Engine.ReadSvgFiles" set to false.
    /// </summary>
    [FeatureSwitchDefinition(READ_SWITCH)]
    static bool CanRead => !AppContext.TryGetSwitch(READ_SWITCH, out bool enabled) || enabled;

    const string READ_SWITCH = "Quillfen.Engine.ReadSvgFiles";

    /// <summary>Reads the SVG file with the library (see <see cref="Load"/>).</summary>
    internal static SKPicture? Read(string file, bool fillShapes)
    {
        try
        {
            var document = SvgDocument.Open<SvgDocument>(file);
            if (fillShapes) document.Fill = new SvgColourServer(System.Drawing.Color.Black);
            using var svg = new SKSvg();
            var drawn = svg.FromSvgDocument(document);
            if (drawn == null || drawn.CullRect.Width <= 0 || drawn.CullRect.Height <= 0)
            {
                Log.Error($"[Svg] {file} has no size or draws nothing");
                return null;
            }
            // The library's picture lives as long as its loader: keep a copy of our own.
            using var recorder = new SKPictureRecorder();
            recorder.BeginRecording(drawn.CullRect).DrawPicture(drawn);
            return recorder.EndRecording();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The parser reports damaged files with exceptions of many kinds; any of them only loses this picture.
            Log.Error($"[Svg] Could not read {file}: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }
}
