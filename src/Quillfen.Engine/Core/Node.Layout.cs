using System.Numerics;

namespace Quillfen.Engine;

// Layout: the node's rectangle against its parent, its world matrix and position, and the caches that follow them.
public sealed partial class Node
{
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
    internal void ChildLayoutChanged() => GetBehaviour<IChildArranger>()?.MarkDirty();

    /// <summary>True when an enabled layout group on the parent places and sizes this node.</summary>
    internal bool IsArrangedByGroup => Parent?.GetBehaviour<IChildArranger>() is Behaviour { Enabled: true };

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
            var size = LocalRect.Size;
            var box = Extent.Of(WorldMatrix, 0, 0, size.X, size.Y);
            return RectF.FromEdges(box.Left, box.Top, box.Right, box.Bottom);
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

    /// <summary>
    /// <see cref="WorldMatrix"/> and <see cref="Size"/> for a caller that read <see cref="Stage.LayoutVersion"/> once
    /// for a whole walk of the tree (finding the current stage costs more than the rest of a node's visit).
    /// </summary>
    internal void GetLayout(int currentLayoutVersion, out Matrix3x2 world, out Vector2 size)
    {
        if (layoutStale || layoutVersion != currentLayoutVersion) UpdateLayoutCache();
        world = worldCache;
        size = rectCache.Size;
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
}
