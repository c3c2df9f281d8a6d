using System.Globalization;

namespace Quillfen.Sudoku;

/// <summary>
/// Reads a puzzle file: tokens split at every comma — seed, box rows, box columns, then one cell token per cell
/// row by row (an optional leading "t" marks a clue, followed by the solution as a file number); further tokens
/// are ignored. White space around a number is allowed, not before the "t".
/// </summary>
static class PuzzleFileParser
{
    internal sealed record Board(int Seed, int BoxRows, int BoxCols, List<List<int>> DefaultState, List<List<int>> SolvedState,
        List<List<PuzzleData.CellData>> Cells);

    const NumberStyles INTEGER = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;

    /// <summary>Parses a whole file; false with a reason (and no board) when it is malformed.</summary>
    public static bool TryParse(string? text, out Board board, out string error)
    {
        board = null!;
        error = "";
        text ??= "";
        int tokenCount = text.AsSpan().Count(',') + 1;
        var tokens = new TokenReader(text);
        if (!tokens.NextInt(out int seed, ref error) || !tokens.NextInt(out int boxRows, ref error) || !tokens.NextInt(out int boxCols, ref error))
            return false;
        if (boxRows < 1 || boxCols < 1)
        {
            error = $"box size {boxRows}x{boxCols} is not positive";
            return false;
        }
        long n = (long)boxRows * boxCols;
        if (n > tokenCount || n * n > tokenCount - 3)
        {
            error = $"a {n}x{n} board needs {n * n} cell tokens, the file has {tokenCount - 3}";
            return false;
        }
        int size = (int)n;
        var defaults = new List<List<int>>(size);
        var solved = new List<List<int>>(size);
        var cells = new List<List<PuzzleData.CellData>>(size);
        for (int r = 0; r < size; r++)
        {
            var defaultRow = new List<int>(size);
            var solvedRow = new List<int>(size);
            var cellRow = new List<PuzzleData.CellData>(size);
            for (int c = 0; c < size; c++)
            {
                ReadOnlySpan<char> token = tokens.Next();
                bool clue = token.Length > 0 && token[0] == 't';
                if (clue) token = token[1..];
                if (!int.TryParse(token, INTEGER, CultureInfo.InvariantCulture, out int v))
                {
                    error = $"cell token {tokens.Index - 1} (row {r}, column {c}) is not a number";
                    return false;
                }
                solvedRow.Add(v);
                defaultRow.Add(clue ? v : -1);
                cellRow.Add(new PuzzleData.CellData());
            }
            defaults.Add(defaultRow);
            solved.Add(solvedRow);
            cells.Add(cellRow);
        }
        board = new Board(seed, boxRows, boxCols, defaults, solved, cells);
        return true;
    }

    /// <summary>Walks the comma-separated tokens of a text without copying them.</summary>
    ref struct TokenReader
    {
        readonly ReadOnlySpan<char> text;
        int position;

        public TokenReader(string text)
        {
            this.text = text;
            position = 0;
            Index = 0;
        }

        /// <summary>Number of tokens read so far.</summary>
        public int Index { get; private set; }

        public ReadOnlySpan<char> Next()
        {
            var rest = text[Math.Min(position, text.Length)..];
            int comma = rest.IndexOf(',');
            var token = comma < 0 ? rest : rest[..comma];
            position += token.Length + 1;
            Index++;
            return token;
        }

        public bool NextInt(out int value, ref string error)
        {
            if (int.TryParse(Next(), INTEGER, CultureInfo.InvariantCulture, out value)) return true;
            error = $"token {Index - 1} is not a number";
            return false;
        }
    }
}
