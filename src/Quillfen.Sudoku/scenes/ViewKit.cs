using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The common parts the views are made of: the page background, screens with their swipe, popups as a card over a
/// dim, columns and rows that take the size of their content, titles and body texts that wrap and take the height
/// they need, icon badges and buttons. Views stack these in columns and rows instead of placing them by hand, so a
/// longer text in another language makes its card grow rather than spill over.
/// </summary>
internal static class ViewKit
{
    public enum Pill { Primary, Secondary, Soft }

    const float SCREEN_SWIPE_SECONDS = 0.3f;
    const float POPUP_ZOOM_SECONDS = 0.25f;

    const float CARD_WIDTH = 880, CARD_PADDING = 60, CARD_RADIUS = 56, CARD_SPACING = 24;
    const float CLOSE_SIZE = 96, CLOSE_MARGIN = 24;

    /// <summary>Width of the content of a popup card.</summary>
    public const float CARD_CONTENT = CARD_WIDTH - 2 * CARD_PADDING;

    const float TITLE_SIZE = 60, BODY_SIZE = 42, HEADER_SIZE = 64, CAPTION_SIZE = 36;
    public const float PILL_HEIGHT = 140;
    const float PILL_LABEL_SIZE = 50, PILL_ICON = 48, PILL_ICON_GAP = 12, PILL_LABEL_INSET = 30;

    /// <summary>Two pill buttons side by side fill a card's content: the gap between them and the width of each.</summary>
    public const float PAIR_SPACING = 30, PAIR_WIDTH = (CARD_CONTENT - PAIR_SPACING) / 2;
    const float ROW_TITLE_SIZE = 46, ROW_TIP_SIZE = 36, SWITCH_WIDTH = 136, SWITCH_HEIGHT = 78, SWITCH_GAP = 30;
    const float SCROLL_THUMB_WIDTH = 10, SCROLL_GUTTER = 30;
    static readonly Vector2 Centre = new(0.5f, 0.5f), TopCentre = new(0.5f, 0f);

    /// <summary>The page colour behind everything of a scene.</summary>
    public static void Background(Node root) => Ui.Fill(Ui.Stretched(root, "Background"), Palette.PageBg);

    /// <summary>The node's screen, with the node's name as its id, swiped in and out.</summary>
    public static Screen AddScreen(Node node) => AddScreen(node, new Screen());

    /// <summary>The same with a screen of its own kind, whose configured fields the caller fills in.</summary>
    public static T AddScreen<T>(Node node, T screen) where T : Screen
    {
        screen.id = node.Name;
        screen.showTransition = Swipe();
        screen.hideTransition = Swipe();
        return node.AddBehaviour(screen);
    }

    static Screen.TransitionInfo Swipe() => new()
    {
        animate = true, animationType = Screen.AnimationType.Swipe, animationDuration = SCREEN_SWIPE_SECONDS,
        animationStyle = UIAnimation.Style.EaseOut,
    };

    /// <summary>
    /// The node's popup: a dim over the window that takes the taps meant for what is below, and a card that stacks
    /// its content (<paramref name="card"/>, filled by the caller) and zooms in.
    /// </summary>
    public static Popup PopupCard(Node node, out Node card) => PopupCard(node, new Popup(), out card);

    /// <summary>The same with a popup of its own kind, whose configured fields the caller fills in.</summary>
    public static T PopupCard<T>(Node node, T popup, out Node card) where T : Popup
    {
        Ui.Fill(Ui.Stretched(node, "Dim"), Palette.Dim, tapTarget: true);
        card = Column(node, "Card", CARD_WIDTH, CARD_SPACING, Padding.All(CARD_PADDING));
        Ui.Fill(card, Palette.CardBg, CARD_RADIUS);
        popup.canAndroidBackClosePopup = true;
        popup.animDuration = POPUP_ZOOM_SECONDS;
        popup.animType = Popup.AnimType.Zoom;
        popup.animCurve = Curve.Overshoot01;
        popup.animContainer = card;
        return node.AddBehaviour(popup);
    }

    /// <summary>
    /// A round button with a cross in the top right corner of a popup's card that closes the popup as cancelled. It
    /// is the card's first child and hangs into the card's padding, so the content below keeps its place.
    /// </summary>
    public static Button CloseButton(Node card, Popup popup) => CloseButton(card, () => popup.Hide(true));

    /// <summary>The same close button doing <paramref name="onClick"/> (a popup whose close does more than hide it).</summary>
    public static Button CloseButton(Node card, Action onClick)
    {
        var corner = Ui.At(card, "CloseCorner", TopCentre, new Vector2(CARD_CONTENT, 0));
        corner.SetAsFirstSibling();
        float inset = CARD_PADDING - CLOSE_MARGIN;
        var button = RoundIconButton(corner, "Close", "x", CLOSE_SIZE, new Vector2(1, 0), new Vector2(inset, -inset), GameScenes.POPUP_CLOSE_SOUND);
        button.Clicked += onClick;
        return button;
    }

    /// <summary>
    /// A column of children, centred across it, whose height follows its content. It sits at
    /// <paramref name="anchor"/> of the parent (the centre by default) with its pivot there.
    /// </summary>
    public static Node Column(Node parent, string name, float width, float spacing, Padding padding = default,
        Vector2? anchor = null, Vector2? position = null)
    {
        var node = Ui.At(parent, name, anchor ?? Centre, new Vector2(width, 0), position);
        node.AddBehaviour(new VerticalLayout { Spacing = spacing, Padding = padding, ChildAlignment = LayoutAlign.Top, FitContent = true });
        return node;
    }

    /// <summary>
    /// A scrolling list: a viewport <paramref name="width"/> × <paramref name="height"/> hung from the top centre of
    /// <paramref name="parent"/>, holding a column (returned) that grows with its rows and scrolls by drag and wheel,
    /// with a thin thumb in a narrow gutter on the right that shows the position while the rows do not all
    /// fit (the viewport is wider than the column by the gutters, so the thumb never covers a row).
    /// </summary>
    public static Node ScrollList(Node parent, string name, float width, float height, float spacing, Padding padding = default)
    {
        var viewport = Ui.At(parent, name, TopCentre, new Vector2(width + 2 * SCROLL_GUTTER, height));
        var scroll = viewport.AddBehaviour<ScrollView>();
        var list = Column(viewport, "Content", width, spacing, padding, anchor: TopCentre);
        scroll.Content = list;
        var thumb = Ui.At(viewport, "Thumb", new Vector2(1f, 0f), new Vector2(SCROLL_THUMB_WIDTH, 0),
            new Vector2(-(SCROLL_GUTTER - SCROLL_THUMB_WIDTH) / 2, 0));
        Ui.Fill(thumb, Palette.Line, SCROLL_THUMB_WIDTH / 2);
        thumb.AddBehaviour(new ScrollIndicator { View = scroll });
        return list;
    }

    /// <summary>A row of children of the given height whose width follows its content.</summary>
    public static Node Row(Node parent, string name, float height, float spacing)
    {
        var node = Ui.At(parent, name, Centre, new Vector2(0, height));
        node.AddBehaviour(new HorizontalLayout { Spacing = spacing, ChildAlignment = LayoutAlign.Left, FitContent = true });
        return node;
    }

    /// <summary>
    /// A row of pill buttons side by side, as wide as they are: their labels are set at one size, so where one must
    /// be set smaller to fit (a long word, an icon beside it) its neighbours are too.
    /// </summary>
    public static Node ButtonRow(Node parent, string name, float spacing = PAIR_SPACING)
    {
        var row = Row(parent, name, PILL_HEIGHT, spacing);
        row.AddBehaviour<TextSizeGroup>();
        return row;
    }

    /// <summary>Empty room of the given height in a column.</summary>
    public static void Gap(Node column, float height) => Ui.At(column, "Gap", TopCentre, new Vector2(1, height));

    /// <summary>
    /// A popup's or card's title, the text of <paramref name="key"/> (null: a text the popup sets itself): bold,
    /// wrapped at <paramref name="width"/>, as tall as its lines.
    /// </summary>
    public static Text Title(Node parent, string? key, float width = CARD_CONTENT) =>
        SizedText(parent, "Title", key, TITLE_SIZE, Palette.Ink, bold: true, width);

    /// <summary>A body text, the text of <paramref name="key"/> (null: set by the popup): wrapped at <paramref name="width"/>, as tall as its lines.</summary>
    public static Text Body(Node parent, string? key, float width = CARD_CONTENT, string name = "Message") =>
        SizedText(parent, name, key, BODY_SIZE, Palette.Muted, bold: false, width);

    /// <summary>A small muted caption, the text of <paramref name="key"/>: wrapped at <paramref name="width"/>, as tall as its lines.</summary>
    public static Text Caption(Node parent, string key, float width, string name = "Caption") =>
        SizedText(parent, name, key, CAPTION_SIZE, Palette.Muted, bold: false, width);

    /// <summary>
    /// A figure the code fills in (a time, a count, a level): one bold line <paramref name="width"/> wide that is set
    /// smaller when it does not fit.
    /// </summary>
    public static Text Figure(Node parent, string name, float width, float size, string colorItem = Palette.Ink)
    {
        var node = Ui.At(parent, name, TopCentre, new Vector2(width, MathF.Ceiling(size * 1.3f)));
        var text = Ui.Label(node, "", size, colorItem, bold: true);
        text.Wrap = false;
        text.Overflow = TextOverflow.Shrink;
        return text;
    }

    /// <summary>
    /// A text of <paramref name="size"/>, the text of <paramref name="key"/> (null: set by the code): wrapped at
    /// <paramref name="width"/>, as tall as its lines.
    /// </summary>
    public static Text SizedText(Node parent, string name, string? key, float size, string colorItem, bool bold, float width)
    {
        var node = Ui.At(parent, name, TopCentre, new Vector2(width, size));
        var label = LabelOf(node, key, size, colorItem, bold);
        node.AddBehaviour<TextFit>();
        return label;
    }

    /// <summary>A label of the text of <paramref name="key"/>, or an empty one that code fills when the key is null.</summary>
    static Text LabelOf(Node node, string? key, float size, string colorItem, bool bold) =>
        key == null ? Ui.Label(node, "", size, colorItem, bold) : Ui.Localized(node, key, size, colorItem, bold);

    /// <summary>
    /// A screen's title, the text of <paramref name="key"/>, in the band at its top, level with the back arrow; a
    /// title too long for the band is set smaller.
    /// </summary>
    public static Text Header(Node screen, string key)
    {
        var node = Ui.At(screen, "Title", TopCentre, new Vector2(700, 120), new Vector2(0, 70));
        var label = Ui.Localized(node, key, HEADER_SIZE, Palette.Ink, bold: true);
        label.Wrap = false;
        label.Overflow = TextOverflow.Shrink;
        return label;
    }

    /// <summary>A round badge in the soft accent colour holding a line icon.</summary>
    public static Image IconBadge(Node parent, string icon, float size)
    {
        var badge = Ui.At(parent, "Badge", TopCentre, new Vector2(size, size));
        Ui.Fill(badge, Palette.AccentSoft, size / 2);
        return Ui.Icon(badge, "Icon", icon, Palette.Accent, size * 0.54f);
    }

    /// <summary>
    /// A round countdown: the seconds left (set by the caller in <paramref name="seconds"/>) inside a ring in the
    /// accent colour that fills as they run (the radial fill of <paramref name="ring"/>, empty at first). The hole in
    /// the ring shows <paramref name="background"/>, the colour item of what lies behind.
    /// </summary>
    public static Node CountdownRing(Node parent, string name, float size, string background, out Image ring, out Text seconds)
    {
        var node = Ui.At(parent, name, Centre, new Vector2(size, size));
        Ui.Fill(node, Palette.Surface, size / 2);
        ring = Ui.Fill(Ui.Stretched(node, "Ring"), Palette.Accent, size / 2);
        ring.Fill = ImageFill.Radial;
        ring.FillAmount = 0;
        float hole = size * 0.82f;
        var inside = Ui.At(node, "Hole", Centre, new Vector2(hole, hole));
        Ui.Fill(inside, background, hole / 2);
        seconds = Ui.Label(Ui.Stretched(inside, "Seconds"), "", size * 0.38f, Palette.Ink, bold: true);
        return node;
    }

    /// <summary>
    /// A rounded button labelled with the text of <paramref name="labelKey"/> (null: a label the popup sets, in the
    /// node "Label") that plays <paramref name="sound"/> (the click sound by default) when clicked.
    /// </summary>
    public static Button PillButton(Node parent, string name, string? labelKey, float width, Pill style, Action onClick,
        string sound = GameScenes.CLICK_SOUND)
    {
        var node = Ui.At(parent, name, TopCentre, new Vector2(width, PILL_HEIGHT));
        var (fill, ink) = style switch
        {
            Pill.Primary => (Palette.Button, Palette.ButtonText),
            Pill.Secondary => (Palette.Surface, Palette.Ink),
            _ => (Palette.AccentSoft, Palette.AccentText),
        };
        Ui.Fill(node, fill, PILL_HEIGHT / 2, tapTarget: true);
        // The label keeps clear of the rounded ends.
        var labelNode = Node.Create("Label", node).Stretch(left: PILL_LABEL_INSET, right: PILL_LABEL_INSET);
        var text = LabelOf(labelNode, labelKey, PILL_LABEL_SIZE, ink, bold: true);
        text.Wrap = false;
        text.Overflow = TextOverflow.Shrink;
        parent.GetBehaviour<TextSizeGroup>()?.Add(text);
        var button = AddButton(node, sound);
        button.IsDefault = style == Pill.Primary;
        button.Clicked += onClick;
        return button;
    }

    /// <summary>
    /// A line icon (node <paramref name="name"/>) before a pill button's label, the two centred together in the pill:
    /// the label is as wide as its text, up to what the pill leaves beside the icon, and set smaller only beyond that.
    /// </summary>
    public static Image IconAtStart(Button button, string icon, string name = "Icon")
    {
        var node = button.Node;
        var image = Ui.Icon(node, name, icon, Palette.ButtonText, PILL_ICON);
        image.Node.SetAsFirstSibling();
        node.AddBehaviour(new HorizontalLayout { Spacing = PILL_ICON_GAP, Padding = new Padding(PILL_LABEL_INSET, 0, PILL_LABEL_INSET, 0), ChildAlignment = LayoutAlign.Center });
        float room = node.Size.X - 2 * PILL_LABEL_INSET - PILL_ICON - PILL_ICON_GAP;
        node.Find("Label")!.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false, MaxWidth = room });
        return image;
    }

    /// <summary>
    /// A settings row <paramref name="width"/> wide: a bold title and an optional muted tip below it, both wrapping
    /// on the left, and a switch level with the title on the right; painted from the theme.
    /// </summary>
    public static Switch SwitchRow(Node parent, string name, string titleKey, string? tipKey, float width)
    {
        float textWidth = width - SWITCH_WIDTH - SWITCH_GAP;
        var row = Column(parent, name, width, 6, new Padding(0, 0, SWITCH_WIDTH + SWITCH_GAP, 10), anchor: TopCentre);
        var title = SizedText(row, "Title", titleKey, ROW_TITLE_SIZE, Palette.Ink, bold: true, textWidth);
        title.Alignment = TextAlign.Left;
        if (tipKey != null) SizedText(row, "Tip", tipKey, ROW_TIP_SIZE, Palette.Muted, bold: false, textWidth).Alignment = TextAlign.Left;
        var node = Ui.At(title.Node, "Switch", new Vector2(1, 0.5f), new Vector2(SWITCH_WIDTH, SWITCH_HEIGHT), new Vector2(SWITCH_WIDTH + SWITCH_GAP, 0));
        var toggle = node.AddBehaviour<Switch>();
        node.AddBehaviour(new ThemeSwitchBehaviour { id = Palette.Accent, onColor = true });
        node.AddBehaviour(new ThemeSwitchBehaviour { id = "grid_line" });
        return toggle;
    }

    /// <summary>
    /// A small pill as wide as its one-line bold label: the text of <paramref name="key"/>, or <paramref name="text"/> as
    /// it stands when there is no key (a key cap). Used for badges and keyboard keys.
    /// </summary>
    public static Node Chip(Node parent, string name, string? key, string text, float height, float fontSize, string fillItem, string inkItem)
    {
        var chip = Ui.At(parent, name, Centre, new Vector2(0, height));
        Ui.Fill(chip, fillItem, Math.Min(height / 2, 16));
        chip.AddBehaviour(new HorizontalLayout { Padding = new Padding(height * 0.35f, 0, height * 0.35f, 0), ChildAlignment = LayoutAlign.Center, FitContent = true });
        var labelNode = Ui.At(chip, "Label", Centre, new Vector2(0, height));
        var label = LabelOf(labelNode, key, fontSize, inkItem, bold: true);
        if (key == null) label.Content = text;
        label.Wrap = false;
        labelNode.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false, MinWidth = fontSize * 0.6f });
        return chip;
    }

    /// <summary>
    /// A progress bar <paramref name="width"/> × <paramref name="height"/>: a track (in the surface colour unless
    /// <paramref name="track"/> names another item) filled with the accent, without a handle, not draggable; hung from
    /// the top centre of a column unless placed otherwise.
    /// </summary>
    public static Slider ProgressBar(Node parent, string name, float width, float height, Vector2? anchor = null, Vector2? position = null,
        string track = Palette.Surface)
    {
        var node = Ui.At(parent, name, anchor ?? TopCentre, new Vector2(width, height), position);
        Ui.Fill(node, track, height / 2);
        Ui.Fill(Node.Create("Fill", node), Palette.Accent, height / 2);
        Node.Create("Handle", node).AddBehaviour(new Image { Color = Color.Clear, TapTarget = false });
        var bar = node.AddBehaviour<Slider>();
        bar.Interactable = false;
        return bar;
    }

    /// <summary>A square picture of the colour artwork (data/art) in a column, for badges and rewards.</summary>
    public static Image Picture(Node parent, string name, string picture, float size) => Ui.Picture(parent, name, picture, size, TopCentre);

    /// <summary>A round button in the surface colour holding a line icon; the caller handles its click.</summary>
    public static Button RoundIconButton(Node parent, string name, string icon, float size, Vector2 anchor, Vector2 position,
        string sound = GameScenes.CLICK_SOUND)
    {
        var node = Ui.At(parent, name, anchor, new Vector2(size, size), position);
        Ui.Fill(node, Palette.Surface, size / 2, tapTarget: true);
        Ui.Icon(node, "Icon", icon, Palette.Ink, size * 0.5f);
        return AddButton(node, sound);
    }

    /// <summary>Makes <paramref name="node"/> (which needs a tap target) a button that plays <paramref name="sound"/> when clicked.</summary>
    public static Button AddButton(Node node, string sound)
    {
        var button = node.AddBehaviour<Button>();
        node.AddBehaviour(new ButtonSound { soundId = sound });
        return button;
    }
}
