using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The top bar over the screens: the profile picture and the level display at the left (a tap opens the player
/// info), and the daily-task button (with its dot), the theme and the settings buttons at the right; on the home
/// screen the game's name under them.
/// </summary>
internal static class TopBarView
{
    // The level display starts to the right of the back arrow, which shows on the game screen.
    const float TOP = 55, HEIGHT = 150, BUTTON = 130, LEVEL_WIDTH = 260, LEVEL_LEFT = 210, AVATAR = 112, AVATAR_GAP = 20;
    const float NAME_HEIGHT = 100, NAME_SIZE = 68;

    public static TopBar Build(Node root)
    {
        var holder = Ui.Stretched(root, "TopBar");
        var bar = Ui.At(holder, "Bar", new Vector2(0.5f, 0f), new Vector2(1080, HEIGHT), new Vector2(0, TOP));

        var profile = Ui.At(bar, "Profile", new Vector2(0f, 0.5f), new Vector2(AVATAR + AVATAR_GAP + LEVEL_WIDTH, HEIGHT), new Vector2(LEVEL_LEFT, 0));
        profile.AddBehaviour(new Image { Color = Color.Clear });
        ViewKit.AddButton(profile, GameScenes.POPUP_OPEN_SOUND).Clicked += () => PopupManager.Instance?.Show(PlayInfoPopup.ID);
        AvatarView.Build(profile, "Avatar", AVATAR, new Vector2(0f, 0.5f));
        var level = Ui.At(profile, "Level", new Vector2(0f, 0.5f), new Vector2(LEVEL_WIDTH, HEIGHT), new Vector2(AVATAR + AVATAR_GAP, 0));
        var levelText = Ui.Label(Ui.At(level, "Level", new Vector2(0f, 0f), new Vector2(LEVEL_WIDTH, 56), new Vector2(0, 22)), "", 42, Palette.Ink, bold: true, align: TextAlign.Left);
        var progress = Ui.At(level, "Progress", new Vector2(0f, 0f), new Vector2(LEVEL_WIDTH, 16), new Vector2(0, 88));
        Ui.Fill(progress, Palette.Surface, 8);
        var slider = progress.AddBehaviour(new Slider { Interactable = false });
        slider.Handle.SetActive(false);
        var exp = Ui.Label(Ui.At(level, "Experience", new Vector2(0f, 0f), new Vector2(LEVEL_WIDTH, 40), new Vector2(0, 110)), "", 30, Palette.Muted, align: TextAlign.Left);
        levelText.Wrap = exp.Wrap = false;

        var settings = ViewKit.RoundIconButton(bar, "Settings", "settings", BUTTON, new Vector2(1f, 0.5f), new Vector2(-30, 0));
        var theme = ViewKit.RoundIconButton(bar, "Theme", "palette", BUTTON, new Vector2(1f, 0.5f), new Vector2(-30 - BUTTON - 20, 0));
        var daily = ViewKit.RoundIconButton(bar, "DailyTask", "list-checks", BUTTON, new Vector2(1f, 0.5f), new Vector2(-30 - 2 * (BUTTON + 20), 0));
        var dot = Ui.At(daily.Node, "RedPoint", new Vector2(1f, 0f), new Vector2(30, 30), new Vector2(-8, 8));
        Ui.Fill(dot, "killer", 15);
        var name = Ui.At(bar, "GameName", new Vector2(0.5f, 1f), new Vector2(1000, NAME_HEIGHT), new Vector2(0, NAME_HEIGHT + 20));
        Logo.Name(name, Edition.IsKillerEdition, NAME_SIZE).Wrap = false;

        var topBar = holder.AddBehaviour(new TopBar
        {
            bar = bar, gameName = name, settingButton = settings.Node, themeButton = theme.Node, dailyTask = daily.Node,
            levelProgressBar = slider, levelText = levelText, curExpTxt = exp, dailyRedPoint = dot,
        });
        daily.Clicked += topBar.GotoDaily;
        theme.Clicked += () => PopupManager.Instance?.Show(ThemeSelectPopupView.ID);
        settings.Clicked += () => PopupManager.Instance?.Show(SettingsPopup.ID);
        return topBar;
    }
}
