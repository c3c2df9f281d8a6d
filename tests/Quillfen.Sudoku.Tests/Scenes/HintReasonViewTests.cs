using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Logic;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>The hint's reason on the game screen: the card under the board and the outlined proof cells.</summary>
public class HintReasonViewTests : ViewFixture
{
    /// <summary>
    /// The game screen opened alone on the first medium puzzle with every number singles find placed, and a hint
    /// taken on its first cell whose reason is one deduction that removes candidates, then a single.
    /// </summary>
    static (HeadlessHost Host, PuzzleBoard Board) HintAfterOneDeduction(int theme, string language) =>
        HintOn(theme, language, reason => reason.Chain is [{ Placements.Count: 0 }, _]);

    /// <summary>The same, on the first cell whose reason <paramref name="wanted"/>.</summary>
    static (HeadlessHost Host, PuzzleBoard Board) HintOn(int theme, string language, Func<HintReason, bool> wanted)
    {
        var host = ViewHost.Open(GameManager.GAME_SCREEN, theme, language);
        var board = ((GameScreen)ScreenManager.Instance!.GetScreenById(GameManager.GAME_SCREEN)!).board!;
        var group = GameManager.Instance!.PuzzleGroupDatas.Find(g => g.groupId == PuzzleGroupData.GROUP_TYPE_MEDIUM)!;
        var puzzle = PuzzleData.TryCreate(group.puzzleFiles[0], 0, group.groupId)!;
        PlaceSingles(puzzle);
        board.Setup(puzzle);
        var (row, col) = Cells(puzzle).First(cell => wanted(HintReason.Of(puzzle, cell.Row, cell.Col)));
        board.SetCellsSelected(row, col);
        board.Hint();
        host.Step();
        return (host, board);
    }

    /// <summary>Places the correct number in every cell that naked and hidden singles fix from the clues.</summary>
    static void PlaceSingles(PuzzleData puzzle)
    {
        var shape = BoardShape.Get(puzzle.boxRows, puzzle.boxCols);
        var grader = new Grader(shape);
        var clues = Enumerable.Range(0, shape.CellCount)
            .Select(i => puzzle.GetCellType(i / shape.Size, i % shape.Size) == PuzzleData.CellType.Clue ? puzzle.GetNumber(i / shape.Size, i % shape.Size) - 1 : -1);
        Assert.True(grader.Start(clues.ToArray()));
        while (grader.Step(Technique.HiddenSingle) != null) { }
        foreach (var (r, c) in Cells(puzzle).ToList())
            if (grader.Value(r * shape.Size + c) >= 0) puzzle.SetPlacedNumber(r, c, grader.Value(r * shape.Size + c) + 1);
    }

    static IEnumerable<(int Row, int Col)> Cells(PuzzleData puzzle) =>
        from r in Enumerable.Range(0, puzzle.boardSize)
        from c in Enumerable.Range(0, puzzle.boardSize)
        where puzzle.GetCellType(r, c) == PuzzleData.CellType.Blank
        select (r, c);

    [Theory]
    [InlineData("light", 0, "en", "English")]
    [InlineData("dark", 1, "en", "English")]
    [InlineData("light", 0, "zh", "ChineseSimplified")]
    [InlineData("dark", 1, "zh", "ChineseSimplified")]
    public void TheReasonCardAndTheProofOutlineLookLikeTheirReference(string theme, int themeIndex, string language, string languageName)
    {
        var (host, board) = HintAfterOneDeduction(themeIndex, languageName);
        using (host)
        {
            Assert.NotNull(board.Reason.Value);
            Snapshot.AssertMatches(host, $"hint-reason-{theme}-{language}");
        }
    }

    [Fact]
    public void TheCardShowsItsLongestSentencesWholeInEveryLanguage()
    {
        // A chain long enough to be told as its hardest step and a count of the others.
        var (host, _) = HintOn(0, "English", reason => reason.Chain.Count > 3);
        using (host)
        {
            var card = host.Stage.Root.FindDeep("HintReason")!.Find("Card")!;
            foreach (string language in Device.LanguageNames)
            {
                ViewHost.UseLanguage(language);
                host.Step();
                foreach (var text in new[] { card.FindDeep("Title")!, card.FindDeep("Sentence")! }.Select(n => n.GetBehaviour<Text>()!))
                {
                    Assert.NotEqual("", text.Content);
                    Assert.DoesNotContain("…", text.ShownText);
                    var (rect, bounds) = (text.Node.WorldRect, card.WorldRect);
                    Assert.True(rect.Left >= bounds.Left && rect.Right <= bounds.Right && rect.Top >= bounds.Top && rect.Bottom <= bounds.Bottom,
                        $"'{text.Content}' at {rect} lies outside the card at {bounds} in {language}");
                }
            }
        }
    }
}
