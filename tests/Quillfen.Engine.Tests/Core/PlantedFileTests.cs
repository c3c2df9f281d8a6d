using System.Net.Sockets;

namespace Quillfen.Engine.Tests.Core;

/// <summary>
/// Something other than our own regular file planted where the game writes: a link to another file, a FIFO, a
/// folder, a socket. No writer follows the link, none waits on the FIFO, and nothing but the planted thing's own
/// path is ever changed.
/// </summary>
public sealed class PlantedFileTests : IDisposable
{
    const string VICTIM_TEXT = "someone else's file";

    readonly string folder = Directory.CreateTempSubdirectory("planted-").FullName;
    readonly string victim;
    readonly List<Socket> sockets = new();

    public PlantedFileTests()
    {
        new AppHost();
        Device.DataPath = folder;
        victim = Path.Combine(Directory.CreateTempSubdirectory("victim-").FullName, "victim.txt");
        File.WriteAllText(victim, VICTIM_TEXT);
    }

    public void Dispose()
    {
        Log.CloseFile();
        foreach (var socket in sockets) socket.Dispose();
        Directory.Delete(folder, recursive: true);
        Directory.Delete(Path.GetDirectoryName(victim)!, recursive: true);
    }

    public enum Planted { Link, DanglingLink, Fifo, Folder, Socket }

    public enum Writer { SaveTemporary, Prefs, PrefsTemporary, Log, Analytics, CopyAside }

    public static TheoryData<Writer, Planted> Cases()
    {
        var cases = new TheoryData<Writer, Planted>();
        foreach (var writer in Enum.GetValues<Writer>())
            foreach (var planted in Enum.GetValues<Planted>())
                cases.Add(writer, planted);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NothingPlantedWhereTheGameWritesIsFollowedOrWaitedOn(Writer writer, Planted planted)
    {
        string save = Path.Combine(folder, "SaveFiles", "game.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        string at = writer switch
        {
            Writer.SaveTemporary => save + ".tmp",
            Writer.Prefs => Path.Combine(folder, KeyValueStore.FileName),
            Writer.PrefsTemporary => Path.Combine(folder, KeyValueStore.FileName + ".tmp"),
            Writer.Log => Path.Combine(folder, "logs", "game.log"),
            Writer.Analytics => Analytics.FilePath,
            _ => save,
        };
        Plant(at, planted);
        using var log = Log.Capture();

        bool wrote = writer switch
        {
            Writer.SaveTemporary => AtomicFile.WriteAllText(save, "{\"a\":1}"),
            Writer.Prefs or Writer.PrefsTemporary => SetAndSavePrefs(),
            Writer.Log => OpenLogAndWrite(at),
            Writer.Analytics => LogAnEvent(at),
            _ => AtomicFile.PreserveCorrupt(save) != null,
        };

        Assert.Equal(VICTIM_TEXT, File.ReadAllText(victim));
        if (writer is Writer.SaveTemporary or Writer.PrefsTemporary && planted != Planted.Folder)
        {
            // A temporary file is the game's own name: what stood there is replaced, and the write goes through.
            Assert.True(wrote);
            Assert.False(File.Exists(at) || Directory.Exists(at));
        }
        else if (writer == Writer.Prefs && planted == Planted.DanglingLink)
        {
            // A link to nothing holds no preferences: it is renamed over, not written through.
            Assert.True(wrote);
            Assert.Equal("file", KindAt(at));
        }
        else
        {
            Assert.False(wrote);
            Assert.Equal(planted is Planted.Fifo or Planted.Socket ? "special" : planted.ToString(), KindAt(at));
        }
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(save)!, "*.corrupt-*"));
    }

    bool SetAndSavePrefs()
    {
        KeyValueStore.SetInt("NewBee", 1);
        return KeyValueStore.Save() && File.ReadAllText(Path.Combine(folder, KeyValueStore.FileName)).Contains("NewBee");
    }

    static bool OpenLogAndWrite(string path)
    {
        Log.OpenFile(path);
        Log.Info("a line");
        return Log.FilePath != null;
    }

    static bool LogAnEvent(string path)
    {
        using var log = Log.Capture();
        Analytics.LogEvent("app_open");
        return !log.Messages(LogLevel.Warning).Any(m => m.StartsWith("[Analytics] Could not record an event in " + path));
    }

    void Plant(string path, Planted planted)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (planted)
        {
            case Planted.Link:
                File.CreateSymbolicLink(path, victim);
                break;
            case Planted.DanglingLink:
                File.CreateSymbolicLink(path, victim + ".new");
                break;
            case Planted.Fifo:
                Assert.Equal(0, mkfifo(path, 0x1B6)); // made in the process: a child started now would hold other tests' open files
                break;
            case Planted.Folder:
                Directory.CreateDirectory(path);
                break;
            case Planted.Socket:
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                sockets.Add(socket);
                break;
        }
    }

    /// <summary>What stands at a path now: as planted, "special" for a FIFO or a socket, "file" for a regular file, null for nothing.</summary>
    string? KindAt(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            Assert.False(File.Exists(victim + ".new")); // a link to nowhere was not followed to make a file
            return (info.LinkTarget == victim ? Planted.Link : Planted.DanglingLink).ToString();
        }
        if (Directory.Exists(path)) return Planted.Folder.ToString();
        return FileProbe.KindOf(path) switch
        {
            FileKind.Regular => "file",
            FileKind.Other => "special",
            _ => null,
        };
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);
}
