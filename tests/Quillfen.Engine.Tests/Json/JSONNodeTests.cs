/*
 * Checks JSON reading and writing as one loop: text is parsed to a tree of nodes, values are read
 * from it, and plain collections or parsed trees are written back. Most tests work on one sample
 * text that holds a member of each JSON kind. Failure is tested in two forms: the Try methods hand
 * back a reason, while the short forms return null and log one error. Lookups that find nothing
 * still return a node, so chained reads need no null checks.
 */
using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Json;

public class JSONNodeTests
{
    const string SAMPLE = "{\"i\":5,\"f\":2.5,\"b\":true,\"s\":\"x\",\"n\":null,\"a\":[1,2,3],\"o\":{\"k\":\"v\"},\"big\":1e300,\"neg\":-7.9,\"ms\":1774567890123,\"t\":\"42\"}";

    /// <summary>
    /// Parses again on each access, so no test sees a tree that another has used. A test that
    /// compares two reads of the same tree keeps it in a local first.
    /// </summary>
    static JSONNode Sample => JSONNode.Parse(SAMPLE)!;

    [Theory]
    [InlineData("missing")]
    [InlineData("n")]
    [InlineData("a.9")]
    [InlineData("o.k.deeper")]
    [InlineData("i.k")]
    public void MissingKeysAndIndicesReadAsZeroFalseAndEmpty(string path)
    {
        JSONNode node = Sample;
        // A part that reads as an integer goes to the index lookup, any other to the key lookup.
        // "a.9" thus asks the three-element array for index 9, and "o.k.deeper" asks the string
        // "v" for a member; both must give a node to go on from.
        foreach (string part in path.Split('.'))
            node = int.TryParse(part, out int i) ? node[i] : node[part];
        Assert.Equal(0, node.AsInt);
        Assert.Equal(0L, node.AsLong);
        Assert.Equal(0f, node.AsFloat);
        Assert.Equal(0d, node.AsDouble);
        Assert.False(node.AsBool);
        Assert.Equal("", node.Value);
        Assert.True(node.IsNull);
        Assert.Equal(0, node.Count);
        Assert.Empty(node.Children);
        Assert.Empty(node.Keys);
    }

    [Fact]
    public void TypedAccessConvertsAndClamps()
    {
        var n = Sample;
        Assert.Equal(5, n["i"].AsInt);
        Assert.Equal(2.5f, n["f"].AsFloat);
        Assert.Equal(2, n["f"].AsInt);
        // Conversion cuts toward zero: 2.5 gives 2 and -7.9 gives -7, where rounding down would
        // give -8.
        Assert.Equal(-7, n["neg"].AsInt);
        // 1e300 is beyond both integer types, so each read stops at the largest value of its own
        // type instead of wrapping.
        Assert.Equal(int.MaxValue, n["big"].AsInt);
        Assert.Equal(long.MaxValue, n["big"].AsLong);
        Assert.Equal(1774567890123L, n["ms"].AsLong);
        Assert.True(n["b"].AsBool);
        Assert.Equal(1, n["b"].AsInt);
        Assert.Equal("x", n["s"].Value);
        Assert.Equal(42, n["t"].AsInt);
        Assert.Equal("2.5", n["f"].Value);
        Assert.True(n.HasKey("n"));
        // A member that holds null is present and null at once. IsNull alone can't tell it from a
        // missing key; HasKey or Exists can.
        Assert.True(n["n"].Exists && n["n"].IsNull);
        Assert.False(n.HasKey("nope"));
        Assert.Equal(new[] { 1, 2, 3 }, n["a"].Children.Select(c => c.AsInt));
        Assert.Equal(3, n["a"][2].AsInt);
        Assert.Equal("v", n["o"]["k"].Value);
        Assert.Equal(new[] { "i", "f", "b", "s", "n", "a", "o", "big", "neg", "ms", "t" }, n.Keys);
        // An integer index on an object picks a value by its position, so 0 is the first member,
        // "k".
        Assert.Equal("v", n["o"][0].Value);
    }

    [Fact]
    public void LargeObjectsKeepOrderAndARepeatedKeyKeepsTheLastValue()
    {
        // 7 and 40 share no factor, so the 40 keys are distinct but out of order: k0, k7, k14 and
        // on to k35, then k2. A tree that sorted its keys would fail here.
        var keys = Enumerable.Range(0, 40).Select(i => $"k{(i * 7) % 40}").ToList();
        string text = "{" + string.Join(",", keys.Select((k, i) => $"\"{k}\":{i}")) + ",\"k3\":-1}";
        var node = JSONNode.Parse(text)!;
        // "k3" stands at position 29 (29 x 7 = 203, which leaves 3) and again at the end. It keeps
        // its first position in the key list but takes the last value, -1, which is why the loop
        // passes over it.
        Assert.Equal(keys, node.Keys);
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] != "k3") Assert.Equal(i, node[keys[i]].AsInt);
        Assert.Equal(-1, node["k3"].AsInt);
    }

    /// <summary>
    /// Among the cases are a second value after the first, a lone half of a surrogate pair, and
    /// 1e400, which is beyond the range of a double.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("{\"a\":}")]
    [InlineData("[1,]")]
    [InlineData("1 2")]
    [InlineData("{\"a\":1}x")]
    [InlineData("nul")]
    [InlineData("{'a':1}")]
    [InlineData("\"\\ud800\"")]
    [InlineData("[1e400]")]
    [InlineData("{\"a\":1,}")]
    public void MalformedTextFailsWithAnErrorAndNoTree(string text)
    {
        Assert.False(JSONNode.TryParse(text, out var node, out string? error));
        Assert.Null(node);
        Assert.False(string.IsNullOrEmpty(error));
        // Capture starts after TryParse, so the single error counted below is the one from Parse.
        using var log = Log.Capture();
        Assert.Null(JSONNode.Parse(text));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" \n\t ")]
    public void EmptyTextParsesToNoneWithoutAnError(string? text)
    {
        // Success doesn't promise a tree: for null, empty or blank text the result is true and the
        // node null, so a caller must check both.
        Assert.True(JSONNode.TryParse(text, out var node, out _));
        Assert.Null(node);
    }

    /// <summary>
    /// The limit itself is accepted and one level more is refused. At 100,000 levels a parser that
    /// recursed without a limit could exhaust the stack, which can't be caught.
    /// </summary>
    [Theory]
    [InlineData(JSONNode.MAX_DEPTH, true)]
    [InlineData(JSONNode.MAX_DEPTH + 1, false)]
    [InlineData(100_000, false)]
    public void NestingIsLimited(int depth, bool accepted)
    {
        string text = new string('[', depth) + new string(']', depth);
        Assert.Equal(accepted, JSONNode.TryParse(text, out var node, out _));
        Assert.Equal(accepted, node != null);
    }

    [Fact]
    public void TextLongerThanTheLimitIsRefused()
    {
        // The text has 1002 characters: a limit of 1002 passes and 1001 fails. Blanks count too,
        // as the limit is on the length of the text and not on its content.
        string text = "[" + new string(' ', 1000) + "]";
        Assert.True(JSONNode.TryParse(text, text.Length, out var node, out _));
        Assert.NotNull(node);
        Assert.False(JSONNode.TryParse(text, text.Length - 1, out node, out string? error));
        Assert.Null(node);
        Assert.Contains("long", error);
    }

    [Fact]
    public void TheWriterKeepsInsertionOrderAndWritesCompactText()
    {
        // The keys are out of alphabetical order at both levels, so a writer that sorted them
        // would not give the expected text.
        var map = new Dictionary<string, object>
        {
            ["c"] = 1,
            ["a"] = new List<int> { 1, 2 },
            ["b"] = new Dictionary<string, object> { ["z"] = true, ["y"] = "s" },
            ["d"] = new List<object> { new List<int>(), 2.5, false, 7L },
        };
        Assert.Equal("{\"c\":1,\"a\":[1,2],\"b\":{\"z\":true,\"y\":\"s\"},\"d\":[[],2.5,false,7]}", JSONWriter.Write(map));
    }

    [Theory]
    [InlineData("pt-BR")]
    [InlineData("pt-PT")]
    [InlineData("en-US")]
    public void NumbersUseAPeriodWhateverTheCulture(string culture)
    {
        // The current culture outlives the test body on its thread, so it is put back in the
        // finally block even when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = FormatCultures.Create(culture);
        try
        {
            // 34.9f must come out in its short single form, not widened to a double with stray
            // digits. JSON has no form for NaN or infinity, so both are written as 0.
            string json = JSONWriter.Write(new List<object> { 34.9f, 1.0, 1774567890.125, -0.5f, float.NaN, double.PositiveInfinity })!;
            Assert.Equal("[34.9,1,1774567890.125,-0.5,0,0]", json);
            Assert.Equal(34.9f, JSONNode.Parse(json)![0].AsFloat);
            Assert.Equal("1774567890.125", JSONNode.Parse(json)![2].Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData("back\\slash")]
    [InlineData("line\nbreak\ttab\u0001")]
    [InlineData("数独 <&> 'x' é 😀")]
    public void StringsSurviveARoundTrip(string text)
    {
        // The text serves as key and as value, so both ways through the escaping are covered.
        string json = JSONWriter.Write(new Dictionary<string, object> { [text] = text })!;
        var node = JSONNode.Parse(json)!;
        Assert.Equal(text, node[text].Value);
        Assert.Equal(json, node.ToString());
    }

    [Fact]
    public void UnwritableValuesFailWithAReasonInsteadOfThrowing()
    {
        // A dictionary that holds itself has no end; the writer gives up at a depth limit and
        // reports it instead of overflowing the stack.
        var loop = new Dictionary<string, object>();
        loop["self"] = loop;
        Assert.False(JSONWriter.TryWrite(loop, out var json, out string? error));
        Assert.Null(json);
        Assert.Contains("deeper", error);

        using var log = Log.Capture();
        Assert.Null(JSONWriter.Write(new Dictionary<string, object> { ["when"] = DateTime.UtcNow }));
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Equal("{\"ok\":1}", JSONWriter.Write(new Dictionary<string, object> { ["ok"] = 1 })); // a failed write leaves nothing behind
    }

    [Fact]
    public void ParsedTreesWriteBackTheSameJson()
    {
        var node = Sample;
        // The parsed tree sits inside an ordinary dictionary, so the writer has to accept a node
        // among plain values.
        string again = JSONWriter.Write(new Dictionary<string, object> { ["tree"] = node })!;
        var back = JSONNode.Parse(again)!["tree"];
        Assert.Equal(node.Keys, back.Keys);
        Assert.Equal(1774567890123L, back["ms"].AsLong);
        Assert.True(back["n"].Exists && back["n"].IsNull);
        Assert.Equal(node.ToString(), back.ToString());
    }
}
