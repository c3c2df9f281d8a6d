using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>A frame around the profile picture: a tinted ring of a width (a fraction of the picture's size) and a picture set on its top edge.</summary>
public sealed record AvatarFrame(Color Ring, float Width, string Ornament);
