namespace Quillfen.Engine;

/// <summary>A tappable node: raises <see cref="Clicked"/> when a tap starts and ends on it while it is interactable.</summary>
public sealed class Button : Behaviour
{
    public bool Interactable { get; set; } = true;

    public event Action? Clicked;

    /// <summary>Raises the click as a tap would (used by input handling and keyboard shortcuts).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Clicked?.Invoke();
    }
}
