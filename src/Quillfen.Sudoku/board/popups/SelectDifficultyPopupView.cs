using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The new-game popup: over a dim that closes it when tapped, a panel at the bottom edge with a handle, the title,
/// the restart button and the difficulty buttons, the small boards first and a line before the 9×9 ones.
/// </summary>
internal static class SelectDifficultyPopupView
{
    const float PANEL_WIDTH = 1080, PADDING = 70, RADIUS = 56, BUTTON_WIDTH = PANEL_WIDTH - 2 * PADDING;

    static readonly (string Name, string GroupId)[] NineByNine =
    {
        ("Easy", PuzzleGroupData.GROUP_TYPE_EASY), ("Medium", PuzzleGroupData.GROUP_TYPE_MEDIUM),
        ("Hard", PuzzleGroupData.GROUP_TYPE_HARD), ("Expert", PuzzleGroupData.GROUP_TYPE_EXPERT),
    };

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(SelectDifficultyPopup.ID, Build);

    static Popup Build(Node node)
    {
        var dim = Ui.Stretched(node, "Dim");
        Ui.Fill(dim, Palette.Dim, tapTarget: true);
        // The lower corners lie below the window, so only the top of the panel looks rounded.
        var panel = ViewKit.Column(node, "Card", PANEL_WIDTH, 22, new Padding(PADDING, 36, PADDING, PADDING + RADIUS),
            anchor: new Vector2(0.5f, 1f), position: new Vector2(0, RADIUS));
        Ui.Fill(panel, Palette.CardBg, RADIUS);
        var popup = node.AddBehaviour(new SelectDifficultyPopup
        {
            canAndroidBackClosePopup = true, animDuration = SelectDifficultyPopup.SHOW_SECONDS, animType = Popup.AnimType.Fade,
            UIContainer = panel.AddBehaviour<FadeGroup>(), shownY = RADIUS,
        });
        var closer = ViewKit.AddButton(dim, GameScenes.POPUP_CLOSE_SOUND);
        closer.PressedScale = 1;
        closer.Hoverable = false;
        closer.Clicked += () => popup.Hide(false);

        Ui.Fill(Ui.At(panel, "Handle", new Vector2(0.5f, 0f), new Vector2(120, 12)), Palette.Line, 6);
        ViewKit.Title(panel, "SELECT_DIFFICULTY_TIPS", BUTTON_WIDTH);
        var restart = ViewKit.PillButton(panel, "Restart", null, BUTTON_WIDTH, ViewKit.Pill.Soft, popup.GameRestart);
        popup.restartButton = restart.Node;
        popup.restartBtnTxt = restart.Node.Find("Label")!.GetBehaviour<Text>();
        popup.x4Button = Difficulty(panel, popup, "4x4", PuzzleGroupData.GROUP_TYPE_4X4);
        popup.x6Button = Difficulty(panel, popup, "6x6", PuzzleGroupData.GROUP_TYPE_6X6);
        popup.x16Button = Difficulty(panel, popup, "16x16", PuzzleGroupData.GROUP_TYPE_16X16);
        popup.easyLine = Ui.At(panel, "Line", new Vector2(0.5f, 0f), new Vector2(BUTTON_WIDTH, 3));
        Ui.Fill(popup.easyLine, Palette.Line);
        foreach (var (name, groupId) in NineByNine) Difficulty(panel, popup, name, groupId);
        return popup;
    }

    static Node Difficulty(Node panel, SelectDifficultyPopup popup, string name, string groupId) =>
        ViewKit.PillButton(panel, name, groupId.ToUpperInvariant(), BUTTON_WIDTH, ViewKit.Pill.Secondary, () => popup.PlayNewGame(groupId)).Node;
}
