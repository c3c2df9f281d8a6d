using System.Collections.Concurrent;

namespace Quillfen.Engine;

/// <summary>
/// The queue of work for the thread that runs the stage (the UI thread). Any thread may <see cref="Post"/> a callback;
/// the stage runs the callbacks posted before a frame at the start of that frame's <see cref="Stage.Tick"/>, in the
/// order posted, with a failure logged. A host that sleeps between frames subscribes to <see cref="Posted"/> to wake
/// up (the desktop host pushes a window event from it); <see cref="Stage.NextWakeIn"/> is 0 while anything waits.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Raised on the posting thread after every post; handlers must be thread-safe and return quickly.</summary>
    public static event Action? Posted;

    /// <summary>True while posted callbacks wait for the next frame.</summary>
    public static bool HasPending => !queue.IsEmpty;

    /// <summary>Queues <paramref name="callback"/> to run on the UI thread at the start of the next frame.</summary>
    public static void Post(Action callback)
    {
        if (callback == null)
        {
            Log.Error("[MainThread] Post without a callback ignored");
            return;
        }
        queue.Enqueue(callback);
        Posted?.Invoke();
    }

    /// <summary>Runs what was posted before this call; callbacks they post wait for the next frame.</summary>
    internal static void RunPosted()
    {
        if (queue.IsEmpty) return;
        for (int left = queue.Count; left > 0 && queue.TryDequeue(out var callback); left--)
        {
            try { callback(); }
            catch (Exception e) { Log.Error($"[MainThread] Posted callback failed: {e}"); }
        }
    }

    /// <summary>Drops what is queued (a fresh stage starts).</summary>
    internal static void Clear() => queue.Clear();
}
