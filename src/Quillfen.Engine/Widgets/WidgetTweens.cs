namespace Quillfen.Engine;

/// <summary>
/// Tweens of widget properties from their current values: opacity of fade groups, colours of images and texts, fills
/// and slider values. Each is bound to the widget's node under the property name given here, so a new tween of the
/// same property replaces the running one.
/// </summary>
public static class WidgetTweens
{
    public const string ALPHA = "alpha";
    public const string IMAGE_COLOR = "image.color";
    public const string TEXT_COLOR = "text.color";
    public const string FILL = "fill";
    public const string VALUE = "value";

    public static Tween TweenAlpha(this FadeGroup group, float to, float duration) =>
        Tween.Float(group.Alpha, to, duration, v => group.Alpha = v).BindTo(group.Node, ALPHA);

    public static Tween TweenColor(this Image image, Color to, float duration) =>
        Tween.Colour(image.Color, to, duration, c => image.Color = c).BindTo(image.Node, IMAGE_COLOR);

    public static Tween TweenColor(this Text text, Color to, float duration) =>
        Tween.Colour(text.Color, to, duration, c => text.Color = c).BindTo(text.Node, TEXT_COLOR);

    public static Tween TweenFill(this Image image, float to, float duration) =>
        Tween.Float(image.FillAmount, to, duration, v => image.FillAmount = v).BindTo(image.Node, FILL);

    public static Tween TweenValue(this Slider slider, float to, float duration) =>
        Tween.Float(slider.Value, to, duration, v => slider.Value = v).BindTo(slider.Node, VALUE);
}
