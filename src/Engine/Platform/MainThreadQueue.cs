using System.Collections.Concurrent;

namespace Engine;

/// <summary>Work finished on other threads, handed to the game thread at the next frame boundary.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> queue = new();
    readonly ManualResetEventSlim arrived = new(false);
    int promised;

    public void Post(Action work)
    {
        queue.Enqueue(work);
        arrived.Set();
    }

    /// <summary>Another thread announces work it will post later (a request on its way).</summary>
    public void Promise() => Interlocked.Increment(ref promised);

    /// <summary>Posts work that was promised.</summary>
    public void Fulfil(Action work)
    {
        queue.Enqueue(work);
        // the promise is kept before the waiter is woken, so a waiter that wakes never finds it still owed
        Interlocked.Decrement(ref promised);
        arrived.Set();
    }

    public int Pending => queue.Count;

    /// <summary>Promised work not yet posted.</summary>
    public int Outstanding => Volatile.Read(ref promised);

    /// <summary>
    /// Blocks until some work is posted or the timeout passes. A host that runs faster than real
    /// time (headless) waits here for promised answers, so they arrive after the same frames
    /// whatever the machine's speed.
    /// </summary>
    public bool WaitForWork(TimeSpan timeout)
    {
        if (!queue.IsEmpty || Outstanding == 0) return true;
        arrived.Reset();
        // work fulfilled between the first look and the reset (and drained by an earlier frame) set
        // the event before it was reset: looking again keeps that from waiting the whole timeout
        return !queue.IsEmpty || Outstanding == 0 || arrived.Wait(timeout);
    }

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
