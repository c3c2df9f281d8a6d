using System.Text.Json;

namespace Quillfen.Engine;

/// <summary>
/// A snapshot value that writes its own JSON. Bulky records with a fixed shape use it to copy their state into flat
/// arrays instead of building one map per element; the JSON text is the same.
/// </summary>
public interface IJSONWritable
{
    void WriteJSON(Utf8JsonWriter writer);
}
