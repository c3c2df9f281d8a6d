using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// A thin thumb along the right edge of a <see cref="ScrollView"/>'s viewport that shows how much of the content is in
/// view and where: as long as the visible share, placed by the scroll position, and hidden while the content fits.
/// It sits on its own node inside the viewport (outside the scrolled content), drawn by the node's image.
/// </summary>
public sealed class ScrollIndicator : Behaviour
{
    /// <summary>The scroll view whose position is shown.</summary>
    public ScrollView? View { get; set; }

    /// <summary>Room left free above and below the thumb's track, in canvas units.</summary>
    public float Margin { get; set; } = 8f;

    /// <summary>The shortest the thumb gets, in canvas units, so it stays easy to see on a long list.</summary>
    public float MinLength { get; set; } = 48f;

    protected internal override void LateUpdate()
    {
        if (View?.Content == null) return;
        float view = View.Node.Size.Y, content = View.Content.LocalRect.Height;
        var image = Node.GetBehaviour<Image>();
        bool scrolls = content > view + 0.5f && view > 0;
        if (image != null) image.Enabled = scrolls;
        if (!scrolls) return;
        float track = Math.Max(0, view - 2 * Margin);
        float length = Math.Clamp(track * view / content, Math.Min(MinLength, track), track);
        float offset = Margin + (track - length) * View.VerticalPosition;
        // The thumb hangs from a point anchor, so its size is its size delta; equal values change nothing.
        Node.SizeDelta = new Vector2(Node.SizeDelta.X, length);
        Node.AnchoredPosition = new Vector2(Node.AnchoredPosition.X, offset);
    }

    protected internal override void Retarget(CloneMap copies) => View = copies.Map(View);
}
