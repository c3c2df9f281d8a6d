using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The statistics screen: its title, a row of tabs (the daily challenge and each group of play) in a rounded bar, and
/// the panel of the selected group: ten tiles, each an icon, a caption and its figure, two to a row, with the share
/// button below them, in a list that scrolls when the window is short.
/// </summary>
internal static class StatsScreenView
{
    public const string ID = "stats";

    const float TAB_WIDTH = 134, TAB_HEIGHT = 96, TAB_PADDING = 8, TAB_FONT = 32;
    const float LIST_TOP = 380, LIST_WIDTH = 960, LIST_HEIGHT = 1320;
    const float SHARE_WIDTH = 520;
    static readonly StatsTiles.Look Tiles = new(new Vector2(465, 190), Gap: 28, Padding: 36, Radius: 36, Icon: 52, CaptionFont: 34, ValueFont: 64, ValueLift: 18);

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddScreen(ID, Build);

    static Screen Build(Node node)
    {
        ViewKit.Header(node, "STATISTICS");
        var screen = new StatsScreen();
        Tabs(node, screen);

        var list = ViewKit.ScrollList(Ui.At(node, "Panel", new Vector2(0.5f, 0f), new Vector2(LIST_WIDTH, LIST_HEIGHT), new Vector2(0, LIST_TOP)),
            "List", LIST_WIDTH, LIST_HEIGHT, 40, new Padding(0, 0, 0, 40));
        var panel = screen.panel = StatsTiles.Build(list, list, LIST_WIDTH, Tiles);
        ViewKit.PillButton(list, "Share", "SHARE", SHARE_WIDTH, ViewKit.Pill.Primary, panel.ShareStatus, GameScenes.POPUP_OPEN_SOUND);
        return ViewKit.AddScreen(node, screen);
    }

    /// <summary>
    /// The tabs in a rounded bar as wide as the tabs shown: the daily one and one per group an edition can play, narrower
    /// where that many would not fit the list's width. The tab that is on sits on a pill in the soft accent colour; the
    /// screen writes and paints the labels.
    /// </summary>
    static void Tabs(Node node, StatsScreen screen)
    {
        int count = GameConfig.MaxGroupCount + 1;
        float width = Math.Min(TAB_WIDTH, (LIST_WIDTH - 2 * TAB_PADDING) / count), font = TAB_FONT * width / TAB_WIDTH;
        var bar = Ui.At(node, "Tabs", new Vector2(0.5f, 0f), new Vector2(0, TAB_HEIGHT + 2 * TAB_PADDING), new Vector2(0, 230));
        Ui.Fill(bar, Palette.Surface, TAB_HEIGHT / 2 + TAB_PADDING);
        bar.AddBehaviour(new HorizontalLayout { Padding = Padding.All(TAB_PADDING), ChildAlignment = LayoutAlign.Center, FitContent = true });
        var group = bar.AddBehaviour<ToggleGroup>();
        for (int i = 0; i < count; i++)
        {
            var tab = Ui.At(bar, "Tab" + i, new Vector2(0.5f, 0.5f), new Vector2(width, TAB_HEIGHT));
            Ui.Fill(tab, Color.Clear, tapTarget: true);
            var selected = Ui.Stretched(tab, "Selected");
            Ui.Fill(selected, Palette.AccentSoft, TAB_HEIGHT / 2);
            var label = Ui.Label(Node.Create("Label", tab).Stretch(left: 4, right: 4), "", font, Palette.Of(Palette.Muted), bold: true);
            label.Wrap = false;
            label.Overflow = TextOverflow.Shrink;
            var toggle = tab.AddBehaviour<Toggle>();
            toggle.Checkmark = selected;
            group.Add(toggle);
            screen.toggles.Add(toggle);
            screen.texts.Add(label);
        }
    }
}
