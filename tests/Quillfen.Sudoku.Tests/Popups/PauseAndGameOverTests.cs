/*
 * Checks the table of pause tips, the pause popup that draws one of them, and the ways out of a
 * lost game. Tests of a loss start a game, call Lose to drive the mistakes to the limit, and then
 * take one way out: the back key, another try, a second chance or a new game. What they compare
 * afterwards is the state of the puzzle, the pause flag of the game manager and the events sent.
 * The button test opens the popup directly with a mode, without a game.
 */
using Quillfen.Engine;
using Quillfen.Sudoku.Tests.Monetization;

namespace Quillfen.Sudoku.Tests.Popups;

/// <summary>The pause popup with its tips, and the lost game's popup.</summary>
public class PauseAndGameOverTests : IDisposable
{
    readonly PopupRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Traditional Chinese is expected to give the same names as simplified Chinese, and Thai,
    /// which has no tips of its own, the English ones.
    /// </summary>
    [Theory]
    [InlineData(LocalizationManager.english, "Undo", "Daily Task")]
    [InlineData(LocalizationManager.chinese, "撤销", "每日任务")]
    [InlineData(LocalizationManager.chineseTra, "撤销", "每日任务")]
    [InlineData(LocalizationManager.japanese, "アンドゥ", "デイリータスク")]
    [InlineData(LocalizationManager.korean, "취소", "일일 과제")]
    [InlineData(LocalizationManager.portuguese, "desfazer", "Tarefa diária")]
    [InlineData(LocalizationManager.thai, "Undo", "Daily Task")]
    public void EachLanguageReadsTwelveTipsOfItsOwnOrTheEnglishOnes(string language, string first, string last)
    {
        var tips = Enumerable.Range(0, PauseTips.COUNT).Select(k => PauseTips.Get(language, k)).ToList();
        Assert.Equal(first, tips[0].Name);
        Assert.Equal(last, tips[^1].Name);
        // Twelve different descriptions rule out an index that repeats another tip's text; the
        // picture table must have the same length because it is read with the same index.
        Assert.Equal(PauseTips.COUNT, tips.Select(t => t.Desc).Distinct().Count());
        Assert.Equal(PauseTips.COUNT, PauseTips.Pictures.Length);
    }

    [Fact]
    public void ThePauseShowsTheGameAndATipOfTheTwelve()
    {
        rig.StartGame(PuzzleGroupData.GROUP_TYPE_HARD);
        var shown = new HashSet<int>();
        // Each fixed seed gives a repeatable draw, so the count of different tips at the end can't
        // vary from run to run.
        for (int seed = 0; seed < 40; seed++)
        {
            Rng.Seed(seed);
            var popup = rig.Open<GamePausePopup>(GamePausePopup.ID, new object[] { 75.4f, 2, PuzzleGroupData.GROUP_TYPE_HARD });
            Assert.InRange(popup.TipIndex, 0, PauseTips.COUNT - 1);
            shown.Add(popup.TipIndex);
            var (name, desc) = PauseTips.Get(LocalizationManager.english, popup.TipIndex);
            Assert.Equal((name, desc), (popup.toolsName!.Content, popup.toolsDesc!.Content));
            Assert.Equal(PauseTips.Pictures[popup.TipIndex], popup.toolsIcon!.Picture);
            // The data passed in are seconds, mistakes and group: 75.4 seconds drop their fraction
            // and become 1 minute 15, 2 mistakes are set against the limit of 3, and the group ID
            // becomes its display name.
            Assert.Equal(("01:15", "2/3", "Hard"), (popup.timeTxt!.Content, popup.mistakeTxt!.Content, popup.difficultyTxt!.Content));
            // Closed before the next round, which opens the same popup object again and needs a
            // new draw.
            popup.Hide(true);
        }
        Assert.True(shown.Count > 6, "the tip is drawn at random");
    }

    [Fact]
    public void ResumingFromThePausePopupRunsTheGameAgain()
    {
        rig.StartGame(PuzzleGroupData.GROUP_TYPE_EASY);
        rig.Game.PressPauseGame(true);
        Assert.True(rig.Game.IsPaused);
        Assert.True(rig.IsOpen(GamePausePopup.ID));
        // PressPauseGame opens the popup without the wait in rig.Open, so frames are run here
        // before the tap.
        rig.Run(0.5f);
        rig.Tap("pause_popup/Card/Resume");
        Assert.False(rig.Game.IsPaused);
        Assert.False(rig.IsOpen(GamePausePopup.ID));
    }

    /// <summary>
    /// The columns are mode, advertisement ready, second chance shown, new game shown. The second
    /// chance follows the advertisement in every row, whatever the mode, and a new game is offered
    /// in normal mode alone. Trying again is expected in all rows.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> GameOverButtons => new()
    {
        { GameManager.MODE_NORMAL, false, false, true },
        { GameManager.MODE_NORMAL, true, true, true },
        { GameManager.MODE_DAILY, true, true, false },
        { GameManager.MODE_KILLER, false, false, false },
    };

    [Theory]
    [MemberData(nameof(GameOverButtons))]
    public void TheLostGameOffersASecondChanceWhenAnAdIsReadyAndANewGameOnlyInClassicPlay(int mode, bool adReady, bool secondChance, bool newGame)
    {
        if (adReady) rig.AdsReady();
        var popup = rig.Open<GameOverPopup>(GameOverPopup.ID, new object[] { mode });
        Assert.Equal((secondChance, newGame, true),
            (popup.adsButton!.Node.ActiveSelf, popup.newGameButton!.Node.ActiveSelf, popup.againButton!.Node.ActiveSelf));
        Assert.Contains("SHOW_GAME_OVER", SentEvents.All());
    }

    /// <summary>
    /// Loses the running game by raising the mistakes one at a time to the limit, as play would,
    /// then waits for the popup. Call StartGame first, and AdsReady too if the test needs the
    /// second chance.
    /// </summary>
    void Lose()
    {
        for (int i = 0; i < rig.Game.MaxMistakes; i++) rig.Game.Mistakes += 1;
        rig.Run(0.5f);
        Assert.True(rig.IsOpen(GameOverPopup.ID));
    }

    /// <summary>The back key dismisses the lost game's popup: the failure is counted and the game stays lost.</summary>
    [Fact]
    public void TheBackKeyDismissesTheLostGameWhichStaysLost()
    {
        var puzzle = rig.StartGame(PuzzleGroupData.GROUP_TYPE_EASY);
        Lose();
        rig.Host.PressKey(Key.Escape);
        rig.Run(0.2f);
        Assert.False(rig.IsOpen(GameOverPopup.ID));
        Assert.Equal(GameManager.GAME_SCREEN, ScreenManager.Instance!.CurrentScreenId);
        Assert.True(puzzle.isOver && rig.Game.IsPaused);
        // Dismissing counts as a failure under the puzzle's group, here easy, but not as another
        // try.
        Assert.Contains("GAME_EASY_FAILED", SentEvents.All());
        Assert.DoesNotContain("DAILY_GAME_FAILED_AGAIN", SentEvents.All());
    }

    [Fact]
    public void TryAgainRestartsTheLostPuzzleFromScratch()
    {
        var puzzle = rig.StartGame(PuzzleGroupData.GROUP_TYPE_EASY);
        // A correct number is placed so that the restart has something to clear; without it the
        // blank cell at the end would prove nothing.
        puzzle.SetPlacedNumber(0, 0, puzzle.GetCorrectNumber(0, 0));
        Lose();
        rig.Tap("game_over/Card/Again");
        rig.Run(0.1f);
        // Popups that come with a game start are closed before the pause flag is read, as
        // StartGame in the rig does.
        rig.Popups.CloseAllPopup();
        // The restart resets the same puzzle object instead of loading another.
        Assert.Same(puzzle, rig.Game.ActivePuzzleData);
        Assert.Equal((0, false, false), (puzzle.mistakes, puzzle.isOver, rig.Game.IsPaused));
        Assert.Equal(PuzzleData.CellType.Blank, puzzle.GetCellType(0, 0));
    }

    [Fact]
    public void TheSecondChanceLeavesOneMistakeBelowTheLimitAndTheGameRunning()
    {
        var puzzle = rig.StartGame(PuzzleGroupData.GROUP_TYPE_EASY);
        // The advertisement must be ready before the loss, because the popup offers the second
        // chance according to what is ready when it opens.
        rig.AdsReady();
        Lose();
        rig.Tap("game_over/Card/SecondChance");
        rig.WatchAd();
        Assert.False(rig.IsOpen(GameOverPopup.ID));
        // Three mistakes go back to two, one below the limit, so the next mistake loses the game
        // again.
        Assert.Equal((2, false, false), (puzzle.mistakes, puzzle.isOver, rig.Game.IsPaused));
    }

    [Fact]
    public void NewGameStartsAnotherPuzzleOfTheLostGamesGroup()
    {
        var lost = rig.StartGame(PuzzleGroupData.GROUP_TYPE_HARD);
        Lose();
        rig.Tap("game_over/Card/NewGame");
        var next = rig.Game.ActivePuzzleData!;
        Assert.NotSame(lost, next);
        Assert.Equal(PuzzleGroupData.GROUP_TYPE_HARD, next.groupId);
        Assert.Equal(0, rig.Game.Mistakes);
    }
}
