using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Engine.Rendering;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>
/// The window draws only what changed since its last frame; through the main scene as a player goes (a pressed
/// button and its notice, the quit popup, a theme change, a game started and played), every frame drawn that way must
/// equal the frame drawn in full, bit for bit.
/// </summary>
public class DamageDrawingSceneTests : IDisposable
{
    readonly SaveStoreScene installation = new();

    public void Dispose() => installation.Dispose();

    [Fact]
    public void EveryFrameDrawnWhereItChangedEqualsTheFrameDrawnInFull()
    {
        Rng.Seed(5);
        using var host = SceneTests.Launch(GameScenes.MainScene);
        long smallest = long.MaxValue;
        void Run(string step, float seconds)
        {
            for (int f = 0; f < (int)MathF.Round(seconds / HeadlessHost.FRAME_TIME); f++)
            {
                host.Step();
                Clock.Advance(TimeSpan.FromSeconds(HeadlessHost.FRAME_TIME));
                var (drawn, difference) = host.CheckDamageDrawing();
                Assert.True(difference == null, $"{step}, frame {f + 1}: {difference}");
                if (drawn > 0) smallest = Math.Min(smallest, drawn);
            }
        }
        void Key(string step, Key key)
        {
            Input.PressKey(key);
            Run(step, HeadlessHost.FRAME_TIME);
            Input.ReleaseKey(key);
        }

        Run("home screen", 0.5f);
        var offer = host.Stage.Root.FindDeep("RemoveAds")!;
        var centre = Vector2.Transform(offer.Size / 2, offer.WorldMatrix);
        Pointer.Down(centre);
        Run("ad-free day button pressed", 0.3f);
        Pointer.Up(centre);
        Run("ad-free day popup", 0.6f);
        Assert.True(host.Tap("Popups/remove_ads_popup/Card/Remove"));
        Run("no advertisement notice", 2.5f);
        Key("ad-free day popup closing", Engine.Key.Escape);
        Run("home screen", 0.4f);
        Key("quit popup opening", Engine.Key.Escape);
        Run("quit popup", 0.6f);
        Key("quit popup closing", Engine.Key.Escape);
        Run("home screen again", 0.4f);
        ThemeManager.Instance!.SetActiveTheme(1);
        Run("dark theme", 0.2f);

        Assert.True(host.Tap("Screens/main/Page/NewGame"));
        Run("difficulty popup", 0.5f);
        Assert.True(host.Tap("Popups/new_game/Card/Easy"));
        Run("game opening", 2.5f);
        Run("game screen", 1.2f);
        var puzzle = GameManager.Instance!.ActivePuzzleData!;
        int col = Enumerable.Range(0, 9).First(c => puzzle.GetCellType(0, c) == PuzzleData.CellType.Blank);
        for (int c = 0; c < col; c++) Key("selection moved", Engine.Key.Right);
        Key("digit placed", Engine.Key.D0 + puzzle.GetCorrectNumber(0, col));
        Run("placed", 1f);
        Key("notes on", Engine.Key.N);
        Key("selection moved down", Engine.Key.Down);
        Key("note", Engine.Key.D1);
        Run("game clock", 1.2f);
        Assert.True(host.Tap("Back"));
        Run("back home", 0.6f);
        Assert.True(smallest < host.Width * host.Height / 10, $"the smallest change drew {smallest} pixels");
    }
    /// <summary>
    /// A press on a number button draws that button again, not the row around it: the buttons stand far enough apart
    /// that its redrawn pixels cut no neighbour's antialiased edge, which would have to be redrawn whole, and the next.
    /// </summary>
    [Fact]
    public void PressingANumberButtonDrawsThatButtonAgainAndNotItsNeighbours()
    {
        Rng.Seed(5);
        KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 1);
        using var host = SceneTests.Launch(GameScenes.MainScene);
        host.Advance(0.5f);
        GameManager.Instance!.PlayNewGame(PuzzleGroupData.GROUP_TYPE_EASY);
        host.Advance(4f);
        PopupManager.Instance!.CloseAllPopup();
        host.Advance(1f);
        var board = host.Stage.Root.Find("Screens/game")!.GetBehaviour<GameScreen>()!.board!;
        board.ToggleNotes(true); // the release then notes a 3 in the selected cell
        host.Step();
        var buttons = board.NumberButtons;
        using var renderer = new Renderer();
        using var frame = new PixelBuffer(host.Width, host.Height);
        renderer.Render(host.Stage.Root, frame, default);
        var fit = CanvasFit.For(host.Width, host.Height);
        PixelRect PixelsOf(Node node)
        {
            var rect = node.WorldRect;
            var (low, high) = (fit.ToPixel(new Vector2(rect.X, rect.Y)), fit.ToPixel(new Vector2(rect.Right, rect.Bottom)));
            return PixelRect.FromEdges((int)low.X, (int)low.Y, (int)high.X, (int)high.Y);
        }

        var pressed = buttons[2].Node;
        // The pointer comes to rest on the button first, as a mouse does: its hover veil shows before the press.
        host.Enter();
        Pointer.Move(pressed.WorldRect.Center);
        host.Step();
        renderer.Render(host.Stage.Root, frame, default);
        foreach (bool down in new[] { true, false })
        {
            host.Enter();
            var centre = pressed.WorldRect.Center;
            if (down) Pointer.Down(centre);
            else Pointer.Up(centre);
            host.Step();
            var drawn = renderer.Render(host.Stage.Root, frame, default);
            Assert.Contains(drawn, r => r.Intersects(PixelsOf(pressed)));
            foreach (var neighbour in new[] { buttons[1].Node, buttons[3].Node })
                Assert.DoesNotContain(drawn, r => r.Intersects(PixelsOf(neighbour)));
        }
    }
}
