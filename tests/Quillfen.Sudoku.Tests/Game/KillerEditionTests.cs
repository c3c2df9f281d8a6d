using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>The Killer edition, selected by the application id, against the classic one.</summary>
public class KillerEditionTests
{
    [Theory]
    [InlineData("quillfen.sudoku", false)]
    [InlineData("quillfen.sudoku.Killer", true)]
    public void TheKillerEditionDrawsCagesInEveryGameAndShowsTheKillerRulesFirstAndOnRequest(string appId, bool killer)
    {
        using var rig = new GameRig(newBee: true, appId: appId);
        Assert.Equal(killer, rig.Game.KillerSwitchOn);
        Assert.Same(killer ? rig.Game.killerPuzzleGroups : rig.Game.puzzleGroups, rig.Game.PuzzleGroupDatas);
        // The first game ever shows the rules of the edition after its opening.
        rig.StartGame("easy");
        string rules = killer ? HelpPopup.KILLER_ID : HelpPopup.ID;
        rig.Close(rules);
        Assert.False(rig.Game.IsPaused);
        Assert.Equal(GameManager.MODE_NORMAL, rig.Game.GameMode);
        Assert.Equal(killer, rig.Board.IsKiller);
        Assert.Equal(killer, rig.Board.GetCell(0, 0)!.killerNumTxt!.Node.ActiveSelf);
        Assert.Equal(!killer, rig.Screen.autoNoteObj!.ActiveSelf);
        rig.Game.ShowHelpPopup();
        Assert.True(rig.IsOpen(rules));
    }
}
