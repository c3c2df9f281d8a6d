using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The home screen. Until the real one exists it shows the logo and offers the way to the other screens, a notice
/// and the quit popup.
/// </summary>
internal static class MainScreenView
{
    public const string ID = "main";
    const float BUTTON_WIDTH = 760;

    static readonly (string Text, ToastType Kind)[] DemoNotices =
    {
        ("Achievement unlocked: First Steps", ToastType.Achievement),
        ("Daily goal completed", ToastType.DailyTask),
        ("New avatar unlocked", ToastType.Avatar),
        ("Ads not ready.", ToastType.WarningText),
    };

    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddScreen(ID, Build);

    static Screen Build(Node node)
    {
        var page = ViewKit.Column(node, "Page", BUTTON_WIDTH, 40, anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 222));
        Logo.Build(page, "Logo", Edition.IsKillerEdition, markSize: 260, titleSize: 80);
        ViewKit.Body(page, "Calm puzzles, every day", BUTTON_WIDTH, "Tagline");
        ViewKit.Gap(page, 24);
        ViewKit.PillButton(page, "Stats", "Statistics", BUTTON_WIDTH, ViewKit.Pill.Primary, () => ScreenManager.Instance?.Show("stats"));
        ViewKit.PillButton(page, "Achievements", "Achievements", BUTTON_WIDTH, ViewKit.Pill.Primary,
            () => ScreenManager.Instance?.Show("achievement"));
        int notice = 0;
        ViewKit.PillButton(page, "Notice", "Show a notice", BUTTON_WIDTH, ViewKit.Pill.Outline, () =>
        {
            var (text, kind) = DemoNotices[notice++ % DemoNotices.Length];
            Toast.Instance?.ShowToast(text, kind);
        });
        ViewKit.PillButton(page, "Quit", "Quit", BUTTON_WIDTH, ViewKit.Pill.Secondary,
            () => PopupManager.Instance?.Show(ScreenManager.QUIT_POPUP_ID), GameScenes.POPUP_OPEN_SOUND);

        var hint = ViewKit.Body(node, "Esc goes back", BUTTON_WIDTH, "Hint").Node;
        hint.Place(new Vector2(0.5f, 1f), hint.SizeDelta, new Vector2(0, -90));
        return ViewKit.AddScreen(node);
    }
}
