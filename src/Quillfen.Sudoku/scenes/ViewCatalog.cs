using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Every screen and popup of the game by id. Each view's own file registers its builder here from a module
/// initializer, so adding a view is adding its file. A builder receives the view's node (named like the id,
/// stretched over the layer) and returns the view's <see cref="Screen"/> or <see cref="Popup"/>.
/// </summary>
internal static class ViewCatalog
{
    readonly record struct Entry(Func<Node, Screen>? BuildScreen, Func<Node, Popup>? BuildPopup, Action? OpenAlone);

    // Filled once by the views' module initializers and only read afterwards: a process-wide table of immutable facts.
    // Sorted by id, so the scenes build their views in the same order whatever order the files registered in.
    static readonly SortedDictionary<string, Entry> entries = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers a screen. <paramref name="openAlone"/>, run once the managers exist, shows what the screen needs to
    /// be seen alone (the game screen's sample puzzle).
    /// </summary>
    public static void AddScreen(string id, Func<Node, Screen> build, Action? openAlone = null) => entries[id] = new Entry(build, null, openAlone);

    /// <summary>
    /// Registers a popup. <paramref name="openAlone"/> opens it the way the game does, for a popup that needs its
    /// input (the scene showing it alone calls it); without it the popup opens with no input.
    /// </summary>
    public static void AddPopup(string id, Func<Node, Popup> build, Action? openAlone = null) => entries[id] = new Entry(null, build, openAlone);

    public static IReadOnlyCollection<string> Ids => entries.Keys;

    public static bool Contains(string id) => entries.ContainsKey(id);

    public static bool IsPopup(string id) => entries.TryGetValue(id, out var entry) && entry.BuildPopup != null;

    /// <summary>Opens the view <paramref name="id"/> as the scene showing it alone does (a popup without its own way: with no input).</summary>
    public static void OpenAlone(string id)
    {
        if (!entries.TryGetValue(id, out var entry)) return;
        if (entry.OpenAlone != null) entry.OpenAlone();
        else if (entry.BuildPopup != null) PopupManager.Instance?.Show(id);
    }

    /// <summary>Builds the screens among <paramref name="ids"/> under <paramref name="layer"/>, in catalogue order.</summary>
    public static List<Screen> BuildScreens(Node layer, IEnumerable<string> ids) => BuildScreens(layer, ids, [], new());

    /// <summary>
    /// Builds the screens among <paramref name="ids"/> under <paramref name="layer"/>, in catalogue order, but for
    /// those of <paramref name="buildLater"/>: they have their (hidden, empty) node now and their builder goes into
    /// <paramref name="later"/>.
    /// </summary>
    public static List<Screen> BuildScreens(Node layer, IEnumerable<string> ids, IReadOnlyCollection<string> buildLater, Dictionary<string, Func<Screen>> later)
    {
        var screens = new List<Screen>();
        foreach (var (id, entry) in entries)
        {
            if (entry.BuildScreen is not { } build || !ids.Contains(id)) continue;
            if (buildLater.Contains(id)) later[id] = Later(ViewNode(layer, id), build);
            else screens.Add(build(ViewNode(layer, id)));
        }
        return screens;
    }

    /// <summary>
    /// The popups among <paramref name="ids"/> under <paramref name="layer"/>, in catalogue order: each has its
    /// (inactive, empty) node now and is built into it when it is first opened, so popups never opened cost nothing.
    /// </summary>
    public static List<PopupManager.PopupInfo> BuildPopups(Node layer, IEnumerable<string> ids)
    {
        var popups = new List<PopupManager.PopupInfo>();
        foreach (var (id, entry) in entries)
            if (entry.BuildPopup is { } build && ids.Contains(id))
                popups.Add(new PopupManager.PopupInfo { popupId = id, build = Later(ViewNode(layer, id), build) });
        return popups;
    }

    /// <summary>
    /// A builder of the view <paramref name="build"/> makes in <paramref name="node"/>, which is hidden until then.
    /// It builds with the node active, as in a scene being built, so the behaviours wake in the order they were added.
    /// </summary>
    static Func<T> Later<T>(Node node, Func<Node, T> build)
    {
        node.SetActive(false);
        return () =>
        {
            node.SetActive(true);
            return build(node);
        };
    }

    static Node ViewNode(Node layer, string id) => Node.Create(id, layer).Stretch();
}
