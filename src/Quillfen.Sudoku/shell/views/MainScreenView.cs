using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The home screen under the top bar's level and game name: the game's mark, the daily challenge card, the upcoming medal, continue
/// and new game, Killer Sudoku, more games, and the ad-free day and quit buttons, above the bottom bar.
/// </summary>
internal static class MainScreenView
{
    public const string ID = MainScreen.ID;

    const float WIDTH = 920, PAIR_GAP = 28, PAIR_WIDTH = (WIDTH - PAIR_GAP) / 2, DAILY_HEIGHT = 290, CONTINUE_HEIGHT = 170;
    const float MEDAL_HEIGHT = 96, MEDAL_ART = 64, MEDAL_INSET = 36, MEDAL_GAP = 24, PAGE_CENTRE = 1030, MARK = 170, PAIR_FONT = 44, PAIR_LABEL_INSET = 28;

    /// <summary>
    /// The runtime calls this when the assembly's module is initialised, so no explicit call is
    /// needed.
    /// </summary>
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddScreen(ID, Build);

    static Screen Build(Node node)
    {
        var screen = ViewKit.AddScreen(node, new MainScreen());
        // The page is centred between the top bar's game name and the bottom bar, whichever buttons show.
        var page = ViewKit.Column(node, "Page", WIDTH, 28, position: new Vector2(0, PAGE_CENTRE - 960));
        // The edition's mark heads the page, so the room under the game name holds the game's picture, whichever buttons show.
        Logo.Mark(page, Edition.IsKillerEdition, MARK);
        screen.dailyBtn = DailyCard(page);
        screen.almostDoneAchievement = Medal(page, screen);
        screen.continueButton = Continue(page, out screen.continueTimeText);
        ViewKit.PillButton(page, "NewGame", "NEW_GAME", WIDTH, ViewKit.Pill.Primary, MainScreen.NewGame);
        screen.killerGameBtn = ViewKit.PillButton(page, "Killer", "KILLERSUDOKU", WIDTH, ViewKit.Pill.Soft, MainScreen.PlayKiller).Node;
        screen.moreGameBtn = ViewKit.PillButton(page, "MoreGames", "MORE_GAME", WIDTH, ViewKit.Pill.Soft, MainScreen.MoreGames).Node;
        var more = ViewKit.Row(page, "More", ViewKit.PILL_HEIGHT, PAIR_GAP);
        screen.removeAdButton = PairLabel(ViewKit.PillButton(more, "RemoveAds", "REMOVE_ADS_TITLE", PAIR_WIDTH, ViewKit.Pill.Secondary, screen.RemoveAds,
            GameScenes.POPUP_OPEN_SOUND));
        PairLabel(ViewKit.PillButton(more, "Quit", "QUIT", PAIR_WIDTH, ViewKit.Pill.Secondary,
            () => PopupManager.Instance?.Show(ScreenManager.QUIT_POPUP_ID), GameScenes.POPUP_OPEN_SOUND));
        screen.storeLink = GameIdentity.STORE_LINK;
        screen.showsTopBar = screen.showsDailyTasks = true;
        screen.showsBackArrow = false;
        return screen;
    }

    /// <summary>
    /// A half-width button's label: a little smaller and with more of the pill's width, so a longer name (the ad-free
    /// day in Portuguese) stays readable; both halves alike. Returns the button's node.
    /// </summary>
    static Node PairLabel(Button button)
    {
        var label = button.Node.Find("Label")!;
        label.Stretch(left: PAIR_LABEL_INSET, right: PAIR_LABEL_INSET);
        label.GetBehaviour<Text>()!.FontSize = PAIR_FONT;
        return button.Node;
    }

    /// <summary>
    /// The daily challenge card, all of it a button: the calendar picture, the title over today's date (or the done
    /// mark), and the action in a pill at the right.
    /// </summary>
    static HomeDailyButton DailyCard(Node page)
    {
        const float PADDING = 40, ART = 150, ACTION = 220, TEXT = WIDTH - 2 * PADDING - ART - ACTION - 2 * 30;
        var card = Ui.At(page, "Daily", new Vector2(0.5f, 0f), new Vector2(WIDTH, DAILY_HEIGHT));
        Ui.Fill(card, Palette.AccentSoft, 56, tapTarget: true);
        card.AddBehaviour(new HorizontalLayout { Spacing = 30, Padding = new Padding(PADDING, 0, PADDING, 0), ChildAlignment = LayoutAlign.Center });
        Ui.Picture(card, "Art", "calendar", ART);
        var texts = ViewKit.Column(card, "Texts", TEXT, 8);
        // One line, set smaller where the name is long, so no word is left alone on a second line.
        var title = Ui.Localized(Ui.At(texts, "Title", new Vector2(0.5f, 0f), new Vector2(TEXT, 64)), "DAILY_CHANLLENGE", 50, Palette.Ink, bold: true, TextAlign.Left);
        title.Wrap = false;
        title.Overflow = TextOverflow.Shrink;
        var date = ViewKit.Figure(texts, "Date", TEXT, 40, Palette.AccentText);
        date.Alignment = TextAlign.Left;
        var done = ViewKit.Row(texts, "Done", 56, 12);
        Ui.Picture(done, "Check", "check-mark-button", 48);
        var doneText = Ui.Localized(Ui.At(done, "Label", new Vector2(0.5f, 0.5f), new Vector2(TEXT - 60, 56)), "COMPLETED", 40, Palette.AccentText, bold: true, align: TextAlign.Left);
        doneText.Wrap = false;
        doneText.Overflow = TextOverflow.Shrink;
        var action = Ui.At(card, "Action", new Vector2(0.5f, 0.5f), new Vector2(ACTION, 110));
        Ui.Fill(action, Palette.Button, 55);
        var label = Ui.Label(Node.Create("Label", action).Stretch(left: 24, right: 24), "", 44, Palette.ButtonText, bold: true);
        label.Wrap = false;
        label.Overflow = TextOverflow.Shrink;
        var daily = card.AddBehaviour(new HomeDailyButton { curDate = date, btnText = label, completedFlag = done });
        ViewKit.AddButton(card, GameScenes.CLICK_SOUND).Clicked += daily.ButtonOnClick;
        return daily;
    }

    /// <summary>The upcoming medal: a medal and "Almost there: …" in a soft pill that opens the achievement's detail.</summary>
    static Text Medal(Node page, MainScreen screen)
    {
        var pill = Ui.At(page, "Medal", new Vector2(0.5f, 0f), new Vector2(WIDTH, MEDAL_HEIGHT));
        Ui.Fill(pill, Palette.Surface, MEDAL_HEIGHT / 2, tapTarget: true);
        // The picture hangs from its left edge; the text starts a gap after its right edge.
        Ui.Picture(pill, "Art", "sports-medal", MEDAL_ART, new Vector2(0f, 0.5f), new Vector2(MEDAL_INSET, 0));
        var textNode = Node.Create("Label", pill).Stretch(left: MEDAL_INSET + MEDAL_ART + MEDAL_GAP, right: 40);
        var text = Ui.Label(textNode, "", 38, Palette.Ink, align: TextAlign.Left);
        text.Wrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        ViewKit.AddButton(pill, GameScenes.POPUP_OPEN_SOUND).Clicked += screen.ShowAlmostDoneAchi;
        return text;
    }

    /// <summary>"Continue Game" over the saved game's time and difficulty, in one pill.</summary>
    static Node Continue(Node page, out Text? time)
    {
        var button = ViewKit.PillButton(page, "Continue", "CONTINUE_GAME", WIDTH, ViewKit.Pill.Soft, MainScreen.ContinueGame);
        var node = button.Node;
        node.SizeDelta = new Vector2(WIDTH, CONTINUE_HEIGHT);
        node.Find("Label")!.Stretch(left: 60, top: 22, right: 60, bottom: 70);
        var timeNode = Node.Create("Time", node).Stretch(left: 60, top: 100, right: 60, bottom: 22);
        time = Ui.Label(timeNode, "", 36, Palette.AccentText);
        time.Wrap = false;
        return node;
    }
}
