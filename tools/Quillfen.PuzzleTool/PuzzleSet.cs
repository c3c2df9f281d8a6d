namespace Quillfen.PuzzleTool;

/// <summary>
/// Builds the puzzles of a group. Puzzle i tries the seeds derived from (master seed, group, i, attempt) for
/// attempt 0, 1, ... until one fits, so every puzzle depends only on its own seeds and the work runs on all cores
/// while the output stays the same. Puzzles equal up to relabelling are replaced by a later attempt.
/// </summary>
public static class PuzzleSet
{
    private const int MAX_ATTEMPTS = 2_000_000;

    /// <summary>The group's puzzles; a caged group needs the reachable cage <paramref name="layouts"/>.</summary>
    public static List<Puzzle> Build(GroupRule rule, ulong masterSeed, IReadOnlyList<IReadOnlyList<int>>[]? layouts = null)
    {
        var found = new (Puzzle puzzle, int attempt)[rule.Count];
        Parallel.For(0, rule.Count, () => new PuzzleGenerator(rule, layouts),
            (i, _, generator) =>
            {
                found[i] = Find(generator, rule, masterSeed, i, 0);
                return generator;
            },
            _ => { });
        var seen = new HashSet<string>();
        var again = new PuzzleGenerator(rule, layouts);
        for (int i = 0; i < found.Length; i++)
        {
            while (!seen.Add(CanonicalKey(found[i].puzzle))) found[i] = Find(again, rule, masterSeed, i, found[i].attempt + 1);
        }
        return found.Select(f => f.puzzle).ToList();
    }

    /// <summary>The puzzle seed of one attempt: 31 bits, so it fits the file's integer.</summary>
    public static int SeedFor(ulong masterSeed, string groupId, int index, int attempt)
    {
        ulong h = masterSeed;
        foreach (char ch in groupId) h = Prng.Mix(h ^ ch);
        h = Prng.Mix(h ^ (ulong)index);
        h = Prng.Mix(h ^ ((ulong)attempt << 32));
        return (int)(h & 0x7FFFFFFF);
    }

    /// <summary>The solution relabelled in order of first appearance plus the clue pattern: equal for puzzles that differ only in labels.</summary>
    public static string CanonicalKey(Puzzle puzzle)
    {
        var label = new Dictionary<int, char>();
        var key = new char[puzzle.Solution.Length];
        for (int i = 0; i < key.Length; i++)
        {
            if (!label.TryGetValue(puzzle.Solution[i], out char c)) label[puzzle.Solution[i]] = c = (char)('a' + label.Count);
            key[i] = puzzle.IsClue[i] ? char.ToUpperInvariant(c) : c;
        }
        return new string(key);
    }

    private static (Puzzle, int) Find(PuzzleGenerator generator, GroupRule rule, ulong masterSeed, int index, int firstAttempt)
    {
        for (int attempt = firstAttempt; attempt < MAX_ATTEMPTS; attempt++)
        {
            var puzzle = generator.TryGenerate(SeedFor(masterSeed, rule.GroupId, index, attempt));
            if (puzzle != null) return (puzzle, attempt);
        }
        throw new InvalidOperationException($"No puzzle for {rule.GroupId} #{index} after {MAX_ATTEMPTS} attempts");
    }
}
