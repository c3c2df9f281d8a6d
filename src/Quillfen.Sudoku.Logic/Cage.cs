namespace Quillfen.Sudoku.Logic;

/// <summary>
/// A Killer cage: cells (row x N + column) that hold different numbers adding up to <see cref="Sum"/>. The sum is
/// in board numbers 1..N, while grids hold 0..N-1, so a cage of the numbers 0 and 2 has the sum 4.
/// </summary>
public sealed record Cage(int[] Cells, int Sum)
{
    /// <summary>The cages of a layout over a solution (numbers 0..N-1), each summing its cells' board numbers.</summary>
    public static List<Cage> Over(IEnumerable<IReadOnlyList<int>> layout, ReadOnlySpan<int> solution)
    {
        var cages = new List<Cage>();
        foreach (var cells in layout)
        {
            int sum = 0;
            foreach (int cell in cells) sum += solution[cell] + 1;
            cages.Add(new Cage(cells.ToArray(), sum));
        }
        return cages;
    }
}
