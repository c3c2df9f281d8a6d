using Quillfen.Engine.Rendering;
using SkiaSharp;

namespace Quillfen.Engine;

/// <summary>
/// Svg.Skia's drawings of the shipped SVG files, recorded once as Skia pictures: data/recorded/icons/NAME.skp and
/// NAME.filled.skp for each line icon of data/icons, data/recorded/art/NAME.skp for each colour picture of data/art.
/// Playing a recording draws exactly what reading the file draws, without the library's code and the garbage of
/// parsing in the running game. `dotnet run --project tools/Quillfen.ArtTool -- record` writes them after a change
/// of the SVG files; a recording Skia cannot read is ignored and the file is read instead.
/// </summary>
public static class SvgRecordings
{
    const string FOLDER = "recorded";
    const int COMPARED_PIXELS = 96;
    static readonly string[] Sets = { "icons", "art" };

    /// <summary>Writes the recordings of every SVG file under <paramref name="dataFolder"/>, removes those of files no longer there, and returns how many were written (-1 when one could not be made).</summary>
    public static int Write(string dataFolder)
    {
        var wanted = new HashSet<string>();
        foreach (var (svg, filled, recording) in Expected(dataFolder))
        {
            using var picture = SvgFiles.Read(svg, filled);
            if (picture == null) return -1;
            Directory.CreateDirectory(Path.GetDirectoryName(recording)!);
            using var data = picture.Serialize();
            File.WriteAllBytes(recording, data.ToArray());
            wanted.Add(Path.GetFullPath(recording));
        }
        foreach (string set in Sets)
        {
            string folder = Path.Combine(dataFolder, FOLDER, set);
            if (!Directory.Exists(folder)) continue;
            foreach (string old in Directory.GetFiles(folder, "*.skp"))
                if (!wanted.Contains(Path.GetFullPath(old))) File.Delete(old);
            // The recordings are drawings of the set's files and carry its licence.
            File.Copy(Path.Combine(dataFolder, set, "LICENSE.txt"), Path.Combine(folder, "LICENSE.txt"), overwrite: true);
        }
        return wanted.Count;
    }

    /// <summary>The SVG files under <paramref name="dataFolder"/> whose recording is missing or draws otherwise than reading the file (with " (filled)" for the filled form of an icon).</summary>
    public static List<string> Stale(string dataFolder)
    {
        var stale = new List<string>();
        foreach (var (svg, filled, recording) in Expected(dataFolder))
        {
            using var read = SvgFiles.Read(svg, filled);
            using var played = Play(recording);
            if (read == null || played == null || !Pixels(read).AsSpan().SequenceEqual(Pixels(played)))
                stale.Add(Path.GetRelativePath(dataFolder, svg) + (filled ? " (filled)" : ""));
        }
        return stale;
    }

    /// <summary>Where the recording of data/SET/NAME.svg is kept.</summary>
    internal static string RecordingOf(string svgFile, bool filled)
    {
        string setFolder = Path.GetDirectoryName(svgFile) ?? "";
        return Path.Combine(Path.GetDirectoryName(setFolder) ?? "", FOLDER, Path.GetFileName(setFolder),
            Path.GetFileNameWithoutExtension(svgFile) + (filled ? ".filled.skp" : ".skp"));
    }

    /// <summary>The recorded picture, or null when there is none or Skia cannot read it (logged).</summary>
    internal static SKPicture? Play(string recording)
    {
        if (!File.Exists(recording)) return null;
        using var data = SKData.Create(recording);
        var picture = data == null ? null : SKPicture.Deserialize(data);
        if (picture is { CullRect.Width: > 0, CullRect.Height: > 0 }) return picture;
        picture?.Dispose();
        Log.Warning($"[Svg] The recording {recording} cannot be played; its SVG file is read instead");
        return null;
    }

    static IEnumerable<(string Svg, bool Filled, string Recording)> Expected(string dataFolder)
    {
        foreach (string set in Sets)
        {
            string folder = Path.Combine(dataFolder, set);
            if (!Directory.Exists(folder)) continue;
            foreach (string svg in Directory.GetFiles(folder, "*.svg").Order(StringComparer.Ordinal))
            {
                yield return (svg, false, RecordingOf(svg, false));
                if (set == "icons") yield return (svg, true, RecordingOf(svg, true));
            }
        }
    }

    /// <summary>The picture drawn over a square of <see cref="COMPARED_PIXELS"/>, as bytes.</summary>
    static byte[] Pixels(SKPicture picture)
    {
        using var bitmap = new SKBitmap(COMPARED_PIXELS, COMPARED_PIXELS, SKColorType.Bgra8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            canvas.Scale(COMPARED_PIXELS / cull.Width, COMPARED_PIXELS / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        return bitmap.Bytes;
    }
}
