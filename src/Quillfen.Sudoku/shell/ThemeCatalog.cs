using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The theme table shipped in data/themes.json: {"themes": [{"name", "default", "colors": {item: "#RRGGBB[AA]"},
/// "sprites": {item: picture}}]}. The item ids are those of all themes in order of appearance. A theme that lacks
/// an item, or gives a colour that is not one, takes the value of the first theme that has it, with a log line.
/// </summary>
public sealed class ThemeCatalog
{
    public const string SHIPPED = "themes";

    public List<string> ItemIds { get; } = new();
    public List<string> SpriteIds { get; } = new();
    public List<ThemeManager.Theme> Themes { get; } = new();

    /// <summary>The shipped table, read once per stage.</summary>
    public static ThemeCatalog Shipped => Stage.Current.Services.GetOrAdd(() => Load(SHIPPED));

    /// <summary>Reads a table from the resources; an unreadable one yields an empty table (every lookup then fails).</summary>
    public static ThemeCatalog Load(string resource)
    {
        string? text = Resources.LoadText(resource);
        return text == null ? new ThemeCatalog() : Parse(text, resource);
    }

    public static ThemeCatalog Parse(string json, string source)
    {
        var catalog = new ThemeCatalog();
        if (!JSONNode.TryParse(json, out var root, out string? error) || root == null || !root["themes"].IsArray)
        {
            Log.Error($"[ThemeCatalog] {source} is not a theme table: {error ?? "no \"themes\" list"}");
            return catalog;
        }
        var entries = root["themes"].Children;
        foreach (var entry in entries)
        {
            CollectIds(entry["colors"], catalog.ItemIds);
            CollectIds(entry["sprites"], catalog.SpriteIds);
        }
        foreach (var entry in entries)
        {
            var theme = new ThemeManager.Theme { name = entry["name"].Value, defaultTheme = entry["default"].AsBool };
            foreach (string id in catalog.ItemIds) theme.themeColors.Add(ColorOf(entries, entry, id, source));
            foreach (string id in catalog.SpriteIds) theme.themeSprites.Add(SpriteOf(entries, entry, id, source));
            catalog.Themes.Add(theme);
        }
        return catalog;
    }

    static void CollectIds(JSONNode items, List<string> ids)
    {
        foreach (string id in items.Keys)
            if (!ids.Contains(id)) ids.Add(id);
    }

    static Color ColorOf(IReadOnlyList<JSONNode> entries, JSONNode entry, string id, string source) =>
        ValueOf(entries, entry, "colors", id, source, node => Color.TryParseHex(node.Value) is { } c ? (true, c) : (false, Color.White), Color.White);

    static string SpriteOf(IReadOnlyList<JSONNode> entries, JSONNode entry, string id, string source) =>
        ValueOf(entries, entry, "sprites", id, source, node => (node.IsString, node.Value), "");

    /// <summary>The theme's own value of an item, else (logged) that of the first theme that has one, else <paramref name="none"/>.</summary>
    static T ValueOf<T>(IReadOnlyList<JSONNode> entries, JSONNode entry, string group, string id, string source, Func<JSONNode, (bool Found, T Value)> read, T none)
    {
        if (read(entry[group][id]) is (true, var own)) return own;
        foreach (var other in entries)
            if (read(other[group][id]) is (true, var borrowed))
            {
                Log.Warning($"[ThemeCatalog] {source}: theme {entry["name"].Value} has no usable {group} value for {id}; it takes that of {other["name"].Value}");
                return borrowed;
            }
        Log.Warning($"[ThemeCatalog] {source}: no theme has a usable {group} value for {id}");
        return none;
    }
}
