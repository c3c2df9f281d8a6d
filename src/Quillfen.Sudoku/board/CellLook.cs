namespace Quillfen.Sudoku;

/// <summary>
/// How a cell looks, as a function of the cell and the selection alone: its background (plain, in a selected unit,
/// or the selected cell), its mark (the selected number, a conflict with it) and the colour of its number. A wrong or
/// conflicting number is also flagged, which the cell shows by a shape as well as by colour.
/// </summary>
public readonly record struct CellLook(CellLook.Shade Background, CellLook.Mark Highlight, CellLook.Tint Number)
{
    public enum Shade
    {
        Plain,
        /// <summary>In the selected row, column or box.</summary>
        Unit,
        Selected,
    }

    public enum Mark
    {
        None,
        /// <summary>Shows the number of the selected cell.</summary>
        SameNumber,
        /// <summary>Shows the number of the selected cell where it conflicts with it.</summary>
        Conflict,
    }

    public enum Tint
    {
        /// <summary>A blank cell shows no number.</summary>
        None,
        Clue,
        Placed,
        Hint,
        Incorrect,
    }

    /// <summary>A wrong number (as the mistakes setting shows it) or a number conflicting with the selected one.</summary>
    public bool Flagged => Number == Tint.Incorrect || Highlight == Mark.Conflict;

    /// <summary>The look of cell (row, col) of the puzzle under the selection.</summary>
    public static CellLook Of(PuzzleData puzzle, int row, int col, BoardSelection selection, PlaySettings settings)
    {
        var shade = selection.IsSelected(row, col) ? Shade.Selected : selection.InUnits(row, col) ? Shade.Unit : Shade.Plain;
        var mark = selection.IsConflict(row, col) ? Mark.Conflict
            : selection.Number > 0 && puzzle.GetNumber(row, col) == selection.Number ? Mark.SameNumber : Mark.None;
        return new CellLook(shade, mark, TintOf(puzzle.GetCellType(row, col), settings));
    }

    /// <summary>The number colour of a cell type; a wrong number looks placed while the "mistakes" setting is off.</summary>
    public static Tint TintOf(PuzzleData.CellType type, PlaySettings settings) => type switch
    {
        PuzzleData.CellType.Blank => Tint.None,
        PuzzleData.CellType.Clue => Tint.Clue,
        PuzzleData.CellType.Hint => Tint.Hint,
        PuzzleData.CellType.Incorrect when settings.ShowIncorrectNumbers => Tint.Incorrect,
        _ => Tint.Placed,
    };
}
