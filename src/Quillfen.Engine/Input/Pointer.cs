using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// Delivers pointer input of the host (mouse or touch, in canvas units) to the widgets of the current stage. A press
/// goes to the topmost tap target (an <see cref="Image"/> with <see cref="Image.TapTarget"/>) and from there to the
/// nearest pressable widget above it; a click is a press and release on the same widget without a drag. Once the
/// pointer moves beyond <see cref="DRAG_THRESHOLD"/> the nearest scroll view or pager that wants the drag takes it
/// over and the press ends without a click. A press counts only on the widget that was under the pointer when it
/// went down, and after a click that revealed what lay under it (see <see cref="GuardDoubleClick"/>) the second
/// press of a double-click is swallowed.
/// </summary>
public static class Pointer
{
    /// <summary>Distance in canvas units a press may move and still count as a click.</summary>
    public const float DRAG_THRESHOLD = 24f;

    /// <summary>Longest time between the two clicks of a double-click.</summary>
    public const float DOUBLE_CLICK_SECONDS = 0.5f;

    static readonly TimeSpan doubleClick = TimeSpan.FromSeconds(DOUBLE_CLICK_SECONDS);

    /// <summary>The pointer of one stage.</summary>
    internal sealed class State
    {
        internal Node? pressedNode;
        internal IPressable? pressed;
        internal IDraggable? dragging;
        internal Vector2 downAt, last;
        internal bool moved, isDown;
        internal DateTime releasedAt, guardUntil;
        internal Vector2 guardAt;
        internal Node? hovered;
        internal Vector2? hoverAt;
        internal Action? hoverChanged;
    }

    static State Current => Stage.Current.pointer;

    public static bool IsDown => Current.isDown;

    /// <summary>The node of the pressable widget under a resting mouse pointer, or null.</summary>
    public static Node? Hovered => Current.hovered;

    /// <summary>Raised when <see cref="Hovered"/> changes (the host shows a hand cursor over what can be pressed).</summary>
    public static event Action? HoverChanged
    {
        add => Current.hoverChanged += value;
        remove => Current.hoverChanged -= value;
    }

    /// <summary>The mouse rests or moves over a canvas point without a press: the interactable widget under it is hovered. True when that changed.</summary>
    public static bool Hover(Vector2 canvasPoint)
    {
        Current.hoverAt = canvasPoint;
        var hit = HitTest(canvasPoint);
        var pressable = hit == null ? null : Nearest<IPressable>(hit);
        return SetHovered(pressable is { IsInteractable: true } and Behaviour widget and not Button { Hoverable: false } ? widget.Node : null);
    }

    /// <summary>The mouse left the window: nothing is hovered.</summary>
    public static bool Leave()
    {
        Current.hoverAt = null;
        return SetHovered(null);
    }

    /// <summary>
    /// What lies under a resting mouse pointer may change without the mouse moving (a popup opening over the hovered
    /// button, a screen sliding away): hovers again where the mouse rests. True when the hovered widget changed.
    /// </summary>
    public static bool RefreshHover() => Current.hoverAt is { } point && Hover(point);

    static bool SetHovered(Node? node)
    {
        var s = Current;
        if (s.hovered == node) return false;
        s.hovered = node;
        Stage.MarkChanged();
        s.hoverChanged?.Invoke();
        return true;
    }

    /// <summary>A click of the other (right) mouse button at a canvas point: the nearest button under it hears <see cref="Button.AltClicked"/>.</summary>
    public static void AltClick(Vector2 canvasPoint)
    {
        if (HitTest(canvasPoint) is { } hit && Nearest<IPressable>(hit) is Button button) button.AltClick();
    }

    /// <summary>Maps a window pixel position to canvas units for a window of the given pixel size (letter-boxed fit).</summary>
    public static Vector2 WindowToCanvas(Vector2 windowPixel, int windowWidth, int windowHeight) =>
        CanvasFit.For(windowWidth, windowHeight).ToCanvas(windowPixel);

    /// <summary>
    /// The topmost tap target under a canvas point, searching active nodes in reverse draw order. Subtrees of fade
    /// groups that do not block taps are skipped, and masked children only count inside their mask.
    /// </summary>
    public static Node? HitTest(Vector2 canvasPoint) => HitTest(Stage.Current.Root, canvasPoint);

    /// <summary>Whether a tap at the canvas point lands on <paramref name="node"/> or a node below it (nothing covers it there).</summary>
    public static bool LandsWithin(Vector2 canvasPoint, Node node)
    {
        for (var n = HitTest(canvasPoint); n != null; n = n.Parent)
            if (n == node) return true;
        return false;
    }

    /// <summary>
    /// Called when the click being delivered (or the press under way) revealed what lay under it, as a closing popup
    /// does: a press near the same place within <see cref="DOUBLE_CLICK_SECONDS"/>, the second half of a double-click,
    /// is then swallowed, so it cannot press what was revealed. Without a recent press it does nothing (a popup
    /// closed with the back key).
    /// </summary>
    public static void GuardDoubleClick()
    {
        var s = Current;
        var now = Clock.UtcNow;
        if (!s.isDown && !Recent(s.releasedAt, now)) return;
        s.guardUntil = now + doubleClick;
        s.guardAt = s.last;
    }

    public static void Down(Vector2 canvasPoint)
    {
        var s = Current;
        if (s.isDown) Up(s.last);
        s.isDown = true;
        s.downAt = s.last = canvasPoint;
        Focus.PointerUsed();
        s.moved = false;
        if (Recent(Clock.UtcNow, s.guardUntil) && Vector2.Distance(canvasPoint, s.guardAt) <= DRAG_THRESHOLD)
        {
            s.pressedNode = null;
            s.pressed = null;
            return;
        }
        var hit = HitTest(canvasPoint);
        s.pressedNode = hit;
        s.pressed = hit == null ? null : Nearest<IPressable>(hit);
        if (s.pressed is { IsInteractable: false }) s.pressed = null;
        s.pressed?.OnPointerDown(canvasPoint);
        if (s.pressed is IDraggable immediate)
        {
            s.dragging = immediate;
            s.dragging.BeginDrag(canvasPoint);
        }
        Stage.MarkChanged();
    }

    public static void Move(Vector2 canvasPoint)
    {
        var s = Current;
        if (!s.isDown) return;
        var delta = canvasPoint - s.last;
        s.last = canvasPoint;
        if (!s.moved && Vector2.Distance(canvasPoint, s.downAt) > DRAG_THRESHOLD)
        {
            s.moved = true;
            if (s.dragging == null && s.pressedNode != null && DragTaker(s.pressedNode, canvasPoint - s.downAt) is { } taker)
            {
                s.pressed?.OnPointerUp(canvasPoint, click: false);
                s.pressed = null;
                s.dragging = taker;
                s.dragging.BeginDrag(s.downAt);
                delta = canvasPoint - s.downAt;
            }
        }
        s.dragging?.Drag(canvasPoint, delta);
    }

    public static void Up(Vector2 canvasPoint)
    {
        var s = Current;
        if (!s.isDown) return;
        Move(canvasPoint);
        s.isDown = false;
        s.releasedAt = Clock.UtcNow;
        var drag = s.dragging;
        var press = s.pressed;
        s.dragging = null;
        s.pressed = null;
        s.pressedNode = null;
        drag?.EndDrag(canvasPoint);
        if (press != null)
        {
            var hit = HitTest(canvasPoint);
            bool click = !s.moved && hit != null && Nearest<IPressable>(hit) == press && press.IsInteractable;
            press.OnPointerUp(canvasPoint, click);
        }
        Stage.MarkChanged();
    }

    /// <summary>A mouse wheel turn over a canvas point: the nearest scroll view under the point takes it.</summary>
    public static void Wheel(Vector2 canvasPoint, float delta)
    {
        for (var n = HitTest(canvasPoint); n != null; n = n.Parent)
            foreach (var b in n.Behaviours)
                if (b is IWheelTarget target && b.IsActiveAndEnabled && target.Wheel(delta)) return;
    }

    /// <summary>Forgets a press in progress without a click (for example when the window loses focus).</summary>
    public static void Cancel()
    {
        var s = Current;
        if (s.isDown && s.pressed != null) s.pressed.OnPointerUp(s.last, click: false);
        s.dragging?.EndDrag(s.last);
        Reset(s);
    }

    static void Reset(State s)
    {
        s.isDown = false;
        s.pressed = null;
        s.pressedNode = null;
        s.dragging = null;
        s.releasedAt = s.guardUntil = default;
    }

    /// <summary>Whether <paramref name="earlier"/> is at most a double-click's time before <paramref name="later"/> (a clock set back counts as not).</summary>
    static bool Recent(DateTime earlier, DateTime later) => earlier <= later && later - earlier <= doubleClick;

    static Node? HitTest(Node node, Vector2 p)
    {
        if (!node.ActiveSelf) return null;
        if (node.fadeGroup is { Enabled: true, BlocksTaps: false }) return null;
        if (node.mask is { Enabled: true } && !node.ContainsCanvasPoint(p)) return null;
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (HitTest(children[i], p) is { } hit) return hit;
        if (node.GetBehaviour<Image>() is { Enabled: true, TapTarget: true } && node.ContainsCanvasPoint(p)) return node;
        return null;
    }

    static T? Nearest<T>(Node from) where T : class
    {
        for (var n = from; n != null; n = n.Parent)
            foreach (var b in n.Behaviours)
                if (b is T t && b.IsActiveAndEnabled) return t;
        return null;
    }

    static IDraggable? DragTaker(Node from, Vector2 moved)
    {
        for (var n = from; n != null; n = n.Parent)
            foreach (var b in n.Behaviours)
                if (b is IDraggable d && b.IsActiveAndEnabled && d.WantsDrag(moved)) return d;
        return null;
    }
}
