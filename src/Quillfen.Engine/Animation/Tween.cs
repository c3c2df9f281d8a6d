using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// Animates one value from a start to an end over a duration, with a delay, an easing and a completion callback.
/// Tweens advance once per frame with the frame time. A tween bound to a node stops when the node is destroyed.
/// </summary>
public sealed class Tween
{
    static readonly List<Tween> active = new();
    static readonly List<Tween> buffer = new();

    readonly Action<float> apply;
    float elapsed;
    Func<float, float>? curve;
    Action? onComplete;
    Node? owner;

    Tween(float duration, Action<float> apply)
    {
        Duration = Math.Max(0f, duration);
        this.apply = apply;
    }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public bool IsPlaying { get; private set; }

    /// <summary>Number of tweens playing; the host keeps drawing while it is above zero.</summary>
    public static int ActiveCount => active.Count;

    /// <summary>Tweens a float; <paramref name="setter"/> receives the interpolated value every frame.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter) =>
        Start(new Tween(duration, t => setter(from + (to - from) * t)));

    public static Tween Vector(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        Start(new Tween(duration, t => setter(Vector2.Lerp(from, to, t))));

    public static Tween Colour(Color from, Color to, float duration, Action<Color> setter) =>
        Start(new Tween(duration, t => setter(Color.Lerp(from, to, t))));

    /// <summary>Moves a node's anchored position to <paramref name="to"/>.</summary>
    public static Tween Position(Node node, Vector2 to, float duration) =>
        Vector(node.AnchoredPosition, to, duration, v => node.AnchoredPosition = v).BindTo(node);

    /// <summary>Scales a node to <paramref name="to"/>.</summary>
    public static Tween Scale(Node node, Vector2 to, float duration) =>
        Vector(node.Scale, to, duration, v => node.Scale = v).BindTo(node);

    static Tween Start(Tween tween)
    {
        tween.IsPlaying = true;
        active.Add(tween);
        return tween;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Eases with a custom curve over 0..1.</summary>
    public Tween SetCurve(Func<float, float> easingCurve)
    {
        Ease = Ease.Custom;
        curve = easingCurve;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Stops the tween when <paramref name="node"/> is destroyed.</summary>
    public Tween BindTo(Node node)
    {
        owner = node;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end value and runs the callback.</summary>
    public void Stop(bool complete = false)
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        active.Remove(this);
        if (complete) Finish();
    }

    /// <summary>Stops every tween bound to <paramref name="node"/>.</summary>
    public static void StopAll(Node node)
    {
        for (int i = active.Count - 1; i >= 0; i--)
            if (i < active.Count && active[i].owner == node) active[i].Stop();
    }

    internal static void StopAll()
    {
        foreach (var t in active) t.IsPlaying = false;
        active.Clear();
    }

    internal static void Advance(float deltaTime)
    {
        if (active.Count == 0) return;
        buffer.Clear();
        buffer.AddRange(active);
        foreach (var t in buffer)
        {
            if (!t.IsPlaying) continue;
            if (t.owner is { IsDestroyed: true })
            {
                t.Stop();
                continue;
            }
            t.elapsed += deltaTime;
            float running = t.elapsed - t.Delay;
            if (running < 0) continue;
            if (running >= t.Duration - 1e-5f)
            {
                t.IsPlaying = false;
                active.Remove(t);
                t.Finish();
            }
            else
            {
                t.Apply(running / t.Duration);
            }
        }
    }

    void Finish()
    {
        Apply(1f);
        if (onComplete == null) return;
        try { onComplete(); }
        catch (Exception e) { Log.Error($"[Tween] Completion callback failed: {e}"); }
    }

    void Apply(float t)
    {
        try
        {
            apply(Easing.Evaluate(Ease, t, curve));
            Stage.Invalidate();
        }
        catch (Exception e)
        {
            Log.Error($"[Tween] Applying a value failed: {e}");
            Stop();
        }
    }
}
