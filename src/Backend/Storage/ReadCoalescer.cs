namespace Backend.Storage;

/// <summary>
/// Answers reads that arrive together with one round trip to the database. A read that finds fewer
/// than the most batches running reads at once on its caller's own thread: it takes every queued
/// read (up to a batch), itself among them, reads them as one and answers each, so that the
/// caller's answer needs no hand-over to another thread. Reads that arrive while every batch is
/// running wait in the queue; the batch that ends first takes them, on a thread-pool thread, until
/// none is left. A read is never answered by a batch that started before it was queued, so it sees
/// everything committed before it arrived.
/// </summary>
public sealed class ReadCoalescer<TRequest, TResult> : IDisposable
{
    private readonly Func<IReadOnlyList<TRequest>, IReadOnlyList<TResult>> readAll;
    private readonly int maxBatch;
    private readonly Queue<Pending> queue = new();
    private readonly int maxRunning;
    private int running;
    private bool disposed;

    /// <param name="readAll">Reads a batch; answers in the order of the requests, one each.</param>
    /// <param name="maxBatch">The most reads answered by one batch.</param>
    /// <param name="readers">How many batches may run at once.</param>
    public ReadCoalescer(Func<IReadOnlyList<TRequest>, IReadOnlyList<TResult>> readAll, int maxBatch, int readers)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBatch, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(readers, 1);
        this.readAll = readAll;
        this.maxBatch = maxBatch;
        maxRunning = readers;
    }

    /// <summary>The read's answer; fails as reading its batch failed. May read on the caller's thread before it returns.</summary>
    public Task<TResult> ReadAsync(TRequest request)
    {
        var pending = new Pending(request);
        List<Pending> batch;
        lock (queue)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            queue.Enqueue(pending);
            if (running == maxRunning)
                return pending.Answer.Task; // a running batch takes it when it ends
            running++;
            batch = Dequeue();
        }
        Run(batch);
        lock (queue)
        {
            // Reads queued meanwhile wait for no new read to take them.
            if (queue.Count == 0)
                Stopped();
            else
                ThreadPool.UnsafeQueueUserWorkItem(static coalescer => coalescer.Drain(), this, preferLocal: false);
        }
        return pending.Answer.Task;
    }

    /// <summary>Waits for the running batches, which answer every read queued; later reads are refused.</summary>
    public void Dispose()
    {
        lock (queue)
        {
            disposed = true;
            while (running > 0)
                Monitor.Wait(queue);
        }
    }

    // Runs batches while reads are queued; its slot among the running ones is already counted.
    private void Drain()
    {
        while (true)
        {
            List<Pending> batch;
            lock (queue)
            {
                if (queue.Count == 0)
                {
                    Stopped();
                    return;
                }
                batch = Dequeue();
            }
            Run(batch);
        }
    }

    // Called holding the queue's lock.
    private List<Pending> Dequeue()
    {
        var batch = new List<Pending>(Math.Min(queue.Count, maxBatch));
        while (batch.Count < maxBatch && queue.TryDequeue(out var next))
            batch.Add(next);
        return batch;
    }

    // Called holding the queue's lock: one batch fewer running; a dispose may be waiting for it.
    private void Stopped()
    {
        running--;
        Monitor.PulseAll(queue);
    }

    private void Run(List<Pending> batch)
    {
        try
        {
            var answers = readAll(batch.ConvertAll(p => p.Request));
            if (answers.Count != batch.Count)
                throw new InvalidOperationException($"A batch of {batch.Count} reads was answered with {answers.Count} results.");
            for (var i = 0; i < batch.Count; i++)
                batch[i].Answer.TrySetResult(answers[i]);
        }
        catch (Exception e)
        {
            foreach (var pending in batch)
                pending.Answer.TrySetException(OwnCopy(e));
        }
    }

    // Each caller gets an exception of its own (one object thrown on many threads would share its
    // stack trace), of the same meaning: busy stays busy, unreachable stays unreachable.
    private static Exception OwnCopy(Exception e) => e switch
    {
        StoreBusyException busy => new StoreBusyException(busy.Message, busy),
        StoreUnavailableException unavailable => new StoreUnavailableException(unavailable.Message, unavailable),
        StoreFullException full => new StoreFullException(full.Message, full),
        _ => new InvalidOperationException($"The batched read failed: {e.Message}", e),
    };

    private sealed class Pending(TRequest request)
    {
        public TRequest Request { get; } = request;

        // Callers waiting on another's batch continue on the thread pool, not on the thread that read it.
        public TaskCompletionSource<TResult> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
