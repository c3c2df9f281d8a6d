using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Audio;

namespace Quillfen.Sudoku;

/// <summary>
/// Builds the main scene: the screens, the back arrow, the popups, the toast and the managers, with their configured
/// transitions, durations and lists. Until the real home screen exists, "main" offers the way to the other
/// screens, a notice and the quit popup.
/// </summary>
internal static class MainSceneBuilder
{
    const string HOME = "main";
    const float SAVE_INTERVAL_SECONDS = 30f;
    const float SCREEN_SWIPE_SECONDS = 0.3f;
    const float BACK_FADE_SECONDS = 0.2f;
    const float POPUP_ZOOM_SECONDS = 0.25f;

    const string POPUP_OPEN_SOUND = "popup-open", POPUP_CLOSE_SOUND = "popup-close", MUSIC = "music";
    const float MUSIC_VOLUME = 0.6f;

    /// <summary>Sound effects; each id is the file data/sounds/&lt;id&gt;.wav.</summary>
    static readonly string[] SoundEffects =
    {
        "number-placed", "erased", "number-incorrect", "hint-placed", "puzzle-complete", "level-up", GameScenes.CLICK_SOUND,
        "daily-complete-starfly", POPUP_OPEN_SOUND, POPUP_CLOSE_SOUND,
    };

    /// <summary>Toast icons in the order of <see cref="ToastType"/>.</summary>
    static readonly string[] ToastIcons = { "info", "award", "list-checks", "user" };

    /// <summary>Text keys of the demonstration notices, one per kind.</summary>
    static readonly (string Key, ToastType Kind)[] DemoNotices =
    {
        ("NOTICE_ACHIEVEMENT", ToastType.Achievement),
        ("DAILY_GOAL_COMPLETE_TIPS", ToastType.DailyTask),
        ("NOTICE_AVATAR", ToastType.Avatar),
        ("ADS_NOT_READY", ToastType.WarningText),
    };

    public static void Build(Node root)
    {
        bool killer = Edition.IsKillerEdition;
        Ui.Fill(Ui.Stretched(root, "Background"), Palette.PageBg);

        var screenLayer = Ui.Stretched(root, "Screens");
        var screens = new List<Screen>
        {
            HomeScreen(screenLayer, killer),
            PlaceholderScreen(screenLayer, "stats", "STATISTICS", "chart-column", "STATS_EMPTY_TIPS"),
            PlaceholderScreen(screenLayer, "achievement", "ACHIEVEMENT", "trophy", "ACHIEVEMENT_EMPTY_TIPS"),
        };
        BackArrow(root);

        var popupLayer = Ui.Stretched(root, "Popups");
        var popups = new List<PopupManager.PopupInfo>
        {
            new() { popupId = ScreenManager.QUIT_POPUP_ID, popup = QuitPopup(popupLayer) },
        };
        BuildToast(root);

        var managers = Ui.Stretched(root, "Managers");
        Node.Create("SaveManager", managers).AddBehaviour(new SaveManager { saveInterval = SAVE_INTERVAL_SECONDS, enableEncryption = false });
        Node.Create("PopupManager", managers).AddBehaviour(new PopupManager { popupInfos = popups });
        Node.Create("SoundManager", managers).AddBehaviour(new SoundManager { soundInfos = LoadSounds() });
        Node.Create("ThemeManager", managers).AddBehaviour(ServiceSettings.ThemeManager());
        Node.Create("CurrencyManager", managers).AddBehaviour(ServiceSettings.CurrencyManager());
        Node.Create("MobileAdsManager", managers).AddBehaviour<MobileAdsManager>();
        ServiceSettings.AddAdvertising(Node.Create("Advertising", managers));
        var analytics = Node.Create("Analytics", managers);
        analytics.AddBehaviour<UMengHelper>();
        analytics.AddBehaviour<GoogleFirebaseAnalytics>();
        Node.Create("ScreenManager", managers).AddBehaviour(new ScreenManager { homeScreenId = HOME, screens = screens });
    }

    static List<SoundInfo> LoadSounds()
    {
        var infos = new List<SoundInfo>();
        foreach (string id in SoundEffects)
            infos.Add(new SoundInfo { id = id, audioClip = AudioClip.Load("sounds/" + id), type = SoundType.SoundEffect });
        // The music loops from the start, which the music switch (off on a fresh installation) allows or not.
        infos.Add(new SoundInfo
        {
            id = MUSIC, audioClip = AudioClip.Load("sounds/" + MUSIC), type = SoundType.Music, playAndLoopOnStart = true, clipVolume = MUSIC_VOLUME,
        });
        return infos;
    }

    // ---- screens -----------------------------------------------------------------------------------------

    static Screen.TransitionInfo Swipe() => new()
    {
        animate = true, animationType = Screen.AnimationType.Swipe, animationDuration = SCREEN_SWIPE_SECONDS,
        animationStyle = UIAnimation.Style.EaseOut,
    };

    static Screen NewScreen(Node layer, string id)
    {
        var node = Ui.Stretched(layer, id);
        return node.AddBehaviour(new Screen { id = id, showTransition = Swipe(), hideTransition = Swipe() });
    }

    static Screen HomeScreen(Node layer, bool killer)
    {
        var screen = NewScreen(layer, HOME);
        var node = screen.Node;
        Logo.Build(node, "Logo", killer, markSize: 260, new Vector2(0, -520), titleSize: 80);
        var tagline = Ui.At(node, "Tagline", new Vector2(0.5f, 0.5f), new Vector2(900, 70), new Vector2(0, -250));
        Ui.Localized(tagline, "TAGLINE", 42, Palette.Muted);

        var buttons = Ui.At(node, "Buttons", new Vector2(0.5f, 0.5f), new Vector2(760, 760), new Vector2(0, 260));
        var top = new Vector2(0.5f, 0f);
        var size = new Vector2(760, 150);
        Ui.PillButton(buttons, "Stats", "STATISTICS", top, size, new Vector2(0, 0), Palette.Button, Palette.ButtonText,
            () => ScreenManager.Instance?.Show("stats"));
        Ui.PillButton(buttons, "Achievements", "ACHIEVEMENT", top, size, new Vector2(0, 190), Palette.Button, Palette.ButtonText,
            () => ScreenManager.Instance?.Show("achievement"));
        int notice = 0;
        Ui.PillButton(buttons, "Notice", "SHOW_NOTICE", top, size, new Vector2(0, 380), Palette.AccentSoft, Palette.AccentText, () =>
        {
            var (key, kind) = DemoNotices[notice++ % DemoNotices.Length];
            Toast.Instance?.ShowToast(LocalizationManager.GetInstance().GetValue(key), kind);
        });
        Ui.PillButton(buttons, "Quit", "QUIT", top, size, new Vector2(0, 570), Palette.Surface, Palette.Ink,
            () => PopupManager.Instance?.Show(ScreenManager.QUIT_POPUP_ID), sound: POPUP_OPEN_SOUND);

        var hint = Ui.At(node, "Hint", new Vector2(0.5f, 1f), new Vector2(900, 60), new Vector2(0, -90));
        Ui.Localized(hint, "ESC_GOES_BACK", 36, Palette.Muted);
        return screen;
    }

    static Screen PlaceholderScreen(Node layer, string id, string titleKey, string icon, string messageKey)
    {
        var screen = NewScreen(layer, id);
        var node = screen.Node;
        Ui.Localized(Ui.At(node, "Title", new Vector2(0.5f, 0f), new Vector2(700, 120), new Vector2(0, 70)), titleKey, 64, Palette.Ink, bold: true);
        var card = Ui.At(node, "Card", new Vector2(0.5f, 0.5f), new Vector2(920, 620), new Vector2(0, -120));
        Ui.Fill(card, Palette.Surface, 48);
        var badge = Ui.At(card, "Badge", new Vector2(0.5f, 0f), new Vector2(220, 220), new Vector2(0, 90));
        Ui.Fill(badge, Palette.AccentSoft, 110);
        Ui.Icon(badge, "Icon", icon, Palette.Accent, 120);
        var text = Ui.At(card, "Message", new Vector2(0.5f, 1f), new Vector2(760, 200), new Vector2(0, -80));
        Ui.Localized(text, messageKey, 44, Palette.Muted);
        return screen;
    }

    /// <summary>The back arrow over the screens, at the top left.</summary>
    static void BackArrow(Node root)
    {
        var node = Ui.At(root, "Back", Vector2.Zero, new Vector2(150, 150), new Vector2(30, 55));
        Ui.Fill(node, Palette.Surface, 75, tapTarget: true);
        Ui.Icon(node, "Icon", "chevron-left", Palette.Ink, 76);
        node.AddBehaviour<Button>();
        node.AddBehaviour(new ButtonSound { soundId = GameScenes.CLICK_SOUND });
        node.AddBehaviour(new ScreenBackButton { fadeDuration = BACK_FADE_SECONDS });
    }

    // ---- popups ------------------------------------------------------------------------------------------

    static Popup QuitPopup(Node layer)
    {
        var node = Ui.Stretched(layer, ScreenManager.QUIT_POPUP_ID);
        Ui.Fill(Ui.Stretched(node, "Dim"), Palette.Dim, tapTarget: true);
        var card = Ui.At(node, "Card", new Vector2(0.5f, 0.5f), new Vector2(880, 640));
        Ui.Fill(card, Palette.CardBg, 56);
        var badge = Ui.At(card, "Badge", new Vector2(0.5f, 0f), new Vector2(150, 150), new Vector2(0, 60));
        Ui.Fill(badge, Palette.AccentSoft, 75);
        Ui.Icon(badge, "Icon", "moon", Palette.Accent, 80);
        Ui.Localized(Ui.At(card, "Title", new Vector2(0.5f, 0f), new Vector2(760, 90), new Vector2(0, 240)), "QUIT_TITLE", 60, Palette.Ink, bold: true);
        Ui.Localized(Ui.At(card, "Message", new Vector2(0.5f, 0f), new Vector2(760, 80), new Vector2(0, 335)), "QUIT_TIPS", 42, Palette.Muted);

        var popup = node.AddBehaviour(new Popup
        {
            canAndroidBackClosePopup = true, animDuration = POPUP_ZOOM_SECONDS, animType = Popup.AnimType.Zoom,
            animCurve = Curve.Overshoot01, animContainer = card,
        });
        var size = new Vector2(360, 140);
        Ui.PillButton(card, "Stay", "STAY", new Vector2(0.5f, 1f), size, new Vector2(-195, -60), Palette.Surface, Palette.Ink, () => popup.Hide(true),
            sound: POPUP_CLOSE_SOUND);
        Ui.PillButton(card, "Quit", "QUIT", new Vector2(0.5f, 1f), size, new Vector2(195, -60), Palette.Button, Palette.ButtonText, popup.QuitGame);
        return popup;
    }

    // ---- toast -------------------------------------------------------------------------------------------

    static void BuildToast(Node root)
    {
        var holder = Ui.Stretched(root, "Toast");
        var view = Node.Create("View", holder).Place(new Vector2(0.5f, 0f), new Vector2(940, 150), new Vector2(0, Toast.HIDDEN_Y), new Vector2(0.5f, 1f));
        Ui.Fill(view, Palette.ToastBack, 75);
        var icon = Ui.Icon(view, "Icon", ToastIcons[0], Palette.ToastText, 68, new Vector2(0f, 0.5f), new Vector2(50, 0));
        var textNode = Node.Create("Message", view).Stretch(left: 150, right: 50);
        var text = Ui.Label(textNode, "", 44, Palette.ToastText, align: TextAlign.Left);
        text.Wrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        holder.AddBehaviour(new Toast { view = view, msgContent = text, toastIcon = icon, toastIcons = new List<string>(ToastIcons) });
    }
}
