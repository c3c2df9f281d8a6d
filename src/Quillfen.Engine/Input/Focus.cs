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
        internal readonly List<(Node Node, Vector2 Centre, float Height)> found = new();
    }

    static State Current => Stage.Current.focus;

    /// <summary>The node of the focused widget, or null.</summary>
    public static Node? Focused => Current.focused;

    /// <summary>True while the focus is on a widget that is still on the stage and shown to the player.</summary>
    public static bool Shown => Current is { shown: true, focused: { ActiveInHierarchy: true } };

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
        Stage.MarkChanged();
        s.changed?.Invoke();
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

    /// <summary>The nodes below <paramref name="within"/> whose widget takes the focus and a tap could reach now, in reading order.</summary>
    public static List<Node> Reachable(Node within)
    {
        var found = Current.found;
        found.Clear();
        Collect(within, found);
        found.Sort((a, b) => a.Centre.Y.CompareTo(b.Centre.Y));
        // Rows: a widget whose centre lies within half the shorter height of the row's first one shares its row.
        var order = new List<Node>(found.Count);
        for (int start = 0; start < found.Count;)
        {
            int end = start + 1;
            while (end < found.Count && found[end].Centre.Y - found[start].Centre.Y < Math.Min(found[end].Height, found[start].Height) / 2) end++;
            var row = found.GetRange(start, end - start);
            row.Sort((a, b) => a.Centre.X.CompareTo(b.Centre.X));
            foreach (var item in row) order.Add(item.Node);
            start = end;
        }
        return order;
    }

    static void Collect(Node node, List<(Node, Vector2, float)> into)
    {
        if (!node.ActiveSelf) return;
        if (PressableOf(node) is { TakesFocus: true, IsInteractable: true } pressable && IsReachable(node, pressable))
        {
            var rect = node.WorldRect;
            into.Add((node, new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), rect.Height));
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    /// <summary>Whether a tap at the centre of the node's tap target would reach its widget.</summary>
    static bool IsReachable(Node node, IPressable pressable)
    {
        var target = TapTargetOf(node);
        var rect = target.WorldRect;
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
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
