/*
 * Checks the rules the game manager keeps around a game, from the mistake limit and restarts to
 * popups, advertisements, saves and the clock. Each test drives its own GameRig through taps,
 * rig.Run and direct calls on rig.Game, then compares the puzzle, the group's statistics and the
 * texts on the screen. rig.StartGame also waits out the opening and closes the percentage popup,
 * so tests about the opening itself call PlayNewGame or PlayDailyGame and run the frames
 * themselves. rig.Restart rebuilds the game on the same data folder, so what is still there
 * afterwards came through the save.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Monetization;
using Quillfen.Sudoku.Tests.Puzzle;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>The game manager's rules: mistakes and their limit, lost games, restarts, first-run popups, saves and the clock.</summary>
public class GameManagerTests : IDisposable
{
    readonly GameRig rig = new();

    public GameManagerTests() => SentEvents.Start();

    public void Dispose() => rig.Dispose();

    /// <summary>Wrong numbers on (4,4), each differing from the last so that every one counts.</summary>
    void Mistake(PuzzleData puzzle, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            rig.TapCell(4, 4);
            // Alternates between two numbers: when the cell already holds the first, the next
            // digit is used, with 9 wrapping to 1. A first number of 4 gives 4, 5, 4 for three
            // mistakes.
            int wrong = Puzzles.Wrong(puzzle, 4, 4);
            rig.TapNumber(puzzle.GetNumber(4, 4) == wrong ? wrong % 9 + 1 : wrong);
        }
    }

    /// <summary>
    /// Finds the achievement by name, which the rig's catalogue takes from the enum value. Single
    /// throws for a type that is not in the catalogue, so only counted types can be asked for.
    /// </summary>
    int AchievementCount(AchievementType type) => AchievementManager.Instance!.achievementDatas.Single(a => a._achieName == type.ToString()).GetCurProgress(0);

    [Fact]
    public void TheThirdMistakeLosesTheGameWhichARewardedAdvertisementRevivesOrAFreshCountContinues()
    {
        var ads = rig.EnableAds();
        var puzzle = rig.StartGame("hard");
        Mistake(puzzle, 3);
        Assert.True(rig.IsOpen(GameOverPopup.ID));
        Assert.Equal(new object[] { GameManager.MODE_NORMAL }, rig.Popups[GameOverPopup.ID].Openings.Single());
        Assert.True(rig.Game.IsPaused && puzzle.isOver);
        Assert.Equal(1, AchievementCount(AchievementType.MakeMistake3Times));

        // Called directly because the stub popup has no buttons. The reward arrives in two steps:
        // the presenter ends the advertisement as watched, then SettleAds runs the frame that
        // hands the network's report to the game, which takes the count from 3 back to 2.
        rig.Game.ShowRewardAD();
        Assert.Equal(AdFormat.Rewarded, ads.Formats.Last());
        ads.End(watched: true);
        rig.SettleAds();
        Assert.False(rig.IsOpen(GameOverPopup.ID));
        Assert.Equal((2, "2/3"), (rig.Game.Mistakes, rig.Screen.mistakeValue!.Content));
        Assert.False(rig.Game.IsPaused || puzzle.isOver);
        Assert.Equal(1, AchievementCount(AchievementType.ReviveTimes));
        Assert.Equal(1, KeyValueStore.GetInt(GameManager.EXTRA_MISTAKES_KEY));
        Assert.Contains("GAME_HARD_FAILED", SentEvents.All());
        Assert.Contains("GET_EXTRA_MISTAKE_IN_GAME_OVER", SentEvents.All());

        var group = rig.Game.GetPuzzleGroup("hard")!;
        // A streak planted to be lost. One more mistake brings the count from 2 to the limit of 3,
        // and closing the popup then lets the same puzzle go on from 0 mistakes but ends the
        // streak.
        group.CurrentWinStreak = 4;
        Mistake(puzzle);
        Assert.True(rig.IsOpen(GameOverPopup.ID));
        rig.Close(GameOverPopup.ID);
        Assert.Equal((0, 0, "0/3"), (rig.Game.Mistakes, puzzle.mistakes, rig.Screen.mistakeValue.Content));
        Assert.False(rig.Game.IsPaused || puzzle.isOver);
        Assert.Equal(0, group.CurrentWinStreak);

        rig.Game.PlayGameAgain();
        rig.AfterOpening();
        Assert.Same(puzzle, rig.Puzzle);
        Assert.Equal(PuzzleData.CellType.Blank, puzzle.GetCellType(4, 4));
        Assert.Equal(2, group.PuzzlesStarted);
    }

    [Fact]
    public void AMissingOrNonPositiveMistakeLimitIsThreeAndTheExtraMistakesSurviveARestart()
    {
        Assert.Equal(3, rig.Game.MaxMistakes);
        // Mistakes are kept per puzzle: the killer game still has its 2 after the classic game
        // opens with 0.
        KillerSudokuManager.Instance!.PlayKiller();
        var killer = rig.AfterOpening();
        Mistake(killer, 2);
        Assert.False(killer.isOver);
        Assert.Equal("2/3", rig.Screen.mistakeValue!.Content);

        var classic = rig.StartGame("expert");
        Assert.Equal(2, killer.mistakes);
        Assert.Equal("0/3", rig.Screen.mistakeValue.Content);
        // With a limit of 5, four mistakes do not end the game. Limit and count both come back
        // when the saved game is continued after Restart; starting a new game puts the limit back
        // to 3.
        rig.Game.MaxMistakes = 5;
        Mistake(classic, 4);
        Assert.Equal(4, classic.mistakes);
        Assert.False(classic.isOver);
        rig.Restart();
        rig.Game.ContinueActiveGame();
        rig.Run(2f);
        Assert.False(rig.IsOpen(CompletedPercentPopup.ID));
        Assert.Equal((5, 4, "4/5"), (rig.Game.MaxMistakes, rig.Game.Mistakes, rig.Screen.mistakeValue!.Content));
        rig.StartGame("expert");
        Assert.Equal(3, rig.Game.MaxMistakes);

        // Quitting writes the save file, so that its limit of 3 is there to be edited into the
        // non-positive 0.
        rig.Host.Stage.Quit();
        string file = Path.Combine(Device.DataPath, "SaveFiles", GameManager.SAVE_ID + ".json");
        var saved = File.ReadAllText(file);
        File.WriteAllText(file, saved.Replace("\"MaxMistakes\":3", "\"MaxMistakes\":0"));
        rig.Restart();
        Assert.Equal(3, rig.Game.MaxMistakes);
    }

    [Fact]
    public void TheRestartOfTheNewGamePopupRestartsTheUnfinishedClassicPuzzleWhateverIsOnTheBoard()
    {
        using (var log = Log.Capture())
        {
            rig.Game.RestartClassicGame();
            rig.Game.PlayGameAgain();
            Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.StartsWith("[GameManager]")));
        }
        Assert.Null(rig.Game.ActivePuzzleData);

        var classic = rig.StartGame("easy");
        rig.TapCell(4, 4);
        rig.TapNumber(classic.GetCorrectNumber(4, 4));
        // Leaves two games under way, each with a number in (4,4), and the killer game on the
        // board. The restart must bring back the classic puzzle and blank that cell in it alone.
        KillerSudokuManager.Instance!.PlayKiller();
        var killer = rig.AfterOpening();
        rig.TapCell(4, 4);
        rig.TapNumber(killer.GetCorrectNumber(4, 4));

        Assert.Equal(PuzzleData.CellType.Placed, killer.GetCellType(4, 4));
        rig.Game.RestartClassicGame();
        rig.AfterOpening();
        Assert.Same(classic, rig.Puzzle);
        Assert.Equal(GameManager.MODE_NORMAL, rig.Game.GameMode);
        Assert.False(rig.Board.IsKiller);
        Assert.Equal(PuzzleData.CellType.Blank, classic.GetCellType(4, 4));
        Assert.Equal(PuzzleData.CellType.Placed, killer.GetCellType(4, 4));
        Assert.Equal(2, rig.Game.GetPuzzleGroup("easy")!.PuzzlesStarted);
    }

    [Fact]
    public void TheFirstClassicGameShowsTheRulesAndTheFirstDailyGameTheDailyRules()
    {
        KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 0);
        rig.Game.PlayNewGame("easy");
        rig.Run(2f);
        Assert.True(rig.IsOpen(HelpPopup.ID));
        Assert.False(rig.IsOpen(CompletedPercentPopup.ID));
        Assert.Contains("SHOW_HELP_NEWBEE", SentEvents.All());
        rig.Close(HelpPopup.ID);
        Assert.False(rig.Game.IsPaused);
        // The first game has marked the rules as seen, so this one opens with the percentage
        // popup.
        rig.Game.PlayNewGame("easy");
        rig.Run(2f);
        Assert.True(rig.IsOpen(CompletedPercentPopup.ID));
        Assert.False(rig.IsOpen(HelpPopup.ID));
        rig.Close(CompletedPercentPopup.ID);

        var day = Puzzles.Nine();
        rig.Game.PlayDailyGame(day, true);
        // The daily rules open at once, before a frame is run, and hold back the rest of the
        // opening: the percentage popup comes only after they close.
        Assert.True(rig.IsOpen(DailyRuleDescPopupView.ID));
        Assert.True(rig.Game.IsPaused);
        rig.Run(2f);
        Assert.False(rig.IsOpen(CompletedPercentPopup.ID));
        rig.Close(DailyRuleDescPopupView.ID);
        rig.Run(2f);
        Assert.True(rig.IsOpen(CompletedPercentPopup.ID));
        rig.Close(CompletedPercentPopup.ID);
        Assert.False(rig.Game.IsPaused);
        Assert.Equal(1, DailyManager.Instance!.GroupData.PuzzlesStarted);

        rig.Game.PlayDailyGame(day, false);
        Assert.False(rig.IsOpen(DailyRuleDescPopupView.ID));
        Assert.Equal(1, DailyManager.Instance.GroupData.PuzzlesStarted);
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 3, true)]
    public void ADailyPuzzleSolvedOrLostStartsAgainAsANewDailyGame(bool solved, int mistakes, bool renewed)
    {
        // Marks the daily rules as shown, or their popup would hold up the opening. The number
        // placed in (4,4) then tells the cases apart: a blank there afterwards means that the
        // puzzle was renewed. The case with 3 mistakes stands at the limit and so counts as lost.
        KeyValueStore.SetInt(GameManager.SHOW_DESC_KEY, 1);
        var day = Puzzles.Nine(isClue: GameRig.CluesExcept(GameRig.NineBlanks));
        day.SetPlacedNumber(4, 4, day.GetCorrectNumber(4, 4));
        if (solved) Puzzles.Solve(day);
        day.mistakes = mistakes;
        rig.Game.PlayDailyGame(day, false);
        rig.Run(2f);
        Assert.Equal(renewed, day.GetCellType(4, 4) == PuzzleData.CellType.Blank);
        Assert.Equal(renewed, rig.IsOpen(CompletedPercentPopup.ID));
        Assert.Equal(renewed ? 1 : 0, DailyManager.Instance!.GroupData.PuzzlesStarted);
        Assert.Equal(GameManager.MODE_DAILY, rig.Game.GameMode);
        Assert.Equal(LocalizationManager.GetInstance().GetValue("DATE"), rig.Screen.difficultyDesc!.Content);
    }

    [Fact]
    public void TheThirdGameShownOutsideTheSmallBoardsWaitsForAnInterstitial()
    {
        var ads = rig.EnableAds();
        // Goes through the home screen so that the game screen is shown anew for each game. The
        // 4x4 and 6x6 games do not count, so after easy and hard the expert game is the third and
        // brings the advertisement; its opening waits until that ends.
        void Play(string group)
        {
            ScreenManager.Instance!.Show("main");
            rig.Run(0.5f);
            rig.Game.PlayNewGame(group);
        }
        foreach (string group in new[] { "easy", "4x4", "6x6", "hard" })
        {
            Play(group);
            Assert.DoesNotContain(AdFormat.Interstitial, ads.Formats);
            rig.AfterOpening();
        }
        Play("expert");
        Assert.Equal(AdFormat.Interstitial, ads.Formats.Last());
        rig.Run(2f);
        Assert.False(rig.IsOpen(CompletedPercentPopup.ID));
        ads.End(watched: true);
        rig.SettleAds();
        rig.Run(2f);
        Assert.True(rig.IsOpen(CompletedPercentPopup.ID));
        Assert.Equal(0, GameScreen.ShowGameCount);
    }

    [Fact]
    public void TheSavedRecordKeepsTheClassicGameTheGroupsAndTheSettings()
    {
        var puzzle = rig.StartGame("easy");
        rig.TapCell(4, 4);
        rig.TapNumber(puzzle.GetCorrectNumber(4, 4));
        // The rig switches "numbers" off only in its first build and not after Restart, so the
        // values read back below come from the save. Turning "mistakes" off also hides the mistake
        // counter.
        rig.Game.SetGameSetting("numbers", true);
        rig.Game.SetGameSetting("livemode", true);
        rig.Game.SetGameSetting("mistakes", false);
        rig.Run(3f);
        float elapsed = puzzle.elapsedTime;
        Assert.True(elapsed > 2.5f);
        var group = rig.Game.GetPuzzleGroup("easy")!;
        var played = group.playedPuzzles.ToList();

        rig.Restart();
        var game = rig.Game;
        Assert.Equal((false, true, true, true), (game.showIncorrectNumbers, game.removeNumbersFromNotes, game.hideAllPlacedNumbers, game.liveModeOpen));
        Assert.False(rig.Screen.mistakeCounter!.ActiveSelf);
        Assert.Equal(played, game.GetPuzzleGroup("easy")!.playedPuzzles);
        Assert.Equal(1, game.GetPuzzleGroup("easy")!.PuzzlesStarted);
        Assert.Null(game.ActivePuzzleData);
        var saved = game.NotDailyActivePuzzleData!;
        Assert.Equal(elapsed, saved.elapsedTime);
        Assert.Equal("Easy", game.NotActivePuzzleDifficultyStr);
        game.ContinueActiveGame();
        rig.AfterOpening();
        Assert.Equal(PuzzleData.CellType.Placed, rig.Puzzle.GetCellType(4, 4));
        Assert.True(rig.Board.liveModeIndexBarX!.Node.ActiveSelf);
    }

    [Fact]
    public void TheClockRunsOnlyWhileTheGameScreenShowsAnUnpausedGame()
    {
        var puzzle = rig.StartGame("easy");
        float start = puzzle.elapsedTime;
        rig.Run(1f);
        Assert.Equal(start + 1, puzzle.elapsedTime, 1);
        rig.Run(0.5f);
        Assert.Equal("00:01", rig.Screen.timeText!.Content);
        // Takes in the half second just run, so that start + 1 is the time reached before the
        // pause. Both later checks expect that same value, as neither a paused second nor one on
        // the main screen counts.
        start += 0.5f;
        rig.Game.PressPauseGame(false);
        rig.Run(1f);
        Assert.Equal(start + 1, puzzle.elapsedTime, 1);
        rig.Game.PressPauseGame(false);
        ScreenManager.Instance!.Show("main");
        rig.Run(1f);
        Assert.Equal(start + 1, puzzle.elapsedTime, 1);
    }

    /// <summary>
    /// The desktop window runs a frame only when input arrives or the stage has something due; a player thinking
    /// without touching anything must still see the clock count each second, and a paused game lets the window sleep.
    /// </summary>
    [Fact]
    public void ARunningGameWakesAnIdleWindowEachSecondAndAPausedOneLetsItSleep()
    {
        var puzzle = rig.StartGame("easy");
        rig.Run(0.5f);
        float start = puzzle.elapsedTime;
        float idle = 0;
        while (idle < 5)
        {
            double due = rig.Host.Stage.NextWakeIn;
            Assert.True(due <= 1, $"the stage next wakes in {due} s");
            // Sleeps as an idle window would: one frame lasting until the stage's next wake, but
            // no shorter than a normal frame. rig.Step would not do, as its frames have a fixed
            // length.
            float dt = (float)Math.Max(due, HeadlessHost.FRAME_TIME);
            rig.Host.Step(1, dt);
            idle += dt;
        }
        Assert.Equal(start + idle, puzzle.elapsedTime, 2);
        Assert.Equal(rig.Game.ActivePuzzleTimeStr, rig.Screen.timeText!.Content);

        rig.Game.PressPauseGame(false);
        rig.Run(1f);
        Assert.True(double.IsPositiveInfinity(rig.Host.Stage.NextWakeIn));
    }

    /// <summary>
    /// The opening ends when the completion-percent banner closes by itself, from a delayed call that runs after the
    /// frame's updates; a window that then runs frames only when something is due must still start the clock.
    /// </summary>
    [Fact]
    public void TheClockStartsInAnIdleWindowWhenTheOpeningBannerClosesByItself()
    {
        rig.Game.PlayNewGame("easy");
        var puzzle = rig.Puzzle;
        rig.Run(2f);
        Assert.True(rig.IsOpen(CompletedPercentPopup.ID));
        // Like the real banner, it closes by itself from a delayed call of the stage.
        rig.Host.Stage.Invoke(() => rig.Popups[CompletedPercentPopup.ID].Hide(false), 0.5f);
        float waited = 0;
        while (waited < 5 - 1e-3f)
        {
            // The cap ends the wait at 5 s even when nothing is due and NextWakeIn is infinite.
            // The 1e-3 in the loop condition keeps float rounding from adding a tiny last frame.
            float dt = (float)Math.Min(Math.Max(rig.Host.Stage.NextWakeIn, HeadlessHost.FRAME_TIME), 5 - waited);
            rig.Host.Step(1, dt);
            waited += dt;
        }
        // The banner takes 0.5 s of the 5 s, which leaves at most 4.5 s of play; a start up to 1 s
        // late gives the lower bound of 3.5.
        Assert.False(rig.Game.IsPaused);
        // Play begins within a second of the banner closing; from then on the clock counts the idle seconds.
        Assert.InRange(puzzle.elapsedTime, 3.5f, 4.5f);
    }

    [Fact]
    public void StartingAnotherGroupEndsTheUnfinishedGamesStreakButTheSameGroupDoesNot()
    {
        rig.StartGame("easy");
        var easy = rig.Game.GetPuzzleGroup("easy")!;
        // Planted so that a reset can be seen: leaving an unfinished easy game for another easy
        // one keeps the 3, while leaving it for a hard one sets it to 0.
        easy.CurrentWinStreak = 3;
        rig.Game.PlayNewGame(easy);
        rig.AfterOpening();
        Assert.Equal(3, easy.CurrentWinStreak);
        rig.StartGame("hard");
        Assert.Equal(0, easy.CurrentWinStreak);
    }

    /// <summary>
    /// The second case is the first with twice the pixels at twice the dpi: both are about 11.5
    /// inches across the diagonal and must scale alike. The 1080 by 2340 case, about 5.2 inches,
    /// expects null, so no scale at all.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 96, 0.9f, true)]
    [InlineData(1080, 1920, 192, 0.9f, true)]
    [InlineData(600, 960, 96, 0.8f, true)]
    [InlineData(1600, 2560, 300, 0.8f, true)]
    [InlineData(540, 900, 96, 0.8f, false)]
    [InlineData(1080, 2340, 500, null, false)]
    [InlineData(1440, 2560, 300, 0.9f, true)]
    public void ThePlayAreaScalesByTheDeviceTableInReferenceUnits(int width, int height, float dpi, float? scale, bool topToZero)
    {
        float inches = MathF.Sqrt(width * width + height * height) / dpi;
        Assert.Equal((scale, topToZero), GameScreen.GameAreaScale(GameScreen.ReferenceUnits(width, height), inches));
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 59.99 s stays 00:59. Minutes run on past 59 instead of
    /// turning into hours, so 3600 s shows as 60:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(75.4f, "01:15")]
    [InlineData(59.99f, "00:59")]
    [InlineData(3600f, "60:00")]
    public void DurationsShowAsMinutesAndSeconds(float seconds, string shown) => Assert.Equal(shown, GameManager.TimeStr(seconds));
}
