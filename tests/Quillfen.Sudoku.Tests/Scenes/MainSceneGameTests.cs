using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Monetization;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>Play in the main scene as a player meets it: from the home screen into a game and back.</summary>
public class MainSceneGameTests : IDisposable
{
    readonly SaveStoreScene installation = new();

    public void Dispose() => installation.Dispose();

    /// <summary>
    /// The Killer puzzles and cage layouts the killer game's look was recorded with (Fixtures/Killer), so the look
    /// stays checked against the same board while the shipped sets change.
    /// </summary>
    static void UseRecordedKillerSet(KillerSudokuManager killer)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Killer");
        killer.puzzleGroupData.puzzleFiles = PuzzleFiles.Split("KillerSudoku", File.ReadAllText(Path.Combine(folder, "KillerSudoku.txt")));
        killer.killerSudokuAreas = File.ReadAllLines(Path.Combine(folder, "killer9.txt")).Where(l => l.Length > 0).ToList();
    }

    internal static void Run(HeadlessHost host, float seconds)
    {
        for (int f = 0; f < (int)MathF.Round(seconds / HeadlessHost.FRAME_TIME); f++)
        {
            host.Step();
            Clock.Advance(TimeSpan.FromSeconds(HeadlessHost.FRAME_TIME));
        }
    }

    [Theory]
    [InlineData(GameManager.MODE_NORMAL, "light", 0)]
    [InlineData(GameManager.MODE_KILLER, "dark", 1)]
    public void AGameStartsFromTheHomeScreenIsPlayedAndIsOfferedToContinue(int mode, string theme, int themeIndex)
    {
        Rng.Seed(5);
        using var host = SceneTests.Launch(GameScenes.MainScene, firstLaunch: mode == GameManager.MODE_NORMAL);
        Run(host, 0.5f);
        ThemeManager.Instance!.SetActiveTheme(themeIndex);
        Assert.False(host.Stage.Root.Find("Screens/main/Page/Continue")!.ActiveSelf);
        var game = GameManager.Instance!;
        if (mode == GameManager.MODE_NORMAL)
        {
            // The first launch asks whether the player knows the game; the rules follow and then an easy game.
            Assert.Equal(new[] { NewbeePopup.ID }, PopupManager.Instance!.ActivePopups.Select(p => p.Node.Name));
            Assert.True(host.Tap("Popups/newbeePopup/Card/Known"));
            Run(host, 0.5f);
            Assert.Equal(new[] { HelpPopup.ID }, PopupManager.Instance!.ActivePopups.Select(p => p.Node.Name));
            Assert.True(host.Tap("Popups/help_popup/Card/CloseCorner/Close"));
        }
        else
        {
            UseRecordedKillerSet(KillerSudokuManager.Instance!);
            Assert.True(host.Tap("Screens/main/Page/Killer"));
        }
        // The game opens with the completion-percent banner, which closes by itself.
        Run(host, 2.5f);
        Assert.Equal(new[] { CompletedPercentPopup.ID }, PopupManager.Instance!.ActivePopups.Select(p => p.Node.Name));
        for (float t = 0; t < 3 && PopupManager.Instance.ActivePopups.Count > 0; t += HeadlessHost.FRAME_TIME) Run(host, HeadlessHost.FRAME_TIME);
        Assert.Empty(PopupManager.Instance.ActivePopups);
        Run(host, 1.2f);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(mode, game.GameMode);
        Assert.False(game.IsPaused);
        Snapshot.AssertMatches(host, $"game-{(mode == GameManager.MODE_KILLER ? "killer" : "easy")}-{theme}");

        var puzzle = game.ActivePuzzleData!;
        var board = host.Stage.Root.Find("Screens/game")!.GetBehaviour<GameScreen>()!.board!;
        Assert.Equal((0, 0), (board.SelectedCellRow, board.SelectedCellCol));
        int col = Enumerable.Range(0, 9).First(c => puzzle.GetCellType(0, c) == PuzzleData.CellType.Blank);
        for (int c = 0; c < col; c++) host.PressKey(Key.Right);
        host.PressKey(Key.D0 + puzzle.GetCorrectNumber(0, col));
        Assert.Equal(PuzzleData.CellType.Placed, puzzle.GetCellType(0, col));

        Assert.True(host.Tap("Back"));
        Run(host, 0.5f);
        Assert.Equal("main", ScreenManager.Instance.CurrentScreenId);
        Assert.Equal(mode == GameManager.MODE_NORMAL, host.Stage.Root.Find("Screens/main/Page/Continue")!.ActiveSelf);
    }

    /// <summary>
    /// With the advertisements loaded the banner strip shows under the play screen and nowhere else (the result popup
    /// hides it, the next game brings it back), and at every window shape the number pad and the offered auto-complete
    /// button stay clear of it.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(700, 960)]
    [InlineData(300, 560)]
    public void TheBannerShowsOnThePlayScreenOnlyAndThePadAndAutoCompleteStayAboveIt(int width, int height)
    {
        KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 1);
        GameScreen.ShowGameCount = 0;
        using var host = new HeadlessHost(AppHost.Current, width, height);
        GameScenes.Register();
        host.Stage.LoadScene(GameScenes.MainScene);
        Run(host, 0.5f);
        SceneAds.Load(host);
        var banner = host.Stage.Root.Find("Ads/Banner")!;
        Assert.False(banner.ActiveInHierarchy);

        Assert.True(host.Tap("Screens/main/Page/NewGame"));
        Run(host, 0.5f);
        Assert.True(host.Tap("Popups/new_game/Card/Easy"));
        Run(host, 6f);
        Assert.Empty(PopupManager.Instance!.ActivePopups);
        Assert.True(banner.ActiveInHierarchy);

        // Correct numbers until the auto-complete button is offered.
        var game = GameManager.Instance!;
        var puzzle = game.ActivePuzzleData!;
        var board = host.Stage.Root.Find("Screens/game")!.GetBehaviour<GameScreen>()!.board!;
        for (int r = 0; r < 9 && !game.IsAutoCompleteOffered; r++)
            for (int c = 0; c < 9 && !game.IsAutoCompleteOffered; c++)
            {
                if (puzzle.GetCellType(r, c) != PuzzleData.CellType.Blank) continue;
                board.SetCellsSelected(r, c);
                board.SetNumber(puzzle.GetCorrectNumber(r, c));
                Run(host, 0.3f);
            }
        Assert.True(game.IsAutoCompleteOffered);
        float bannerTop = banner.WorldRect.Y;
        var offer = host.Stage.Root.Find("Screens/game/AutoComplete")!.WorldRect;
        Assert.True(offer.Bottom <= bannerTop, $"the auto-complete button ({offer}) reaches into the banner (top {bannerTop})");
        foreach (var button in board.NumberButtons)
            Assert.True(button.Node.WorldRect.Bottom <= offer.Y, $"a number button ({button.Node.WorldRect}) lies under the auto-complete button ({offer})");

        // The rest is filled in; the interstitial after a 9×9 puzzle is closed once it lets itself be.
        Assert.True(host.Tap("Screens/game/AutoComplete"));
        Run(host, 6f);
        if (host.Stage.Root.Find("Ads/Overlay")!.ActiveInHierarchy)
        {
            Assert.True(host.Tap("Ads/Overlay/Controls/Close"));
            SceneAds.DeliverShowing(host);
        }
        Run(host, 0.5f);
        Assert.Contains(PopupManager.Instance.ActivePopups, p => p.Node.Name == PuzzleCompletePopup.ID);
        Assert.False(banner.ActiveInHierarchy);
        Assert.True(host.Tap("Popups/puzzle_complete/Card/Buttons/NewGame"));
        Run(host, 6f);
        Assert.NotSame(puzzle, game.ActivePuzzleData);
        Assert.True(banner.ActiveInHierarchy);

        Assert.True(host.Tap("Back"));
        Run(host, 0.5f);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.False(banner.ActiveInHierarchy);
    }

    /// <summary>
    /// The desktop window sleeps while a paused game waits (until the next automatic save is due) and hands the time
    /// it slept to the frame after the input that resumes the game: none of that time is play.
    /// </summary>
    [Fact]
    public void TheTimeAPausedGameSleptThroughIsNotCountedWhenItResumes()
    {
        KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 1);
        using var host = SceneTests.Launch(GameScenes.MainScene);
        Run(host, 0.5f);
        Assert.True(host.Tap("Screens/main/Page/NewGame"));
        Run(host, 0.5f);
        Assert.True(host.Tap("Popups/new_game/Card/Easy"));
        Run(host, 6f);
        var game = GameManager.Instance!;
        host.PressKey(Key.P);
        Run(host, 0.5f);
        host.PressKey(Key.Escape);
        Run(host, 0.5f);
        Assert.True(game.IsPaused);

        float before = game.ActivePuzzleData!.elapsedTime;
        Assert.True(host.Tap("Screens/game/Play/GameArea/PauseCover/Resume"));
        host.Step(1, 10f);
        Assert.True(Time.DeltaTime > 1, "the frame after the sleep carries the time slept");
        Assert.False(game.IsPaused);
        Assert.InRange(game.ActivePuzzleData.elapsedTime - before, 0f, Time.FrameInterval);
    }
}
