using System.Text;

namespace Quillfen.PuzzleTool;

/// <summary>
/// A markdown summary of a group: count, clue range and how many puzzles needed each hardest technique. A caged
/// group is graded over all its Killer variants (the hardest technique any of them needs) and also lists how many
/// puzzles have each number of clues.
/// </summary>
public static class GroupReport
{
    public static string Describe(GroupRule rule, IReadOnlyList<Puzzle> puzzles, IReadOnlyList<IReadOnlyList<int>>[] layouts)
    {
        var shape = BoardShape.Get(rule.BoxRows, rule.BoxCols);
        var tops = rule.Caged ? puzzles.AsParallel().AsOrdered().Select(p => KillerTop(shape, layouts, p)).ToList()
            : puzzles.Select(p => new Grader(shape).Grade(p.ClueGrid())).ToList();
        var text = new StringBuilder();
        text.Append($"#### {rule.GroupId}: {puzzles.Count} puzzles, {rule.BoxRows}x{rule.BoxCols} boxes, ");
        text.Append(puzzles.Count == 0 ? "no clues" : $"clues {puzzles.Min(p => p.ClueCount)}-{puzzles.Max(p => p.ClueCount)}");
        text.Append($" (allowed {rule.MinClues}-{rule.MaxClues}), hardest technique {rule.Easiest}..{rule.Hardest}");
        if (rule.Caged) text.Append($", graded over {layouts.Length} cage layouts x {shape.Size} label rotations");
        text.Append("\n\n| Hardest technique needed | Puzzles |\n|---|---|\n");
        foreach (var group in tops.GroupBy(t => t).OrderBy(g => g.Key ?? (Technique)int.MaxValue))
        {
            text.Append($"| {group.Key?.ToString() ?? "not solvable without guessing"} | {group.Count()} |\n");
        }
        if (!rule.Caged) return text.ToString();
        text.Append("\n| Clues | Puzzles |\n|---|---|\n");
        foreach (var group in puzzles.GroupBy(p => p.ClueCount).OrderBy(g => g.Key)) text.Append($"| {group.Key} | {group.Count()} |\n");
        return text.ToString();
    }

    /// <summary>The hardest technique any Killer variant of the puzzle needs, or null when one is not solved.</summary>
    private static Technique? KillerTop(BoardShape shape, IReadOnlyList<IReadOnlyList<int>>[] layouts, Puzzle puzzle)
    {
        var variants = new KillerVariants(shape, layouts);
        variants.Load(puzzle.SolutionGrid());
        return variants.FirstFailing(puzzle.ClueGrid(), Technique.SimpleColouring, out var hardest) < 0 ? hardest : null;
    }
}
