using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Sudoku.Desktop;

/// <summary>The desktop program's options, parsed from its arguments. A bad argument leaves <see cref="Error"/> set.</summary>
public sealed partial class CommandLine
{
    public const string USAGE = """
        Usage: Quillfen.Sudoku.Desktop [options]

          --data-dir DIR       folder for saves, settings and logs (default: $XDG_DATA_HOME/<app id>)
          --lang NAME          language, as a name (English, ChineseSimplified, Japanese, Korean, Portuguese)
                               or a culture (zh-CN, ja-JP, pt-PT); it also sets how dates and numbers are
                               written; default: the system language
          --app-id ID          application id (default: quillfen.sudoku); an id containing "killer"
                               starts the Killer edition, e.g. quillfen.sudoku.killer
          --smoke SECONDS      run for SECONDS once the main scene has loaded, then quit cleanly
          --screenshot FILE    write the last frame as a PNG file on exit
          --view ID            open one screen or popup alone, e.g. quit_popup or stats
          --write-icons DIR    write the edition's icon into DIR (PNG files of 16 to 512 pixels and an
                               SVG file, in the desktop's icon theme layout), then exit
          --help               show this text
        """;

    public string? DataDir { get; private set; }
    /// <summary>The language of --lang, or null for the system's.</summary>
    public string? Language { get; private set; }

    /// <summary>The culture that formats dates and numbers with <see cref="Language"/>.</summary>
    public CultureInfo? Culture { get; private set; }
    public string AppId { get; private set; } = GameIdentity.DEFAULT_APP_ID;
    /// <summary>
    /// Null when --smoke was not given; after a failed number parse it holds 0, with Error set.
    /// </summary>
    public double? SmokeSeconds { get; private set; }
    public string? ScreenshotPath { get; private set; }

    /// <summary>The id of the one screen or popup to open alone instead of the game.</summary>
    public string? View { get; private set; }

    /// <summary>The folder to write the edition's icon files into instead of running the game.</summary>
    public string? IconDir { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>What was wrong with the arguments, or null when they were all understood.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Whether <paramref name="id"/> is reverse-domain-like: two or more names of letters, digits, '-' and '_'
    /// joined by single dots, at most 255 characters. It names the data folder, so it can never be ".", lead out
    /// of the data home or into a folder below it.
    /// </summary>
    public static bool IsAppId(string id) => id.Length <= 255 && AppIdPattern().IsMatch(id);

    [System.Text.RegularExpressions.GeneratedRegex(@"\A[A-Za-z0-9_-]+(\.[A-Za-z0-9_-]+)+\z")]
    private static partial System.Text.RegularExpressions.Regex AppIdPattern();

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count && result.Error == null; i++)
        {
            string arg = args[i];
            string? inline = null;
            int equals = arg.IndexOf('=');
            if (arg.StartsWith("--") && equals > 0)
            {
                inline = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            if (arg is "--help" or "-h")
            {
                result.ShowHelp = true;
                continue;
            }
            if (arg is not ("--data-dir" or "--lang" or "--app-id" or "--smoke" or "--screenshot" or "--view" or "--write-icons"))
            {
                result.Error = $"unknown option '{args[i]}'";
                break;
            }
            string? value = inline ?? (i + 1 < args.Count ? args[++i] : null);
            if (string.IsNullOrWhiteSpace(value))
            {
                result.Error = $"option {arg} needs a value";
                break;
            }
            result.Error = result.Apply(arg, value);
        }
        return result;
    }

    string? Apply(string option, string value)
    {
        switch (option)
        {
            case "--data-dir":
                DataDir = Path.GetFullPath(value);
                return null;
            case "--lang":
                if (!Device.TryParseLanguage(value, out string language, out var culture))
                    return $"'{value}' is not a language: use one of {string.Join(", ", Device.LanguageNames)}, or a culture such as zh-CN or pt-PT";
                Language = language;
                Culture = culture;
                return null;
            case "--app-id":
                AppId = value;
                return IsAppId(value) ? null
                    : $"'{value}' is not a usable application id: use names of letters, digits, '-' and '_' joined by dots, such as quillfen.sudoku.killer";
            case "--smoke":
                bool ok = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                    && seconds > 0 && seconds < 86400;
                SmokeSeconds = seconds;
                return ok ? null : $"--smoke needs a number of seconds, not '{value}'";
            case "--write-icons":
                IconDir = Path.GetFullPath(value);
                return null;
            case "--view":
                View = value;
                return GameScenes.ViewIds.Contains(value) ? null : $"'{value}' is not a view; the views are {string.Join(", ", GameScenes.ViewIds)}";
            default:
                ScreenshotPath = Path.GetFullPath(value);
                return null;
        }
    }
}
