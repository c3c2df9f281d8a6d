namespace Quillfen.Engine;

/// <summary>
/// What a text does when it does not fit its rectangle: spill over; end with "…" at the last line that fits; or
/// shrink its font (down to half the size) until it fits, ending with "…" if even that is not enough.
/// </summary>
public enum TextOverflow { Overflow, Ellipsis, Shrink }
