using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// Pages side by side, one viewport wide each, swiped horizontally: on release the pager snaps with a tween to the
/// nearest page, or to the next one in the swipe's direction when the swipe went beyond <see cref="SwipeThreshold"/>
/// of a page or was fast. Pages are the active children of <see cref="Content"/>; the pager places them. The
/// viewport clips its children and takes drags on its empty parts.
/// </summary>
public sealed class Pager : Behaviour, IDraggable
{
    List<Node> pages = new();
    DragVelocity velocity;
    Tween? snap;
    Node? content;
    int currentPage, dragStartPage;
    bool dragging;

    /// <summary>The node holding the pages (made as a stretched child "Content" when first asked for).</summary>
    public Node Content => content ??= Node.Find("Content") ?? Node.Create("Content", Node).Stretch();

    public int CurrentPage => currentPage;
    public int PageCount => CollectPages().Count;

    /// <summary>Share of a page a swipe must cover to turn the page.</summary>
    public float SwipeThreshold { get; set; } = 0.15f;

    /// <summary>Speed in canvas units per second above which a swipe turns the page whatever its length.</summary>
    public float FlickSpeed { get; set; } = 900f;

    public float SnapSeconds { get; set; } = 0.25f;

    /// <summary>Raised with the new page index when the current page changes.</summary>
    public event Action<int>? PageChanged;

    /// <summary>True while the pages slide to a page.</summary>
    public bool IsSnapping => snap is { IsPlaying: true };

    /// <summary>Adds a page node at the end.</summary>
    public Node AddPage(string name) => Node.Create(name, Content);

    protected override void Awake()
    {
        Node.GetOrAddBehaviour<Mask>();
        if (Node.GetBehaviour<Image>() == null) Node.AddBehaviour<Image>().Color = Color.Clear;
    }

    protected internal override void Update()
    {
        if (dragging) velocity.EndFrame(Time.DeltaTime);
    }

    protected internal override void LateUpdate() => PlacePages();

    /// <summary>Shows page <paramref name="index"/> (clamped to the pages there are), sliding there or at once.</summary>
    public void GoToPage(int index, bool animate = true)
    {
        int count = PageCount;
        if (count == 0) return;
        index = Math.Clamp(index, 0, count - 1);
        snap?.Stop();
        var target = new Vector2(-index * Node.Size.X, 0);
        // An inactive pager places its pages when it is shown again.
        if (animate && SnapSeconds > 0 && Node.ActiveInHierarchy)
            snap = Tween.Position(Content, target, SnapSeconds).SetEase(Ease.CubicOut);
        else Content.AnchoredPosition = target;
        if (index == currentPage) return;
        currentPage = index;
        PageChanged?.Invoke(index);
    }

    protected override Behaviour Copy()
    {
        var copy = (Pager)base.Copy();
        copy.pages = new();
        copy.velocity = default;
        copy.snap = null;
        copy.dragging = false;
        copy.PageChanged = null;
        return copy;
    }

    protected internal override void Retarget(CloneMap copies) => content = copies.Map(content);

    List<Node> CollectPages()
    {
        pages.Clear();
        var children = Content.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) pages.Add(children[i]);
        return pages;
    }

    void PlacePages()
    {
        float width = Node.Size.X;
        var list = CollectPages();
        for (int i = 0; i < list.Count; i++)
        {
            var page = list[i];
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = new Vector2(0, 1);
            page.Pivot = Vector2.Zero;
            page.SizeDelta = new Vector2(width, 0);
            page.AnchoredPosition = new Vector2(i * width, 0);
        }
        if (!dragging && !IsSnapping) Content.AnchoredPosition = new Vector2(-currentPage * width, 0);
    }

    bool IDraggable.WantsDrag(Vector2 moved) => MathF.Abs(moved.X) > MathF.Abs(moved.Y);

    void IDraggable.BeginDrag(Vector2 canvasPoint)
    {
        snap?.Stop();
        dragging = true;
        dragStartPage = currentPage;
        velocity.Reset();
    }

    void IDraggable.Drag(Vector2 canvasPoint, Vector2 delta)
    {
        float width = Node.Size.X;
        float x = Content.AnchoredPosition.X;
        float min = -(PageCount - 1) * width;
        // Beyond the first and last page the pages follow the pointer at half speed.
        float step = x + delta.X > 0 || x + delta.X < min ? delta.X / 2 : delta.X;
        Content.AnchoredPosition = new Vector2(x + step, 0);
        velocity.Add(new Vector2(step, 0));
    }

    void IDraggable.EndDrag(Vector2 canvasPoint)
    {
        dragging = false;
        float width = Math.Max(1f, Node.Size.X);
        float offset = -Content.AnchoredPosition.X / width;
        int target = (int)MathF.Round(offset);
        float swiped = offset - dragStartPage;
        if (target == dragStartPage && (MathF.Abs(swiped) > SwipeThreshold || MathF.Abs(velocity.Value.X) > FlickSpeed))
            target += swiped > 0 || (swiped == 0 && velocity.Value.X < 0) ? 1 : -1;
        GoToPage(target);
    }
}
