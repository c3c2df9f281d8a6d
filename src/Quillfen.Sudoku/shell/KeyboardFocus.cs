using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The keyboard's way through every screen and popup: Tab and Shift+Tab move the focus over the buttons, tabs and
/// switches a tap could reach, Enter or Space presses the focused one (Enter also presses the main button of an
/// open popup while no ring shows), PageUp, PageDown, Home and End scroll the list in view, and F11 switches full
/// screen. It draws the focus ring around the focused widget
/// and a soft veil over the one the pointer hovers, both over everything. The keys are taken as they arrive, before
/// the frame, so a key that pressed the focused widget does not also reach the board; a key the advertisement over
/// everything took is left alone.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    /// <summary>How far the ring stands off the widget's edge, and its width, in canvas units.</summary>
    public const float RING_GAP = 8, RING_WIDTH = 7;

    /// <summary>Opacity of the hover veil (the theme's text colour).</summary>
    public const float HOVER_ALPHA = 0.08f;

    public FocusOutline? ring, hover;

    protected override void Awake()
    {
        Input.KeyPressed += OnKeyPressed;
        Focus.Changed += Place;
        Pointer.HoverChanged += Place;
        Place();
    }

    protected override void OnDestroy()
    {
        Input.KeyPressed -= OnKeyPressed;
        Focus.Changed -= Place;
        Pointer.HoverChanged -= Place;
    }

    void OnKeyPressed(Key key)
    {
        if (!Input.GetKeyDown(key)) return;
        switch (key)
        {
            case Key.Tab:
                Focus.Move(Input.Shift);
                Input.Consume(key);
                break;
            case Key.Enter or Key.Space:
                if (Focus.Press(includeHiddenDefault: key == Key.Enter)) Input.Consume(key);
                break;
            case Key.F11:
                Device.ToggleFullScreen();
                break;
            case Key.PageUp or Key.PageDown or Key.Home or Key.End:
                if (ListToScroll(Stage.Current.Root) is not { } list) break;
                if (key is Key.Home or Key.End) list.VerticalPosition = key == Key.Home ? 0 : 1;
                else list.PageBy(key == Key.PageDown ? 1 : -1);
                Input.Consume(key);
                break;
        }
    }

    /// <summary>
    /// The list PageUp, PageDown, Home and End scroll: the one holding the focused widget, else the first list that
    /// scrolls up and down and that nothing covers in its middle.
    /// </summary>
    static ScrollView? ListToScroll(Node root)
    {
        for (var n = Focus.Shown ? Focus.Focused : null; n != null; n = n.Parent)
            if (n.GetBehaviour<ScrollView>() is { IsActiveAndEnabled: true, Vertical: true } holding) return holding;
        return Uncovered(root);

        static ScrollView? Uncovered(Node node)
        {
            if (!node.ActiveSelf) return null;
            if (node.GetBehaviour<ScrollView>() is { IsActiveAndEnabled: true, Vertical: true } list && Pointer.LandsWithin(node.WorldRect.Center, node)) return list;
            foreach (var child in node.Children)
                if (Uncovered(child) is { } found) return found;
            return null;
        }
    }

    // The focused widget may move (a popup zooming in, a list scrolling it out of view and back): the ring follows
    // it while the focus shows. The hovered widget may be covered or moved away under a resting mouse: the veil goes
    // with it.
    protected override void LateUpdate()
    {
        if (hover is { Node.ActiveSelf: true } && Pointer.RefreshHover()) return; // placed by the hover change
        if (Focus.Shown || ring is { Node.ActiveSelf: true } || hover is { Node.ActiveSelf: true }) Place();
    }

    void Place()
    {
        // A focused widget that something covers (an advertisement over everything) shows no ring over what covers it.
        Cover(ring, Focus.InSight ? Focus.Focused : null, RING_GAP, Palette.Of(Palette.Accent));
        Cover(hover, Pointer.Hovered, 0, Palette.Of(Palette.Ink).WithAlpha(HOVER_ALPHA));
    }

    /// <summary>Lays the outline over the tap target of <paramref name="target"/> grown by <paramref name="gap"/>; hides it without a target.</summary>
    static void Cover(FocusOutline? outline, Node? target, float gap, Color color)
    {
        if (outline == null) return;
        var node = outline.Node;
        if (target is not { ActiveInHierarchy: true })
        {
            if (node.ActiveSelf) node.SetActive(false);
            return;
        }
        var shape = Focus.TapTargetOf(target);
        var rect = shape.WorldRect;
        float scale = shape.Size.X > 0 ? rect.Width / shape.Size.X : 1;
        float radius = (shape.GetBehaviour<Image>()?.CornerRadius ?? 0) * scale;
        // The outline shows no more than the window and the lists the widget scrolls in let it: one at the window's
        // edge (a tab of the bottom bar) keeps its whole ring inside, one scrolled out of its list shows none.
        var canvas = Node.CanvasSize;
        RectF seen = new(0, 0, canvas.X, canvas.Y), room = seen;
        for (var n = shape; n != null; n = n.Parent)
            if (n.GetBehaviour<Mask>() is { IsActiveAndEnabled: true })
            {
                var clip = n.WorldRect;
                seen = Overlap(seen, clip);
                room = Overlap(room, new RectF(clip.X - gap, clip.Y - gap, clip.Width + 2 * gap, clip.Height + 2 * gap));
            }
        var shown = Overlap(new RectF(rect.X - gap, rect.Y - gap, rect.Width + 2 * gap, rect.Height + 2 * gap), room);
        if (Overlap(rect, seen) is not { Width: > 0, Height: > 0 })
        {
            if (node.ActiveSelf) node.SetActive(false);
            return;
        }
        node.AnchoredPosition = new Vector2(shown.X, shown.Y);
        node.SizeDelta = new Vector2(shown.Width, shown.Height);
        outline.Radius = radius + gap;
        outline.Color = color;
        if (!node.ActiveSelf) node.SetActive(true);
    }

    /// <summary>The part two rectangles share; empty (zero width or height) where they do not meet.</summary>
    static RectF Overlap(RectF a, RectF b)
    {
        float left = Math.Max(a.X, b.X), top = Math.Max(a.Y, b.Y);
        return RectF.FromEdges(left, top, Math.Max(left, Math.Min(a.Right, b.Right)), Math.Max(top, Math.Min(a.Bottom, b.Bottom)));
    }
}
