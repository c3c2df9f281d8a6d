/*
 * Clicks the button of blank cell (0,1) in a new easy game and reports the click count, selection,
 * cell data and pause state through the message of Assert.Fail.
 */
using System.Numerics;
using Quillfen.Engine;
namespace Quillfen.Sudoku.Tests.Game;

public class Smoke
{
    [Fact]
    public void Render()
    {
        using var rig = new GameRig(newBee: false);
        rig.StartGame("easy");
        var cell = rig.Board.GetCell(0, 1)!;
        int calls = 0;
        cell.UiButton!.Clicked += () => calls++;
        cell.UiButton!.Click();
        var data = cell.Data as int[];
        Assert.Fail($"calls {calls} sel {rig.Board.SelectedCellRow},{rig.Board.SelectedCellCol} data {data?[0]},{data?[1]} paused {rig.Game.IsPaused}");
    }
}
