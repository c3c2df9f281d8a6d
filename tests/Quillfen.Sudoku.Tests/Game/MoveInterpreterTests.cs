using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Puzzle;
using static Quillfen.Sudoku.BoardInputKind;
using static Quillfen.Sudoku.MoveKind;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>Presses turned into moves on boards of every shape, read from the state alone.</summary>
public class MoveInterpreterTests
{
    /// <summary>
    /// Clues on the diagonal and in column 0; (0, 1) holds a wrong number, (1, 2) a hint, (2, 1) a correct number,
    /// the rest is blank.
    /// </summary>
    internal static PuzzleData Played(int boxRows, int boxCols)
    {
        var p = Puzzles.Shaped(boxRows, boxCols);
        p.SetPlacedNumber(0, 1, Puzzles.Wrong(p, 0, 1));
        p.ShowHint(1, 2);
        p.SetPlacedNumber(2, 1, p.GetCorrectNumber(2, 1));
        return p;
    }

    public static readonly (int BoxRows, int BoxCols)[] Shapes = { (2, 2), (2, 3), (3, 3) };

    /// <summary>Selection, notes mode and press on the played board of each shape, with the move they mean (null: none).</summary>
    public static TheoryData<int, int, int, int, bool, BoardInputKind, int, Move?> Presses()
    {
        var data = new TheoryData<int, int, int, int, bool, BoardInputKind, int, Move?>();
        foreach (var (br, bc) in Shapes)
        {
            var p = Played(br, bc);
            int n = p.boardSize, wrong = p.GetNumber(0, 1), correct = p.GetCorrectNumber(2, 1), blank = n - 1;
            void Row(int row, int col, bool notes, BoardInputKind press, int number, MoveKind? kind, int r = -1, int c = -1, int v = 0) =>
                data.Add(br, bc, row, col, notes, press, number, kind is { } k ? new Move(k, r, c, v) : null);

            Row(0, blank, false, Number, 1, Place, 0, blank, 1);
            Row(0, 1, false, Number, p.GetCorrectNumber(0, 1), Place, 0, 1, p.GetCorrectNumber(0, 1));
            Row(0, 1, false, Number, wrong, Select, 0, 1);          // the same number again
            Row(2, 1, false, Number, correct, Select, 2, 1);
            Row(2, 1, false, Number, correct % n + 1, Place, 2, 1, correct % n + 1); // a correct number may be replaced
            Row(0, 0, false, Number, 1, null);                      // a clue
            Row(1, 2, false, Number, 1, null);                      // a hint
            Row(0, blank, true, Number, 2, ToggleNote, 0, blank, 2);
            Row(0, 1, true, Number, wrong, ToggleNote, 0, 1, wrong);
            Row(1, 1, true, Number, 2, null);                       // a clue in notes mode
            Row(0, blank, false, Number, 0, null);
            Row(0, blank, false, Number, n + 1, null);
            Row(-1, -1, false, Number, 1, null);
            Row(n, 0, false, Number, 1, null);                      // a selection off the board
            Row(0, 1, false, BoardInputKind.Erase, 0, MoveKind.Erase, 0, 1);
            Row(0, blank, true, BoardInputKind.Erase, 0, MoveKind.Erase, 0, blank);
            Row(0, 0, false, BoardInputKind.Erase, 0, null);
            Row(1, 2, false, BoardInputKind.Erase, 0, null);
            Row(-1, -1, false, BoardInputKind.Erase, 0, null);
            Row(0, blank, false, BoardInputKind.Undo, 0, MoveKind.Undo);
            Row(0, blank, true, BoardInputKind.AutoNotes, 0, MoveKind.AutoNotes);
            Row(0, blank, false, Cell, 0, Select, n - 1, 2);
            Row(0, blank, false, NotesSwitch, 0, NotesMode, v: 1);
            Row(0, blank, true, NotesSwitch, 0, NotesMode, v: 0);
            Row(0, blank, false, BoardInputKind.Hint, 0, MoveKind.Hint, 0, blank);
            Row(0, 1, false, BoardInputKind.Hint, 0, MoveKind.Hint, 0, 1);  // a wrong number takes a hint
            Row(2, 1, false, BoardInputKind.Hint, 0, null);                 // a correct one does not
            // From a clue or hint the hint goes to the lowest row's first hintable cell (its clues: column 0 and the diagonal).
            Row(0, 0, false, BoardInputKind.Hint, 0, MoveKind.Hint, n - 1, 1);
            Row(1, 2, false, BoardInputKind.Hint, 0, MoveKind.Hint, n - 1, 1);
            Row(-1, -1, false, BoardInputKind.Hint, 0, MoveKind.Hint, n - 1, 1); // no selection: from the top-left clue
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void APressMeansTheMoveOfItsState(int boxRows, int boxCols, int row, int col, bool notesOn, BoardInputKind press, int number,
        Move? expected)
    {
        var p = Played(boxRows, boxCols);
        var input = press == Cell ? new BoardInput(Cell, p.boardSize - 1, 2) : new BoardInput(press, Number: number);
        using var log = Log.Capture();
        var move = MoveInterpreter.Interpret(new BoardState(p, row, col, notesOn), input);
        Assert.Equal(expected, move);
    }

    [Fact]
    public void WithoutAPuzzleOnlySelectionAndTheSwitchMeanSomething()
    {
        var state = new BoardState(null, 0, 0, false);
        using var log = Log.Capture();
        foreach (var press in new[] { Number, BoardInputKind.Erase, BoardInputKind.AutoNotes, BoardInputKind.Undo, BoardInputKind.Hint })
            Assert.Null(MoveInterpreter.Interpret(state, new BoardInput(press, Number: 1)));
        Assert.Equal(new Move(NotesMode, Number: 1), MoveInterpreter.Interpret(state, new BoardInput(NotesSwitch)));
        Assert.Equal(new Move(Select, 3, 2), MoveInterpreter.Interpret(state, new BoardInput(Cell, 3, 2)));
    }

    [Theory]
    [InlineData(-1, 1, "Could not set number.")]
    [InlineData(0, 0, "number: 0, bounds:[1,6]")]
    [InlineData(0, 7, "number: 7, bounds:[1,6]")]
    public void ANumberWithoutACellOrOutOfRangeIsLogged(int row, int number, string error)
    {
        var state = new BoardState(Played(2, 3), row, 3, false);
        using var log = Log.Capture();
        Assert.Null(MoveInterpreter.Interpret(state, new BoardInput(Number, Number: number)));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[PuzzleBoard] SetNumber(int number) :") && m.Contains(error));
    }

    [Fact]
    public void WithNothingHintableAHintMeansNothing()
    {
        var p = Puzzles.Shaped(2, 3);
        Puzzles.Solve(p);
        Assert.Null(MoveInterpreter.Interpret(new BoardState(p, 0, 0, false), new BoardInput(BoardInputKind.Hint)));
    }
}
