/*
 * Opens the new-game popup in a rig that each test builds and disposes for itself, then checks
 * what it offers and which game comes out of it. A test puts the game in a state, opens the popup
 * by its ID, taps a node path or hides it, and reads the popup's public fields and the rig's game.
 * The offers are brought up to date on opening, so a change of game shows only after the popup is
 * opened again. The slide test instead steps time by hand and reads the panel's position between
 * steps.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Popups;

/// <summary>The new-game popup: its restart offer, its difficulties, the Killer edition's shorter list, and the slide.</summary>
public class SelectDifficultyPopupTests
{
    [Fact]
    public void RestartIsOfferedForAnUnfinishedClassicGameAndNamesItsDifficulty()
    {
        using var rig = new PopupRig();
        var popup = rig.Open<SelectDifficultyPopup>(SelectDifficultyPopup.ID);
        // No game has been started in this rig yet, so there is nothing to restart.
        Assert.False(popup.restartButton!.ActiveSelf);
        popup.Hide(true);

        var puzzle = rig.StartGame(PuzzleGroupData.GROUP_TYPE_HARD);
        using (var log = Log.Capture())
        {
            rig.Open<SelectDifficultyPopup>(SelectDifficultyPopup.ID);
            Assert.Contains("isOverFalse", log.Messages(LogLevel.Info));
        }
        // The reference from the first opening is read again here, which works because a later
        // opening shows the same popup instance.
        Assert.True(popup.restartButton.ActiveSelf);
        Assert.Equal("Restart(Hard)", popup.restartBtnTxt!.Content);
        popup.Hide(true);

        puzzle.isOver = true;
        rig.Open<SelectDifficultyPopup>(SelectDifficultyPopup.ID);
        Assert.False(popup.restartButton.ActiveSelf);
    }

    [Fact]
    public void RestartStartsTheNamedClassicGameAgainEvenWhileAKillerGameIsOnTheBoard()
    {
        using var rig = new PopupRig();
        var classic = rig.StartGame(PuzzleGroupData.GROUP_TYPE_EASY);
        // Fills a cell so that finding it blank at the end proves the restart cleared the board.
        classic.SetPlacedNumber(0, 0, classic.GetCorrectNumber(0, 0));
        KillerSudokuManager.Instance!.PlayKiller();
        rig.Run(0.1f);
        rig.Popups.CloseAllPopup();
        var killer = rig.Game.ActivePuzzleData!;
        killer.SetPlacedNumber(0, 0, killer.GetCorrectNumber(0, 0));
        Assert.Equal(GameManager.MODE_KILLER, rig.Game.GameMode);

        rig.Open<SelectDifficultyPopup>(SelectDifficultyPopup.ID);
        rig.Tap("new_game/Card/Restart");
        Assert.Equal(GameManager.MODE_NORMAL, rig.Game.GameMode);
        // Restart resets the classic puzzle object in place instead of making a new one, and the
        // number placed on the killer board stays.
        Assert.Same(classic, rig.Game.ActivePuzzleData);
        Assert.Equal(PuzzleData.CellType.Blank, classic.GetCellType(0, 0));
        Assert.NotEqual(PuzzleData.CellType.Blank, killer.GetCellType(0, 0));
    }

    [Theory]
    [InlineData("4x4", PuzzleGroupData.GROUP_TYPE_4X4)]
    [InlineData("Hard", PuzzleGroupData.GROUP_TYPE_HARD)]
    public void ADifficultyStartsANewGameOfItsGroupAndClosesThePopups(string button, string groupId)
    {
        using var rig = new PopupRig();
        KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 1);
        rig.Open<SelectDifficultyPopup>(SelectDifficultyPopup.ID);
        rig.Tap("new_game/Card/" + button);
        Assert.Equal(groupId, rig.Game.ActivePuzzleData!.groupId);
        Assert.Equal(GameManager.MODE_NORMAL, rig.Game.GameMode);
        Assert.False(rig.IsOpen(SelectDifficultyPopup.ID));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheSmallBoardsAreOfferedOutsideTheKillerEdition(bool killerEdition, bool offered)
    {
        using var rig = new PopupRig(killerEdition);
        var popup = rig.Open<SelectDifficultyPopup>(SelectDifficultyPopup.ID);
        Assert.Equal((offered, offered, offered), (popup.x4Button!.ActiveSelf, popup.x6Button!.ActiveSelf, popup.easyLine!.ActiveSelf));
    }

    [Fact]
    public void ThePanelSlidesUpFromBelowTheWindowAndGoesBackWhenClosed()
    {
        using var rig = new PopupRig();
        var popup = rig.Popup<SelectDifficultyPopup>(SelectDifficultyPopup.ID);
        var panel = popup.UIContainer!.Node;
        rig.Popups.Show(SelectDifficultyPopup.ID);
        float start = panel.AnchoredPosition.Y;
        // Y grows downwards: a panel one full height below its resting place is out of view. The 1
        // allows for rounding.
        Assert.True(start >= popup.shownY + panel.Size.Y - 1, "the panel starts below the window");
        rig.Run(0.2f);
        // After 0.2 s the panel must be strictly between both ends, which a jump would fail; at
        // 0.5 s in total it has arrived.
        Assert.InRange(panel.AnchoredPosition.Y, popup.shownY + 1, start - 1);
        rig.Run(0.3f);
        Assert.Equal((popup.shownY, 1f), (panel.AnchoredPosition.Y, popup.UIContainer.Alpha));

        rig.Host.Tap(new System.Numerics.Vector2(540, 100)); // the dim above the panel
        Assert.False(rig.IsOpen(SelectDifficultyPopup.ID));
        Assert.Equal(0f, popup.UIContainer.Alpha);
        Assert.True(panel.AnchoredPosition.Y > popup.shownY + panel.Size.Y - 1);
    }
}
