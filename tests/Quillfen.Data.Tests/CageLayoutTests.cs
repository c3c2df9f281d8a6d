/*
 * Checks the shipped cage layouts as text and as parsed cages, where a cage is a list of cell
 * indices from 0 to 80 in reading order. Most theories run once per layout index and go through
 * Cages, which parses that layout. The first REACHABLE_LAYOUTS layouts must also pass the stricter
 * CageLayouts.Weakness, whose own limits are pinned on small hand-made layouts.
 */
using Quillfen.PuzzleTool;

namespace Quillfen.Data.Tests;

/// <summary>The shipped killer cage layouts partition the 9x9 board into small connected cages.</summary>
public class CageLayoutTests
{
    private const int N = 9;
    private static readonly BoardShape shape = BoardShape.Get(3, 3);

    public static IEnumerable<object[]> LayoutIndices => ShippedData.LayoutIndices;

    /// <summary>
    /// Parse gives null for malformed text; the exception turns that into a failure that names the
    /// layout.
    /// </summary>
    private static List<List<int>> Cages(int index) =>
        CageLayouts.Parse(ShippedData.Layouts[index]) ?? throw new FormatException($"layout {index} does not parse");

    [Fact]
    public void ThereAreAtLeastTwentyDifferentLayoutsAsTheToolBuildsThem()
    {
        // The last assertion compares in order, so a change to the builder or its seed fails here
        // until the shipped layouts match again.
        var layouts = ShippedData.Layouts;

        Assert.True(layouts.Count >= 20, $"{layouts.Count} layouts");
        Assert.Equal(layouts.Count, layouts.Distinct().Count());
        Assert.Equal(layouts, DataSet.Layouts(DataSet.DEFAULT_SEED));
    }

    [Theory]
    [MemberData(nameof(LayoutIndices))]
    public void LayoutCoversEveryCellExactlyOnce(int index)
    {
        // Sorting all cells and comparing with 0 to 80 catches a missing, a repeated and an
        // out-of-range cell at once.
        var cells = Cages(index).SelectMany(c => c).Order();

        Assert.Equal(Enumerable.Range(0, N * N), cells);
    }

    [Theory]
    [MemberData(nameof(LayoutIndices))]
    public void CagesAreSmallConnectedAndShowTheirSumTopLeft(int index)
    {
        var cages = Cages(index);

        Assert.All(cages, cage =>
        {
            Assert.InRange(cage.Count, 1, 5);
            Assert.Equal(cage.Min(), cage[0]);
            Assert.True(Connected(cage), $"layout {index}: cage {string.Join(",", cage)} is not connected");
            // If all pairs share a unit, no solution can repeat a number inside the cage. A cell
            // is also paired with itself, hence the a == b case.
            Assert.True(cage.All(a => cage.All(b => a == b || shape.SeesEachOther(a, b))),
                $"layout {index}: cage {string.Join(",", cage)} could repeat a number");
        });
        Assert.True(cages.Count(c => c.Count == 1) <= 2, $"layout {index}: too many single cells");
        // Integer form of at least 80 percent: of 30 cages, 24 must qualify, as 24 * 10 = 30 * 8.
        Assert.True(cages.Count(c => c.Count is >= 2 and <= 4) * 10 >= cages.Count * 8, $"layout {index}: most cages should have 2-4 cells");
    }

    public static IEnumerable<object[]> ReachableIndices => ShippedData.LayoutIndices.Take(DataSet.REACHABLE_LAYOUTS);

    [Theory]
    [MemberData(nameof(ReachableIndices))]
    public void ReachableLayoutHasNoSingleCellAndNotMostlyPairs(int index)
    {
        Assert.Null(CageLayouts.Weakness(Cages(index)));
    }

    /// <summary>
    /// Two pairs among three cages are too many, while two among four still pass.
    /// </summary>
    [Theory]
    [InlineData("0,1|2", "1 single-cell cage(s)")]
    [InlineData("0,1|2,3|4,5,6", "2 of 3 cages have two cells")]
    [InlineData("0,1|2,3|4,5,6|7,8,9", null)]
    public void WeaknessNamesSinglesAndTooManyPairs(string layout, string? weakness)
    {
        Assert.Equal(weakness, CageLayouts.Weakness(CageLayouts.Parse(layout)!));
    }

    [Fact]
    public void OnlyWeakReachableLayoutsDifferFromTheFirstBuild()
    {
        var first = CageLayouts.Build(shape, Prng.Mix(DataSet.DEFAULT_SEED ^ 0xCA6E), DataSet.LAYOUT_COUNT);

        var changed = Enumerable.Range(0, first.Count).Where(i => first[i] != ShippedData.Layouts[i]).ToList();
        Assert.All(changed, i => Assert.True(i < DataSet.REACHABLE_LAYOUTS && CageLayouts.Weakness(CageLayouts.Parse(first[i])!) != null));
    }

    /// <summary>
    /// Flood fill from the first cell through neighbours inside the cage. Add is false for a cell
    /// already reached, so each is queued once and the loop ends; cells 0 and 2 alone would reach 1
    /// of 2 and fail.
    /// </summary>
    private static bool Connected(List<int> cage)
    {
        var reached = new HashSet<int> { cage[0] };
        var frontier = new Queue<int>(reached);
        while (frontier.Count > 0)
        {
            int cell = frontier.Dequeue();
            foreach (int next in CageLayouts.Neighbours(shape, cell).Where(cage.Contains))
            {
                if (reached.Add(next)) frontier.Enqueue(next);
            }
        }
        return reached.Count == cage.Count;
    }
}
