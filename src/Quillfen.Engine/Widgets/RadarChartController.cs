using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// A radar chart drawn on its node: <see cref="VerticesCount"/> axes from the centre, axis 0 pointing up and the
/// others following clockwise; a base drawing of the outer frame at <see cref="MaxDisplayValue"/>, inner grid rings
/// every <see cref="InnerGridInterval"/> and the axis lines, in <see cref="Graphic.Color"/>; and
/// <see cref="ValueCount"/> value sets, each a filled and outlined polygon whose corner k lies on axis k at its value
/// times <see cref="Radius"/>. Distances are fractions of the node's width and height (a square node draws a regular
/// chart); <see cref="LineWidth"/> is a fraction of the smaller side. Each axis has a label child (a
/// <see cref="Text"/> that takes colour markup) just beyond the frame. <see cref="UpdateSystem"/> applies a change of
/// the axis or set count; values change through <see cref="SetValues"/>.
/// </summary>
public sealed class RadarChartController : Graphic
{
    readonly List<RadarChartValueInfo> values = new();
    readonly List<Text> labels = new();
    Vector2[] corners = Array.Empty<Vector2>();
    int verticesCount = 5, valueCount = 1;
    float radius = 0.5f, innerGridInterval = 0.2f, lineWidth = 0.02f, maxDisplayValue = 1f;
    bool drawBaseInnerGrid = true, showBaseFrame = true, showBaseAxis = true, showValueData = true;

    public RadarChartController() : base(Color.FromRgb(200, 206, 216)) { }

    /// <summary>Number of axes, at least 3; applied by <see cref="UpdateSystem"/>.</summary>
    public int VerticesCount { get => verticesCount; set => verticesCount = Math.Max(3, value); }

    /// <summary>Number of value sets, at least 0; applied by <see cref="UpdateSystem"/>.</summary>
    public int ValueCount { get => valueCount; set => valueCount = Math.Max(0, value); }

    /// <summary>Distance of value 1 from the centre, as a fraction of the node's size.</summary>
    public float Radius { get => radius; set => Visual.Set(this, ref radius, value); }

    /// <summary>Value between two grid rings; 0 or less draws no inner ring.</summary>
    public float InnerGridInterval { get => innerGridInterval; set => Visual.Set(this, ref innerGridInterval, value); }

    public float LineWidth { get => lineWidth; set => Visual.Set(this, ref lineWidth, value); }

    /// <summary>The value at which the frame lies.</summary>
    public float MaxDisplayValue { get => maxDisplayValue; set => Visual.Set(this, ref maxDisplayValue, value); }

    public bool DrawBaseInnerGrid { get => drawBaseInnerGrid; set => Visual.Set(this, ref drawBaseInnerGrid, value); }
    public bool ShowBaseFrame { get => showBaseFrame; set => Visual.Set(this, ref showBaseFrame, value); }
    public bool ShowBaseAxis { get => showBaseAxis; set => Visual.Set(this, ref showBaseAxis, value); }
    public bool ShowValueData { get => showValueData; set => Visual.Set(this, ref showValueData, value); }

    /// <summary>Colours a new value set starts with.</summary>
    public Color ValueFill { get; set; } = Color.FromRgb(81, 154, 240, 110);
    public Color ValueOutline { get; set; } = Color.FromRgb(81, 154, 240);

    /// <summary>Distance of the labels' centres from the chart's centre, as a multiple of the frame's distance.</summary>
    public float LabelDistance { get; set; } = 1.3f;

    /// <summary>Size of each axis label's node, in canvas units.</summary>
    public Vector2 LabelSize { get; set; } = new(240, 110);

    public float LabelFontSize { get; set; } = 34;
    public Color LabelColor { get; set; } = Color.Black;

    public IReadOnlyList<RadarChartValueInfo> Values => values;

    /// <summary>The label of each axis, in axis order (made by <see cref="UpdateSystem"/>).</summary>
    public IReadOnlyList<Text> Labels => labels;

    /// <summary>
    /// Rebuilds the chart for the current axis and set counts: value sets are added (zero values, the default
    /// colours) or removed until there are <see cref="ValueCount"/>, kept values are kept, and each axis has a label.
    /// </summary>
    public void UpdateSystem()
    {
        if (corners.Length != verticesCount)
        {
            corners = new Vector2[verticesCount];
            foreach (var set in values) Array.Resize(ref set.data, verticesCount);
        }
        while (values.Count > valueCount) values.RemoveAt(values.Count - 1);
        while (values.Count < valueCount) values.Add(new RadarChartValueInfo(verticesCount, ValueFill, ValueOutline));
        while (labels.Count > verticesCount)
        {
            labels[^1].Node.Destroy();
            labels.RemoveAt(labels.Count - 1);
        }
        while (labels.Count < verticesCount)
        {
            var node = Node.Create("Label" + labels.Count, Node);
            labels.Add(node.AddBehaviour(new Text { FontSize = LabelFontSize, Color = LabelColor, Wrap = true }));
        }
        PlaceLabels();
        Invalidate();
    }

    /// <summary>Sets the values of set <paramref name="set"/> (missing axes read as 0) and redraws; an unknown set is logged.</summary>
    public void SetValues(int set, ReadOnlySpan<float> data)
    {
        if (set < 0 || set >= values.Count)
        {
            Log.Warning($"[RadarChartController] {Node?.Path} has no value set {set}");
            return;
        }
        var target = values[set].data;
        for (int i = 0; i < target.Length; i++) target[i] = i < data.Length ? data[i] : 0;
        Invalidate();
    }

    /// <summary>Sets the colours of set <paramref name="set"/> and redraws.</summary>
    public void SetColors(int set, Color fill, Color outline)
    {
        if (set < 0 || set >= values.Count) return;
        values[set].Fill = fill;
        values[set].Outline = outline;
        Invalidate();
    }

    /// <summary>Where value <paramref name="value"/> lies on axis <paramref name="axis"/>, in the node's local space.</summary>
    public Vector2 PointOf(int axis, float value) => PointOf(Node.Size, axis, value);

    Vector2 PointOf(Vector2 size, int axis, float value) => size * Fraction(axis, value);

    /// <summary>The point of a value on an axis as a fraction of the node's size (the centre is one half).</summary>
    Vector2 Fraction(int axis, float value)
    {
        float angle = axis * MathF.Tau / verticesCount;
        return new Vector2(0.5f, 0.5f) + value * radius * new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
    }

    /// <summary>Each label is anchored at its point beyond the frame, so it keeps its place as the node resizes.</summary>
    void PlaceLabels()
    {
        for (int k = 0; k < labels.Count; k++)
            labels[k].Node.Place(Fraction(k, maxDisplayValue * LabelDistance), LabelSize, Vector2.Zero, new Vector2(0.5f, 0.5f));
    }

    protected override void Draw(DrawContext context)
    {
        var size = context.Size;
        if (corners.Length != verticesCount) return; // not built yet
        var line = new Stroke(Math.Max(1f, lineWidth * Math.Min(size.X, size.Y)));
        if (drawBaseInnerGrid && innerGridInterval > 0)
            for (float ring = innerGridInterval; ring < maxDisplayValue - innerGridInterval / 2; ring += innerGridInterval)
                StrokeRing(context, size, ring, line);
        if (showBaseFrame) StrokeRing(context, size, maxDisplayValue, line);
        if (showBaseAxis)
            for (int k = 0; k < verticesCount; k++) context.DrawLine(size / 2, PointOf(size, k, maxDisplayValue), Color, line);
        if (!showValueData) return;
        foreach (var set in values)
        {
            for (int k = 0; k < verticesCount; k++) corners[k] = PointOf(size, k, set.data[k]);
            context.FillPolygon(corners, set.Fill);
            context.StrokePolygon(corners, set.Outline, line with { Width = line.Width * 1.5f });
        }
    }

    void StrokeRing(DrawContext context, Vector2 size, float value, in Stroke line)
    {
        for (int k = 0; k < verticesCount; k++) corners[k] = PointOf(size, k, value);
        context.StrokePolygon(corners, Color, line);
    }
}
