/*
 * Checks what the player sees after a solved puzzle: the result popup with its experience bar, and
 * the banner with the completion shares. Most tests build a PopupRig, pass a raw slot array from
 * Result and move the clock by hand, so the expected values depend on how many seconds have run.
 * The bar's tests first record completions in the level manager, because the popup animates from
 * the state before the last completion to the state after it. The daily task count follows the bar
 * and any level-up popup, and must rise by exactly one per result.
 */
using System.Text.RegularExpressions;
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Monetization;

namespace Quillfen.Sudoku.Tests.Popups;

/// <summary>The puzzle-complete popup and the completion-percent banner.</summary>
public partial class ResultPopupTests
{
    /// <summary>
    /// Builds the slots in the order PuzzleCompletePopupInput reads them. With killer left null the
    /// array stops at seven slots, the form without a Killer slot; otherwise the value becomes slot
    /// 7.
    /// </summary>
    static object[] Result(float time = 312.4f, float best = 75.4f, bool newBestTime = false, int score = 1240, bool newBestScore = true,
        PuzzleData? puzzle = null, object? killer = null)
    {
        var data = new List<object> { "Easy", time, best, newBestTime, score, newBestScore, puzzle! };
        if (killer != null) data.Add(killer);
        return data.ToArray();
    }

    /// <summary>
    /// Times are shown as minutes and whole seconds: 312.4 is 5 × 60 + 12.4 and reads "05:12", 75.4
    /// reads "01:15". The two new-best flags are given opposite values so that swapped indicators
    /// would be noticed.
    /// </summary>
    [Fact]
    public void TheResultShowsTheGroupTimesScoreNewBestsAndTheAwardedHints()
    {
        using var rig = new PopupRig();
        var popup = rig.Open<PuzzleCompletePopup>(PuzzleCompletePopup.ID, Result(newBestTime: true, newBestScore: false));
        Assert.Equal(("Easy", "05:12", "01:15", "1240", "+1"),
            (popup.difficultyNameText!.Content, popup.puzzleTimeText!.Content, popup.bestTimeText!.Content, popup.starScoreText!.Content, popup.awardedHintsText!.Content));
        Assert.Equal((true, false), (popup.newBestIndicator!.ActiveSelf, popup.newBestStarScore!.ActiveSelf));
        Assert.Equal("Lv.1", popup.levelTxt!.Content);
    }

    /// <summary>
    /// Columns are the Killer edition, slot 7, and whether the continue and new-game buttons show.
    /// An absent slot acts like false, and only a Killer board in the classic edition leads to
    /// continue.
    /// </summary>
    public static TheoryData<bool, object?, bool, bool> Buttons => new()
    {
        { false, null, false, true },
        { false, false, false, true },
        { false, true, true, false },
        { true, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void AKillerPuzzleIsContinuedAndOthersLeadToANewGameExceptInTheKillerEdition(bool killerEdition, object? killer, bool continues, bool newGame)
    {
        using var rig = new PopupRig(killerEdition);
        var popup = rig.Open<PuzzleCompletePopup>(PuzzleCompletePopup.ID, Result(killer: killer));
        Assert.Equal((continues, newGame), (popup.continueButton!.ActiveSelf, popup.newGameButton!.ActiveSelf));
    }

    /// <summary>
    /// The caller tells the two ways out apart by the cancelled flag alone, so a new game must
    /// report false and the close button true.
    /// </summary>
    [Theory]
    [InlineData("NewGame", false)]
    [InlineData("CloseCorner/Close", true)]
    public void TheNewGameChoiceClosesNotCancelledAndTheCloseCancelled(string button, bool cancelled)
    {
        using var rig = new PopupRig();
        var closings = new List<bool>();
        rig.Open<PuzzleCompletePopup>(PuzzleCompletePopup.ID, Result(), (c, _) => closings.Add(c));
        rig.Tap("puzzle_complete/Card/" + (button == "NewGame" ? "Buttons/NewGame" : button));
        Assert.Equal(new[] { cancelled }, closings);
    }

    [GeneratedRegex(@"^\d+\.\d/15$")]
    private static partial Regex OneDecimal();

    /// <summary>
    /// Each completion of the easy puzzle adds 5 of the 15 points the level needs. Recording it
    /// twice gives the bar a start above zero: it runs from 5/15 to 10/15, the last completion
    /// only.
    /// </summary>
    [Fact]
    public void TheExperienceBarFillsFromBeforeThePuzzleToAfterItThenTheDailyTasksCountIt()
    {
        using var rig = new PopupRig();
        var levels = LevelManager.Instance!;
        var puzzle = rig.StartGame(PuzzleGroupData.GROUP_TYPE_EASY);
        levels.CompleteRecord(puzzle);
        levels.CompleteRecord(puzzle);
        int completed = DailyTaskManager.Instance!.completedNum;
        var popup = rig.Popup<PuzzleCompletePopup>(PuzzleCompletePopup.ID);
        // Show is used in place of the rig's Open, which would run 0.6 seconds and skip the moment
        // before the bar starts to move.
        rig.Popups.Show(PuzzleCompletePopup.ID, Result(puzzle: puzzle));
        rig.Run(0.4f);
        Assert.Equal(5f / 15, popup.progressBar!.Value, 3);
        Assert.Equal("5.0/15", popup.curExpTxt!.Content);
        rig.Run(0.3f);
        // At 0.7 seconds the bar must be strictly between its ends; the margin of 0.01 rules out a
        // bar that has not started or has already jumped to the end.
        Assert.InRange(popup.progressBar.Value, 5f / 15 + 0.01f, 10f / 15 - 0.01f);
        Assert.Matches(OneDecimal(), popup.curExpTxt.Content);
        Assert.Equal(completed, DailyTaskManager.Instance.completedNum);
        rig.Run(0.5f);
        Assert.Equal(10f / 15, popup.progressBar.Value, 3);
        Assert.Equal("10.0/15", popup.curExpTxt.Content);
        // At 1.2 seconds the bar is full to its target and the task is counted; the further second
        // below shows that it is not counted again.
        Assert.Equal(completed + 1, DailyTaskManager.Instance.completedNum);
        rig.Run(1f);
        Assert.Equal(completed + 1, DailyTaskManager.Instance.completedNum);
    }

    /// <summary>
    /// Counting normally waits for the bar, so closing early must neither lose the count nor let
    /// the animation add a second one.
    /// </summary>
    [Theory]
    [InlineData(0.3f)] // before the bar starts
    [InlineData(0.7f)] // while it fills
    [InlineData(1.5f)] // after it has counted
    public void AResultClosedAtAnyTimeCountsForTheDailyTasksOnce(float closeAfter)
    {
        using var rig = new PopupRig();
        var levels = LevelManager.Instance!;
        var puzzle = rig.StartGame(PuzzleGroupData.GROUP_TYPE_EASY);
        levels.CompleteRecord(puzzle);
        // One easy puzzle stays below the next level, which keeps the level-up popup from covering
        // the button tapped below.
        Assert.False(levels.IsNewLevel());
        int completed = DailyTaskManager.Instance!.completedNum;
        rig.Popups.Show(PuzzleCompletePopup.ID, Result(puzzle: puzzle));
        rig.Run(closeAfter);
        rig.Tap("puzzle_complete/Card/Buttons/NewGame");
        // Runs well past the time the bar would have needed, so that a late second count would
        // show up.
        rig.Run(2f);
        Assert.Equal(completed + 1, DailyTaskManager.Instance.completedNum);
    }

    /// <summary>
    /// Two hard puzzles reach a new level. The order checked is: bar full, level-up popup open, and
    /// only after its Collect button the bar back at zero, the new level's name and the daily
    /// count.
    /// </summary>
    [Fact]
    public void AReachedLevelFillsTheBarThenTheLevelUpPopupAndAfterItTheBarStartsAgain()
    {
        using var rig = new PopupRig();
        var levels = LevelManager.Instance!;
        var puzzle = rig.StartGame(PuzzleGroupData.GROUP_TYPE_HARD);
        levels.CompleteRecord(puzzle);
        levels.CompleteRecord(puzzle);
        Assert.True(levels.IsNewLevel());
        int completed = DailyTaskManager.Instance!.completedNum;

        var popup = rig.Open<PuzzleCompletePopup>(PuzzleCompletePopup.ID, Result(puzzle: puzzle));
        rig.Run(1f);
        Assert.Equal(1f, popup.progressBar!.Value);
        Assert.True(rig.IsOpen(LevelUpPopup.ID));
        // The count is held back while the level-up popup is open, although the bar has finished.
        Assert.Equal(completed, DailyTaskManager.Instance.completedNum);

        rig.Run(3f);
        rig.Tap("level_up_popup/Card/Reward/Buttons/Collect");
        Assert.False(rig.IsOpen(LevelUpPopup.ID));
        Assert.Equal(("Lv.2", 0f), (popup.levelTxt!.Content, popup.progressBar.Value));
        Assert.Contains("LEVEL_UP_EVENT LEVEL_UP=2", SentEvents.All());
        Assert.Equal(completed + 1, DailyTaskManager.Instance.completedNum);
    }

    /// <summary>
    /// Taking the popup out of the manager's list leaves the level-up nothing to open. The level
    /// must then be confirmed without it, or IsNewLevel would stay true and the bar would stay
    /// full.
    /// </summary>
    [Fact]
    public void WithoutALevelUpPopupTheReachedLevelIsConfirmedAndTheBarStartsAgain()
    {
        using var rig = new PopupRig();
        rig.Popups.popupInfos.RemoveAll(info => info.popupId == LevelUpPopup.ID);
        var levels = LevelManager.Instance!;
        var puzzle = rig.StartGame(PuzzleGroupData.GROUP_TYPE_HARD);
        levels.CompleteRecord(puzzle);
        levels.CompleteRecord(puzzle);
        Assert.True(levels.IsNewLevel());

        var popup = rig.Open<PuzzleCompletePopup>(PuzzleCompletePopup.ID, Result(puzzle: puzzle));
        rig.Run(1f);
        Assert.False(levels.IsNewLevel());
        Assert.Equal((2, 0f), (levels.PreLevel, levels.CurLevelExp));
        Assert.Equal(("Lv.2", 0f), (popup.levelTxt!.Content, popup.progressBar!.Value));
        Assert.Contains("LEVEL_UP_EVENT LEVEL_UP=2", SentEvents.All());
    }

    /// <summary>
    /// A null puzzle gives the bar nothing to animate, yet the solved game still counts for the
    /// daily tasks.
    /// </summary>
    [Fact]
    public void AResultWithoutItsPuzzleIsLoggedAndStillCounted()
    {
        using var rig = new PopupRig();
        int completed = DailyTaskManager.Instance!.completedNum;
        using var log = Log.Capture();
        rig.Open<PuzzleCompletePopup>(PuzzleCompletePopup.ID, Result(puzzle: null));
        rig.Run(1.5f);
        Assert.Contains("Puzzle is delete", log.Messages(LogLevel.Info));
        Assert.Equal(completed + 1, DailyTaskManager.Instance.completedNum);
    }

    /// <summary>
    /// The second line is compared to the letter, spaces inside the colour tags included. The
    /// traditional Chinese row expects the English sentence.
    /// </summary>
    [Theory]
    [InlineData("expert", LocalizationManager.english, "36.7%", "<color=#00ff00> 5.9%</color> of users solved with no mistakes!")]
    [InlineData("4x4", LocalizationManager.chinese, "95.7%", "<color=#00ff00>80.9%</color>的用户零错误的挑战成功！")]
    [InlineData("hard", LocalizationManager.chineseTra, "60.7%", "<color=#00ff00> 24.1%</color> of users solved with no mistakes!")]
    [InlineData("medium", LocalizationManager.japanese, "75.8%", "<color=#00ff00>38.4%</color>のユーザーがノーミスで解いた!")]
    [InlineData("6x6", LocalizationManager.korean, "90.1%", "<color=#00ff00>70.9%</color>의 사용자가 실수 없이 해결했습니다！")]
    [InlineData("easy", LocalizationManager.portuguese, "79.5%", "<color=#00ff00>40.8%</color>dos usuários o resolveram sem erros!")]
    public void TheBannerNamesTheSharesOfItsDifficultyInTheLanguage(string key, string language, string completed, string secondLine)
    {
        var lines = CompletedPercentPopup.Sentence(key, language)!.Split('\n');
        // Cuts the first line after its first closing tag, so only the coloured share is compared
        // and not the words that follow it.
        Assert.Equal($"<color=#FFB500>{completed}</color>", lines[0][..(lines[0].IndexOf("</color>") + "</color>".Length)]);
        Assert.Equal(secondLine, lines[1]);
    }

    /// <summary>
    /// The lookup is case-sensitive: "easy" has a sentence above, "Easy" has none. The caller gets
    /// null, not an empty text.
    /// </summary>
    [Theory]
    [InlineData("Easy")]
    [InlineData("KillerSudoku")]
    [InlineData("2026-5-1")]
    public void AKeyOutsideTheTableHasNoSentence(string key) => Assert.Null(CompletedPercentPopup.Sentence(key, LocalizationManager.english));

    /// <summary>
    /// The banner is still open 2.6 seconds after Show and closed at 2.9, and its own closing
    /// reports not cancelled.
    /// </summary>
    [Fact]
    public void TheBannerOpensSidewaysAndClosesByItselfKeepingItsTextForOtherKeys()
    {
        using var rig = new PopupRig();
        var closings = new List<bool>();
        var popup = rig.Popup<CompletedPercentPopup>(CompletedPercentPopup.ID);
        rig.Popups.Show(CompletedPercentPopup.ID, new object[] { "expert" }, (c, _) => closings.Add(c));
        // Read before any frame has run, while the banner is still folded to zero width.
        Assert.Equal(0f, popup.percentBg!.Scale.X);
        rig.Run(0.7f);
        Assert.Equal(1f, popup.percentBg.Scale.X, 2);
        Assert.Contains("36.7%", popup.percentTxt!.Content);
        rig.Run(1.9f);
        Assert.True(rig.IsOpen(CompletedPercentPopup.ID));
        Assert.Empty(closings);
        rig.Run(0.3f);
        Assert.False(rig.IsOpen(CompletedPercentPopup.ID));
        Assert.Equal(new[] { false }, closings);

        // "Easy" has no sentence, so the text set for "expert" stays in place.
        rig.Popups.Show(CompletedPercentPopup.ID, new object[] { "Easy" });
        Assert.Contains("36.7%", popup.percentTxt.Content);
    }
}
