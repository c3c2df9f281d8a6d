namespace Quillfen.Engine;

/// <summary>
/// What the C library's data of one locale says about writing dates and numbers: the short date format (strftime
/// form, e.g. "%d.%m.%Y"), the abbreviated month names, the decimal mark, the thousands separator and the digit
/// grouping (group sizes from the right, the last one repeating, or a last -1 that ends grouping).
/// </summary>
public sealed record LocaleFormats(string DateFormat, string[] AbbreviatedMonths, string DecimalMark, string ThousandsSeparator, int[] Grouping);
