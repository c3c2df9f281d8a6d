using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The figures of a group's statistics as ten tiles, two to a row, each an icon and a caption on one line with its
/// figure below, filled by the <see cref="StatsListItem"/> they make. The statistics screen and the statistics card
/// show the same tiles at their own sizes.
/// </summary>
internal static class StatsTiles
{
    /// <summary>The sizes of a set of tiles: each tile, the gap between them, the inset of their content, the icon and the two fonts.</summary>
    public readonly record struct Look(Vector2 Tile, float Gap, float Padding, float Radius, float Icon, float CaptionFont, float ValueFont, float ValueLift);

    /// <summary>
    /// A grid <paramref name="width"/> wide in <paramref name="parent"/> holding the tiles, and on <paramref name="host"/>
    /// the panel (returned) that fills them.
    /// </summary>
    public static StatsListItem Build(Node host, Node parent, float width, Look look)
    {
        var grid = Ui.At(parent, "Tiles", new Vector2(0.5f, 0f), new Vector2(width, 0));
        grid.AddBehaviour(new GridLayout
        {
            Columns = 2, CellSize = look.Tile, Spacing = new Vector2(look.Gap, look.Gap),
            ChildAlignment = LayoutAlign.Top, FitContent = true,
        });
        return host.AddBehaviour(new StatsListItem
        {
            gamesStartedText = Tile(grid, look, "Started", "play", "STATS_STARTED"),
            puzzleCompletedText = Tile(grid, look, "Completed", "circle-check", "STATS_COMPLETED"),
            winRateText = Tile(grid, look, "WinRate", "target", "STATS_WIN_RATE"),
            winWithNoMistakesText = Tile(grid, look, "NoMistakes", "shield-check", "STATS_NO_MISTAKES"),
            bestTimeText = Tile(grid, look, "BestTime", "timer", "STATS_BEST_TIME"),
            averageTimeText = Tile(grid, look, "AverageTime", "clock", "STATS_AVERAGE_TIME"),
            currentWinStreakText = Tile(grid, look, "CurrentStreak", "flame", "STATS_CURRENT_STREAK"),
            bestWinStreakText = Tile(grid, look, "BestStreak", "zap", "STATS_BEST_STREAK"),
            bestScore = Tile(grid, look, "BestScore", "trophy", "STATS_BEST_SCORE"),
            averageScore = Tile(grid, look, "AverageScore", "star", "STATS_AVERAGE_SCORE"),
        });
    }

    /// <summary>A tile: an icon and the caption of <paramref name="captionKey"/> on one line, and the figure (returned) below.</summary>
    static Text Tile(Node grid, Look look, string name, string icon, string captionKey)
    {
        float width = look.Tile.X, padding = look.Padding;
        var tile = Node.Create(name, grid);
        Ui.Fill(tile, Palette.Surface, look.Radius);
        Ui.Icon(tile, "Icon", icon, Palette.Accent, look.Icon, Vector2.Zero, new Vector2(padding, padding));
        float captionLeft = padding + look.Icon + 18;
        var captionNode = Ui.At(tile, "Caption", Vector2.Zero, new Vector2(width - captionLeft - padding, look.Icon), new Vector2(captionLeft, padding));
        var caption = Ui.Localized(captionNode, captionKey, look.CaptionFont, Palette.Muted, align: TextAlign.Left);
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Shrink;
        var valueNode = Ui.At(tile, "Value", new Vector2(0f, 1f), new Vector2(width - 2 * padding, look.ValueFont * 1.3f), new Vector2(padding, -look.ValueLift));
        var value = Ui.Label(valueNode, "0", look.ValueFont, Palette.Ink, bold: true, TextAlign.Left);
        value.Wrap = false;
        value.Overflow = TextOverflow.Shrink;
        return value;
    }
}
