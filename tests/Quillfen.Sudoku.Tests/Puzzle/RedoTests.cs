/*
 * Checks redo by sending moves through PuzzleData.Apply and comparing snapshots of the whole
 * board. Noted supplies the starting position, and Board copies each cell's number and notes, so a
 * snapshot stays as it was while the puzzle goes on. The tests make a move, undo it and redo it,
 * and expect both the earlier board and the earlier undo depth. Two further tests check that redo
 * is lost after a new move and after loading a record.
 */
using Quillfen.Engine;
using static Quillfen.Sudoku.PuzzleData;

namespace Quillfen.Sudoku.Tests.Puzzle;

/// <summary>Redo: a move undone can be made again until a new move is made; it lives for the session, not in the record.</summary>
public class RedoTests
{
    /// <summary>A cell's number and notes, to compare states.</summary>
    static (int Number, string Notes) CellOf(PuzzleData p, int r, int c) => (p.GetNumber(r, c), string.Join(",", p.cellDatas[r][c].notes));

    /// <summary>
    /// Notes are joined into a string in their stored order, so a redo that restores the right
    /// notes in another order does not compare equal.
    /// </summary>
    static List<(int, string)> Board(PuzzleData p)
    {
        var cells = new List<(int, string)>();
        for (int r = 0; r < p.boardSize; r++)
            for (int c = 0; c < p.boardSize; c++) cells.Add(CellOf(p, r, c));
        return cells;
    }

    /// <summary>A board without clues with a note in every cell, so placements also take notes from their peers.</summary>
    static PuzzleData Noted()
    {
        // Rows 3 to 8 are clues; rows 0 to 2 are open and all carry the same note, the correct
        // number of (0, 0). Placing that number there therefore affects notes in other cells.
        var p = Puzzles.Nine(isClue: (r, c) => r > 2);
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 9; c++) p.AddNote(r, c, p.GetCorrectNumber(0, 0));
        return p;
    }

    /// <summary>
    /// Numbers are taken from a separate Nine() board; this works because the solution does not
    /// depend on which cells are clues.
    /// </summary>
    public static TheoryData<string, Move> Moves() => new()
    {
        { "a correct number", new Move(MoveKind.Place, 0, 0, Puzzles.Nine().GetCorrectNumber(0, 0)) },
        { "a wrong number", new Move(MoveKind.Place, 1, 1, Puzzles.Wrong(Puzzles.Nine(), 1, 1)) },
        { "a note", new Move(MoveKind.ToggleNote, 2, 3, 5) },
        { "an erasure", new Move(MoveKind.Erase, 0, 4) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void RedoAfterUndoRestoresTheMoveAndItsConsequences(string what, Move move)
    {
        var p = Noted();
        // Gives the erasure case something to remove at (0, 4); the other cases simply start from
        // this position.
        p.Apply(new Move(MoveKind.Place, 0, 4, Puzzles.Wrong(p, 0, 4)), PlaySettings.Default);
        Assert.True(p.Apply(move, PlaySettings.Default).Applied, what);
        var made = Board(p);
        int undoDepth = p.undoStack.Count;

        Assert.True(p.Apply(new Move(MoveKind.Undo), PlaySettings.Default).Applied);
        // Without a visible change by the undo, the comparison after the redo would prove nothing.
        Assert.NotEqual(made, Board(p));
        Assert.True(p.CanRedo);
        var redone = p.Apply(new Move(MoveKind.Redo), PlaySettings.Default);

        Assert.True(redone.Applied);
        Assert.Equal((move.Row, move.Col), redone.Changed[0]);
        Assert.Equal(made, Board(p));
        // Redo has to put the move back on the undo stack, or it could not be undone a second
        // time.
        Assert.Equal(undoDepth, p.undoStack.Count);
        Assert.False(p.CanRedo);
        // The redone move can be undone again, and redone again.
        p.Apply(new Move(MoveKind.Undo), PlaySettings.Default);
        p.Apply(new Move(MoveKind.Redo), PlaySettings.Default);
        Assert.Equal(made, Board(p));
    }

    [Fact]
    public void RedoGoesBackThroughSeveralUndoneMovesNewestFirst()
    {
        var p = Noted();
        var moves = new[] { new Move(MoveKind.Place, 0, 0, 1), new Move(MoveKind.ToggleNote, 0, 1, 7), new Move(MoveKind.Place, 0, 2, 3) };
        // states[i] is the board after i moves, with the untouched board at index 0.
        var states = new List<List<(int, string)>> { Board(p) };
        foreach (var move in moves)
        {
            p.Apply(move, PlaySettings.Default);
            states.Add(Board(p));
        }
        for (int i = 0; i < moves.Length; i++) p.Apply(new Move(MoveKind.Undo), PlaySettings.Default);
        Assert.Equal(states[0], Board(p));
        // The first move was undone last, so it is redone first: after i redos the board must
        // equal states[i].
        for (int i = 1; i <= moves.Length; i++)
        {
            p.Apply(new Move(MoveKind.Redo), PlaySettings.Default);
            Assert.Equal(states[i], Board(p));
        }
        Assert.False(p.Apply(new Move(MoveKind.Redo), PlaySettings.Default).Applied);
    }

    /// <summary>
    /// None of these moves names cell (0, 0), whose undone number the test checks at the end. The
    /// erasure relies on the wrong number that the test places at (1, 0).
    /// </summary>
    public static TheoryData<string, Move> NewMoves() => new()
    {
        { "a number", new Move(MoveKind.Place, 2, 2, 4) },
        { "a note", new Move(MoveKind.ToggleNote, 2, 2, 4) },
        { "an erasure", new Move(MoveKind.Erase, 1, 0) },
        { "a hint", new Move(MoveKind.Hint, 2, 8) },
        { "automatic notes", new Move(MoveKind.AutoNotes) },
    };

    [Theory]
    [MemberData(nameof(NewMoves))]
    public void ANewMoveClearsRedo(string what, Move move)
    {
        var p = Noted();
        p.Apply(new Move(MoveKind.Place, 1, 0, Puzzles.Wrong(p, 1, 0)), PlaySettings.Default);
        p.Apply(new Move(MoveKind.Place, 0, 0, 1), PlaySettings.Default);
        // Takes back only the newer placement, at (0, 0); the number at (1, 0) stays for the
        // erasure.
        p.Apply(new Move(MoveKind.Undo), PlaySettings.Default);
        Assert.True(p.CanRedo);

        Assert.True(p.Apply(move, PlaySettings.Default).Applied, what);

        Assert.False(p.CanRedo);
        Assert.False(p.Apply(new Move(MoveKind.Redo), PlaySettings.Default).Applied);
        // -1 means no number: the refused redo must not bring the 1 back.
        Assert.Equal(-1, p.GetNumber(0, 0));
    }

    [Fact]
    public void RedoIsKeptForTheSessionOnlyAndAPuzzleReadFromItsRecordOffersNone()
    {
        var p = Noted();
        p.Apply(new Move(MoveKind.Place, 0, 0, 1), PlaySettings.Default);
        p.Apply(new Move(MoveKind.Undo), PlaySettings.Default);
        var record = JSONNode.Parse(JSONWriter.Write(p.Save()))!;

        Assert.DoesNotContain("redo", record.ToString(), StringComparison.OrdinalIgnoreCase);
        // Loads into the same puzzle that has just undone a move, so LoadSave itself must drop the
        // redo history.
        Assert.True(p.LoadSave(record));
        Assert.False(p.CanRedo);
        Assert.False(p.Apply(new Move(MoveKind.Redo), PlaySettings.Default).Applied);
    }
}
