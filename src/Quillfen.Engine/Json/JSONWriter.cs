using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillfen.Engine;

/// <summary>
/// Writes snapshot values as compact JSON: maps keep their insertion order, no spaces or line breaks, numbers
/// with a period. Values are integers, floats, doubles, booleans, strings, lists and arrays, string-keyed maps,
/// <see cref="JSONNode"/> trees and <see cref="IJSONWritable"/> values.
/// </summary>
public static class JSONWriter
{
    static readonly JsonWriterOptions options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // escapes only what JSON requires; keeps letters of every script
        SkipValidation = true,
    };

    /// <summary>Largest scratch buffer kept between writes, in bytes; a bigger one is dropped after use.</summary>
    public const int MAX_KEPT_BUFFER = 64 * 1024 * 1024;

    // One scratch buffer per thread, reused so that a write allocates no buffer; no two threads share it.
    [ThreadStatic] static ArrayBufferWriter<byte>? cachedBuffer;

    /// <summary>The JSON text of <paramref name="value"/>, or null (with an error logged) when it cannot be written.</summary>
    public static string? Write(object? value)
    {
        if (TryWrite(value, out string? json, out string? error)) return json;
        Log.Error($"[JSONWriter] Could not write JSON: {error}");
        return null;
    }

    /// <summary>
    /// Writes <paramref name="value"/> without logging; false with a reason for a value of an unsupported type, or
    /// nested deeper than <see cref="JSONNode.MAX_DEPTH"/> (which also catches a map that contains itself).
    /// Floats that are not finite are written as 0.
    /// </summary>
    public static bool TryWrite(object? value, out string? json, out string? error)
    {
        var buffer = Scratch();
        json = TryWrite(value, buffer, out error) ? Encoding.UTF8.GetString(buffer.WrittenSpan) : null;
        Release(buffer);
        return json != null;
    }

    /// <summary>As <see cref="TryWrite(object?, out string?, out string?)"/>, giving the UTF-8 bytes of the text.</summary>
    public static bool TryWriteUtf8(object? value, out byte[]? utf8, out string? error)
    {
        var buffer = Scratch();
        utf8 = TryWrite(value, buffer, out error) ? buffer.WrittenSpan.ToArray() : null;
        Release(buffer);
        return utf8 != null;
    }

    /// <summary>
    /// Appends the UTF-8 JSON text of <paramref name="value"/> to <paramref name="output"/>; false with a reason as
    /// for <see cref="TryWrite(object?, out string?, out string?)"/>, and then part of the text may have been appended.
    /// </summary>
    public static bool TryWrite(object? value, IBufferWriter<byte> output, out string? error)
    {
        using var writer = new Utf8JsonWriter(output, options);
        try
        {
            WriteValue(writer, value, 0);
            writer.Flush();
            error = null;
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }

    static ArrayBufferWriter<byte> Scratch()
    {
        var buffer = cachedBuffer ??= new ArrayBufferWriter<byte>(64 * 1024);
        buffer.ResetWrittenCount();
        return buffer;
    }

    /// <summary>Drops a huge scratch buffer so that it is not kept for the whole run.</summary>
    static void Release(ArrayBufferWriter<byte> buffer)
    {
        if (buffer.Capacity > MAX_KEPT_BUFFER) cachedBuffer = null;
    }

    static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: w.WriteNumberValue(float.IsFinite(f) ? f : 0f); break;
            case double d: w.WriteNumberValue(double.IsFinite(d) ? d : 0d); break;
            case short or byte or sbyte or ushort or uint: w.WriteNumberValue(Convert.ToInt64(value)); break;
            case JSONNode node: WriteNode(w, node, depth); break;
            case IJSONWritable writable:
                Enter(depth);
                writable.WriteJSON(w);
                break;
            case List<int> ints:
                Enter(depth);
                w.WriteStartArray();
                foreach (int n in ints) w.WriteNumberValue(n);
                w.WriteEndArray();
                break;
            case Dictionary<string, object> map:
                Enter(depth);
                w.WriteStartObject();
                foreach (var (k, v) in map)
                {
                    w.WritePropertyName(k);
                    WriteValue(w, v, depth + 1);
                }
                w.WriteEndObject();
                break;
            case IDictionary map:
                Enter(depth);
                w.WriteStartObject();
                foreach (DictionaryEntry e in map)
                {
                    w.WritePropertyName(e.Key as string ?? throw new FormatException($"a map key of type {e.Key.GetType().Name}"));
                    WriteValue(w, e.Value, depth + 1);
                }
                w.WriteEndObject();
                break;
            case IEnumerable list:
                Enter(depth);
                w.WriteStartArray();
                foreach (object? item in list) WriteValue(w, item, depth + 1);
                w.WriteEndArray();
                break;
            default:
                throw new FormatException($"a value of type {value.GetType().Name}");
        }
    }

    static void WriteNode(Utf8JsonWriter w, JSONNode node, int depth)
    {
        switch (node.Type)
        {
            case JSONNodeType.String: w.WriteStringValue(node.Value); break;
            case JSONNodeType.Number: w.WriteNumberValue(node.AsDouble); break;
            case JSONNodeType.Bool: w.WriteBooleanValue(node.AsBool); break;
            case JSONNodeType.Array:
                Enter(depth);
                w.WriteStartArray();
                foreach (var child in node.Children) WriteNode(w, child, depth + 1);
                w.WriteEndArray();
                break;
            case JSONNodeType.Object:
                Enter(depth);
                w.WriteStartObject();
                for (int i = 0; i < node.Count; i++)
                {
                    w.WritePropertyName(node.Keys[i]);
                    WriteNode(w, node[i], depth + 1);
                }
                w.WriteEndObject();
                break;
            default: w.WriteNullValue(); break;
        }
    }

    static void Enter(int depth)
    {
        if (depth >= JSONNode.MAX_DEPTH) throw new FormatException($"values nested deeper than {JSONNode.MAX_DEPTH} levels");
    }
}
