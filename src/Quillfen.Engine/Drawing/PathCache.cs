using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillfen.Engine;

/// <summary>
/// Paths of polygons, polylines and wedges kept by their points: Skia makes a new path object for every shape
/// built, so a graphic that draws the same shape frame after frame gets the kept path and allocates nothing.
/// Past a number of shapes the cache starts afresh.
/// </summary>
internal sealed class PathCache : IDisposable
{
    const int MAX_ENTRIES = 256;

    sealed record Entry(Vector2[] Points, bool Closed, SKPath Path);

    readonly Dictionary<int, Entry> polygons = new();
    readonly Dictionary<(Vector2 centre, float radius, float start, float sweep), SKPath> wedges = new();
    readonly SKPathBuilder builder = new();

    /// <summary>The line through <paramref name="points"/>, closed back to the first when <paramref name="closed"/>.</summary>
    public SKPath Polygon(ReadOnlySpan<Vector2> points, bool closed)
    {
        var hash = new HashCode();
        hash.AddBytes(MemoryMarshal.AsBytes(points));
        hash.Add(closed);
        int key = hash.ToHashCode();
        if (polygons.TryGetValue(key, out var entry) && entry.Closed == closed && points.SequenceEqual(entry.Points)) return entry.Path;
        if (polygons.Count >= MAX_ENTRIES) ClearPolygons();
        builder.Reset();
        builder.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) builder.LineTo(points[i].X, points[i].Y);
        if (closed) builder.Close();
        entry?.Path.Dispose(); // another shape with the same hash: replaced
        var path = builder.Detach();
        polygons[key] = new Entry(points.ToArray(), closed, path);
        return path;
    }

    /// <summary>A wedge of the circle around <paramref name="centre"/> from <paramref name="start"/> degrees clockwise from the top.</summary>
    public SKPath Wedge(Vector2 centre, float radius, float start, float sweep)
    {
        var key = (centre, radius, start, sweep);
        if (wedges.TryGetValue(key, out var path)) return path;
        if (wedges.Count >= MAX_ENTRIES) ClearWedges();
        builder.Reset();
        var circle = SKRect.Create(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);
        if (Math.Abs(sweep) >= 360) builder.AddOval(circle, SKPathDirection.Clockwise);
        else
        {
            builder.MoveTo(centre.X, centre.Y);
            builder.ArcTo(circle, start - 90, sweep, false);
            builder.Close();
        }
        path = builder.Detach();
        wedges[key] = path;
        return path;
    }

    public void Dispose()
    {
        ClearPolygons();
        ClearWedges();
        builder.Dispose();
    }

    void ClearPolygons()
    {
        foreach (var entry in polygons.Values) entry.Path.Dispose();
        polygons.Clear();
    }

    void ClearWedges()
    {
        foreach (var path in wedges.Values) path.Dispose();
        wedges.Clear();
    }
}
