namespace Quillfen.Engine;

/// <summary>
/// One value set of a <see cref="RadarChartController"/>: a value per axis (0 the centre, 1 the frame at the default
/// scale) and the colours of its filled polygon and its outline. Set its values through the chart, which redraws.
/// </summary>
public sealed class RadarChartValueInfo
{
    internal float[] data;

    internal RadarChartValueInfo(int axes, Color fill, Color outline)
    {
        data = new float[axes];
        Fill = fill;
        Outline = outline;
    }

    /// <summary>The value of each axis, in axis order.</summary>
    public IReadOnlyList<float> Data => data;

    public Color Fill { get; internal set; }
    public Color Outline { get; internal set; }
}
