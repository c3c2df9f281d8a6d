/*
 * Takes popups through their life cycle with PopupManager: opening, fading or zooming in, closing,
 * and telling the caller how they closed. Most tests call RigWithProbe, which registers an extra
 * popup under the id "probe", then open it with Show and move time on with rig.Run, because
 * animations advance only when the stage ticks. ProbePopup logs its hooks and the callbacks append
 * to lists, so the tests can compare order and count. Hiding needs no such wait: the tests read
 * the Hidden state as soon as Hide returns.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Shell;

public class PopupTests
{
    /// <summary>Records the order of its own hooks next to the callbacks it is shown with.</summary>
    sealed class ProbePopup : Popup
    {
        /// <summary>
        /// A callback may write here too, so one list gives the order across hooks and callbacks.
        /// </summary>
        public readonly List<string> Events = new();
        public object[]? LastInData;

        public override void OnShowing(object[]? inData)
        {
            LastInData = inData;
            Events.Add("showing");
        }

        public override void OnHiding()
        {
            Events.Add("hiding");
            base.OnHiding();
        }
    }

    /// <summary>
    /// Adds the probe to a finished rig. Its animation takes 0.4 s, so Run(0.2f) lands exactly
    /// halfway; the curve matters only to the zoom test.
    /// </summary>
    static (ShellRig rig, ProbePopup probe) RigWithProbe(Popup.AnimType animType = Popup.AnimType.Fade, Curve? curve = null)
    {
        var rig = new ShellRig();
        var probe = Node.Create("probe", rig.Stage.Root)
            .AddBehaviour(new ProbePopup { animDuration = 0.4f, animType = animType, animCurve = curve });
        // The rig's manager was built before the probe existed, so the probe is initialized by
        // hand before its id can be shown.
        probe.Initialize();
        rig.Popups.popupInfos.Add(new PopupManager.PopupInfo { popupId = "probe", popup = probe });
        return (rig, probe);
    }

    [Fact]
    public void ShowingTwiceKeepsTheFirstCallbackWhichFiresOnce()
    {
        var (rig, probe) = RigWithProbe();
        var calls = new List<string>();
        rig.Popups.Show("probe", new object[] { 7 }, (cancelled, _) => calls.Add($"first {cancelled}"));
        rig.Popups.Show("probe", new object[] { 8 }, (cancelled, _) => calls.Add($"second {cancelled}"));
        Assert.Equal(new[] { "probe" }, rig.OpenPopupIds);
        // The refused second Show must not run OnShowing either, or the 8 would have replaced the
        // 7.
        Assert.Equal(new object[] { 7 }, probe.LastInData);

        probe.Hide(false);
        // Hiding a popup that is already hidden must not report again, so no "first True" follows.
        probe.Hide(true);
        Assert.Equal(new[] { "first False" }, calls);
        Assert.Empty(rig.Popups.ActivePopups);
        Assert.Equal(Popup.State.Hidden, probe.state);
        Assert.False(probe.Node.ActiveSelf);
    }

    sealed class SelfClosingPopup : Popup
    {
        /// <summary>
        /// Closes from inside the show hook, while the manager is still in the middle of Show.
        /// </summary>
        public override void OnShowing(object[]? inData) => Hide(false);
    }

    [Fact]
    public void APopupThatClosesWhileItIsShownIsNotLeftOpenAndItsCallerGoesOn()
    {
        var rig = new ShellRig();
        var popup = Node.Create("once", rig.Stage.Root).AddBehaviour(new SelfClosingPopup());
        popup.Initialize();
        rig.Popups.popupInfos.Add(new PopupManager.PopupInfo { popupId = "once", popup = popup });
        var calls = new List<bool>();
        rig.Popups.Show("once", null, (cancelled, _) => calls.Add(cancelled));
        // No tick has run since Show, so opening, closing and the callback all happened within
        // that one call.
        Assert.Equal(new[] { false }, calls);
        Assert.Empty(rig.Popups.ActivePopups);
        // CloseActivePopup returns false only if nothing is open, so an entry left behind by the
        // early close would show up here.
        Assert.False(rig.Popups.CloseActivePopup());
    }

    [Fact]
    public void ShowOrSkipOpensAKnownPopupAndGoesOnAsCancelledWithoutOne()
    {
        var (rig, probe) = RigWithProbe();
        var calls = new List<string>();
        // ShowOrSkip is static and takes no manager, so the rig has to be built before it is
        // called.
        PopupManager.ShowOrSkip("probe", new object[] { 1 }, (cancelled, _) => calls.Add($"probe {cancelled}"));
        Assert.Equal(new[] { "probe" }, rig.OpenPopupIds);
        Assert.Empty(calls);
        using var log = Log.Capture();
        // With an unknown id the callback still runs, with cancelled set to true, so a flow that
        // waits for the popup can continue.
        PopupManager.ShowOrSkip("missing", null, (cancelled, _) => calls.Add($"missing {cancelled}"));
        Assert.Equal(new[] { "missing True" }, calls);
        Assert.Contains("[PopupController] Popup with id missing does not exist; its caller goes on without it", log.Messages(LogLevel.Error));
        Assert.Equal(new[] { "probe" }, rig.OpenPopupIds);
    }

    [Fact]
    public void CloseAllPopupCancelsEveryOpenPopup()
    {
        var (rig, _) = RigWithProbe();
        var calls = new List<string>();
        rig.Popups.Show("info", null, (cancelled, outData) => calls.Add($"info {cancelled} {outData == null}"));
        rig.Popups.Show("probe", null, (cancelled, outData) => calls.Add($"probe {cancelled} {outData == null}"));
        Assert.Equal(new[] { "info", "probe" }, rig.OpenPopupIds);

        rig.Popups.CloseAllPopup();
        // Callbacks come in opening order, and each reads id, cancelled flag, then whether the
        // output was null.
        Assert.Equal(new[] { "info True True", "probe True True" }, calls);
        Assert.Empty(rig.Popups.ActivePopups);
        // RigWithProbe appends the probe to the list last, so ^1 picks it.
        Assert.All(new[] { rig.Popup["info"], rig.Popups.popupInfos[^1].popup! }, p => Assert.Equal(Popup.State.Hidden, p.state));
    }

    [Fact]
    public void CallbackRunsBeforeOnHidingWithTheOutputValues()
    {
        var (rig, probe) = RigWithProbe();
        object[]? received = null;
        rig.Popups.Show("probe", null, (cancelled, outData) =>
        {
            // Reading the state inside the callback shows that the popup has begun to close but is
            // not Hidden yet.
            probe.Events.Add($"callback {cancelled} {probe.state}");
            received = outData;
        });
        // Longer than the 0.4 s animation, so the popup is fully shown before it is closed.
        rig.Run(0.5f);
        probe.HideWithAction("restart");
        Assert.Equal(new[] { "showing", "callback False Hidding", "hiding" }, probe.Events);
        Assert.Equal(new object[] { "restart" }, received);
    }

    [Fact]
    public void AClosingPopupTakesNoTapsUntilItIsShownAgain()
    {
        var (rig, probe) = RigWithProbe();
        var button = Node.Create("Ok", probe.Node).Stretch().AddBehaviour<Button>();
        var interactable = new List<bool>();
        // Fires only on the one Hide below, so the list holds three readings: open, closing, and
        // shown again.
        Popup.PopupClosed record = (_, _) => interactable.Add(button.IsInteractable);
        rig.Popups.Show("probe", null, record);
        rig.Run(0.5f);
        interactable.Add(button.IsInteractable);
        probe.Hide(false); // the callback runs while the popup is closing
        rig.Popups.Show("probe", null, record);
        // Read without a tick, so taps must work again from the moment of showing, not from the
        // end of the animation.
        interactable.Add(button.IsInteractable);
        Assert.Equal(new[] { true, false, true }, interactable);
    }

    [Fact]
    public void ClosingRequestsReportWhetherAPopupWasOpen()
    {
        var rig = new ShellRig();
        Assert.False(rig.Popups.CloseActivePopup());
        Assert.False(rig.Popups.ClosePopupCurrentActivePopup(false));

        bool? cancelledFlag = null;
        rig.Popups.Show("locked", null, (cancelled, _) => cancelledFlag = cancelled);
        // "locked" refuses this kind of close, yet the answer is true because a popup was open; it
        // stays open and its callback does not run.
        Assert.True(rig.Popups.CloseActivePopup());
        Assert.Null(cancelledFlag);
        // This close ignores the popup's refusal and hands its argument to the callback as the
        // cancelled flag.
        Assert.True(rig.Popups.ClosePopupCurrentActivePopup(false));
        // A null flag would fail here as well, so this also proves that the callback ran.
        Assert.False(cancelledFlag);
        Assert.Empty(rig.Popups.ActivePopups);
    }

    [Fact]
    public void UnknownPopupIdIsLoggedAndNothingOpens()
    {
        var rig = new ShellRig();
        using var log = Log.Capture();
        rig.Popups.Show("nope");
        Assert.Equal(new[] { "[PopupController] Popup with id nope does not exist" }, log.Messages(LogLevel.Error));
        Assert.Empty(rig.Popups.ActivePopups);
    }

    [Fact]
    public void FadeShowRunsThroughShowingToShown()
    {
        var (rig, probe) = RigWithProbe();
        rig.Popups.Show("probe");
        Assert.Equal(Popup.State.Showing, probe.state);
        Assert.Equal(0f, probe.FadeGroup.Alpha);
        rig.Run(0.2f);
        // 12 of 24 frames give 0.5. One frame adds about 0.042, more than the tolerance, so being
        // a single frame off fails.
        Assert.Equal(0.5f, probe.FadeGroup.Alpha, 0.02f);
        Assert.Equal(Popup.State.Showing, probe.state);
        rig.Run(0.25f);
        Assert.Equal(1f, probe.FadeGroup.Alpha);
        Assert.Equal(Popup.State.Shown, probe.state);
    }

    [Fact]
    public void TheFrameAPopupOpensInAlreadyShowsIt()
    {
        // The back key on the home screen opens the quit popup during the frame's updates.
        var rig = new ShellRig(popupDuration: 0.2f);
        rig.Run(0.5f);
        rig.PressBack();
        var popup = rig.Popup["quit_popup"];
        Assert.Equal(Popup.State.Showing, popup.state);
        // PressBack ticks once, and that same tick must both open the popup and take its first
        // step: (1/60) / 0.2 is about 0.083.
        Assert.Equal(ShellRig.FRAME / 0.2f, popup.FadeGroup.Alpha, 3);

        // Opened between frames (by a tap), it shows its first step in the next frame.
        var (other, probe) = RigWithProbe();
        other.Popups.Show("probe");
        other.Stage.Tick(ShellRig.FRAME);
        Assert.Equal(ShellRig.FRAME / 0.4f, probe.FadeGroup.Alpha, 3);
    }

    [Fact]
    public void ZoomScalesTheContainerAlongItsCurveAndFadesEasedOut()
    {
        // The curve peaks at 1.2 halfway, a value plain linear scaling from 0 to 1 could not
        // reach.
        var (rig, probe) = RigWithProbe(Popup.AnimType.Zoom, new Curve((0, 0), (0.5f, 1.2f), (1, 1)));
        rig.Popups.Show("probe");
        Assert.Equal(0f, probe.Node.Scale.X);
        rig.Run(0.2f);
        Assert.Equal(1.2f, probe.Node.Scale.X, 0.02f);
        Assert.Equal(1.2f, probe.Node.Scale.Y, 0.02f);
        // The fade follows a cubic ease-out, not the curve: at half time 1 − 0.5³ = 0.875.
        Assert.Equal(0.875f, probe.FadeGroup.Alpha, 0.02f);
        rig.Run(0.25f);
        Assert.Equal(1f, probe.Node.Scale.X);
        Assert.Equal(Popup.State.Shown, probe.state);
    }

    [Fact]
    public void HideWhileShowingStopsTheAnimationAndSkipsShown()
    {
        var (rig, probe) = RigWithProbe();
        rig.Popups.Show("probe");
        rig.Run(0.1f);
        probe.Hide(true);
        Assert.Equal(Popup.State.Hidden, probe.state);
        float alpha = probe.FadeGroup.Alpha;
        // Hiding switched the node off, which could mask an animation that was still running;
        // switching it on gives any leftover the chance to change alpha or state.
        probe.Node.SetActive(true);
        rig.Run(0.5f);
        Assert.Equal(alpha, probe.FadeGroup.Alpha);
        Assert.Equal(Popup.State.Hidden, probe.state);
    }

    [Fact]
    public void QuitGameAsksTheDeviceToQuit()
    {
        var rig = new ShellRig();
        int requests = 0;
        // A named function lets the finally block remove the same handler; the event is static and
        // would otherwise keep it after the test.
        void OnQuit() => requests++;
        Device.QuitRequested += OnQuit;
        try
        {
            rig.Popup["quit_popup"].QuitGame();
        }
        finally
        {
            Device.QuitRequested -= OnQuit;
        }
        Assert.Equal(1, requests);
    }
}
