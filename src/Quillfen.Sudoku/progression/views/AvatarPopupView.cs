/*
 * Builds the node tree of the avatar popup and hands its parts to an AvatarPopup, which holds the
 * behaviour. Register enters Build in the view catalog when the module loads, and Build then lays
 * out preview, tabs, two grid pages and footer from top to bottom. The pages start empty: Build
 * only stores a buildCells callback, and the cells appear once that is called with the number of
 * avatars and frames. Taps travel back through delegates, with tabs reporting a tab constant and
 * cells their index.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The avatar popup: the profile view as it would look, the two tabs (pictures and frames) as a segmented control,
/// the open tab's grid of cells, and below it the use button, the in-use mark or the locked notice.
/// </summary>
internal static class AvatarPopupView
{
    const float WIDTH = ViewKit.CARD_CONTENT, PREVIEW = 200, TAB_HEIGHT = 104, TAB_INSET = 8;
    /// <summary>
    /// Four cells and three gaps take 4 * 164 + 3 * 24 = 728 units, which WIDTH has to hold;
    /// recheck this sum when changing a size or COLUMNS.
    /// </summary>
    const float CELL = 164, CELL_GAP = 24, PICTURE = 112, LOCK = 52, FOOT_HEIGHT = ViewKit.PILL_HEIGHT, USE_WIDTH = 420;
    const int COLUMNS = 4;

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(AvatarPopup.ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new AvatarPopup(), out var card);
        ViewKit.CloseButton(card, popup.Close);
        popup.userAvatar = AvatarView.Build(card, "Avatar", PREVIEW, new Vector2(0.5f, 0f));

        var tabs = Ui.At(card, "Tabs", new Vector2(0.5f, 0f), new Vector2(WIDTH, TAB_HEIGHT));
        Ui.Fill(tabs, "game_room_bg", TAB_HEIGHT / 2);
        tabs.AddBehaviour(new HorizontalLayout { Padding = Padding.All(TAB_INSET), ChildAlignment = LayoutAlign.Center });
        popup.avatarButton = Tab(tabs, "Avatars", "AVATAR", out popup.leftAvatar, out popup.leftLabel);
        popup.avatarCircleButton = Tab(tabs, "Frames", "AVATAR_FRAME", out popup.rightAvatarCircle, out popup.rightLabel);
        popup.avatarButton.Clicked += () => popup.ClickTabButton(AvatarPopup.AVATAR_TAB);
        popup.avatarCircleButton.Clicked += () => popup.ClickTabButton(AvatarPopup.FRAME_TAB);

        var avatarPage = popup.avatarPage = Page(card, "AvatarGrid");
        var framePage = popup.avatarCirclePage = Page(card, "FrameGrid");
        // Cells are added in index order, so a cell's place in its list equals the index it
        // reports, provided the lists start empty. The callback only adds, so call it once per
        // popup.
        popup.buildCells = (avatars, frames) =>
        {
            // Both pages are as tall as the longer grid, so the card keeps its size when the tab changes.
            float height = Rows(Math.Max(avatars, frames)) * (CELL + CELL_GAP) - CELL_GAP;
            // The last row has no gap below it, hence the subtraction: 5 avatars and 3 frames give
            // 2 rows, 2 * 188 - 24 = 352 for both pages.
            avatarPage.SizeDelta = framePage.SizeDelta = new Vector2(WIDTH, height);
            for (int i = 0; i < avatars; i++) popup.avatarItems.Add(Cell(avatarPage, i, new AvatarItem(), popup.SelecteAvatar));
            for (int i = 0; i < frames; i++) popup.avatarCircleItems.Add(FrameCell(framePage, i, popup.SelecteAvatarCircle));
        };

        // The use button, the in-use row and the locked row share this box of fixed height, so
        // switching between them leaves the card's height alone.
        var foot = Ui.At(card, "Foot", new Vector2(0.5f, 0f), new Vector2(WIDTH, FOOT_HEIGHT));
        popup.confiromButton = ViewKit.PillButton(foot, "Use", "USE", USE_WIDTH, ViewKit.Pill.Primary, popup.ClickUseButton).Node;
        popup.confiromButton.Place(new Vector2(0.5f, 0.5f), popup.confiromButton.SizeDelta);
        var inUse = ViewKit.Row(foot, "InUse", FOOT_HEIGHT, 16);
        Ui.Icon(inUse, "Icon", "circle-check", Palette.AccentText, 52);
        Fitted(Ui.Localized(Ui.At(inUse, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, FOOT_HEIGHT)), "IN_USE", 46, Palette.AccentText, bold: true));
        popup.usingText = inUse;
        var locked = ViewKit.Row(foot, "Locked", FOOT_HEIGHT, 16);
        Ui.Icon(locked, "Icon", "lock", Palette.Muted, 48);
        popup.warningText = Fitted(Ui.Label(Ui.At(locked, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, FOOT_HEIGHT)), "", 42, Palette.Muted));
        popup.warningObj = locked;
        return popup;
    }

    /// <summary>
    /// Division rounded up, with at least one row: 4 cells give 1, 5 give (5 + 3) / 4 = 2, and 0
    /// still gives 1, so an empty grid keeps the height of one cell.
    /// </summary>
    static int Rows(int cells) => Math.Max(1, (cells + COLUMNS - 1) / COLUMNS);

    static Text Fitted(Text text)
    {
        // The labels passed in start with width 0 and take their width from the text. The cap
        // keeps 80 units of the row free for the icon beside them.
        text.Wrap = false;
        text.Node.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false, MaxWidth = WIDTH - 80 });
        return text;
    }

    /// <summary>One half of the segmented control: a rounded button whose fill and label colour the popup sets.</summary>
    static Button Tab(Node tabs, string name, string key, out Image? fill, out Text? label)
    {
        var node = Ui.At(tabs, name, new Vector2(0.5f, 0.5f), new Vector2((WIDTH - 2 * TAB_INSET) / 2, TAB_HEIGHT - 2 * TAB_INSET));
        // Half of the button's height of 104 - 2 * 8 = 88 as radius gives it fully round ends.
        // White is only the starting fill.
        fill = Ui.Fill(node, Color.White, (TAB_HEIGHT - 2 * TAB_INSET) / 2, tapTarget: true);
        var text = Ui.Localized(Node.Create("Label", node).Stretch(left: 20, right: 20), key, 44, "tab_text_selected", bold: true);
        text.Wrap = false;
        text.Overflow = TextOverflow.Shrink;
        label = text;
        return ViewKit.AddButton(node, GameScenes.CLICK_SOUND);
    }

    static Node Page(Node card, string name)
    {
        // One cell high until buildCells sets the real height.
        var page = Ui.At(card, name, new Vector2(0.5f, 0f), new Vector2(WIDTH, CELL));
        page.AddBehaviour(new GridLayout { CellSize = new Vector2(CELL, CELL), Spacing = new Vector2(CELL_GAP, CELL_GAP), Columns = COLUMNS, ChildAlignment = LayoutAlign.Top });
        return page;
    }

    /// <summary>A cell: a plate, the selection ring over it, the picture and the lock mark at its lower right.</summary>
    static T Cell<T>(Node page, int index, T item, Action<int> select) where T : AvatarItem
    {
        var node = Ui.At(page, "Cell" + index, Vector2.Zero, new Vector2(CELL, CELL));
        Ui.Fill(node, Palette.Surface, CELL / 2, tapTarget: true);
        var ring = Ui.Stretched(node, "Highlight");
        var highlight = ring.AddBehaviour<FadeGroup>();
        // The ring covers the whole plate, so it is no tap target and leaves taps to the plate
        // beneath. Its visibility goes through the FadeGroup on the same node.
        ring.AddBehaviour(new Image { Color = Color.Clear, CornerRadius = CELL / 2, BorderWidth = 8, BorderColor = Palette.Of(Palette.Accent), TapTarget = false });
        item.avatar = Ui.Picture(node, "Picture", "", PICTURE);
        var lockMark = Ui.At(node, "Lock", new Vector2(1f, 1f), new Vector2(LOCK, LOCK));
        Ui.Fill(lockMark, Palette.Ink, LOCK / 2);
        Ui.Icon(lockMark, "Icon", "lock", Palette.CardBg, LOCK * 0.55f);
        ViewKit.AddButton(node, GameScenes.CLICK_SOUND);
        item.hightLight = highlight;
        item.lockIco = lockMark;
        item.Index = index;
        item.OnListItemClicked = (i, _) => select(i);
        // Attached last, so the item already has its parts, index and click handler when it joins
        // the node.
        return node.AddBehaviour(item);
    }

    /// <summary>A frame's cell: an avatar cell whose plate has the frame's ring, with the frame's picture in the middle.</summary>
    static AvatarCircleItem FrameCell(Node page, int index, Action<int> select)
    {
        var item = Cell(page, index, new AvatarCircleItem(), select);
        var ring = Node.Create("Ring", item.Node).Place(new Vector2(0.5f, 0.5f), new Vector2(CELL - 30, CELL - 30));
        // Created last, the ring would cover the picture and the lock mark. Index 1 puts it just
        // above the selection ring and below those two.
        ring.SetSiblingIndex(1);
        item.ring = ring.AddBehaviour(new Image { Color = Color.Clear, CornerRadius = (CELL - 30) / 2, BorderWidth = 12, TapTarget = false });
        // Shrinks the picture from 112 to about 67 units so that it sits well inside the ring of
        // 134.
        item.avatar!.Node.SizeDelta = new Vector2(PICTURE * 0.6f, PICTURE * 0.6f);
        return item;
    }
}
