namespace Quillfen.Engine;

/// <summary>Draws the node's rectangle filled with a colour, optionally rounded, optionally showing a picture or an icon tinted with the colour.</summary>
public sealed class Image : Behaviour
{
    Color color = Color.White;

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            Stage.Invalidate();
        }
    }

    /// <summary>Corner radius in canvas units (0: square corners).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Taps on this image count as hits for the node (buttons need a hit target).</summary>
    public bool TapTarget { get; set; } = true;
}
