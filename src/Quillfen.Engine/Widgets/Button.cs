using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// A tappable node: raises <see cref="Clicked"/> when a press starts and ends on it without a drag while it is
/// interactable. A pressed button draws its node slightly smaller (<see cref="PressedScale"/>, through
/// <see cref="Node.DrawScale"/>). It needs a tap target
/// (an <see cref="Image"/>) on its node or below it.
/// </summary>
public sealed class Button : Behaviour, IPressable
{
    bool interactable = true, isPressed;

    public bool Interactable { get => interactable; set => Visual.Set(this, ref interactable, value); }

    /// <summary>Whether the keyboard's Tab stops on the button (false for buttons the arrow keys reach, like board cells).</summary>
    public bool TabStop { get; set; } = true;

    /// <summary>Whether a resting mouse over the button hovers it (false for a backdrop that closes its popup).</summary>
    public bool Hoverable { get; set; } = true;

    /// <summary>The main action of its popup or card: the keyboard focuses it when the popup opens.</summary>
    public bool IsDefault { get; set; }

    /// <summary>Scale at which a pressed button is drawn (1: no change).</summary>
    public float PressedScale { get; set; } = 0.96f;

    /// <summary>True while a press that started on the button lasts.</summary>
    public bool IsPressed
    {
        get => isPressed;
        private set
        {
            if (isPressed == value) return;
            isPressed = value;
            Node.DrawScale = new Vector2(value ? PressedScale : 1f);
        }
    }

    /// <summary>True when the button is enabled, interactable and no fade group above it disables interaction.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && FadeGroup.AllowsInteraction(Node);

    public event Action? Clicked;
    public event Action? PointerDown;
    public event Action? PointerUp;

    /// <summary>Raised by a click of the pointer's other (right) button on the button.</summary>
    public event Action? AltClicked;

    /// <summary>Raises the click as a tap would (used by input handling and keyboard shortcuts); nothing happens when not interactable.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        Clicked?.Invoke();
    }

    /// <summary>Raises <see cref="AltClicked"/> when interactable.</summary>
    public void AltClick()
    {
        if (!IsInteractable) return;
        AltClicked?.Invoke();
    }

    bool IPressable.TakesFocus => TabStop;

    void IPressable.Press() => Click();

    void IPressable.OnPointerDown(Vector2 canvasPoint)
    {
        IsPressed = true;
        PointerDown?.Invoke();
    }

    void IPressable.OnPointerUp(Vector2 canvasPoint, bool click)
    {
        IsPressed = false;
        PointerUp?.Invoke();
        if (click) Click();
    }

    protected override void OnDisable() => IsPressed = false;

    protected override Behaviour Copy()
    {
        var copy = (Button)base.Copy();
        copy.isPressed = false;
        copy.Clicked = copy.PointerDown = copy.PointerUp = copy.AltClicked = null;
        return copy;
    }
}
