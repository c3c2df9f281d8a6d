using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Flow;
using Quillfen.Sudoku.Tests.Monetization;
using Quillfen.Sudoku.Tests.Puzzle;

namespace Quillfen.Sudoku.Tests.Game;

/// <summary>A popup that only records what it was opened with; tests close it as its buttons would.</summary>
sealed class StubPopup : Popup
{
    public readonly List<object[]?> Openings = new();

    /// <summary>Called with the popup's id each time it opens.</summary>
    public Action<string>? Opened;

    public override void OnShowing(object[]? inData)
    {
        Openings.Add(inData);
        Opened?.Invoke(Node.Name);
    }
}

/// <summary>
/// The game screen with the real board, game manager and Killer Sudoku manager in a headless host on a fresh data
/// folder and frozen clock, with the theme, counter, level, task, achievement and daily managers, a home screen, and
/// stub popups for every id the game opens. Every achievement of <see cref="CountedAchievements"/> and every task
/// finishes at its first count, so each hook of play can be seen. Groups hold small puzzles
/// made by <see cref="Puzzles"/>, so a game is a handful of taps; as most of their numbers stand nine times, the
/// "numbers" setting starts off, so that every number button can be tapped.
/// </summary>
sealed class GameRig : IDisposable
{
    public static readonly string[] PopupIds =
    {
        GameOverPopup.ID, GamePausePopup.ID, CompletedPercentPopup.ID, HelpPopup.ID,
        HelpPopup.KILLER_ID, DailyRuleDescPopupView.ID, StartGamePopup.ID, StartExtraMistakesPopup.ID,
        PuzzleCompletePopup.ID, PuzzleDailyCompletedPopup.ID,
    };

    readonly SaveStoreScene scene = new();
    public HeadlessHost Host { get; private set; }
    readonly int width, height;
    bool restarted;
    public readonly Dictionary<string, StubPopup> Popups = new();
    public GameScreen Screen { get; private set; } = null!;

    /// <summary>Clues of the test puzzles: every cell but the blanks given per board size.</summary>
    public static Func<int, int, bool> CluesExcept(params (int Row, int Col)[] blanks) => (r, c) => !blanks.Contains((r, c));

    public static readonly (int, int)[] NineBlanks = { (0, 1), (0, 2), (1, 1), (4, 4), (8, 7) };

    public GameRig(int width = 540, int height = 960, bool newBee = false, string? appId = null)
    {
        this.width = width;
        this.height = height;
        if (appId != null) Device.AppId = appId;
        GameScreen.ShowGameCount = 0;
        Host = new HeadlessHost(scene.App, width, height);
        if (!newBee) KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 1);
        Build();
    }

    /// <summary>A group whose puzzles are the test puzzle of the given box size with the given blanks.</summary>
    public static PuzzleGroupData Group(string id, string name, int boxRows, int boxCols, Func<int, int, bool> clues, int count = 3)
    {
        var files = new List<TextAsset>();
        for (int i = 0; i < count; i++) files.Add(new TextAsset($"{id}_{i}", Puzzles.Text(boxRows, boxCols, clues, seed: 17 + i)));
        return new PuzzleGroupData(id, name, files);
    }

    public static List<PuzzleGroupData> ClassicGroups() => new()
    {
        Group(PuzzleGroupData.GROUP_TYPE_4X4, "4x4", 2, 2, CluesExcept((0, 0), (1, 2), (3, 3))),
        Group(PuzzleGroupData.GROUP_TYPE_6X6, "6x6", 2, 3, CluesExcept((0, 0), (2, 4), (5, 5))),
        // Real puzzles: the shipped file, or the test fixture standing in for it.
        new(PuzzleGroupData.GROUP_TYPE_16X16, "16x16", PuzzleFiles.Load("puzzles/16x16")),
        Group(PuzzleGroupData.GROUP_TYPE_EASY, "Easy", 3, 3, CluesExcept(NineBlanks)),
        Group(PuzzleGroupData.GROUP_TYPE_HARD, "Hard", 3, 3, CluesExcept(NineBlanks)),
        Group(PuzzleGroupData.GROUP_TYPE_EXPERT, "Expert", 3, 3, CluesExcept(NineBlanks)),
    };

    void Build()
    {
        var root = Host.Stage.Root;
        Ui.Fill(Ui.Stretched(root, "Background"), Palette.PageBg);
        var layer = Ui.Stretched(root, "Screens");
        var home = Ui.Stretched(layer, "main").AddBehaviour(new Quillfen.Screen { id = "main" });
        Screen = GameScreenView.Build(Ui.Stretched(layer, GameScreenView.ID));
        var popupLayer = Ui.Stretched(root, "Popups");
        var infos = new List<PopupManager.PopupInfo>();
        foreach (string id in PopupIds)
        {
            var popup = Ui.Stretched(popupLayer, id).AddBehaviour(new StubPopup { canAndroidBackClosePopup = true });
            Popups[id] = popup;
            infos.Add(new PopupManager.PopupInfo { popupId = id, popup = popup });
        }
        var managers = Ui.Stretched(root, "Managers");
        Node.Create("SaveManager", managers).AddBehaviour(new SaveManager());
        Node.Create("ThemeManager", managers).AddBehaviour(ServiceSettings.ThemeManager());
        Node.Create("CurrencyManager", managers).AddBehaviour(ServiceSettings.CurrencyManager());
        Node.Create("PopupManager", managers).AddBehaviour(new PopupManager { popupInfos = infos });
        Node.Create("LevelManager", managers).AddBehaviour(ProgressConfig.LevelManager());
        Node.Create("AchievementManager", managers).AddBehaviour(new AchievementManager { achievementJson = new TextAsset("achievements", Catalogue()) });
        Node.Create("DailyTaskManager", managers).AddBehaviour(new DailyTaskManager { dailyTaskDatas = TaskPool() });
        Node.Create("DailyManager", managers).AddBehaviour(new DailyManager { puzzleGroups = { Group(PuzzleGroupData.GROUP_TYPE_EASY, "easy", 3, 3, CluesExcept(NineBlanks)) } });
        // The Killer edition (an application id with "killer") plays the same groups from its own list.
        GameManagers.Add(managers, ClassicGroups(), ClassicGroups(),
            Group(PuzzleGroupData.GROUP_TYPE_KILLER, "Killer Sudoku", 3, 3, CluesExcept(NineBlanks)), KillerLayouts());
        Node.Create("ScreenManager", managers).AddBehaviour(new ScreenManager { homeScreenId = "main", screens = new() { home, Screen } });
        if (!restarted) GameManager.Instance!.hideAllPlacedNumbers = false;
        Host.Step();
    }

    /// <summary>The achievements the completion flow counts, each of one tier finished at the first count and named after its type.</summary>
    public static readonly AchievementType[] CountedAchievements =
    {
        AchievementType.CompleteWithoutMistake, AchievementType.SolvedSudokuEasy, AchievementType.CompleteEasy1Min,
        AchievementType.UseNoteInSudokuPerTimes, AchievementType.NoUseNotes, AchievementType.SolvedSudoku, AchievementType.SolvedSudokuDaily,
        AchievementType.MakeMistake3Times, AchievementType.ReviveTimes,
    };

    static string Catalogue() => "[" + string.Join(",", CountedAchievements.Select((type, i) =>
        $"{{\"taskID\": {i + 1}, \"taskName\": \"{type}\", \"completedConditionsType\": [{(int)type}], \"completedConditions\": [1], \"achievementMedalIconsIndex\": [0]}}")) + "]";

    /// <summary>Today's tasks: a win without mistakes, two wins, and a hundred numbers (so entering numbers finishes nothing).</summary>
    static List<DailyTaskData> TaskPool() => Enumerable.Range(0, 19).Select(id => new DailyTaskData
    {
        taskId = id,
        conditionType = id == 0 ? DailyTaskData.ConditionType.CompleteSudokuWithMistake : id <= 15 ? DailyTaskData.ConditionType.NormalSudoku : DailyTaskData.ConditionType.EnterNumberNum,
        conditionNum = id <= 15 ? 1 : 100,
        rewardData = new RewardData { rewardType = RewardData.RewardType.Hints },
    }).ToList();

    /// <summary>Twenty copies of one layout: rows of three cells, the first cell of each showing the sum.</summary>
    static List<string> KillerLayouts()
    {
        var cages = new List<string>();
        for (int r = 0; r < 9; r++)
            for (int c = 0; c < 9; c += 3) cages.Add($"{r * 9 + c},{r * 9 + c + 1},{r * 9 + c + 2}");
        return Enumerable.Repeat(string.Join("|", cages), PuzzleData.KILLER_LAYOUT_COUNT).ToList();
    }

    public GameManager Game => GameManager.Instance!;
    public PuzzleBoard Board => Screen.board!;
    public PuzzleData Puzzle => Game.ActivePuzzleData!;

    /// <summary>Ends the run (managers save) and builds the game again on the same data folder.</summary>
    public void Restart()
    {
        Host.Stage.Quit();
        Host.Dispose();
        Popups.Clear();
        Host = new HeadlessHost(scene.App, width, height);
        restarted = true;
        Build();
    }

    /// <summary>Runs frames of 1/60 s, the wall clock moving with them (a press soon after a popup closed stays a double-click only that long).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Clock.Advance(TimeSpan.FromSeconds(HeadlessHost.FRAME_TIME));
        }
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / HeadlessHost.FRAME_TIME));

    public void Tap(string path) => Assert.True(Host.Tap(path), "could not tap " + path);

    /// <summary>Taps the centre of a node, which must be what a tap there reaches (pooled views share their names, so no path).</summary>
    public void Tap(Node node)
    {
        var centre = Vector2.Transform(node.Size / 2, node.WorldMatrix);
        var hit = Pointer.HitTest(centre);
        Assert.True(hit != null && (IsWithin(hit, node) || IsWithin(node, hit)), $"{node.Path} is not hittable (hit: {hit?.Path})");
        Host.Tap(centre);
    }

    static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    public void TapCell(int row, int col) => Tap(Board.GetCell(row, col)!.Node);

    public void TapNumber(int number) => Tap(Board.NumberButtons[number - 1].Node);

    public void TapTool(string name) => Tap($"Screens/game/Play/GameArea/Buttons/Tools/{name}/Circle");

    public void Press(Key key, bool control = false)
    {
        Input.Control = control;
        Host.PressKey(key);
        Input.Control = false;
    }

    public bool IsOpen(string id) => PopupManager.Instance!.ActivePopups.Any(p => p.Node.Name == id);

    public void Close(string id, bool cancelled = false)
    {
        Assert.True(IsOpen(id), id + " is not open");
        Popups[id].Hide(cancelled);
        Step();
    }

    /// <summary>Starts a new game of a group through the game manager and lets its opening sequence end.</summary>
    public PuzzleData StartGame(string groupId)
    {
        Game.PlayNewGame(groupId);
        return AfterOpening();
    }

    /// <summary>Lets a game's opening sequence end, closing the completion-percent popup it may open.</summary>
    public PuzzleData AfterOpening()
    {
        Run(2f);
        if (IsOpen(CompletedPercentPopup.ID)) Close(CompletedPercentPopup.ID);
        return Puzzle;
    }

    /// <summary>Advertising on two deterministic simulated networks, both ready; the presenter lets the test end what it shows.</summary>
    public AdRig.Presenter EnableAds()
    {
        var shown = new AdRig.Presenter();
        AdNetwork.Presenter = shown;
        var managers = Host.Stage.Root.Find("Managers")!;
        Node.Create("MobileAdsManager", managers).AddBehaviour<MobileAdsManager>();
        var networks = new[] { AdRig.Network("first", 1), AdRig.Network("second", 1) };
        var first = Node.Create("First", managers).AddBehaviour(new AdmobLorventAdsClient { network = networks[0], testDeviceIds = { AdNetwork.SIMULATOR_DEVICE_ID } });
        var second = Node.Create("Second", managers).AddBehaviour(new AltLorventAdsClient { network = networks[1] });
        AdRig.Ids(first, "first");
        AdRig.Ids(second, "second");
        Node.Create("AdClientManager", managers).AddBehaviour(new AdClientManager { lorventAdsClients = { first, second } });
        this.networks = networks;
        SettleAds();
        SettleAds();
        return shown;
    }

    AdNetwork[] networks = Array.Empty<AdNetwork>();

    /// <summary>Moves the simulated networks on a second and runs the frame that hands their reports to the game.</summary>
    public void SettleAds()
    {
        foreach (var network in networks) network.Advance(1);
        Step();
    }

    public void Dispose()
    {
        AdNetwork.Presenter = null;
        Host.Dispose();
        scene.Dispose();
    }
}
