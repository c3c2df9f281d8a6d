using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The level-up popup: a glowing star over the title and the new level, the abilities trained since the last
/// level-up (one row each, revealed in turn), the counter the reward adds to, and the two reward buttons.
/// </summary>
internal static class LevelUpPopupView
{
    const float WIDTH = ViewKit.CARD_CONTENT, ROW_HEIGHT = 96, ROW_ICON = 64, COUNTER_HEIGHT = 96;

    /// <summary>The five ability rows: node name, picture, name key.</summary>
    internal static readonly (string Name, string Picture, string Key)[] Abilities =
    {
        ("Memory", "brain", "MEMORY"), ("Logic", "puzzle-piece", "LOGIC"), ("Responsiveness", "high-voltage", "RESPONSIVENESS"),
        ("Observation", "magnifying-glass-tilted-left", "OBSERVATION"), ("Concentration", "bullseye", "ATTENTION"),
    };

    // Alone it shows the popup of a player who has just reached level 2 after an easy puzzle solved cleanly.
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(LevelUpPopup.ID, Build, () =>
    {
        SampleProgress.Show(SampleProgress.JUST_REACHED_LEVEL_2);
        PopupManager.Instance?.Show(LevelUpPopup.ID);
    });

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new LevelUpPopup(), out var card);
        popup.content = card;
        ViewKit.Picture(card, "Celebration", "glowing-star", 170);
        ViewKit.Title(card, "LEVEL_UP");
        popup.levelTxt = ViewKit.Figure(card, "Level", WIDTH, 96, Palette.AccentText);

        var rows = ViewKit.Column(card, "Abilities", WIDTH, 12, new Padding(40, 20, 40, 20));
        Ui.Fill(rows, Palette.Surface, 36);
        ViewKit.Caption(rows, "ABILITY_GAINS", WIDTH - 80);
        var texts = new Text[Abilities.Length];
        var nodes = new Node[Abilities.Length];
        for (int i = 0; i < Abilities.Length; i++) nodes[i] = AbilityRow(rows, Abilities[i], out texts[i]);
        popup.arrb = rows;
        (popup.MemoryGo, popup.LogicalGo, popup.ResponsivenessGo, popup.ObservationGo, popup.ConcentrationGo) = (nodes[0], nodes[1], nodes[2], nodes[3], nodes[4]);
        (popup.MemoryTxt, popup.LogicalTxt, popup.ResponsivenessTxt, popup.ObservationTxt, popup.ConcentrationTxt) = (texts[0], texts[1], texts[2], texts[3], texts[4]);

        var reward = ViewKit.Column(card, "Reward", WIDTH, 24);
        var counters = ViewKit.Row(reward, "Counters", COUNTER_HEIGHT, 20);
        popup.hintReward = Counter(counters, "Hints", "light-bulb", out var hints);
        popup.autoReward = Counter(counters, "AutoNotes", "magic-wand", out var autos);
        popup.hintTxt = hints;
        popup.autoTxt = autos;
        var buttons = ViewKit.ButtonRow(reward, "Buttons");
        var once = ViewKit.PillButton(buttons, "Collect", null, ViewKit.PAIR_WIDTH, ViewKit.Pill.Secondary, popup.Collect);
        var thrice = ViewKit.PillButton(buttons, "CollectX3", null, ViewKit.PAIR_WIDTH, ViewKit.Pill.Primary, popup.Collectx3);
        popup.btnTxt = once.Node.Find("Label")!.GetBehaviour<Text>();
        popup.btnX2Txt = thrice.Node.Find("Label")!.GetBehaviour<Text>();
        ViewKit.IconAtStart(thrice, "circle-play");
        popup.hintRewardButtonX2 = buttons;
        popup.TapButton = reward;
        return popup;
    }

    /// <summary>An ability's row: its picture and name on the left, the points it gained on the right.</summary>
    static Node AbilityRow(Node parent, (string Name, string Picture, string Key) ability, out Text gain)
    {
        var row = Ui.At(parent, ability.Name, new Vector2(0.5f, 0f), new Vector2(WIDTH - 80, ROW_HEIGHT));
        Ui.Picture(row, "Icon", ability.Picture, ROW_ICON, new Vector2(0f, 0.5f));
        var name = Ui.Localized(Node.Create("Name", row).Stretch(left: ROW_ICON + 24, right: 160), ability.Key, 44, Palette.Ink, bold: true, TextAlign.Left);
        name.Wrap = false;
        name.Overflow = TextOverflow.Shrink;
        gain = Ui.Label(Ui.At(row, "Gain", new Vector2(1f, 0.5f), new Vector2(150, ROW_HEIGHT)), "", 46, Palette.AccentText, bold: true, TextAlign.Right);
        gain.Wrap = false;
        return row;
    }

    /// <summary>A counter the reward adds to: its picture and the amount the player has now.</summary>
    static Node Counter(Node parent, string name, string picture, out Text amount)
    {
        var chip = ViewKit.Row(parent, name, COUNTER_HEIGHT, 16);
        Ui.Picture(chip, "Icon", picture, COUNTER_HEIGHT * 0.8f);
        var node = Ui.At(chip, "Amount", new Vector2(0.5f, 0.5f), new Vector2(0, COUNTER_HEIGHT));
        amount = Ui.Label(node, "", 52, Palette.Ink, bold: true);
        amount.Wrap = false;
        node.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false });
        return chip;
    }
}
