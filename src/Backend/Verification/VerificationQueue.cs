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

    public VerificationQueue(IResultVerifier verifier, int workers, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(workers, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.verifier = verifier;
        queue = Channel.CreateBounded<(ResultToVerify, TaskCompletionSource<ResultVerdict>)>(
            new BoundedChannelOptions(capacity) { FullMode = BoundedChannelFullMode.Wait, SingleWriter = false });
        this.workers = [.. Enumerable.Range(0, workers).Select(i => new Thread(Work) { IsBackground = true, Name = $"verifier-{i}" })];
        foreach (var worker in this.workers)
            worker.Start();
    }

    public Task<ResultVerdict> VerifyAsync(ResultToVerify result)
    {
        var verdict = new TaskCompletionSource<ResultVerdict>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!queue.Writer.TryWrite((result, verdict)))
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
                try
                {
                    item.Verdict.SetResult(verifier.VerifyAsync(item.Result).GetAwaiter().GetResult());
                }
                catch (Exception e)
                {
                    item.Verdict.SetException(e);
                }
            }
        }
    }

    public void Dispose()
    {
        queue.Writer.TryComplete();
        foreach (var worker in workers)
            worker.Join(TimeSpan.FromSeconds(5));
        (verifier as IDisposable)?.Dispose();
    }
}
