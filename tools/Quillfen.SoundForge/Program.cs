namespace Quillfen.SoundForge;

/// <summary>
/// Makes the game's sounds: `dotnet run --project tools/Quillfen.SoundForge -- [OUTPUT_FOLDER]` writes one WAV per
/// sound id (default folder: data/sounds of the repository). The output is the same on every run.
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "data", "sounds");
        Directory.CreateDirectory(folder);
        foreach (var (id, make) in Catalogue.Sounds)
        {
            string path = Path.Combine(folder, id + ".wav");
            File.WriteAllBytes(path, WavWriter.Mono16(make(), Synth.RATE));
            Console.WriteLine($"wrote {path}");
        }
        return 0;
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillfen.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
