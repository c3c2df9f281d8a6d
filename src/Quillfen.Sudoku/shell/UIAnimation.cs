using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// Animates one property of a view over time: a position, scale, rotation or size of its node, the colour of its
/// image or text, or the opacity of its fade group. It lives on the view's node and advances in its Update with the
/// frame time. The factories reuse the node's animation of the same type (or add one) and mark it to be removed
/// when it finishes; the caller sets what else it needs and calls <see cref="Play"/>.
/// </summary>
public sealed class UIAnimation : Behaviour
{
    public enum Type { PositionX, PositionY, ScaleX, ScaleY, RotationZ, Width, Height, Color, Alpha }

    public enum LoopType { None, Repeat, Reverse }

    public enum Style { Linear = 0, EaseIn = 1, EaseOut = 2, Custom = 3 }

    public string id = "";
    public Type type;
    public LoopType loopType;
    public Style style;
    public float duration;
    public float startDelay;
    public bool startOnFirstFrame;
    public bool useCurrentFrom;
    public bool playOnStart;
    public Curve? animationCurve;
    public float fromValue, toValue;
    public Engine.Color fromColor = Engine.Color.White, toColor = Engine.Color.White;
    public bool destroyOnFinish;

    /// <summary>Called with the animated view (the node, or its fade group, image or text) at the end of every run.</summary>
    public Action<object>? OnAnimationFinished;

    float elapsed, delayLeft;

    public bool IsPlaying { get; private set; }

    // ---- factories ---------------------------------------------------------------------------------------

    public static UIAnimation PositionX(Node rect, float from, float to, float duration) => Make(rect, Type.PositionX, from, to, duration);
    public static UIAnimation PositionX(Node rect, float to, float duration) => MakeFromCurrent(rect, Type.PositionX, to, duration);
    public static UIAnimation PositionY(Node rect, float from, float to, float duration) => Make(rect, Type.PositionY, from, to, duration);
    public static UIAnimation PositionY(Node rect, float to, float duration) => MakeFromCurrent(rect, Type.PositionY, to, duration);
    public static UIAnimation ScaleX(Node rect, float from, float to, float duration) => Make(rect, Type.ScaleX, from, to, duration);
    public static UIAnimation ScaleX(Node rect, float to, float duration) => MakeFromCurrent(rect, Type.ScaleX, to, duration);
    public static UIAnimation ScaleY(Node rect, float from, float to, float duration) => Make(rect, Type.ScaleY, from, to, duration);
    public static UIAnimation ScaleY(Node rect, float to, float duration) => MakeFromCurrent(rect, Type.ScaleY, to, duration);
    public static UIAnimation RotationZ(Node rect, float from, float to, float duration) => Make(rect, Type.RotationZ, from, to, duration);
    public static UIAnimation RotationZ(Node rect, float to, float duration) => MakeFromCurrent(rect, Type.RotationZ, to, duration);
    public static UIAnimation Width(Node rect, float from, float to, float duration) => Make(rect, Type.Width, from, to, duration);
    public static UIAnimation Width(Node rect, float to, float duration) => MakeFromCurrent(rect, Type.Width, to, duration);
    public static UIAnimation Height(Node rect, float from, float to, float duration) => Make(rect, Type.Height, from, to, duration);
    public static UIAnimation Height(Node rect, float to, float duration) => MakeFromCurrent(rect, Type.Height, to, duration);
    public static UIAnimation Alpha(FadeGroup group, float from, float to, float duration) => Make(group.Node, Type.Alpha, from, to, duration);
    public static UIAnimation Alpha(FadeGroup group, float to, float duration) => MakeFromCurrent(group.Node, Type.Alpha, to, duration);

    /// <summary>Animates the colour of the node's image, or of its text when it has no image.</summary>
    public static UIAnimation Color(Node graphic, Engine.Color from, Engine.Color to, float duration)
    {
        var anim = Make(graphic, Type.Color, 0, 0, duration);
        anim.fromColor = from;
        anim.toColor = to;
        return anim;
    }

    public static UIAnimation Color(Node graphic, Engine.Color to, float duration)
    {
        var anim = Color(graphic, Engine.Color.White, to, duration);
        anim.useCurrentFrom = true;
        return anim;
    }

    static UIAnimation MakeFromCurrent(Node node, Type type, float to, float duration)
    {
        var anim = Make(node, type, 0, to, duration);
        anim.useCurrentFrom = true;
        return anim;
    }

    static UIAnimation Make(Node node, Type type, float from, float to, float duration)
    {
        UIAnimation? anim = null;
        foreach (var b in node.Behaviours)
            if (b is UIAnimation a && a.type == type && !a.IsDestroyed)
            {
                anim = a;
                break;
            }
        anim ??= node.AddBehaviour(new UIAnimation { type = type });
        anim.Reset();
        anim.fromValue = from;
        anim.toValue = to;
        anim.duration = duration;
        anim.destroyOnFinish = true;
        return anim;
    }

    /// <summary>Back to a fresh animation of the same type, so a reused one keeps nothing of its last use.</summary>
    void Reset()
    {
        IsPlaying = false;
        id = "";
        loopType = LoopType.None;
        style = Style.Linear;
        startDelay = 0;
        startOnFirstFrame = useCurrentFrom = playOnStart = destroyOnFinish = false;
        animationCurve = null;
        fromColor = toColor = Engine.Color.White;
        OnAnimationFinished = null;
    }

    // ---- playing -----------------------------------------------------------------------------------------

    protected override void Start()
    {
        if (playOnStart) Play();
    }

    public void Play()
    {
        if (useCurrentFrom) ReadCurrent();
        if (startOnFirstFrame) Apply(0f);
        elapsed = 0;
        delayLeft = startDelay;
        IsPlaying = true;
        Stage.Current.RequestFrame();
    }

    public void Stop() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying) return;
        Stage.Current.RequestFrame();
        if (delayLeft > 0)
        {
            delayLeft -= Time.DeltaTime;
            return;
        }
        elapsed += Time.DeltaTime;
        float t = duration <= 0 ? 1f : Math.Min(elapsed, duration) / duration;
        Apply(Eased(t));
        if (duration > 0 && elapsed < duration) return;

        switch (loopType)
        {
            case LoopType.Repeat:
                elapsed = 0;
                break;
            case LoopType.Reverse:
                (fromValue, toValue) = (toValue, fromValue);
                (fromColor, toColor) = (toColor, fromColor);
                elapsed = 0;
                break;
            default:
                IsPlaying = false;
                if (destroyOnFinish) Destroy();
                break;
        }
        OnAnimationFinished?.Invoke(Target);
    }

    /// <summary>The eased progress for linear progress <paramref name="t"/> in 0..1.</summary>
    public float Eased(float t) => style switch
    {
        Style.EaseIn => t * t * t,
        Style.EaseOut => 1f - (1f - t) * (1f - t) * (1f - t),
        Style.Custom => animationCurve?.Evaluate(t) ?? t,
        _ => t,
    };

    object Target => type switch
    {
        Type.Alpha => (object?)Node.GetBehaviour<FadeGroup>() ?? Node,
        Type.Color => (object?)Node.GetBehaviour<Image>() ?? (object?)Node.GetBehaviour<Text>() ?? Node,
        _ => Node,
    };

    void ReadCurrent()
    {
        var node = Node;
        switch (type)
        {
            case Type.PositionX: fromValue = node.AnchoredPosition.X; break;
            case Type.PositionY: fromValue = node.AnchoredPosition.Y; break;
            case Type.ScaleX: fromValue = node.Scale.X; break;
            case Type.ScaleY: fromValue = node.Scale.Y; break;
            case Type.RotationZ: fromValue = node.Rotation; break;
            case Type.Width: fromValue = node.SizeDelta.X; break;
            case Type.Height: fromValue = node.SizeDelta.Y; break;
            case Type.Alpha: fromValue = node.GetBehaviour<FadeGroup>()?.Alpha ?? 1f; break;
            case Type.Color:
                fromColor = node.GetBehaviour<Image>()?.Color ?? node.GetBehaviour<Text>()?.Color ?? Engine.Color.White;
                break;
        }
    }

    void Apply(float eased)
    {
        var node = Node;
        float v = fromValue + (toValue - fromValue) * eased;
        switch (type)
        {
            case Type.PositionX: node.AnchoredPosition = node.AnchoredPosition with { X = v }; break;
            case Type.PositionY: node.AnchoredPosition = node.AnchoredPosition with { Y = v }; break;
            case Type.ScaleX: node.Scale = node.Scale with { X = v }; break;
            case Type.ScaleY: node.Scale = node.Scale with { Y = v }; break;
            case Type.RotationZ: node.Rotation = v; break;
            case Type.Width: node.SizeDelta = node.SizeDelta with { X = v }; break;
            case Type.Height: node.SizeDelta = node.SizeDelta with { Y = v }; break;
            case Type.Alpha:
                if (node.GetBehaviour<FadeGroup>() is { } group) group.Alpha = v;
                break;
            case Type.Color:
                var c = Engine.Color.Lerp(fromColor, toColor, eased);
                if (node.GetBehaviour<Image>() is { } image) image.Color = c;
                else if (node.GetBehaviour<Text>() is { } text) text.Color = c;
                break;
        }
    }
}
