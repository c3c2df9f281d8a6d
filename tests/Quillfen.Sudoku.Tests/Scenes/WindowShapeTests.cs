using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>The game in windows of other shapes: a landscape window lays the pad beside the board, and every pixel is painted.</summary>
public class WindowShapeTests : ViewFixture
{
    const int WIDE = 1600, LOW = 900;

    [Theory]
    [InlineData("light", 0)]
    [InlineData("dark", 1)]
    public void ALandscapeWindowShowsTheBoardAndThePadSideBySide(string theme, int index)
    {
        using var host = ViewHost.Open(GameScreenView.ID, WIDE, LOW);
        ViewHost.UseTheme(host, index);
        // The canvas takes the window's shape, so nothing of the window is a bar.
        Assert.Equal(new Vector2(MathF.Round(1920f * WIDE / LOW), 1920), Node.CanvasSize);
        var board = host.Stage.Root.Find("Screens/game/Play/GameArea/Board")!.WorldRect;
        var pad = host.Stage.Root.Find("Screens/game/Play/GameArea/Buttons/NumberPad")!.WorldRect;
        Assert.True(pad.Left > board.Right, $"pad {pad} beside board {board}");
        Assert.InRange(pad.Top + pad.Height / 2, board.Top, board.Bottom);
        foreach (var rect in new[] { board, pad })
        {
            Assert.InRange(rect.Left, 0, Node.CanvasSize.X);
            Assert.InRange(rect.Right, 0, Node.CanvasSize.X);
            Assert.InRange(rect.Bottom, 0, Node.CanvasSize.Y - AdLayerView.BANNER_HEIGHT);
        }
        Snapshot.AssertMatches(host, $"game-landscape-{theme}");
    }
}
