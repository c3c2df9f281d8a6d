using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

// The completion checks with their colour waves, and the opening animation of a game.
public sealed partial class PuzzleBoard
{
    const float INFO_FADE = 0.25f, BOARD_FADE = 0.25f, BUTTONS_FADE = 0.3f;
    const float FIRST_PAUSE = 0.25f, INFO_PAUSE = 0.15f, BOARD_PAUSE = 0.25f, ROW_PAUSE = 0.025f, BUTTONS_PAUSE = 0.3f;

    bool needPlayCompletedAnimation, needPlayRowAnimation, needPlayColAnimation, needPlayBoxAnimation, needPlayBoardCompletedAnimation;

    // The cells of the running waves in wave order; null stands for a cell another wave colours.
    readonly List<PuzzleBoardCell?> rowAnimCells = new(), colAnimCells = new(), boxAnimCells = new();
    int rowStartIndex, colStartIndex, boxStartIndex;
    Tween? infoFade, boardFade, buttonsFade;

    /// <summary>True while a wave still has cells to colour.</summary>
    public bool IsWaveRunning => needPlayBoardCompletedAnimation || (needPlayRowAnimation && rowAnimCells.Count > 0)
        || (needPlayColAnimation && colAnimCells.Count > 0) || (needPlayBoxAnimation && boxAnimCells.Count > 0);

    FadeGroup BoardGroup => Node.GetOrAddBehaviour<FadeGroup>();

    // ---- completion waves ----------------------------------------------------------------------------------

    /// <summary>Every cell's colours captured afresh, no wave running or pending.</summary>
    void ResetWaves()
    {
        foreach (var row in activeCells)
            foreach (var cell in row) cell.ResetColorAnimData();
        needPlayCompletedAnimation = needPlayRowAnimation = needPlayColAnimation = needPlayBoxAnimation = needPlayBoardCompletedAnimation = false;
        rowAnimCells.Clear();
        colAnimCells.Clear();
        boxAnimCells.Clear();
    }

    /// <summary>
    /// The wave of a unit completed around the selection. The box runs first; the row and the column keep their
    /// positions but leave out the cells an earlier wave colours, so that no cell is coloured twice.
    /// </summary>
    void StartWave(BoardUnit unit)
    {
        var puzzle = activePuzzleData!;
        int r = selectedCellRow, c = selectedCellCol, n = puzzle.boardSize;
        needPlayCompletedAnimation = true;
        switch (unit)
        {
            case BoardUnit.Box:
                needPlayBoxAnimation = true;
                int r0 = r / puzzle.boxRows * puzzle.boxRows, c0 = c / puzzle.boxCols * puzzle.boxCols;
                for (int i = r0; i < r0 + puzzle.boxRows; i++)
                    for (int j = c0; j < c0 + puzzle.boxCols; j++) boxAnimCells.Add(GetCell(i, j));
                boxStartIndex = 0;
                break;
            case BoardUnit.Row:
                needPlayRowAnimation = true;
                SelectedCell?.ResetColorAnimData();
                for (int j = 0; j < n; j++) rowAnimCells.Add(Unshared(GetCell(r, j), boxAnimCells, colAnimCells));
                colStartIndex = 0;
                break;
            case BoardUnit.Column:
                needPlayColAnimation = true;
                for (int i = 0; i < n; i++) colAnimCells.Add(Unshared(GetCell(i, c), boxAnimCells, rowAnimCells));
                rowStartIndex = 0;
                break;
        }
    }

    /// <summary>The cell, or null where another wave already colours it.</summary>
    static PuzzleBoardCell? Unshared(PuzzleBoardCell? cell, List<PuzzleBoardCell?> wave, List<PuzzleBoardCell?> other) =>
        wave.Contains(cell) || other.Contains(cell) ? null : cell;

    /// <summary>
    /// Checks the whole board: a finished board starts the whole-board wave (every cell's colours captured afresh, so
    /// a board finished by a hint or an undo pulses and returns to its own colours too). With the "numbers" setting
    /// on, a number standing N times hides its button. True when the board is finished.
    /// </summary>
    public bool CheckBoard()
    {
        var puzzle = activePuzzleData;
        if (puzzle == null) return false;
        bool complete = puzzle.CheckBoard(out var numberCounts);
        ShowBoardCheck(complete, numberCounts);
        return complete;
    }

    void ShowBoardCheck(MoveResult result) => ShowBoardCheck(result.Solved, result.NumberCounts);

    void ShowBoardCheck(bool complete, List<int> numberCounts)
    {
        if (complete)
        {
            needPlayBoardCompletedAnimation = needPlayCompletedAnimation = true;
            needPlayRowAnimation = needPlayColAnimation = needPlayBoxAnimation = false;
            rowStartIndex = 0;
            foreach (var row in activeCells)
                foreach (var cell in row) cell.ResetColorAnimData();
        }
        if (Game?.hideAllPlacedNumbers ?? true)
            for (int i = 0; i < numberButtons.Count && i < numberCounts.Count; i++) numberButtons[i].SetVisible(numberCounts[i] < activePuzzleData!.boardSize);
    }

    // ---- waves -------------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (!needPlayCompletedAnimation) return;
        if (IsWaveRunning) Stage.Current.RequestFrame();
        if (Time.FrameCount % 2 == 0) StepWaves();
    }

    /// <summary>One step of the running waves; each reached cell takes the next colour of its sequence.</summary>
    void StepWaves()
    {
        int n = activeCells.Count, r = Math.Max(0, selectedCellRow), c = Math.Max(0, selectedCellCol);
        if (needPlayBoardCompletedAnimation)
        {
            int s = rowStartIndex;
            for (int i = Math.Max(r - s, 0); i < Math.Min(r + s, n); i++)
                for (int j = Math.Max(c - s, 0); j < Math.Min(c + s, n); j++) activeCells[i][j].PlayAnimColor();
            rowStartIndex++;
            foreach (var row in activeCells)
                foreach (var cell in row)
                    if (!cell.GetAnimCompleted()) return;
            needPlayBoardCompletedAnimation = false;
            Game?.ActivePuzzleCompleted();
            Events.PuzzleSolved.Raise();
            return;
        }
        if (needPlayRowAnimation)
        {
            if (rowAnimCells.Count == 0) return;
            StepLine(rowAnimCells, c, ref colStartIndex, ref needPlayRowAnimation);
        }
        if (needPlayColAnimation)
        {
            if (colAnimCells.Count == 0) return;
            StepLine(colAnimCells, r, ref rowStartIndex, ref needPlayColAnimation);
        }
        if (needPlayBoxAnimation)
        {
            if (boxAnimCells.Count == 0) return;
            for (int i = 0; i < boxStartIndex; i++) boxAnimCells[i]?.PlayAnimColor();
            if (boxStartIndex < n) boxStartIndex++;
            if (AllFinished(boxAnimCells))
            {
                needPlayBoxAnimation = false;
                boxAnimCells.Clear();
            }
        }
    }

    /// <summary>A row or column wave spreading from <paramref name="centre"/> one cell each way per step.</summary>
    void StepLine(List<PuzzleBoardCell?> cells, int centre, ref int step, ref bool running)
    {
        int n = cells.Count, s = step;
        for (int i = Math.Max(centre - s, 0); i < Math.Min(centre + s, n); i++) cells[i]?.PlayAnimColor();
        if (s < n) step++;
        if (!AllFinished(cells)) return;
        running = false;
        cells.Clear();
    }

    static bool AllFinished(List<PuzzleBoardCell?> cells)
    {
        foreach (var cell in cells)
            if (cell != null && !cell.GetAnimCompleted()) return false;
        return true;
    }

    // ---- opening animation -------------------------------------------------------------------------------

    /// <summary>Plays the opening animation of a game (covers, then numbers, row by row), then calls <paramref name="action"/>.</summary>
    public void ReadyToPlayAmin(Action? action)
    {
        foreach (var row in activeCells)
            foreach (var cell in row) cell.FadeTextAndCover();
        StartRoutine(Opening(action));
    }

    /// <summary>
    /// The opening's steps, each a fixed time after the one before. The waits run to planned times rather than for
    /// fixed lengths, so that the rows' 25 ms steps, shorter than a frame, keep the animation's length at any frame rate.
    /// </summary>
    IEnumerator Opening(Action? action)
    {
        double due = Time.Elapsed;
        liveModeIndexBarX?.Node.SetActive(false);
        liveModeIndexBarY?.Node.SetActive(false);
        infoFade?.Stop();
        boardFade?.Stop();
        buttonsFade?.Stop();
        if (gameInfoContainer != null) gameInfoContainer.Alpha = 0;
        if (buttonsContainer != null) buttonsContainer.Alpha = 0;
        BoardGroup.Alpha = 0;
        yield return Until(due += FIRST_PAUSE);
        infoFade = gameInfoContainer?.TweenAlpha(1, INFO_FADE).SetEase(Ease.SineOut);
        yield return Until(due += INFO_PAUSE);
        boardFade = BoardGroup.TweenAlpha(1, BOARD_FADE).SetEase(Ease.SineOut);
        yield return Until(due += BOARD_PAUSE);
        bool live = Game?.liveModeOpen ?? false;
        liveModeIndexBarX?.Node.SetActive(live);
        liveModeIndexBarY?.Node.SetActive(live);
        foreach (var row in activeCells)
        {
            foreach (var cell in row) cell.PlayGameStartCoverAnim();
            yield return Until(due += ROW_PAUSE);
        }
        foreach (var row in activeCells)
        {
            foreach (var cell in row) cell.PlayTextNumAnim();
            yield return Until(due += ROW_PAUSE);
        }
        buttonsFade = buttonsContainer?.TweenAlpha(1, BUTTONS_FADE).SetEase(Ease.SineOut);
        yield return Until(due += BUTTONS_PAUSE);
        SetCellsSelected(0, 0);
        action?.Invoke();
    }

    static WaitForSeconds Until(double due) => new((float)Math.Max(0, due - Time.Elapsed));
}
