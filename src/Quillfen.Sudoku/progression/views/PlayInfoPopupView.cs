using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The player-info popup: the profile picture (tap it to choose another), the level and experience over the
/// experience bar, the ability chart, and the share button.
/// </summary>
internal static class PlayInfoPopupView
{
    const float WIDTH = ViewKit.CARD_CONTENT, AVATAR = 220, LEVEL_FONT = 44, SHARE_WIDTH = 420;

    // Alone it shows a player at level 4 whose last level-up raised two abilities.
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(PlayInfoPopup.ID, Build, () =>
    {
        SampleProgress.Show(SampleProgress.LEVEL_4);
        PopupManager.Instance?.Show(PlayInfoPopup.ID);
    });

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new PlayInfoPopup(), out var card);
        ViewKit.CloseButton(card, popup.Close);
        var profile = AvatarView.Build(card, "Avatar", AVATAR, new Vector2(0.5f, 0f));
        // Taps are hit-tested on the node's first image: the avatar's own backing.
        profile.Node.GetBehaviour<Image>()!.TapTarget = true;
        ViewKit.AddButton(profile.Node, GameScenes.POPUP_OPEN_SOUND).Clicked += popup.ShowAvatarSelect;
        popup.levelTxt = LevelBlock(card, out popup.curExpTxt, out popup.levelExpProgress);
        popup.radarChartController = Chart(card);
        ViewKit.Gap(card, 4);
        var share = ViewKit.PillButton(card, "Share", "SHARE", SHARE_WIDTH, ViewKit.Pill.Primary, popup.Share, GameScenes.POPUP_OPEN_SOUND);
        ViewKit.IconAtStart(share, "share-2");
        return popup;
    }

    /// <summary>The level on the left and the experience on the right over the experience bar; returns the level text.</summary>
    internal static Text LevelBlock(Node parent, out Text experience, out Slider bar)
    {
        var level = ViewKit.Column(parent, "Level", WIDTH, 14);
        var labels = Ui.At(level, "Labels", new Vector2(0.5f, 0f), new Vector2(WIDTH, LEVEL_FONT * 1.3f));
        var levelText = Ui.Label(Ui.Stretched(labels, "Level"), "", LEVEL_FONT, Palette.Ink, bold: true, TextAlign.Left);
        experience = Ui.Label(Ui.Stretched(labels, "Experience"), "", LEVEL_FONT * 0.85f, Palette.Muted, align: TextAlign.Right);
        levelText.Wrap = experience.Wrap = false;
        bar = ViewKit.ProgressBar(level, "Experience", WIDTH, PuzzleCompletePopupView.BAR_HEIGHT);
        return levelText;
    }

    /// <summary>The ability chart: the frame at 1.2 (the highest value a chart shows), rings every 0.2, labels beyond it.</summary>
    internal static AbilityChart Chart(Node parent)
    {
        var node = Ui.At(parent, "Chart", new Vector2(0.5f, 0f), new Vector2(WIDTH, WIDTH));
        node.AddBehaviour(new RadarChartController
        {
            Radius = 0.25f, MaxDisplayValue = 1.2f, InnerGridInterval = 0.2f, LineWidth = 0.004f, LabelDistance = 1.4f,
            LabelSize = new Vector2(210, 110), LabelFontSize = 34,
        });
        return node.AddBehaviour<AbilityChart>();
    }
}
