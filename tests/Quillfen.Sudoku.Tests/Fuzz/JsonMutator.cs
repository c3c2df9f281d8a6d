/*
 * Turns a valid JSON text into a damaged one for the save file fuzz test. Mutate draws one of
 * eight cases: one cuts the text, one overwrites characters, and the other six parse it and make
 * one to three edits in the tree. For each edit Collect lists the places that hold a value, and
 * EditOne removes or replaces one of them. The caller's Random is the source of every choice, so
 * the same seed and input repeat the same damage.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillfen.Sudoku.Tests.Fuzz;

/// <summary>Random damage to a JSON text: truncations, flipped characters, and edits of the tree (values of wrong types, huge numbers, missing keys, deep nesting).</summary>
static class JsonMutator
{
    /// <summary>
    /// Deep can nest 119 arrays, more than the 64 levels that default serializer options allow, so
    /// the limit is raised for writing.
    /// </summary>
    static readonly JsonSerializerOptions deepWriter = new() { MaxDepth = 1024 };

    public static string Mutate(string json, Random random)
    {
        switch (random.Next(8))
        {
            case 0:
                // The upper bound is exclusive, so the text gets at least one character shorter
                // and may end up empty.
                return json[..random.Next(json.Length)];
            case 1:
                var chars = json.ToCharArray();
                // Writes printable ASCII, 32 to 126. A draw may hit the same place twice or write
                // the character already there, so the text can come out unchanged.
                for (int n = random.Next(1, 4); n > 0; n--) chars[random.Next(chars.Length)] = (char)random.Next(32, 127);
                return new string(chars);
        }
        var root = JsonNode.Parse(json)!;
        for (int n = random.Next(1, 4); n > 0; n--) EditOne(root, random);
        return root.ToJsonString(deepWriter);
    }

    static void EditOne(JsonNode root, Random random)
    {
        // Listed afresh for each edit, because an earlier one may have removed or replaced whole
        // branches. An object slot has a key and index -1; an array slot has a null key and a real
        // index.
        var slots = new List<(JsonNode Parent, string? Key, int Index)>();
        Collect(root, slots);
        if (slots.Count == 0) return;
        var (parent, key, index) = slots[random.Next(slots.Count)];
        bool remove = random.Next(5) == 0;
        // The value is drawn even when the slot will be removed. 2147483648 and -2147483649 lie
        // one step outside the int range on either side.
        JsonNode? value = random.Next(12) switch
        {
            0 => null,
            1 => JsonValue.Create(1e308),
            2 => JsonValue.Create(2147483648L),
            3 => JsonValue.Create(-2147483649L),
            4 => JsonValue.Create("x"),
            5 => new JsonArray(),
            6 => new JsonObject(),
            7 => Deep(random.Next(40, 120)),
            8 => JsonValue.Create(-1),
            9 => JsonValue.Create(random.Next(0, 20)),
            10 => JsonValue.Create(2.5),
            _ => JsonValue.Create(true),
        };
        if (parent is JsonObject obj)
        {
            if (remove) obj.Remove(key!);
            else obj[key!] = value;
        }
        else if (parent is JsonArray arr)
        {
            if (remove) arr.RemoveAt(index);
            else arr[index] = value;
        }
    }

    static JsonNode Deep(int depth)
    {
        JsonNode node = new JsonArray();
        // Starts at 1 because the innermost array is already one level: Deep(3) gives [[[]]].
        for (int i = 1; i < depth; i++) node = new JsonArray(node);
        return node;
    }

    static void Collect(JsonNode node, List<(JsonNode, string?, int)> slots)
    {
        if (node is JsonObject obj)
            foreach (var (k, v) in obj.ToList())
            {
                // A null value is a slot that can be edited, but it has nothing below it to
                // collect.
                slots.Add((obj, k, -1));
                if (v != null) Collect(v, slots);
            }
        else if (node is JsonArray arr)
            for (int i = 0; i < arr.Count; i++)
            {
                slots.Add((arr, null, i));
                if (arr[i] != null) Collect(arr[i]!, slots);
            }
    }
}
