using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// Arranges the node's active children: each child is anchored at the group's top-left corner and placed by its
/// pivot. The arrangement is redone after any layout change (checked once per frame, after updates) and at once
/// by <see cref="Rebuild"/>. With <see cref="FitContent"/> the group resizes itself to its children.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    readonly List<Node> active = new();
    Padding padding;
    LayoutAlign childAlignment = LayoutAlign.TopLeft;
    bool fitContent;
    int arrangedVersion = -1;

    public Padding Padding { get => padding; set { padding = value; Stage.InvalidateLayout(); } }
    public LayoutAlign ChildAlignment { get => childAlignment; set { childAlignment = value; Stage.InvalidateLayout(); } }

    /// <summary>Resizes the node along the direction children are added so that it just holds them (for scroll contents).</summary>
    public bool FitContent { get => fitContent; set { fitContent = value; Stage.InvalidateLayout(); } }

    /// <summary>Arranges the children now.</summary>
    public void Rebuild()
    {
        active.Clear();
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) active.Add(children[i]);
        Arrange(active);
        arrangedVersion = Stage.LayoutVersion;
    }

    protected override void OnEnable() => Rebuild();

    protected internal override void LateUpdate()
    {
        if (arrangedVersion != Stage.LayoutVersion) Rebuild();
    }

    /// <summary>Places the children inside the padded rectangle.</summary>
    protected abstract void Arrange(List<Node> children);

    /// <summary>Offset that aligns a block of <paramref name="used"/> size inside <paramref name="available"/>: 0, half or all of the slack.</summary>
    protected Vector2 AlignOffset(Vector2 available, Vector2 used)
    {
        int column = (int)childAlignment % 3, row = (int)childAlignment / 3;
        return new Vector2((available.X - used.X) * column / 2f, (available.Y - used.Y) * row / 2f);
    }

    /// <summary>The padded area inside the node.</summary>
    protected Vector2 Inner => Node.Size - new Vector2(padding.Horizontal, padding.Vertical);

    /// <summary>Places a child's rectangle with its top-left corner at <paramref name="topLeft"/> (group space).</summary>
    protected static void Put(Node child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + size * child.Pivot;
    }

    /// <summary>Sets the node's width or height (whichever <paramref name="vertical"/> names) to <paramref name="length"/>.</summary>
    protected void FitLength(bool vertical, float length)
    {
        if (!fitContent) return;
        var parentSize = Node.Parent?.Size ?? Node.CanvasSize;
        var anchored = (Node.AnchorMax - Node.AnchorMin) * parentSize;
        var size = Node.SizeDelta;
        Node.SizeDelta = vertical ? size with { Y = length - anchored.Y } : size with { X = length - anchored.X };
    }
}
