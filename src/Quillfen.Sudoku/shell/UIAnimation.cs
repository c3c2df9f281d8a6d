using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// Animates one property of a view over time: a position, scale, rotation or size of its node, the colour of its
/// image or text, or the opacity of its fade group. It lives on the view's node and plays as the engine's tween of
/// that node and property, so it stops with the node (deactivated or destroyed) or when disabled, and another tween
/// of the same property replaces it. The factories reuse the node's animation of the same type (or add one) and mark
/// it to be removed when it finishes; the caller sets what else it needs and calls <see cref="Play"/>.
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

    Tween? tween;

    public bool IsPlaying => tween is { IsPlaying: true };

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
        Stop();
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

    /// <summary>
    /// Reads the start value when <see cref="useCurrentFrom"/>, applies it at once when <see cref="startOnFirstFrame"/>,
    /// and plays after <see cref="startDelay"/>. It replaces the animation running on the same property.
    /// </summary>
    public void Play()
    {
        if (useCurrentFrom) ReadCurrent();
        if (startOnFirstFrame) Apply(0f);
        tween = Tween.Float(0, 1, duration, Apply).SetEase(EaseOf(style)).SetDelay(startDelay).OnComplete(RunEnded);
        if (style == Style.Custom && animationCurve != null) tween.SetCurve(animationCurve);
        if (loopType != LoopType.None) tween.Repeat();
        tween.BindTo(Node, Property);
    }

    public void Stop() => tween?.Stop();

    // A copy keeps the settings but not the original's running tween.
    protected override Behaviour Copy()
    {
        var copy = (UIAnimation)base.Copy();
        copy.tween = null;
        return copy;
    }

    protected override void OnDisable() => Stop();

    void RunEnded()
    {
        if (loopType == LoopType.Reverse)
        {
            (fromValue, toValue) = (toValue, fromValue);
            (fromColor, toColor) = (toColor, fromColor);
        }
        else if (loopType == LoopType.None && destroyOnFinish)
        {
            Destroy();
        }
        OnAnimationFinished?.Invoke(Target);
    }

    /// <summary>The eased progress for linear progress <paramref name="t"/> in 0..1.</summary>
    public float Eased(float t) => Easing.Evaluate(EaseOf(style), t, animationCurve is { } curve ? curve.Evaluate : null);

    /// <summary>Linear is t, EaseIn t³, EaseOut 1 − (1 − t)³, Custom the curve's value at t.</summary>
    static Ease EaseOf(Style style) => style switch
    {
        Style.EaseIn => Ease.CubicIn,
        Style.EaseOut => Ease.CubicOut,
        Style.Custom => Ease.Custom,
        _ => Ease.Linear,
    };

    /// <summary>The property name of its tween: colours and opacity share the names of the widgets' own tweens.</summary>
    string Property => type switch
    {
        Type.PositionX => "position.x",
        Type.PositionY => "position.y",
        Type.ScaleX => "scale.x",
        Type.ScaleY => "scale.y",
        Type.RotationZ => "rotation",
        Type.Width => "width",
        Type.Height => "height",
        Type.Color => Node.GetBehaviour<Image>() != null ? WidgetTweens.IMAGE_COLOR : WidgetTweens.TEXT_COLOR,
        _ => WidgetTweens.ALPHA,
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
