namespace Quillfen.Engine;

/// <summary>Tweens of widget properties: opacity of fade groups, colours of images and texts, fills and slider values.</summary>
public static class WidgetTweens
{
    public static Tween TweenAlpha(this FadeGroup group, float to, float duration) =>
        Tween.Float(group.Alpha, to, duration, v => group.Alpha = v).BindTo(group.Node);

    public static Tween TweenColor(this Image image, Color to, float duration) =>
        Tween.Colour(image.Color, to, duration, c => image.Color = c).BindTo(image.Node);

    public static Tween TweenColor(this Text text, Color to, float duration) =>
        Tween.Colour(text.Color, to, duration, c => text.Color = c).BindTo(text.Node);

    public static Tween TweenFill(this Image image, float to, float duration) =>
        Tween.Float(image.FillAmount, to, duration, v => image.FillAmount = v).BindTo(image.Node);

    public static Tween TweenValue(this Slider slider, float to, float duration) =>
        Tween.Float(slider.Value, to, duration, v => slider.Value = v).BindTo(slider.Node);
}
