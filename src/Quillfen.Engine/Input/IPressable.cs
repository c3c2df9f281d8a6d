using System.Numerics;

namespace Quillfen.Engine;

/// <summary>A widget that takes presses and clicks (buttons, toggles, switches, sliders).</summary>
internal interface IPressable
{
    /// <summary>False while the widget or a fade group above it is not interactable: the press is taken but does nothing.</summary>
    bool IsInteractable { get; }

    void OnPointerDown(Vector2 canvasPoint);

    /// <summary>The press ended; <paramref name="click"/> is true when it ended on the widget without a drag.</summary>
    void OnPointerUp(Vector2 canvasPoint, bool click);

    /// <summary>Whether the keyboard's Tab stops on the widget (it can then be pressed with Enter or Space).</summary>
    bool TakesFocus { get; }

    /// <summary>What a click does, done from the keyboard.</summary>
    void Press();
}
