namespace Quillfen.Engine;

/// <summary>
/// How a line is drawn: its width in canvas units, round or square ends and corners, and an optional dash pattern
/// of <see cref="Dash"/> units drawn then <see cref="Gap"/> units left out (no dashes when either is 0).
/// </summary>
public readonly record struct Stroke(float Width, float Dash = 0, float Gap = 0, bool Round = true)
{
    public bool IsDashed => Dash > 0 && Gap > 0;
}
