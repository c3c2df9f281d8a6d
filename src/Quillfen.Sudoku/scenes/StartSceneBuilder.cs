using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>Builds the start page: the logo of either edition on white, faded in and out by <see cref="CtrStartPage"/>.</summary>
internal static class StartSceneBuilder
{
    public static void Build(Node root)
    {
        Ui.Fill(Ui.Stretched(root, "Background"), Palette.PageBg);
        var page = Ui.Stretched(root, "StartPage");
        var group = page.AddBehaviour<FadeGroup>();
        var logoPosition = new Vector2(0, -120);
        var normal = Logo.Build(page, "GameIcon", killer: false, markSize: 360, logoPosition, titleSize: 92);
        var killer = Logo.Build(page, "GameIconKiller", killer: true, markSize: 360, logoPosition, titleSize: 84);
        var tagline = Ui.At(page, "Tagline", new Vector2(0.5f, 0.5f), new Vector2(900, 80), new Vector2(0, 250));
        Ui.Localized(tagline, "TAGLINE", 44, Palette.Muted);
        page.AddBehaviour(new CtrStartPage { canvasGroup = group, gameIcon = normal, gameIconKiller = killer, nextScene = GameScenes.MainScene });
    }
}
