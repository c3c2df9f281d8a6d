using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Monetization;
using Quillfen.Sudoku.Tests.Puzzle;

namespace Quillfen.Sudoku.Tests.Popups;

/// <summary>
/// Every popup of the catalogue as the main scene builds it, in a headless host on a fresh data folder and frozen
/// clock, with the managers they talk to: the game manager (without a board) over small classic and Killer groups,
/// currency, themes, sound, level, daily tasks, analytics, and one simulated ad network whose advertisements the
/// test ends through <see cref="Shown"/>.
/// </summary>
sealed class PopupRig : IDisposable
{
    readonly SaveStoreScene scene = new();
    readonly string appId = Device.AppId;
    public readonly HeadlessHost Host;
    public readonly AdNetwork Network;
    public readonly AdRig.Presenter Shown = new();

    public PopupRig(bool killerEdition = false)
    {
        if (killerEdition) Device.AppId = "quillfen.sudoku.killer";
        Host = new HeadlessHost(AppHost.Current, 540, 960);
        AdNetwork.Presenter = Shown;
        SentEvents.Start();
        var root = Host.Stage.Root;
        ViewKit.Background(root);
        var layer = Ui.Stretched(root, "Screens");
        var screens = new List<Quillfen.Screen> { ViewKit.AddScreen(Ui.Stretched(layer, "main")), ViewKit.AddScreen(Ui.Stretched(layer, GameManager.GAME_SCREEN)) };
        var popups = ViewCatalog.BuildPopups(Ui.Stretched(root, "Popups"), ViewCatalog.Ids);
        ToastView.Build(root);
        var managers = Ui.Stretched(root, "Managers");
        Node.Create("SaveManager", managers).AddBehaviour(new SaveManager());
        Node.Create("PopupManager", managers).AddBehaviour(new PopupManager { popupInfos = popups });
        Node.Create("SoundManager", managers).AddBehaviour(new SoundManager());
        Node.Create("ThemeManager", managers).AddBehaviour(ServiceSettings.ThemeManager());
        Node.Create("CurrencyManager", managers).AddBehaviour(ServiceSettings.CurrencyManager());
        Node.Create("MobileAdsManager", managers).AddBehaviour<MobileAdsManager>();
        Network = AdRig.Network("first", 1);
        var client = Node.Create("Ads", managers).AddBehaviour(new AdmobLorventAdsClient { network = Network, testDeviceIds = { AdNetwork.SIMULATOR_DEVICE_ID } });
        AdRig.Ids(client, "first");
        Node.Create("AdClientManager", managers).AddBehaviour(new AdClientManager { lorventAdsClients = { client } });
        Node.Create("ScreenManager", managers).AddBehaviour(new ScreenManager { homeScreenId = "main", screens = screens });
        Node.Create("LevelManager", managers).AddBehaviour(ProgressConfig.LevelManager());
        Node.Create("DailyTaskManager", managers).AddBehaviour(ProgressConfig.DailyTaskManager());
        var classic = new List<PuzzleGroupData> { Group(PuzzleGroupData.GROUP_TYPE_4X4, "4x4", 2), Group(PuzzleGroupData.GROUP_TYPE_EASY, "Easy", 3),
            Group(PuzzleGroupData.GROUP_TYPE_HARD, "Hard", 3) };
        var killerGroups = new List<PuzzleGroupData> { Group(PuzzleGroupData.GROUP_TYPE_EASY, "Easy", 3), Group(PuzzleGroupData.GROUP_TYPE_HARD, "Hard", 3) };
        GameManagers.Add(managers, classic, killerGroups, Group(PuzzleGroupData.GROUP_TYPE_KILLER, "Killer Sudoku", 3), KillerLayouts());
        Host.Step();
    }

    /// <summary>A group of three puzzles of boxes <paramref name="box"/> × <paramref name="box"/>, a few cells blank.</summary>
    static PuzzleGroupData Group(string id, string name, int box)
    {
        var files = Enumerable.Range(0, 3).Select(i => new TextAsset($"{id}_{i}", Puzzles.Text(box, box, (r, c) => r != c, seed: 17 + i))).ToList();
        return new PuzzleGroupData(id, name, files);
    }

    static List<string> KillerLayouts() =>
        Enumerable.Repeat(string.Join("|", Enumerable.Range(0, 27).Select(k => $"{3 * k},{3 * k + 1},{3 * k + 2}")), PuzzleData.KILLER_LAYOUT_COUNT).ToList();

    public GameManager Game => GameManager.Instance!;

    public PopupManager Popups => PopupManager.Instance!;

    public T Popup<T>(string id) where T : Quillfen.Popup => (T)Popups.GetPopup(id)!;

    public bool IsOpen(string id) => Popups.ActivePopups.Any(p => p.Node.Name == id);

    public Node Find(string path) => Host.Stage.Root.Find("Popups/" + path) ?? throw new InvalidOperationException("no node " + path);

    public Text TextOf(string path) => Find(path).GetBehaviour<Text>()!;

    /// <summary>Taps a node of the popups layer (paths here are below "Popups").</summary>
    public void Tap(string path) => Assert.True(Host.Tap("Popups/" + path), "could not tap " + path);

    /// <summary>Opens a popup and lets its show animation end.</summary>
    public T Open<T>(string id, object[]? inData = null, Quillfen.Popup.PopupClosed? closed = null) where T : Quillfen.Popup
    {
        Popups.Show(id, inData, closed);
        Run(0.6f);
        return Popup<T>(id);
    }

    public void Run(float seconds) => Host.Advance(seconds);

    /// <summary>The network initialised and its first advertisements loaded.</summary>
    public void AdsReady()
    {
        Network.Advance(1);
        Host.Step();
        Network.Advance(1);
        Host.Step();
    }

    /// <summary>Ends the advertisement on screen as watched to the end, and lets its report arrive.</summary>
    public void WatchAd()
    {
        Shown.End(watched: true);
        Network.Advance(0);
        Host.Step();
    }

    /// <summary>A classic game of a group on the board, running.</summary>
    public PuzzleData StartGame(string groupId)
    {
        KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 1);
        Game.PlayNewGame(groupId);
        Run(0.1f);
        Popups.CloseAllPopup();
        Run(0.1f);
        return Game.ActivePuzzleData!;
    }

    public void Dispose()
    {
        AdNetwork.Presenter = null;
        Device.AppId = appId;
        Host.Dispose();
        scene.Dispose();
    }
}
