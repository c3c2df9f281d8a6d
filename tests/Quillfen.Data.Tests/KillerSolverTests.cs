namespace Quillfen.Data.Tests;

/// <summary>The exact solver with cages on hand-made 4x4 cases around one grid whose clues alone allow two solutions.</summary>
public class KillerSolverTests
{
    private static readonly BoardShape shape = BoardShape.Get(2, 2);

    // Board numbers 1 2 3 4 / 3 4 1 2 / 2 1 4 3 / 4 3 2 1, held as 0..3.
    private static readonly int[] grid = [0, 1, 2, 3, 2, 3, 0, 1, 1, 0, 3, 2, 3, 2, 1, 0];

    // Swapping 1 and 2 in cells 0, 1, 8 and 9 gives the second grid with the same other numbers.
    private static readonly int[] swapped = [1, 0, 2, 3, 2, 3, 0, 1, 0, 1, 3, 2, 3, 2, 1, 0];

    /// <summary>The grid with the four swappable cells empty: two solutions from the clues alone.</summary>
    private static int[] Open() => grid.Select((v, i) => i is 0 or 1 or 8 or 9 ? -1 : v).ToArray();

    public static TheoryData<int[], int, int, int[]?> Cases => new()
    {
        // The cell index pair of one cage, its sum, how many solutions, and the only one when there is one.
        { [0, 1], 3, 2, null },     // both grids put 1 and 2 there
        { [0, 2], 4, 1, grid },     // 3 stands in cell 2, so cell 0 must be 1
        { [0, 2], 5, 1, swapped },  // ... or 2
        { [0, 4], 7, 0, null },     // cell 4 holds 3: no number of cell 0 makes 7
        { [9, 13], 5, 1, swapped }, // 3 below, so cell 9 is 2
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CageDecidesBetweenTheTwoSolutions(int[] cells, int sum, int count, int[]? only)
    {
        var solver = new Solver(shape);
        var found = new int[shape.CellCount];

        Assert.Equal(2, solver.CountSolutions(Open(), 3));
        Assert.Equal(count, solver.CountSolutions(Open(), 3, found, [new Cage(cells, sum)]));
        if (only != null) Assert.Equal(only, found);
    }

    [Fact]
    public void CageMayNotRepeatANumberEvenWhereNoUnitForbidsIt()
    {
        // Cells 0 and 15 share no unit; a cage over them with the sum 2 would need 1 twice.
        var empty = Enumerable.Repeat(-1, shape.CellCount).ToArray();

        Assert.Equal(0, new Solver(shape).CountSolutions(empty, 2, null, [new Cage([0, 15], 2)]));
        Assert.Equal(2, new Solver(shape).CountSolutions(empty, 2, null, [new Cage([0, 15], 3)]));
    }

    [Fact]
    public void CluesThatBreakACageGiveNoSolution()
    {
        Assert.Equal(0, new Solver(shape).CountSolutions(grid, 2, null, [new Cage([0, 1], 4)]));
        Assert.Equal(1, new Solver(shape).CountSolutions(grid, 2, null, [new Cage([0, 1], 3)]));
    }

    [Theory]
    [InlineData(0b111111111, 2, 3, 0b11)]          // 1+2 only
    [InlineData(0b111111111, 2, 17, 0b110000000)]  // 8+9 only
    [InlineData(0b111111111, 3, 6, 0b111)]         // 1+2+3
    [InlineData(0b111111110, 2, 3, 0)]             // without 1 nothing makes 3
    [InlineData(0b000011110, 2, 7, 0b11110)]       // 2+5 or 3+4 from 2..5
    [InlineData(0b111111111, 1, 10, 0)]            // no number is 10
    public void CageSumsGiveTheNumbersOfEveryFillingOfTheSum(int available, int cells, int sum, int allowed)
    {
        Assert.Equal(allowed, CageSums.Allowed(available, cells, sum));
    }
}
