using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// An on/off widget: a click flips <see cref="IsOn"/> and raises <see cref="Changed"/>. The optional
/// <see cref="Checkmark"/> node shows while it is on. In a <see cref="ToggleGroup"/> turning it on turns the others
/// off. It needs a tap target (an <see cref="Image"/>) on its node or below.
/// </summary>
public class Toggle : Behaviour, IPressable
{
    bool isOn, interactable = true;
    Node? checkmark;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public bool Interactable { get => interactable; set => Visual.Set(this, ref interactable, value); }

    /// <summary>A node shown while the toggle is on (for example a tick icon).</summary>
    public Node? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            checkmark?.SetActive(isOn);
        }
    }

    /// <summary>The group it belongs to (see <see cref="ToggleGroup.Add"/>), or null.</summary>
    public ToggleGroup? Group { get; internal set; }

    public bool IsInteractable => interactable && IsActiveAndEnabled && FadeGroup.AllowsInteraction(Node);

    /// <summary>Raised with the new state when it changes through a click or <see cref="IsOn"/>.</summary>
    public event Action<bool>? Changed;

    /// <summary>Sets the state without raising <see cref="Changed"/> (for showing a stored setting); the view jumps to it.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        Stage.MarkChanged();
        checkmark?.SetActive(value);
        ShowState(animate: notify && IsActiveAndEnabled);
        if (value) Group?.TurnOthersOff(this, notify);
        if (notify) Changed?.Invoke(value);
        Group?.StateChanged(notify);
    }

    /// <summary>Brings the view to the current state, animated or at once.</summary>
    protected virtual void ShowState(bool animate) { }

    protected override Behaviour Copy()
    {
        var copy = (Toggle)base.Copy();
        copy.Changed = null;
        return copy;
    }

    // A copy joins the copy of its group when the group was copied with it, and its group otherwise.
    protected internal override void Retarget(CloneMap copies)
    {
        checkmark = copies.Map(checkmark);
        var group = Group;
        Group = null;
        copies.Map(group)?.Add(this);
    }

    void IPressable.OnPointerDown(Vector2 canvasPoint) { }

    protected override void OnDestroy() => Group?.Remove(this);

    void IPressable.OnPointerUp(Vector2 canvasPoint, bool click)
    {
        if (click) Press();
    }

    bool IPressable.TakesFocus => true;

    /// <summary>Flips the toggle as a click does (a group's choice stays made); nothing when not interactable.</summary>
    public void Press()
    {
        if (!IsInteractable) return;
        if (isOn && Group is { AllowSwitchOff: false }) return; // the group's choice stays made
        IsOn = !IsOn;
    }
}
