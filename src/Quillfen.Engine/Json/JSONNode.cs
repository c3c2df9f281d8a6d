using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Quillfen.Engine;

/// <summary>
/// A parsed JSON value with forgiving typed access: a key or index that is not there reads as
/// <see cref="Missing"/>, whose typed values are 0, false and the empty string, so chains such as
/// <c>node["a"]["b"].AsInt</c> never fail. Objects keep their keys in file order.
/// </summary>
public sealed class JSONNode
{
    /// <summary>Deepest nesting of arrays and objects accepted by <see cref="Parse"/>.</summary>
    public const int MAX_DEPTH = 64;

    /// <summary>Longest text accepted by <see cref="Parse"/>, in characters.</summary>
    public const int MAX_TEXT_LENGTH = 256 * 1024 * 1024;

    /// <summary>Objects with more keys than this get a lookup table.</summary>
    const int INDEX_THRESHOLD = 8;

    /// <summary>What an absent key or index reads as.</summary>
    public static readonly JSONNode Missing = new(JSONNodeType.None);

    static readonly JsonReaderOptions readerOptions = new() { MaxDepth = MAX_DEPTH };

    // Nodes cannot be changed once parsed, so the common small values are shared by every tree.
    const int SHARED_MIN = -1, SHARED_MAX = 255;
    static readonly JSONNode[] sharedIntegers = Enumerable.Range(SHARED_MIN, SHARED_MAX - SHARED_MIN + 1).Select(i => new JSONNode(i)).ToArray();
    static readonly JSONNode sharedTrue = new(true), sharedFalse = new(false), sharedNull = new(JSONNodeType.Null);
    static readonly JSONNode sharedEmptyArray = new(Array.Empty<JSONNode>(), null, null);

    readonly double number;
    readonly string? text;
    readonly JSONNode[]? values;
    readonly string[]? keys;
    readonly Dictionary<string, int>? index;

    JSONNode(JSONNodeType type) => Type = type;

    JSONNode(double number) : this(JSONNodeType.Number) => this.number = number;

    JSONNode(string text) : this(JSONNodeType.String) => this.text = text;

    JSONNode(bool value) : this(JSONNodeType.Bool) => number = value ? 1 : 0;

    JSONNode(JSONNode[] values, string[]? keys, Dictionary<string, int>? index) : this(keys == null ? JSONNodeType.Array : JSONNodeType.Object)
    {
        this.values = values;
        this.keys = keys;
        this.index = index;
    }

    public JSONNodeType Type { get; }

    /// <summary>False for a key or index that is not there.</summary>
    public bool Exists => Type != JSONNodeType.None;

    /// <summary>True for a JSON null and for a missing value.</summary>
    public bool IsNull => Type is JSONNodeType.None or JSONNodeType.Null;

    public bool IsObject => Type == JSONNodeType.Object;
    public bool IsArray => Type == JSONNodeType.Array;
    public bool IsString => Type == JSONNodeType.String;
    public bool IsNumber => Type == JSONNodeType.Number;
    public bool IsBool => Type == JSONNodeType.Bool;

    /// <summary>Elements of an array or entries of an object; 0 for anything else.</summary>
    public int Count => values?.Length ?? 0;

    /// <summary>The value under <paramref name="key"/> of an object, or <see cref="Missing"/>.</summary>
    public JSONNode this[string key]
    {
        get
        {
            int i = IndexOfKey(key);
            return i < 0 ? Missing : values![i];
        }
    }

    /// <summary>Element <paramref name="i"/> of an array (or the i-th value of an object), or <see cref="Missing"/>.</summary>
    public JSONNode this[int i] => values != null && (uint)i < (uint)values.Length ? values[i] : Missing;

    public bool HasKey(string key) => IndexOfKey(key) >= 0;

    /// <summary>The keys of an object in file order; empty for anything else.</summary>
    public IReadOnlyList<string> Keys => keys ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>The elements of an array or the values of an object, in order.</summary>
    public IReadOnlyList<JSONNode> Children => values ?? (IReadOnlyList<JSONNode>)Array.Empty<JSONNode>();

    /// <summary>The text of a string; numbers and booleans as JSON writes them; "" for everything else.</summary>
    public string Value => Type switch
    {
        JSONNodeType.String => text!,
        JSONNodeType.Number => number.ToString("R", CultureInfo.InvariantCulture),
        JSONNodeType.Bool => number != 0 ? "true" : "false",
        _ => "",
    };

    public string AsString => Value;

    public double AsDouble => Type switch
    {
        JSONNodeType.Number or JSONNodeType.Bool => number,
        JSONNodeType.String when double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) => d,
        _ => 0,
    };

    public float AsFloat => (float)AsDouble;

    /// <summary>The value truncated toward zero and clamped to the range of int.</summary>
    public int AsInt => (int)Math.Clamp(Math.Truncate(AsDouble), int.MinValue, int.MaxValue);

    /// <summary>The value truncated toward zero and clamped to the range of long.</summary>
    public long AsLong
    {
        get
        {
            if (Type == JSONNodeType.String && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
            double d = Math.Truncate(AsDouble);
            return d >= 9.2233720368547758E18 ? long.MaxValue : d <= -9.2233720368547758E18 ? long.MinValue : (long)d;
        }
    }

    /// <summary>A boolean; a number reads as true when it is not 0, a string when it says "true".</summary>
    public bool AsBool => Type switch
    {
        JSONNodeType.Bool or JSONNodeType.Number => number != 0,
        JSONNodeType.String => bool.TryParse(text, out bool b) && b,
        _ => false,
    };

    /// <summary>The compact JSON text of this value ("" for a missing value).</summary>
    public override string ToString() => Exists ? JSONWriter.Write(this) ?? "" : "";

    int IndexOfKey(string key)
    {
        if (keys == null || key == null) return -1;
        if (index != null) return index.TryGetValue(key, out int found) ? found : -1;
        return Array.IndexOf(keys, key);
    }

    // ---- parsing -----------------------------------------------------------------------------------------

    /// <summary>
    /// Parses <paramref name="text"/>. Returns null for an empty (or white-space) text, and null with an error
    /// logged for text that is not one valid JSON value.
    /// </summary>
    public static JSONNode? Parse(string? text)
    {
        if (TryParse(text, out JSONNode? node, out string? error)) return node;
        Log.Error($"[JSONNode] Could not parse JSON: {error}");
        return null;
    }

    /// <summary>
    /// Parses <paramref name="text"/> without logging. Returns false with a reason when the text is not one valid
    /// JSON value (or is too long or too deeply nested); returns true with a null node for an empty text.
    /// </summary>
    public static bool TryParse(string? text, out JSONNode? node, out string? error) => TryParse(text, MAX_TEXT_LENGTH, out node, out error);

    internal static bool TryParse(string? text, int maxLength, out JSONNode? node, out string? error)
    {
        node = null;
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return true;
        if (text.Length > maxLength)
        {
            error = $"the text is {text.Length} characters long, more than the {maxLength} accepted";
            return false;
        }
        try
        {
            node = Read(Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Builds the tree bottom-up: values wait on a scratch stack until their array or object ends, and only then is
    /// the container made, with arrays of the exact size. Every node is thus younger than its children, which keeps
    /// building a large tree cheap for the garbage collector.
    /// </summary>
    static JSONNode Read(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, readerOptions);
        var pendingValues = new List<JSONNode>();
        var pendingKeys = new List<string>();
        var open = new Stack<(int ValueStart, int KeyStart)>();
        var keyNames = new KeyNames();
        JSONNode? root = null;
        while (reader.Read())
        {
            JSONNode value;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    pendingKeys.Add(keyNames.Read(ref reader));
                    continue;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    open.Push((pendingValues.Count, pendingKeys.Count));
                    continue;
                case JsonTokenType.EndObject:
                {
                    var (valueStart, keyStart) = open.Pop();
                    value = MakeObject(pendingKeys, keyStart, pendingValues, valueStart);
                    break;
                }
                case JsonTokenType.EndArray:
                {
                    int valueStart = open.Pop().ValueStart;
                    if (valueStart == pendingValues.Count)
                    {
                        value = sharedEmptyArray;
                        break;
                    }
                    var items = CollectionsMarshal.AsSpan(pendingValues)[valueStart..].ToArray();
                    pendingValues.RemoveRange(valueStart, items.Length);
                    value = new JSONNode(items, null, null);
                    break;
                }
                case JsonTokenType.String:
                    value = new JSONNode(reader.GetString()!);
                    break;
                case JsonTokenType.Number when reader.TryGetInt32(out int small) && small is >= SHARED_MIN and <= SHARED_MAX:
                    value = sharedIntegers[small - SHARED_MIN];
                    break;
                case JsonTokenType.Number:
                    if (!reader.TryGetDouble(out double d) || !double.IsFinite(d))
                        throw new FormatException($"number out of range at byte {reader.TokenStartIndex}");
                    value = new JSONNode(d);
                    break;
                case JsonTokenType.True:
                    value = sharedTrue;
                    break;
                case JsonTokenType.False:
                    value = sharedFalse;
                    break;
                case JsonTokenType.Null:
                    value = sharedNull;
                    break;
                default:
                    continue; // comments are not produced with default options
            }
            if (open.Count == 0) root = value;
            else pendingValues.Add(value);
        }
        return root ?? throw new FormatException("no JSON value");
    }

    /// <summary>An object from the pending keys and values after the given starts; a repeated key keeps its last value.</summary>
    static JSONNode MakeObject(List<string> pendingKeys, int keyStart, List<JSONNode> pendingValues, int valueStart)
    {
        int count = pendingKeys.Count - keyStart;
        var keys = new string[count];
        var values = new JSONNode[count];
        var index = count > INDEX_THRESHOLD ? new Dictionary<string, int>(count, StringComparer.Ordinal) : null;
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            string key = pendingKeys[keyStart + i];
            int at = index != null ? (index.TryGetValue(key, out int found) ? found : -1) : Array.IndexOf(keys, key, 0, n);
            if (at < 0)
            {
                at = n++;
                keys[at] = key;
                if (index != null) index[key] = at;
            }
            values[at] = pendingValues[valueStart + i];
        }
        pendingKeys.RemoveRange(keyStart, count);
        pendingValues.RemoveRange(valueStart, count);
        if (n < count)
        {
            Array.Resize(ref keys, n);
            Array.Resize(ref values, n);
        }
        return new JSONNode(values, keys, index);
    }

    /// <summary>Hands out one string per distinct key of a parse, so the keys repeated in every record are allocated once.</summary>
    sealed class KeyNames
    {
        const int MAX_POOLED_BYTES = 64;
        readonly Dictionary<string, string> pool = new(StringComparer.Ordinal);
        readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup;

        public KeyNames() => lookup = pool.GetAlternateLookup<ReadOnlySpan<char>>();

        public string Read(ref Utf8JsonReader reader)
        {
            if (reader.ValueIsEscaped || reader.HasValueSequence || reader.ValueSpan.Length > MAX_POOLED_BYTES) return reader.GetString()!;
            Span<char> chars = stackalloc char[MAX_POOLED_BYTES];
            int length = Encoding.UTF8.GetChars(reader.ValueSpan, chars);
            var name = chars[..length];
            if (lookup.TryGetValue(name, out string? known)) return known;
            string key = name.ToString();
            pool[key] = key;
            return key;
        }
    }
}
