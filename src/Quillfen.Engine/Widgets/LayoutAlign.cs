namespace Quillfen.Engine;

/// <summary>Where a layout group places its children inside its padded rectangle.</summary>
public enum LayoutAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
