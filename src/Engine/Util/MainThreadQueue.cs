using System.Collections.Concurrent;

namespace Brass.Engine;

/// <summary>Work posted from any thread runs on the main thread at a fixed point of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly Log log;

    internal MainThreadQueue(Log log) => this.log = log;

    public void Post(Action work) => queue.Enqueue(work);

    public int PendingCount => queue.Count;

    internal void Drain()
    {
        // Only what was queued before the drain started runs now; work posted by that work waits a frame.
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) { log.Error($"Main-thread work failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
