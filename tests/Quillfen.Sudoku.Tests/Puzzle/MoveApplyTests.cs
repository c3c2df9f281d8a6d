/*
 * Checks what PuzzleData.Apply does to a board for each kind of move and what its result reports
 * about it. Boards come from Puzzles.Shaped, whose predicate picks the clue cells, or from Noted,
 * which fills each cell with two notes so that removed ones can be seen. Each test applies one or
 * more moves with a PlaySettings value and compares the result with the cells, notes and undo
 * stack. Several boards have boxes that are not square, so that box rows and box columns cannot be
 * mixed up unnoticed.
 */
using Quillfen.Engine;
using static Quillfen.Sudoku.PuzzleData;

namespace Quillfen.Sudoku.Tests.Puzzle;

/// <summary>Moves applied to the puzzle, on boards of every shape, and what they report.</summary>
public class MoveApplyTests
{
    static readonly PlaySettings NotesKept = new(ShowIncorrectNumbers: true, RemoveNumbersFromNotes: false);

    /// <summary>A board without clues whose every cell notes <paramref name="number"/> and the number after it.</summary>
    static PuzzleData Noted(int boxRows, int boxCols, int number)
    {
        var p = Puzzles.Shaped(boxRows, boxCols, (_, _) => false);
        for (int r = 0; r < p.boardSize; r++)
            for (int c = 0; c < p.boardSize; c++)
            {
                p.AddNote(r, c, number);
                // The second note wraps around at the top, so 6 on a board of six is paired with
                // 1. It acts as a control: a placed number must leave it in place.
                p.AddNote(r, c, number % p.boardSize + 1);
            }
        return p;
    }

    /// <summary>
    /// Integer division gives the box index. With boxes of 2 rows and 3 columns, (1, 2) and (0, 0)
    /// share a box since 1/2 = 0/2 and 2/3 = 0/3, while swapped sizes would part them. The cell
    /// itself also counts as a peer, so callers have to skip it.
    /// </summary>
    static bool Peer(PuzzleData p, int row, int col, int r, int c) =>
        r == row || c == col || (r / p.boxRows == row / p.boxRows && c / p.boxCols == col / p.boxCols);

    /// <summary>Cells where the boxes of boxRows × boxCols and the ones with rows and columns swapped differ sit in these tables.</summary>
    [Theory]
    [InlineData(2, 2, 1, 2)]
    [InlineData(2, 3, 1, 2)]
    [InlineData(2, 3, 4, 4)]
    [InlineData(3, 3, 4, 5)]
    public void APlacedNumberLeavesTheNotesOfItsRowColumnAndBoxOnly(int boxRows, int boxCols, int row, int col)
    {
        // Noted needs the number before its board exists, so a separate board of the same shape is
        // asked for the solution. This relies on Shaped giving the same solution for the same
        // shape.
        var probe = Puzzles.Shaped(boxRows, boxCols, (_, _) => false);
        int number = probe.GetCorrectNumber(row, col), other = number % probe.boardSize + 1;
        var p = Noted(boxRows, boxCols, number);

        var result = p.Apply(new Move(MoveKind.Place, row, col, number), PlaySettings.Default);

        Assert.True(result.Applied);
        Assert.False(result.Wrong);
        var peers = new List<(int, int)>();
        for (int r = 0; r < p.boardSize; r++)
            for (int c = 0; c < p.boardSize; c++)
            {
                if ((r, c) == (row, col)) continue;
                bool peer = Peer(p, row, col, r, c);
                if (peer) peers.Add((r, c));
                // Peers lose only the placed number and keep the other note, and cells outside
                // keep both. For (1, 2) on the 2 by 3 shape that is 5 cells in the row, 5 in the
                // column and 2 more in the box, 12 peers in all.
                Assert.Equal(peer ? new List<int> { other } : new List<int> { number, other }, p.GetNotes(r, c));
            }
        // Both lists are sorted because the order of removal is not part of the rule. Changed
        // names just the placed cell; cells that only lost a note are reported in NotesRemoved.
        Assert.Equal(peers.Order(), result.NotesRemoved.Order());
        Assert.Equal(new[] { (row, col) }, result.Changed);

        // The placement and the notes it removed are one undo group.
        Assert.True(p.UndoLastMove(out _));
        Assert.Equal(CellType.Blank, p.GetCellType(row, col));
        Assert.All(peers, rc => Assert.Contains(number, p.GetNotes(rc.Item1, rc.Item2)));
    }

    /// <summary>
    /// Notes go only if removal is switched on and the number is correct or at least looks correct
    /// to the player.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(true, true, false, true)]    // the "notes" setting off keeps every note
    [InlineData(false, true, true, true)]    // a wrong number shown as wrong keeps them
    [InlineData(false, false, true, false)]  // a wrong number looking placed removes them
    public void PeerNotesStayByTheSettings(bool correct, bool showIncorrect, bool removeNotes, bool kept)
    {
        var probe = Puzzles.Shaped(2, 3, (_, _) => false);
        int number = correct ? probe.GetCorrectNumber(0, 0) : Puzzles.Wrong(probe, 0, 0);
        var p = Noted(2, 3, number);

        var result = p.Apply(new Move(MoveKind.Place, 0, 0, number), new PlaySettings(showIncorrect, removeNotes));

        Assert.Equal(!correct, result.Wrong);
        Assert.Equal(kept, result.NotesRemoved.Count == 0);
        // (1, 2) shares the box of (0, 0) but neither its row nor its column, so this cell depends
        // on the box rule alone.
        Assert.Equal(kept, p.GetNotes(1, 2).Contains(number));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void AHintReplacesAWrongNumberAndLeavesThePeersNotesWithoutIt(int boxRows, int boxCols)
    {
        var probe = Puzzles.Shaped(boxRows, boxCols, (_, _) => false);
        int correct = probe.GetCorrectNumber(1, 1);
        var p = Noted(boxRows, boxCols, correct);
        // The default settings show this number as wrong, so the notes of the peers survive it and
        // the hint is left to remove them.
        p.Apply(new Move(MoveKind.Place, 1, 1, Puzzles.Wrong(p, 1, 1)), PlaySettings.Default);
        Assert.Equal(CellType.Incorrect, p.GetCellType(1, 1));

        var result = p.Apply(new Move(MoveKind.Hint, 1, 1), PlaySettings.Default);

        Assert.True(result.Applied);
        Assert.Equal(correct, result.Number);
        Assert.Equal(CellType.Hint, p.GetCellType(1, 1));
        Assert.Equal(correct, p.GetNumber(1, 1));
        // The last cell of row 1 is a peer and loses the number. The bottom right corner shares no
        // row, column or box with (1, 1) and must keep it.
        Assert.DoesNotContain(correct, p.GetNotes(1, p.boardSize - 1));
        Assert.Contains(correct, p.GetNotes(p.boardSize - 1, p.boardSize - 1));
        Assert.True(result.Checked);
        Assert.False(p.UndoLastMove(out _)); // the hinted cell's history is gone
    }

    /// <summary>
    /// All cells but (0, 0) are clues, so a single placement finishes a box, a row, a column and
    /// the board. The units are expected in exactly that order.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void TheLastNumberCompletesItsUnitsSolvesTheBoardAndScores(int boxRows, int boxCols)
    {
        var p = Puzzles.Shaped(boxRows, boxCols, (r, c) => (r, c) != (0, 0));
        int number = p.GetCorrectNumber(0, 0);

        var result = p.Apply(new Move(MoveKind.Place, 0, 0, number), PlaySettings.Default);

        Assert.Equal(new[] { BoardUnit.Box, BoardUnit.Row, BoardUnit.Column }, result.Completed);
        Assert.True(result.Solved);
        // A correct 1 would give 70 + 35 + 35 + 28 = 168, and a 4 would give 252.
        Assert.Equal(70 + 35 + 35 + 28 * number, result.ScoreGained); // at 0 s: box 70, lines 35, the number 28 times
        Assert.Equal(result.ScoreGained, p.starScore);
        Assert.All(result.NumberCounts, count => Assert.Equal(p.boardSize, count));
        var item = Assert.Single(result.Undo);
        // The cell was blank before, and the undo item carries -1 as its number.
        Assert.Equal((UndoItem.Action.NumberChanged, 0, 0, -1), (item.action, item.row, item.col, item.number));
    }

    /// <summary>
    /// The board is full after this move, yet full is not enough: units and board count as finished
    /// only with the correct numbers.
    /// </summary>
    [Fact]
    public void AWrongNumberCompletesNothingAndScoresNothing()
    {
        var p = Puzzles.Shaped(2, 2, (r, c) => (r, c) != (0, 0));
        var result = p.Apply(new Move(MoveKind.Place, 0, 0, Puzzles.Wrong(p, 0, 0)), PlaySettings.Default);
        Assert.True(result.Wrong);
        Assert.Empty(result.Completed);
        Assert.False(result.Solved);
        Assert.Equal(0, result.ScoreGained);
    }

    [Fact]
    public void TheSameNumberAgainChangesNothingAndRecordsNothing()
    {
        var p = Puzzles.Shaped(2, 3);
        p.Apply(new Move(MoveKind.Place, 0, 1, 3), PlaySettings.Default);
        var result = p.Apply(new Move(MoveKind.Place, 0, 1, 3), PlaySettings.Default);
        Assert.False(result.Applied);
        Assert.Empty(result.Undo);
        // The one entry belongs to the first placement; a repeat that added its own would cost the
        // player an undo step without effect.
        Assert.Single(p.undoStack);
    }

    [Fact]
    public void NotesErasingAndUndoReportTheirCells()
    {
        var p = Puzzles.Shaped(2, 3);
        var toggled = p.Apply(new Move(MoveKind.ToggleNote, 0, 2, 5), PlaySettings.Default);
        Assert.True(toggled.NoteAdded);
        // The same move a second time takes the note away again, so NoteAdded is false here
        // although the toggle itself is a valid move.
        Assert.False(p.Apply(new Move(MoveKind.ToggleNote, 0, 2, 5), PlaySettings.Default).NoteAdded);
        p.Apply(new Move(MoveKind.Place, 0, 3, 1), PlaySettings.Default);

        var erased = p.Apply(new Move(MoveKind.Erase, 0, 3), PlaySettings.Default);
        Assert.Equal(CellType.Blank, p.GetCellType(0, 3));
        Assert.True(erased.Checked);

        // Undo brings back the erased 1 and reports the cell it touched. Once the stack is empty,
        // a further undo is refused and reported as not applied.
        var undone = p.Apply(new Move(MoveKind.Undo), PlaySettings.Default);
        Assert.Equal(new[] { (0, 3) }, undone.Changed);
        Assert.Equal(1, p.GetNumber(0, 3));
        while (p.undoStack.Count > 0) p.Apply(new Move(MoveKind.Undo), PlaySettings.Default);
        Assert.False(p.Apply(new Move(MoveKind.Undo), PlaySettings.Default).Applied);
    }

    [Fact]
    public void AutomaticNotesFillBlankCellsWithTheirCandidates()
    {
        var p = Puzzles.Shaped(2, 2);
        var result = p.Apply(new Move(MoveKind.AutoNotes), PlaySettings.Default);
        Assert.Equal(16 - 7, result.Changed.Count); // the diagonal and column 0 are clues
        // Works out the candidates of (0, 1) independently of Apply: numbers from 1 to 4 that are
        // missing from row 0, column 1 and the top left box.
        var candidates = Enumerable.Range(1, 4).Where(v => !Enumerable.Range(0, 4).Any(c => p.GetNumber(0, c) == v)
            && !Enumerable.Range(0, 4).Any(r => p.GetNumber(r, 1) == v) && !new[] { (0, 0), (0, 1), (1, 0), (1, 1) }.Any(x => p.GetNumber(x.Item1, x.Item2) == v));
        Assert.Equal(candidates.Order(), p.GetNotes(0, 1).Order());

        var kept = Puzzles.Shaped(2, 2);
        kept.Apply(new Move(MoveKind.AutoNotes), NotesKept);
        // With note removal switched off, automatic notes are not filtered by the numbers on the
        // board and the cell gets all four.
        Assert.Equal(new[] { 1, 2, 3, 4 }, kept.GetNotes(0, 1));
    }

    /// <summary>
    /// On a board of four, rows and columns run from 0 to 3 and numbers from 1 to 4. Each case
    /// breaks one limit, among them a note of 0 and a row of -1; erase and hint take no number, so
    /// their 0 plays no part.
    /// </summary>
    [Theory]
    [InlineData(MoveKind.Place, 4, 0, 1)]
    [InlineData(MoveKind.Place, 0, 4, 1)]
    [InlineData(MoveKind.Place, 0, 1, 5)]
    [InlineData(MoveKind.ToggleNote, 0, 1, 0)]
    [InlineData(MoveKind.Erase, -1, 0, 0)]
    [InlineData(MoveKind.Hint, 0, 4, 0)]
    public void AMoveOffTheBoardIsRefused(MoveKind kind, int row, int col, int number)
    {
        var p = Puzzles.Shaped(2, 2);
        // Comparing the whole saved text shows that a refused move leaves no trace in anything
        // that is stored, and it must log exactly one error.
        string before = JSONWriter.Write(p.Save())!;
        using var log = Log.Capture();
        Assert.False(p.Apply(new Move(kind, row, col, number), PlaySettings.Default).Applied);
        Assert.Equal(before, JSONWriter.Write(p.Save()));
        Assert.Single(log.Messages(LogLevel.Error));
    }
}
