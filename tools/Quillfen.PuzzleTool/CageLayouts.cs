namespace Quillfen.PuzzleTool;

/// <summary>
/// Killer cage layouts: partitions of the board into orthogonally connected cages of 1-5 cells, mostly 2-4.
/// Every two cells of a cage share a row, column or box, so no cage can repeat a number whatever the puzzle.
/// A layout is weak when a cage of one cell gives its number away, or when cages of two cells (whose sums say
/// the most) make more than half of it.
/// Text form: cages separated by '|', cell indices (row x N + column) by ','; each cage lists its top-left cell first.
/// </summary>
public static class CageLayouts
{
    public const int MAX_SINGLES = 2;
    // Wanted cage sizes, drawn uniformly from this list (a cage grown into a corner may end smaller).
    private static readonly int[] sizeDraw = [2, 2, 2, 3, 3, 3, 3, 4, 4, 5];

    /// <summary><paramref name="count"/> different layouts with at most <paramref name="maxSingles"/> single cells each, the same for the same seed.</summary>
    public static List<string> Build(BoardShape shape, ulong seed, int count, int maxSingles = MAX_SINGLES)
    {
        var rng = new Prng(seed);
        var layouts = new List<string>();
        while (layouts.Count < count)
        {
            var cages = TryGenerate(shape, rng, maxSingles);
            if (cages == null) continue;
            string text = Format(cages);
            if (!layouts.Contains(text)) layouts.Add(text);
        }
        return layouts;
    }

    public static string Format(IEnumerable<IReadOnlyList<int>> cages) => string.Join("|", cages.Select(c => string.Join(",", c)));

    /// <summary>Reads a layout; null when a part is empty or not an integer.</summary>
    public static List<List<int>>? Parse(string text)
    {
        var cages = new List<List<int>>();
        foreach (string part in text.Split('|'))
        {
            var cage = new List<int>();
            foreach (string piece in part.Split(','))
            {
                if (!int.TryParse(piece, out int cell)) return null;
                cage.Add(cell);
            }
            cages.Add(cage);
        }
        return cages;
    }

    /// <summary>The cells orthogonally next to a cell.</summary>
    public static IEnumerable<int> Neighbours(BoardShape shape, int cell)
    {
        int n = shape.Size, r = cell / n, c = cell % n;
        if (r > 0) yield return cell - n;
        if (r < n - 1) yield return cell + n;
        if (c > 0) yield return cell - 1;
        if (c < n - 1) yield return cell + 1;
    }

    /// <summary>Why a layout makes weak puzzles, or null when it does not.</summary>
    public static string? Weakness(IReadOnlyList<IReadOnlyList<int>> cages)
    {
        int singles = cages.Count(c => c.Count == 1), pairs = cages.Count(c => c.Count == 2);
        if (singles > 0) return $"{singles} single-cell cage(s)";
        return pairs * 2 > cages.Count ? $"{pairs} of {cages.Count} cages have two cells" : null;
    }

    private static List<List<int>>? TryGenerate(BoardShape shape, Prng rng, int maxSingles)
    {
        var owner = new int[shape.CellCount];
        Array.Fill(owner, -1);
        var cages = new List<List<int>>();
        var scan = Enumerable.Range(0, shape.CellCount).ToArray();
        rng.Shuffle(scan);
        while (true)
        {
            // Start where the free space is tightest, so few cells are left stranded.
            int start = -1, tightest = int.MaxValue;
            foreach (int cell in scan)
            {
                if (owner[cell] >= 0) continue;
                int free = Neighbours(shape, cell).Count(x => owner[x] < 0);
                if (free < tightest) (start, tightest) = (cell, free);
            }
            if (start < 0) break;
            var cage = new List<int> { start };
            owner[start] = cages.Count;
            int wanted = sizeDraw[rng.Next(sizeDraw.Length)];
            while (cage.Count < wanted)
            {
                var options = cage.SelectMany(c => Neighbours(shape, c)).Distinct()
                    .Where(x => owner[x] < 0 && cage.All(c => shape.SeesEachOther(c, x))).ToList();
                if (options.Count == 0) break;
                int next = options[rng.Next(options.Count)];
                owner[next] = cages.Count;
                cage.Add(next);
            }
            cages.Add(cage);
        }
        MergeSingles(shape, cages, owner, rng);
        cages.RemoveAll(c => c.Count == 0);
        if (cages.Count(c => c.Count == 1) > maxSingles) return null;
        foreach (var cage in cages) cage.Sort();
        cages.Sort((a, b) => a[0].CompareTo(b[0]));
        return cages;
    }

    /// <summary>Joins single cells to a neighbouring cage that has room and whose cells all share a unit with them.</summary>
    private static void MergeSingles(BoardShape shape, List<List<int>> cages, int[] owner, Prng rng)
    {
        for (int id = 0; id < cages.Count; id++)
        {
            if (cages[id].Count != 1) continue;
            int cell = cages[id][0];
            var hosts = Neighbours(shape, cell).Select(x => owner[x]).Distinct()
                .Where(h => h != id && cages[h].Count < 5 && cages[h].All(c => shape.SeesEachOther(c, cell))).ToList();
            if (hosts.Count == 0) continue;
            int host = hosts[rng.Next(hosts.Count)];
            cages[host].Add(cell);
            owner[cell] = host;
            cages[id].Clear();
        }
    }
}
