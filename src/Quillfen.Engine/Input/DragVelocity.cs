using System.Numerics;

namespace Quillfen.Engine;

/// <summary>Smoothed speed of a drag in canvas units per second, fed with the movement of each frame.</summary>
internal struct DragVelocity
{
    const float SMOOTHING = 20f;

    Vector2 pending;

    public Vector2 Value { get; private set; }

    public void Reset()
    {
        pending = Vector2.Zero;
        Value = Vector2.Zero;
    }

    public void Add(Vector2 delta) => pending += delta;

    /// <summary>Folds this frame's movement into the speed.</summary>
    public void EndFrame(float deltaTime)
    {
        if (deltaTime <= 0) return;
        Value = Vector2.Lerp(Value, pending / deltaTime, Math.Min(1f, deltaTime * SMOOTHING));
        pending = Vector2.Zero;
    }
}
