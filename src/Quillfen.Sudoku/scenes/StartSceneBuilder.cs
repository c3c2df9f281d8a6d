using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Builds the start page: the logo of either edition over the tagline, faded in and out by <see cref="CtrStartPage"/>.</summary>
internal static class StartSceneBuilder
{
    const float WIDTH = 900;

    public static void Build(Node root)
    {
        ViewKit.Background(root);
        var page = Ui.Stretched(root, "StartPage");
        var group = page.AddBehaviour<FadeGroup>();
        // The page shows one of the two logos, and the column stacks only the one that is active.
        var column = ViewKit.Column(page, "Column", WIDTH, 60);
        var normal = Logo.Build(column, "GameIcon", killer: false, markSize: 360, titleSize: 92);
        var killer = Logo.Build(column, "GameIconKiller", killer: true, markSize: 360, titleSize: 84);
        ViewKit.Body(column, "TAGLINE", WIDTH, "Tagline");
        // A clear tap target over the page: a click anywhere skips the wait.
        var skip = Ui.Fill(Ui.Stretched(page, "Skip"), Color.White.WithAlpha(0), tapTarget: true).Node.AddBehaviour(new Button { PressedScale = 1, TabStop = false });
        page.AddBehaviour(new CtrStartPage
        {
            canvasGroup = group, gameIcon = normal, gameIconKiller = killer, nextScene = GameScenes.MainScene, skipButton = skip,
        });
    }
}
