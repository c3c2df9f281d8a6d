using System.Text;
using System.Text.Json;

namespace Quillfen.Engine;

/// <summary>
/// The analytics service, kept on this machine: every event is appended as one JSON line (UTC time, user id,
/// event, and its parameter when it has one) to "analytics.jsonl" in the data folder. A file that reached 1 MB is
/// renamed to "analytics.1.jsonl" (replacing the previous one) and a new one begins. The file is never appended to
/// through a link, nor when it is not a regular file. Nothing is sent anywhere.
/// Recording never throws: a line that cannot be written is dropped, and one log line tells of it.
/// </summary>
public static class Analytics
{
    public const string FILE_NAME = "analytics.jsonl";
    public const string OLD_FILE_NAME = "analytics.1.jsonl";
    public const long MAX_FILE_BYTES = 1024 * 1024;

    /// <summary>The service of one host.</summary>
    internal sealed class State
    {
        internal readonly object gate = new();
        internal string userId = "";
        internal bool collectionEnabled = true;
        internal bool failing;
        internal TimeSpan sessionTimeout = DEFAULT_SESSION_TIMEOUT;
    }

    static readonly TimeSpan DEFAULT_SESSION_TIMEOUT = TimeSpan.FromMinutes(30);

    static State Current => AppHost.Current.analytics;

    public static string FilePath => Path.Combine(Device.DataPath, FILE_NAME);

    public static string UserId
    {
        get
        {
            var analytics = Current;
            lock (analytics.gate) return analytics.userId;
        }
    }

    /// <summary>How long a pause ends a session; kept for the events' consumers.</summary>
    public static TimeSpan SessionTimeout => Current.sessionTimeout;

    /// <summary>
    /// Checks that the data folder can hold the event file. The check is one folder creation, so it runs at once and
    /// the task is already complete: no worker thread is started for it.
    /// </summary>
    public static Task<AnalyticsStatus> CheckDependencies()
    {
        try
        {
            Directory.CreateDirectory(Device.DataPath);
            return Task.FromResult(AnalyticsStatus.Available);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Task.FromResult(AnalyticsStatus.Unavailable);
        }
    }

    public static void SetCollectionEnabled(bool enabled)
    {
        var analytics = Current;
        lock (analytics.gate) analytics.collectionEnabled = enabled;
    }

    public static void SetUserId(string id)
    {
        var analytics = Current;
        lock (analytics.gate) analytics.userId = id ?? "";
    }

    public static void SetSessionTimeout(TimeSpan timeout) => Current.sessionTimeout = timeout;

    public static void SetUserProperty(string name, string value) => Write(w =>
    {
        w.WriteString("property", name ?? "");
        w.WriteString("value", value ?? "");
    });

    public static void LogEvent(string name) => Write(w => w.WriteString("event", name ?? ""));

    public static void LogEvent(string name, string parameter, string value) => Write(w =>
    {
        w.WriteString("event", name ?? "");
        w.WriteString("param", parameter ?? "");
        w.WriteString("value", value ?? "");
    });

    public static void LogEvent(string name, string parameter, long value) => Write(w =>
    {
        w.WriteString("event", name ?? "");
        w.WriteString("param", parameter ?? "");
        w.WriteNumber("value", value);
    });

    /// <summary>Back to a fresh service (no user id, collection on), for tests.</summary>
    public static void Reset()
    {
        var analytics = Current;
        lock (analytics.gate)
        {
            analytics.userId = "";
            analytics.collectionEnabled = true;
            analytics.failing = false;
        }
        analytics.sessionTimeout = DEFAULT_SESSION_TIMEOUT;
    }

    static void Write(Action<Utf8JsonWriter> fields)
    {
        var analytics = Current;
        lock (analytics.gate)
        {
            if (!analytics.collectionEnabled) return;
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
                w.WriteString("user", analytics.userId);
                fields(w);
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            Append(analytics, buffer.ToArray());
        }
    }

    static void Append(State analytics, byte[] line)
    {
        string path = FilePath;
        try
        {
            Directory.CreateDirectory(Device.DataPath);
            var stream = SafeFile.OpenAppend(path);
            if (stream.Length > 0 && stream.Length + line.Length > MAX_FILE_BYTES)
            {
                stream.Dispose();
                File.Move(path, Path.Combine(Device.DataPath, OLD_FILE_NAME), overwrite: true);
                stream = SafeFile.OpenAppend(path);
            }
            using (stream) stream.Write(line);
            if (analytics.failing) Log.Info("[Analytics] Events are recorded again");
            analytics.failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (!analytics.failing) Log.Warning($"[Analytics] Could not record an event in {path} ({e.Message}); events are dropped until it works again");
            analytics.failing = true;
        }
    }
}
