using System.Numerics;

namespace Quillfen.Sudoku.Logic;

/// <summary>
/// Which numbers can still go into a cage: for the numbers not yet used in it, the count of its empty cells and
/// the sum they must make, the mask of numbers (0..N-1, board number minus one) that some set of that many
/// different numbers with that sum contains. Built once for boards of up to 9 numbers.
/// </summary>
public static class CageSums
{
    public const int MAX_SIZE = 9;
    private const int MAX_SUM = MAX_SIZE * (MAX_SIZE + 1) / 2;
    private static readonly int[] allowed = Build();

    /// <summary>The numbers of <paramref name="available"/> that fit a cage whose <paramref name="cells"/> empty cells must add up to <paramref name="sum"/>.</summary>
    public static int Allowed(int available, int cells, int sum) =>
        cells < 1 || cells > MAX_SIZE || sum < 1 || sum > MAX_SUM ? 0 : allowed[Index(available & 0x1FF, cells, sum)];

    private static int Index(int available, int cells, int sum) => (available * (MAX_SIZE + 1) + cells) * (MAX_SUM + 1) + sum;

    private static int[] Build()
    {
        // reach[mask, k]: bit s set when k different numbers of mask add up to s (board numbers 1..9).
        int masks = 1 << MAX_SIZE;
        var reach = new ulong[masks, MAX_SIZE + 1];
        for (int mask = 0; mask < masks; mask++)
        {
            reach[mask, 0] = 1;
            int low = mask & -mask;
            if (mask == 0) continue;
            int rest = mask & ~low;
            int value = BitOperations.TrailingZeroCount(low) + 1;
            for (int k = 1; k <= MAX_SIZE; k++) reach[mask, k] = reach[rest, k] | (reach[rest, k - 1] << value);
        }
        var table = new int[masks * (MAX_SIZE + 1) * (MAX_SUM + 1)];
        for (int mask = 1; mask < masks; mask++)
        {
            for (int k = 1; k <= MAX_SIZE; k++)
            {
                for (int m = mask; m != 0; m &= m - 1)
                {
                    int digit = BitOperations.TrailingZeroCount(m);
                    for (ulong sums = reach[mask & ~(1 << digit), k - 1]; sums != 0; sums &= sums - 1)
                    {
                        int sum = BitOperations.TrailingZeroCount(sums) + digit + 1;
                        if (sum <= MAX_SUM) table[Index(mask, k, sum)] |= 1 << digit;
                    }
                }
            }
        }
        return table;
    }
}
