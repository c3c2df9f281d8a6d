using System.Collections.Concurrent;
using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// Work that SDK callbacks on other threads hand to the UI thread. The advertising facade and the analytics starter
/// drain it every frame; an action that fails is logged and the rest still run.
/// </summary>
internal static class MainThreadQueue
{
    static readonly ConcurrentQueue<Action> queue = new();

    public static void Post(Action action) => queue.Enqueue(action);

    public static void Drain()
    {
        while (queue.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { Log.Error($"[MainThreadQueue] A handed-over callback failed: {e}"); }
        }
    }
}
