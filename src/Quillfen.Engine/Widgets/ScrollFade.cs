using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// A soft edge over the left or right end of a <see cref="ScrollView"/>'s viewport: its colour (the viewport's
/// background) fading in towards that edge, drawn while more of the content lies beyond it, so a row cut off at the
/// edge reads as one that scrolls on. It sits on its own node inside the viewport, after the content, and takes no taps.
/// </summary>
public sealed class ScrollFade : Graphic
{
    bool shown;

    /// <summary>The scroll view whose content is watched.</summary>
    public ScrollView? View { get; set; }

    /// <summary>The fade lies over the right end (the content's end); otherwise over the left end.</summary>
    public bool AtEnd { get; set; }

    protected internal override void LateUpdate()
    {
        bool beyond = false;
        if (View?.Content is { } content)
        {
            var rect = content.LocalRect;
            beyond = AtEnd ? rect.X + rect.Width > View.Node.Size.X + 0.5f : rect.X < -0.5f;
        }
        if (beyond == shown) return;
        shown = beyond;
        Invalidate();
    }

    protected override void Draw(DrawContext context)
    {
        if (!shown) return;
        var size = context.Size;
        var clear = Color.WithAlpha(0);
        context.FillRect(new RectF(0, 0, size.X, size.Y), Gradient.Linear(Vector2.Zero, new Vector2(size.X, 0), AtEnd ? clear : Color, AtEnd ? Color : clear));
    }

    protected internal override void Retarget(CloneMap copies) => View = copies.Map(View);
}
