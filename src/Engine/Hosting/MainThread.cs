using System.Collections.Concurrent;

namespace Pelimo.Engine;

/// <summary>
/// Work handed to the current world's main thread from anywhere (task continuations, service
/// callbacks); it runs at the start of the next frame, in the order it was posted. A task
/// started from the world carries the world with it, so its continuation posts to the right one.
/// </summary>
public static class MainThread
{
    // Both are called from worker threads: they find the world by the code's own flow first, and
    // only a thread that carries none (a device callback) falls back to the one world alive.
    public static bool IsMainThread => Environment.CurrentManagedThreadId == HereOrFail().Posted.ThreadId;

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        HereOrFail().Posted.Queue.Enqueue(action);
    }

    private static World HereOrFail() => World.Here ?? World.Current;

    /// <summary>One world's queue of posted work.</summary>
    internal sealed class State
    {
        internal readonly ConcurrentQueue<Action> Queue = new();

        internal int ThreadId { get; private set; } = -1;

        internal void Bind() => ThreadId = Environment.CurrentManagedThreadId;

        internal void Drain()
        {
            // Only what was queued before the drain began runs now; work posted meanwhile waits a frame.
            var count = Queue.Count;
            for (var i = 0; i < count && Queue.TryDequeue(out var action); i++)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }
}
