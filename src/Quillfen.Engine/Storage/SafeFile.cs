using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillfen.Engine;

/// <summary>
/// Opens files in the data folder so that nothing planted there can do harm: the last part of the path is never
/// followed as a symbolic link, and anything that is not a regular file (a folder, a FIFO, a socket, a device) is
/// refused without waiting, since opening a FIFO waits for its other end forever. A file read is locked shared, as
/// .NET's own file streams lock theirs, so a file another program holds alone is not read. A file made new is not
/// locked: no one else can have it, and a lock would pass to a child process started meanwhile and outlive the
/// write. A refusal is an <see cref="IOException"/> that says what stands there.
/// </summary>
public static partial class SafeFile
{
    const int O_RDONLY = 0, O_WRONLY = 1, O_CREAT = 0x40, O_EXCL = 0x80, O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    const int LOCK_SH = 1, LOCK_NB = 4, NO_LOCK = 0;
    const int ELOOP = 40, ENXIO = 6, EISDIR = 21, EEXIST = 17;
    const int CREATED_MODE = 0x1B6; // 0666, narrowed by the umask as for any new file

    /// <summary>UTF-8 that refuses invalid bytes (a <see cref="System.Text.DecoderFallbackException"/>) instead of replacing them.</summary>
    public static readonly System.Text.UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>
    /// The text of a regular file, decoded as strict UTF-8 (<see cref="StrictUtf8"/>); null when the file is longer
    /// than <paramref name="maxBytes"/>, whose length is then given.
    /// </summary>
    public static string? ReadAllText(string path, long maxBytes, out long length)
    {
        using var stream = OpenRead(path);
        length = stream.Length;
        if (length > maxBytes) return null;
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return StrictUtf8.GetString(bytes);
    }

    /// <summary>Opens an existing regular file to read.</summary>
    public static FileStream OpenRead(string path) => Open(path, O_RDONLY, FileAccess.Read, LOCK_SH);

    /// <summary>Opens a regular file to append to, making it when there is none; the stream stands at its end.</summary>
    public static FileStream OpenAppend(string path)
    {
        var stream = Open(path, O_WRONLY | O_CREAT | O_APPEND, FileAccess.Write, NO_LOCK);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Makes a new file to write; fails when anything already stands at the path, a link to nowhere included.</summary>
    public static FileStream CreateNew(string path) => Open(path, O_WRONLY | O_CREAT | O_EXCL, FileAccess.Write, NO_LOCK);

    static FileStream Open(string path, int flags, FileAccess access, int lockKind)
    {
        if (!OperatingSystem.IsLinux()) return OpenPortably(path, flags, access, lockKind);
        int fd = open(path, flags | NoFollow | O_NONBLOCK | O_CLOEXEC, CREATED_MODE);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno switch
            {
                ELOOP => $"{path} is a symbolic link",
                ENXIO or EISDIR => $"{path} is not a regular file",
                EEXIST => $"{path} already exists",
                _ => $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}",
            });
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!FileProbe.IsRegular(handle))
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file");
        }
        if (lockKind != NO_LOCK && flock(fd, lockKind | LOCK_NB) != 0)
        {
            handle.Dispose();
            throw new IOException($"{path} is in use by another program");
        }
        return new FileStream(handle, access, bufferSize: 0);
    }

    /// <summary>Elsewhere than on Linux: the same checks made before a managed open.</summary>
    static FileStream OpenPortably(string path, int flags, FileAccess access, int lockKind)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) throw new IOException($"{path} is a symbolic link");
        if (Directory.Exists(path) || (info.Exists && FileProbe.KindOf(path) != FileKind.Regular)) throw new IOException($"{path} is not a regular file");
        var mode = (flags & O_EXCL) != 0 ? FileMode.CreateNew : (flags & O_APPEND) != 0 ? FileMode.Append : FileMode.Open;
        return new FileStream(path, mode, access, lockKind == LOCK_SH ? FileShare.Read : FileShare.ReadWrite);
    }

    /// <summary>O_NOFOLLOW, whose value differs between the ARM and the other Linux architectures.</summary>
    static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string pathname, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);
}
