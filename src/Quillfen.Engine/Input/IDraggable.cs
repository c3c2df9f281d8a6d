using System.Numerics;

namespace Quillfen.Engine;

/// <summary>A widget that follows a dragging pointer (scroll views, pagers, sliders).</summary>
internal interface IDraggable
{
    /// <summary>True when the widget takes a drag that has moved by <paramref name="moved"/> since the press.</summary>
    bool WantsDrag(Vector2 moved);

    void BeginDrag(Vector2 canvasPoint);
    void Drag(Vector2 canvasPoint, Vector2 delta);
    void EndDrag(Vector2 canvasPoint);
}
