/*
 * Runs one of two jobs, chosen by the first argument. "record" hands a data folder to
 * SvgRecordings; anything else takes the extraction path, where Main settles the package and
 * output folders, installing the package with npm if none was given, and Extract writes the files.
 * Extract combines IconSet, which supplies the SVG text, with PictureList, which says which
 * pictures are wanted. Expected failures go through Fail, which makes the exit code 1, while
 * success gives 0.
 */
using System.Diagnostics;
using System.Text;
using Quillfen.Engine;

namespace Quillfen.ArtTool;

/// <summary>
/// Extracts the chosen colour pictures (pictures.txt beside the tool) from the Fluent Emoji Flat set into SVG files:
/// `dotnet run --project tools/Quillfen.ArtTool -- [--package FOLDER] [OUTPUT_FOLDER]`. Without --package the
/// set's npm package is installed into a temporary folder with npm. The output folder (default: data/art of the
/// repository) gets one NAME.svg per picture, the set's licence as LICENSE.txt and a README.md listing what each
/// picture is for; SVG files no longer listed are removed. The same package version always gives the same files.
/// `dotnet run --project tools/Quillfen.ArtTool -- record [DATA_FOLDER]` records the drawings of all icons and
/// pictures (data/icons, data/art) into data/recorded, which the game plays instead of reading the SVG files.
/// </summary>
static class Program
{
    const string PACKAGE = "@iconify-json/fluent-emoji-flat";
    /// <summary>
    /// An exact version, so that repeated installs give the same pictures; it is also quoted in the
    /// README.
    /// </summary>
    const string VERSION = "1.2.6";
    const string ALLOWED_LICENCE = "MIT";

    static int Main(string[] args)
    {
        // Only the first argument is tested, so an output folder that is itself called record has
        // to be given as ./record.
        if (args.Length > 0 && args[0] == "record") return Record(args.Length > 1 ? args[1] : Path.Combine(RepositoryRoot(), "data"));
        string? package = null, output = null;
        for (int i = 0; i < args.Length; i++)
        {
            // The value is consumed together with its option. A trailing --package without a value
            // fails both tests and ends in the usage error, as does a second plain argument,
            // because output is already set.
            if (args[i] == "--package" && i + 1 < args.Length) package = args[++i];
            else if (!args[i].StartsWith("--") && output == null) output = args[i];
            else return Fail($"unknown argument {args[i]}; usage: Quillfen.ArtTool [--package FOLDER] [OUTPUT_FOLDER]");
        }
        output ??= Path.Combine(RepositoryRoot(), "data", "art");
        string? temporary = null;
        try
        {
            if (package == null)
            {
                temporary = Directory.CreateTempSubdirectory("quillfen-art-").FullName;
                // Returning from inside the try still runs the finally block, so a failed install
                // leaves no temporary folder behind.
                if (!InstallPackage(temporary)) return Fail($"npm could not install {PACKAGE}@{VERSION}");
                package = Path.Combine(temporary, "node_modules", PACKAGE);
            }
            return Extract(IconSet.Load(package), output);
        }
        finally
        {
            // Set only when this run made the folder; a folder passed with --package is never
            // deleted.
            if (temporary != null) Directory.Delete(temporary, recursive: true);
        }
    }

    static int Record(string dataFolder)
    {
        // A negative result signals an unreadable SVG; zero recordings still counts as success.
        int written = SvgRecordings.Write(dataFolder);
        if (written < 0) return Fail($"an SVG file under {dataFolder} could not be read");
        Console.WriteLine($"wrote {written} recordings to {Path.Combine(dataFolder, "recorded")}");
        return 0;
    }

    static int Extract(IconSet set, string output)
    {
        // Checked before the output folder is touched, so a refused set leaves earlier results as
        // they were.
        if (set.Licence != ALLOWED_LICENCE) return Fail($"the set's licence is {set.Licence}, not {ALLOWED_LICENCE}");
        var chosen = PictureList.Parse(File.ReadLines(Path.Combine(AppContext.BaseDirectory, "pictures.txt")));
        Directory.CreateDirectory(output);
        var written = new HashSet<string>();
        foreach (var picture in chosen)
        {
            // A name listed twice is written once, but both entries still appear in the README,
            // which is built from the full list.
            if (!written.Add(picture.Name)) continue;
            string? svg = set.Svg(picture.Name);
            // Stops before the clean-up below, so old pictures are not removed on the strength of
            // a half-processed list.
            if (svg == null) return Fail($"the set has no picture named {picture.Name}");
            File.WriteAllText(Path.Combine(output, picture.Name + ".svg"), svg);
        }
        // Must follow the loop, when written holds every listed name. Any other .svg directly in
        // the output folder is deleted, even one this tool did not make, so hand-made files do not
        // belong there.
        foreach (string file in Directory.GetFiles(output, "*.svg"))
            if (!written.Contains(Path.GetFileNameWithoutExtension(file))) File.Delete(file);
        File.WriteAllText(Path.Combine(output, "LICENSE.txt"), MitLicence(set.Author));
        File.WriteAllText(Path.Combine(output, "README.md"), Readme(set, chosen));
        Console.WriteLine($"wrote {written.Count} pictures, LICENSE.txt and README.md to {output}");
        return 0;
    }

    /// <summary>Installs the pinned package version into <paramref name="folder"/>; the arguments are fixed, never taken from input.</summary>
    static bool InstallPackage(string folder)
    {
        var start = new ProcessStartInfo("npm") { UseShellExecute = false };
        // Each item is passed as a separate argument, so a temporary path containing spaces stays
        // whole without quoting.
        foreach (string arg in new[] { "install", "--no-save", "--no-package-lock", "--no-audit", "--no-fund", "--prefix", folder, $"{PACKAGE}@{VERSION}" })
            start.ArgumentList.Add(arg);
        try
        {
            using var npm = Process.Start(start);
            if (npm == null) return false;
            // ExitCode can be read only once the process has ended.
            npm.WaitForExit();
            return npm.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Reached when npm cannot be started at all, for example when it is not on the path.
            // Returning false lets Main report the failure and clean up as it does for a non-zero
            // exit code.
            Console.Error.WriteLine($"art tool: cannot run npm: {e.Message}");
            return false;
        }
    }

    static string Readme(IconSet set, List<ChosenPicture> chosen)
    {
        var text = new StringBuilder();
        text.AppendLine("# Colour artwork");
        text.AppendLine();
        text.AppendLine($"Pictures from {set.Name} by {set.Author}, {set.Licence} licence (see `LICENSE.txt`), taken from the npm");
        text.AppendLine($"package `{PACKAGE}` {VERSION}. Each file is the set's picture of that name as a standalone SVG. An");
        text.AppendLine("image shows one with `Image.Picture = \"NAME\"` (file name without `.svg`); it is drawn as vectors at the");
        text.AppendLine("window's resolution and tinted by the image's colour.");
        text.AppendLine();
        text.AppendLine("Made by `tools/Quillfen.ArtTool` from the list `tools/Quillfen.ArtTool/pictures.txt`; to change the");
        text.AppendLine("pictures, edit the list and run `dotnet run --project tools/Quillfen.ArtTool` (needs npm). The game never");
        text.AppendLine("runs the tool.");
        // GroupBy keeps groups in order of first appearance and pictures in list order. A heading
        // repeated further down the list therefore adds its pictures to the first table of that
        // name.
        foreach (var group in chosen.GroupBy(p => p.Group))
        {
            text.AppendLine();
            text.AppendLine($"## {group.Key}");
            text.AppendLine();
            text.AppendLine("| Picture | For |");
            text.AppendLine("|---|---|");
            foreach (var picture in group) text.AppendLine($"| `{picture.Name}` | {picture.Purpose} |");
        }
        return text.ToString();
    }

    /// <summary>
    /// The indentation of the closing quotes is stripped from every line, and the blank line before
    /// them ends the file with a line break. Moving those quotes changes the text written.
    /// </summary>
    static string MitLicence(string holder) => $"""
        MIT License

        Copyright (c) {holder}.

        Permission is hereby granted, free of charge, to any person obtaining a copy
        of this software and associated documentation files (the "Software"), to deal
        in the Software without restriction, including without limitation the rights
        to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
        copies of the Software, and to permit persons to whom the Software is
        furnished to do so, subject to the following conditions:

        The above copyright notice and this permission notice shall be included in all
        copies or substantial portions of the Software.

        THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
        IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
        FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
        AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
        LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
        OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
        SOFTWARE.

        """;

    /// <summary>
    /// Returns the exit code so that callers can report and leave in one statement.
    /// </summary>
    static int Fail(string message)
    {
        Console.Error.WriteLine($"art tool: {message}");
        return 1;
    }

    static string RepositoryRoot()
    {
        // Climbs from the folder of the built program, not the current one, so the tool finds the
        // repository wherever it is started. Parent is null above the drive's root, which ends the
        // search and leaves the current directory as the fallback.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillfen.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
