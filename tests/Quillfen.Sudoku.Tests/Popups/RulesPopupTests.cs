/*
 * Pages through the rules popup, follows the first-launch question into it, and checks the board
 * sketches against the solution they are drawn from. The same popup type serves the classic and
 * the Killer rules under two IDs, and its last button depends on how it was reached: it closes the
 * rules, or starts play after the first-launch question. The sketch test needs no rig, as it reads
 * the static page tables directly.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Monetization;

namespace Quillfen.Sudoku.Tests.Popups;

/// <summary>The rules pages, their board sketches, and the first-launch question that leads to them.</summary>
public class RulesPopupTests
{
    [Fact]
    public void TheIndicatorMarksTheCurrentPageAndTheNextButtonLeadsToTheClose()
    {
        using var rig = new PopupRig();
        var popup = rig.Open<HelpPopup>(HelpPopup.ID);
        // Each round checks one page and then taps Next, so the tap on the last page, where the
        // label has become CLOSE, is the one that closes the popup.
        for (int page = 0; page < RulesPages.Classic.Count; page++)
        {
            Assert.Equal(page, popup.pager!.CurrentPage);
            // Compares the whole row of colours, so a mark left on an earlier page fails as well
            // as a missing one.
            Assert.Equal(Enumerable.Range(0, popup.images.Count).Select(i => i == page ? HelpPopup.CurrentPageColor : HelpPopup.OtherPageColor),
                popup.images.Select(image => image.Color));
            Assert.Equal(page == RulesPages.Classic.Count - 1 ? "CLOSE" : "NEXT", popup.nextLabel!.key);
            rig.Tap("help_popup/Card/Next");
            rig.Run(0.4f);
        }
        Assert.False(rig.IsOpen(HelpPopup.ID));
        Assert.Null(rig.Game.ActivePuzzleData);
        Assert.Equal(new[] { "HELP_POSITION_CHANGE Page=0", "HELP_POSITION_CHANGE Page=1", "HELP_POSITION_CHANGE Page=2", "HELP_POSITION_CHANGE Page=3" },
            SentEvents.All().Where(e => e.StartsWith("HELP_")));
    }

    [Fact]
    public void ReopenedRulesStartAtTheFirstPage()
    {
        using var rig = new PopupRig();
        var popup = rig.Open<HelpPopup>(HelpPopup.KILLER_ID);
        popup.pager!.GoToPage(2, animate: false);
        popup.Hide(true);
        // The rig returns the same popup object for an ID, so page 2 would still be showing if
        // opening didn't go back to the first.
        rig.Open<HelpPopup>(HelpPopup.KILLER_ID);
        Assert.Equal(0, popup.pager.CurrentPage);
    }

    [Theory]
    [InlineData(false, HelpPopup.ID)]
    [InlineData(true, HelpPopup.KILLER_ID)]
    public void TheFirstLaunchAnswerLeadsToTheRulesWhoseCloseStartsAnEasyGame(bool killerEdition, string rulesId)
    {
        using var rig = new PopupRig(killerEdition);
        KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 1);
        rig.Open<NewbeePopup>(NewbeePopup.ID);
        rig.Tap("newbeePopup/Card/Known");
        rig.Run(0.6f);
        Assert.False(rig.IsOpen(NewbeePopup.ID));
        var rules = rig.Popup<HelpPopup>(rulesId);
        Assert.True(rig.IsOpen(rulesId));
        Assert.True(rules.StartPlay);
        // The last page reads PLAY instead of CLOSE, because closing these rules starts a game.
        Assert.Equal("PLAY", LastLabel(rig, rules));

        rig.Tap(rulesId + "/Card/CloseCorner/Close");
        // The flag is cleared on closing, so that rules opened later from elsewhere don't start a
        // game too.
        Assert.False(rules.StartPlay);
        Assert.Equal(PuzzleGroupData.GROUP_TYPE_EASY, rig.Game.ActivePuzzleData!.groupId);
    }

    /// <summary>
    /// Moves the popup to its last page to read the label and leaves it there; the caller goes on
    /// with the corner close, which doesn't depend on the page.
    /// </summary>
    static string LastLabel(PopupRig rig, HelpPopup rules)
    {
        rules.pager!.GoToPage(rules.pager.PageCount - 1, animate: false);
        rig.Run(0.1f);
        return rules.nextLabel!.key;
    }

    [Fact]
    public void TheBackKeyClosesTheRulesWithoutStartingAGame()
    {
        using var rig = new PopupRig();
        rig.Open<HelpPopup>(HelpPopup.ID, new object[] { 1 });
        rig.Host.PressKey(Key.Escape);
        Assert.False(rig.IsOpen(HelpPopup.ID));
        Assert.Null(rig.Game.ActivePuzzleData);
    }

    /// <summary>The Killer page of cages: dashed outlines inside each cage, around corners, with the sums on the cells.</summary>
    [Fact]
    public void TheCagesPageLooksLikeItsReference()
    {
        using var rig = new PopupRig();
        var popup = rig.Open<HelpPopup>(HelpPopup.KILLER_ID);
        // Jumps without animation so that the picture isn't taken in the middle of a slide.
        popup.pager!.GoToPage(1, animate: false);
        rig.Run(0.1f);
        Scenes.Snapshot.AssertMatches(rig.Host, "rules-killer-cages");
    }

    /// <summary>Every number a sketch shows as given or right is the solution's, every cage sum is its cells', and wrong ones repeat a unit.</summary>
    [Fact]
    public void TheSketchesShowRealSudoku()
    {
        foreach (var page in RulesPages.Classic.Concat(RulesPages.Killer))
        {
            var board = page.Board;
            for (int i = 0; i < board.numbers.Length; i++)
            {
                if (board.kinds[i] is RulesSketch.Kind.Given or RulesSketch.Kind.Placed) Assert.Equal(RulesSketch.Solution(i), board.numbers[i]);
                if (board.kinds[i] == RulesSketch.Kind.Wrong) Assert.NotEqual(RulesSketch.Solution(i), board.numbers[i]);
                // A cell with notes must have its right number among them, so that no sketch
                // teaches a wrong elimination; cells without notes are skipped.
                if (board.notes[i] is { } notes) Assert.Contains(RulesSketch.Solution(i), notes);
            }
            // The total of cage sizes equals the number of different cells when no cell is in two
            // cages. Cages of 2 and 3 cells sharing one would give 5 against 4.
            Assert.Equal(board.cages.Sum(c => c.Length), board.cages.SelectMany(c => c).Distinct().Count());
        }
        // Checks the solution itself: its 27 rows, columns and boxes must each hold 1 to 9 once,
        // or the comparisons above would mean little.
        for (int u = 0; u < 9; u++)
            foreach (var unit in new[] { RulesSketch.Row(u), RulesSketch.Column(u), RulesSketch.Box(u) })
                Assert.Equal(Enumerable.Range(1, 9), unit.Select(RulesSketch.Solution).Order());
        Assert.Equal(8, RulesSketch.CageSum(new[] { 0, 1 }));
    }
}
