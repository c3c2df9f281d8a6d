using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// Arranges the node's active children: each child is anchored at the group's top-left corner and placed by its
/// pivot, at the size its content prefers (<see cref="ILayoutSize"/>) or else its own. The arrangement is redone,
/// once per frame after the updates, only when something of the group's changed: its settings or its size, a child
/// added, removed, reordered, shown or hidden, a child's size or pivot, or a child's content; <see cref="Rebuild"/>
/// arranges at once. With <see cref="FitContent"/> the group resizes itself to its children along the direction
/// they are added, and the group arranging its node takes that size as its preferred size.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutSize, IChildArranger
{
    List<Node> active = new();
    Padding padding;
    LayoutAlign childAlignment = LayoutAlign.TopLeft;
    bool fitContent, dirty = true, arranging;
    int arrangedVersion = -1;
    Vector2 arrangedSize;

    /// <summary>Arrangements made by all layout groups of the current stage so far (for tests and benchmarks).</summary>
    public static int Arrangements => Stage.Current.arrangements;

    public Padding Padding { get => padding; set => Set(ref padding, value); }
    public LayoutAlign ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }

    /// <summary>Resizes the node along the direction children are added so that it just holds them (for scroll contents and cards).</summary>
    public bool FitContent { get => fitContent; set => Set(ref fitContent, value); }

    /// <summary>Arranges the children now.</summary>
    public void Rebuild()
    {
        arranging = true;
        try
        {
            Arrange(ActiveChildren());
        }
        finally
        {
            arranging = false;
        }
        dirty = false;
        arrangedVersion = Stage.LayoutVersion;
        arrangedSize = Node.Size;
        Stage.Current.arrangements++;
    }

    /// <summary>
    /// Marks the arrangement out of date. A group that fits its content also tells the group arranging its node,
    /// whose arrangement depends on that content, so that both re-arrange in the same frame. Changes the group makes
    /// to its children while arranging do not count.
    /// </summary>
    public void MarkDirty()
    {
        if (arranging) return;
        dirty = true;
        Stage.MarkChanged();
        if (fitContent) Node?.Parent?.ChildLayoutChanged();
    }

    public virtual float? PreferredWidth() => null;
    public virtual float? PreferredHeight(float width) => null;

    protected override void OnEnable()
    {
        MarkDirty();
        Rebuild();
    }

    protected override void OnDisable()
    {
        if (fitContent) Node.Parent?.ChildLayoutChanged();
    }

    protected internal override void LateUpdate()
    {
        if (dirty || arrangedVersion != Stage.LayoutVersion || Node.Size != arrangedSize) Rebuild();
    }

    protected override Behaviour Copy()
    {
        var copy = (LayoutGroup)base.Copy();
        copy.active = new();
        copy.dirty = true;
        return copy;
    }

    /// <summary>Places the children inside the padded rectangle.</summary>
    protected abstract void Arrange(List<Node> children);

    /// <summary>True while the group fits its node to its content (and so has a preferred size).</summary>
    protected bool FitsContent => fitContent && Enabled;

    /// <summary>The active children, in order (a list reused by every call).</summary>
    protected List<Node> ActiveChildren()
    {
        active.Clear();
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) active.Add(children[i]);
        return active;
    }

    /// <summary>Stores a changed setting and marks the arrangement out of date.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkDirty();
    }

    /// <summary>Offset that aligns a block of <paramref name="used"/> size inside <paramref name="available"/>: 0, half or all of the slack.</summary>
    protected Vector2 AlignOffset(Vector2 available, Vector2 used)
    {
        int column = (int)childAlignment % 3, row = (int)childAlignment / 3;
        return new Vector2((available.X - used.X) * column / 2f, (available.Y - used.Y) * row / 2f);
    }

    /// <summary>The padded area inside the node.</summary>
    protected Vector2 Inner => Node.Size - new Vector2(padding.Horizontal, padding.Vertical);

    /// <summary>
    /// The size a child is given: <paramref name="forced"/> along <paramref name="forcedAxis"/> (0: width, 1: height)
    /// where set; otherwise what its content prefers; otherwise its own size.
    /// </summary>
    protected static Vector2 ChildSize(Node child, int forcedAxis, float? forced)
    {
        var size = child.Size;
        var content = child.GetBehaviour<ILayoutSize>();
        if (forcedAxis == 0 && forced is { } width) size.X = width;
        else if (content?.PreferredWidth() is { } preferredWidth) size.X = preferredWidth;
        if (forcedAxis == 1 && forced is { } height) size.Y = height;
        else if (content?.PreferredHeight(size.X) is { } preferredHeight) size.Y = preferredHeight;
        return size;
    }

    /// <summary>Places a child's rectangle with its top-left corner at <paramref name="topLeft"/> (group space).</summary>
    protected static void Put(Node child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + size * child.Pivot;
    }

    /// <summary>
    /// Sets the node's width or height (whichever <paramref name="vertical"/> names) to <paramref name="length"/>,
    /// unless a group arranges the node: that group sizes it, from the preferred size where it does not stretch it.
    /// </summary>
    protected void FitLength(bool vertical, float length)
    {
        if (!fitContent || Node.IsArrangedByGroup) return;
        var parentSize = Node.Parent?.Size ?? Node.CanvasSize;
        var anchored = (Node.AnchorMax - Node.AnchorMin) * parentSize;
        var size = Node.SizeDelta;
        Node.SizeDelta = vertical ? size with { Y = length - anchored.Y } : size with { X = length - anchored.X };
    }
}
