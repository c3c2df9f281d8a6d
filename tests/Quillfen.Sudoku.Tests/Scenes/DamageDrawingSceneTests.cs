using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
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
}
