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
    const float TILE_WIDTH = 465, TILE_HEIGHT = 190, TILE_GAP = 28, TILE_PADDING = 36, TILE_RADIUS = 36;
    const float ICON = 52, CAPTION_FONT = 34, VALUE_FONT = 64, SHARE_WIDTH = 520;

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddScreen(ID, Build);

    static Screen Build(Node node)
    {
        ViewKit.Header(node, "STATISTICS");
        var screen = new StatsScreen();
        Tabs(node, screen);

        var list = ViewKit.ScrollList(Ui.At(node, "Panel", new Vector2(0.5f, 0f), new Vector2(LIST_WIDTH, LIST_HEIGHT), new Vector2(0, LIST_TOP)),
            "List", LIST_WIDTH, LIST_HEIGHT, 40, new Padding(0, 0, 0, 40));
        var grid = Ui.At(list, "Tiles", new Vector2(0.5f, 0f), new Vector2(LIST_WIDTH, 0));
        grid.AddBehaviour(new GridLayout
        {
            Columns = 2, CellSize = new Vector2(TILE_WIDTH, TILE_HEIGHT), Spacing = new Vector2(TILE_GAP, TILE_GAP),
            ChildAlignment = LayoutAlign.Top, FitContent = true,
        });
        var panel = screen.panel = list.AddBehaviour(new StatsListItem
        {
            gamesStartedText = Tile(grid, "Started", "play", "STATS_STARTED"),
            puzzleCompletedText = Tile(grid, "Completed", "circle-check", "STATS_COMPLETED"),
            winRateText = Tile(grid, "WinRate", "target", "STATS_WIN_RATE"),
            winWithNoMistakesText = Tile(grid, "NoMistakes", "shield-check", "STATS_NO_MISTAKES"),
            bestTimeText = Tile(grid, "BestTime", "timer", "STATS_BEST_TIME"),
            averageTimeText = Tile(grid, "AverageTime", "clock", "STATS_AVERAGE_TIME"),
            currentWinStreakText = Tile(grid, "CurrentStreak", "flame", "STATS_CURRENT_STREAK"),
            bestWinStreakText = Tile(grid, "BestStreak", "zap", "STATS_BEST_STREAK"),
            bestScore = Tile(grid, "BestScore", "trophy", "STATS_BEST_SCORE"),
            averageScore = Tile(grid, "AverageScore", "star", "STATS_AVERAGE_SCORE"),
        });
        ViewKit.PillButton(list, "Share", "SHARE", SHARE_WIDTH, ViewKit.Pill.Primary, panel.ShareStatus, GameScenes.POPUP_OPEN_SOUND);
        return ViewKit.AddScreen(node, screen);
    }

    /// <summary>
    /// The tabs in a rounded bar as wide as the tabs shown: the daily one and one per group an edition can play. The
    /// tab that is on sits on a pill in the soft accent colour; the screen writes and paints the labels.
    /// </summary>
    static void Tabs(Node node, StatsScreen screen)
    {
        var bar = Ui.At(node, "Tabs", new Vector2(0.5f, 0f), new Vector2(0, TAB_HEIGHT + 2 * TAB_PADDING), new Vector2(0, 230));
        Ui.Fill(bar, Palette.Surface, TAB_HEIGHT / 2 + TAB_PADDING);
        bar.AddBehaviour(new HorizontalLayout { Padding = Padding.All(TAB_PADDING), ChildAlignment = LayoutAlign.Center, FitContent = true });
        var group = bar.AddBehaviour<ToggleGroup>();
        for (int i = 0; i <= GameConfig.MaxGroupCount; i++)
        {
            var tab = Ui.At(bar, "Tab" + i, new Vector2(0.5f, 0.5f), new Vector2(TAB_WIDTH, TAB_HEIGHT));
            Ui.Fill(tab, Color.Clear, tapTarget: true);
            var selected = Ui.Stretched(tab, "Selected");
            Ui.Fill(selected, Palette.AccentSoft, TAB_HEIGHT / 2);
            var label = Ui.Label(Node.Create("Label", tab).Stretch(left: 6, right: 6), "", TAB_FONT, Palette.Of(Palette.Muted), bold: true);
            label.Wrap = false;
            label.Overflow = TextOverflow.Shrink;
            var toggle = tab.AddBehaviour<Toggle>();
            toggle.Checkmark = selected;
            group.Add(toggle);
            screen.toggles.Add(toggle);
            screen.texts.Add(label);
        }
    }

    /// <summary>A tile of the panel: an icon and the caption of <paramref name="captionKey"/> on one line, and the figure (returned) below.</summary>
    static Text Tile(Node grid, string name, string icon, string captionKey)
    {
        var tile = Node.Create(name, grid);
        Ui.Fill(tile, Palette.Surface, TILE_RADIUS);
        Ui.Icon(tile, "Icon", icon, Palette.Accent, ICON, Vector2.Zero, new Vector2(TILE_PADDING, TILE_PADDING));
        float captionLeft = TILE_PADDING + ICON + 18;
        var captionNode = Ui.At(tile, "Caption", Vector2.Zero, new Vector2(TILE_WIDTH - captionLeft - TILE_PADDING, ICON), new Vector2(captionLeft, TILE_PADDING));
        var caption = Ui.Localized(captionNode, captionKey, CAPTION_FONT, Palette.Muted, align: TextAlign.Left);
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Shrink;
        var valueNode = Ui.At(tile, "Value", new Vector2(0f, 1f), new Vector2(TILE_WIDTH - 2 * TILE_PADDING, VALUE_FONT * 1.3f), new Vector2(TILE_PADDING, -18));
        var value = Ui.Label(valueNode, "0", VALUE_FONT, Palette.Ink, bold: true, TextAlign.Left);
        value.Wrap = false;
        value.Overflow = TextOverflow.Shrink;
        return value;
    }
}
