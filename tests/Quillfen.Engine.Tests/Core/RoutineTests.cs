/*
 * Drives routines, delayed calls and the behaviour life cycle through a real stage, one fixed
 * frame at a time. A test begins a fresh stage, attaches a Probe to a node, starts work between
 * frames, then ticks and compares recorded events or frame numbers. Expectations such as "frame
 * 30" hold because Stage.Begin starts Time.FrameCount over, so the first tick is frame 1. Many
 * tests end by checking that stage.IsAnimating is false, which shows that cancelled or finished
 * work leaves nothing scheduled.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// At this step 60 ticks make one second, so a wait in seconds converts to a frame number: 0.5
    /// s is 30 ticks.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// Records its callbacks in the order the engine makes them. Update and LateUpdate carry the
    /// frame number, so a test can also tell in which frame they ran.
    /// </summary>
    sealed class Probe : Behaviour
    {
        public readonly List<string> Events = new();
        protected override void Awake() => Events.Add("Awake");
        protected override void OnEnable() => Events.Add("OnEnable");
        protected override void Start() => Events.Add("Start");
        protected internal override void Update() => Events.Add($"Update{Time.FrameCount}");
        protected internal override void LateUpdate() => Events.Add($"Late{Time.FrameCount}");
        protected override void OnDisable() => Events.Add("OnDisable");
        protected override void OnDestroy() => Events.Add("OnDestroy");
    }

    /// <summary>
    /// The probe is added before any tick, so its Start and first Update fall in frame 1. Tests
    /// that compare Events exactly must allow for those entries.
    /// </summary>
    static (Stage stage, Probe probe) NewProbe()
    {
        var stage = Stage.Begin();
        var probe = Node.Create("probe", stage.Root).AddBehaviour<Probe>();
        return (stage, probe);
    }

    static void Run(Stage stage, int frames)
    {
        for (int i = 0; i < frames; i++) stage.Tick(Frame);
    }

    /// <summary>
    /// Adding a behaviour to an inactive node calls nothing on it, not even Awake. The idle first
    /// tick still counts as a frame, which is why the first update after activation is Update2 and
    /// not Update1.
    /// </summary>
    [Fact]
    public void LifeCycleRunsInOrderAndWaitsForActivation()
    {
        var stage = Stage.Begin();
        var node = Node.Create("sleeper", stage.Root);
        node.SetActive(false);
        var probe = node.AddBehaviour<Probe>();
        Run(stage, 1);
        Assert.Empty(probe.Events);

        node.SetActive(true);
        Run(stage, 1);
        node.Destroy();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update2", "Late2", "OnDisable", "OnDestroy" }, probe.Events);
    }

    /// <summary>
    /// The expected frame is the wait multiplied by 60: 1.5 s gives 90, and a wait of exactly one
    /// frame gives 1. The frame before is checked as well, so resuming early fails just as resuming
    /// late does.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 90)]
    [InlineData(0.25f, 15)]
    [InlineData(1f / 60f, 1)]
    public void WaitForSecondsResumesOnTheFrameTheTimeIsReached(float seconds, int expectedFrame)
    {
        var (stage, probe) = NewProbe();
        // Frame numbers start at 1 here, so -1 can only mean that the body has not resumed.
        int resumedAt = -1;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(seconds);
            resumedAt = Time.FrameCount;
        }
        probe.StartRoutine(Body());
        Run(stage, expectedFrame - 1);
        Assert.Equal(-1, resumedAt);
        Run(stage, 1);
        Assert.Equal(expectedFrame, resumedAt);
    }

    /// <summary>
    /// Fixes where in a frame a routine resumes: after Update and before LateUpdate for a null
    /// wait, after LateUpdate for the end of the frame. Both resumptions happen within the same
    /// tick.
    /// </summary>
    [Fact]
    public void NullResumesNextFrameAndEndOfFrameAfterLateUpdate()
    {
        var (stage, probe) = NewProbe();
        IEnumerator Body()
        {
            probe.Events.Add("begin");
            yield return null;
            probe.Events.Add($"next{Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            probe.Events.Add($"end{Time.FrameCount}");
        }
        // Gets Awake, OnEnable, Start and the first updates out of the way, so that after the
        // Clear the list holds just what the routine's own frame adds.
        Run(stage, 1);
        probe.Events.Clear();
        probe.StartRoutine(Body());
        // StartRoutine runs the body up to its first yield before it returns, so "begin" is there
        // without a tick.
        Assert.Equal(new[] { "begin" }, probe.Events);
        Run(stage, 1);
        Assert.Equal(new[] { "begin", "Update2", "next2", "Late2", "end2" }, probe.Events);
    }

    /// <summary>
    /// Covers two ways to wait for other work: yielding an enumerator runs it as a nested routine,
    /// while yielding a handle waits for a routine that is already running. The inner wait ends on
    /// frame 30, so after 29 ticks the log must still be empty.
    /// </summary>
    [Fact]
    public void NestedRoutinesAndWaitingForAnotherRoutine()
    {
        var (stage, probe) = NewProbe();
        var log = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.5f);
            log.Add("inner");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer");
        }
        var outer = probe.StartRoutine(Outer());
        IEnumerator Waiter()
        {
            yield return outer;
            log.Add("waiter");
        }
        probe.StartRoutine(Waiter());
        Run(stage, 29);
        Assert.Empty(log);
        // Two ticks rather than one: the test fixes the order inner, outer, waiter, but leaves
        // open whether the waiter resumes on frame 30 or one frame later.
        Run(stage, 2);
        Assert.Equal(new[] { "inner", "outer", "waiter" }, log);
        Assert.False(outer.IsRunning);
        Assert.False(stage.IsAnimating);
    }

    /// <summary>
    /// Ticks once when started and once per resumed frame, and never ends by itself, so it stops
    /// counting only if the engine stops it.
    /// </summary>
    static IEnumerator Counter(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void DeactivatingStopsRoutinesAndAnInactiveNodeStartsNone()
    {
        var (stage, probe) = NewProbe();
        int ticks = 0;
        var routine = probe.StartRoutine(Counter(() => ticks++));
        Run(stage, 2);
        probe.Node.SetActive(false);
        Run(stage, 10);
        // One tick comes from StartRoutine itself and one from each of the two frames; the ten
        // frames after deactivation add none.
        Assert.Equal(3, ticks);
        Assert.False(routine.IsRunning);

        using var log = Log.Capture();
        // Starting on an inactive node still returns a handle, one that is not running, and logs a
        // warning instead of throwing. Callers can therefore read the handle without a null check.
        Assert.False(probe.StartRoutine(Counter(() => ticks++)).IsRunning);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("not started"));
    }

    /// <summary>
    /// The call is due after 6 frames and the node goes after 2, so the 20 further ticks run well
    /// past the moment it would have fired.
    /// </summary>
    [Fact]
    public void DestroyingCancelsDelayedCalls()
    {
        var (stage, probe) = NewProbe();
        int calls = 0;
        probe.Invoke(() => calls++, 0.1f);
        Run(stage, 2);
        probe.Node.Destroy();
        Run(stage, 20);
        Assert.Equal(0, calls);
        Assert.False(stage.IsAnimating);
    }

    [Fact]
    public void DelayedCallRunsOnceAfterItsDelay()
    {
        var (stage, probe) = NewProbe();
        var frames = new List<int>();
        var call = probe.Invoke(() => frames.Add(Time.FrameCount), 0.5f);
        Assert.True(call.IsPending);
        Run(stage, 60);
        Assert.Equal(new[] { 30 }, frames);
        Assert.False(call.IsPending);
        // Cancelling a call that has already fired must not throw.
        call.Cancel();
    }

    /// <summary>
    /// Cancels one call in three ways while a call of another behaviour, due in the same frame,
    /// must still fire. That second call shows that CancelInvoke reaches no further than the
    /// behaviour it is called on.
    /// </summary>
    [Theory]
    [InlineData("its handle")]
    [InlineData("CancelInvoke")]
    [InlineData("a call run before it in the same frame")]
    public void ACancelledDelayedCallNeverFires(string cancelledBy)
    {
        var (stage, probe) = NewProbe();
        var calls = new List<string>();
        DelayedCall? later = null;
        // Has to be scheduled before the call it cancels, so that it runs first when both come due
        // on frame 30. The lambda captures the variable and not its value, so it sees the handle
        // assigned on the next line.
        if (cancelledBy == "a call run before it in the same frame") probe.Invoke(() => later!.Cancel(), 0.5f);
        later = probe.Invoke(() => calls.Add("later"), 0.5f);
        var kept = Node.Create("other", stage.Root).AddBehaviour<Probe>().Invoke(() => calls.Add("kept"), 0.5f);
        if (cancelledBy == "its handle") later.Cancel();
        if (cancelledBy == "CancelInvoke") probe.CancelInvoke();
        Run(stage, 60);
        Assert.Equal(new[] { "kept" }, calls);
        Assert.False(later.IsPending || kept.IsPending);
        Assert.False(stage.IsAnimating);
    }

    /// <summary>
    /// Reactivating the node must not bring back what was cancelled. The call was due after 12
    /// frames and the node is switched off after 2, so the 30 frames after reactivation would
    /// expose a call that was merely paused.
    /// </summary>
    [Fact]
    public void DeactivatingCancelsDelayedCallsAndAnInactiveNodeSchedulesNone()
    {
        var (stage, probe) = NewProbe();
        int calls = 0;
        var call = probe.Invoke(() => calls++, 0.2f);
        Run(stage, 2);
        probe.Node.SetActive(false);
        Assert.False(call.IsPending);

        using var log = Log.Capture();
        Assert.False(probe.Invoke(() => calls++, 0.1f).IsPending);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("not made"));
        probe.Node.SetActive(true);
        Run(stage, 30);
        Assert.Equal(0, calls);
        Assert.False(stage.IsAnimating);
    }

    /// <summary>
    /// A yielded tween releases the routine both when it completes and when it is stopped from
    /// outside; otherwise a routine would hang once the node it animates is hidden.
    /// </summary>
    [Fact]
    public void ARoutineWaitsForATweenToEndOrStop()
    {
        var (stage, probe) = NewProbe();
        var mover = Node.Create("mover", stage.Root);
        var log = new List<string>();
        float value = 0;
        IEnumerator Body()
        {
            yield return Tween.Float(0, 1, 0.5f, v => value = v);
            // The text "ended 30 1" requires the tween to set its end value exactly, and before
            // the routine resumes: 0.99999994 would print differently.
            log.Add($"ended {Time.FrameCount} {value}");
            yield return Tween.Scale(mover, new Vector2(2, 2), 1f);
            log.Add($"stopped {Time.FrameCount}");
        }
        probe.StartRoutine(Body());
        Run(stage, 29);
        Assert.Empty(log);
        Run(stage, 1);
        Assert.Equal(new[] { "ended 30 1" }, log);

        Run(stage, 10);
        // Deactivated between frames 40 and 41, with 50 frames of the scale tween still to go. The
        // routine notices on the next tick, hence "stopped 41".
        mover.SetActive(false);
        Run(stage, 1);
        Assert.Equal(new[] { "ended 30 1", "stopped 41" }, log);
        Assert.False(stage.IsAnimating);
    }

    /// <summary>
    /// The exception is thrown during a tick, after the first yield. It must end up in the log and
    /// leave the routine stopped, without escaping from Tick.
    /// </summary>
    [Fact]
    public void AFailingRoutineIsLoggedAndStopped()
    {
        var (stage, probe) = NewProbe();
        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        using var log = Log.Capture();
        var routine = probe.StartRoutine(Broken());
        Run(stage, 3);
        Assert.False(routine.IsRunning);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("boom"));
    }
}
