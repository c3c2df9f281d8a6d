/*
 * Grades each puzzle of a group again from its clue grid, then sets the measured clue range and
 * technique counts beside the limits its rule allows.
 */
using System.Text;

namespace Quillfen.PuzzleTool;

/// <summary>A markdown summary of a group: count, clue range and how many puzzles needed each hardest technique.</summary>
public static class GroupReport
{
    public static string Describe(GroupRule rule, IReadOnlyList<Puzzle> puzzles)
    {
        var grader = new Grader(BoardShape.Get(rule.BoxRows, rule.BoxCols));
        // The rule's hardest technique is not passed here, unlike in PuzzleGenerator.
        var tops = puzzles.Select(p => grader.Grade(p.ClueGrid())).ToList();
        var text = new StringBuilder();
        text.Append($"#### {rule.GroupId}: {puzzles.Count} puzzles, {rule.BoxRows}x{rule.BoxCols} boxes, ");
        // Min and Max throw on an empty sequence, so an empty group needs its own text.
        text.Append(puzzles.Count == 0 ? "no clues" : $"clues {puzzles.Min(p => p.ClueCount)}-{puzzles.Max(p => p.ClueCount)}");
        text.Append($" (allowed {rule.MinClues}-{rule.MaxClues}), hardest technique {rule.Easiest}..{rule.Hardest}\n\n");
        text.Append("| Hardest technique needed | Puzzles |\n|---|---|\n");
        // A null grade would sort first by default; int.MaxValue puts that row last.
        foreach (var group in tops.GroupBy(t => t).OrderBy(g => g.Key ?? (Technique)int.MaxValue))
        {
            text.Append($"| {group.Key?.ToString() ?? "not solvable without guessing"} | {group.Count()} |\n");
        }
        return text.ToString();
    }
}
