using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillfen.Engine;

/// <summary>
/// Tells regular files from other things at a path without opening them: opening a FIFO waits for a writer, and a
/// device such as /dev/zero never ends, so the game reads only regular files.
/// </summary>
public static partial class FileProbe
{
    const int AT_FDCWD = -100, AT_EMPTY_PATH = 0x1000, STATX_TYPE = 0x1, STATX_SIZE = 256, STX_MODE_OFFSET = 28;
    const int S_IFMT = 0xF000, S_IFREG = 0x8000;
    const int ENOENT = 2, ENOTDIR = 20;

    // A process-wide probe of the operating system: once statx is found missing, every later call goes straight to stat.
    static bool statxMissing;

    /// <summary>What stands at <paramref name="path"/> (links followed).</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            try
            {
                if (Statx(path, out int mode, out int errno)) return (mode & S_IFMT) == S_IFREG ? FileKind.Regular : FileKind.Other;
                if (errno is ENOENT or ENOTDIR) return FileKind.Missing;
                // Anything else (a refused system call, a folder that cannot be searched) is left to the portable test.
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                statxMissing = true;
            }
        }
        if (Directory.Exists(path)) return FileKind.Other;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Whether an open file is a regular file (Linux; elsewhere the opener checked before opening).</summary>
    internal static bool IsRegular(SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Statx((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, out int mode, out _) && (mode & S_IFMT) == S_IFREG;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    static bool Statx(string path, out int mode, out int errno) => Statx(AT_FDCWD, path, 0, out mode, out errno);

    static unsafe bool Statx(int dirfd, string path, int flags, out int mode, out int errno)
    {
        // struct statx has the same layout on every Linux architecture: stx_mode is the 16-bit field at byte 28.
        byte* buffer = stackalloc byte[STATX_SIZE];
        if (statx(dirfd, path, flags, STATX_TYPE, buffer) == 0)
        {
            mode = *(ushort*)(buffer + STX_MODE_OFFSET);
            errno = 0;
            return true;
        }
        mode = 0;
        errno = Marshal.GetLastPInvokeError();
        return false;
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string pathname, int flags, uint mask, byte* statxbuf);
}
