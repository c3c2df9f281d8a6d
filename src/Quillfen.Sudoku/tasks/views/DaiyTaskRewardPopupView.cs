using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// A task's reward: a close button, the title, the two counters (hints and automatic notes), the reward's picture on
/// a soft glow with its name, and the buttons to collect it three times over after a video or once.
/// </summary>
internal static class DaiyTaskRewardPopupView
{
    const float WIDTH = ViewKit.CARD_CONTENT, COUNTER_HEIGHT = 80, COUNTER_FONT = 40, GLOW = 300, GIFT = 190, BUTTON_WIDTH = 560;
    const string HINT_PICTURE = "light-bulb", AUTO_NOTE_PICTURE = "magic-wand";
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Alone, it opens as a collected hint task opens it.
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(DaiyTaskRewardPopup.ID, Build,
        () => PopupManager.Instance?.Show(DaiyTaskRewardPopup.ID, new DaiyTaskRewardPopupInput(CurrencyManager.HINTS).ToArray()));

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new DaiyTaskRewardPopup { hintSprite = HINT_PICTURE, autoNoteSprite = AUTO_NOTE_PICTURE }, out var card);
        ViewKit.CloseButton(card, popup);
        ViewKit.Title(card, "TASK_REWARD", WIDTH - 240);
        var counters = ViewKit.Row(card, "Counters", COUNTER_HEIGHT, 24);
        popup.hintAreaImg = Counter(counters, "Hints", "lightbulb", out popup.hintsNum);
        popup.autoAreaImg = Counter(counters, "AutoNotes", "wand-sparkles", out popup.autoNoteNum);

        var gift = Ui.At(card, "Gift", new Vector2(0.5f, 0f), new Vector2(GLOW, GLOW));
        popup.hintLightImg = Ui.Stretched(gift, "Glow");
        Ui.Fill(popup.hintLightImg, Palette.AccentSoft, GLOW / 2);
        popup.giftImg = Ui.Picture(gift, "Picture", HINT_PICTURE, GIFT);
        popup.rtImg = Ui.Picture(gift, "Flying", HINT_PICTURE, GIFT);
        popup.freeHintsTxt = ViewKit.Figure(card, "Reward", WIDTH, 54, Palette.AccentText);

        var buttons = popup.rewardBtn = ViewKit.Column(card, "Buttons", WIDTH, 20, new Padding(0, 10, 0, 0));
        var collectX3 = ViewKit.PillButton(buttons, "CollectX3", "COLLECTX3", BUTTON_WIDTH, ViewKit.Pill.Primary, popup.Collectx3);
        ViewKit.IconAtStart(collectX3, "circle-play", "Video");
        popup.rewardAdButton = collectX3.Node;
        popup.noThxBtn = ViewKit.PillButton(buttons, "Collect", "COLLECT", BUTTON_WIDTH, ViewKit.Pill.Secondary, popup.Collect).Node;
        return popup;
    }

    /// <summary>A counter in a soft pill: its icon (named "Icon", where the reward lands) and its count.</summary>
    static Node Counter(Node row, string name, string icon, out Text? count)
    {
        var pill = Ui.At(row, name, Centre, new Vector2(0, COUNTER_HEIGHT));
        Ui.Fill(pill, Palette.Surface, COUNTER_HEIGHT / 2);
        pill.AddBehaviour(new HorizontalLayout { Spacing = 14, Padding = new Padding(28, 0, 34, 0), ChildAlignment = LayoutAlign.Center, FitContent = true });
        Ui.Icon(pill, "Icon", icon, Palette.Accent, 48);
        var label = Ui.At(pill, "Count", Centre, new Vector2(0, COUNTER_HEIGHT));
        count = Ui.Label(label, "0", COUNTER_FONT, Palette.Ink, bold: true);
        count.Wrap = false;
        label.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false });
        return pill;
    }
}
