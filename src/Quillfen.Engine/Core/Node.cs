using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// An element of the scene tree: a named rectangle laid out against its parent by anchors, pivot, position and
/// size, with scale and rotation about the pivot, an active flag, children in draw order and attached behaviours.
/// Coordinates are canvas units with x to the right and y down; anchor (0, 0) is the parent's top-left corner.
/// </summary>
public sealed class Node
{
    readonly List<Node> children = new();
    readonly List<Behaviour> behaviours = new();
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100, 100), scale = Vector2.One, drawScale = Vector2.One;
    float rotation;
    bool activeSelf = true;
    Matrix3x2 worldCache;
    RectF rectCache;
    int layoutVersion = -1;

    public Node(string name = "Node") => Name = name;

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Behaviour> Behaviours => behaviours;
    public bool IsDestroyed { get; private set; }

    /// <summary>Size of the root's rectangle: the reference canvas.</summary>
    public static Vector2 CanvasSize { get; set; } = new(1080, 1920);

    // ---- hierarchy ---------------------------------------------------------------------------------------

    /// <summary>Creates a child node at the end of <paramref name="parent"/>'s children.</summary>
    public static Node Create(string name, Node? parent)
    {
        var node = new Node(name);
        parent?.AddChild(node);
        return node;
    }

    public Node AddChild(Node child, int index = -1)
    {
        child.SetParent(this, index);
        return child;
    }

    /// <summary>Moves this node under <paramref name="newParent"/> (null detaches it) at <paramref name="index"/> (−1: last).</summary>
    public void SetParent(Node? newParent, int index = -1)
    {
        if (IsDestroyed) return;
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Node {Name} cannot become a child of its own descendant");
        bool wasActive = ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = newParent;
        if (newParent != null)
        {
            if (index < 0 || index > newParent.children.Count) newParent.children.Add(this);
            else newParent.children.Insert(index, this);
        }
        Stage.InvalidateLayout();
        if (wasActive != ActiveInHierarchy) ActiveChanged(ActiveInHierarchy);
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Stage.Invalidate();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first direct child with this name.</summary>
    public Node? Child(string name)
    {
        foreach (var c in children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by a path of names separated by '/', for example "Popups/pause_popup/Resume".</summary>
    public Node? Find(string path)
    {
        Node? node = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.Child(part);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>The first descendant (depth first, this node included) with this name.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in children)
            if (c.FindDeep(name) is { } found) return found;
        return null;
    }

    /// <summary>Path of names from the root (excluded) to this node.</summary>
    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var n = this; n.Parent != null; n = n.Parent) parts.Add(n.Name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent != null) n = n.Parent;
            return n;
        }
    }

    // ---- activity ----------------------------------------------------------------------------------------

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this node and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
                if (!n.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        bool parentActive = Parent?.ActiveInHierarchy ?? true;
        activeSelf = active;
        Stage.InvalidateLayout(); // layout groups arrange active children only
        if (parentActive) ActiveChanged(active);
    }

    void ActiveChanged(bool active)
    {
        // Behaviours wake and enable parent first, and disable children first.
        if (active)
        {
            foreach (var b in behaviours.ToArray()) b.HierarchyActivated();
            foreach (var c in children.ToArray()) if (c.activeSelf) c.ActiveChanged(true);
        }
        else
        {
            foreach (var c in children.ToArray()) if (c.activeSelf) c.ActiveChanged(false);
            foreach (var b in behaviours.ToArray()) b.HierarchyDeactivated();
        }
    }

    // ---- behaviours --------------------------------------------------------------------------------------

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (IsDestroyed) throw new InvalidOperationException($"Node {Name} is destroyed");
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        Stage.Invalidate();
        if (ActiveInHierarchy) behaviour.HierarchyActivated();
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in behaviours) if (b is T t) return t;
        return null;
    }

    public T GetOrAddBehaviour<T>() where T : Behaviour, new() => GetBehaviour<T>() ?? AddBehaviour<T>();

    /// <summary>The first behaviour of type T on this node or a descendant (depth first).</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetBehaviour<T>() is { } own) return own;
        foreach (var c in children)
            if (c.GetBehaviourInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>The first behaviour of type T on this node or an ancestor.</summary>
    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
            if (n.GetBehaviour<T>() is { } found) return found;
        return null;
    }

    public void GetBehavioursInChildren<T>(List<T> into) where T : class
    {
        foreach (var b in behaviours) if (b is T t) into.Add(t);
        foreach (var c in children) c.GetBehavioursInChildren(into);
    }

    internal void RemoveBehaviour(Behaviour behaviour)
    {
        behaviours.Remove(behaviour);
        Stage.Invalidate();
    }

    /// <summary>
    /// Destroys this node and its subtree: behaviours are disabled and receive OnDestroy (children first), and the
    /// node is removed from its parent.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (ActiveInHierarchy) ActiveChanged(false);
        DestroyTree();
        Parent?.children.Remove(this);
        Parent = null;
        Stage.InvalidateLayout();
    }

    void DestroyTree()
    {
        foreach (var c in children.ToArray()) c.DestroyTree();
        foreach (var b in behaviours.ToArray()) b.Destroyed();
        IsDestroyed = true;
    }

    // ---- layout ------------------------------------------------------------------------------------------

    public Vector2 AnchorMin { get => anchorMin; set => SetLayout(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => SetLayout(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => SetLayout(ref pivot, value); }

    /// <summary>Offset of the pivot from its anchor point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => SetLayout(ref anchoredPosition, value); }

    /// <summary>Size added to the distance between the anchors (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => SetLayout(ref sizeDelta, value); }

    public Vector2 Scale { get => scale; set => SetLayout(ref scale, value); }

    /// <summary>Rotation about the pivot in degrees, clockwise on screen.</summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            if (rotation == value) return;
            rotation = value;
            Stage.InvalidateLayout();
        }
    }

    /// <summary>
    /// Scale at which the node and its children are drawn, about the centre of its rectangle (a pressed button
    /// shrinks). Drawing only: layout and hit testing keep the laid-out rectangle.
    /// </summary>
    public Vector2 DrawScale { get => drawScale; set => Visual.Set(ref drawScale, value); }

    void SetLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Stage.InvalidateLayout();
    }

    /// <summary>Anchors both corners at one point of the parent, with the given size, pivot and position.</summary>
    public Node Place(Vector2 anchor, Vector2 size, Vector2? position = null, Vector2? pivotPoint = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivotPoint ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position ?? Vector2.Zero;
        return this;
    }

    /// <summary>Stretches over the parent, inset by the given margins.</summary>
    public Node Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>The rectangle in the parent's local space (origin at the parent's top-left corner).</summary>
    public RectF LocalRect
    {
        get
        {
            UpdateLayoutCache();
            return rectCache;
        }
    }

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>Maps this node's local space (origin at its top-left corner) to canvas space.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            UpdateLayoutCache();
            return worldCache;
        }
    }

    /// <summary>The rectangle's bounding box on the canvas.</summary>
    public RectF WorldRect
    {
        get
        {
            var m = WorldMatrix;
            var size = LocalRect.Size;
            Span<Vector2> corners = stackalloc Vector2[4]
            {
                Vector2.Transform(Vector2.Zero, m), Vector2.Transform(new Vector2(size.X, 0), m),
                Vector2.Transform(new Vector2(0, size.Y), m), Vector2.Transform(size, m),
            };
            float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
            foreach (var c in corners)
            {
                l = MathF.Min(l, c.X); t = MathF.Min(t, c.Y);
                r = MathF.Max(r, c.X); b = MathF.Max(b, c.Y);
            }
            return RectF.FromEdges(l, t, r, b);
        }
    }

    /// <summary>Converts a canvas point to this node's local space; false when the transform cannot be inverted (zero scale).</summary>
    public bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (Matrix3x2.Invert(WorldMatrix, out var inverse))
        {
            local = Vector2.Transform(canvasPoint, inverse);
            return true;
        }
        local = default;
        return false;
    }

    /// <summary>True when the canvas point lies inside this node's rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!CanvasToLocal(canvasPoint, out var local)) return false;
        var size = LocalRect.Size;
        return local.X >= 0 && local.Y >= 0 && local.X < size.X && local.Y < size.Y;
    }

    void UpdateLayoutCache()
    {
        if (layoutVersion == Stage.LayoutVersion) return;
        Vector2 parentSize;
        Matrix3x2 parentWorld;
        if (Parent != null)
        {
            parentSize = Parent.LocalRect.Size;
            parentWorld = Parent.WorldMatrix;
        }
        else
        {
            parentSize = CanvasSize;
            parentWorld = Matrix3x2.Identity;
        }
        float ax0 = parentSize.X * anchorMin.X, ax1 = parentSize.X * anchorMax.X;
        float ay0 = parentSize.Y * anchorMin.Y, ay1 = parentSize.Y * anchorMax.Y;
        float w = ax1 - ax0 + sizeDelta.X, h = ay1 - ay0 + sizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        if (Parent == null)
        {
            // The root always covers the canvas.
            w = parentSize.X; h = parentSize.Y; px = w * pivot.X; py = h * pivot.Y;
        }
        var pivotOffset = new Vector2(w * pivot.X, h * pivot.Y);
        rectCache = new RectF(px - pivotOffset.X, py - pivotOffset.Y, w, h);
        worldCache = Matrix3x2.CreateTranslation(-pivotOffset)
            * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(px, py)
            * parentWorld;
        layoutVersion = Stage.LayoutVersion;
    }

    public override string ToString() => $"Node({Path})";
}
