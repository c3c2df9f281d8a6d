using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// A viewport that scrolls its <see cref="Content"/> node: dragged along the enabled directions, gliding on with
/// inertia after release, turned by the mouse wheel, and always kept within the content's extent. The viewport
/// clips its children (a <see cref="Mask"/>) and takes drags on its empty parts (a clear <see cref="Image"/>). It can
/// take its content's width up to a limit (<see cref="FitWidthUpTo"/>), bring a row of its content to the middle
/// (<see cref="CentreOn"/>), as a strip of tabs does, and scroll a widget the keyboard focuses into view
/// (<see cref="BringIntoView"/>).
/// </summary>
public sealed class ScrollView : Behaviour, IDraggable, IWheelTarget
{
    const float STOP_SPEED = 5f;

    DragVelocity velocity;
    Vector2 glide;
    bool dragging;
    /// <summary>The node to scroll to at the end of the frame, and whether to its middle.</summary>
    Node? scrollTo;
    bool centred;

    /// <summary>How far inside the viewport's edges a node brought into view comes to lie, in canvas units, so the focus ring around it shows.</summary>
    const float VIEW_MARGIN = 16f;

    /// <summary>The share of the viewport one page moves.</summary>
    const float PAGE_SHARE = 0.85f;

    /// <summary>The scrolled node, a child of the viewport (usually with a layout group that fits its content).</summary>
    public Node? Content { get; set; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per wheel step.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>
    /// Above 0, the viewport's width follows the width its content prefers (a layout group fitting its content), up to
    /// this many canvas units, so a short content gets a viewport just as wide and a longer one scrolls; 0 (the
    /// default) keeps the viewport's own width. The viewport's anchors must meet (not stretched); its pivot stays put.
    /// </summary>
    public float FitWidthUpTo { get; set; }

    /// <summary>A node brought into view goes to the middle, as <see cref="CentreOn"/> does (a strip of tabs); otherwise it moves just into view.</summary>
    public bool CentresInView { get; set; }

    /// <summary>Current glide speed in canvas units per second; while it glides the view asks the host for frames.</summary>
    public Vector2 Velocity => dragging ? velocity.Value : glide;

    /// <summary>Raised with the content's position whenever it moves.</summary>
    public event Action<Vector2>? Scrolled;

    /// <summary>Vertical position from 0 (top) to 1 (bottom); 0 when the content fits.</summary>
    public float VerticalPosition
    {
        get => Position(1);
        set => SetPosition(1, value);
    }

    /// <summary>Horizontal position from 0 (left) to 1 (right); 0 when the content fits.</summary>
    public float HorizontalPosition
    {
        get => Position(0);
        set => SetPosition(0, value);
    }

    protected override void Awake()
    {
        Node.GetOrAddBehaviour<Mask>();
        if (Node.GetBehaviour<Image>() == null) Node.AddBehaviour<Image>().Color = Color.Clear;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dragging)
        {
            velocity.EndFrame(dt);
            return;
        }
        if (glide == Vector2.Zero || Content == null) return;
        if (!Inertia || glide.Length() < STOP_SPEED)
        {
            glide = Vector2.Zero;
            return;
        }
        var moved = MoveBy(glide * dt);
        glide *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        // A glide that hits an end stops along that axis.
        if (MathF.Abs(moved.X) < MathF.Abs(glide.X * dt) * 0.5f) glide.X = 0;
        if (MathF.Abs(moved.Y) < MathF.Abs(glide.Y * dt) * 0.5f) glide.Y = 0;
        if (glide != Vector2.Zero) Stage.Current.RequestFrame();
    }

    // After the updates, so that labels or rows changed this frame count: the width first, then a node asked into view.
    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        if (FitWidthUpTo > 0 && Content.GetBehaviour<ILayoutSize>()?.PreferredWidth() is { } preferred)
        {
            float width = Math.Min(preferred, FitWidthUpTo);
            if (Node.SizeDelta.X != width) Node.SizeDelta = Node.SizeDelta with { X = width };
        }
        if (scrollTo is not { } target) return;
        scrollTo = null;
        if (!target.ActiveInHierarchy || !IsWithinContent(target)) return;
        // The content arranges itself after this: arranged now, the node is where it will be drawn.
        Content.GetBehaviour<LayoutGroup>()?.Rebuild();
        var rect = target.WorldRect;
        var view = Node.WorldRect;
        var delta = new Vector2(Along(view.X, view.Width, rect.X, rect.Width), Along(view.Y, view.Height, rect.Y, rect.Height));
        glide = Vector2.Zero;
        // The focus ring follows the node in the next frame.
        if (MoveBy(ToLocal(delta)) != Vector2.Zero) Stage.Current.RequestFrame();

        // The movement along one direction that brings the node's span to the viewport's middle, or just inside its margins.
        float Along(float viewStart, float viewLength, float start, float length)
        {
            if (centred) return viewStart + viewLength / 2 - (start + length / 2);
            float low = viewStart + VIEW_MARGIN, high = viewStart + viewLength - VIEW_MARGIN;
            if (start < low || length > high - low) return low - start;
            return start + length > high ? high - (start + length) : 0;
        }
    }

    bool IsWithinContent(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == Content) return n != node;
        return false;
    }

    /// <summary>
    /// Scrolls, at the end of this frame, so that <paramref name="child"/> (a node of the content) sits in the middle
    /// of the viewport along the enabled directions, or as near to it as the content's ends allow.
    /// </summary>
    public void CentreOn(Node child) => ScrollTo(child, centre: true);

    /// <summary>
    /// Scrolls, at the end of this frame, so that <paramref name="node"/> (a node of the content, as the keyboard
    /// focuses it) lies inside the viewport, or in its middle when <see cref="CentresInView"/> is set.
    /// </summary>
    public void BringIntoView(Node node) => ScrollTo(node, CentresInView);

    void ScrollTo(Node node, bool centre)
    {
        scrollTo = node;
        centred = centre;
        Stage.Current.RequestFrame();
    }

    protected override Behaviour Copy()
    {
        var copy = (ScrollView)base.Copy();
        copy.velocity = default;
        copy.scrollTo = null;
        copy.glide = Vector2.Zero;
        copy.dragging = false;
        copy.Scrolled = null;
        return copy;
    }

    protected internal override void Retarget(CloneMap copies) => Content = copies.Map(Content);

    /// <summary>
    /// Scrolls by <paramref name="pages"/> viewports (negative: back towards the start), each a little less than the
    /// viewport so the row at its edge stays in sight; returns whether the content moved.
    /// </summary>
    public bool PageBy(int pages)
    {
        float page = (Vertical ? Node.Size.Y : Node.Size.X) * PAGE_SHARE;
        glide = Vector2.Zero;
        return MoveBy(Vertical ? new Vector2(0, -pages * page) : new Vector2(-pages * page, 0)) != Vector2.Zero;
    }

    /// <summary>Moves the content by up to <paramref name="delta"/> along the enabled directions, within its extent; returns the movement made.</summary>
    public Vector2 MoveBy(Vector2 delta)
    {
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        return Shift(delta);
    }

    Vector2 Shift(Vector2 delta)
    {
        if (Content == null) return Vector2.Zero;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + delta;
        Content.AnchoredPosition += Overshoot();
        var moved = Content.AnchoredPosition - before;
        if (moved != Vector2.Zero) Scrolled?.Invoke(Content.AnchoredPosition);
        return moved;
    }

    /// <summary>
    /// Movement that brings the content back inside the viewport's extent along the directions that scroll (zero
    /// when it is inside); along one that does not, the content stays where its layout put it.
    /// </summary>
    Vector2 Overshoot()
    {
        var rect = Content!.LocalRect;
        var view = Node.Size;
        return new Vector2(Horizontal ? Fix(rect.X, rect.Width, view.X) : 0, Vertical ? Fix(rect.Y, rect.Height, view.Y) : 0);

        static float Fix(float start, float length, float viewLength)
        {
            if (length <= viewLength || start > 0) return -start;
            float end = start + length;
            return end < viewLength ? viewLength - end : 0;
        }
    }

    float Position(int axis)
    {
        if (Content == null) return 0;
        var rect = Content.LocalRect;
        float range = rect.Size[axis] - Node.Size[axis];
        float start = axis == 1 ? rect.Y : rect.X;
        return range <= 0 ? 0 : Math.Clamp(-start, 0, range) / range;
    }

    void SetPosition(int axis, float value)
    {
        if (Content == null) return;
        float range = Math.Max(0, Content.LocalRect.Size[axis] - Node.Size[axis]);
        float start = axis == 1 ? Content.LocalRect.Y : Content.LocalRect.X;
        var delta = Vector2.Zero;
        delta[axis] = -Math.Clamp(value, 0, 1) * range - start;
        glide = Vector2.Zero;
        Shift(delta);
    }

    bool IDraggable.WantsDrag(Vector2 moved) =>
        (Vertical && MathF.Abs(moved.Y) >= MathF.Abs(moved.X)) || (Horizontal && MathF.Abs(moved.X) >= MathF.Abs(moved.Y));

    void IDraggable.BeginDrag(Vector2 canvasPoint)
    {
        dragging = true;
        glide = Vector2.Zero;
        velocity.Reset();
    }

    void IDraggable.Drag(Vector2 canvasPoint, Vector2 delta) => velocity.Add(MoveBy(ToLocal(delta)));

    void IDraggable.EndDrag(Vector2 canvasPoint)
    {
        dragging = false;
        glide = Inertia ? velocity.Value : Vector2.Zero;
    }

    bool IWheelTarget.Wheel(float delta)
    {
        glide = Vector2.Zero;
        var step = new Vector2(0, delta * WheelStep);
        if (!Vertical) step = new Vector2(delta * WheelStep, 0);
        return MoveBy(step) != Vector2.Zero;
    }

    /// <summary>A canvas movement in the viewport's own units (the viewport may be scaled).</summary>
    Vector2 ToLocal(Vector2 canvasDelta)
    {
        if (!Node.CanvasToLocal(Vector2.Zero, out var origin) || !Node.CanvasToLocal(canvasDelta, out var moved)) return canvasDelta;
        return moved - origin;
    }
}
