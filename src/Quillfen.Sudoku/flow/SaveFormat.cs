using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// The saved fields of a record, declared once in the order they are written; the record is written and read back
/// from this description alone.
/// </summary>
public sealed class SaveFormat<T>
{
    readonly SaveField<T>[] fields;

    public SaveFormat(params SaveField<T>[] fields) => this.fields = fields;

    public IReadOnlyList<SaveField<T>> Fields => fields;

    /// <summary>Whether one of the fields has the key <paramref name="key"/>.</summary>
    public bool Describes(string key) => Array.Exists(fields, field => field.Key == key);

    /// <summary>The record of <paramref name="owner"/>: each field's value under its key, in table order, added to <paramref name="record"/> when given.</summary>
    public Dictionary<string, object> Write(T owner, Dictionary<string, object>? record = null)
    {
        record ??= new Dictionary<string, object>(fields.Length);
        foreach (var field in fields)
            if (field.Write(owner) is { } value) record[field.Key] = value;
        return record;
    }

    /// <summary>Reads every field from its value in <paramref name="record"/>; a missing or refused one takes its default. The refusals, one sentence each.</summary>
    public List<string> Read(T owner, JSONNode record) => Read(owner, key => record[key]);

    /// <summary>The same from the top-level values of a record (as a migration left them).</summary>
    public List<string> Read(T owner, IReadOnlyDictionary<string, JSONNode> record) => Read(owner, key => record.GetValueOrDefault(key, JSONNode.Missing));

    List<string> Read(T owner, Func<string, JSONNode> valueOf)
    {
        var refusals = new List<string>();
        foreach (var field in fields)
            if (field.Read(owner, valueOf(field.Key)) is { } refusal) refusals.Add(refusal);
        return refusals;
    }

    /// <summary>Sets every field to its default, as for a record that does not exist.</summary>
    public void Reset(T owner)
    {
        foreach (var field in fields) field.Reset(owner);
    }

}
