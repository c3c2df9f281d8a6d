using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The free-hints offer: the hint counter at the top, the glowing light bulb on offer, the title and message, and
/// the collect and no-thanks buttons. The bulb that flies to the counter lies over the card.
/// </summary>
internal static class StartGamePopupView
{
    const float GLOW = 280, BULB = 180, FLYING_BULB = 170, COUNTER_HEIGHT = 84, COUNTER_ICON = 56, COUNTER_FONT = 50;

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(StartGamePopup.ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new StartGamePopup(), out var card);
        var counter = ViewKit.Row(card, "HintArea", COUNTER_HEIGHT, 14);
        popup.hintAreaImg = Ui.Icon(counter, "Icon", "lightbulb", Palette.Accent, COUNTER_ICON).Node;
        var amount = Ui.At(counter, "Amount", new Vector2(0.5f, 0.5f), new Vector2(0, COUNTER_HEIGHT));
        var amountText = Ui.Label(amount, "0", COUNTER_FONT, Palette.Ink, bold: true);
        amount.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false });
        popup.currencyTxt = popup.hintNumTxt = amountText;

        var glow = Ui.At(card, "Glow", new Vector2(0.5f, 0f), new Vector2(GLOW, GLOW));
        Ui.Fill(glow, Palette.AccentSoft, GLOW / 2);
        Ui.Picture(glow, "Bulb", "light-bulb", BULB);
        popup.hintLightImg = glow;

        RewardOfferPopupView.AddOffer(card, popup, "FREE_HINTS", "FREE_HINTS_TIPS", "Collect", "COLLECTX3");

        var flying = Node.Create("FlyingHints", node).Place(Vector2.Zero, new Vector2(FLYING_BULB, FLYING_BULB), Vector2.Zero, new Vector2(0.5f, 0.5f));
        flying.AddBehaviour(new Image { Picture = "light-bulb", TapTarget = false });
        flying.SetActive(false);
        popup.rtImg = flying;
        return popup;
    }
}
