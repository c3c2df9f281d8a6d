namespace Quillfen.PuzzleTool;

/// <summary>
/// One puzzle as the tool handles it: the solution in file numbers and which cells are clues.
/// File numbers are 0..N-1 or 1..N (<see cref="NumberBase"/>); the game relabels them when it shows them.
/// </summary>
public sealed record Puzzle(int Seed, int BoxRows, int BoxCols, int[] Solution, bool[] IsClue)
{
    public BoardShape Shape => BoardShape.Get(BoxRows, BoxCols);

    public int ClueCount => IsClue.Count(c => c);

    /// <summary>The smallest file number used: 0 or 1.</summary>
    public int NumberBase => Solution.Min();

    /// <summary>The clue grid with numbers 0..N-1 (file number minus the base) and -1 for the cells to fill.</summary>
    public int[] ClueGrid()
    {
        int lowest = NumberBase;
        return Solution.Select((v, i) => IsClue[i] ? v - lowest : -1).ToArray();
    }

    /// <summary>The solution with numbers 0..N-1.</summary>
    public int[] SolutionGrid()
    {
        int lowest = NumberBase;
        return Solution.Select(v => v - lowest).ToArray();
    }

    /// <summary>The puzzle line: seed, box rows, box columns, then one token per cell with clues marked by t.</summary>
    public string ToText()
    {
        var tokens = new List<string>(3 + Solution.Length) { Seed.ToString(), BoxRows.ToString(), BoxCols.ToString() };
        for (int i = 0; i < Solution.Length; i++) tokens.Add((IsClue[i] ? "t" : "") + Solution[i]);
        return string.Join(",", tokens);
    }

    /// <summary>Reads a puzzle line; null when it is malformed.</summary>
    public static Puzzle? Parse(string text)
    {
        var tokens = text.Split(',');
        if (tokens.Length < 3 || !int.TryParse(tokens[0], out int seed) || !int.TryParse(tokens[1], out int boxRows)
            || !int.TryParse(tokens[2], out int boxCols) || boxRows <= 0 || boxCols <= 0) return null;
        int cells = boxRows * boxCols * boxRows * boxCols;
        if (tokens.Length < 3 + cells) return null;
        var solution = new int[cells];
        var isClue = new bool[cells];
        for (int i = 0; i < cells; i++)
        {
            string token = tokens[3 + i];
            isClue[i] = token.StartsWith('t');
            if (!int.TryParse(isClue[i] ? token[1..] : token, out solution[i])) return null;
        }
        return new Puzzle(seed, boxRows, boxCols, solution, isClue);
    }
}
