using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// An element of the scene tree: a named rectangle laid out against its parent by anchors, pivot, position and
/// size, with scale and rotation about the pivot, an active flag, children in draw order and attached behaviours.
/// Coordinates are canvas units with x to the right and y down; anchor (0, 0) is the parent's top-left corner.
/// Each node caches its rectangle and world matrix; a change marks only its own subtree stale, and tells the layout
/// group of its parent when it changes how that group places it.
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
    bool layoutStale = true; // this node's cache, and so those of its whole subtree, must be recomputed
    int layoutVersion = -1;
    static Vector2 canvasSize = new(1080, 1920);

    public Node(string name = "Node") => Name = name;

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Behaviour> Behaviours => behaviours;
    public bool IsDestroyed { get; private set; }

    /// <summary>Size of the root's rectangle: the reference canvas.</summary>
    public static Vector2 CanvasSize
    {
        get => canvasSize;
        set
        {
            if (canvasSize == value) return;
            canvasSize = value;
            Stage.InvalidateLayout();
        }
    }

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

    /// <summary>
    /// Moves this node under <paramref name="newParent"/> (null detaches it) at <paramref name="index"/> (−1: last).
    /// With <paramref name="keepWorldPosition"/> the node keeps its place on screen: its position, size, scale and
    /// rotation are converted to the new parent's space (exact unless the parents combine an unequal scale with a
    /// rotation, a skew no node can hold; a parent scaled to zero leaves them as they are).
    /// </summary>
    public void SetParent(Node? newParent, int index = -1, bool keepWorldPosition = false)
    {
        if (IsDestroyed) return;
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Node {Name} cannot become a child of its own descendant");
        bool wasActive = ActiveInHierarchy;
        bool keep = keepWorldPosition && newParent != null;
        var frame = keep ? PivotFrame : default;
        var size = keep ? Size : default;
        Parent?.ChildLayoutChanged();
        Parent?.children.Remove(this);
        Parent = newParent;
        if (newParent != null)
        {
            if (index < 0 || index > newParent.children.Count) newParent.children.Add(this);
            else newParent.children.Insert(index, this);
        }
        LayoutChanged(affectsArrangement: true);
        TreeChanged(); // drawn at another place in the order, maybe under other clips and fades
        if (keep) KeepPlace(frame, size);
        if (wasActive != ActiveInHierarchy) ActiveChanged(ActiveInHierarchy);
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.ChildLayoutChanged();
        TreeChanged();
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
        Parent?.ChildLayoutChanged(); // layout groups arrange active children only
        Stage.MarkChanged();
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
            // Its tweens stop with it; a behaviour's OnDisable, just run, may have finished them first.
            Stage.Current.Animator.StopAll(this);
        }
    }

    // ---- behaviours --------------------------------------------------------------------------------------

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (IsDestroyed) throw new InvalidOperationException($"Node {Name} is destroyed");
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        DrawingChanged(behaviour);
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
        DrawingChanged(behaviour);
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
        Parent?.ChildLayoutChanged();
        Parent?.children.Remove(this);
        Parent = null;
        Stage.MarkChanged();
    }

    void DestroyTree()
    {
        foreach (var c in children.ToArray()) c.DestroyTree();
        foreach (var b in behaviours.ToArray()) b.Destroyed();
        IsDestroyed = true;
    }

    // ---- copying -----------------------------------------------------------------------------------------

    /// <summary>
    /// A deep copy of this node and its subtree, last among <paramref name="parent"/>'s children (null: detached):
    /// names, layout, active flags and every behaviour with its settings (<see cref="Behaviour.Copy"/>), with
    /// references inside the subtree pointed at the copies. The copy wakes as a new node does: its behaviours awake
    /// and enable once it is active in the hierarchy, and start before their first update.
    /// </summary>
    public Node Clone(Node? parent)
    {
        var copies = new CloneMap();
        var copy = CopyTree(copies);
        foreach (var behaviour in copies.Behaviours) behaviour.Retarget(copies);
        if (parent != null && !parent.IsDestroyed)
        {
            copy.Parent = parent;
            parent.children.Add(copy);
            parent.ChildLayoutChanged();
        }
        Stage.MarkChanged();
        if (copy.ActiveInHierarchy) copy.ActiveChanged(true);
        return copy;
    }

    Node CopyTree(CloneMap copies)
    {
        var copy = new Node(Name)
        {
            anchorMin = anchorMin, anchorMax = anchorMax, pivot = pivot, anchoredPosition = anchoredPosition,
            sizeDelta = sizeDelta, scale = scale, rotation = rotation, activeSelf = activeSelf,
        };
        copies.Add(this, copy);
        foreach (var behaviour in behaviours)
        {
            var made = behaviour.CopyForClone();
            made.Attach(copy);
            copy.behaviours.Add(made);
            copies.Add(behaviour, made);
        }
        foreach (var child in children)
        {
            var made = child.CopyTree(copies);
            made.Parent = copy;
            copy.children.Add(made);
        }
        return copy;
    }

    // ---- drawing -----------------------------------------------------------------------------------------

    // The renderer finds moves, resizes, fades and nodes that appear or disappear by itself; these count the changes
    // it cannot see from outside a node.

    /// <summary>Changes of what this node's own graphics draw: the renderer redraws where they were and where they are.</summary>
    internal int VisualVersion { get; private set; }

    /// <summary>Changes that redraw the whole subtree: its place in the draw order, its parent, the shape of its mask.</summary>
    internal int TreeVersion { get; private set; }

    internal void VisualChanged()
    {
        VisualVersion++;
        Stage.MarkChanged();
    }

    internal void TreeChanged()
    {
        TreeVersion++;
        Stage.MarkChanged();
    }

    /// <summary>A behaviour of this node was added, removed, enabled, disabled or changed a setting.</summary>
    internal void DrawingChanged(Behaviour behaviour)
    {
        if (behaviour is Graphic) VisualChanged();
        else if (behaviour is Mask) TreeChanged();
        else Stage.MarkChanged();
    }

    // ---- layout ------------------------------------------------------------------------------------------

    // Anchors, pivot and size decide how a layout group places the node; position, scale and rotation do not.
    public Vector2 AnchorMin { get => anchorMin; set => SetLayout(ref anchorMin, value, affectsArrangement: true); }
    public Vector2 AnchorMax { get => anchorMax; set => SetLayout(ref anchorMax, value, affectsArrangement: true); }
    public Vector2 Pivot { get => pivot; set => SetLayout(ref pivot, value, affectsArrangement: true); }

    /// <summary>Offset of the pivot from its anchor point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => SetLayout(ref anchoredPosition, value, affectsArrangement: false); }

    /// <summary>Size added to the distance between the anchors (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => SetLayout(ref sizeDelta, value, affectsArrangement: true); }

    public Vector2 Scale { get => scale; set => SetLayout(ref scale, value, affectsArrangement: false); }

    /// <summary>Rotation about the pivot in degrees, clockwise on screen.</summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            if (rotation == value) return;
            rotation = value;
            LayoutChanged(affectsArrangement: false);
        }
    }

    /// <summary>
    /// Scale at which the node and its children are drawn, about the centre of its rectangle (a pressed button
    /// shrinks). Drawing only: layout and hit testing keep the laid-out rectangle.
    /// </summary>
    public Vector2 DrawScale
    {
        get => drawScale;
        set
        {
            if (drawScale == value) return;
            drawScale = value;
            Stage.MarkChanged();
        }
    }

    void SetLayout(ref Vector2 field, Vector2 value, bool affectsArrangement)
    {
        if (field == value) return;
        field = value;
        LayoutChanged(affectsArrangement);
    }

    /// <summary>
    /// The rectangle or the transform changed: the cached rectangles and matrices of this subtree are stale, and the
    /// parent's layout group re-arranges when the change alters how it places this node.
    /// </summary>
    void LayoutChanged(bool affectsArrangement)
    {
        MarkLayoutStale();
        Stage.MarkChanged();
        if (affectsArrangement) Parent?.ChildLayoutChanged();
    }

    void MarkLayoutStale()
    {
        // A stale node's descendants are stale already: a node is only recomputed after its parent.
        if (layoutStale) return;
        layoutStale = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkLayoutStale();
    }

    /// <summary>Tells this node's layout group that its children changed in a way that changes their arrangement.</summary>
    internal void ChildLayoutChanged() => GetBehaviour<LayoutGroup>()?.MarkDirty();

    /// <summary>True when an enabled layout group on the parent places and sizes this node.</summary>
    internal bool IsArrangedByGroup => Parent?.GetBehaviour<LayoutGroup>() is { Enabled: true };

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

    /// <summary>
    /// Moves one edge to <paramref name="inset"/> from the parent's same edge (measured inwards), leaving the other
    /// three edges where they are; the anchors stay, so on a stretched node the inset holds as the parent resizes.
    /// </summary>
    public Node SetInset(Edge edge, float inset)
    {
        var parentSize = Parent?.Size ?? CanvasSize;
        // Offsets of the rectangle's top-left corner from the lower anchor and of its bottom-right corner from the upper one.
        var offsetMin = anchoredPosition - sizeDelta * pivot;
        var offsetMax = anchoredPosition + sizeDelta * (Vector2.One - pivot);
        switch (edge)
        {
            case Edge.Left: offsetMin.X = inset - parentSize.X * anchorMin.X; break;
            case Edge.Top: offsetMin.Y = inset - parentSize.Y * anchorMin.Y; break;
            case Edge.Right: offsetMax.X = parentSize.X * (1 - anchorMax.X) - inset; break;
            default: offsetMax.Y = parentSize.Y * (1 - anchorMax.Y) - inset; break;
        }
        SizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + sizeDelta * pivot;
        return this;
    }

    /// <summary>
    /// Anchors the node to one edge of the parent along that edge's axis, <paramref name="inset"/> inside it, with
    /// <paramref name="size"/> across that axis (the width for left and right); the other axis is left as it is.
    /// </summary>
    public Node SetInsetAndSize(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Left or Edge.Right ? 0 : 1;
        bool far = edge is Edge.Right or Edge.Bottom;
        var min = anchorMin;
        var max = anchorMax;
        var delta = sizeDelta;
        var position = anchoredPosition;
        min[axis] = max[axis] = far ? 1 : 0;
        delta[axis] = size;
        position[axis] = far ? -inset - size * (1 - pivot[axis]) : inset + size * pivot[axis];
        AnchorMin = min;
        AnchorMax = max;
        SizeDelta = delta;
        AnchoredPosition = position;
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

    /// <summary>
    /// The pivot's position on the canvas. Setting it moves the node (its anchored position) so that the pivot lands
    /// there; the root, and a node under a parent scaled to zero, stay where they are.
    /// </summary>
    public Vector2 WorldPosition
    {
        get => Vector2.Transform(LocalRect.Size * pivot, WorldMatrix);
        set
        {
            if (Parent != null && Matrix3x2.Invert(Parent.WorldMatrix, out var inverse))
                AnchoredPosition = Vector2.Transform(value, inverse) - AnchorReference();
        }
    }

    /// <summary>Maps the pivot's own frame (unscaled units, origin at the pivot) to canvas space.</summary>
    Matrix3x2 PivotFrame => Matrix3x2.CreateTranslation(LocalRect.Size * pivot) * WorldMatrix;

    /// <summary>Where the pivot sits in the parent's space when the anchored position is zero.</summary>
    Vector2 AnchorReference()
    {
        var parentSize = Parent?.LocalRect.Size ?? CanvasSize;
        var low = parentSize * anchorMin;
        return low + (parentSize * anchorMax - low) * pivot;
    }

    /// <summary>Sets scale, rotation, size and position under the current parent so that the pivot's frame and the size stay as given.</summary>
    void KeepPlace(Matrix3x2 frame, Vector2 size)
    {
        if (!Matrix3x2.Invert(Parent!.WorldMatrix, out var inverse)) return;
        var local = frame * inverse;
        // The frame is scale × rotation × translation; the second scale comes from the determinant so that a skew keeps the area.
        float scaleX = MathF.Sqrt(local.M11 * local.M11 + local.M12 * local.M12);
        if (scaleX > 0)
        {
            Rotation = MathF.Atan2(local.M12, local.M11) * 180f / MathF.PI;
            Scale = new Vector2(scaleX, (local.M11 * local.M22 - local.M12 * local.M21) / scaleX);
        }
        SizeDelta += size - Size;
        AnchoredPosition = local.Translation - AnchorReference();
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
        if (!layoutStale && layoutVersion == Stage.LayoutVersion) return;
        var parentSize = Parent?.LocalRect.Size ?? CanvasSize;
        var parentWorld = Parent?.WorldMatrix ?? Matrix3x2.Identity;
        // The root always covers the canvas.
        var size = Parent == null ? parentSize : parentSize * (anchorMax - anchorMin) + sizeDelta;
        var at = Parent == null ? parentSize * pivot : AnchorReference() + anchoredPosition;
        var pivotOffset = size * pivot;
        rectCache = new RectF(at.X - pivotOffset.X, at.Y - pivotOffset.Y, size.X, size.Y);
        worldCache = Matrix3x2.CreateTranslation(-pivotOffset)
            * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(at)
            * parentWorld;
        layoutStale = false;
        layoutVersion = Stage.LayoutVersion;
    }

    public override string ToString() => $"Node({Path})";
}
