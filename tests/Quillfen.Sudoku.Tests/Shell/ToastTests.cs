/*
 * Drives a toast through simulated frames and checks how queued notices are shown, timed and
 * cleared away. ToastRig builds the small node tree the toast works on and records time, text,
 * height and visibility as frames end. A test queues notices, advances the stage with RunUntil and
 * then looks back through the recorded samples with At. The clock moves in whole frames, so
 * measured times are compared with a tolerance of SLACK, three frames or 0.05 s.
 */
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Sudoku.Tests.Shell;

public class ToastTests
{
    const float FRAME = 1f / 60f;
    const double SLACK = 3 * FRAME;

    sealed record Sample(double Time, string Text, float Y, bool Visible);

    sealed class ToastRig
    {
        public readonly Stage Stage = Stage.Begin();
        public readonly Toast Toast;
        public readonly Node View;
        public readonly Text Message;
        public readonly List<Sample> Samples = new();

        public ToastRig()
        {
            var holder = Node.Create("Toast", Stage.Root).Stretch();
            View = Node.Create("view", holder).Place(new Vector2(0.5f, 0), new Vector2(900, 160), new Vector2(0, Toast.HIDDEN_Y), new Vector2(0.5f, 1));
            Message = Node.Create("msg", View).Stretch().AddBehaviour<Text>();
            // Stale text lets StartsIdle prove that the toast clears it. That test runs no tick,
            // so the clearing has to happen while the behaviour is being added.
            Message.Content = "left over";
            Toast = holder.AddBehaviour(new Toast { view = View, msgContent = Message });
            Stage.FrameEnded += () => Samples.Add(new Sample(Time.Elapsed, Message.Content, View.AnchoredPosition.Y, View.ActiveSelf));
        }

        public void RunUntil(double time)
        {
            while (Time.Elapsed < time - 1e-6) Stage.Tick(FRAME);
        }

        /// <summary>
        /// Takes the first sample at or after the time; 1e-6 covers rounding in the summed frame
        /// times. A time past the last recorded frame throws, so RunUntil must have gone far
        /// enough.
        /// </summary>
        public Sample At(double time) => Samples.First(s => s.Time >= time - 1e-6);
    }

    [Fact]
    public void StartsIdle()
    {
        var rig = new ToastRig();
        Assert.Same(rig.Toast, Toast.Instance);
        Assert.False(rig.Toast.Showing);
        Assert.Equal("", rig.Message.Content);
        Assert.False(rig.View.ActiveSelf);
        rig.Stage.Root.Children[0].Destroy();
        Assert.Null(Toast.Instance);
    }

    [Fact]
    public void QueuedNoticesFollowEachOtherInOrderWithTheCycleTimings()
    {
        var rig = new ToastRig();
        rig.Toast.ShowToast("one", ToastType.Achievement);
        rig.RunUntil(0.4);
        rig.Toast.ShowToast("two", ToastType.DailyTask);
        rig.RunUntil(0.8);
        rig.Toast.ShowToast("three", ToastType.WarningText);
        // The notice on show is not counted: "one" is up while "two" and "three" wait.
        Assert.Equal(2, rig.Toast.QueuedCount);
        rig.RunUntil(10);

        var starts = new List<double> { 0 };
        // A notice starts where the text changes to something non-empty. The loop compares
        // neighbouring samples, so it cannot find the first notice, whose start is entered as 0
        // above. The texts must differ for a change to show.
        for (int i = 1; i < rig.Samples.Count; i++)
            if (rig.Samples[i].Text != rig.Samples[i - 1].Text && rig.Samples[i].Text != "") starts.Add(rig.Samples[i].Time);
        Assert.Equal(new[] { "one", "two", "three" }, starts.Select(t => rig.At(t).Text));

        foreach (double start in starts)
        {
            // Slides in over 0.2 s, rests, and starts to slide out 2.5 s after its own start.
            Assert.InRange(rig.At(start + 0.1).Y, Toast.HIDDEN_Y + 1, Toast.SHOWN_Y - 1);
            Assert.Equal(Toast.SHOWN_Y, rig.At(start + 0.2 + SLACK).Y);
            Assert.Equal(Toast.SHOWN_Y, rig.At(start + 2.5 - FRAME).Y);
            Assert.True(rig.At(start + 2.5 + SLACK).Y < Toast.SHOWN_Y);
        }
        // The slide out begins at 2.5 s and takes 0.15 s, so the next notice enters 2.65 s after
        // the one before.
        Assert.InRange(starts[1] - starts[0], 2.65 - SLACK, 2.65 + SLACK);
        Assert.InRange(starts[2] - starts[1], 2.65 - SLACK, 2.65 + SLACK);

        var end = rig.At(starts[2] + 2.65 + SLACK);
        Assert.Equal(("", false), (end.Text, end.Visible));
        Assert.False(rig.Toast.Showing);
        Assert.Equal(0, rig.Toast.QueuedCount);
    }

    [Fact]
    public void NoticeDuringSlideOutWaitsAndEntersFromTheUpperPosition()
    {
        var rig = new ToastRig();
        rig.Toast.ShowToast("first", ToastType.Avatar);
        // 2.55 s falls within the slide out, between 2.5 s and 2.65 s, so the view is caught
        // between its two positions.
        rig.RunUntil(2.55);
        Assert.InRange(rig.View.AnchoredPosition.Y, Toast.HIDDEN_Y + 1, Toast.SHOWN_Y - 1);
        rig.Toast.ShowToast("second", ToastType.Avatar);
        Assert.Equal("first", rig.Message.Content);
        Assert.Equal(1, rig.Toast.QueuedCount);

        rig.RunUntil(3.5);
        var firstOfSecond = rig.Samples.First(s => s.Text == "second");
        Assert.InRange(firstOfSecond.Time, 2.65 - SLACK, 2.65 + SLACK);
        // The frame it starts in already shows the first frame of the slide from the upper position.
        Assert.Equal(Toast.HIDDEN_Y + (Toast.SHOWN_Y - Toast.HIDDEN_Y) * FRAME / Toast.SLIDE_IN_SECONDS, firstOfSecond.Y, 2);
        Assert.True(firstOfSecond.Visible);
        Assert.Equal(Toast.SHOWN_Y, rig.View.AnchoredPosition.Y);
    }
}
