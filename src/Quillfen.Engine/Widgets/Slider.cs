using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// A value from 0 to 1 set by pressing and dragging along the node: the "Fill" child covers the track up to the
/// value and the "Handle" child sits at it. The track is the node's image; fill and handle are made when missing.
/// </summary>
public sealed class Slider : Behaviour, IPressable, IDraggable
{
    float value;
    bool interactable = true;
    Node? fill, handle;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public bool Interactable { get => interactable; set => Visual.Set(this, ref interactable, value); }

    public bool IsInteractable => interactable && IsActiveAndEnabled && FadeGroup.AllowsInteraction(Node);

    /// <summary>Raised with the new value whenever it changes through dragging or <see cref="Value"/>.</summary>
    public event Action<float>? Changed;

    public Node Fill => fill ??= Part("Fill", WidgetColors.Accent);
    public Node Handle => handle ??= Part("Handle", Color.White);

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected override void Awake()
    {
        var track = Node.GetOrAddBehaviour<Image>();
        track.CornerRadius = float.MaxValue;
        Show();
    }

    // Follows size changes of the node; unchanged values leave the frame untouched.
    protected internal override void LateUpdate() => Show();

    void Set(float newValue, bool notify)
    {
        newValue = Math.Clamp(float.IsFinite(newValue) ? newValue : 0f, 0f, 1f);
        if (value == newValue) return;
        value = newValue;
        Show();
        if (notify) Changed?.Invoke(value);
    }

    void Show()
    {
        Fill.AnchorMin = Vector2.Zero;
        Fill.AnchorMax = new Vector2(value, 1);
        Fill.Pivot = Vector2.Zero;
        Fill.SizeDelta = Vector2.Zero;
        Fill.AnchoredPosition = Vector2.Zero;
        float side = Node.Size.Y * 1.6f;
        Handle.AnchorMin = Handle.AnchorMax = new Vector2(value, 0.5f);
        Handle.Pivot = new Vector2(0.5f, 0.5f);
        Handle.SizeDelta = new Vector2(side, side);
        Handle.AnchoredPosition = Vector2.Zero;
    }

    protected override Behaviour Copy()
    {
        var copy = (Slider)base.Copy();
        copy.Changed = null;
        return copy;
    }

    protected internal override void Retarget(CloneMap copies)
    {
        fill = copies.Map(fill);
        handle = copies.Map(handle);
    }

    Node Part(string name, Color colour)
    {
        var part = Node.Find(name) ?? Node.Create(name, Node);
        if (part.GetBehaviour<Image>() == null)
        {
            var image = part.AddBehaviour<Image>();
            image.Color = colour;
            image.CornerRadius = float.MaxValue;
            if (name == "Handle")
            {
                image.BorderWidth = 2;
                image.BorderColor = Color.FromRgb(210, 214, 222);
            }
        }
        return part;
    }

    void SetFromPoint(Vector2 canvasPoint)
    {
        if (!IsInteractable || !Node.CanvasToLocal(canvasPoint, out var local) || Node.Size.X <= 0) return;
        Value = local.X / Node.Size.X;
    }

    void IPressable.OnPointerDown(Vector2 canvasPoint) { }
    void IPressable.OnPointerUp(Vector2 canvasPoint, bool click) { }
    bool IPressable.TakesFocus => false;
    void IPressable.Press() { }
    bool IDraggable.WantsDrag(Vector2 moved) => true;
    void IDraggable.BeginDrag(Vector2 canvasPoint) => SetFromPoint(canvasPoint);
    void IDraggable.Drag(Vector2 canvasPoint, Vector2 delta) => SetFromPoint(canvasPoint);
    void IDraggable.EndDrag(Vector2 canvasPoint) { }
}
