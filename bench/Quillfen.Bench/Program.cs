namespace Quillfen.Bench;

/// <summary>
/// Runs one group of benchmarks, chosen by the first argument: `dotnet run -c Release --project bench/Quillfen.Bench -- NAME`.
/// Each group lives in its own file and registers itself in <see cref="Groups"/>.
/// </summary>
public static class Program
{
    /// <summary>Benchmark groups by name; each entry runs its group with the remaining arguments.</summary>
    static readonly Dictionary<string, (string Summary, Func<string[], int> Run)> Groups = new(StringComparer.OrdinalIgnoreCase)
    {
        ["solver"] = ("puzzle solver and grader throughput, single thread", SolverBench.RunSolver),
        ["datagen"] = ("time to regenerate all shipped puzzle data", SolverBench.RunDataGeneration),
        ["render"] = ("time and allocations of one full frame of a busy play screen", RenderBench.Run),
        ["core"] = ("puzzle file parsing, puzzle save records, a save file of 2,000 daily records", CoreBench.Run),
        ["desktop"] = ("desktop program: first content, memory, idle CPU, input to picture (needs a display, xdotool)", DesktopBench.Run),
        ["layout"] = ("frame cost of a moving node in the main scene with a list of layout groups", LayoutBench.Run),
        ["shell"] = ("main scene build time; cost and allocations of screen, popup and toast transition frames", ShellBench.Run),
        ["game"] = ("game screen at 1080 x 1920: idle frames, whole-board wave frames, number tap and digit key to the next frame", GameBench.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Groups.TryGetValue(args[0], out var group))
        {
            Console.Error.WriteLine("usage: Quillfen.Bench GROUP [options]");
            foreach (var (name, g) in Groups) Console.Error.WriteLine($"  {name,-10} {g.Summary}");
            return args.Length == 0 ? 0 : 2;
        }
        return group.Run(args[1..]);
    }
}
