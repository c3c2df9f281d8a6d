/*
 * Plays the game screen into a set state through a GameRig, then compares the rendered frame with
 * a stored reference by name. The theme and live mode are set before StartGame, and the name
 * carries group and theme, so each case has its own reference.
 */
using Quillfen.Sudoku.Tests.Puzzle;
using Quillfen.Sudoku.Tests.Scenes;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>Renders of the game screen at each board size, in live mode with notes and a mistake, and paused.</summary>
public class BoardLookTests : IDisposable
{
    readonly GameRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("4x4", 0)]
    [InlineData("6x6", 1)]
    [InlineData("easy", 4)]
    public void EachBoardSizeLooksLikeItsReference(string group, int theme)
    {
        ThemeManager.Instance!.SetActiveTheme(theme);
        rig.Game.SetGameSetting("livemode", group == "easy");
        var puzzle = rig.StartGame(group);
        rig.TapCell(0, 0);
        if (puzzle.GetCellType(0, 0) == PuzzleData.CellType.Blank) rig.TapNumber(Puzzles.Wrong(puzzle, 0, 0));
        rig.TapTool("AutoNotes");
        rig.TapCell(puzzle.boardSize - 1, puzzle.boardSize - 1);
        rig.Run(0.5f);
        Snapshot.AssertMatches(rig.Host, $"board-{group}-theme{theme}");
    }

    [Fact]
    public void APausedGameCoversItsBoard()
    {
        rig.StartGame("easy");
        rig.Tap("Screens/game/Header/Pause");
        // Closing the popup as cancelled leaves the game paused, so the frame shows the covered
        // board without the popup.
        rig.Close(GamePausePopup.ID, cancelled: true);
        Snapshot.AssertMatches(rig.Host, "board-paused");
    }
}
