namespace Quillfen.Engine;

/// <summary>What stands at a path, as <see cref="FileProbe.KindOf"/> tells it.</summary>
public enum FileKind
{
    /// <summary>Nothing (or a link to nothing).</summary>
    Missing = 0,

    /// <summary>A regular file, which can be read to its end without waiting.</summary>
    Regular = 1,

    /// <summary>Something else: a folder, a FIFO, a device or a socket. Reading it could block forever or never end.</summary>
    Other = 2,
}
