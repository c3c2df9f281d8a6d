using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>The statistics card: a bar chart, the group's name over "Statistics", and the ten figures of the statistics screen as smaller tiles.</summary>
internal static class StatsSharePopupView
{
    const float PICTURE = 130;
    static readonly StatsTiles.Look Tiles = new(new Vector2(370, 150), Gap: 20, Padding: 26, Radius: 30, Icon: 42, CaptionFont: 30, ValueFont: 52, ValueLift: 14);

    // Alone it shows a player's easy games: 9 won of 12, the best in 4:05.
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(StatsSharePopup.ID, Build, () =>
        PopupManager.Instance?.Show(StatsSharePopup.ID, new StatsSharePopupInput(SampleGroup()).ToArray()));

    static PuzzleGroupData SampleGroup() => new(PuzzleGroupData.GROUP_TYPE_EASY, "Easy", new List<TextAsset>())
    {
        PuzzlesStarted = 12, PuzzlesCompleted = 9, MinTime = 245.2f, TotalTime = 3150f, WinsWithNoMistakes = 6,
        CurrentWinStreak = 3, BestWinStreak = 5, BestScore = 4820, TotalScore = 31770,
    };

    static Popup Build(Node node)
    {
        var popup = new StatsSharePopup();
        var card = ShareCardKit.Card(node, popup);
        ViewKit.Picture(card, "Chart", "bar-chart", PICTURE);
        popup.groupNameText = ViewKit.Title(card, null);
        ViewKit.Caption(card, "STATISTICS", ViewKit.CARD_CONTENT);
        ViewKit.Gap(card, 2);
        popup.panel = StatsTiles.Build(card, card, ViewKit.CARD_CONTENT, Tiles);
        ShareCardKit.Buttons(card, popup);
        return popup;
    }
}
