namespace Quillfen.Engine;

/// <summary>What a text does when it does not fit its rectangle: spill over, or end with "…" at the last line that fits.</summary>
public enum TextOverflow { Overflow, Ellipsis }
