namespace Backend.Storage;

/// <summary>
/// Answers reads that arrive together with one round trip to the database. Reads are queued; a few
/// reader threads of its own each take every queued read (up to a batch), read them as one and
/// answer each. A read is never answered by a batch that started before it was queued, so it sees
/// everything committed before it arrived. The readers block on the database rather than the
/// thread pool, so a batch's answer reaches its callers with one hand-over instead of several.
/// A reader is started only when a read finds none waiting, so a store that never reads starts none.
/// </summary>
public sealed class ReadCoalescer<TRequest, TResult> : IDisposable
{
    private readonly Func<IReadOnlyList<TRequest>, IReadOnlyList<TResult>> readAll;
    private readonly int maxBatch;
    private readonly Queue<Pending> queue = new();
    private readonly int maxReaders;
    private readonly string name;
    private readonly List<Thread> readers = [];
    private int waitingReaders;
    private bool disposed;

    /// <param name="readAll">Reads a batch; answers in the order of the requests, one each.</param>
    /// <param name="maxBatch">The most reads answered by one batch.</param>
    /// <param name="readers">How many batches may run at once, each on a reader thread.</param>
    /// <param name="name">Names the reader threads.</param>
    public ReadCoalescer(Func<IReadOnlyList<TRequest>, IReadOnlyList<TResult>> readAll, int maxBatch, int readers, string name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBatch, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(readers, 1);
        this.readAll = readAll;
        this.maxBatch = maxBatch;
        maxReaders = readers;
        this.name = name;
    }

    /// <summary>The read's answer; fails as reading its batch failed.</summary>
    public Task<TResult> ReadAsync(TRequest request)
    {
        var pending = new Pending(request);
        lock (queue)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            queue.Enqueue(pending);
            WakeReader();
        }
        return pending.Answer.Task;
    }

    /// <summary>Stops the readers once the reads queued are answered.</summary>
    public void Dispose()
    {
        Thread[] readers;
        lock (queue)
        {
            disposed = true;
            Monitor.PulseAll(queue);
            readers = [.. this.readers];
        }
        foreach (var reader in readers)
            reader.Join();
    }

    // Called holding the queue's lock, with reads queued.
    private void WakeReader()
    {
        if (waitingReaders > 0)
        {
            Monitor.Pulse(queue);
            return;
        }
        if (readers.Count == maxReaders)
            return; // every reader is busy and takes the queued reads when its batch is done
        var reader = new Thread(ReadBatches) { IsBackground = true, Name = $"{name} {readers.Count + 1}" };
        readers.Add(reader);
        reader.Start();
    }

    private void ReadBatches()
    {
        while (NextBatch() is { } batch)
            Run(batch);
    }

    /// <summary>The next batch, waiting for one; null once disposed with nothing left.</summary>
    private List<Pending>? NextBatch()
    {
        lock (queue)
        {
            while (queue.Count == 0)
            {
                if (disposed)
                    return null;
                waitingReaders++;
                Monitor.Wait(queue);
                waitingReaders--;
            }
            var batch = new List<Pending>(Math.Min(queue.Count, maxBatch));
            while (batch.Count < maxBatch && queue.TryDequeue(out var next))
                batch.Add(next);
            // More than one batch waiting: another reader for the rest.
            if (queue.Count > 0)
                WakeReader();
            return batch;
        }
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

        // Callers continue on the thread pool, never on a reader thread.
        public TaskCompletionSource<TResult> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
