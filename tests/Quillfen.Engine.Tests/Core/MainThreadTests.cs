/*
 * Posts callbacks to MainThread from worker threads and from the ticking thread, then ticks a
 * Stage to see where and in what order they run. Posting queues the callback and raises Posted,
 * and the next Stage.Tick runs the queue on its own thread.
 */
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Core;

public class MainThreadTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void PostsFromOtherThreadsRunOnTheTickingThreadAtTheNextTick()
    {
        var stage = Stage.Begin();
        stage.Tick(Frame);
        int uiThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        int count = 0, wakes = 0;
        // Posted is raised on the posting thread, so four workers can be in here at once and a
        // plain ++ could lose counts.
        void Wake() => Interlocked.Increment(ref wakes);
        MainThread.Posted += Wake;
        try
        {
            var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
            {
                // The increment needs no lock because the callbacks run one after another on the
                // ticking thread.
                for (int i = 0; i < 500; i++) MainThread.Post(() => count++);
                MainThread.Post(() => ranOn.Add(Environment.CurrentManagedThreadId));
            })).ToList();
            workers.ForEach(w => w.Start());
            workers.ForEach(w => w.Join());
        }
        finally
        {
            MainThread.Posted -= Wake;
        }
        // Four workers post 500 + 1 callbacks each.
        Assert.Equal(2004, wakes);
        Assert.Equal(0, count);
        // A waiting post makes the stage ask for a tick at once.
        Assert.Equal(0, stage.NextWakeIn);

        stage.Tick(Frame);
        Assert.Equal(2000, count);
        Assert.Equal(new[] { uiThread, uiThread, uiThread, uiThread }, ranOn);
        Assert.False(MainThread.HasPending);
        Assert.False(stage.IsAnimating);
    }

    [Fact]
    public void CallbacksRunInOrderAFailureIsLoggedAndARepostWaitsAFrame()
    {
        var stage = Stage.Begin();
        var log = new List<string>();
        MainThread.Post(() => log.Add("first"));
        // Stands between two others to show that a failure does not stop the rest.
        MainThread.Post(() => throw new InvalidOperationException("broken callback"));
        MainThread.Post(() =>
        {
            log.Add("second");
            MainThread.Post(() => log.Add($"reposted {Time.FrameCount}"));
        });
        using var capture = Log.Capture();
        stage.Tick(Frame);
        Assert.Equal(new[] { "first", "second" }, log);
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("broken callback"));
        stage.Tick(Frame);
        // The repost was queued during tick 1, so it runs in tick 2.
        Assert.Equal(new[] { "first", "second", "reposted 2" }, log);
    }
}
