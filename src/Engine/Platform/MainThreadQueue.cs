using System.Collections.Concurrent;

namespace Engine;

/// <summary>Work finished on other threads, handed to the game thread at the next frame boundary.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action work) => queue.Enqueue(work);

    public int Pending => queue.Count;

    internal void Drain(Action<Exception> onError)
    {
        // only what was queued before this frame: work posted by a handler waits for the next one
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) { onError(e); }
        }
    }
}
