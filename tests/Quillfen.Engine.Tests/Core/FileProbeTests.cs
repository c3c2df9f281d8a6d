/*
 * Creates several sorts of file system entry in a temporary folder and checks the FileKind that
 * FileProbe.KindOf gives for each. Links are judged by what they lead to, and a path that leads
 * nowhere is Missing rather than an error. The tests need a Unix-like system with mkfifo and
 * /dev/zero.
 */
using System.Diagnostics;

namespace Quillfen.Engine.Tests.Core;

public sealed class FileProbeTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("probe-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Makes a named pipe: opening it to read would wait for a writer forever.</summary>
    internal static void MakeFifo(string path) => Process.Start("mkfifo", path)!.WaitForExit();

    [Theory]
    [InlineData("file", FileKind.Regular)]
    [InlineData("link-to-file", FileKind.Regular)]
    [InlineData("missing", FileKind.Missing)]
    [InlineData("dangling-link", FileKind.Missing)]
    [InlineData("file/below-a-file", FileKind.Missing)]
    [InlineData("folder", FileKind.Other)]
    [InlineData("fifo", FileKind.Other)]
    [InlineData("/dev/zero", FileKind.Other)]
    public void OnlyRegularFilesAreRegular(string name, FileKind expected)
    {
        File.WriteAllText(Path.Combine(folder, "file"), "{}");
        File.CreateSymbolicLink(Path.Combine(folder, "link-to-file"), Path.Combine(folder, "file"));
        File.CreateSymbolicLink(Path.Combine(folder, "dangling-link"), Path.Combine(folder, "nowhere"));
        Directory.CreateDirectory(Path.Combine(folder, "folder"));
        MakeFifo(Path.Combine(folder, "fifo"));
        // Path.Combine drops the folder when name is rooted, so /dev/zero is probed as itself.
        Assert.Equal(expected, FileProbe.KindOf(Path.Combine(folder, name)));
    }
}
