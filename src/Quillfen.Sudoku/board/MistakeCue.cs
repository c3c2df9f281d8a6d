using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// A short thick bar under a cell's number that marks it as wrong or conflicting by its shape, so the mark does not
/// rest on the number's colour alone. It is drawn in the colour it is given (the number's), centred near the bottom of
/// its node, with a length and thickness relative to the node's size.
/// </summary>
public sealed class MistakeCue : Graphic
{
    /// <summary>Length and thickness of the bar, and the height of its centre line, as shares of the node's size.</summary>
    public float length = 0.36f, thickness = 0.055f, height = 0.83f;

    protected override void Draw(DrawContext context)
    {
        float w = context.Size.X, h = context.Size.Y;
        float y = h * height, half = w * length / 2;
        context.DrawLine(new Vector2(w / 2 - half, y), new Vector2(w / 2 + half, y), Color, new Stroke(h * thickness));
    }
}
