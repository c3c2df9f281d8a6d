/*
 * Checks how puzzle text becomes a board and how a multi-line puzzle resource is split into single
 * puzzles. A puzzle is one comma-separated text: seed, boxRows, boxCols, then one token per cell
 * in row order. On bad text the constructor throws FormatException, while TryCreate returns null
 * and logs an error, so the tests look at both results and at the captured log. PuzzleFiles cuts a
 * resource into named TextAsset entries, which are then passed to TryCreate. Puzzles builds the
 * small fixtures and its formula gives their expected solution.
 */
using Quillfen.Engine;
using static Quillfen.Sudoku.PuzzleData;

namespace Quillfen.Sudoku.Tests.Puzzle;

public class PuzzleFileTests
{
    /// <summary>A 4×4 file whose first cell token is <paramref name="first"/> and whose other cells follow the fixture.</summary>
    static string FourWithFirstCell(string first)
    {
        // Tokens 0 to 2 are seed, boxRows and boxCols, so token 3 is cell (0, 0); the 4×4 text has
        // 3 + 16 = 19 tokens.
        var tokens = Puzzles.Text(2, 2).Split(',');
        tokens[3] = first;
        return string.Join(",", tokens);
    }

    /// <summary>
    /// White space may also stand between "t" and the number. 7 and 0 lie outside 1..4, yet
    /// solvedState keeps them as read: parsing does not hold a cell number to the board's size.
    /// </summary>
    [Theory]
    [InlineData("t7", true, 7)]
    [InlineData("7", false, 7)]
    [InlineData("5\n", false, 5)]
    [InlineData(" 5", false, 5)]
    [InlineData("t 3\r\n", true, 3)]
    [InlineData("+2", false, 2)]
    [InlineData("t0", true, 0)]
    public void CellTokensMarkCluesAndAllowWhiteSpaceAroundTheNumber(string token, bool clue, int fileNumber)
    {
        var p = new PuzzleData(FourWithFirstCell(token), 0, "4x4");
        Assert.Equal(fileNumber, p.solvedState[0][0]);
        // A blank cell has -1 in defaultState; its number is found in solvedState alone.
        Assert.Equal(clue ? fileNumber : -1, p.defaultState[0][0]);
        Assert.Equal(clue ? CellType.Clue : CellType.Blank, p.GetCellType(0, 0));
    }

    /// <summary>
    /// The "t" must be lower case, come first and be followed by a number. 99999999999 is all
    /// digits but exceeds the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("T7")]
    [InlineData(" t7")]
    [InlineData("")]
    [InlineData("t")]
    [InlineData("7x")]
    [InlineData("7.0")]
    [InlineData("99999999999")]
    public void MalformedCellTokensAreRejected(string token)
    {
        string text = FourWithFirstCell(token);
        Assert.Throws<FormatException>(() => new PuzzleData(text, 0, "4x4"));
        using var log = Log.Capture();
        Assert.Null(TryCreate(new TextAsset("4x4_0001", text), 0, "4x4"));
        // The token index counts from the start of the text, header included, so the first cell is
        // reported as 3.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("4x4_0001") && m.Contains("cell token 3"));
    }

    /// <summary>
    /// "1,2,2,1,2,3" has a good header but only 3 of its 16 cells. In the last case 65536 × 65536
    /// is 2^32, which wraps to 0 in unchecked int arithmetic, so a check on the product alone could
    /// ask for no cells.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,2")]
    [InlineData("1,2,2,1,2,3")]
    [InlineData("1,0,2")]
    [InlineData("1,-2,-2,1,2,3,4")]
    [InlineData("x,2,2")]
    [InlineData("1,65536,65536,1")]
    public void FilesWithBadHeadersOrTooFewTokensAreRejected(string text)
    {
        using var log = Log.Capture();
        Assert.Null(TryCreate(text, 0, "4x4"));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TokensAfterTheBoardAreIgnoredAndTheHeaderIsRead()
    {
        string text = Puzzles.Text(2, 2, seed: -12) + ",t1,junk,,9,1,2,3,4,5,6,7";
        // 19 puzzle tokens plus 11 extra ones. "junk" would be refused as a cell, so the text
        // loads only if reading stops after the 16th cell.
        Assert.Equal(30, text.Split(',').Length);
        var p = new PuzzleData(new TextAsset("x", text), 3, "4x4");
        Assert.Equal((-12, 2, 2, 4), (p.seed, p.boxRows, p.boxCols, p.boardSize));
        Assert.Equal((3, "4x4", text), (p.shiftAmount, p.groupId, p.FileText));
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(Puzzles.Solution(2, 2, r, c), p.solvedState[r][c]);
    }

    [Fact]
    public void APuzzleIsCreatedNotStartedAndWithALayoutInRange()
    {
        // The half second shows that startTime keeps fractions; it is compared to three decimals
        // below.
        Clock.Set(new DateTime(2026, 3, 7, 12, 0, 0, 500));
        try
        {
            var layouts = new HashSet<int>();
            // Layouts are drawn at random. If all 20 are equally likely, the chance that one is
            // missing after 400 draws is about 20 × 0.95^400, some 2 in 100 million.
            for (int i = 0; i < 400; i++)
            {
                var p = Puzzles.Four();
                Assert.InRange(p.KillerArrayIndex, 0, 19);
                layouts.Add(p.KillerArrayIndex);
                Assert.True(p.isOver);
                Assert.Equal((Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds, p.startTime, 3);
            }
            Assert.Equal(20, layouts.Count);
        }
        finally
        {
            // The clock is static, so it is reset even after a failed assertion; otherwise later
            // tests would run on the fixed time.
            Clock.Reset();
        }
    }

    [Theory]
    [InlineData("{0}\r\n\n   \n{1}\n")]
    [InlineData("\uFEFF{0}\n{1}")]
    [InlineData("\n\t{0} \r\n\r\n{1}\t\r\n\n")]
    public void APuzzleFileHoldsOnePuzzlePerLineAndSkipsBlankLines(string layout)
    {
        // Both texts have the same solution but different clue marks, so swapped or repeated lines
        // would show.
        string a = Puzzles.Text(3, 3), b = Puzzles.Text(3, 3, (r, c) => r == 0);
        var assets = PuzzleFiles.Split("easy", string.Format(layout, a, b));
        Assert.Equal(new[] { "easy_0001", "easy_0002" }, assets.Select(x => x.Name));
        Assert.Equal(new[] { a, b }, assets.Select(x => x.Text));
        Assert.All(assets, x => Assert.NotNull(TryCreate(x, 0, "easy")));
        Assert.Throws<ArgumentOutOfRangeException>(() => assets[2]);
    }

    /// <summary>The puzzles of a shipped file by index are its non-blank lines in order, each named by its position.</summary>
    [Theory]
    [InlineData("easy")]
    [InlineData("16x16")]
    [InlineData("KillerSudoku")]
    [InlineData("killer_expert")]
    public void AShippedFileGivesItsLinesByIndex(string groupId)
    {
        var lines = File.ReadAllLines(Path.Combine(Device.ResourcePath, "puzzles", groupId + ".txt"))
            .Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
        var files = PuzzleFiles.Load("puzzles/" + groupId);
        // The same object must come back, so Load has to keep its result for a path.
        Assert.Same(files, PuzzleFiles.Load("puzzles/" + groupId));
        Assert.Equal(lines.Count, files.Count);
        foreach (int i in new[] { 0, 1, lines.Count / 2, lines.Count - 1 })
        {
            Assert.Equal(lines[i], files[i].Text);
            Assert.Equal($"{groupId}_{i + 1:D4}", files[i].Name);
        }
        Assert.Equal(lines, files.Select(f => f.Text));
    }

    [Theory]
    [InlineData("4x4", 2, 2)]
    [InlineData("6x6", 2, 3)]
    [InlineData("easy", 3, 3)]
    [InlineData("medium", 3, 3)]
    [InlineData("hard", 3, 3)]
    [InlineData("expert", 3, 3)]
    [InlineData("KillerSudoku", 3, 3)]
    public void EveryShippedPuzzleParsesIntoAValidBoard(string groupId, int boxRows, int boxCols)
    {
        var files = PuzzleFiles.Load("puzzles/" + groupId);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var p = TryCreate(file, 0, groupId)!;
            Assert.NotNull(p);
            Assert.Equal((boxRows, boxCols), (p.boxRows, p.boxCols));
            int n = p.boardSize;
            var expected = Enumerable.Range(1, n).ToHashSet();
            for (int u = 0; u < n; u++)
            {
                // Top left cell of box u, with boxRows boxes side by side. On a 6×6 board (2 × 3
                // boxes), u = 3 gives r0 = 3 / 2 * 2 = 2 and c0 = 3 % 2 * 3 = 3.
                int r0 = u / boxRows * boxRows, c0 = u % boxRows * boxCols;
                // Each unit yields n values, so covering all of 1..n also proves that none
                // repeats.
                Assert.True(expected.SetEquals(Enumerable.Range(0, n).Select(c => p.GetClueNum(u, c))), $"{file.Name} row {u}");
                Assert.True(expected.SetEquals(Enumerable.Range(0, n).Select(r => p.GetClueNum(r, u))), $"{file.Name} column {u}");
                Assert.True(expected.SetEquals(Enumerable.Range(0, n).Select(k => p.GetClueNum(r0 + k / boxCols, c0 + k % boxCols))), $"{file.Name} box {u}");
            }
        }
    }

    [Fact]
    public void AMissingPuzzleFileGivesNoPuzzlesAndIsLogged()
    {
        using var log = Log.Capture();
        Assert.Empty(PuzzleFiles.Load("puzzles/no-such-group"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("puzzles/no-such-group"));
    }

    [Fact]
    public void RandomMutationsOfAFileAreParsedOrRejectedButNeverThrow()
    {
        var random = new Random(1234);
        string valid = Puzzles.Text(3, 3);
        string[] pieces = { ",", "t", " ", "\n", "-", "9", "99999999999", "", "T", "x" };
        using var log = Log.Capture();
        int rejected = 0;
        for (int i = 0; i < 3000; i++)
        {
            var text = new System.Text.StringBuilder(valid);
            // An earlier cut can leave the text empty, and indexing it would then throw in the
            // test itself, hence the length check.
            for (int m = random.Next(1, 4); m > 0 && text.Length > 0; m--)
            {
                int at = random.Next(text.Length);
                switch (random.Next(4))
                {
                    case 0: text.Length = at; break;
                    case 1: text[at] = (char)random.Next(32, 127); break;
                    case 2: text.Insert(at, pieces[random.Next(pieces.Length)]); break;
                    default: text.Remove(at, Math.Min(text.Length - at, random.Next(1, 6))); break;
                }
            }
            var p = TryCreate(text.ToString(), random.Next(-5, 5), "easy");
            if (p == null)
            {
                rejected++;
                continue;
            }
            // Whatever was accepted is a consistent board the rules can run on.
            Assert.Equal(p.boxRows * p.boxCols, p.boardSize);
            // Mutated cell numbers may be out of range and the shift runs from -5 to 4, yet
            // GetClueNum must stay within 1..boardSize.
            for (int r = 0; r < p.boardSize; r++)
                for (int c = 0; c < p.boardSize; c++)
                    Assert.InRange(p.GetClueNum(r, c), 1, p.boardSize);
            p.CheckBoard(out _);
        }
        // Keeps the test meaningful: at least 1000 texts are refused and at least one is accepted.
        Assert.InRange(rejected, 1000, 2999);
        Assert.Equal(rejected, log.Messages(LogLevel.Error).Count());
    }
}
