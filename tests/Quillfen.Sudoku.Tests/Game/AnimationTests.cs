/*
 * Steps a game rig through the board's animations and compares colours and transparency with what
 * each moment should show. The opening is sampled at chosen times, while the pulses are recorded
 * by Watch, one background colour per frame, and folded by Runs into colours with their durations.
 * Those runs are then held against the colour tables of PuzzleBoardCell. xUnit makes a new
 * instance for each test case, so each one plays on its own rig.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>The board's opening animation and its completion waves, frame by frame.</summary>
public class AnimationTests : IDisposable
{
    readonly GameRig rig = new();

    public void Dispose() => rig.Dispose();

    PuzzleBoardCell Cell(int row, int col) => rig.Board.GetCell(row, col)!;

    [Fact]
    public void TheOpeningShowsInfoBoardRowsAndToolsInTurnThenTheCompletionPercent()
    {
        rig.Game.PlayNewGame("easy");
        var board = rig.Board;
        Assert.True(rig.Game.IsPaused);
        Assert.Equal(0f, board.gameInfoContainer!.Alpha);
        Assert.Equal(0f, board.buttonsContainer!.Alpha);
        Assert.Equal(0f, board.Node.GetBehaviour<FadeGroup>()!.Alpha);
        Assert.Equal(1f, Cell(8, 8).cellCover!.Color.A);
        Assert.Equal(0f, Cell(0, 0).numberText!.Color.A);

        // The runs add up: the checks that follow fall at about 0.2, 0.45, 0.7, 1.0, 1.3 and 1.5
        // seconds after the start.
        rig.Run(0.2f);
        Assert.Equal(0f, board.gameInfoContainer.Alpha);
        rig.Run(0.25f);
        Assert.InRange(board.gameInfoContainer.Alpha, 0.5f, 1f);
        rig.Run(0.25f);
        Assert.Equal(1f, board.Node.GetBehaviour<FadeGroup>()!.Alpha);
        // Covers clear in order, not together: the first cell has begun to fade while the last one
        // is still opaque.
        Assert.True(Cell(0, 0).cellCover!.Color.A < 1f);
        Assert.Equal(1f, Cell(8, 8).cellCover!.Color.A);
        rig.Run(0.3f);
        Assert.All(Enumerable.Range(0, 9), r => Assert.Equal(0f, Cell(r, 0).cellCover!.Color.A));
        Assert.True(Cell(0, 0).numberText!.Color.A > 0);
        Assert.Equal(0f, board.buttonsContainer.Alpha);
        rig.Run(0.3f);
        Assert.True(board.buttonsContainer.Alpha > 0);
        Assert.False(rig.IsOpen(CompletedPercentPopup.ID));
        rig.Run(0.2f);
        Assert.Equal(1f, board.buttonsContainer.Alpha);
        Assert.Equal(1f, Cell(8, 8).numberText!.Color.A);
        Assert.True(rig.IsOpen(CompletedPercentPopup.ID));
        Assert.Equal(new object[] { "easy" }, rig.Popups[CompletedPercentPopup.ID].Openings.Single());
        // The percent popup keeps the game paused after the animation has ended; closing it is
        // what lets play begin.
        Assert.True(rig.Game.IsPaused);
        rig.Close(CompletedPercentPopup.ID);
        Assert.False(rig.Game.IsPaused);
    }

    /// <summary>Layer 1 of each watched cell, one entry per frame.</summary>
    List<Color>[] Watch(int frames, params (int Row, int Col)[] cells)
    {
        // The lists follow the order of the cells argument. Each frame is stepped before it is
        // read, so entry 0 is the state after the first step, not the state at the call.
        var seen = cells.Select(_ => new List<Color>()).ToArray();
        for (int f = 0; f < frames; f++)
        {
            rig.Step();
            for (int i = 0; i < cells.Length; i++) seen[i].Add(Cell(cells[i].Row, cells[i].Col).cellBackground!.Color);
        }
        return seen;
    }

    /// <summary>The colours a cell took in order, each with the number of frames it was held.</summary>
    static List<(Color Colour, int Frames)> Runs(List<Color> frames)
    {
        // Only neighbouring equal colours are joined: frames A A B A give (A, 2), (B, 1), (A, 1),
        // so a colour that comes back shows as a new run.
        var runs = new List<(Color, int)>();
        foreach (var c in frames)
            if (runs.Count > 0 && runs[^1].Item1 == c) runs[^1] = (c, runs[^1].Item2 + 1);
            else runs.Add((c, 1));
        return runs;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void ANumberFinishingABoxRowAndColumnPulsesEachCellOnceInTheThemesColours(int theme)
    {
        ThemeManager.Instance!.SetActiveTheme(theme);
        var puzzle = rig.StartGame("easy");
        rig.TapCell(4, 4);
        // Read after the selection but before the number is placed, since these are the colours
        // each cell must return to.
        var before = new[] { (4, 2), (2, 4), (3, 3), (4, 4) }.Select(rc => Cell(rc.Item1, rc.Item2).cellBackground!.Color).ToArray();
        rig.TapNumber(puzzle.GetCorrectNumber(4, 4));
        var seen = Watch(60, (4, 2), (2, 4), (3, 3), (4, 4));
        var sequence = PuzzleBoardCell.BoardCellAnimColors[theme];
        // The theme number picks one entry from each array, so theme 3 expects (247, 189, 188);
        // themes 0 and 5 expect the same colour.
        Assert.Equal(Color.FromRgb(new[] { 161, 184, 195, 247, 237, 161 }[theme], new[] { 176, 223, 204, 189, 218, 176 }[theme],
            new[] { 253, 164, 243, 188, 55, 253 }[theme], 255), sequence[4]);
        for (int i = 0; i < seen.Length; i++)
        {
            var runs = Runs(seen[i]);
            // A missing pulse gives -1 and a pulse in the very first frame gives 0; the check
            // below refuses both, so a run of the cell's own colour must come first.
            int start = runs.FindIndex(r => r.Colour == sequence[0]);
            Assert.True(start > 0, $"cell {i} never pulsed");
            // The ninth step gives way to the cell's own colours in the same frame.
            Assert.Equal(sequence.Take(8), runs.Skip(start).Take(8).Select(r => r.Colour));
            Assert.All(runs.Skip(start).Take(8), r => Assert.Equal(2, r.Frames));
            Assert.Equal(before[i], runs[start + 8].Colour);
            // Nothing may follow the return to the cell's own colour. With start = 1 there are ten
            // runs: one before, eight of the pulse, one after; a second pulse would add more.
            Assert.Equal(start + 9, runs.Count);
        }
        // The box starts with its first cell, the lines two steps out from the placed cell.
        int FirstPulse(List<Color> frames) => frames.FindIndex(c => c == sequence[0]);
        // seen[2] is (3, 3), the first cell of the box; seen[0] and seen[1] are (4, 2) and (2, 4),
        // two cells from the placed one along its row and its column, and both begin two frames
        // later.
        Assert.Equal(FirstPulse(seen[2]) + 2, FirstPulse(seen[0]));
        Assert.Equal(FirstPulse(seen[0]), FirstPulse(seen[1]));
        Assert.False(rig.Board.IsWaveRunning);
    }

    [Fact]
    public void ABoardFinishedByAHintPulsesAndReturnsToItsOwnColours()
    {
        var puzzle = rig.StartGame("easy");
        // Leaves only the first blank, (0, 1), open, so the hint below has a single cell to fill
        // and finishes the board.
        foreach (var (r, c) in GameRig.NineBlanks.Skip(1))
        {
            rig.TapCell(r, c);
            rig.TapNumber(puzzle.GetCorrectNumber(r, c));
        }
        // Colours captured at the last placement belong to the old theme now.
        ThemeManager.Instance!.SetActiveTheme(1);
        rig.TapCell(8, 8);
        rig.TapTool("Hint");
        Assert.Equal(PuzzleData.CellType.Hint, puzzle.GetCellType(0, 1));
        // Read after the theme change, the selection and the hint, but before Watch steps on, so
        // it holds the new theme's colour that the corner must end with.
        var own = Cell(8, 8).cellBackground!.Color;
        Assert.Equal(1f, own.A);
        var corner = Watch(120, (8, 8))[0];
        Assert.Contains(PuzzleBoardCell.BoardCellAnimColors[1][4], corner);
        Assert.Equal(own, corner[^1]);
        Assert.Single(rig.Popups[PuzzleCompletePopup.ID].Openings);
    }

    [Fact]
    public void TheLastNumberRunsTheWholeBoardWaveAndCompletesThePuzzleOnce()
    {
        var puzzle = rig.StartGame("easy");
        foreach (var (r, c) in GameRig.NineBlanks.Skip(1))
        {
            rig.TapCell(r, c);
            rig.TapNumber(puzzle.GetCorrectNumber(r, c));
        }
        rig.TapCell(0, 1);
        rig.TapNumber(puzzle.GetCorrectNumber(0, 1));
        Assert.True(rig.Board.IsWaveRunning);
        // The corner (8, 8) shares no row, column or box with (0, 1), so a pulse here can only
        // come from the wave over the whole board.
        var corner = Watch(30, (8, 8))[0];
        Assert.Contains(PuzzleBoardCell.colorStrack[4], corner);
        Assert.False(rig.IsOpen(PuzzleCompletePopup.ID));
        rig.Run(1f);
        Assert.False(rig.Board.IsWaveRunning);
        Assert.Single(rig.Popups[PuzzleCompletePopup.ID].Openings);
        Assert.True(puzzle.isOver);
        Assert.Null(rig.Game.ActivePuzzleData);
        // A further second shows that completion is not reported again once the wave has ended.
        rig.Run(1f);
        Assert.Single(rig.Popups[PuzzleCompletePopup.ID].Openings);
    }
}
