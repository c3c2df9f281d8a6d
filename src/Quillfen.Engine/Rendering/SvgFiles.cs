using Svg;
using Svg.Skia;
using SkiaSharp;

namespace Quillfen.Engine.Rendering;

/// <summary>Reads SVG files with Svg.Skia into vector pictures that draw sharp at any scale.</summary>
internal static class SvgFiles
{
    // A small drawing with strokes, fills and a gradient, read once to load the library's code ahead of need.
    const string WARM_UP = """
        <svg xmlns="http://www.w3.org/2000/svg" width="24" height="24" viewBox="0 0 24 24" fill="none" stroke="currentColor"
          stroke-width="2" stroke-linecap="round" stroke-linejoin="round">
          <defs><linearGradient id="g"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000"/></linearGradient></defs>
          <path d="M4 4h16v16z"/><circle cx="12" cy="12" r="4" fill="url(#g)"/><rect x="2" y="2" width="6" height="6" rx="1" fill="#f80"/>
        </svg>
        """;

    // The library keeps shared state while it reads; a warm-up on another thread must not overlap a read here.
    static readonly object gate = new();
    static bool warmedUp;

    /// <summary>Reads a small drawing on a background thread, once, so the first pictures of a scene load without a pause.</summary>
    public static void WarmUp()
    {
        if (warmedUp) return;
        warmedUp = true;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            lock (gate)
            {
                try
                {
                    using var svg = new SKSvg();
                    svg.FromSvgDocument(SvgDocument.FromSvg<SvgDocument>(WARM_UP));
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // Only the head start is lost: the first real read loads the same code.
                }
            }
        });
    }

    /// <summary>
    /// The drawing of an SVG file as a picture whose cull rectangle is the SVG's size; with <paramref name="fillShapes"/>
    /// every shape without a fill of its own is filled with the stroke colour as well. Null, with a logged error, when
    /// the file cannot be read or draws nothing.
    /// </summary>
    public static SKPicture? Load(string file, bool fillShapes = false)
    {
        lock (gate) return Read(file, fillShapes);
    }

    static SKPicture? Read(string file, bool fillShapes)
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
