using Quillfen.Engine;

namespace Quillfen;

/// <summary>Checks of saved JSON values shared by the save formats.</summary>
public static class SaveValue
{
    const int SHOWN_LENGTH = 40;

    /// <summary>True for a number without a fraction inside the range of int.</summary>
    public static bool IsInt(JSONNode value) =>
        value.IsNumber && value.AsDouble == Math.Truncate(value.AsDouble) && value.AsDouble is >= int.MinValue and <= int.MaxValue;

    /// <summary>A value as a log line shows it: its JSON text, shortened, or the kind of a list or object.</summary>
    public static string Describe(JSONNode value)
    {
        if (value.IsArray) return "a list";
        if (value.IsObject) return "an object";
        string text = value.ToString();
        return text.Length <= SHOWN_LENGTH ? text : text[..SHOWN_LENGTH] + "…";
    }

    /// <summary>The refusals inside a nested record or a list as one sentence for the field that holds them; null when there are none.</summary>
    public static string? Within(string key, IReadOnlyList<string> refusals) =>
        refusals.Count == 0 ? null : $"In the saved \"{key}\": " + string.Join("; ", refusals);
}
