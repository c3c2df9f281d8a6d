using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The statistics screen: its title, a strip of tabs (the daily challenge and each group of play) in a rounded bar, and
/// the panel of the selected group: ten tiles, each an icon, a caption and its figure, two to a row, with the share
/// button below them, in a list that scrolls when the window is short.
/// </summary>
internal static class StatsScreenView
{
    public const string ID = "stats";

    const float TAB_HEIGHT = 96, TAB_PADDING = 8, TAB_FONT = 32, TAB_LABEL_INSET = 20, TAB_LABEL_MIN_WIDTH = 72, TAB_FADE = 96;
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
    /// The tabs in a rounded bar: the daily one and one per group an edition can play, each as wide as its label. The
    /// bar is as wide as the tabs shown, up to the list's width; beyond that the tabs scroll inside it (drag or wheel),
    /// its ends fade where more tabs lie beyond them, and the chosen or focused tab comes to the middle. The screen
    /// writes the labels and paints the tab that is on with the soft accent colour.
    /// </summary>
    static void Tabs(Node node, StatsScreen screen)
    {
        var bar = Ui.At(node, "Tabs", new Vector2(0.5f, 0f), new Vector2(LIST_WIDTH, TAB_HEIGHT + 2 * TAB_PADDING), new Vector2(0, 230));
        Ui.Fill(bar, Palette.Surface, TAB_HEIGHT / 2 + TAB_PADDING, tapTarget: true);
        bar.AddBehaviour<Mask>().CornerRadius = TAB_HEIGHT / 2 + TAB_PADDING;
        var scroll = screen.tabBar = bar.AddBehaviour(new ScrollView { Vertical = false, Horizontal = true, FitWidthUpTo = LIST_WIDTH, CentresInView = true });
        var row = scroll.Content = Ui.At(bar, "Row", Vector2.Zero, new Vector2(0, TAB_HEIGHT + 2 * TAB_PADDING));
        row.AddBehaviour(new HorizontalLayout { Padding = Padding.All(TAB_PADDING), ChildAlignment = LayoutAlign.Left, FitContent = true });
        var group = bar.AddBehaviour<ToggleGroup>();
        for (int i = 0; i < GameConfig.MaxGroupCount + 1; i++)
        {
            var tab = Ui.At(row, "Tab" + i, new Vector2(0.5f, 0.5f), new Vector2(0, TAB_HEIGHT));
            Ui.Fill(tab, Palette.Surface, TAB_HEIGHT / 2, tapTarget: true);
            tab.AddBehaviour(new HorizontalLayout { Padding = new Padding(TAB_LABEL_INSET, 0, TAB_LABEL_INSET, 0), FitContent = true });
            var labelNode = Ui.At(tab, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, TAB_HEIGHT));
            var label = Ui.Label(labelNode, "", TAB_FONT, Palette.Of(Palette.Muted), bold: true);
            label.Wrap = false;
            labelNode.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false, MinWidth = TAB_LABEL_MIN_WIDTH });
            var toggle = tab.AddBehaviour<Toggle>();
            group.Add(toggle);
            screen.toggles.Add(toggle);
            screen.texts.Add(label);
        }
        // Soft ends where more tabs lie beyond the bar's edge.
        foreach (bool atEnd in new[] { false, true })
        {
            var edge = Ui.At(bar, atEnd ? "FadeEnd" : "FadeStart", new Vector2(atEnd ? 1 : 0, 0.5f), new Vector2(TAB_FADE, TAB_HEIGHT + 2 * TAB_PADDING));
            edge.AddBehaviour(new ScrollFade { View = scroll, AtEnd = atEnd, Color = Palette.Of(Palette.Surface) });
            edge.AddBehaviour(new ThemeGraphicBehaviour { id = Palette.Surface });
        }
    }
}
