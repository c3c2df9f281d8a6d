/*
 * Checks the property animation on a live stage: easing, the property a type drives, looping,
 * delays, reuse by the factory methods, and what ends a run early. A test puts an animation on a
 * node, either directly as a behaviour or through a factory method, calls Play unless playOnStart
 * does it, and moves time on with Run. Values are read back from the node itself, so the path from
 * stage tick to visible property is covered. Expected numbers follow from counting frames of 1/60
 * s against the duration.
 */
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Shell;

public class UIAnimationTests
{
    const float FRAME = 1f / 60f;

    static void Run(Stage stage, float seconds)
    {
        // Rounds to whole frames, since a float division can land just under the count and a plain
        // cast would then lose a frame. 0.25 s gives 15 frames and 0.45 s gives 27.
        int frames = (int)MathF.Round(seconds / FRAME);
        for (int i = 0; i < frames; i++) stage.Tick(FRAME);
    }

    /// <summary>
    /// EaseIn is the cube of t: 0.8 gives 0.512. EaseOut is its mirror, 1 - (1 - t)³: 0.2 gives 1 -
    /// 0.512 = 0.488. Custom with no curve set passes t through unchanged.
    /// </summary>
    [Theory]
    [InlineData(UIAnimation.Style.Linear, 0.5f, 0.5f)]
    [InlineData(UIAnimation.Style.EaseIn, 0.5f, 0.125f)]
    [InlineData(UIAnimation.Style.EaseIn, 0.8f, 0.512f)]
    [InlineData(UIAnimation.Style.EaseOut, 0.5f, 0.875f)]
    [InlineData(UIAnimation.Style.EaseOut, 0.2f, 0.488f)]
    [InlineData(UIAnimation.Style.EaseOut, 1f, 1f)]
    [InlineData(UIAnimation.Style.Custom, 0.25f, 0.25f)]
    public void StylesEaseProgress(UIAnimation.Style style, float t, float expected) =>
        Assert.Equal(expected, new UIAnimation { style = style }.Eased(t), 4);

    [Fact]
    public void CustomStyleFollowsItsCurve()
    {
        // The curve peaks at 2 halfway, so the test also shows that eased progress is not clamped
        // to 1 and an animation may overshoot.
        var anim = new UIAnimation { style = UIAnimation.Style.Custom, animationCurve = new Curve((0, 0), (0.5f, 2f), (1, 1)) };
        Assert.Equal(2f, anim.Eased(0.5f), 4);
        Assert.Equal(1f, anim.Eased(1f), 4);
    }

    public static TheoryData<UIAnimation.Type, Func<Node, float>> Properties => new()
    {
        { UIAnimation.Type.PositionX, n => n.AnchoredPosition.X },
        { UIAnimation.Type.PositionY, n => n.AnchoredPosition.Y },
        { UIAnimation.Type.ScaleX, n => n.Scale.X },
        { UIAnimation.Type.ScaleY, n => n.Scale.Y },
        { UIAnimation.Type.RotationZ, n => n.Rotation },
        { UIAnimation.Type.Width, n => n.SizeDelta.X },
        { UIAnimation.Type.Height, n => n.SizeDelta.Y },
        { UIAnimation.Type.Alpha, n => n.GetBehaviour<FadeGroup>()!.Alpha },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void EachTypeDrivesItsOwnProperty(UIAnimation.Type type, Func<Node, float> read)
    {
        var stage = Stage.Begin();
        var node = Node.Create("view", stage.Root);
        // Alpha is read from a FadeGroup, so the node gets one whichever type is under test.
        node.AddBehaviour<FadeGroup>();
        var anim = node.AddBehaviour(new UIAnimation { type = type, fromValue = 0.2f, toValue = 0.6f, duration = 0.5f });
        anim.Play();
        // 15 of 30 frames: halfway from 0.2 to 0.6 is 0.4. The next 18 frames run three past the
        // end, where the value must rest on the target.
        Run(stage, 0.25f);
        Assert.Equal(0.4f, read(node), 3);
        Run(stage, 0.3f);
        Assert.Equal(0.6f, read(node), 5);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void ColourBlendsTheImageColour()
    {
        var stage = Stage.Begin();
        var node = Node.Create("view", stage.Root);
        var image = node.AddBehaviour(new Image { Color = Color.Black });
        // Only the target is given; the blend starts from the black the image already has, so half
        // the time gives a green channel of 0.5.
        UIAnimation.Color(node, Color.White, 0.5f).Play();
        Run(stage, 0.25f);
        Assert.Equal(0.5f, image.Color.G, 2);
        Run(stage, 0.3f);
        Assert.Equal(Color.White, image.Color);
    }

    /// <summary>
    /// 1.5 s holds three runs of 0.5 s, hence three calls when looping and one when not. After a
    /// further 0.25 s a looping animation is halfway through its fourth run, while None still holds
    /// its end value 1.
    /// </summary>
    [Theory]
    [InlineData(UIAnimation.LoopType.None, 1, 1f)]
    [InlineData(UIAnimation.LoopType.Repeat, 3, 0.5f)]
    [InlineData(UIAnimation.LoopType.Reverse, 3, 0.5f)]
    public void LoopsCallFinishedAtTheEndOfEveryRun(UIAnimation.LoopType loop, int expectedCalls, float valueAfterHalf)
    {
        var stage = Stage.Begin();
        var node = Node.Create("view", stage.Root);
        var anim = node.AddBehaviour(new UIAnimation { type = UIAnimation.Type.ScaleX, fromValue = 0, toValue = 1, duration = 0.5f, loopType = loop });
        var finished = new List<object>();
        anim.OnAnimationFinished = finished.Add;
        anim.Play();
        Run(stage, 1.5f);
        Assert.Equal(expectedCalls, finished.Count);
        Assert.All(finished, view => Assert.Same(node, view));
        Assert.Equal(loop != UIAnimation.LoopType.None, anim.IsPlaying);
        Run(stage, 0.25f);
        Assert.Equal(valueAfterHalf, node.Scale.X, 2);
    }

    /// <summary>
    /// The first run goes from 0 to 100 and the second back, so 0.25 s into the second run the
    /// position is 50 and at its end 0. Run must be called with times that add up to whole runs
    /// here.
    /// </summary>
    [Fact]
    public void ReverseSwapsFromAndToEachRun()
    {
        var stage = Stage.Begin();
        var node = Node.Create("view", stage.Root);
        var anim = node.AddBehaviour(new UIAnimation { type = UIAnimation.Type.PositionX, fromValue = 0, toValue = 100, duration = 0.5f, loopType = UIAnimation.LoopType.Reverse });
        anim.Play();
        Run(stage, 0.5f);
        Assert.Equal(100, node.AnchoredPosition.X, 3);
        Run(stage, 0.25f);
        Assert.Equal(50, node.AnchoredPosition.X, 1);
        Run(stage, 0.25f);
        Assert.Equal(0, node.AnchoredPosition.X, 3);
    }

    [Fact]
    public void FactoryReusesTheSameTypeAndRemovesItWhenFinished()
    {
        var stage = Stage.Begin();
        var node = Node.Create("view", stage.Root);
        node.AnchoredPosition = new Vector2(10, 40);
        var first = UIAnimation.PositionY(node, 0, 100, 1f);
        // The callback throws to prove that asking for the same type again drops it: were it kept,
        // the end of the second animation would raise it.
        first.OnAnimationFinished = _ => throw new InvalidOperationException("replaced animations keep no callback");
        first.Play();
        var width = UIAnimation.Width(node, 300, 1f);
        width.Play();
        // The overload without a start value takes the node's current position. No tick has run
        // yet, so Y is still 40 although the first animation was to start from 0.
        var second = UIAnimation.PositionY(node, 200, 0.5f);
        Assert.Same(first, second);
        Assert.NotSame(first, width);

        second.Play();
        Assert.Equal(40, second.fromValue);
        // 0.6 s outlasts the 0.5 s position animation but not the 1 s width animation. The
        // finished one is destroyed and leaves the node, while the other type plays on
        // undisturbed.
        Run(stage, 0.6f);
        Assert.Equal(200, node.AnchoredPosition.Y);
        Assert.True(second.IsDestroyed);
        Assert.Equal(new[] { width }, node.Behaviours.OfType<UIAnimation>());
        Assert.True(width.IsPlaying);
    }

    [Fact]
    public void DelayFirstFrameAndPlayOnStart()
    {
        var stage = Stage.Begin();
        var node = Node.Create("view", stage.Root);
        // A scale of 5 lies outside the animated range, so it shows when the animation first
        // writes: not on being added, but in the first tick, when playOnStart takes effect.
        node.Scale = new Vector2(5, 5);
        var anim = node.AddBehaviour(new UIAnimation
        {
            type = UIAnimation.Type.ScaleY, fromValue = 0, toValue = 1, duration = 0.5f, startDelay = 0.5f, startOnFirstFrame = true, playOnStart = true,
        });
        Assert.Equal(5f, node.Scale.Y);
        stage.Tick(FRAME);
        Assert.Equal(0f, node.Scale.Y);
        // 28 frames in all, about 0.47 s, are still inside the 0.5 s delay, during which
        // startOnFirstFrame holds the start value.
        Run(stage, 0.45f);
        Assert.Equal(0f, node.Scale.Y);
        // Now 46 frames, about 0.77 s, have passed. Less the delay that leaves some 0.27 s of 0.5
        // s, so the value is a little over half.
        Run(stage, 0.3f);
        Assert.InRange(node.Scale.Y, 0.3f, 0.6f);
        Assert.True(anim.IsPlaying);
    }

    [Theory]
    [InlineData("node deactivated")]
    [InlineData("animation disabled")]
    [InlineData("replaced by a fade of the same group")]
    public void AnAnimationStopsWithItsNodeOrWhenReplaced(string how)
    {
        var stage = Stage.Begin();
        var node = Node.Create("view", stage.Root);
        var group = node.AddBehaviour<FadeGroup>();
        var anim = UIAnimation.Alpha(group, 0, 1, 0.5f);
        int finished = 0;
        anim.OnAnimationFinished = _ => finished++;
        anim.Play();
        Run(stage, 0.25f);
        switch (how)
        {
            case "node deactivated": node.SetActive(false); break;
            case "animation disabled": anim.Enabled = false; break;
            case "replaced by a fade of the same group": group.TweenAlpha(0.2f, 0.1f); break;
        }
        Assert.False(anim.IsPlaying);
        // Switching node and animation back on must not resume the run: alpha stays at the 0.5 it
        // had reached, or goes to the 0.2 of the fade that replaced it. A run cut short neither
        // reports a finish nor removes its behaviour.
        node.SetActive(true);
        anim.Enabled = true;
        Run(stage, 0.5f);
        Assert.Equal(how.StartsWith("replaced") ? 0.2f : 0.5f, group.Alpha, 2);
        Assert.Equal(0, finished);
        Assert.False(anim.IsDestroyed);
        Assert.False(stage.IsAnimating);
    }

    [Fact]
    public void ACopiedViewDoesNotShareTheRunningAnimation()
    {
        var stage = Stage.Begin();
        var node = Node.Create("view", stage.Root);
        var anim = UIAnimation.PositionX(node, 0, 100, 0.5f);
        anim.Play();
        Run(stage, 0.1f);
        var copy = node.Clone(stage.Root).GetBehaviour<UIAnimation>()!;
        Assert.False(copy.IsPlaying);
        // Stopping the copy must leave the source running, which would fail if both held the same
        // running tween.
        copy.Stop();
        Assert.True(anim.IsPlaying);
        copy.Play();
        // The source has 0.4 s left and the copy its full 0.5 s, so both have arrived at 100.
        Run(stage, 0.5f);
        Assert.Equal((100f, 100f), (node.AnchoredPosition.X, copy.Node.AnchoredPosition.X));
    }

    [Fact]
    public void APlayingAnimationKeepsTheStageAnimatingUntilItEnds()
    {
        var stage = Stage.Begin();
        var node = Node.Create("view", stage.Root);
        var anim = node.AddBehaviour(new UIAnimation { type = UIAnimation.Type.ScaleX, toValue = 1, duration = 0.2f, startDelay = 0.2f });
        stage.Tick(FRAME);
        Assert.False(stage.IsAnimating);
        anim.Play();
        Assert.True(stage.IsAnimating);
        // 0.2 s of delay and 0.2 s of movement make 0.4 s. The stage counts as animating from Play
        // on, delay included, and still does at 0.3 s.
        Run(stage, 0.3f);
        Assert.True(stage.IsAnimating);
        Run(stage, 0.2f);
        Assert.False(anim.IsPlaying);
        stage.Tick(FRAME);
        Assert.False(stage.IsAnimating);
    }
}
