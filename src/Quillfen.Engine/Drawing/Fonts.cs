using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Quillfen.Engine;

/// <summary>
/// The typefaces shipped in data/fonts: Inter for Latin text and Noto Sans CJK for Chinese, Japanese and Korean.
/// The renderer has no system fonts, so every face is loaded from file; characters missing from the Latin face are
/// drawn with the CJK face of the current language (<see cref="CjkLanguage"/>). A face is read on first use, so the
/// large CJK collections stay unread (and out of memory) until a text shows a character the Latin face lacks.
/// </summary>
public static class Fonts
{
    const string LATIN_REGULAR = "Inter-Regular.ttf", LATIN_BOLD = "Inter-SemiBold.ttf";
    const string CJK_REGULAR = "NotoSansCJK-Regular.ttc", CJK_BOLD = "NotoSansCJK-Bold.ttc";

    // Process-wide caches of immutable facts (the shipped faces and what the Latin one covers), shared by every host under the lock.
    static readonly Dictionary<(string file, int face), Face> faces = new();
    static readonly Dictionary<int, bool> latinCoverage = new();

    /// <summary>The fonts' choice of one host.</summary>
    internal sealed class State
    {
        internal string cjkLanguage = "";
        internal int version;
    }

    static State Current => AppHost.Current.fonts;

    /// <summary>A loaded typeface with its shaper.</summary>
    internal sealed class Face(SKTypeface typeface)
    {
        public SKTypeface Typeface { get; } = typeface;
        public SKShaper Shaper { get; } = new(typeface);
    }

    /// <summary>
    /// What is wrong with the shipped font files, one sentence each (none when all are there): a file that is
    /// missing (or not a regular file), or does not begin as a TrueType or OpenType font or collection does. Only the
    /// first bytes are read, so the large collections stay unread.
    /// </summary>
    public static List<string> FileProblems()
    {
        var problems = new List<string>();
        Span<byte> tag = stackalloc byte[4];
        foreach (string file in new[] { LATIN_REGULAR, LATIN_BOLD, CJK_REGULAR, CJK_BOLD })
        {
            string path = Path.Combine(Device.ResourcePath, "fonts", file);
            if (FileProbe.KindOf(path) != FileKind.Regular)
            {
                problems.Add($"fonts/{file} is missing");
                continue;
            }
            try
            {
                // Read shared: another copy of the game checking its fonts at the same moment must not make this one fail.
                using var stream = File.Open(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                if (stream.ReadAtLeast(tag, 4, throwOnEndOfStream: false) < 4 || !IsFontTag(tag)) problems.Add($"fonts/{file} is not a font");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"fonts/{file} cannot be read: {e.Message}");
            }
        }
        return problems;
    }

    static bool IsFontTag(ReadOnlySpan<byte> tag) =>
        tag.SequenceEqual(new byte[] { 0, 1, 0, 0 }) || tag.SequenceEqual("OTTO"u8) || tag.SequenceEqual("true"u8) || tag.SequenceEqual("ttcf"u8);

    /// <summary>Increases whenever the faces in use change; cached text layouts are rebuilt against it.</summary>
    public static int Version => Current.version;

    /// <summary>
    /// The language whose CJK glyph forms are used ("Japanese", "Korean", "ChineseSimplified", "ChineseTraditional");
    /// any other value selects Simplified Chinese forms. Defaults to the device's system language.
    /// </summary>
    public static string CjkLanguage
    {
        get => Current.cjkLanguage.Length > 0 ? Current.cjkLanguage : Device.SystemLanguage;
        set
        {
            value ??= "";
            var fonts = Current;
            if (fonts.cjkLanguage == value) return;
            fonts.cjkLanguage = value;
            fonts.version++;
            Stage.InvalidateLayout(); // texts sized to their content are measured again
        }
    }

    /// <summary>Face index inside the CJK collection for a language.</summary>
    public static int CjkFaceIndex(string language) => language switch
    {
        "Japanese" => 0,
        "Korean" => 1,
        "ChineseTraditional" => 3,
        _ => 2,
    };

    internal static Face Latin(bool bold) => Load(bold ? LATIN_BOLD : LATIN_REGULAR, 0);

    internal static Face Cjk(bool bold) => Load(bold ? CJK_BOLD : CJK_REGULAR, CjkFaceIndex(CjkLanguage));

    /// <summary>True when the Latin face has a glyph for the code point (bold and regular cover the same set).</summary>
    internal static bool LatinHas(int codePoint)
    {
        lock (latinCoverage)
        {
            if (latinCoverage.TryGetValue(codePoint, out bool has)) return has;
            using (var font = Latin(false).Typeface.ToFont()) has = font.ContainsGlyph(codePoint);
            latinCoverage[codePoint] = has;
            return has;
        }
    }

    static Face Load(string file, int face)
    {
        lock (faces) return LoadLocked(file, face);
    }

    static Face LoadLocked(string file, int face)
    {
        if (faces.TryGetValue((file, face), out var loaded)) return loaded;
        string path = Path.Combine(Device.ResourcePath, "fonts", file);
        SKTypeface? typeface = File.Exists(path) ? SKTypeface.FromFile(path, face) : null;
        if (typeface == null)
        {
            Log.Error($"[Fonts] Could not load face {face} of {path}; text in it will not show");
            typeface = SKTypeface.CreateDefault();
        }
        loaded = new Face(typeface);
        faces[(file, face)] = loaded;
        return loaded;
    }
}
