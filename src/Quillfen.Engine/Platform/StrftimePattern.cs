using System.Text;

namespace Quillfen.Engine;

/// <summary>Turns a C library short date format (strftime form) into a .NET date pattern.</summary>
public static class StrftimePattern
{
    /// <summary>
    /// The pattern and the date separator (the first text between two fields) of a format of day, month and year
    /// fields (%d %e %m %y %Y %b %h %F %D) and literal text; null for anything else (week days, eras, times…).
    /// </summary>
    public static (string Pattern, string DateSeparator)? Convert(string format)
    {
        var pattern = new StringBuilder();
        var literal = new StringBuilder();
        string? separator = null;
        bool hasField = false;
        for (int i = 0; i < format.Length; i++)
        {
            if (format[i] != '%')
            {
                literal.Append(format[i]);
                continue;
            }
            if (++i == format.Length) return null;
            if (format[i] == '%')
            {
                literal.Append('%');
                continue;
            }
            string? field = format[i] switch
            {
                'd' => "dd",
                'e' => "d",
                'm' => "MM",
                'y' => "yy",
                'Y' => "yyyy",
                'b' or 'h' => "MMM",
                'F' => "yyyy-MM-dd",
                'D' => @"MM\/dd\/yy",
                _ => null,
            };
            if (field == null) return null;
            if (hasField && separator == null && literal.Length > 0) separator = literal.ToString();
            AppendLiteral(pattern, literal);
            pattern.Append(field);
            hasField = true;
        }
        if (!hasField) return null;
        AppendLiteral(pattern, literal);
        separator ??= format.Contains("%D", StringComparison.Ordinal) ? "/" : "-";
        // With "/" between the fields the pattern writes it as .NET's date separator, as the built-in cultures do.
        return (separator == "/" ? pattern.Replace(@"\/", "/").ToString() : pattern.ToString(), separator);
    }

    /// <summary>Appends literal text, escaping what a .NET date pattern would read as a field or a quote.</summary>
    static void AppendLiteral(StringBuilder pattern, StringBuilder literal)
    {
        foreach (char c in literal.ToString())
        {
            if (char.IsAsciiLetter(c) || c is ':' or '/' or '\'' or '"' or '\\' or '%') pattern.Append('\\');
            pattern.Append(c);
        }
        literal.Clear();
    }
}
