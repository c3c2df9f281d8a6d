/*
 * Tests how ScreenManager moves between screens: the current screen, the back stack, the back key,
 * the events and the swipe and fade transitions. Each test builds its own ShellRig, which starts
 * on "main", calls the navigation methods and then reads the state. Current screen and back stack
 * change at once, while positions and alphas need rig.Run to move. The back key tests also involve
 * the popup manager, because an open popup gets the key before the screens do.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Shell;

public class ScreenManagerTests
{
    [Fact]
    public void StartsOnTheHomeScreenWithOnlyItVisible()
    {
        var rig = new ShellRig();
        rig.Run(0.1f);
        Assert.Equal("main", rig.Screens.CurrentScreenId);
        // The home screen is opened at start without leaving an entry, so there is nothing to go
        // back to.
        Assert.Empty(rig.Screens.BackStack);
        Assert.Equal(1f, rig.Screen("main").FadeGroup.Alpha);
        Assert.Equal(0f, rig.Screen("stats").FadeGroup.Alpha);
        Assert.False(rig.Screen("stats").FadeGroup.Interactable);
        Assert.True(rig.Screen("main").FadeGroup.Interactable);
    }

    [Fact]
    public void BackKeyWalksTheBackStackThenAsksToQuit()
    {
        var rig = new ShellRig();
        rig.Screens.Show("stats");
        rig.Screens.Show("achievement");
        // The stack runs from oldest to newest and leaves out the current screen.
        Assert.Equal(new[] { "main", "stats" }, rig.Screens.BackStack);

        rig.PressBack();
        Assert.Equal("stats", rig.Screens.CurrentScreenId);
        Assert.Equal(new[] { "main" }, rig.Screens.BackStack);
        rig.PressBack();
        Assert.Equal("main", rig.Screens.CurrentScreenId);
        Assert.Empty(rig.Screens.BackStack);
        Assert.Empty(rig.Popups.ActivePopups);

        // With an empty stack the key opens the quit popup instead of changing the screen.
        rig.PressBack();
        Assert.Equal("main", rig.Screens.CurrentScreenId);
        Assert.Equal(new[] { "quit_popup" }, rig.OpenPopupIds);
        Assert.True(rig.Popup["quit_popup"].Node.ActiveSelf);

        // The popup now takes the key: it closes, and the screen below stays.
        rig.PressBack();
        Assert.Empty(rig.Popups.ActivePopups);
        Assert.Equal("main", rig.Screens.CurrentScreenId);
    }

    [Fact]
    public void BackKeyIsConsumedByAPopupThatForbidsIt()
    {
        var rig = new ShellRig();
        rig.Screens.Show("stats");
        rig.Popups.Show("locked");
        // "main" lies on the stack on purpose: if either press got past the popup, the screen
        // would change to it.
        rig.PressBack();
        rig.PressBack();
        rig.Run(0.3f);
        Assert.Equal("stats", rig.Screens.CurrentScreenId);
        Assert.Equal(new[] { "main" }, rig.Screens.BackStack);
        Assert.Equal(new[] { "locked" }, rig.OpenPopupIds);
        Assert.Equal(Popup.State.Shown, rig.Popup["locked"].state);
    }

    [Fact]
    public void BackToDropsScreensAboveTheTargetOrGoesHome()
    {
        var rig = new ShellRig();
        rig.Screens.Show("stats");
        rig.Screens.Show("achievement");
        // Shown this way, "main" is pushed to like any other screen, so it is both current and at
        // the bottom of the stack.
        rig.Screens.Show("main", false, false);
        Assert.Equal(new[] { "main", "stats", "achievement" }, rig.Screens.BackStack);
        // Removes "achievement" and the target itself from the stack, as the target becomes the
        // current screen.
        rig.Screens.BackTo("stats");
        Assert.Equal("stats", rig.Screens.CurrentScreenId);
        Assert.Equal(new[] { "main" }, rig.Screens.BackStack);

        // Empties the stack but keeps "stats" current, so the next Show pushes just that.
        rig.Screens.ClearBackStack();
        rig.Screens.Show("achievement");
        Assert.Equal(new[] { "stats" }, rig.Screens.BackStack);
        // "main" is not on the stack now, so this takes the other route, going home with an empty
        // stack.
        rig.Screens.BackTo("main");
        Assert.Equal("main", rig.Screens.CurrentScreenId);
        Assert.Empty(rig.Screens.BackStack);
    }

    [Fact]
    public void ShowingTheCurrentScreenIsIgnoredUnlessForced()
    {
        var rig = new ShellRig();
        var switches = new List<string>();
        // Both handlers write to one list, which shows that the switching event comes before the
        // showing event for each change.
        rig.Screens.OnSwitchingScreens += (from, to) => switches.Add($"{from}>{to}");
        rig.Screens.OnShowingScreen += id => switches.Add("show " + id);

        rig.Screens.Show("main");
        Assert.Empty(switches);
        // Passing the two flags forces a repeat of the current screen, which also pushes "main"
        // onto the stack.
        rig.Screens.Show("main", false, false);
        Assert.Equal(new[] { "main" }, rig.Screens.BackStack);
        rig.Screens.Show("stats");
        rig.Screens.Home();
        // Already at home, so this second call raises no events.
        rig.Screens.Home();
        Assert.Equal(new[] { "main>main", "show main", "main>stats", "show stats", "stats>main", "show main" }, switches);
        Assert.Empty(rig.Screens.BackStack);
    }

    [Fact]
    public void BadRequestsAreLoggedAndIgnored()
    {
        var rig = new ShellRig();
        using var log = Log.Capture();
        rig.Screens.Show("nowhere");
        rig.Screens.Back();
        Assert.Null(rig.Screens.GetScreenById("nowhere"));
        Assert.Same(rig.Screen("stats"), rig.Screens.GetScreenById("stats"));

        Assert.Equal("main", rig.Screens.CurrentScreenId);
        // The two requests for "nowhere" leave these two errors, in this order; going back on an
        // empty stack is only a warning.
        Assert.Equal(new[] { "[ScreenController] Could not find screen with the given screenId: nowhere", "[ScreenTransitionController] No Screen exists with the id nowhere" },
            log.Messages(LogLevel.Error));
        Assert.Equal(new[] { "[ScreenController] There is no screen on the back stack to go back to." }, log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// 1080 is the canvas width. Going forward, the new screen enters from the right and the old
    /// one leaves to the left; going back mirrors both.
    /// </summary>
    [Theory]
    [InlineData(false, 1080f, -1080f)]
    [InlineData(true, -1080f, 1080f)]
    public void SwipeEntersAndLeavesOnTheSidesOfItsDirection(bool back, float enterFrom, float leaveTo)
    {
        var rig = new ShellRig(Screen.AnimationType.Swipe, duration: 0.5f);
        rig.Run(0.1f);
        var main = rig.Screen("main");
        var stats = rig.Screen("stats");
        rig.Screens.Show("stats", back, false);
        // Read before any tick: Show itself must place the screen outside the canvas, already
        // opaque, or it would flash in the middle.
        Assert.Equal(enterFrom, stats.Node.AnchoredPosition.X);
        Assert.Equal(1f, stats.FadeGroup.Alpha);

        rig.Run(0.25f);
        // 15 of 30 frames at linear speed is half the way, for example 540 on entering and −540 on
        // leaving.
        Assert.Equal(enterFrom / 2, stats.Node.AnchoredPosition.X, 0.5f);
        Assert.Equal(leaveTo / 2, main.Node.AnchoredPosition.X, 0.5f);
        Assert.Equal(1f, main.FadeGroup.Alpha);

        rig.Run(0.3f);
        Assert.Equal(0f, stats.Node.AnchoredPosition.X);
        Assert.Equal(leaveTo, main.Node.AnchoredPosition.X);
        // The old screen stays opaque while it slides and is hidden only at the end.
        Assert.Equal(0f, main.FadeGroup.Alpha);
        Assert.False(main.FadeGroup.Interactable);
    }

    [Fact]
    public void FadeRunsItsStyleAndEndsWithTheOldScreenHidden()
    {
        var rig = new ShellRig(Screen.AnimationType.Fade, duration: 0.5f);
        rig.Run(0.1f);
        // The rig shares one info object among all its screens, so "stats" gets a new one; easing
        // in then applies to it alone, and "main" still fades out linearly.
        rig.Screen("stats").showTransition = new Screen.TransitionInfo
        {
            animate = true, animationType = Screen.AnimationType.Fade, animationDuration = 0.5f, animationStyle = UIAnimation.Style.EaseIn,
        };
        int transitions = 0;
        rig.Screen("stats").showTransition.onTransition += () => transitions++;
        rig.Screens.Show("stats");
        Assert.Equal(0f, rig.Screen("stats").FadeGroup.Alpha);
        rig.Run(0.25f);
        // Half way, a cubic ease-in gives 0.5³ = 0.125, while the linear fade of "main" stands at
        // 0.5.
        Assert.Equal(0.125f, rig.Screen("stats").FadeGroup.Alpha, 0.01f);
        Assert.Equal(0.5f, rig.Screen("main").FadeGroup.Alpha, 0.01f);
        rig.Run(0.3f);
        Assert.Equal(1f, rig.Screen("stats").FadeGroup.Alpha);
        Assert.Equal(0f, rig.Screen("main").FadeGroup.Alpha);
        Assert.Equal(1, transitions);
    }

    [Fact]
    public void ImmediateHideIsInvisibleAtOnceAndNoAnimationMeansNoDelay()
    {
        var rig = new ShellRig(Screen.AnimationType.Fade, duration: 0.5f);
        rig.Run(0.1f);
        rig.Screen("stats").showTransition = new Screen.TransitionInfo { animate = false };
        // The last argument hides "main" at once although its own info has a 0.5 s fade; "stats"
        // appears at once because its animate is false.
        rig.Screens.Show("stats", false, true);
        Assert.Equal(0f, rig.Screen("main").FadeGroup.Alpha);
        Assert.Equal(1f, rig.Screen("stats").FadeGroup.Alpha);
        rig.Run(0.1f);
        // Looks again some frames later, in case a fade of "main" was still running and brought it
        // back.
        Assert.Equal(0f, rig.Screen("main").FadeGroup.Alpha);
    }
}
