using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// A toggle drawn as a rounded track with a round knob that slides to the right when on; the track's colour moves
/// between <see cref="OffColor"/> and <see cref="OnColor"/>. The track is the node's image and the knob a child
/// "Knob", both made when missing.
/// </summary>
public sealed class Switch : Toggle
{
    public const float SLIDE_SECONDS = 0.18f;

    Color onColor = WidgetColors.Accent, offColor = Color.FromRgb(200, 205, 214);
    float position; // 0 off .. 1 on
    Tween? slide;
    Node? knob;

    public Color OnColor { get => onColor; set { onColor = value; Apply(position); } }
    public Color OffColor { get => offColor; set { offColor = value; Apply(position); } }

    /// <summary>The knob node (a white circle unless restyled).</summary>
    public Node Knob => knob ??= MakeKnob();

    /// <summary>True while the knob slides.</summary>
    public bool IsSliding => slide is { IsPlaying: true };

    protected override void Awake() => Apply(IsOn ? 1 : 0);

    // Follows size changes of the node; unchanged values leave the frame untouched.
    protected internal override void LateUpdate() => Apply(position);

    // A slide cut short by deactivation ends at its state, so the switch does not show half a state when shown again.
    protected override void OnDisable() => slide?.Stop(complete: true);

    protected override void ShowState(bool animate)
    {
        slide?.Stop();
        float target = IsOn ? 1 : 0;
        if (!animate)
        {
            Apply(target);
            return;
        }
        slide = Tween.Float(position, target, SLIDE_SECONDS, Apply).SetEase(Ease.CubicOut).BindTo(Node);
    }

    void Apply(float t)
    {
        position = t;
        var track = Node.GetOrAddBehaviour<Image>();
        track.CornerRadius = float.MaxValue;
        track.Color = Color.Lerp(offColor, onColor, t);
        float inset = Node.Size.Y * 0.1f;
        Knob.AnchorMin = Knob.AnchorMax = Knob.Pivot = new Vector2(t, 0.5f);
        Knob.AnchoredPosition = new Vector2(inset * (1 - 2 * t), 0);
        Knob.SizeDelta = new Vector2(Node.Size.Y - 2 * inset, Node.Size.Y - 2 * inset);
    }

    protected override Behaviour Copy()
    {
        var copy = (Switch)base.Copy();
        copy.slide = null;
        return copy;
    }

    protected internal override void Retarget(CloneMap copies)
    {
        base.Retarget(copies);
        knob = copies.Map(knob);
    }

    Node MakeKnob()
    {
        var made = Node.Find("Knob") ?? Node.Create("Knob", Node);
        var image = made.GetOrAddBehaviour<Image>();
        image.Color = Color.White;
        image.CornerRadius = float.MaxValue;
        image.TapTarget = false;
        return made;
    }
}
