using System.Threading.Channels;
using Backend.Contracts;

namespace Backend.Verification;

/// <summary>
/// Runs a verifier on its own worker threads, off the threads that answer requests, with a bounded
/// queue in front: a request waits for its verdict, and one that finds the queue full is answered
/// busy at once rather than piling up behind the others.
/// </summary>
public sealed class VerificationQueue : IResultVerifier, IDisposable
{
    private readonly Channel<(ResultToVerify Result, TaskCompletionSource<ResultVerdict> Verdict)> queue;
    private readonly Thread[] workers;
    private readonly IResultVerifier verifier;
    private readonly CancellationTokenSource stopping = new();
    private readonly TimeSpan budget;

    /// <param name="budget">The longest one verification may play; past it the replay is unreadable.</param>
    public VerificationQueue(IResultVerifier verifier, int workers, int capacity, TimeSpan? budget = null)
    {
        this.budget = budget ?? TimeSpan.FromSeconds(30);
        ArgumentOutOfRangeException.ThrowIfLessThan(workers, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.verifier = verifier;
        queue = Channel.CreateBounded<(ResultToVerify, TaskCompletionSource<ResultVerdict>)>(
            new BoundedChannelOptions(capacity) { FullMode = BoundedChannelFullMode.Wait, SingleWriter = false });
        this.workers = [.. Enumerable.Range(0, workers).Select(i => new Thread(Work) { IsBackground = true, Name = $"verifier-{i}" })];
        foreach (var worker in this.workers)
            worker.Start();
    }

    private int playing;

    /// <summary>Bookings waiting for a worker now.</summary>
    public int Waiting => queue.Reader.Count;

    /// <summary>Replays being played now.</summary>
    public int Playing => Volatile.Read(ref playing);

    public Task<ResultVerdict> VerifyAsync(ResultToVerify result)
    {
        var verdict = new TaskCompletionSource<ResultVerdict>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!queue.Writer.TryWrite((result with { Budget = budget, Stop = stopping.Token }, verdict)))
            throw new BackendFailure(BackendErrorCode.Busy, "The server is verifying as many level results as it can; try again shortly.");
        return verdict.Task;
    }

    private void Work()
    {
        var reader = queue.Reader;
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            while (reader.TryRead(out var item))
            {
                Interlocked.Increment(ref playing);
                try
                {
                    item.Verdict.SetResult(verifier.VerifyAsync(item.Result).GetAwaiter().GetResult());
                }
                catch (Exception e)
                {
                    item.Verdict.SetException(e);
                }
                finally
                {
                    Interlocked.Decrement(ref playing);
                }
            }
        }
    }

    /// <summary>Ends the plays under way at their next frame (as unreadable) and every later one at once: the server is stopping.</summary>
    public void Stop()
    {
        if (Interlocked.CompareExchange(ref disposed, 0, 0) == 0)
            stopping.Cancel();
    }

    private int disposed;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1)
            return;
        // the plays under way end at their next frame, so the workers are joined at once
        stopping.Cancel();
        queue.Writer.TryComplete();
        foreach (var worker in workers)
            worker.Join(TimeSpan.FromSeconds(5));
        (verifier as IDisposable)?.Dispose();
        stopping.Dispose();
    }
}
