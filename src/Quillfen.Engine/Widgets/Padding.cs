namespace Quillfen.Engine;

/// <summary>Insets of a layout group's rectangle in canvas units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float inset) => new(inset, inset, inset, inset);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
