using Quillfen.Engine;

namespace Quillfen.Sudoku;

// Making moves: a press is interpreted against the board's state, the puzzle applies the move, and the board shows
// what happened and announces it through its events.
public sealed partial class PuzzleBoard
{
    void Perform(BoardInput input)
    {
        if (MoveInterpreter.Interpret(State, input) is not { } move) return;
        // A hint's reason stays until the next move.
        Reason.Value = null;
        switch (move.Kind)
        {
            case MoveKind.Select: SetCellsSelected(move.Row, move.Col); break;
            case MoveKind.NotesMode: SwitchNotes(move.Number == 1); break;
            case MoveKind.Place: Place(move); break;
            case MoveKind.ToggleNote:
                Events.NoteToggled.Raise(Apply(move).NoteAdded);
                ShowLooks(Selection);
                break;
            case MoveKind.Erase:
            case MoveKind.Undo:
            case MoveKind.Redo:
                Revert(move);
                break;
            case MoveKind.Hint: UseHint(move); break;
            case MoveKind.AutoNotes: FillNotes(move); break;
        }
    }

    /// <summary>Applies a move to the puzzle and redraws the cells whose content it changed.</summary>
    MoveResult Apply(Move move)
    {
        var result = activePuzzleData!.Apply(move, isKiller && KillerSudokuManager.HasInstance
            ? Settings with { Cages = KillerSudokuManager.Instance!.GetKillerArea(activePuzzleData.KillerArrayIndex) }
            : Settings);
        foreach (var (row, col) in result.NotesRemoved) ResetCell(row, col);
        foreach (var (row, col) in result.Changed) ResetCell(row, col);
        return result;
    }

    void SwitchNotes(bool on)
    {
        NotesOn.Value = on;
        Events.NotesSwitched.Raise(on);
        if (activePuzzleData != null) activePuzzleData.useNote = on ? 1 : 0;
        Game?.RecordNoteUse();
    }

    /// <summary>
    /// A placement. When the number changed, the waves start afresh from the selection's colours without the number's
    /// marks: a completed box, row and column each start their wave, a finished board its own; then the mistake or the
    /// correct number is announced and the score shown.
    /// </summary>
    void Place(Move move)
    {
        var result = Apply(move);
        if (result.Applied)
        {
            var puzzle = activePuzzleData!;
            ShowLooks(Selection.Unmarked);
            ResetWaves();
            foreach (var unit in result.Completed)
            {
                StartWave(unit);
                Events.UnitCompleted.Raise((unit, puzzle));
            }
            ShowBoardCheck(result);
            if (result.Wrong)
            {
                Events.Mistake.Raise(move.Number);
                if (Game is { } game) game.Mistakes += 1;
            }
            else
            {
                Events.NumberPlaced.Raise(move.Number);
                Game?.ShowAutoCompleteButton();
            }
            StarScore.Value = puzzle.starScore;
        }
        ShowLooks(Selection);
    }

    /// <summary>
    /// Erasing a cell, or undoing the newest group or redoing the newest undone move (whose first cell becomes the
    /// selection). A redone move was counted when it was first made, so it raises no play event of its own.
    /// </summary>
    void Revert(Move move)
    {
        var result = Apply(move);
        if (!result.Applied) return;
        if (move.Kind != MoveKind.Erase && result.Changed.Count > 0) (selectedCellRow, selectedCellCol) = result.Changed[0];
        ShowLooks(Selection);
        ShowBoardCheck(result);
        if (move.Kind == MoveKind.Undo) Events.Undone.Raise();
        else if (move.Kind == MoveKind.Erase) Events.Erased.Raise();
    }

    /// <summary>The hint's cell becomes the selection, then one hint is spent and the solution shown.</summary>
    void UseHint(Move move)
    {
        (selectedCellRow, selectedCellCol) = (move.Row, move.Col);
        if (!Events.TrySpend(CurrencyManager.HINTS)) return;
        var result = Apply(move);
        ShowLooks(Selection);
        ShowBoardCheck(result);
        Reason.Value = result.Reason;
        Events.HintUsed.Raise(result.Number);
    }

    void FillNotes(Move move)
    {
        if (!Events.TrySpend(CurrencyManager.AUTO_NOTES)) return;
        Apply(move);
        ShowLooks(Selection);
        Events.AutoNotesUsed.Raise();
    }
}
