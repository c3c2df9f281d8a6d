/*
 * Checks Stage.NextWakeIn, the seconds a host may sleep until something is due, and how much time
 * a tick then counts. Each test starts from Settled, a stage with one probe and nothing pending,
 * and adds delayed calls, routines or tweens. It then ticks in steps of a sixtieth of a second or
 * in one long sleep. A sleep that ends with something due counts in full, while other long ticks
 * are cut to Time.MaxDeltaTime.
 */
using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Core;

/// <summary>When the stage next needs a frame, and how frame times count for a host that sleeps until then.</summary>
public class WakeTests
{
    const float Frame = 1f / 60f;

    sealed class Probe : Behaviour
    {
        public bool RequestFrames;

        protected internal override void Update()
        {
            // Asked again in every update for as long as the flag is set, which keeps the wake
            // time at 0.
            if (RequestFrames) Stage.Current.RequestFrame();
        }
    }

    static (Stage stage, Probe probe) Settled()
    {
        var stage = Stage.Begin();
        var probe = Node.Create("probe", stage.Root).AddBehaviour<Probe>();
        // This frame gets the probe's start over with; until then the wake time would be 0.
        // Afterwards it is infinite, so whatever a test adds is the only thing due.
        stage.Tick(Frame);
        return (stage, probe);
    }

    static IEnumerator Forever(object? wait)
    {
        while (true) yield return wait;
    }

    static IEnumerator Once(object wait)
    {
        // Waits a single time and then ends, so no later wake follows from it.
        yield return wait;
    }

    [Theory]
    [InlineData("nothing", double.PositiveInfinity)]
    [InlineData("a delayed call", 0.4)]
    [InlineData("a call of the stage's own", 0.4)]
    [InlineData("a routine waiting for seconds", 1.9)]
    [InlineData("the earliest of several", 0.2)]
    [InlineData("a tween waiting for its delay", 0.9)]
    [InlineData("a moving tween", 0)]
    [InlineData("a routine waiting for the next frame", 0)]
    [InlineData("a routine waiting for the end of the frame", 0)]
    [InlineData("a behaviour requesting frames", 0)]
    [InlineData("a behaviour waiting for its start", 0)]
    [InlineData("a posted callback", 0)]
    public void NextWakeInIsTheTimeToTheEarliestThingDue(string what, double expected)
    {
        var (stage, probe) = Settled();
        switch (what)
        {
            case "a delayed call": probe.Invoke(() => { }, 0.5f); break;
            case "a call of the stage's own": stage.Invoke(() => { }, 0.5f); break;
            case "a routine waiting for seconds": probe.StartRoutine(Once(new WaitForSeconds(2))); break;
            case "the earliest of several":
                probe.Invoke(() => { }, 0.5f);
                probe.StartRoutine(Once(new WaitForSeconds(0.3f)));
                Tween.Float(0, 1, 1, _ => { }).SetDelay(0.7f);
                break;
            case "a tween waiting for its delay": Tween.Float(0, 1, 1, _ => { }).SetDelay(1); break;
            case "a moving tween": Tween.Float(0, 1, 1, _ => { }); break;
            case "a routine waiting for the next frame": probe.StartRoutine(Forever(null)); break;
            case "a routine waiting for the end of the frame": probe.StartRoutine(Forever(WaitForEndOfFrame.Instance)); break;
            case "a behaviour requesting frames": probe.RequestFrames = true; break;
        }
        // Six frames make 0.1 s, which is taken off each wait: 0.5 leaves 0.4, 2 leaves 1.9 and
        // the tween's delay of 1 leaves 0.9. Of the three waits 0.5, 0.3 and 0.7 the routine's is
        // the earliest, with 0.2 left.
        for (int i = 0; i < 6; i++) stage.Tick(Frame);
        // Added only after the loop, because a tick would already have run the start or the posted
        // callback and nothing would be due any more.
        if (what == "a behaviour waiting for its start") probe.Node.AddBehaviour<Probe>();
        if (what == "a posted callback") MainThread.Post(() => { });

        Assert.Equal(expected, stage.NextWakeIn, 4);
        // Any finite wake time counts as animating, even a mere delayed call 0.4 s away.
        Assert.Equal(expected < double.PositiveInfinity, stage.IsAnimating);
    }

    [Fact]
    public void ACallOfTheStagesOwnOutlivesSceneLoadsAndAFailingOneStopsNothing()
    {
        var (stage, probe) = Settled();
        Stage.RegisterScene("next", root => Node.Create("fresh", root));
        var log = new List<string>();
        // Belongs to a behaviour of the scene that is left, so it must go with it; the two calls
        // below belong to the stage and stay.
        probe.Invoke(() => log.Add("the behaviour's"), 0.2f);
        stage.Invoke(() => throw new InvalidOperationException("broken"), 0.2f);
        stage.Invoke(() => log.Add("the stage's"), 0.2f);
        stage.LoadScene("next");
        using var lines = Log.Capture();

        // Six frames are 0.1 s, too early for the calls at 0.2 s. Eight more make about 0.23 s,
        // and by then they have run.
        for (int i = 0; i < 6; i++) stage.Tick(Frame);
        Assert.Empty(log);
        for (int i = 0; i < 8; i++) stage.Tick(Frame);
        Assert.Equal(new[] { "the stage's" }, log);
        Assert.Contains(lines.Messages(LogLevel.Error), l => l.Contains("broken"));
        // A further long tick shows that the call that ran does not run again.
        stage.Tick(1);
        Assert.Single(log);
        Assert.Equal(double.PositiveInfinity, stage.NextWakeIn);
    }

    [Fact]
    public void AHostSleepingUntilTheWakeTimeFindsWhatWasDue()
    {
        var (stage, probe) = Settled();
        var log = new List<string>();
        IEnumerator Waiter()
        {
            yield return new WaitForSeconds(3);
            log.Add("routine");
        }
        probe.Invoke(() => log.Add("call"), 2);
        probe.StartRoutine(Waiter());
        float value = 0;
        // Going from 0 to 1 in one second, the value reads as the seconds the tween has moved.
        Tween.Float(0, 1, 1, v => value = v).SetDelay(4);
        stage.Tick(Frame);

        // Each sleep is longer than the longest frame a moving scene gets, and still ends with the thing due.
        foreach (string expected in new[] { "call", "routine" })
        {
            // After the first frame the call at 2 s is about 1.98 s away, then the routine at 3 s
            // another 1 s.
            stage.Tick((float)stage.NextWakeIn);
            Assert.Equal(expected, log[^1]);
        }
        // Ends just as the tween's delay does: it is now moving, so the wake time is 0, and the
        // next frame moves it by exactly one frame.
        stage.Tick((float)stage.NextWakeIn);
        Assert.Equal(0, stage.NextWakeIn);
        stage.Tick(Frame);
        Assert.Equal(Frame, value, 4);

        // While the tween moves, a long frame is cut to the longest step.
        stage.Tick(2);
        Assert.Equal(Time.MaxDeltaTime, Time.DeltaTime);
        Assert.Equal(Frame + Time.MaxDeltaTime, value, 4);
    }

    [Fact]
    public void AnIdleSleepWokenByInputAdvancesNoMoreThanTheUsualCap()
    {
        var (stage, _) = Settled();
        Assert.Equal(double.PositiveInfinity, stage.NextWakeIn);
        double before = Time.Elapsed;
        // Nothing was due, so the 300 seconds do not count as a sleep to be made up; the clock
        // moves by the cap alone.
        stage.Tick(300);
        Assert.Equal(Time.MaxDeltaTime, Time.DeltaTime);
        Assert.Equal(before + Time.MaxDeltaTime, Time.Elapsed, 4);
    }

    [Fact]
    public void TheTimeSleptBeforeAStartBetweenFramesDoesNotCount()
    {
        var (stage, probe) = Settled();
        var log = new List<string>();
        IEnumerator Waiter()
        {
            yield return new WaitForSeconds(1);
            log.Add("routine");
        }
        float value = 0;

        // Input after half a minute of sleep starts a delayed call, a routine and a tween; the host ticks right after.
        probe.Invoke(() => log.Add("call"), 1);
        probe.StartRoutine(Waiter());
        Tween.Float(0, 1, 0.5f, v => value = v);
        stage.Tick(30);
        Assert.Equal(Time.MaxDeltaTime, Time.DeltaTime);
        // What was started since the last frame is charged a single frame of 1/60 s, not the 30 s
        // and not even the cap: over a duration of 0.5 s the tween stands at about 0.033.
        Assert.Equal(Frame / 0.5f, value, 4);
        Assert.Empty(log);

        // With the frame charged above, 58 more make 59/60 s, just short of the 1 s both wait for;
        // the next one completes it.
        for (int i = 0; i < 58; i++) stage.Tick(Frame);
        Assert.Empty(log);
        stage.Tick(Frame);
        // Sorted, because the test does not fix which of the two runs first within the frame.
        Assert.Equal(new[] { "call", "routine" }, log.Order());
    }
}
