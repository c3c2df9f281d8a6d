namespace Quillfen.Engine.Rendering;

/// <summary>
/// The pixels of a target that a frame draws again, kept as a few rectangles that do not overlap: a rectangle
/// added is merged with every one it overlaps and, when all are taken, with the one that grows least by it.
/// </summary>
internal sealed class Damage
{
    const int MAX_RECTS = 4;

    readonly List<PixelRect> rects = new(MAX_RECTS);
    PixelRect target;

    public IReadOnlyList<PixelRect> Rects => rects;

    /// <summary>Pixels covered.</summary>
    public long Area { get; private set; }

    /// <summary>Starts afresh for a target of these bounds; what is added outside them is dropped.</summary>
    public void Clear(PixelRect bounds)
    {
        rects.Clear();
        Area = 0;
        target = bounds;
    }

    public void Add(PixelRect rect)
    {
        rect = rect.Intersect(target);
        if (rect.IsEmpty) return;
        for (int i = rects.Count - 1; i >= 0; i--)
        {
            if (rects[i].Contains(rect)) return;
            if (!rects[i].Intersects(rect)) continue;
            // The union may reach rectangles already passed: look at all of them again.
            rect = rect.Union(rects[i]);
            Remove(i);
            i = rects.Count;
        }
        if (rects.Count == MAX_RECTS)
        {
            int best = 0;
            long growth = long.MaxValue;
            for (int i = 0; i < rects.Count; i++)
            {
                long grows = rects[i].Union(rect).Area - rects[i].Area;
                if (grows < growth) (best, growth) = (i, grows);
            }
            rect = rect.Union(rects[best]);
            Remove(best);
            Add(rect);
            return;
        }
        rects.Add(rect);
        Area += rect.Area;
    }

    void Remove(int index)
    {
        Area -= rects[index].Area;
        rects.RemoveAt(index);
    }
}
