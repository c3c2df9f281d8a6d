using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// One key of a saved record: how its value is written, read back and set to its default. A value that is missing
/// where it is required, of another type or out of range is refused: the field takes its default and the reader
/// learns why, so that the file can be kept aside before it is replaced.
/// </summary>
public sealed class SaveField<T>
{
    readonly Func<T, object?> write;
    readonly Func<T, JSONNode, string?> read;
    readonly Action<T> reset;

    /// <param name="key">The key in the record.</param>
    /// <param name="write">The value to save; null leaves the key out.</param>
    /// <param name="read">Takes a value that is present; returns why it (or a part of it) was refused and took its default, or null.</param>
    /// <param name="reset">Sets the default: for a missing or refused value and for a record that does not exist.</param>
    /// <param name="required">Whether every record holds the key, so that a missing one is refused.</param>
    public SaveField(string key, Func<T, object?> write, Func<T, JSONNode, string?> read, Action<T> reset, bool required = true)
    {
        Key = key;
        Required = required;
        this.write = write;
        this.read = read;
        this.reset = reset;
    }

    public string Key { get; }

    public bool Required { get; }

    public object? Write(T owner) => write(owner);

    /// <summary>Reads the field from its value in a record (<see cref="JSONNode.Missing"/> when the key is absent): why it was refused, or null.</summary>
    public string? Read(T owner, JSONNode value)
    {
        if (value.Exists) return read(owner, value);
        reset(owner);
        return Required ? $"The saved record has no \"{Key}\"" : null;
    }

    public void Reset(T owner) => reset(owner);

    /// <summary>A whole number; <paramref name="check"/> refuses a value out of range by saying why.</summary>
    public static SaveField<T> Int(string key, Func<T, int> get, Action<T, int> set, int fallback = 0, Func<T, int, string?>? check = null) =>
        Int(key, get, set, _ => fallback, check);

    /// <summary>A whole number whose default depends on the owner's configuration.</summary>
    public static SaveField<T> Int(string key, Func<T, int> get, Action<T, int> set, Func<T, int> fallback, Func<T, int, string?>? check = null) =>
        new(key, owner => get(owner), (owner, value) =>
        {
            string? problem = SaveValue.IsInt(value) ? check?.Invoke(owner, value.AsInt) : Mistyped(key, value, "a whole number");
            if (problem == null)
            {
                set(owner, value.AsInt);
                return null;
            }
            set(owner, fallback(owner));
            return $"{problem}; it reads as {get(owner)}";
        }, owner => set(owner, fallback(owner)));

    /// <summary>A count, a score or an amount: a whole number of at least 0.</summary>
    public static SaveField<T> Count(string key, Func<T, int> get, Action<T, int> set) =>
        Int(key, get, set, 0, (_, value) => SaveValue.CountProblem(key, value));

    /// <summary>A number of at least 0 and at most <paramref name="max"/> (experience, seconds); anything else takes the default.</summary>
    public static SaveField<T> Float(string key, Func<T, float> get, Action<T, float> set, float fallback = 0, float max = SaveValue.MAX_AMOUNT) =>
        new(key, owner => get(owner), (owner, value) =>
        {
            string? problem = value.IsNumber ? SaveValue.AmountProblem(key, value.AsDouble, max) : Mistyped(key, value, "a number");
            set(owner, problem == null ? value.AsFloat : fallback);
            return problem == null ? null : problem + "; it takes its default";
        }, owner => set(owner, fallback));

    public static SaveField<T> Bool(string key, Func<T, bool> get, Action<T, bool> set, bool fallback) =>
        Typed(key, owner => get(owner), JSONNodeType.Bool, "a boolean", (owner, value) => set(owner, value.AsBool), owner => set(owner, fallback));

    /// <summary>A nested object, read by <paramref name="read"/> (which returns why parts of it were refused, or null).</summary>
    public static SaveField<T> Record(string key, Func<T, object?> write, Func<T, JSONNode, string?> read, Action<T> reset, bool required = true) =>
        Typed(key, write, JSONNodeType.Object, "an object", read, reset, required);

    /// <summary>A nested object read by its owner's own code, which refuses nothing.</summary>
    public static SaveField<T> Record(string key, Func<T, object?> write, Action<T, JSONNode> read, Action<T> reset) =>
        Typed(key, write, JSONNodeType.Object, "an object", read, reset);

    /// <summary>A list, read by <paramref name="read"/> (which returns why elements of it were refused, or null).</summary>
    public static SaveField<T> List(string key, Func<T, object?> write, Func<T, JSONNode, string?> read, Action<T> reset) =>
        Typed(key, write, JSONNodeType.Array, "a list", read, reset);

    static SaveField<T> Typed(string key, Func<T, object?> write, JSONNodeType type, string kind, Action<T, JSONNode> read, Action<T> reset) =>
        Typed(key, write, type, kind, (owner, value) =>
        {
            read(owner, value);
            return null;
        }, reset);

    static SaveField<T> Typed(string key, Func<T, object?> write, JSONNodeType type, string kind, Func<T, JSONNode, string?> read, Action<T> reset, bool required = true) =>
        new(key, write, (owner, value) =>
        {
            if (value.Type == type) return read(owner, value);
            reset(owner);
            return Mistyped(key, value, kind) + "; it takes its default";
        }, reset, required);

    static string Mistyped(string key, JSONNode value, string kind) => $"The saved \"{key}\" is {SaveValue.Describe(value)}, not {kind}";
}
