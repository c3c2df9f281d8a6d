/*
 * Builds the bar's node tree and hands its parts to the behaviours that run it. Build lays out the
 * bar and its row, calls Tab once per entry of the table, and passes the collected buttons and the
 * red dot to the BottomBar it returns. Table order sets each tab's index, and the achievement
 * entry must stay last because the dot goes on the last tab built.
 */
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The bottom bar over the screens: four equal tabs, each a line icon in a soft mark over its label, on the card colour under a hairline.</summary>
internal static class BottomBarView
{
    /// <summary>
    /// The 4 is written by hand: four tabs of 270 fill the 1080-wide bar, so a change in the
    /// table's length needs a new divisor.
    /// </summary>
    const float HEIGHT = 190, TAB_WIDTH = 1080 / 4f, MARK_WIDTH = 150, MARK_HEIGHT = 76, ICON = 54, LABEL = 32;

    static readonly (string Icon, string Key)[] Tabs =
    {
        ("house", "HOME"), ("calendar-days", "DAILY"), ("chart-column", "STATISTICS"), ("trophy", "ACHIEVEMENT"),
    };

    public static BottomBar Build(Node root)
    {
        var holder = Ui.Stretched(root, "BottomBar");
        var bar = Ui.At(holder, "Bar", new Vector2(0.5f, 1f), new Vector2(1080, HEIGHT));
        Ui.Fill(bar, Palette.CardBg, tapTarget: true);
        Ui.Fill(Ui.At(bar, "Line", new Vector2(0.5f, 0f), new Vector2(1080, 2)), Palette.Line);
        var row = Ui.Stretched(bar, "Tabs");
        row.AddBehaviour(new HorizontalLayout { ChildAlignment = LayoutAlign.Center });
        var tabs = new List<TabButton>();
        Node? achievementMark = null;
        for (int i = 0; i < Tabs.Length; i++)
        {
            var tab = Tab(row, i, Tabs[i].Icon, Tabs[i].Key);
            tabs.Add(tab);
            // Overwritten on each pass, so the last tab's mark remains after the loop.
            achievementMark = tab.selecteImg;
        }
        // Parented to the icon box rather than the mark, so hiding the mark alone leaves the dot
        // visible; it sits 45 right of centre (150 / 2 - 30).
        var dot = Ui.At(achievementMark!.Parent!, "RedPoint", new Vector2(0.5f, 0f), new Vector2(26, 26), new Vector2(MARK_WIDTH / 2 - 30, 14));
        Ui.Fill(dot, "killer", 13);
        return holder.AddBehaviour(new BottomBar { tabButtons = tabs, redPoint = dot, bottomBarBg = bar });
    }

    static TabButton Tab(Node row, int index, string icon, string key)
    {
        var node = Ui.At(row, "Tab" + index, new Vector2(0.5f, 0.5f), new Vector2(TAB_WIDTH, HEIGHT));
        // The transparent fill makes the tab's full 270 by 190 area tappable, not just its icon
        // and label.
        Ui.Fill(node, Color.Clear, tapTarget: true);
        var top = Ui.At(node, "Icon", new Vector2(0.5f, 0f), new Vector2(MARK_WIDTH, MARK_HEIGHT), new Vector2(0, 26));
        var mark = Ui.Fill(Ui.Stretched(top, "Selected"), Palette.AccentSoft, MARK_HEIGHT / 2).Node;
        var image = Ui.Icon(top, "Glyph", icon, TabButton.LABEL_NORMAL, ICON);
        // The label starts at 112 (26 + 76 + 10), ten below the mark.
        var labelNode = Ui.At(node, "Label", new Vector2(0.5f, 0f), new Vector2(TAB_WIDTH - 20, LABEL * 1.4f), new Vector2(0, 26 + MARK_HEIGHT + 10));
        var label = Ui.Localized(labelNode, key, LABEL, TabButton.LABEL_NORMAL, bold: true);
        label.Wrap = false;
        label.Overflow = TextOverflow.Shrink;
        var button = ViewKit.AddButton(node, GameScenes.CLICK_SOUND);
        return node.AddBehaviour(new TabButton { buttonLabel = label, buttonIcon = image, buttonImage = button, buttonIndex = index, selecteImg = mark });
    }
}
