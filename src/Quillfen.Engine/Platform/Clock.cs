namespace Quillfen.Engine;

/// <summary>
/// Wall-clock time for the game. Tests set it to a fixed moment; daily features read the local date from it.
/// </summary>
public static class Clock
{
    static DateTime? fixedUtc;
    static TimeZoneInfo zone = TimeZoneInfo.Local;

    public static DateTime UtcNow => fixedUtc ?? DateTime.UtcNow;

    /// <summary>Local date and time in the clock's time zone.</summary>
    public static DateTime Now => ToLocal(UtcNow);

    /// <summary>A UTC moment as local date and time in the clock's time zone.</summary>
    public static DateTime ToLocal(DateTime utc) => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone), DateTimeKind.Local);

    public static DateTime Today => Now.Date;

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC.</summary>
    public static long UtcMilliseconds => (long)(UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>Seconds since 1970-01-01 00:00 UTC.</summary>
    public static double UtcSeconds => (UtcNow - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Freezes the clock at <paramref name="utc"/> (any kind is taken as UTC).</summary>
    public static void Set(DateTime utc) => fixedUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    /// <summary>Freezes the clock at a local moment of the given zone (default: the clock's zone).</summary>
    public static void SetLocal(DateTime local, TimeZoneInfo? timeZone = null)
    {
        if (timeZone != null) zone = timeZone;
        fixedUtc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), zone);
    }

    public static void Advance(TimeSpan by) => fixedUtc = UtcNow + by;

    /// <summary>Back to the system clock and time zone.</summary>
    public static void Reset()
    {
        fixedUtc = null;
        zone = TimeZoneInfo.Local;
    }
}
