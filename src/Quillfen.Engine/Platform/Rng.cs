namespace Quillfen.Engine;

/// <summary>Uniform random numbers for the game, one generator per host; tests seed it for repeatable draws.</summary>
public static class Rng
{
    public static void Seed(int seed) => AppHost.Current.random = new Random(seed);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : AppHost.Current.random.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + Value * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)AppHost.Current.random.NextDouble();
}
