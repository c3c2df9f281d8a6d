using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The home screen. Until the real one exists it shows the logo and offers play (continue, a new game, Killer Sudoku),
/// the way to the other screens, a notice and the quit popup.
/// </summary>
internal static class MainScreenView
{
    public const string ID = "main";
    const float BUTTON_WIDTH = 760, PAIR_GAP = 24, PAIR_WIDTH = (BUTTON_WIDTH - PAIR_GAP) / 2;

    /// <summary>Text keys of the demonstration notices, one per kind.</summary>
    static readonly (string Key, ToastType Kind)[] DemoNotices =
    {
        ("NOTICE_ACHIEVEMENT", ToastType.Achievement),
        ("DAILY_GOAL_COMPLETE_TIPS", ToastType.DailyTask),
        ("NOTICE_AVATAR", ToastType.Avatar),
        ("ADS_NOT_READY", ToastType.WarningText),
    };

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddScreen(ID, Build);

    static Screen Build(Node node)
    {
        var page = ViewKit.Column(node, "Page", BUTTON_WIDTH, 40, anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 222));
        Logo.Build(page, "Logo", Edition.IsKillerEdition, markSize: 260, titleSize: 80);
        ViewKit.Body(page, "TAGLINE", BUTTON_WIDTH, "Tagline");
        ViewKit.Gap(page, 24);
        var play = page.AddBehaviour(new HomeGameButtons());
        play.continueButton = ViewKit.PillButton(page, "Continue", "CONTINUE_GAME", BUTTON_WIDTH, ViewKit.Pill.Primary, HomeGameButtons.ContinueGame).Node;
        ViewKit.PillButton(page, "NewGame", "NEW_GAME", BUTTON_WIDTH, ViewKit.Pill.Primary, HomeGameButtons.NewGame);
        ViewKit.PillButton(page, "Killer", "KILLERSUDOKU", BUTTON_WIDTH, ViewKit.Pill.Soft, HomeGameButtons.PlayKiller);
        var screensRow = ViewKit.Row(page, "Screens", ViewKit.PILL_HEIGHT, PAIR_GAP);
        ViewKit.PillButton(screensRow, "Stats", "STATISTICS", PAIR_WIDTH, ViewKit.Pill.Secondary, () => ScreenManager.Instance?.Show(StatsScreenView.ID));
        ViewKit.PillButton(screensRow, "Achievements", "ACHIEVEMENT", PAIR_WIDTH, ViewKit.Pill.Secondary,
            () => ScreenManager.Instance?.Show(AchievementScreenView.ID));
        var moreRow = ViewKit.Row(page, "More", ViewKit.PILL_HEIGHT, PAIR_GAP);
        int notice = 0;
        ViewKit.PillButton(moreRow, "Notice", "SHOW_NOTICE", PAIR_WIDTH, ViewKit.Pill.Soft, () =>
        {
            var (key, kind) = DemoNotices[notice++ % DemoNotices.Length];
            Toast.Instance?.ShowToast(LocalizationManager.GetInstance().GetValue(key), kind);
        });
        ViewKit.PillButton(moreRow, "Quit", "QUIT", PAIR_WIDTH, ViewKit.Pill.Secondary,
            () => PopupManager.Instance?.Show(ScreenManager.QUIT_POPUP_ID), GameScenes.POPUP_OPEN_SOUND);

        var hint = ViewKit.Body(node, "ESC_GOES_BACK", BUTTON_WIDTH, "Hint").Node;
        hint.Place(new Vector2(0.5f, 1f), hint.SizeDelta, new Vector2(0, -90));
        var screen = ViewKit.AddScreen(node);
        screen.showsTopBar = screen.showsDailyTasks = true;
        screen.showsBackArrow = false;
        return screen;
    }
}
