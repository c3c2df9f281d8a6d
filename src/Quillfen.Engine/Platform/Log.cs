using System.Globalization;
using System.Text;

namespace Quillfen.Engine;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

/// <summary>
/// The game's log: three levels, written to standard error and to a log file, and capturable in tests. Logging never
/// throws: when the file cannot be written (a full disk) it is closed after one notice on standard error and later
/// lines go to standard error alone; when standard error itself fails, it is no longer written to.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static StreamWriter? file;
    /// <summary>The standard error writer that failed; it is not written to again.</summary>
    static TextWriter? failedStandardError;
    static readonly List<List<(LogLevel, string)>> captures = new();

    /// <summary>Lowest level written to standard error and the file.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Standard error output can be silenced (tests keep capturing).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? LineLogged;

    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Also writes every line to <paramref name="path"/> (appending); a failure to open it is reported on standard error.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ToStandardError($"[Log] Cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // the lines it held are lost
            file = null;
            FilePath = null;
        }
    }

    /// <summary>Collects every line logged until the returned scope is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (gate) captures.Add(capture.Lines);
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        lock (gate) captures.Remove(capture.Lines);
    }

    static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            foreach (var c in captures) c.Add((level, message));
            if (level >= MinimumLevel)
            {
                string line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Tag(level)} {message}";
                if (WriteToStandardError) ToStandardError(line);
                WriteToFile(line);
            }
        }
        LineLogged?.Invoke(level, message);
    }

    /// <summary>A line for the file; when the write fails the file is given up, with one notice on standard error.</summary>
    static void WriteToFile(string line)
    {
        if (file == null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            string? path = FilePath;
            CloseFile();
            ToStandardError($"[Log] Cannot write log file {path} ({e.Message}); the log goes on without it");
        }
    }

    static void ToStandardError(string line)
    {
        var error = Console.Error;
        if (error == failedStandardError) return;
        try
        {
            error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            failedStandardError = error;
        }
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}

/// <summary>Lines captured by <see cref="Log.Capture"/>.</summary>
public sealed class LogCapture : IDisposable
{
    internal readonly List<(LogLevel Level, string Message)> Lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get { lock (Lines) return Lines.ToArray(); }
    }

    public bool Contains(LogLevel level, string message) => Entries.Any(e => e.Level == level && e.Message == message);

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose() => Log.EndCapture(this);
}
