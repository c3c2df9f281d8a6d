namespace Quillfen.Engine;

/// <summary>How a simulated advertising network behaves: its delays, how often a load is filled, and its banner.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>Seconds from the start of initialisation until it reports.</summary>
    public float InitDelaySeconds { get; set; } = 1f;

    /// <summary>Seconds from a load request until it reports.</summary>
    public float LoadDelaySeconds { get; set; } = 1f;

    /// <summary>Share of load requests that get an advertisement, 0 to 1.</summary>
    public double FillRate { get; set; } = 1;

    /// <summary>Whether initialisation reports failure.</summary>
    public bool InitFails { get; set; }

    /// <summary>Height of the banner strip in pixels.</summary>
    public float BannerHeight { get; set; } = 150f;

    /// <summary>
    /// Tests: nothing runs by itself; <see cref="AdNetwork.Advance"/> moves the network's own clock and delivers the
    /// callbacks that are due, on a worker thread, before it returns. Fills come from <see cref="Seed"/>.
    /// </summary>
    public bool Deterministic { get; set; }

    /// <summary>Seed of the fill draws (when null: a fixed one in deterministic mode, a random one otherwise).</summary>
    public int? Seed { get; set; }
}
