/*
 * Runs whole scenes in a HeadlessHost and checks fades, screens, popups, notices, sounds, saving
 * and idle cost. Each test calls Launch, advances simulated time, taps nodes by their path or
 * presses keys, and then reads the result from the node tree or from manager singletons such as
 * ScreenManager.Instance. Those singletons, Device, Clock and KeyValueStore are static and shared,
 * so settings a scene reads while loading have to be in place before Launch, and a test that
 * changes static state may have to put it back. Launch also serves other test classes.
 */
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Sudoku.Tests.Flow;

namespace Quillfen.Sudoku.Tests.Scenes;

/// <summary>The start page and the main scene as a player meets them on a fresh installation, driven through the headless host.</summary>
[Collection(Alone.NAME)]
public class SceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case, including each
    /// row of a theory, gets its own installation and disposes of it afterwards.
    /// </summary>
    readonly SaveStoreScene installation = new();

    public void Dispose() => installation.Dispose();

    /// <summary>
    /// Loads <paramref name="scene"/>; unless <paramref name="firstLaunch"/>, the player was welcomed before, so the
    /// first-launch question does not cover the home screen.
    /// </summary>
    internal static HeadlessHost Launch(string scene, string appId = GameIdentity.DEFAULT_APP_ID, bool firstLaunch = false)
    {
        Device.AppId = appId;
        GameScenes.Register();
        var host = new HeadlessHost(AppHost.Current, 540, 960);
        // Must come before LoadScene: the welcome flag decides whether the first-launch question
        // opens over the home screen, where it would block the taps of most tests.
        if (!firstLaunch) KeyValueStore.SetInt(GameManager.NEW_BEE_KEY, 1);
        host.Stage.LoadScene(scene);
        return host;
    }

    /// <summary>
    /// Works only while the start scene is loaded; once the main scene has replaced it, the
    /// StartPage node can no longer be counted on.
    /// </summary>
    static float PageAlpha(HeadlessHost host) => host.Stage.Root.Find("StartPage")!.GetBehaviour<FadeGroup>()!.Alpha;

    [Fact]
    public void StartPageFadesTheLogoInAndOutThenLoadsTheMainScene()
    {
        using var host = Launch(GameScenes.StartScene);
        Assert.Equal(0f, PageAlpha(host));
        // The checks sit at running totals of 0.15, 0.35, 1.45, 1.625 and 1.775 seconds: halfway
        // through the fade in, fully shown, still held, about halfway through the fade out, and
        // past the scene change. The ranges around one half leave room for frame rounding.
        host.Advance(0.15f);
        Assert.InRange(PageAlpha(host), 0.4f, 0.6f);
        host.Advance(0.2f);
        Assert.Equal(1f, PageAlpha(host));
        host.Advance(1.1f);
        Assert.Equal(1f, PageAlpha(host));
        host.Advance(0.175f);
        Assert.InRange(PageAlpha(host), 0.35f, 0.65f);
        Assert.Equal(GameScenes.StartScene, host.Stage.SceneName);
        host.Advance(0.15f);
        Assert.Equal(GameScenes.MainScene, host.Stage.SceneName);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
    }

    [Theory]
    [InlineData(GameIdentity.DEFAULT_APP_ID, false)]
    [InlineData("quillfen.KILLER.sudoku", true)]
    public void StartPageShowsTheLogoOfTheEdition(string appId, bool killer)
    {
        // The application id is static and outlives the host, so it is put back even when an
        // assertion fails; a test that builds its own host without Launch would otherwise start as
        // the killer edition. The host is disposed at the end of the try block, before the id
        // changes back.
        try
        {
            using var host = Launch(GameScenes.StartScene, appId);
            host.Step();
            Assert.Equal(!killer, host.Stage.Root.Find("StartPage/Column/GameIcon")!.ActiveSelf);
            Assert.Equal(killer, host.Stage.Root.Find("StartPage/Column/GameIconKiller")!.ActiveSelf);
        }
        finally
        {
            Device.AppId = GameIdentity.DEFAULT_APP_ID;
        }
    }

    [Fact]
    public void MainSceneSwitchesScreensOpensTheQuitPopupAndShowsNotices()
    {
        using var host = Launch(GameScenes.MainScene);
        host.Advance(0.5f);
        var screens = ScreenManager.Instance!;
        Assert.True(host.Tap("BottomBar/Bar/Tabs/Tab2"));
        host.Advance(0.5f);
        Assert.Equal("stats", screens.CurrentScreenId);
        // A false result from Tap is the point here: the home screen's button must not be
        // reachable while the stats screen is shown.
        Assert.False(host.Tap("Screens/main/Page/NewGame"));

        Assert.True(host.Tap("Back"));
        host.Advance(0.5f);
        Assert.Equal("main", screens.CurrentScreenId);
        // Going back has to use up the history entry instead of adding one; the Escape further
        // down opens the quit popup from this state.
        Assert.Empty(screens.BackStack);

        // No advertisement is loaded yet: the ad-free day's button says so in a notice.
        Assert.True(host.Tap("Screens/main/Page/More/RemoveAds"));
        host.Advance(0.4f);
        Assert.True(host.Tap("Popups/remove_ads_popup/Card/Remove"));
        host.Advance(0.3f);
        Assert.True(Toast.Instance!.Showing);
        Assert.Equal(LocalizationManager.GetInstance().GetValue("NO_AD_TIPS"), Toast.Instance.msgContent!.Content);
        host.PressKey(Key.Escape);
        host.Advance(0.3f);
        Assert.Empty(PopupManager.Instance!.ActivePopups);

        // The first Escape closed the open popup. With no popup left and the home screen current,
        // this one asks whether to quit.
        host.PressKey(Key.Escape);
        host.Advance(0.4f);
        var popup = host.Stage.Root.Find("Popups/quit_popup")!.GetBehaviour<Popup>()!;
        Assert.Equal(Popup.State.Shown, popup.state);
        Assert.False(host.Tap("Screens/main/Page/NewGame"));
        Assert.True(host.Tap("Popups/quit_popup/Card/Buttons/Stay"));
        // No time is advanced between the tap and this check, so the popup has to count as hidden
        // at once, not after an animation.
        Assert.Equal(Popup.State.Hidden, popup.state);

        int quits = 0;
        void OnQuit() => quits++;
        // QuitRequested is a static event: a handler left behind would stay attached for later
        // tests, hence the removal in the finally block.
        Device.QuitRequested += OnQuit;
        try
        {
            Assert.True(host.Tap("Screens/main/Page/More/Quit"));
            host.Advance(0.4f);
            Assert.True(host.Tap("Popups/quit_popup/Card/Buttons/Quit"));
        }
        finally
        {
            Device.QuitRequested -= OnQuit;
        }
        Assert.Equal(1, quits);
    }

    [Fact]
    public void ADoubleClickOnAPopupButtonDoesNotPressTheButtonUnderIt()
    {
        using var host = Launch(GameScenes.MainScene);
        host.Advance(0.5f);
        var screens = ScreenManager.Instance!;
        Assert.True(host.Tap("Screens/main/Page/More/Quit"));
        host.Advance(0.4f);
        var popup = host.Stage.Root.Find("Popups/quit_popup")!.GetBehaviour<Popup>()!;
        var stay = host.Stage.Root.Find("Popups/quit_popup/Card/Buttons/Stay")!;
        // A point of Stay that lies over a button of the home screen.
        var buttons = new List<Button>();
        host.Stage.Root.Find("Screens/main")!.GetBehavioursInChildren(buttons);
        // Only buttons that are active together with all their parents can receive the click, so
        // the others must not be picked as the one underneath.
        buttons.RemoveAll(b => !b.Node.ActiveInHierarchy);
        // Tries an 11 by 11 grid over Stay in its local coordinates, from 0 to its full size in
        // tenths; i = 5 and j = 5 give the centre. Each point is transformed to the canvas, and
        // First throws if none lies over a home screen button, so a layout change cannot make the
        // test pass without testing anything.
        var point = Enumerable.Range(0, 11).SelectMany(i => Enumerable.Range(0, 11), (i, j) => new System.Numerics.Vector2(stay.Size.X * i / 10, stay.Size.Y * j / 10))
            .Select(p => System.Numerics.Vector2.Transform(p, stay.WorldMatrix))
            .First(p => stay.ContainsCanvasPoint(p) && buttons.Any(b => b.Node.ContainsCanvasPoint(p)));
        // Single also requires that exactly one button lies under the point, so the counter below
        // watches the one that would be hit.
        var under = buttons.Single(b => b.Node.ContainsCanvasPoint(point));
        int pressed = 0;
        under.Clicked += () => pressed++;
        host.Tap(point); // the first click closes the popup at once
        Assert.Equal(Popup.State.Hidden, popup.state);
        host.Step(6); // 0.1 s later: the second click of the double-click
        // Stepping frames and moving Clock are separate, so both are moved by the same 0.1 seconds
        // (6 frames at 60 per second) to keep animation and click timing in agreement.
        Clock.Advance(TimeSpan.FromSeconds(0.1));
        host.Tap(point);
        host.Advance(0.5f);
        Assert.Equal("main", screens.CurrentScreenId);
        Assert.Equal(0, pressed);

        Clock.Advance(TimeSpan.FromSeconds(1)); // a click of its own presses the button
        host.Tap(point);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void WhenProgressCannotBeSavedThePlayerIsToldOnce()
    {
        // An ordinary file stands where the data folder should be, so the SaveFiles folder cannot
        // be created beneath it and saving fails on any platform.
        string file = Path.Combine(installation.DataFolder, "not-a-folder");
        File.WriteAllText(file, "");
        Device.DataPath = file; // as --data-dir naming a file
        // Capturing starts before Launch because the error about the save folder can be logged
        // while the scene starts.
        using var log = Log.Capture();
        using var host = Launch(GameScenes.MainScene);
        host.Advance(0.5f);
        var toast = Toast.Instance!;
        Assert.True(toast.Showing);
        Assert.Equal("Your progress cannot be saved", toast.msgContent!.Content);
        PopupManager.Instance!.Show(ScreenManager.QUIT_POPUP_ID);
        host.Advance(0.5f);
        Assert.Equal("Your progress could not be saved this time.", host.Stage.Root.FindDeep(ScreenManager.QUIT_POPUP_ID)!.FindDeep("Message")!.GetBehaviour<Text>()!.Content);
        PopupManager.Instance.CloseAllPopup();

        // Asks for a save and then pauses, which saves too, so there are further failures after
        // the first notice. Once that notice has run out, none may be showing or queued.
        SaveManager.Instance!.Save();
        host.Stage.SetPaused(true);
        host.Advance(3f);
        Assert.False(toast.Showing);
        Assert.Equal(0, toast.QueuedCount);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith($"[SaveManager] Progress cannot be saved in {file}/SaveFiles: "));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[SaveManager] Could not save SoundManager") && m.EndsWith("sound_manager.json yet"));
    }

    [Fact]
    public void StartPageLooksLikeItsReference()
    {
        using var host = Launch(GameScenes.StartScene);
        host.Advance(0.8f);
        Snapshot.AssertMatches(host, "start");
    }

    [Fact]
    public void MainSceneLooksLikeItsReference()
    {
        using var host = Launch(GameScenes.MainScene);
        host.Advance(0.8f);
        Snapshot.AssertMatches(host, "main");
    }

    [Fact]
    public void TheIdleMainSceneAllocatesNothingAndWaitsOnlyForTheAutomaticSave()
    {
        using var host = Launch(GameScenes.MainScene);
        host.Advance(3f);
        // The analytics start-up check runs on a worker thread and reports on the wall clock: let it land first.
        var check = host.Stage.Root.GetBehaviourInChildren<GoogleFirebaseAnalytics>()!.DependencyCheck!;
        // The wait is in real time, since advancing the host does not hurry a worker thread. The
        // short advance that follows lets the result be handled before measuring begins.
        Assert.True(SpinWait.SpinUntil(() => check.IsCompleted, TimeSpan.FromSeconds(10)));
        host.Advance(0.1f);
        // The counter covers the current thread only, which is the one running the frames, so
        // allocations on worker threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Advance(2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"120 idle frames allocated {allocated} bytes");
        // Nothing is due but the automatic save, which wakes the window at its interval.
        float interval = SaveManager.Instance!.saveInterval;
        // About 5.1 simulated seconds have passed since launch (3 + 0.1 + 2), so the next wake
        // should be that much short of the full interval, give or take half a second.
        Assert.InRange(host.Stage.NextWakeIn, interval - 5.5, interval - 4.5);

        // After a notice and the quit popup have come and gone, nothing waits either.
        Assert.True(host.Tap("Screens/main/Page/More/RemoveAds"));
        host.Advance(0.4f);
        Assert.True(host.Tap("Popups/remove_ads_popup/Card/Remove"));
        host.PressKey(Key.Escape);
        host.PressKey(Key.Escape);
        host.Advance(0.4f);
        Assert.True(host.Tap("Popups/quit_popup/Card/Buttons/Stay"));
        Assert.True(host.Stage.IsAnimating);
        host.Advance(3f);
        // At least another 3.8 seconds have passed, 8.9 in all, so the remaining time is below the
        // interval less 8. The lower bound of 1 shows that no leftover animation or notice asks
        // for an early wake.
        Assert.InRange(host.Stage.NextWakeIn, 1, interval - 8);
    }

    [Fact]
    public void MainSceneSoundsHaveTheirRecordingsAndFollowTheSwitches()
    {
        using var host = Launch(GameScenes.MainScene);
        host.Advance(0.5f);
        var sounds = SoundManager.Instance!;
        Assert.All(sounds.soundInfos, info => Assert.True(info.audioClip != null, $"no recording for {info.id}"));
        Assert.Contains(sounds.soundInfos, info => info.type == SoundType.Music && info.playAndLoopOnStart);
        // Although a music entry is marked to loop from the start, nothing loops yet: on a fresh
        // installation music stays silent until it is switched on below.
        Assert.Empty(sounds.LoopingAudioSources);

        Assert.True(host.Tap("BottomBar/Bar/Tabs/Tab2"));
        Assert.Equal(new[] { "sound_btn-click" }, sounds.Node.Children.Select(c => c.Name));
        sounds.SetSoundTypeOnOff(SoundType.Music, true);
        var music = Assert.Single(sounds.LoopingAudioSources);
        Assert.True(music.audioSource.IsPlaying);
        Assert.Equal("sound_music", music.voiceObject.Name);

        host.Stage.SetPaused(true);
        // Pausing writes the file, and the text is compared exactly, so renaming or reordering the
        // saved fields or changing the version fails here.
        Assert.Equal("{\"version\":1,\"is_music_on\":true,\"is_sound_effects_on\":true}", File.ReadAllText(installation.FileOf(SoundManager.SAVE_ID)));
    }

    [Fact]
    public void MainSceneStartsTheProgressManagersWhichSaveWhenTheGamePauses()
    {
        using var log = Log.Capture();
        using var host = Launch(GameScenes.MainScene);
        // Loading is spread over the first frames: right after Launch the manager exists but holds
        // no progress, so its data may only be read after the advance.
        Assert.False(DailyManager.Instance!.IsLoaded);
        host.Advance(0.6f);
        Assert.True(DailyManager.Instance!.IsLoaded);
        Assert.Equal(1, LevelManager.Instance!.CurlLevel);
        Assert.Equal(4, DailyTaskManager.Instance!.TodayTaskDatas.Count);
        Assert.Equal(19, AchievementManager.Instance!.achievementDatas.Count);
        Assert.Equal(0, UserDataManager.Instance!.AvatarIndex);

        host.Stage.SetPaused(true);
        foreach (string saveId in new[] { "LevelManager", "UserDataManager", "daily_manager", "DailyTaskManager", "achievement_manager" })
            Assert.True(File.Exists(installation.FileOf(saveId)), saveId);
        // The log has been captured since before Launch, so this covers errors from starting and
        // loading as well as from saving.
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
