/*
 * Starts a game from the home screen in each of two modes, places one correct digit by keyboard
 * and goes back. The normal and Killer cases differ in what opens on the way in, so the test
 * branches there and joins again once the game screen is free of popups. Run moves the frames and
 * the clock together in equal steps. Each case also compares the opened game with a stored
 * picture, which relies on the random seed set before launch.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>Play in the main scene as a player meets it: from the home screen into a game and back.</summary>
public class MainSceneGameTests : IDisposable
{
    readonly SaveStoreScene installation = new();

    public void Dispose() => installation.Dispose();

    static void Run(HeadlessHost host, float seconds)
    {
        for (int f = 0; f < (int)MathF.Round(seconds / HeadlessHost.FRAME_TIME); f++)
        {
            // Stepping the host does not replace moving the clock: code that reads the time would
            // otherwise see it stand still.
            host.Step();
            Clock.Advance(TimeSpan.FromSeconds(HeadlessHost.FRAME_TIME));
        }
    }

    [Theory]
    [InlineData("Screens/main/Page/NewGame", GameManager.MODE_NORMAL, "light", 0)]
    [InlineData("Screens/main/Page/Killer", GameManager.MODE_KILLER, "dark", 1)]
    public void AGameStartsFromTheHomeScreenIsPlayedAndIsOfferedToContinue(string button, int mode, string theme, int themeIndex)
    {
        Rng.Seed(5);
        using var host = SceneTests.Launch(GameScenes.MainScene);
        Run(host, 0.5f);
        ThemeManager.Instance!.SetActiveTheme(themeIndex);
        // Nothing has been played on this fresh installation, so there is no game to continue.
        Assert.False(host.Stage.Root.Find("Screens/main/Page/Continue")!.ActiveSelf);
        Assert.True(host.Tap(button));
        var game = GameManager.Instance!;
        if (mode == GameManager.MODE_NORMAL)
        {
            // A new game is chosen in the difficulty popup; the first one ever shows the rules after its opening.
            Run(host, 0.5f);
            Assert.True(host.Tap("Popups/new_game/Card/Easy"));
            Run(host, 2.5f);
            Assert.Equal(new[] { GameManager.HELP_POPUP }, PopupManager.Instance!.ActivePopups.Select(p => p.Node.Name));
            // The rules have to be closed first, or the game would not be unpaused for the checks
            // below.
            host.PressKey(Key.Escape);
        }
        else
        {
            // A Killer game opens with the completion-percent banner, which closes by itself.
            Run(host, 2.5f);
            Assert.Equal(new[] { GameManager.PERCENT_POPUP }, PopupManager.Instance!.ActivePopups.Select(p => p.Node.Name));
            // Steps one frame at a time and stops as soon as the banner is gone. If it is still
            // open after 3 seconds, the assert that follows fails instead of the loop running on.
            for (float t = 0; t < 3 && PopupManager.Instance.ActivePopups.Count > 0; t += HeadlessHost.FRAME_TIME) Run(host, HeadlessHost.FRAME_TIME);
            Assert.Empty(PopupManager.Instance.ActivePopups);
        }
        Run(host, 1.2f);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(mode, game.GameMode);
        Assert.False(game.IsPaused);
        // The two cases give the picture names game-easy-light and game-killer-dark.
        Snapshot.AssertMatches(host, $"game-{(mode == GameManager.MODE_KILLER ? "killer" : "easy")}-{theme}");

        var puzzle = game.ActivePuzzleData!;
        var board = host.Stage.Root.Find("Screens/game")!.GetBehaviour<GameScreen>()!.board!;
        Assert.Equal((0, 0), (board.SelectedCellRow, board.SelectedCellCol));
        int col = Enumerable.Range(0, 9).First(c => puzzle.GetCellType(0, c) == PuzzleData.CellType.Blank);
        // The selection is at (0, 0), so a first blank cell in column 2, say, takes two presses.
        for (int c = 0; c < col; c++) host.PressKey(Key.Right);
        host.PressKey(Key.D0 + puzzle.GetCorrectNumber(0, col));
        Assert.Equal(PuzzleData.CellType.Placed, puzzle.GetCellType(0, col));

        Assert.True(host.Tap("Back"));
        Run(host, 0.5f);
        Assert.Equal("main", ScreenManager.Instance.CurrentScreenId);
        // The Continue button is expected after the normal game and stays hidden after the Killer
        // one.
        Assert.Equal(mode == GameManager.MODE_NORMAL, host.Stage.Root.Find("Screens/main/Page/Continue")!.ActiveSelf);
    }
}
