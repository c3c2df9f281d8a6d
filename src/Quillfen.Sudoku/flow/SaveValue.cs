using Quillfen.Engine;

namespace Quillfen;

/// <summary>Checks of saved JSON values shared by the save formats.</summary>
public static class SaveValue
{
    const int SHOWN_LENGTH = 40;

    /// <summary>Longest time one puzzle can have been played, in seconds (99:59:59 on its clock).</summary>
    public const float MAX_PUZZLE_SECONDS = 100 * 3600 - 1;

    /// <summary>Largest saved amount that is not a count (experience, the total time of a group): a billion.</summary>
    public const float MAX_AMOUNT = 1e9f;

    /// <summary>Why a saved count is refused (it is negative), or null.</summary>
    public static string? CountProblem(string key, int value) => value >= 0 ? null : $"The saved \"{key}\" {value} is negative";

    /// <summary>Why a saved amount is refused (not finite, negative or above <paramref name="max"/>), or null.</summary>
    public static string? AmountProblem(string key, double value, float max) =>
        double.IsFinite(value) && value is >= 0 && value <= max ? null : $"The saved \"{key}\" {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside 0..{max.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>
    /// A count in a nested record read by its own code: a whole number of at least 0. Missing, it reads as 0; present
    /// and refused, as 0 with the refusal added to <paramref name="refusals"/>.
    /// </summary>
    public static int Count(JSONNode record, string key, List<string> refusals)
    {
        var value = record[key];
        if (!value.Exists) return 0;
        string? problem = IsInt(value) ? CountProblem(key, value.AsInt) : $"The saved \"{key}\" is {Describe(value)}, not a whole number";
        if (problem == null) return value.AsInt;
        refusals.Add(problem);
        return 0;
    }

    /// <summary>An amount in a nested record read by its own code, as <see cref="Count"/> reads a count.</summary>
    public static float Amount(JSONNode record, string key, float max, List<string> refusals)
    {
        var value = record[key];
        if (!value.Exists) return 0;
        string? problem = value.IsNumber ? AmountProblem(key, value.AsDouble, max) : $"The saved \"{key}\" is {Describe(value)}, not a number";
        if (problem == null) return value.AsFloat;
        refusals.Add(problem);
        return 0;
    }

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
