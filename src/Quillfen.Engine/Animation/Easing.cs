namespace Quillfen.Engine;

/// <summary>Easing functions mapping progress t in 0..1 to an eased value (0 at t = 0, 1 at t = 1).</summary>
public static class Easing
{
    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1); <see cref="Ease.Custom"/> uses <paramref name="curve"/>, or none.</summary>
    public static float Evaluate(Ease ease, float t, Func<float, float>? curve = null)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.SineIn => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.SineOut => MathF.Sin(t * MathF.PI / 2f),
            Ease.SineInOut => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.CubicIn => t * t * t,
            Ease.CubicOut => 1f - (1f - t) * (1f - t) * (1f - t),
            Ease.CubicInOut => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f,
            Ease.ExpoOut => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.Custom => curve != null ? curve(t) : t,
            _ => t,
        };
    }
}
