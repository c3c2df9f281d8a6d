namespace Quillfen.Engine;

/// <summary>How much of an image shows: all of it, a part from the left (or right) edge, or a clockwise sweep from the top.</summary>
public enum ImageFill { None, Horizontal, Radial }
