using System.Runtime.InteropServices;

namespace Quillfen.Engine;

/// <summary>
/// The device's regional settings on Linux: the C library's locale categories named by the environment
/// (LC_ALL, then LC_TIME / LC_NUMERIC / LC_MESSAGES, then LANG). The data is read into a locale object of its own,
/// so the process's global locale, which native libraries parse numbers through, never changes.
/// </summary>
public static partial class SystemLocale
{
    const string LIBC = "libc.so.6";
    const int LC_NUMERIC_MASK = 1 << 1, LC_TIME_MASK = 1 << 2;
    const int D_FMT = 0x20029, ABMON_1 = 0x2000E, RADIXCHAR = 0x10000, THOUSEP = 0x10001, GROUPING = 0x10002;

    /// <summary>The locale a category takes from the environment: LC_ALL, then the category's own variable, then LANG; "" when none is set.</summary>
    public static string NameOf(string category, Func<string, string?> environment)
    {
        foreach (string variable in new[] { "LC_ALL", category, "LANG" })
            if (environment(variable) is { Length: > 0 } value) return value;
        return "";
    }

    /// <summary>True for the C library's own locale ("C", "POSIX", "C.UTF-8" or none), which says nothing about a region.</summary>
    public static bool IsPlain(string locale) =>
        locale is "" or "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal);

    /// <summary>The culture name of a locale name: "pt_BR.UTF-8" and "pt_BR@euro" give "pt-BR"; "" for a plain locale.</summary>
    public static string CultureNameOf(string locale)
    {
        if (IsPlain(locale)) return "";
        int end = locale.IndexOfAny(['.', '@']);
        return (end < 0 ? locale : locale[..end]).Replace('_', '-');
    }

    /// <summary>The C library's data of a locale ("de_DE.UTF-8"); null off Linux or for a locale not installed.</summary>
    public static LocaleFormats? Read(string locale)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            IntPtr handle = NewLocale(LC_TIME_MASK | LC_NUMERIC_MASK, locale, IntPtr.Zero);
            if (handle == IntPtr.Zero) return null;
            try
            {
                var months = new string[12];
                for (int i = 0; i < months.Length; i++) months[i] = Text(ABMON_1 + i, handle);
                return new LocaleFormats(Text(D_FMT, handle), months, Text(RADIXCHAR, handle), Text(THOUSEP, handle), Grouping(handle));
            }
            finally
            {
                FreeLocale(handle);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"[Device] Cannot read the locale {locale}: {e.Message}");
            return null;
        }
    }

    static string Text(int item, IntPtr handle) => Marshal.PtrToStringUTF8(LangInfo(item, handle)) ?? "";

    /// <summary>The bytes of GROUPING as sizes; CHAR_MAX (no further grouping) becomes -1.</summary>
    static int[] Grouping(IntPtr handle)
    {
        IntPtr bytes = LangInfo(GROUPING, handle);
        var sizes = new List<int>();
        for (int i = 0; bytes != IntPtr.Zero; i++)
        {
            sbyte size = (sbyte)Marshal.ReadByte(bytes, i);
            if (size == 0) break;
            sizes.Add(size is sbyte.MaxValue or < 0 ? -1 : size);
            if (sizes[^1] < 0) break;
        }
        return sizes.ToArray();
    }

    [LibraryImport(LIBC, EntryPoint = "newlocale", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr NewLocale(int categoryMask, string locale, IntPtr baseLocale);

    [LibraryImport(LIBC, EntryPoint = "nl_langinfo_l")]
    private static partial IntPtr LangInfo(int item, IntPtr locale);

    [LibraryImport(LIBC, EntryPoint = "freelocale")]
    private static partial void FreeLocale(IntPtr locale);
}
