namespace Quillfen.Engine;

/// <summary>One side of a node's rectangle or of its parent's.</summary>
public enum Edge { Left, Top, Right, Bottom }
