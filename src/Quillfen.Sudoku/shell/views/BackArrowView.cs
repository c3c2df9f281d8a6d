using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The back arrow over the screens, at the top left; it shows on every screen but the home screen.</summary>
internal static class BackArrowView
{
    const float FADE_SECONDS = 0.2f;

    public static void Build(Node root)
    {
        var button = ViewKit.RoundIconButton(root, "Back", "chevron-left", 150, Vector2.Zero, new Vector2(30, 55));
        button.Node.AddBehaviour(new ScreenBackButton { fadeDuration = FADE_SECONDS });
    }
}
