using System.Diagnostics;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Scenes;

namespace Quillfen.Sudoku.Tests.Fuzz;

/// <summary>
/// Every loader of the game fed damaged files: each manager's save file and the preferences (a full set written by
/// the first format, Fixtures/Saves), each shipped data file, and things planted where the game writes. The run is
/// the same for a seed; by default it is short, and QUILLFEN_FUZZ_SECONDS makes it go on for that long (CI),
/// QUILLFEN_FUZZ_SEED changes the seed. Whatever the damage: the game starts (or, for shipped data it cannot run
/// without, says so before building anything), nothing throws into the frame loop, a damaged save file is either
/// read as it is or copied aside unchanged, no other save file loses what it held, and nothing outside is written.
/// </summary>
public sealed class LoaderFuzzTests : IDisposable
{
    const int SHORT_RUN = 30;
    const string VICTIM_TEXT = "someone else's file";

    static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Saves");
    static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "data");

    static readonly string[] ShippedFiles =
    {
        "config/avatars.json", "config/daily_tasks.json", "config/levels.json", "config/medals.json", "achievements.json", "currency.json",
        "themes.json", "ads.json", "Lan/english.txt", "Lan/japanese.txt", "puzzles/easy.txt", "puzzles/KillerSudoku.txt", "cages/killer9.txt",
        "fonts/Inter-Regular.ttf",
    };

    /// <summary>The shipped data folder, every entry linked, in which one file at a time is damaged and restored.</summary>
    readonly string resources = Directory.CreateTempSubdirectory("fuzz-data-").FullName;
    readonly string victim = Path.Combine(Directory.CreateTempSubdirectory("fuzz-victim-").FullName, "victim.txt");

    public LoaderFuzzTests()
    {
        foreach (string entry in Directory.GetFileSystemEntries(ShippedFolder))
        {
            string name = Path.GetFileName(entry);
            if (!ShippedFiles.Any(f => f.StartsWith(name + "/"))) Directory.CreateSymbolicLink(Path.Combine(resources, name), entry);
            else foreach (string file in Directory.GetFiles(entry))
                {
                    Directory.CreateDirectory(Path.Combine(resources, name));
                    File.CreateSymbolicLink(Path.Combine(resources, name, Path.GetFileName(file)), file);
                }
        }
        File.WriteAllText(victim, VICTIM_TEXT);
    }

    public void Dispose()
    {
        Directory.Delete(resources, recursive: true);
        Directory.Delete(Path.GetDirectoryName(victim)!, recursive: true);
    }

    [Fact]
    public void NoDamagedOrPlantedFileCrashesHangsOrLosesAnything()
    {
        int seed = int.TryParse(Environment.GetEnvironmentVariable("QUILLFEN_FUZZ_SEED"), out int s) ? s : 2027;
        double seconds = double.TryParse(Environment.GetEnvironmentVariable("QUILLFEN_FUZZ_SECONDS"), System.Globalization.CultureInfo.InvariantCulture, out double b) ? b : 0;
        var random = new Random(seed);
        string[] saveIds = Directory.GetFiles(FixtureFolder, "*.json").Select(Path.GetFileNameWithoutExtension).ToArray()!;
        var clock = Stopwatch.StartNew();
        int runs = 0;
        for (; runs < SHORT_RUN || clock.Elapsed.TotalSeconds < seconds; runs++)
        {
            switch (random.Next(3))
            {
                case 0:
                    DamagedSave(saveIds[random.Next(saveIds.Length)], random, runs);
                    break;
                case 1:
                    DamagedShippedFile(ShippedFiles[random.Next(ShippedFiles.Length)], random, runs);
                    break;
                default:
                    Planted(saveIds[random.Next(saveIds.Length)], random, runs);
                    break;
            }
        }
        Console.WriteLine($"[fuzz] {runs} runs with seed {seed} in {clock.Elapsed.TotalSeconds:F0} s");
    }

    void DamagedSave(string saveId, Random random, int run)
    {
        using var installation = Install();
        string path = saveId == "prefs" ? Path.Combine(installation.DataFolder, KeyValueStore.FileName) : installation.FileOf(saveId);
        byte[] damaged = Damage(File.ReadAllBytes(path), saveId + ".json", random);
        File.WriteAllBytes(path, damaged);
        string context = $"run {run}: {saveId} damaged";
        KeyValueStore.Reload();
        Play(installation, context);

        var copies = Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*");
        if (copies.Length == 0)
            Assert.True(JSONNode.TryParse(SafeFile.StrictUtf8.GetString(damaged), out _, out _), $"{context}: it was read though it is not JSON");
        else
            Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(Assert.Single(copies))), $"{context}: the copy aside differs");
        AssertOthersKept(installation, except: saveId, context);
    }

    void DamagedShippedFile(string file, Random random, int run)
    {
        string path = Path.Combine(resources, file);
        byte[] damaged = Damage(File.ReadAllBytes(path), file, random);
        File.Delete(path);
        File.WriteAllBytes(path, damaged);
        try
        {
            using var installation = Install();
            Device.ResourcePath = resources;
            string context = $"run {run}: shipped {file} damaged";
            var problems = ShippedData.Problems();
            if (problems.Count == 0) Play(installation, context);
            else Assert.All(problems, problem => Assert.StartsWith(file, problem)); // only the damaged file is named
            AssertOthersKept(installation, except: "", context);
        }
        finally
        {
            File.Delete(path);
            File.CreateSymbolicLink(path, Path.Combine(ShippedFolder, file));
        }
    }

    void Planted(string saveId, Random random, int run)
    {
        using var installation = Install();
        string file = saveId == "prefs" ? Path.Combine(installation.DataFolder, KeyValueStore.FileName) : installation.FileOf(saveId);
        string at = random.Next(3) switch
        {
            0 => file,
            1 => file + ".tmp",
            _ => Path.Combine(installation.DataFolder, Analytics.FILE_NAME),
        };
        File.Delete(at);
        string kind = random.Next(3) switch { 0 => "link", 1 => "fifo", _ => "folder" };
        switch (kind)
        {
            case "link":
                File.CreateSymbolicLink(at, victim);
                break;
            case "fifo":
                Assert.Equal(0, mkfifo(at, 0x1B6));
                break;
            default:
                Directory.CreateDirectory(at);
                break;
        }
        KeyValueStore.Reload();
        string context = $"run {run}: a {kind} at {Path.GetFileName(at)}";
        Play(installation, context);
        Assert.Equal(VICTIM_TEXT, File.ReadAllText(victim));
        if (at == file) Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, Path.GetFileName(file) + ".corrupt-*"));
        AssertOthersKept(installation, except: at == file ? saveId : "", context);
    }

    /// <summary>A fresh installation holding the whole fixture set.</summary>
    static SaveStoreScene Install()
    {
        var installation = new SaveStoreScene();
        Directory.CreateDirectory(installation.SaveFolder);
        foreach (string file in Directory.GetFiles(FixtureFolder, "*.json"))
            File.Copy(file, Path.GetFileName(file) == KeyValueStore.FileName
                ? Path.Combine(installation.DataFolder, KeyValueStore.FileName)
                : Path.Combine(installation.SaveFolder, Path.GetFileName(file)));
        KeyValueStore.Reload();
        return installation;
    }

    /// <summary>Starts the main scene, plays a little, saves and ends the run as the application would.</summary>
    static void Play(SaveStoreScene installation, string context)
    {
        using var log = Log.Capture();
        using (HeadlessHost host = SceneTests.Launch(GameScenes.MainScene))
        {
            host.Advance(DailyManager.LOAD_DELAY_SECONDS + 0.1f);
            host.PressKey(Key.D5);
            host.Advance(0.5f);
            SaveManager.Instance!.Save();
        }
        installation.Restart();
        string? thrown = log.Messages(LogLevel.Error).FirstOrDefault(m => m.Contains(" failed on ") || m.Contains("Exception"));
        Assert.True(thrown == null, $"{context}: {thrown}");
    }

    /// <summary>
    /// Every save file but <paramref name="except"/> still holds what its fixture held (after the format version it
    /// gains), or was copied aside as it was (damaged configuration can make a saved value one to refuse).
    /// </summary>
    static void AssertOthersKept(SaveStoreScene installation, string except, string context)
    {
        foreach (string fixture in Directory.GetFiles(FixtureFolder, "*.json"))
        {
            string saveId = Path.GetFileNameWithoutExtension(fixture);
            if (saveId == except || saveId == "prefs") continue;
            var kept = JSONNode.Parse(File.ReadAllText(installation.FileOf(saveId)))!;
            var original = JSONNode.Parse(File.ReadAllText(fixture))!;
            if (original.Keys.All(key => Holds(kept[key], original[key]))) continue;
            Assert.True(Directory.GetFiles(installation.SaveFolder, saveId + ".json.corrupt-*").Any(copy => File.ReadAllText(copy) == File.ReadAllText(fixture)),
                $"{context}: {saveId} lost what it held");
        }
    }

    /// <summary>Whether a saved value still holds the fixture's; a list of records with ids (the groups) may have gained records of new ids.</summary>
    static bool Holds(JSONNode kept, JSONNode original)
    {
        if (!original.IsArray || !original.Children.All(entry => entry["id"].IsString)) return kept.ToString() == original.ToString();
        return original.Children.All(entry => kept.Children.Any(k => k.ToString() == entry.ToString()));
    }

    /// <summary>Damage of one kind: a tree edit of a JSON file, truncation, changed or inserted bytes (some that are never UTF-8), or nothing left.</summary>
    static byte[] Damage(byte[] bytes, string file, Random random)
    {
        switch (random.Next(6))
        {
            case 0 or 5 when file.EndsWith(".json") && JSONNode.TryParse(System.Text.Encoding.UTF8.GetString(bytes), out _, out _):
                return System.Text.Encoding.UTF8.GetBytes(JsonMutator.Mutate(System.Text.Encoding.UTF8.GetString(bytes), random));
            case 1:
                return bytes[..random.Next(bytes.Length)];
            case 2:
                var changed = (byte[])bytes.Clone();
                for (int n = random.Next(1, 4); n > 0 && changed.Length > 0; n--) changed[random.Next(changed.Length)] = (byte)random.Next(256);
                return changed;
            case 3:
                int at = random.Next(bytes.Length + 1);
                return [.. bytes[..at], 0xFF, 0xC3, .. bytes[at..]];
            case 4:
                return [];
            default:
                return bytes[..(bytes.Length / 2)];
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);
}
