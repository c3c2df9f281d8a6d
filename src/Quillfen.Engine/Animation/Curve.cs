namespace Quillfen.Engine;

/// <summary>
/// An animation curve through key points (time, value), interpolated with smooth Hermite segments whose tangents
/// are taken from the neighbouring keys. Outside the keys the curve holds the first or last value.
/// </summary>
public sealed class Curve
{
    readonly (float Time, float Value)[] keys;

    public Curve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key", nameof(keys));
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    // The shared curves are immutable, so every stage may use the same ones.
    public static Curve Linear01 { get; } = new((0, 0), (1, 1));

    /// <summary>Eases in and out between (0, 0) and (1, 1).</summary>
    public static Curve EaseInOut01 { get; } = new((0, 0), (1, 1)) { flat = true };

    /// <summary>Rises past 1 and settles back: a springy pop for zooming popups.</summary>
    public static Curve Overshoot01 { get; } = new((0, 0), (0.7f, 1.08f), (1, 1));

    bool flat;

    public float Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[^1].Time) return keys[^1].Value;
        int i = 0;
        while (keys[i + 1].Time < t) i++;
        var (t0, v0) = keys[i];
        var (t1, v1) = keys[i + 1];
        float span = t1 - t0;
        float u = (t - t0) / span;
        float m0 = flat ? 0 : Tangent(i) * span, m1 = flat ? 0 : Tangent(i + 1) * span;
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * v0 + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * v1 + (u3 - u2) * m1;
    }

    float Tangent(int i)
    {
        if (keys.Length == 1) return 0;
        if (i == 0) return (keys[1].Value - keys[0].Value) / (keys[1].Time - keys[0].Time);
        if (i == keys.Length - 1) return (keys[^1].Value - keys[^2].Value) / (keys[^1].Time - keys[^2].Time);
        if (keys[i].Value >= Math.Max(keys[i - 1].Value, keys[i + 1].Value) || keys[i].Value <= Math.Min(keys[i - 1].Value, keys[i + 1].Value))
            return 0; // a peak or a trough stays flat
        return (keys[i + 1].Value - keys[i - 1].Value) / (keys[i + 1].Time - keys[i - 1].Time);
    }
}
