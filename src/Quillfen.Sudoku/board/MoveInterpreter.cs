using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Turns a press into the move it means on the board as it stands, or into nothing. It reads the state only: the
/// board applies the move and shows it. Clues and hints take no number and no erasing; the same number again only
/// selects the cell anew; a hint aimed at a clue or hint goes to the first hintable cell of the lowest row that has one.
/// </summary>
public static class MoveInterpreter
{
    public static Move? Interpret(BoardState state, BoardInput input)
    {
        var puzzle = state.Puzzle;
        switch (input.Kind)
        {
            case BoardInputKind.Cell: return new Move(MoveKind.Select, input.Row, input.Col);
            case BoardInputKind.NotesSwitch: return new Move(MoveKind.NotesMode, Number: state.NotesOn ? 0 : 1);
            case BoardInputKind.Number: return NumberMove(state, input.Number, state.NotesOn);
            case BoardInputKind.Note: return NumberMove(state, input.Number, asNote: true);
            case BoardInputKind.Erase: return state.HasSelection && !state.SelectionIsGiven ? new Move(MoveKind.Erase, state.Row, state.Col) : null;
            case BoardInputKind.Undo: return puzzle != null ? new Move(MoveKind.Undo) : null;
            case BoardInputKind.Redo: return puzzle != null ? new Move(MoveKind.Redo) : null;
            case BoardInputKind.AutoNotes: return puzzle != null ? new Move(MoveKind.AutoNotes) : null;
            case BoardInputKind.Hint: return puzzle != null ? HintMove(puzzle, state) : null;
            default: return null;
        }
    }

    static Move? NumberMove(BoardState state, int number, bool asNote)
    {
        if (!state.HasSelection)
        {
            Log.Error("[PuzzleBoard] SetNumber(int number) : Could not set number.");
            return null;
        }
        var puzzle = state.Puzzle!;
        int n = puzzle.boardSize, row = state.Row, col = state.Col;
        if (number < 1 || number > n)
        {
            Log.Error(string.Format("[PuzzleBoard] SetNumber(int number) : The given number is out of bounds for the board, number: {0}, bounds:[1,{1}]", number, n));
            return null;
        }
        if (state.SelectionIsGiven) return null;
        if (asNote) return new Move(MoveKind.ToggleNote, row, col, number);
        return puzzle.GetNumber(row, col) == number ? new Move(MoveKind.Select, row, col) : new Move(MoveKind.Place, row, col, number);
    }

    /// <summary>The selected cell (the top-left one when none is), or for a given one the last row's first hintable cell; nothing when that cannot take a hint.</summary>
    static Move? HintMove(PuzzleData puzzle, BoardState state)
    {
        int row = state.HasSelection ? state.Row : 0, col = state.HasSelection ? state.Col : 0, n = puzzle.boardSize;
        if (BoardState.IsGiven(puzzle.GetCellType(row, col)))
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                    if (CanHint(puzzle, r, c))
                    {
                        (row, col) = (r, c);
                        break;
                    }
        return CanHint(puzzle, row, col) ? new Move(MoveKind.Hint, row, col) : null;
    }

    /// <summary>A hint may target blank cells and wrong numbers.</summary>
    public static bool CanHint(PuzzleData puzzle, int row, int col) =>
        puzzle.GetCellType(row, col) is PuzzleData.CellType.Blank or PuzzleData.CellType.Incorrect;
}
