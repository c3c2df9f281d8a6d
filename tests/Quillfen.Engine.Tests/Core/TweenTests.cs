using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Core;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.CubicIn, 0.5f, 0.125f)]
    [InlineData(Ease.CubicOut, 0.5f, 0.875f)]
    [InlineData(Ease.CubicInOut, 0.25f, 0.0625f)]
    [InlineData(Ease.CubicInOut, 0.75f, 0.9375f)]
    [InlineData(Ease.SineIn, 0.5f, 0.29289f)]
    [InlineData(Ease.SineOut, 0.5f, 0.70711f)]
    [InlineData(Ease.SineInOut, 0.5f, 0.5f)]
    [InlineData(Ease.ExpoOut, 0.1f, 0.5f)]
    [InlineData(Ease.ExpoOut, 1f, 1f)]
    [InlineData(Ease.CubicOut, -1f, 0f)]
    [InlineData(Ease.CubicIn, 2f, 1f)]
    public void EasingValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void CurvePassesThroughItsKeysAndHoldsOutside()
    {
        var curve = new Curve((0, 0), (0.5f, 2), (1, 1));
        Assert.Equal(0, curve.Evaluate(-1), 5);
        Assert.Equal(2, curve.Evaluate(0.5f), 5);
        Assert.Equal(1, curve.Evaluate(3), 5);
        Assert.InRange(curve.Evaluate(0.25f), 0.2f, 2f);
    }

    [Fact]
    public void TweenHonoursDelayEasingAndCompletion()
    {
        var stage = Stage.Begin();
        var node = Node.Create("mover", stage.Root);
        node.AnchoredPosition = Vector2.Zero;
        int completed = 0;
        Tween.Position(node, new Vector2(100, 0), 0.5f).SetDelay(0.25f).SetEase(Ease.CubicOut).OnComplete(() => completed++);

        for (int i = 0; i < 15; i++) stage.Tick(1f / 60f);
        Assert.Equal(0, node.AnchoredPosition.X, 3);
        for (int i = 0; i < 15; i++) stage.Tick(1f / 60f);
        Assert.Equal(87.5f, node.AnchoredPosition.X, 1);
        Assert.True(stage.IsAnimating);
        for (int i = 0; i < 15; i++) stage.Tick(1f / 60f);
        Assert.Equal(100, node.AnchoredPosition.X, 3);
        Assert.Equal(1, completed);
        Assert.False(stage.IsAnimating);
    }

    [Fact]
    public void StoppingOrDestroyingTheNodeEndsATween()
    {
        var stage = Stage.Begin();
        var node = Node.Create("scaler", stage.Root);
        var finished = false;
        var tween = Tween.Scale(node, new Vector2(2, 2), 1f).OnComplete(() => finished = true);
        stage.Tick(0.1f);
        tween.Stop(complete: true);
        Assert.Equal(new Vector2(2, 2), node.Scale);
        Assert.True(finished);

        var other = Node.Create("other", stage.Root);
        var orphan = Tween.Scale(other, new Vector2(3, 3), 1f);
        other.Destroy();
        stage.Tick(0.1f);
        Assert.False(orphan.IsPlaying);
        Assert.False(stage.IsAnimating);
    }
}
