using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Puzzle;
using static Quillfen.Sudoku.PuzzleData;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>Why a hint's number goes where it went: the reason worked out from the board, its words, and its card.</summary>
public class HintReasonTests
{
    static string English(string key) => EnglishTexts.Value.GetValueOrDefault(key, key);

    static readonly Lazy<Dictionary<string, string>> EnglishTexts = new(() =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "data", "Lan", "english.txt"))
            .Select(line => line.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]));

    /// <summary>The cells of the 9x9 test solution that hold the number of (0, 0) in rows 1 and 2 and columns 1 and 2, outside box 1.</summary>
    static List<(int, int)> ShuttersOfTopLeft()
    {
        int v = Puzzles.Solution(3, 3, 0, 0);
        return (from r in Enumerable.Range(0, 9) from c in Enumerable.Range(0, 9)
                where Puzzles.Solution(3, 3, r, c) == v && (r is 1 or 2 || c is 1 or 2) && (r >= 3 || c >= 3)
                select (r, c)).ToList();
    }

    public static TheoryData<string, string, string, (int, int)[]> Positions => new()
    {
        // Row 1 of a 4x4 board holds the three other numbers.
        { "naked single", "Naked single", "This cell's row, column and box already hold every other number, so only {0} is left here.", [(0, 1), (0, 2), (0, 3)] },
        // The number of r1c1 stands in rows 2 and 3 and columns 2 and 3 outside box 1: row 1 has no other place for it.
        { "hidden single", "Hidden single", "In row 1, {0} can go only here.", ShuttersOfTopLeft().ToArray() },
        // Nothing is known: no technique fixes anything.
        { "nothing known", "No simple reason", "No chain of the techniques this game knows fixes this cell yet; the number comes from the solution.", [] },
    };

    static PuzzleData Position(string name) => name switch
    {
        "naked single" => Puzzles.Four(isClue: (r, c) => r == 0 && c > 0),
        "hidden single" => Puzzles.Nine(isClue: (r, c) => ShuttersOfTopLeft().Contains((r, c))),
        _ => Puzzles.Four(isClue: (_, _) => false),
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void TheReasonForTheTopLeftCellNamesItsTechniqueAndOutlinesItsProof(string position, string title, string sentence, (int, int)[] proof)
    {
        var puzzle = Position(position);

        var reason = HintReason.Of(puzzle, 0, 0);
        var (name, words) = HintReasonText.Compose(reason, English);

        Assert.Equal(title, name);
        Assert.Equal(string.Format(sentence, puzzle.GetCorrectNumber(0, 0)), words);
        Assert.Equal(proof.Order(), reason.ProofCells.Order());
    }

    [Fact]
    public void InKillerPlayTheCagesGiveTheReason()
    {
        // Row 1 of a 4x4 board shows its last two numbers; a cage over r1c1 and r1c3 makes their sum.
        var puzzle = Puzzles.Four(isClue: (r, c) => r == 0 && c > 1);

        var classic = HintReason.Of(puzzle, 0, 0);
        var killer = HintReason.Of(puzzle, 0, 0, [[0, 2]]);
        var (name, words) = HintReasonText.Compose(killer, English);

        Assert.False(classic.Explained);
        Assert.Equal(Sudoku.Logic.Technique.CageCombination, killer.Chain[0].Technique);
        Assert.Equal("Cage combination", name);
        Assert.EndsWith($"only {puzzle.GetCorrectNumber(0, 0)} is left here.", words);
    }

    [Fact]
    public void WrongNumbersAndNotesAreNotTrusted()
    {
        // The hidden single's position, with a wrong number and misleading notes elsewhere in row 1.
        var puzzle = Position("hidden single");
        puzzle.SetPlacedNumber(0, 4, puzzle.GetCorrectNumber(0, 0));
        Assert.Equal(CellType.Incorrect, puzzle.GetCellType(0, 4));
        puzzle.AddNote(0, 1, puzzle.GetCorrectNumber(0, 0));

        var reason = HintReason.Of(puzzle, 0, 0);

        Assert.Equal(Sudoku.Logic.Technique.HiddenSingle, reason.Chain[^1].Technique);
        Assert.Equal(ShuttersOfTopLeft().Order(), reason.ProofCells.Order());
    }

    [Fact]
    public void AHintShowsItsReasonUntilTheNextMoveAndCostsOneHintAsBefore()
    {
        using var rig = new GameRig();
        var puzzle = rig.StartGame("easy");
        var (row, col) = GameRig.NineBlanks[0];
        int hints = CurrencyManager.Instance!.GetAmount(CurrencyManager.HINTS);
        var card = rig.Screen.Node.FindDeep("HintReason")!.Find("Card")!;

        rig.TapCell(row, col);
        rig.TapTool("Hint");

        Assert.Equal(CellType.Hint, puzzle.GetCellType(row, col));
        Assert.Equal(hints - 1, CurrencyManager.Instance.GetAmount(CurrencyManager.HINTS));
        var reason = rig.Board.Reason.Value;
        Assert.NotNull(reason);
        Assert.Equal((row, col, puzzle.GetCorrectNumber(row, col)), (reason.Row, reason.Col, reason.Number));
        Assert.NotEmpty(reason.ProofCells);
        Assert.True(card.ActiveSelf);

        rig.TapCell(4, 4);
        Assert.Null(rig.Board.Reason.Value);
        Assert.False(card.ActiveSelf);

        // A tap on the card puts it away too.
        rig.TapCell(GameRig.NineBlanks[2].Item1, GameRig.NineBlanks[2].Item2);
        rig.TapTool("Hint");
        Assert.True(card.ActiveSelf);
        rig.Tap(card);
        Assert.Null(rig.Board.Reason.Value);
        Assert.False(card.ActiveSelf);
    }

    [Fact]
    public void WithExplanationsOffTheHintStillRevealsItsCellButGivesNoReason()
    {
        using var rig = new GameRig();
        var puzzle = rig.StartGame("easy");
        rig.Game.SetGameSetting("explain", false);
        var (row, col) = GameRig.NineBlanks[1];

        rig.TapCell(row, col);
        rig.TapTool("Hint");

        Assert.Equal(CellType.Hint, puzzle.GetCellType(row, col));
        Assert.Null(rig.Board.Reason.Value);
        Assert.False(rig.Game.explainHints);
    }
}
