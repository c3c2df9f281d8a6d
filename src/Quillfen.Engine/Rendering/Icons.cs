using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;

namespace Quillfen.Engine.Rendering;

/// <summary>
/// Line icons from data/icons/{name}.svg, read once into a vector path on a 24 × 24 box. They are drawn as strokes
/// of width 2 with round caps and joins, scaled to the image rectangle and tinted with its colour.
/// </summary>
public static class Icons
{
    /// <summary>Side of the box the icon paths are drawn on.</summary>
    public const float BOX = 24f;
    public const float STROKE_WIDTH = 2f;

    static readonly Dictionary<string, SKPath?> paths = new();

    /// <summary>True when an icon of this name is shipped.</summary>
    public static bool Exists(string name) => Get(name) != null;

    /// <summary>The icon's path, or null (logged once) when it is missing or unreadable.</summary>
    internal static SKPath? Get(string name)
    {
        if (paths.TryGetValue(name, out var path)) return path;
        path = Load(name);
        paths[name] = path;
        return path;
    }

    static SKPath? Load(string name)
    {
        string? file = Resources.Locate($"icons/{name}.svg");
        if (file == null)
        {
            Log.Warning($"[Icons] No icon named {name}");
            return null;
        }
        try
        {
            using var path = new SKPathBuilder();
            foreach (var e in XDocument.Load(file).Root!.Elements()) AddElement(path, e);
            return path.Detach();
        }
        catch (Exception e) when (e is System.Xml.XmlException or IOException or FormatException or NullReferenceException)
        {
            Log.Error($"[Icons] Could not read icon {name}: {e.Message}");
            return null;
        }
    }

    static void AddElement(SKPathBuilder path, XElement e)
    {
        float F(string attribute) => float.Parse((string?)e.Attribute(attribute) ?? "0", CultureInfo.InvariantCulture);
        switch (e.Name.LocalName)
        {
            case "path":
                using (var part = SKPath.ParseSvgPathData((string?)e.Attribute("d") ?? ""))
                    if (part != null) path.AddPath(part);
                break;
            case "circle":
                path.AddCircle(F("cx"), F("cy"), F("r"));
                break;
            case "ellipse":
                path.AddOval(SKRect.Create(F("cx") - F("rx"), F("cy") - F("ry"), 2 * F("rx"), 2 * F("ry")));
                break;
            case "rect":
                float rx = F("rx"), ry = e.Attribute("ry") != null ? F("ry") : rx;
                path.AddRoundRect(SKRect.Create(F("x"), F("y"), F("width"), F("height")), rx, ry);
                break;
            case "line":
                path.MoveTo(F("x1"), F("y1"));
                path.LineTo(F("x2"), F("y2"));
                break;
            case "polyline":
            case "polygon":
                var numbers = ((string?)e.Attribute("points") ?? "")
                    .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
                    .Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                for (int i = 0; i + 1 < numbers.Length; i += 2)
                    if (i == 0) path.MoveTo(numbers[0], numbers[1]);
                    else path.LineTo(numbers[i], numbers[i + 1]);
                if (e.Name.LocalName == "polygon") path.Close();
                break;
        }
    }
}
