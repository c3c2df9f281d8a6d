using System.Collections.Concurrent;

namespace Quillfen.Engine;

/// <summary>
/// The queue of work for the thread that runs the stage (the UI thread). Any thread may <see cref="Post"/> a callback
/// to the stage of its flow (a worker started from the game's code carries it); the stage runs the callbacks posted
/// before a frame at the start of that frame's <see cref="Stage.Tick"/>, in the order posted, with a failure logged.
/// A host that sleeps between frames subscribes to <see cref="Posted"/> to wake up (the desktop host pushes a window
/// event from it); <see cref="Stage.NextWakeIn"/> is 0 while anything waits.
/// </summary>
public static class MainThread
{
    /// <summary>The queue of one stage.</summary>
    internal sealed class State
    {
        internal readonly ConcurrentQueue<Action> queue = new();
        internal event Action? Posted;

        internal void Post(Action callback)
        {
            queue.Enqueue(callback);
            Posted?.Invoke();
        }

        /// <summary>Runs what was posted before this call; callbacks they post wait for the next frame.</summary>
        internal void RunPosted()
        {
            if (queue.IsEmpty) return;
            for (int left = queue.Count; left > 0 && queue.TryDequeue(out var callback); left--)
            {
                try { callback(); }
                catch (Exception e) { Log.Error($"[MainThread] Posted callback failed: {e}"); }
            }
        }
    }

    /// <summary>Raised on the posting thread after every post; handlers must be thread-safe and return quickly.</summary>
    public static event Action? Posted
    {
        add => Stage.Current.mainThread.Posted += value;
        remove => Stage.Current.mainThread.Posted -= value;
    }

    /// <summary>True while posted callbacks wait for the next frame.</summary>
    public static bool HasPending => !Stage.Current.mainThread.queue.IsEmpty;

    /// <summary>Queues <paramref name="callback"/> to run on the UI thread at the start of the next frame.</summary>
    public static void Post(Action callback)
    {
        if (callback == null)
        {
            Log.Error("[MainThread] Post without a callback ignored");
            return;
        }
        Stage.Current.mainThread.Post(callback);
    }
}
