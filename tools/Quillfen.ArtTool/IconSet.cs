using System.Globalization;
using System.Text.Json;

namespace Quillfen.ArtTool;

/// <summary>
/// An icon set in the Iconify JSON form, as an npm package ships it: icons.json holds each picture's SVG body and
/// size (with set-wide defaults, and aliases that name a parent, maybe mirrored), info.json the set's name, author
/// and licence.
/// </summary>
sealed class IconSet
{
    const double DEFAULT_SIZE = 16;

    readonly JsonElement icons, aliases;
    readonly double defaultWidth, defaultHeight;

    IconSet(JsonDocument set, JsonDocument info)
    {
        var root = set.RootElement;
        icons = root.GetProperty("icons");
        aliases = root.TryGetProperty("aliases", out var a) ? a : default;
        defaultWidth = Number(root, "width") ?? DEFAULT_SIZE;
        defaultHeight = Number(root, "height") ?? DEFAULT_SIZE;
        var about = info.RootElement;
        Name = about.GetProperty("name").GetString() ?? "";
        Author = about.GetProperty("author").GetProperty("name").GetString() ?? "";
        Licence = about.GetProperty("license").GetProperty("spdx").GetString() ?? "";
    }

    public string Name { get; }
    public string Author { get; }

    /// <summary>The SPDX identifier of the set's licence, for example "MIT".</summary>
    public string Licence { get; }

    public static IconSet Load(string packageFolder) => new(
        JsonDocument.Parse(File.ReadAllText(Path.Combine(packageFolder, "icons.json"))),
        JsonDocument.Parse(File.ReadAllText(Path.Combine(packageFolder, "info.json"))));

    /// <summary>The picture as a standalone SVG file, or null when the set has no picture of that name.</summary>
    public string? Svg(string name)
    {
        bool mirrorX = false, mirrorY = false;
        for (int depth = 0; depth < 8; depth++)
        {
            if (icons.TryGetProperty(name, out var icon)) return Build(icon, mirrorX, mirrorY);
            if (aliases.ValueKind != JsonValueKind.Object || !aliases.TryGetProperty(name, out var alias)) return null;
            if (alias.TryGetProperty("rotate", out _)) throw new InvalidDataException($"{name} is a rotated alias, which this tool does not make");
            mirrorX ^= alias.TryGetProperty("hFlip", out var h) && h.GetBoolean();
            mirrorY ^= alias.TryGetProperty("vFlip", out var v) && v.GetBoolean();
            name = alias.GetProperty("parent").GetString() ?? "";
        }
        return null;
    }

    string Build(JsonElement icon, bool mirrorX, bool mirrorY)
    {
        double left = Number(icon, "left") ?? 0, top = Number(icon, "top") ?? 0;
        double width = Number(icon, "width") ?? defaultWidth, height = Number(icon, "height") ?? defaultHeight;
        string body = icon.GetProperty("body").GetString() ?? "";
        if (mirrorX || mirrorY)
        {
            string move = $"{N(mirrorX ? 2 * left + width : 0)} {N(mirrorY ? 2 * top + height : 0)}";
            body = $"<g transform=\"translate({move}) scale({(mirrorX ? -1 : 1)} {(mirrorY ? -1 : 1)})\">{body}</g>";
        }
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"{N(width)}\" height=\"{N(height)}\" " +
            $"viewBox=\"{N(left)} {N(top)} {N(width)} {N(height)}\">{body}</svg>\n";
    }

    static double? Number(JsonElement element, string property) =>
        element.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetDouble() : null;

    static string N(double value) => value.ToString(CultureInfo.InvariantCulture);
}
