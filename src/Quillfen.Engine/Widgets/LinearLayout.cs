using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// Stacks children in a row or a column with <see cref="Spacing"/> between them, each at the length its content
/// prefers along the stack (a fitted text, a group fitting its content) or else its own. Across the stack each child
/// keeps its size (aligned by the child alignment) or, with <see cref="StretchAcross"/>, takes the full padded width
/// or height; a column measures heights at the widths the children get.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    List<Vector2> sizes = new();
    float spacing;
    bool stretchAcross;

    public float Spacing { get => spacing; set => Set(ref spacing, value); }
    public bool StretchAcross { get => stretchAcross; set => Set(ref stretchAcross, value); }

    protected abstract bool IsVertical { get; }

    public override float? PreferredWidth() =>
        FitsContent && !IsVertical ? Measure(ActiveChildren(), Inner.Y).Length + Padding.Horizontal : null;

    public override float? PreferredHeight(float width) =>
        FitsContent && IsVertical ? Measure(ActiveChildren(), width - Padding.Horizontal).Length + Padding.Vertical : null;

    protected override void Arrange(List<Node> children)
    {
        bool vertical = IsVertical;
        int along = vertical ? 1 : 0, across = 1 - along;
        var (total, widest) = Measure(children, Inner[across]);
        FitLength(vertical, total + (vertical ? Padding.Vertical : Padding.Horizontal));
        var inner = Inner;
        var used = vertical ? new Vector2(widest, total) : new Vector2(total, widest);
        var offset = AlignOffset(inner, used) + new Vector2(Padding.Left, Padding.Top);
        // Across the stack, a child narrower than the widest one is aligned like the block.
        float acrossShare = (vertical ? (int)ChildAlignment % 3 : (int)ChildAlignment / 3) / 2f;
        float cursor = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            var topLeft = offset;
            topLeft[along] += cursor;
            topLeft[across] += (widest - size[across]) * acrossShare;
            Put(children[i], topLeft, size);
            cursor += size[along] + spacing;
        }
    }

    protected override Behaviour Copy()
    {
        var copy = (LinearLayout)base.Copy();
        copy.sizes = new();
        return copy;
    }

    /// <summary>Sizes the children into <see cref="sizes"/>; returns the stack's length with the spacing and its widest extent across.</summary>
    (float Length, float Widest) Measure(List<Node> children, float acrossLength)
    {
        int along = IsVertical ? 1 : 0, across = 1 - along;
        sizes.Clear();
        float total = 0, widest = 0;
        foreach (var child in children)
        {
            var size = ChildSize(child, across, stretchAcross ? acrossLength : null);
            sizes.Add(size);
            total += size[along];
            widest = Math.Max(widest, size[across]);
        }
        return (total + spacing * Math.Max(0, children.Count - 1), widest);
    }
}
