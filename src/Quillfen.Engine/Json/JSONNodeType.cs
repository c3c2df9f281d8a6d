namespace Quillfen.Engine;

/// <summary>The kind of a <see cref="JSONNode"/>; <see cref="None"/> stands for a key or index that is not there.</summary>
public enum JSONNodeType
{
    None = 0,
    Null = 1,
    Object = 2,
    Array = 3,
    String = 4,
    Number = 5,
    Bool = 6,
}
