using Quillfen.Sudoku.Tests.Puzzle;
using static Quillfen.Sudoku.CellLook;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>A cell's look from the cell and the selection alone, on boards of every shape.</summary>
public class CellLookTests
{
    /// <summary>
    /// The selection of (0, 1) on the played board (clues on the diagonal and in column 0, a wrong number in (0, 1), a
    /// hint in (1, 2), a correct number in (2, 1)) against cells of each kind: in its row, column or box, outside, showing
    /// its number or not, listed as a conflict or not.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, bool, Shade, Mark, Tint> Cells()
    {
        var data = new TheoryData<int, int, int, int, bool, bool, Shade, Mark, Tint>();
        foreach (var (br, bc) in MoveInterpreterTests.Shapes)
        {
            int n = br * bc;
            void Row(int r, int c, bool sameNumber, bool conflict, Shade shade, Mark mark, Tint tint) => data.Add(br, bc, r, c, sameNumber, conflict, shade, mark, tint);

            Row(0, 1, true, false, Shade.Selected, Mark.SameNumber, Tint.Incorrect);
            Row(0, 1, false, false, Shade.Selected, Mark.None, Tint.Incorrect);
            Row(0, 0, false, false, Shade.Unit, Mark.None, Tint.Clue);                // the row
            Row(n - 1, 1, false, false, Shade.Unit, Mark.None, Tint.None);            // the column, blank
            Row(1, 0, false, false, Shade.Unit, Mark.None, Tint.Clue);                // the box, off the lines
            Row(1, 2, false, false, bc > 2 ? Shade.Unit : Shade.Plain, Mark.None, Tint.Hint); // in the box only where boxes are 3 wide
            Row(2, 1, true, false, Shade.Unit, Mark.SameNumber, Tint.Placed);
            Row(2, 1, true, true, Shade.Unit, Mark.Conflict, Tint.Placed);
            Row(n - 1, n - 1, false, false, Shade.Plain, Mark.None, Tint.Clue);       // outside
            Row(n - 1, n - 1, true, false, Shade.Plain, Mark.SameNumber, Tint.Clue);
            Row(n - 1, n - 1, true, true, Shade.Plain, Mark.Conflict, Tint.Clue);
            Row(n - 1, n - 2, false, false, Shade.Plain, Mark.None, Tint.None);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void ALookFollowsTheCellAndTheSelection(int boxRows, int boxCols, int row, int col, bool sameNumber, bool conflict, Shade shade, Mark mark, Tint tint)
    {
        var p = MoveInterpreterTests.Played(boxRows, boxCols);
        int shown = p.GetNumber(row, col);
        // The selection shows this cell's number or one it does not show (a blank cell shows none).
        int number = sameNumber ? shown : shown > 0 ? shown % p.boardSize + 1 : 1;
        var conflicts = conflict ? new[] { (row, col) } : Array.Empty<(int, int)>();
        var selection = new BoardSelection(0, 1, boxRows, boxCols, number, conflicts);
        Assert.Equal(new CellLook(shade, mark, tint), CellLook.Of(p, row, col, selection, PlaySettings.Default));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void WithoutASelectionEveryCellIsPlainAndAWrongNumberLooksPlacedWithMistakesOff(int boxRows, int boxCols)
    {
        var p = MoveInterpreterTests.Played(boxRows, boxCols);
        for (int r = 0; r < p.boardSize; r++)
            for (int c = 0; c < p.boardSize; c++)
            {
                var look = CellLook.Of(p, r, c, BoardSelection.None, PlaySettings.Default);
                Assert.Equal((Shade.Plain, Mark.None), (look.Background, look.Highlight));
            }
        var hidden = new PlaySettings(ShowIncorrectNumbers: false, RemoveNumbersFromNotes: true);
        Assert.Equal(Tint.Placed, CellLook.Of(p, 0, 1, BoardSelection.None, hidden).Number);
        Assert.Equal(BoardSelection.None, BoardSelection.Of(p, p.boardSize, 0));
    }

    /// <summary>
    /// On a board of clues but for one wrong number, the selection of that number marks the cell holding it in its
    /// column and in its row, and in its box unless that cell lies on one of those lines; every clue showing it is marked.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, 2)]
    [InlineData(2, 3, 0, 4)]
    [InlineData(2, 3, 3, 1)]
    [InlineData(3, 3, 4, 4)]
    [InlineData(3, 3, 8, 0)]
    public void AWrongNumberConflictsWithTheCellsHoldingItInItsColumnRowAndBox(int boxRows, int boxCols, int row, int col)
    {
        var p = Puzzles.Shaped(boxRows, boxCols, (r, c) => (r, c) != (row, col));
        int n = p.boardSize, v = p.GetCorrectNumber(row, col) % n + 1;
        p.SetPlacedNumber(row, col, v);
        var holders = (from r in Enumerable.Range(0, n) from c in Enumerable.Range(0, n) where p.GetCorrectNumber(r, c) == v select (r, c)).ToList();
        var inColumn = holders.Single(h => h.c == col);
        var inRow = holders.Single(h => h.r == row);
        var inBox = holders.Single(h => h.r / boxRows == row / boxRows && h.c / boxCols == col / boxCols);
        var expected = new List<(int, int)> { inColumn, inRow };
        if (inBox.r != row && inBox.c != col) expected.Add(inBox);

        var selection = BoardSelection.Of(p, row, col);
        Assert.Equal(v, selection.Number);
        Assert.Equal(expected, selection.Conflicts);
        foreach (var (r, c) in holders)
            Assert.Equal(expected.Contains((r, c)) ? Mark.Conflict : Mark.SameNumber, CellLook.Of(p, r, c, selection, PlaySettings.Default).Highlight);
        Assert.Equal(Mark.SameNumber, CellLook.Of(p, row, col, selection, PlaySettings.Default).Highlight);
    }
}
