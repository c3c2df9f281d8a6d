using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// The keyboard focus of the current stage: one pressable widget (button, toggle or switch) that Enter or Space
/// presses, moved over the widgets a tap could reach now in reading order (top to bottom, then left to right). A
/// widget counts as reachable when a tap at its centre would press it, so whatever covers it (a popup's dim, an
/// advertisement) keeps the focus on what lies on top. The focus is shown (<see cref="Shown"/>) once the keyboard
/// moved it and hidden again by a press of the pointer.
/// </summary>
public static class Focus
{
    /// <summary>The focus of one stage.</summary>
    internal sealed class State
    {
        internal Node? focused;
        internal bool shown;
        /// <summary>The last input was a key (not a press of the pointer): a focus offered now is shown.</summary>
        internal bool keyboard;
        internal Action? changed;
    }

    /// <summary>A widget that takes the focus at its place on the canvas, or a scroll view holding such widgets (<see cref="Block"/>, in their own reading order).</summary>
    readonly record struct Place(Node Node, Vector2 Centre, float Height, List<Node>? Block = null);

    static State Current => Stage.Current.focus;

    /// <summary>The node of the focused widget, or null.</summary>
    public static Node? Focused => Current.focused;

    /// <summary>True while the focus is on a widget that is still on the stage and shown to the player.</summary>
    public static bool Shown => Current is { shown: true, focused: { ActiveInHierarchy: true } };

    /// <summary>
    /// True while the focus is shown and a tap at the focused widget would reach it: nothing over it (an
    /// advertisement, a popup's dim) and not scrolled out of its list, so a ring drawn around it marks what Enter presses.
    /// </summary>
    public static bool InSight => Shown && Current.focused is { } node && PressableOf(node) is { } pressable && IsReachable(node, pressable, null);

    /// <summary>Raised when the focused widget changes or is shown or hidden.</summary>
    public static event Action? Changed
    {
        add => Current.changed += value;
        remove => Current.changed -= value;
    }

    /// <summary>Focuses and shows the widget on <paramref name="node"/> (null: no focus).</summary>
    public static void Set(Node? node)
    {
        var s = Current;
        if (s.focused == node && s.shown == (node != null)) return;
        s.focused = node;
        s.shown = node != null;
        IntoView(node);
        Stage.MarkChanged();
        s.changed?.Invoke();
    }

    /// <summary>
    /// Focuses the widget on <paramref name="node"/> (a popup's main button as it opens), shown only when the last
    /// input was a key, so a mouse player sees no ring while Enter still reaches it.
    /// </summary>
    public static void Offer(Node? node)
    {
        var s = Current;
        bool shown = s.keyboard && node != null;
        if (s.focused == node && s.shown == shown) return;
        s.focused = node;
        s.shown = shown;
        if (shown) IntoView(node);
        Stage.MarkChanged();
        s.changed?.Invoke();
    }

    /// <summary>A widget shown focused that lies in scroll views is scrolled into their view.</summary>
    static void IntoView(Node? node)
    {
        for (var n = node?.Parent; n != null; n = n.Parent) n.GetBehaviour<ScrollView>()?.BringIntoView(node!);
    }

    /// <summary>The host reports a key press: focus offered from now on is shown.</summary>
    internal static void KeyUsed() => Current.keyboard = true;

    /// <summary>The pointer was pressed: the focus hides until the keyboard moves it again.</summary>
    internal static void PointerUsed()
    {
        Current.keyboard = false;
        Hide();
    }

    /// <summary>Hides the focus (a pointer press, a key of the board); the next Tab starts from the focused widget again.</summary>
    public static void Hide()
    {
        var s = Current;
        if (!s.shown) return;
        s.shown = false;
        Stage.MarkChanged();
        s.changed?.Invoke();
    }

    /// <summary>
    /// Moves the focus to the next reachable widget (the previous one when <paramref name="backwards"/>), wrapping
    /// around; a hidden focus first shows where it is when that is still reachable. False when nothing can take it.
    /// </summary>
    public static bool Move(bool backwards)
    {
        var list = Reachable(Stage.Current.Root);
        if (list.Count == 0)
        {
            Set(null);
            return false;
        }
        var s = Current;
        int at = s.focused == null ? -1 : list.IndexOf(s.focused);
        int next = at < 0 ? (backwards ? list.Count - 1 : 0)
            : !s.shown ? at
            : (at + (backwards ? list.Count - 1 : 1)) % list.Count;
        Set(list[next]);
        return true;
    }

    /// <summary>
    /// Presses the focused widget as a click would, when the focus is shown or (for Enter) when it is the default
    /// button of what is open; false when nothing was pressed.
    /// </summary>
    public static bool Press(bool includeHiddenDefault)
    {
        var focused = Current.focused;
        if (focused is not { ActiveInHierarchy: true } || PressableOf(focused) is not { IsInteractable: true } pressable) return false;
        if (!Shown && !(includeHiddenDefault && pressable is Button { IsDefault: true })) return false;
        pressable.Press();
        return true;
    }

    /// <summary>
    /// The nodes below <paramref name="within"/> whose widget takes the focus and a tap could reach now, in reading
    /// order. The widgets of a scroll view follow each other in its place in that order, also those scrolled out of
    /// view where the scroll view itself can be reached (focusing one scrolls it into view).
    /// </summary>
    public static List<Node> Reachable(Node within)
    {
        var found = new List<Place>();
        Collect(within, found, null);
        return InReadingOrder(found);
    }

    static List<Node> InReadingOrder(List<Place> found)
    {
        found.Sort((a, b) => a.Centre.Y.CompareTo(b.Centre.Y));
        // Rows: a widget whose centre lies within half the shorter height of the row's first one shares its row.
        var order = new List<Node>(found.Count);
        for (int start = 0; start < found.Count;)
        {
            int end = start + 1;
            while (end < found.Count && found[end].Centre.Y - found[start].Centre.Y < Math.Min(found[end].Height, found[start].Height) / 2) end++;
            var row = found.GetRange(start, end - start);
            row.Sort((a, b) => a.Centre.X.CompareTo(b.Centre.X));
            foreach (var item in row)
                if (item.Block is { } block) order.AddRange(block);
                else order.Add(item.Node);
            start = end;
        }
        return order;
    }

    /// <summary>Adds the focusable widgets at and below <paramref name="node"/>; <paramref name="viewport"/> is the scroll view they lie in, if any.</summary>
    static void Collect(Node node, List<Place> into, Node? viewport)
    {
        if (!node.ActiveSelf) return;
        if (node != viewport && node.GetBehaviour<ScrollView>() is { IsActiveAndEnabled: true, Content: not null })
        {
            var inside = new List<Place>();
            Collect(node, inside, node);
            var view = node.WorldRect;
            if (inside.Count > 0) into.Add(new Place(node, view.Center, view.Height, InReadingOrder(inside)));
            return;
        }
        if (PressableOf(node) is { TakesFocus: true, IsInteractable: true } pressable && IsReachable(node, pressable, viewport))
        {
            var rect = node.WorldRect;
            into.Add(new Place(node, rect.Center, rect.Height));
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into, viewport);
    }

    /// <summary>
    /// Whether a tap at the centre of the node's tap target would reach its widget; for one scrolled out of
    /// <paramref name="viewport"/>, whether a tap on the viewport where it would come into view reaches the viewport.
    /// </summary>
    static bool IsReachable(Node node, IPressable pressable, Node? viewport)
    {
        var centre = TapTargetOf(node).WorldRect.Center;
        if (viewport != null && viewport.WorldRect is var view && !view.Contains(centre))
        {
            var inView = Vector2.Clamp(centre, new Vector2(view.X + 1, view.Y + 1), new Vector2(view.Right - 1, view.Bottom - 1));
            return Pointer.LandsWithin(inView, viewport);
        }
        var canvas = Node.CanvasSize;
        if (centre.X < 0 || centre.Y < 0 || centre.X > canvas.X || centre.Y > canvas.Y) return false;
        for (var n = Pointer.HitTest(centre); n != null; n = n.Parent)
            if (PressableOf(n) is { } hit) return hit == pressable;
        return false;
    }

    /// <summary>The node whose picture shows the widget's shape: its own tap-target image, or the first one below it.</summary>
    public static Node TapTargetOf(Node node)
    {
        if (node.GetBehaviour<Image>() is { TapTarget: true }) return node;
        return FirstTapTarget(node) ?? node;
    }

    static Node? FirstTapTarget(Node node)
    {
        foreach (var child in node.Children)
        {
            if (!child.ActiveSelf) continue;
            if (child.GetBehaviour<Image>() is { TapTarget: true, Enabled: true }) return child;
            if (FirstTapTarget(child) is { } below) return below;
        }
        return null;
    }

    static IPressable? PressableOf(Node node)
    {
        var behaviours = node.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is IPressable pressable && behaviours[i].IsActiveAndEnabled) return pressable;
        return null;
    }
}
