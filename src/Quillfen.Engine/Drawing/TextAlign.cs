namespace Quillfen.Engine;

/// <summary>Where a text's lines sit in its rectangle: one of nine places, the lines aligned to the same side.</summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
