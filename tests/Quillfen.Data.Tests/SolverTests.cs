/*
 * Builds a full random grid from a fixed seed, removes or overwrites clues in a known way and
 * checks how many solutions the solver counts. FullGrid supplies the grid, and asserts that the
 * fill worked. Cells are numbered row by row, an empty one is -1 and the numbers start at 0.
 */
using Quillfen.PuzzleTool;

namespace Quillfen.Data.Tests;

/// <summary>The exact solver on every supported box size.</summary>
public class SolverTests
{
    public static TheoryData<int, int> BoxSizes => new() { { 2, 2 }, { 2, 3 }, { 3, 2 }, { 3, 3 }, { 4, 4 } };

    private static (BoardShape shape, Solver solver, int[] grid) FullGrid(int boxRows, int boxCols, ulong seed)
    {
        var shape = BoardShape.Get(boxRows, boxCols);
        var solver = new Solver(shape);
        var grid = new int[shape.CellCount];
        Assert.True(solver.FillRandom(new Prng(seed), grid));
        return (shape, solver, grid);
    }

    [Theory]
    [MemberData(nameof(BoxSizes))]
    public void RandomFillIsAValidGridAndTheOnlySolutionOfItsOwnClues(int boxRows, int boxCols)
    {
        var (shape, solver, grid) = FullGrid(boxRows, boxCols, 11);
        var found = new int[shape.CellCount];

        // Sorting a unit and comparing it with 0 to Size - 1 rules out repeats and gaps.
        Assert.All(shape.Units, unit => Assert.Equal(Enumerable.Range(0, shape.Size), unit.Select(c => grid[c]).Order()));
        Assert.Equal(1, solver.CountSolutions(grid, 2));
        var holed = (int[])grid.Clone();
        // One hole per row: each is forced by its row, so the grid stays the only solution.
        for (int r = 0; r < shape.Size; r++) holed[r * shape.Size + r] = -1;
        Assert.Equal(1, solver.CountSolutions(holed, 2, found));
        Assert.Equal(grid, found);
    }

    [Theory]
    [MemberData(nameof(BoxSizes))]
    public void TwoSwappableNumbersGiveTwoSolutionsAndCountingStopsAtTheLimit(int boxRows, int boxCols)
    {
        var (_, solver, grid) = FullGrid(boxRows, boxCols, 12);
        // Removes every 0 and 1; exchanging the two throughout gives a second valid grid, so the
        // true count is at least 2.
        var puzzle = grid.Select(v => v <= 1 ? -1 : v).ToArray();

        Assert.Equal(2, solver.CountSolutions(puzzle, 2));
        // The same puzzle with limit 1 returns 1, so a result equal to the limit does not prove
        // uniqueness.
        Assert.Equal(1, solver.CountSolutions(puzzle, 1));
    }

    [Theory]
    [MemberData(nameof(BoxSizes))]
    public void CluesWithoutASolutionCountZero(int boxRows, int boxCols)
    {
        var (shape, solver, _) = FullGrid(boxRows, boxCols, 13);
        var clash = Enumerable.Repeat(-1, shape.CellCount).ToArray();
        clash[0] = clash[1] = 0;
        // Row 0 leaves only 0 for its first cell, and column 0 already has 0 further down: no clue clashes, yet no solution.
        var dead = Enumerable.Repeat(-1, shape.CellCount).ToArray();
        for (int c = 1; c < shape.Size; c++) dead[c] = c;
        // Row boxRows is the first row below the top-left box, so this 0 affects cell 0 through
        // the column alone.
        dead[boxRows * shape.Size] = 0;

        Assert.Equal(0, solver.CountSolutions(clash, 2));
        Assert.Equal(0, solver.CountSolutions(dead, 2));
    }
}
