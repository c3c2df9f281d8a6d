using System.Reflection;
using System.Text.RegularExpressions;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>
/// Finds the view ids that source code opens: the id argument of every <c>PopupManager</c> Show or ShowOrSkip and
/// every <c>ScreenManager</c> Show or BackTo call. Both branches of a conditional argument count. A string literal is
/// its own id; a constant (TYPE.NAME, or NAME of the file's own type) is read from the game assembly by reflection;
/// anything else is decided at run time and comes back without an id. Comments are left out.
/// </summary>
static partial class OpenedIds
{
    /// <summary>One id argument: the type whose source holds it, its expression, and the id when the source decides it.</summary>
    public sealed record Opening(string Type, string Expression, string? Id);

    [GeneratedRegex(@"\b(?:PopupManager|ScreenManager)(?:\.Instance[!?]?)?\.(?:Show|ShowOrSkip|BackTo)\(")]
    private static partial Regex Opener();

    [GeneratedRegex(@"^[^?]+\s\?\s(?<a>[^:]+):(?<b>.+)$")]
    private static partial Regex Conditional();

    [GeneratedRegex(@"^(?:(?<type>\w+)\.)?(?<name>[A-Z][A-Z0-9_]*)$")]
    private static partial Regex Constant();

    [GeneratedRegex(@"\b(?:class|record|struct)\s+(?<name>\w+)")]
    private static partial Regex DeclaredType();

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex Comment();

    /// <summary>The id arguments of every opening call in the game's sources.</summary>
    public static IEnumerable<Opening> InGameSources()
    {
        string source = Path.Combine(Localization.LanguageFileTests.RepositoryRoot(), "src", "Quillfen.Sudoku");
        foreach (string file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (var opening in In(File.ReadAllText(file))) yield return opening;
        }
    }

    /// <summary>The id arguments of the opening calls in one source text.</summary>
    public static IEnumerable<Opening> In(string source)
    {
        string text = Comment().Replace(source, "");
        string ownType = DeclaredType().Match(text) is { Success: true } m ? m.Groups["name"].Value : "";
        foreach (Match call in Opener().Matches(text))
        {
            string argument = FirstArgument(text, call.Index + call.Length);
            var conditional = Conditional().Match(argument);
            var branches = conditional.Success ? new[] { conditional.Groups["a"].Value, conditional.Groups["b"].Value } : new[] { argument };
            foreach (string branch in branches.Select(b => b.Trim()))
                yield return new Opening(ownType, branch, Resolve(branch, ownType));
        }
    }

    /// <summary>The text of the argument starting at <paramref name="start"/>, up to its comma or closing bracket.</summary>
    static string FirstArgument(string text, int start)
    {
        int depth = 0, i = start;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}' && depth-- == 0) break;
            else if (c == ',' && depth == 0) break;
        }
        return text[start..i].Trim();
    }

    static string? Resolve(string expression, string ownType)
    {
        if (expression.Length >= 2 && expression[0] == '"' && expression[^1] == '"') return expression[1..^1];
        var constant = Constant().Match(expression);
        if (!constant.Success) return null;
        string? typeName = constant.Groups["type"].Success ? constant.Groups["type"].Value : ownType;
        var type = typeof(ViewCatalog).Assembly.GetTypes().FirstOrDefault(t => t.Name == typeName);
        var field = type?.GetField(constant.Groups["name"].Value, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
        return field is { IsLiteral: true } ? field.GetRawConstantValue() as string : null;
    }
}
