using System.Diagnostics;
using Quillfen.PuzzleTool;

// Offline tool that makes the shipped puzzle data. The game never runs it.
//   generate [--out DIR] [--seed N] [--groups A,B]   write DIR/puzzles/<group>.txt (every group, or the listed ones)
//                                     and DIR/cages/killer9.txt, then print the report
//   report [--data DIR]               print the per-group report for the files in DIR
string command = args.Length > 0 ? args[0] : "";
string dir = Option("--out") ?? Option("--data") ?? "data";
if (!ulong.TryParse(Option("--seed") ?? DataSet.DEFAULT_SEED.ToString(), out ulong seed))
{
    Console.Error.WriteLine("--seed needs a non-negative integer");
    return 2;
}
var layouts = DataSet.Reachable(command == "report" ? DataSet.ReadLines(DataSet.CagePath(dir)) : DataSet.Layouts(seed));
switch (command)
{
    case "generate":
        var clock = Stopwatch.StartNew();
        var groups = DataSet.Generate(dir, seed, Option("--groups")?.Split(','));
        Console.WriteLine($"Generated {groups.Values.Sum(g => g.Count)} puzzles and {DataSet.LAYOUT_COUNT} cage layouts into {dir} in {clock.Elapsed.TotalSeconds:F1} s on {Environment.ProcessorCount} cores\n");
        foreach (var rule in GroupCatalog.All.Where(r => groups.ContainsKey(r.GroupId))) Console.WriteLine(GroupReport.Describe(rule, groups[rule.GroupId], layouts));
        return 0;
    case "report":
        foreach (var rule in GroupCatalog.All) Console.WriteLine(GroupReport.Describe(rule, DataSet.ReadGroup(dir, rule.GroupId), layouts));
        return 0;
    default:
        Console.Error.WriteLine("usage: generate [--out DIR] [--seed N] [--groups A,B] | report [--data DIR]");
        return 2;
}

string? Option(string name)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
