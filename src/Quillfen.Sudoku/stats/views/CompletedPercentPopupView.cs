using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The completion-percent banner: a dark rounded band across the upper board, opening sideways from its centre,
/// with the two shares in colour. It takes no taps, and it is shown once the band has opened.
/// </summary>
internal static class CompletedPercentPopupView
{
    const float WIDTH = 980, PADDING = 44, FONT = 44, TOP = 560, RADIUS = 48, TWO_LINES = 2.6f * FONT;

    // Alone, it opens as the game opens it: for before an easy game.
    [ModuleInitializer]
    internal static void Register() =>
        ViewCatalog.AddPopup(CompletedPercentPopup.ID, Build,
            () => PopupManager.Instance?.Show(CompletedPercentPopup.ID, new CompletedPercentPopupInput(PuzzleGroupData.GROUP_TYPE_EASY).ToArray()));

    static Popup Build(Node node)
    {
        var banner = ViewKit.Column(node, "Card", WIDTH, 0, Padding.All(PADDING), anchor: new Vector2(0.5f, 0f), position: new Vector2(0, TOP));
        banner.Pivot = new Vector2(0.5f, 0.5f);
        Ui.Fill(banner, Palette.ToastBack, RADIUS, tapTarget: false);
        var textNode = Ui.At(banner, "Percent", new Vector2(0.5f, 0f), new Vector2(WIDTH - 2 * PADDING, FONT));
        var text = Ui.Localized(textNode, "GOOD_LUCK", FONT, Palette.ToastText, bold: true);
        text.LineSpacing = 1.15f;
        // Two lines at most, one per share: a longer translation is set smaller rather than broken over more.
        text.Overflow = TextOverflow.Shrink;
        textNode.AddBehaviour(new TextFit { MaxHeight = TWO_LINES });
        var popup = node.AddBehaviour(new CompletedPercentPopup
        {
            canAndroidBackClosePopup = false, animType = Popup.AnimType.Fade,
            animDuration = CompletedPercentPopup.OPEN_DELAY + CompletedPercentPopup.SCALE_SECONDS,
            percentTxt = text, percentBg = banner,
        });
        popup.FadeGroup.BlocksTaps = false;
        return popup;
    }
}
