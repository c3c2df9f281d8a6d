namespace Quillfen.Sudoku;

/// <summary>
/// What the small 9×9 board of a rules page shows, taken from one solved grid: given numbers, the player's numbers
/// (right or wrong), notes, cell tints and Killer cages with their sums.
/// </summary>
public sealed class RulesSketch
{
    public const int SIZE = 9, BOX = 3;

    public enum Kind { None, Given, Placed, Wrong }

    const string SOLUTION = "534678912672195348198342567859761423426853791713924856961537284287419635345286179";

    public readonly int[] numbers = new int[SIZE * SIZE];
    public readonly Kind[] kinds = new Kind[SIZE * SIZE];
    public readonly int[]?[] notes = new int[SIZE * SIZE][];
    public readonly RulesBoard.Tint[] tints = new RulesBoard.Tint[SIZE * SIZE];
    public readonly List<int[]> cages = new();

    /// <summary>The solution's number in cell <paramref name="i"/> (row × 9 + column).</summary>
    public static int Solution(int i) => SOLUTION[i] - '0';

    /// <summary>The sum of the solution's numbers over a cage.</summary>
    public static int CageSum(int[] cage) => cage.Sum(Solution);

    public static int[] Row(int r) => Enumerable.Range(0, SIZE).Select(c => r * SIZE + c).ToArray();

    public static int[] Column(int c) => Enumerable.Range(0, SIZE).Select(r => r * SIZE + c).ToArray();

    public static int[] Box(int b) =>
        Enumerable.Range(0, SIZE).Select(k => (b / BOX * BOX + k / BOX) * SIZE + b % BOX * BOX + k % BOX).ToArray();

    /// <summary>Shows the solution's numbers of the cells as given.</summary>
    public RulesSketch Give(IEnumerable<int> cells)
    {
        foreach (int i in cells) Set(i, Solution(i), Kind.Given);
        return this;
    }

    /// <summary>Gives the cells marked '#' in a mask of 81 characters, row by row.</summary>
    public RulesSketch Give(string mask) => Give(Enumerable.Range(0, SIZE * SIZE).Where(i => mask[i] == '#'));

    /// <summary>A number the player placed: the solution's, or <paramref name="wrong"/> (shown as a mistake).</summary>
    public RulesSketch Place(int i, int? wrong = null) => Set(i, wrong ?? Solution(i), wrong == null ? Kind.Placed : Kind.Wrong);

    public RulesSketch Note(int i, params int[] digits)
    {
        notes[i] = digits;
        return this;
    }

    public RulesSketch Tint(RulesBoard.Tint tint, IEnumerable<int> cells)
    {
        foreach (int i in cells) tints[i] = tint;
        return this;
    }

    /// <summary>Highlights every cell that shows <paramref name="number"/>.</summary>
    public RulesSketch HighlightNumber(int number) =>
        Tint(RulesBoard.Tint.Highlight, Enumerable.Range(0, SIZE * SIZE).Where(i => numbers[i] == number));

    public RulesSketch Cage(params int[] cells)
    {
        cages.Add(cells);
        return this;
    }

    RulesSketch Set(int i, int number, Kind kind)
    {
        numbers[i] = number;
        kinds[i] = kind;
        return this;
    }
}
