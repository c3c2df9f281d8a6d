using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// Stacks children in a row or a column with <see cref="Spacing"/> between them. Across the stack each child keeps
/// its size (aligned by the child alignment) or, with <see cref="StretchAcross"/>, takes the full padded width or height.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    float spacing;
    bool stretchAcross;

    public float Spacing { get => spacing; set { spacing = value; Stage.InvalidateLayout(); } }
    public bool StretchAcross { get => stretchAcross; set { stretchAcross = value; Stage.InvalidateLayout(); } }

    protected abstract bool IsVertical { get; }

    protected override void Arrange(List<Node> children)
    {
        bool vertical = IsVertical;
        int along = vertical ? 1 : 0, across = 1 - along;
        var inner = Inner;
        float total = 0, widest = 0;
        foreach (var c in children)
        {
            var s = c.Size;
            total += s[along];
            widest = Math.Max(widest, s[across]);
        }
        total += spacing * Math.Max(0, children.Count - 1);
        if (stretchAcross) widest = inner[across];
        var used = vertical ? new Vector2(widest, total) : new Vector2(total, widest);
        FitLength(vertical, total + (vertical ? Padding.Vertical : Padding.Horizontal));
        var offset = AlignOffset(Inner, used) + new Vector2(Padding.Left, Padding.Top);
        float cursor = 0;
        foreach (var c in children)
        {
            var size = c.Size;
            if (stretchAcross) size[across] = inner[across];
            var topLeft = offset;
            topLeft[along] += cursor;
            // Across the stack, a child narrower than the widest one is aligned like the block.
            topLeft[across] += (widest - size[across]) * ((vertical ? (int)ChildAlignment % 3 : (int)ChildAlignment / 3) / 2f);
            Put(c, topLeft, size);
            cursor += size[along] + spacing;
        }
    }
}
