/*
 * Drives a slider, a toggle, a switch and the widget tweens through a headless host and checks
 * their values, events and geometry. Each test makes its own host, places nodes at fixed
 * positions, sends taps or drags at stage coordinates or advances time in seconds, and then reads
 * the widgets directly. The touch points and expected positions follow from the placed rectangles,
 * so moving a node means changing them as well.
 */
using System.Numerics;
using Quillfen.Engine.Hosting;

namespace Quillfen.Engine.Tests.Widgets;

public class ValueWidgetTests
{
    [Fact]
    public void DraggingASliderSetsItsValueAlongTheTrack()
    {
        using var host = new HeadlessHost();
        // The track runs from x = 140 to 940 and from y = 900 to 940, so touches at y = 920 run
        // along its middle.
        var node = Node.Create("volume", host.Stage.Root).Place(Vector2.Zero, new Vector2(800, 40), new Vector2(140, 900));
        var slider = node.AddBehaviour<Slider>();
        var values = new List<float>();
        slider.Changed += values.Add;
        host.Step();

        // The press gives (340 - 140) / 800 = 0.25 and the release (740 - 140) / 800 = 0.75, which
        // must be the first and last values reported.
        host.Drag(new Vector2(340, 920), new Vector2(740, 920), 0.2f);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.25f, values[0], 3);
        Assert.Equal(0.75f, values[^1], 3);

        // The drag ends far beyond the right end at 940, so the value must be clamped to 1.
        host.Drag(new Vector2(740, 920), new Vector2(2000, 930), 0.2f);
        Assert.Equal(1f, slider.Value);
        host.Step();
        Assert.Equal(new RectF(0, 0, 800, 40), slider.Fill.LocalRect);
        Assert.Equal(940 + 0, slider.Handle.WorldRect.Center.X, 1);

        slider.Interactable = false;
        // This is the left end of the track, where a working slider would go to 0, so a value
        // still at 1 proves that the tap was ignored.
        host.Tap(new Vector2(140, 920));
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void TogglesFlipOnClickAndReportOnlyRealChanges()
    {
        using var host = new HeadlessHost();
        var node = Node.Create("toggle", host.Stage.Root).Place(Vector2.Zero, new Vector2(100, 100), new Vector2(490, 910));
        node.AddBehaviour<Image>();
        var toggle = node.AddBehaviour<Toggle>();
        var tick = Node.Create("tick", node);
        toggle.Checkmark = tick;
        var changes = new List<bool>();
        toggle.Changed += changes.Add;

        // Assigning the checkmark brings it in line with the toggle at once, since no frame has
        // run yet.
        Assert.False(tick.ActiveSelf);
        host.Tap(new Vector2(540, 960));
        Assert.True(toggle.IsOn);
        Assert.True(tick.ActiveSelf);
        toggle.SetIsOnWithoutNotify(false);
        // The toggle was already turned off silently, so this assignment changes nothing and must
        // raise no event. The list therefore holds two "true" entries with no "false" between
        // them.
        toggle.IsOn = false;
        host.Tap(new Vector2(540, 960));
        Assert.Equal(new[] { true, true }, changes);
    }

    [Fact]
    public void ASwitchSlidesItsKnobAndColoursItsTrack()
    {
        using var host = new HeadlessHost();
        var node = Node.Create("music", host.Stage.Root).Place(Vector2.Zero, new Vector2(200, 100), new Vector2(440, 910));
        var sw = node.AddBehaviour<Switch>();
        host.Step();
        float offX = sw.Knob.WorldRect.Center.X;
        // The knob rests a quarter of the 200-wide track from either end: centred at 440 + 50 when
        // off and 440 + 150 when on.
        Assert.Equal(440 + 50, offX, 1);
        Assert.Equal(sw.OffColor, node.GetBehaviour<Image>()!.Color);

        host.Tap(new Vector2(540, 960));
        Assert.True(sw.IsOn);
        Assert.True(sw.IsSliding);
        host.Advance(0.05f);
        // Shortly after the tap the knob must be at least one unit away from both ends, which
        // rules out a jump.
        Assert.InRange(sw.Knob.WorldRect.Center.X, offX + 1, 440 + 150 - 1);
        host.Advance(0.3f);
        Assert.False(sw.IsSliding);
        Assert.Equal(440 + 150, sw.Knob.WorldRect.Center.X, 1);
        Assert.Equal(sw.OnColor, node.GetBehaviour<Image>()!.Color);

        // Hidden halfway through a slide, it shows its new state when shown again.
        host.Tap(new Vector2(540, 960));
        host.Advance(0.05f);
        node.SetActive(false);
        node.SetActive(true);
        // A single step follows, not another 0.3 seconds, so the slide must have been finished
        // rather than resumed.
        host.Step();
        Assert.False(sw.IsSliding);
        Assert.Equal(440 + 50, sw.Knob.WorldRect.Center.X, 1);
        Assert.Equal(sw.OffColor, node.GetBehaviour<Image>()!.Color);
    }

    [Fact]
    public void WidgetTweensAnimateToTheirTargets()
    {
        using var host = new HeadlessHost();
        var node = Node.Create("n", host.Stage.Root);
        var group = node.AddBehaviour<FadeGroup>();
        var image = node.AddBehaviour<Image>();
        var slider = Node.Create("s", host.Stage.Root).AddBehaviour<Slider>();
        group.TweenAlpha(0, 0.5f);
        image.TweenColor(Color.Black, 0.5f);
        // This runs beside the colour tween on the same image: tweens of different properties must
        // not stop each other.
        image.TweenFill(0.25f, 0.5f);
        slider.TweenValue(0.8f, 0.5f);
        host.Advance(0.25f);
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(0.5f, image.Color.R, 2);
        host.Advance(0.3f);
        // 0.25 + 0.3 seconds is past the 0.5 second duration, and the comparison is exact, so the
        // tweens must land on their targets without rounding error.
        Assert.Equal((0f, 0f, 0.25f, 0.8f), (group.Alpha, image.Color.R, image.FillAmount, slider.Value));

        // A second fade of the same group takes over from where the first one is.
        var first = group.TweenAlpha(1, 0.5f);
        host.Advance(0.25f);
        var second = group.TweenAlpha(0, 0.25f);
        Assert.False(first.IsPlaying);
        host.Advance(0.3f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(second.IsPlaying);
    }
}
