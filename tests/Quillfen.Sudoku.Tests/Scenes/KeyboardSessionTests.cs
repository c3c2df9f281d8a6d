using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>The whole program worked by keyboard alone: from the start page to a finished game and the next one, and every popup tabbed through.</summary>
public class KeyboardSessionTests : IDisposable
{
    const float POPUP_WAIT_SECONDS = 8;

    readonly SaveStoreScene installation = new();

    public void Dispose() => installation.Dispose();

    static void Run(HeadlessHost host, float seconds) => MainSceneGameTests.Run(host, seconds);

    /// <summary>Tabs until the focus is on the node named <paramref name="name"/>; fails when a whole round never reaches it.</summary>
    static void TabTo(HeadlessHost host, string name)
    {
        for (int i = 0; i < 60; i++)
        {
            if (Focus.Shown && Focus.Focused!.Name == name) return;
            host.PressKey(Key.Tab);
        }
        Assert.Fail($"Tab never reached {name}; reachable: {string.Join(", ", Focus.Reachable(host.Stage.Root).Select(n => n.Name))}");
    }

    static void WaitForPopup(HeadlessHost host, string id)
    {
        for (float t = 0; t < POPUP_WAIT_SECONDS && !PopupManager.Instance!.ActivePopups.Any(p => p.Node.Name == id && p.HasSettled); t += HeadlessHost.FRAME_TIME)
            Run(host, HeadlessHost.FRAME_TIME);
        Assert.Equal(id, PopupManager.Instance!.ActivePopups.LastOrDefault()?.Node.Name);
    }

    [Fact]
    public void ASessionFromTheStartPageToTheNextGameNeedsNoMouse()
    {
        Rng.Seed(5);
        using var host = SceneTests.Launch(GameScenes.StartScene);
        Run(host, 0.2f);
        host.PressKey(Key.Space);
        Assert.Equal(GameScenes.MainScene, host.Stage.SceneName);
        Run(host, 0.5f);

        TabTo(host, "NewGame");
        host.PressKey(Key.Enter);
        WaitForPopup(host, "new_game");
        TabTo(host, "Easy");
        host.PressKey(Key.Enter);
        // A popup the game opens with is worked by its main button (the rules' pages); a notice leaves the keys to the board.
        Run(host, 2.5f);
        for (int page = 0; page < 10 && PopupManager.Instance!.TakesKeyboard; page++)
        {
            Assert.True(Focus.Shown);
            host.PressKey(Key.Enter);
            Run(host, 0.5f);
        }
        Run(host, 1.2f);
        var game = GameManager.Instance!;
        var puzzle = game.ActivePuzzleData!;
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);

        var board = host.Stage.Root.Find("Screens/game")!.GetBehaviour<GameScreen>()!.board!;
        for (int r = 0; r < puzzle.boardSize; r++)
            for (int c = 0; c < puzzle.boardSize; c++)
            {
                while (board.SelectedCellRow < r) host.PressKey(Key.Down);
                while (board.SelectedCellCol < c) host.PressKey(Key.Right);
                while (board.SelectedCellCol > c) host.PressKey(Key.Left);
                if (puzzle.GetCellType(r, c) == PuzzleData.CellType.Blank) host.PressKey(Key.D0 + puzzle.GetCorrectNumber(r, c));
            }
        Assert.True(puzzle.isOver || PuzzleIsSolved(puzzle), $"the board was filled in ({string.Join(" ", Enumerable.Range(0, 81).Where(i => puzzle.GetNumber(i / 9, i % 9) != puzzle.GetCorrectNumber(i / 9, i % 9)).Select(i => $"{i / 9}{i % 9}:{puzzle.GetNumber(i / 9, i % 9)}/{puzzle.GetCellType(i / 9, i % 9)}"))}; popups {string.Join(",", PopupManager.Instance!.ActivePopups.Select(p => p.Node.Name))}); selection ({board.SelectedCellRow}, {board.SelectedCellCol}); screen {ScreenManager.Instance.CurrentScreenId}");
        WaitForPopup(host, PuzzleCompletePopup.ID);
        Assert.True(Focus.Shown);
        Assert.Equal("NewGame", Focus.Focused!.Name);
        host.PressKey(Key.Enter);
        Run(host, 3f);
        // Whatever the next game opens with (an advertisement between games, the difficulty popup) is worked by keys too.
        for (int step = 0; step < 5 && game.ActivePuzzleData == puzzle; step++)
        {
            if (PopupManager.Instance!.ActivePopups.Any(p => p.Node.Name == "new_game")) TabTo(host, "Easy");
            host.PressKey(Key.Enter);
            Run(host, 3f);
        }
        Assert.NotSame(puzzle, game.ActivePuzzleData);
        Assert.Equal("game", ScreenManager.Instance.CurrentScreenId);
        Assert.False(game.ActivePuzzleData!.isOver);
    }

    static bool PuzzleIsSolved(PuzzleData p)
    {
        for (int r = 0; r < p.boardSize; r++)
            for (int c = 0; c < p.boardSize; c++)
                if (p.GetNumber(r, c) != p.GetCorrectNumber(r, c)) return false;
        return true;
    }

    public static TheoryData<string> Popups => new(GameScenes.ViewIds.Where(ViewCatalog.IsPopup));

    /// <summary>Tab and Shift+Tab go round every button a tap could reach in the popup, the ring around the focused one, and Enter presses it.</summary>
    [Theory]
    [MemberData(nameof(Popups))]
    public void TabGoesRoundEachPopupsButtons(string id)
    {
        using var host = ViewHost.Open(id);
        var popup = PopupManager.Instance!.ActivePopups[^1];
        var reachable = Focus.Reachable(host.Stage.Root);
        if (!popup.TakesKeyboard || reachable.Count == 0)
        {
            Assert.True(popup.onlyInforms || reachable.Count == 0, $"{id} takes the keyboard but has nothing to focus");
            return;
        }
        Assert.All(reachable, n => Assert.True(IsWithin(n, popup.Node) || IsWithin(n, host.Stage.Root.Find("Ads")), $"{n.Path} lies outside the popup"));
        var ring = host.Stage.Root.Find("Focus/Ring")!;
        var seen = new List<Node>();
        for (int i = 0; i < reachable.Count; i++)
        {
            host.PressKey(Key.Tab);
            Assert.True(Focus.Shown);
            Assert.True(ring.ActiveSelf);
            var target = Focus.TapTargetOf(Focus.Focused!).WorldRect;
            Assert.True(ring.WorldRect.Width > target.Width && ring.WorldRect.X < target.X, $"the ring {ring.WorldRect} surrounds {target}");
            seen.Add(Focus.Focused!);
        }
        Assert.Equal(reachable.Count, seen.Distinct().Count());
        Input.Shift = true;
        host.PressKey(Key.Tab);
        Input.Shift = false;
        Assert.Same(seen[Math.Max(0, seen.Count - 2)], Focus.Focused);

        // Enter presses a focused button; Space flips a focused switch or tab (one that is on in its group stays on).
        var focused = Focus.Focused!;
        bool pressed = false;
        if (focused.GetBehaviour<Button>() is { } button)
        {
            button.Clicked += () => pressed = true;
            host.PressKey(Key.Enter);
        }
        else
        {
            var toggle = focused.GetBehaviour<Toggle>()!;
            bool wasOn = toggle.IsOn;
            host.PressKey(Key.Space);
            pressed = toggle.IsOn != wasOn || toggle.Group is { AllowSwitchOff: false };
        }
        Assert.True(pressed, $"the key pressed {focused.Path}");
    }

    /// <summary>In a view whose list is longer than its viewport, Tab reaches every widget of the list in turn, those below its end too, and each scrolls into view as it takes the focus.</summary>
    [Theory]
    [InlineData(AchievementScreenView.ID)]
    [InlineData(SettingsPopup.ID)]
    public void TabScrollsEachWidgetOfALongListIntoView(string id)
    {
        using var host = ViewHost.Open(id);
        var reachable = Focus.Reachable(host.Stage.Root);
        Assert.Contains(reachable, n => ViewportOf(n) is { } view && !view.WorldRect.Contains(Focus.TapTargetOf(n).WorldRect.Center));
        // The first Tab shows the focus where the view offered it (a popup's main button), or on the first widget.
        host.PressKey(Key.Tab);
        int first = reachable.IndexOf(Focus.Focused!);
        Assert.True(first >= 0);
        for (int i = 0; i < reachable.Count; i++)
        {
            if (i > 0) host.PressKey(Key.Tab);
            host.Step();
            var node = reachable[(first + i) % reachable.Count];
            Assert.Same(node, Focus.Focused);
            if (ViewportOf(node) is not { } view) continue;
            // Wholly in view, or as far in as the list's end allows.
            var target = Focus.TapTargetOf(node).WorldRect;
            var scroll = view.GetBehaviour<ScrollView>()!;
            bool inView = (target.Y >= view.WorldRect.Y - 0.5f || scroll.VerticalPosition == 0) && (target.Bottom <= view.WorldRect.Bottom + 0.5f || scroll.VerticalPosition == 1);
            Assert.True(inView, $"{node.Path} at {target} lies in its list's view {view.WorldRect}");
        }
    }

    [Fact]
    public void TheFocusRingGoesWithAWidgetScrolledOutOfItsListAndComesBackWithIt()
    {
        using var host = ViewHost.Open(AchievementScreenView.ID);
        host.PressKey(Key.Tab);
        host.Step();
        var medal = Focus.Focused!;
        var view = ViewportOf(medal)!;
        var ring = host.Stage.Root.Find("Focus/Ring")!;
        Assert.True(ring.ActiveSelf);

        // Scrolled away by the wheel, the ring does not float over what lies outside the list.
        view.GetBehaviour<ScrollView>()!.VerticalPosition = 1;
        host.Step();
        Assert.False(ring.ActiveSelf);
        view.GetBehaviour<ScrollView>()!.VerticalPosition = 0;
        host.Step();
        Assert.True(ring.ActiveSelf);
        Assert.True(ring.WorldRect.Y >= view.WorldRect.Y - KeyboardFocus.RING_GAP, $"the ring {ring.WorldRect} keeps to the list {view.WorldRect}");
    }

    [Fact]
    public void PageKeysScrollTheListInViewAndOnlyTheOneOnTop()
    {
        using var host = SceneTests.Launch(GameScenes.MainScene);
        Run(host, 0.6f);
        PopupManager.Instance!.CloseAllPopup(); // the first launch's welcome
        ScreenManager.Instance!.Show(AchievementScreenView.ID);
        Run(host, 0.6f);
        var medals = new List<ScrollView>();
        host.Stage.Root.Find("Screens/achievement")!.GetBehavioursInChildren(medals);
        var list = Assert.Single(medals);
        host.PressKey(Key.PageDown);
        Assert.InRange(list.VerticalPosition, 0.01f, 0.5f);
        host.PressKey(Key.End);
        Assert.Equal(1, list.VerticalPosition);
        host.PressKey(Key.PageUp);
        Assert.InRange(list.VerticalPosition, 0.5f, 0.99f);
        host.PressKey(Key.Home);
        Assert.Equal(0, list.VerticalPosition);

        // With the settings open over it, the keys scroll the settings.
        PopupManager.Instance!.Show(SettingsPopup.ID);
        host.Advance(1f);
        var settings = new List<ScrollView>();
        Assert.Equal(SettingsPopup.ID, PopupManager.Instance.ActivePopups.LastOrDefault()?.Node.Name);
        PopupManager.Instance.ActivePopups[^1].Node.GetBehavioursInChildren(settings);
        host.PressKey(Key.End);
        Assert.Equal(1, Assert.Single(settings).VerticalPosition);
        Assert.Equal(0, list.VerticalPosition);
    }

    static Node? ViewportOf(Node node)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
            if (n.GetBehaviour<ScrollView>() != null) return n;
        return null;
    }

    static bool IsWithin(Node node, Node? ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }
}
