using Quillfen.Engine;
using Quillfen.Engine.Audio;

namespace Quillfen.Sudoku;

/// <summary>
/// Builds the main scene: every screen of the <see cref="ViewCatalog"/> and the place of each popup (built when it
/// first opens) in their layers, the back arrow,
/// the top and bottom bars, the toast, the advertising layer over everything, and the managers with their configured values.
/// </summary>
internal static class MainSceneBuilder
{
    const float SAVE_INTERVAL_SECONDS = 30f;
    const string MUSIC = "music";
    const float MUSIC_VOLUME = 0.6f;

    /// <summary>Sound effects; each id is the file data/sounds/&lt;id&gt;.wav.</summary>
    static readonly string[] SoundEffects =
    {
        "number-placed", "erased", "number-incorrect", "hint-placed", "puzzle-complete", "level-up", GameScenes.CLICK_SOUND,
        "daily-complete-starfly", GameScenes.POPUP_OPEN_SOUND, GameScenes.POPUP_CLOSE_SOUND,
    };

    public static void Build(Node root)
    {
        ViewKit.Background(root);
        var laterScreens = new Dictionary<string, Func<Screen>>();
        var screens = ViewCatalog.BuildScreens(Ui.Stretched(root, "Screens"), ViewCatalog.Ids, BuiltWhenFirstShown, laterScreens);
        BackArrowView.Build(root);
        TopBarView.Build(root);
        BottomBarView.Build(root);
        var popups = ViewCatalog.BuildPopups(Ui.Stretched(root, "Popups"), ViewCatalog.Ids);
        ToastView.Build(root);
        AdLayerView.Build(root);
        FocusLayerView.Build(root);
        AddManagers(root, MainScreenView.ID, screens, popups).laterScreens = laterScreens;
    }

    /// <summary>The managers, under a node of their own, with the screens and popups they switch and open.</summary>
    internal static ScreenManager AddManagers(Node root, string homeScreenId, List<Screen> screens, List<PopupManager.PopupInfo> popups)
    {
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
        var screenManager = Node.Create("ScreenManager", managers).AddBehaviour(new ScreenManager { homeScreenId = homeScreenId, screens = screens });
        Node.Create("LevelManager", managers).AddBehaviour(ProgressConfig.LevelManager());
        Node.Create("UserDataManager", managers).AddBehaviour(ProgressConfig.UserDataManager());
        Node.Create("DailyManager", managers).AddBehaviour(ProgressConfig.DailyManager());
        Node.Create("DailyTaskManager", managers).AddBehaviour(ProgressConfig.DailyTaskManager());
        Node.Create("AchievementManager", managers).AddBehaviour(ProgressConfig.AchievementManager());
        GameManagers.AddShipped(managers);
        return screenManager;
    }

    /// <summary>
    /// The screens built when the player first goes to them (the home screen and the game screen, which follows the
    /// game from the start, are built with the scene).
    /// </summary>
    static readonly string[] BuiltWhenFirstShown = { DailyScreenView.ID, StatsScreenView.ID, AchievementScreenView.ID, CupListScreenView.ID };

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
}
