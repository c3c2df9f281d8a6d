/*
 * Checks easing maths, curves and the life of a tween on a real stage. Tweens are created between
 * frames or from inside a callback, the stage is ticked at 60 frames a second, and the value
 * written by the tween is compared with the one computed for that moment. Unless SetEase is
 * called, progress is linear, so the expected value is elapsed time divided by duration. Much of
 * the rest concerns what ends a tween: completion, Stop, a newer tween of the same property, or
 * its node becoming inactive or destroyed.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Core;

/// <summary>
/// Values are compared to a few decimals because sums of 1/60 are not exact in floating point.
/// </summary>
public class TweenTests
{
    const float Frame = 1f / 60f;

    static void Run(Stage stage, int frames)
    {
        for (int i = 0; i < frames; i++) stage.Tick(Frame);
    }

    /// <summary>Runs a hook once in its next Update or LateUpdate.</summary>
    sealed class Hooks : Behaviour
    {
        public Action? NextUpdate, NextLateUpdate;

        protected internal override void Update() => Take(ref NextUpdate)?.Invoke();
        protected internal override void LateUpdate() => Take(ref NextLateUpdate)?.Invoke();

        /// <summary>
        /// Clears the field before the hook is invoked. Clearing it afterwards would wipe out a
        /// hook that the running one had just set for the next frame.
        /// </summary>
        static Action? Take(ref Action? hook)
        {
            var taken = hook;
            hook = null;
            return taken;
        }
    }

    /// <summary>
    /// Worked values: CubicOut at 0.2 is 1 - 0.8³ = 0.488, CubicInOut at 0.25 is 4 × 0.25³ =
    /// 0.0625, and ExpoOut at 0.1 is 1 - 2⁻¹ = 0.5. ExpoOut must return 1 at the end, where the
    /// plain formula 1 - 2⁻¹⁰ gives 0.9990. Times outside 0 to 1 are clamped, and Custom evaluated
    /// without a curve acts as linear.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.CubicIn, 0.5f, 0.125f)]
    [InlineData(Ease.CubicOut, 0.5f, 0.875f)]
    [InlineData(Ease.CubicOut, 0.2f, 0.488f)]
    [InlineData(Ease.CubicInOut, 0.25f, 0.0625f)]
    [InlineData(Ease.CubicInOut, 0.75f, 0.9375f)]
    [InlineData(Ease.SineIn, 0.5f, 0.29289f)]
    [InlineData(Ease.SineOut, 0.5f, 0.70711f)]
    [InlineData(Ease.SineInOut, 0.5f, 0.5f)]
    [InlineData(Ease.ExpoOut, 0.1f, 0.5f)]
    [InlineData(Ease.ExpoOut, 1f, 1f)]
    [InlineData(Ease.CubicOut, -1f, 0f)]
    [InlineData(Ease.CubicIn, 2f, 1f)]
    [InlineData(Ease.Custom, 0.3f, 0.3f)]
    public void EasingValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// Before the first key and after the last, the curve holds that key's value. Between keys the
    /// test accepts a range, so it does not tie the curve to one kind of interpolation.
    /// </summary>
    [Fact]
    public void CurvePassesThroughItsKeysAndHoldsOutside()
    {
        var curve = new Curve((0, 0), (0.5f, 2), (1, 1));
        Assert.Equal(0, curve.Evaluate(-1), 5);
        Assert.Equal(2, curve.Evaluate(0.5f), 5);
        Assert.Equal(1, curve.Evaluate(3), 5);
        Assert.InRange(curve.Evaluate(0.25f), 0.2f, 2f);
    }

    /// <summary>
    /// The timeline is 15 frames of delay and 30 of movement. Frame 30 is halfway through the
    /// movement, where CubicOut gives 1 - 0.5³ = 0.875, hence 87.5 of 100.
    /// </summary>
    [Fact]
    public void TweenHonoursDelayEasingAndCompletion()
    {
        var stage = Stage.Begin();
        var node = Node.Create("mover", stage.Root);
        node.AnchoredPosition = Vector2.Zero;
        int completed = 0;
        Tween.Position(node, new Vector2(100, 0), 0.5f).SetDelay(0.25f).SetEase(Ease.CubicOut).OnComplete(() => completed++);

        Run(stage, 15);
        Assert.Equal(0, node.AnchoredPosition.X, 3);
        Run(stage, 15);
        Assert.Equal(87.5f, node.AnchoredPosition.X, 1);
        Assert.True(stage.IsAnimating);
        Run(stage, 15);
        Assert.Equal(100, node.AnchoredPosition.X, 3);
        Assert.Equal(1, completed);
        Assert.False(stage.IsAnimating);
    }

    /// <summary>
    /// Stop(complete: true) writes the end value and runs OnComplete before it returns; a plain
    /// Stop skips the callback. No tick follows the two calls, so nothing may be put off to the
    /// next frame.
    /// </summary>
    [Fact]
    public void StoppingJumpsToTheEndOnlyWhenAsked()
    {
        var stage = Stage.Begin();
        var node = Node.Create("scaler", stage.Root);
        var finished = new List<string>();
        var jumped = Tween.Scale(node, new Vector2(2, 2), 1f).OnComplete(() => finished.Add("jumped"));
        var halted = Tween.Float(0, 1, 1f, _ => { }).OnComplete(() => finished.Add("halted"));
        stage.Tick(0.1f);
        jumped.Stop(complete: true);
        halted.Stop();
        Assert.Equal(new Vector2(2, 2), node.Scale);
        Assert.Equal(new[] { "jumped" }, finished);
        Assert.False(stage.IsAnimating);
    }

    /// <summary>
    /// A tween depends on whether its node is active in the whole hierarchy, so hiding, destroying
    /// or reparenting anything above the node stops it too.
    /// </summary>
    [Theory]
    [InlineData("node deactivated")]
    [InlineData("parent deactivated")]
    [InlineData("node destroyed")]
    [InlineData("parent destroyed")]
    [InlineData("moved under an inactive node")]
    public void ATweenStopsWithItsNodeAndDoesNotResume(string how)
    {
        var stage = Stage.Begin();
        var parent = Node.Create("parent", stage.Root);
        var node = Node.Create("node", parent);
        var hidden = Node.Create("hidden", stage.Root);
        hidden.SetActive(false);
        bool completed = false;
        var tween = Tween.Scale(node, new Vector2(2, 2), 1f).OnComplete(() => completed = true);
        Run(stage, 6);
        // Six frames are 0.1 s of a one-second tween from 1 to 2.
        Assert.Equal(1.1f, node.Scale.X, 3);

        switch (how)
        {
            case "node deactivated": node.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "node destroyed": node.Destroy(); break;
            case "parent destroyed": parent.Destroy(); break;
            case "moved under an inactive node": node.SetParent(hidden); break;
        }
        // Checked before another tick: the tween stops as part of the change itself, not when the
        // stage next runs.
        Assert.False(tween.IsPlaying);
        var scale = node.Scale;
        // Makes the node active again in each case where it still exists, then runs 90 frames,
        // longer than the whole tween. An unchanged scale shows that the tween was stopped and not
        // paused. For the destroyed cases, these calls must simply not throw.
        node.SetActive(true);
        parent.SetActive(true);
        hidden.SetActive(true);
        Run(stage, 90);
        Assert.Equal(scale, node.Scale);
        Assert.False(completed);
        Assert.False(stage.IsAnimating);
    }

    /// <summary>
    /// The refused tween is still returned as an object, so chained calls keep working, and the
    /// warning names the node. Sixty frames are twice the tween's length, enough to show a late
    /// start.
    /// </summary>
    [Fact]
    public void ATweenBoundToAnInactiveNodeDoesNotStart()
    {
        var stage = Stage.Begin();
        var node = Node.Create("asleep", stage.Root);
        node.SetActive(false);
        using var log = Log.Capture();
        var tween = Tween.Position(node, new Vector2(50, 50), 0.5f);
        Assert.False(tween.IsPlaying);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("asleep") && m.Contains("inactive"));
        Run(stage, 60);
        Assert.Equal(Vector2.Zero, node.AnchoredPosition);
    }

    /// <summary>
    /// Replacement goes by node and property together. The scale tween differs in property, the
    /// other position tween in node, and the Float tween is bound to the node but has no property,
    /// so all three keep running.
    /// </summary>
    [Fact]
    public void ANewTweenOfTheSamePropertyReplacesTheRunningOne()
    {
        var stage = Stage.Begin();
        var node = Node.Create("node", stage.Root);
        var elsewhere = Node.Create("elsewhere", stage.Root);
        var completed = new List<string>();
        var first = Tween.Position(node, new Vector2(100, 0), 1f).OnComplete(() => completed.Add("first"));
        var scale = Tween.Scale(node, new Vector2(2, 2), 1f).OnComplete(() => completed.Add("scale"));
        var unkeyed = Tween.Float(0, 1, 1f, _ => { }).BindTo(node).OnComplete(() => completed.Add("unkeyed"));
        var other = Tween.Position(elsewhere, new Vector2(100, 0), 1f).OnComplete(() => completed.Add("other"));
        Run(stage, 30);
        Assert.Equal(50, node.AnchoredPosition.X, 2);

        // Starts from the current position, 50, and returns to 0 in 15 frames. The replaced tween
        // must not write again, or the position would not settle at 0.
        var second = Tween.Position(node, Vector2.Zero, 0.25f).OnComplete(() => completed.Add("second"));
        Assert.False(first.IsPlaying);
        Assert.True(scale.IsPlaying && unkeyed.IsPlaying && other.IsPlaying);
        Run(stage, 15);
        Assert.Equal(0, node.AnchoredPosition.X, 3);
        Run(stage, 15);
        // "second" ends on frame 45, the rest on frame 60 in the order they were started. "first"
        // is absent because being replaced does not count as completing.
        Assert.Equal(new[] { "second", "scale", "unkeyed", "other" }, completed);
        Assert.False(second.IsPlaying);
    }

    public static TheoryData<string> StartPoints => new()
    {
        "between frames", "in an update", "in a late update", "in a routine", "in a delayed call", "at the end of a frame",
        "in another tween's completion",
    };

    /// <summary>
    /// Wherever in a frame a tween is started, that frame's tick must already show one step: no
    /// frame lost and none counted twice. With a duration of 0.5 s, one step is 1/30 and two are
    /// 1/15.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartPoints))]
    public void ATweenShowsItsFirstStepInTheFrameItStarts(string where)
    {
        var stage = Stage.Begin();
        var hooks = Node.Create("hooks", stage.Root).AddBehaviour<Hooks>();
        // Lets the hooks behaviour start first, so that its next Update falls in the tick under
        // test.
        Run(stage, 1);
        float value = 0;
        void Begin() => Tween.Float(0, 1, 0.5f, v => value = v);
        // Runs up to the yield as soon as it is started, which leaves Begin for the phase in which
        // the given wait ends.
        IEnumerator After(object? wait)
        {
            yield return wait;
            Begin();
        }
        switch (where)
        {
            case "between frames": Begin(); break;
            case "in an update": hooks.NextUpdate = Begin; break;
            case "in a late update": hooks.NextLateUpdate = Begin; break;
            case "in a routine": hooks.StartRoutine(After(null)); break;
            case "in a delayed call": hooks.Invoke(Begin, 0); break;
            case "at the end of a frame": hooks.StartRoutine(After(WaitForEndOfFrame.Instance)); break;
            // Begin is attached after Float returns, so even a tween of zero length has to wait
            // for a tick before it completes.
            case "in another tween's completion": Tween.Float(0, 1, 0, _ => { }).OnComplete(Begin); break;
        }
        Assert.Equal(0, value);
        stage.Tick(Frame);
        Assert.Equal(Frame / 0.5f, value, 4);
        stage.Tick(Frame);
        Assert.Equal(2 * Frame / 0.5f, value, 4);
    }

    [Fact]
    public void ARepeatingTweenRunsAgainUntilStoppedAndCompletesEachRun()
    {
        var stage = Stage.Begin();
        float value = 0;
        int runs = 0;
        var tween = Tween.Float(0, 1, 0.25f, v => value = v).SetDelay(0.5f).Repeat().OnComplete(() => runs++);
        Run(stage, 90);
        // The delay applies once, before the first run: 30 frames of delay plus 4 runs of 15 make
        // 90. Were it repeated, each cycle would take 45 frames and only 2 runs would fit.
        Assert.Equal(4, runs);
        Assert.True(tween.IsPlaying);
        Run(stage, 6);
        // Six frames into the fifth run: 0.1 s of 0.25 s.
        Assert.Equal(0.4f, value, 3);
        tween.Stop();
        Assert.False(stage.IsAnimating);
    }
}
