using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// An element of the scene tree: a named rectangle laid out against its parent by anchors, pivot, position and
/// size, with scale and rotation about the pivot, an active flag, children in draw order and attached behaviours.
/// Coordinates are canvas units with x to the right and y down; anchor (0, 0) is the parent's top-left corner.
/// Each node caches its rectangle and world matrix; a change marks only its own subtree stale, and tells the layout
/// group of its parent when it changes how that group places it.
/// </summary>
public sealed partial class Node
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

    public Node(string name = "Node") => Name = name;

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Behaviour> Behaviours => behaviours;
    public bool IsDestroyed { get; private set; }

    /// <summary>Size of the root's rectangle: the reference canvas.</summary>
    public static Vector2 CanvasSize
    {
        get => AppHost.Current.canvasSize;
        set
        {
            var host = AppHost.Current;
            if (host.canvasSize == value) return;
            host.canvasSize = value;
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

    /// <summary>
    /// The node's first fade group and first mask, kept as behaviours come and go: the renderer and the hit test ask
    /// for them at every node of every frame.
    /// </summary>
    internal FadeGroup? fadeGroup;
    internal Mask? mask;

    /// <summary>What the renderer that last took this node drew of it; another renderer keeps its own elsewhere.</summary>
    internal Rendering.DrawnNode? drawn;

    void FindFadeGroupAndMask()
    {
        fadeGroup = GetBehaviour<FadeGroup>();
        mask = GetBehaviour<Mask>();
    }

    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (IsDestroyed) throw new InvalidOperationException($"Node {Name} is destroyed");
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        if (behaviour is FadeGroup or Mask) FindFadeGroupAndMask();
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
        if (behaviour is FadeGroup or Mask) FindFadeGroupAndMask();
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
        copy.FindFadeGroupAndMask();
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
        AppHost.Current.updateOrderVersion++;
        Stage.MarkChanged();
    }

    /// <summary>A behaviour of this node was added, removed, enabled, disabled or changed a setting.</summary>
    internal void DrawingChanged(Behaviour behaviour) => behaviour.DrawingChangedOn(this);

    public override string ToString() => $"Node({Path})";
}
