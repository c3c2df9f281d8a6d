using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// Animates one value from a start to an end over a duration, with a delay, an easing and a completion callback.
/// Tweens belong to the running stage and advance once per frame with the frame time. A tween bound to a node with
/// <see cref="BindTo"/> stops when the node is deactivated or destroyed, and one bound to a node and a property
/// replaces (stops, without its completion) the tween running on the same node and property. A routine that yields a
/// tween resumes once the tween has ended or stopped.
/// <para>
/// The first step is taken before the frame the tween started in is drawn (or, when it started between frames, the
/// next frame) and shows one frame interval (<see cref="Time.FrameInterval"/>) of progress, so an opening animation's
/// first frame already moves; later frames advance it by their frame time.
/// </para>
/// </summary>
public sealed class Tween
{
    /// <summary>Property name of <see cref="Position"/> tweens.</summary>
    public const string POSITION = "position";

    /// <summary>Property name of <see cref="Scale"/> tweens.</summary>
    public const string SCALE = "scale";

    readonly Animator animator;
    readonly Action<float> apply;
    Func<float, float>? curve;
    Action? onComplete;
    float elapsed;
    bool stepped, repeat;

    Tween(float duration, Action<float> apply)
    {
        Duration = Math.Max(0f, duration);
        this.apply = apply;
        animator = Stage.Current.Animator;
        IsPlaying = true;
        animator.Add(this);
    }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public bool IsPlaying { get; private set; }

    /// <summary>The node whose activity the tween follows (null when unbound).</summary>
    internal Node? Owner { get; private set; }

    /// <summary>The property of <see cref="Owner"/> it animates (null: it replaces no other tween).</summary>
    internal string? Property { get; private set; }

    /// <summary>Tweens a float; <paramref name="setter"/> receives the interpolated value every frame.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter) =>
        new(duration, t => setter(from + (to - from) * t));

    public static Tween Vector(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        new(duration, t => setter(Vector2.Lerp(from, to, t)));

    public static Tween Colour(Color from, Color to, float duration, Action<Color> setter) =>
        new(duration, t => setter(Color.Lerp(from, to, t)));

    /// <summary>Moves a node's anchored position to <paramref name="to"/> (property <see cref="POSITION"/>).</summary>
    public static Tween Position(Node node, Vector2 to, float duration) =>
        Vector(node.AnchoredPosition, to, duration, v => node.AnchoredPosition = v).BindTo(node, POSITION);

    /// <summary>Scales a node to <paramref name="to"/> (property <see cref="SCALE"/>).</summary>
    public static Tween Scale(Node node, Vector2 to, float duration) =>
        Vector(node.Scale, to, duration, v => node.Scale = v).BindTo(node, SCALE);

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

    public Tween SetCurve(Curve easingCurve) => SetCurve(easingCurve.Evaluate);

    /// <summary>Runs <paramref name="action"/> when the tween ends (at the end of every run when it repeats).</summary>
    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Starts again from the start value (without the delay) each time it ends, until stopped.</summary>
    public Tween Repeat()
    {
        repeat = true;
        return this;
    }

    /// <summary>
    /// Ties the tween to <paramref name="node"/>: it stops when the node is deactivated or destroyed, and with a
    /// <paramref name="property"/> it replaces the node's running tween of that property. On a node that is not
    /// active the tween does not start (a warning is logged).
    /// </summary>
    public Tween BindTo(Node node, string? property = null)
    {
        if (!IsPlaying) return this;
        Owner = node;
        Property = property;
        if (!node.ActiveInHierarchy)
        {
            Log.Warning($"[Tween] Not started: its node {node.Path} is inactive");
            Stop();
            return this;
        }
        if (property != null) animator.StopOthers(this);
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end value and runs the callback.</summary>
    public void Stop(bool complete = false)
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        animator.Remove(this);
        if (complete) Finish();
    }

    // ---- driven by the animator ----------------------------------------------------------------------------

    internal bool HasStepped => stepped;

    /// <summary>Seconds until the tween next changes its value: 0 while it moves, the rest of its delay before.</summary>
    internal float WakeIn => stepped && Delay - elapsed > 1e-5f ? Delay - elapsed : 0f;

    /// <summary>Advances by <paramref name="deltaTime"/> (the first step by one frame interval) and applies the value.</summary>
    internal void Step(float deltaTime)
    {
        elapsed += stepped ? deltaTime : Time.FrameInterval;
        stepped = true;
        float running = elapsed - Delay;
        if (running < -1e-5f) return; // still waiting (a host that slept until the delay's end lands within rounding of it)
        if (running < Duration - 1e-5f)
        {
            Apply(Math.Max(0f, running) / Duration);
            return;
        }
        if (repeat) elapsed = Delay;
        else Stop();
        Finish();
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
            apply(Easing.Evaluate(Ease, t, curve)); // the setters mark what they change
            Stage.MarkChanged();
        }
        catch (Exception e)
        {
            Log.Error($"[Tween] Applying a value failed: {e}");
            Stop();
        }
    }
}
