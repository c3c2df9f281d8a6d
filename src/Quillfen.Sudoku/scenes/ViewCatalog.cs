using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Every screen and popup of the game by id. Each view's own file registers its builder here from a module
/// initializer, so adding a view is adding its file. A builder receives the view's node (named like the id,
/// stretched over the layer) and returns the view's <see cref="Screen"/> or <see cref="Popup"/>.
/// </summary>
internal static class ViewCatalog
{
    readonly record struct Entry(Func<Node, Screen>? BuildScreen, Func<Node, Popup>? BuildPopup);

    // Sorted by id, so the scenes build their views in the same order whatever order the files registered in.
    static readonly SortedDictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public static void AddScreen(string id, Func<Node, Screen> build) => entries[id] = new Entry(build, null);

    public static void AddPopup(string id, Func<Node, Popup> build) => entries[id] = new Entry(null, build);

    static readonly Dictionary<string, Action> samples = new(StringComparer.Ordinal);

    /// <summary>What a view shows when it is opened alone (the game screen's sample puzzle), run once the managers exist.</summary>
    public static void AddSample(string id, Action show) => samples[id] = show;

    public static void ShowSample(string id)
    {
        if (samples.TryGetValue(id, out var show)) show();
    }

    public static IReadOnlyCollection<string> Ids => entries.Keys;

    public static bool Contains(string id) => entries.ContainsKey(id);

    public static bool IsPopup(string id) => entries.TryGetValue(id, out var entry) && entry.BuildPopup != null;

    /// <summary>Builds the screens among <paramref name="ids"/> under <paramref name="layer"/>, in catalogue order.</summary>
    public static List<Screen> BuildScreens(Node layer, IEnumerable<string> ids)
    {
        var screens = new List<Screen>();
        foreach (var (id, entry) in entries)
            if (entry.BuildScreen != null && ids.Contains(id)) screens.Add(entry.BuildScreen(ViewNode(layer, id)));
        return screens;
    }

    /// <summary>Builds the popups among <paramref name="ids"/> under <paramref name="layer"/>, in catalogue order.</summary>
    public static List<PopupManager.PopupInfo> BuildPopups(Node layer, IEnumerable<string> ids)
    {
        var popups = new List<PopupManager.PopupInfo>();
        foreach (var (id, entry) in entries)
            if (entry.BuildPopup != null && ids.Contains(id))
                popups.Add(new PopupManager.PopupInfo { popupId = id, popup = entry.BuildPopup(ViewNode(layer, id)) });
        return popups;
    }

    static Node ViewNode(Node layer, string id) => Node.Create(id, layer).Stretch();
}
