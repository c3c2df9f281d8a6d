using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The achievement screen: its title, the number of medals earned beside a trophy, and a scrolling list of cards,
/// one per achievement: its name, a medal per tier with its count and bar (greyed with a lock while out of reach,
/// with a dot while new), and the description of the tier being worked on.
/// </summary>
internal static class AchievementScreenView
{
    public const string ID = "achievement";

    const float LIST_TOP = 350, LIST_WIDTH = 960, LIST_HEIGHT = 1350, ROW_PADDING = 36, ROW_INNER = LIST_WIDTH - 2 * ROW_PADDING;
    const float NAME_FONT = 44, DESC_FONT = 34, MEDAL_WIDTH = 168, MEDAL_HEIGHT = 196, MEDAL_GAP = 12, MEDAL_PICTURE = 112;
    const float PROGRESS_FONT = 30, BAR_WIDTH = 120, BAR_HEIGHT = 10, DOT = 28, LOCK = 48;
    static readonly Vector2 TopCentre = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddScreen(ID, Build);

    static Screen Build(Node node)
    {
        ViewKit.Header(node, "ACHIEVEMENT");
        var screen = new AchievementScreen { rowTemplate = Row, medalTemplate = Medal };
        var summary = ViewKit.Row(node, "Summary", 96, 18);
        summary.Place(TopCentre, summary.SizeDelta, new Vector2(0, 220));
        Ui.Picture(summary, "Trophy", "trophy", 84);
        screen.achievementNum = FittedLabel(summary, "Count", null, 60, Palette.Ink, bold: true);
        FittedLabel(summary, "Caption", "MEDALS_EARNED", 40, Palette.Muted, bold: false);
        var panel = Ui.At(node, "Panel", TopCentre, new Vector2(LIST_WIDTH, LIST_HEIGHT), new Vector2(0, LIST_TOP));
        screen.scrollViewContainer = ViewKit.ScrollList(panel, "List", LIST_WIDTH, LIST_HEIGHT, 30, new Padding(0, 0, 0, 40));
        return ViewKit.AddScreen(node, screen);
    }

    /// <summary>A one-line label as wide as its text, in a row.</summary>
    static Text FittedLabel(Node row, string name, string? key, float size, string colorItem, bool bold)
    {
        var node = Ui.At(row, name, Centre, new Vector2(0, size * 1.4f));
        var text = key == null ? Ui.Label(node, "0", size, colorItem, bold) : Ui.Localized(node, key, size, colorItem, bold);
        text.Wrap = false;
        node.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false });
        return text;
    }

    /// <summary>An achievement's card in the list.</summary>
    static AchievementMedalListItem Row(Node list)
    {
        var row = ViewKit.Column(list, "Row", LIST_WIDTH, 20, Padding.All(ROW_PADDING), anchor: TopCentre);
        Ui.Fill(row, Palette.Surface, 40);
        var name = Ui.Label(Ui.At(row, "Name", TopCentre, new Vector2(ROW_INNER, NAME_FONT * 1.3f)), "", NAME_FONT, Palette.Ink, bold: true, TextAlign.Left);
        name.Wrap = false;
        var medals = Ui.At(row, "Medals", TopCentre, new Vector2(ROW_INNER, MEDAL_HEIGHT));
        medals.AddBehaviour(new HorizontalLayout { Spacing = MEDAL_GAP, ChildAlignment = LayoutAlign.Left });
        var desc = ViewKit.SizedText(row, "Desc", null, DESC_FONT, Palette.Muted, bold: false, ROW_INNER);
        desc.Alignment = TextAlign.Left;
        return row.AddBehaviour(new AchievementMedalListItem { medalNameTxt = name, descTxt = desc, container = medals });
    }

    /// <summary>A tier's medal: the picture with its "new" dot and lock mark, the count and the bar below.</summary>
    static AchievementMedal Medal(Node container)
    {
        var node = Ui.At(container, "Medal", Centre, new Vector2(MEDAL_WIDTH, MEDAL_HEIGHT));
        Ui.Fill(node, Color.Clear, tapTarget: true);
        var icon = Ui.Picture(node, "Icon", "trophy", MEDAL_PICTURE, TopCentre, new Vector2(0, 4));
        var dot = Ui.At(icon.Node, "RedPoint", new Vector2(1f, 0f), new Vector2(DOT, DOT), new Vector2(4, -4));
        Ui.Fill(dot, "killer", DOT / 2);
        var lockMark = Ui.At(icon.Node, "Lock", new Vector2(1f, 1f), new Vector2(LOCK, LOCK), new Vector2(6, 6));
        Ui.Fill(lockMark, Palette.CardBg, LOCK / 2);
        Ui.Icon(lockMark, "Icon", "lock", Palette.Muted, LOCK * 0.55f);
        var progress = Ui.Label(Ui.At(node, "Progress", new Vector2(0.5f, 1f), new Vector2(MEDAL_WIDTH, PROGRESS_FONT * 1.3f), new Vector2(0, -24)),
            "", PROGRESS_FONT, Palette.Ink, bold: true);
        progress.Wrap = false;
        progress.Overflow = TextOverflow.Shrink;
        var bar = ViewKit.ProgressBar(node, "Bar", BAR_WIDTH, BAR_HEIGHT, new Vector2(0.5f, 1f), new Vector2(0, -6), Palette.Line);
        var medal = node.AddBehaviour(new AchievementMedal { medalIcon = icon, progress = progress, sliderProgress = bar, redPoint = dot, lockMark = lockMark });
        ViewKit.AddButton(node, GameScenes.POPUP_OPEN_SOUND).Clicked += medal.ClickEvent;
        return medal;
    }
}
