using System.Globalization;
using System.Text;

namespace Quillfen.Engine;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

/// <summary>
/// The game's log, one per host: three levels, written to standard error and to a log file, and capturable in tests. Logging never
/// throws: when the file cannot be written (a full disk) it is closed after one notice on standard error and later
/// lines go to standard error alone; when standard error itself fails, it is no longer written to. A file that
/// reached <see cref="MAX_FILE_BYTES"/> is renamed to "&lt;name&gt;.1&lt;extension&gt;" (replacing the previous one) and a
/// new one begins.
/// </summary>
public static class Log
{
    public const long MAX_FILE_BYTES = 1024 * 1024;

    /// <summary>The log of one host: its file, its captures and its settings.</summary>
    internal sealed class State
    {
        internal readonly object gate = new();
        internal StreamWriter? file;
        internal string? filePath;
        /// <summary>The length of the log file, counted as lines are written.</summary>
        internal long fileLength;
        /// <summary>The standard error writer that failed; it is not written to again.</summary>
        internal TextWriter? failedStandardError;
        internal readonly List<List<(LogLevel, string)>> captures = new();
        internal LogLevel minimumLevel = LogLevel.Info;
        internal bool writeToStandardError = true;
        internal Action<LogLevel, string>? lineLogged;
    }

    static State Current => AppHost.Current.log;

    /// <summary>Lowest level written to standard error and the file.</summary>
    public static LogLevel MinimumLevel
    {
        get => Current.minimumLevel;
        set => Current.minimumLevel = value;
    }

    /// <summary>Standard error output can be silenced (tests keep capturing).</summary>
    public static bool WriteToStandardError
    {
        get => Current.writeToStandardError;
        set => Current.writeToStandardError = value;
    }

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? LineLogged
    {
        add => Current.lineLogged += value;
        remove => Current.lineLogged -= value;
    }

    public static string? FilePath => Current.filePath;

    public static void Info(string message) => Write(Current, LogLevel.Info, message);
    public static void Warning(string message) => Write(Current, LogLevel.Warning, message);
    public static void Error(string message) => Write(Current, LogLevel.Error, message);

    /// <summary>
    /// Also writes every line to <paramref name="path"/> (appending), never through a link and only when it is a
    /// regular file; a failure to open it is reported on standard error.
    /// </summary>
    public static void OpenFile(string path)
    {
        var log = Current;
        lock (log.gate)
        {
            CloseFile(log);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var stream = SafeFile.OpenAppend(path);
                if (stream.Length >= MAX_FILE_BYTES)
                {
                    stream.Dispose();
                    File.Move(path, OldFilePath(path), overwrite: true);
                    stream = SafeFile.OpenAppend(path);
                }
                UseFile(log, path, stream);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ToStandardError(log, $"[Log] Cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>Writes every line to <paramref name="stream"/>, opened by the caller, as the log file <paramref name="path"/>.</summary>
    internal static void OpenFile(string path, Stream stream)
    {
        var log = Current;
        lock (log.gate)
        {
            CloseFile(log);
            UseFile(log, path, stream);
        }
    }

    /// <summary>Where a full log file goes: "game.log" becomes "game.1.log".</summary>
    public static string OldFilePath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    static void UseFile(State log, string path, Stream stream)
    {
        log.file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        log.filePath = path;
        log.fileLength = stream.CanSeek ? stream.Length : 0;
    }

    public static void CloseFile() => CloseFile(Current);

    static void CloseFile(State log)
    {
        lock (log.gate)
        {
            try { log.file?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // the lines it held are lost
            log.file = null;
            log.filePath = null;
        }
    }

    /// <summary>Collects every line logged until the returned scope is disposed.</summary>
    public static LogCapture Capture()
    {
        var log = Current;
        var capture = new LogCapture(log);
        lock (log.gate) log.captures.Add(capture.Lines);
        return capture;
    }

    internal static void EndCapture(State log, LogCapture capture)
    {
        lock (log.gate) log.captures.Remove(capture.Lines);
    }

    static void Write(State log, LogLevel level, string message)
    {
        lock (log.gate)
        {
            foreach (var c in log.captures) c.Add((level, message));
            if (level >= log.minimumLevel)
            {
                string line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Tag(level)} {message}";
                if (log.writeToStandardError) ToStandardError(log, line);
                WriteToFile(log, line);
            }
        }
        log.lineLogged?.Invoke(level, message);
    }

    /// <summary>A line for the file, which is begun anew when it is full; when the write fails the file is given up, with one notice on standard error.</summary>
    static void WriteToFile(State log, string line)
    {
        if (log.file == null) return;
        try
        {
            log.file.WriteLine(line);
            log.fileLength += Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            string? path = log.filePath;
            CloseFile(log);
            ToStandardError(log, $"[Log] Cannot write log file {path} ({e.Message}); the log goes on without it");
            return;
        }
        if (log.fileLength >= MAX_FILE_BYTES) Rotate(log);
    }

    static void Rotate(State log)
    {
        string path = log.filePath!;
        CloseFile(log);
        try
        {
            File.Move(path, OldFilePath(path), overwrite: true);
            UseFile(log, path, SafeFile.OpenAppend(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ToStandardError(log, $"[Log] Cannot begin a new log file {path} ({e.Message}); the log goes on without it");
        }
    }

    static void ToStandardError(State log, string line)
    {
        var error = Console.Error;
        if (error == log.failedStandardError) return;
        try
        {
            error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            log.failedStandardError = error;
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
    readonly Log.State log;
    internal readonly List<(LogLevel Level, string Message)> Lines = new();

    internal LogCapture(Log.State log) => this.log = log;

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get { lock (Lines) return Lines.ToArray(); }
    }

    public bool Contains(LogLevel level, string message) => Entries.Any(e => e.Level == level && e.Message == message);

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose() => Log.EndCapture(log, this);
}
