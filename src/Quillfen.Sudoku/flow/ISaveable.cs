namespace Quillfen;

/// <summary>A persistent manager whose state the <see cref="SaveManager"/> writes to its own file.</summary>
public interface ISaveable
{
    /// <summary>The file name without extension; fixed per manager.</summary>
    string SaveId { get; }

    /// <summary>Whether the store writes this manager.</summary>
    bool ShouldSave { get; set; }

    /// <summary>The manager's current snapshot: numbers, booleans, strings, lists and nested maps, never null values.</summary>
    Dictionary<string, object> Save();
}
