/*
 * Checks that VerificationQueue bounds its work: with one worker and one waiting place, a third
 * replay is turned away while the first two are still answered. HeldVerifier blocks the worker, so
 * the test decides when it is free, and the steps have to run in the order written.
 */
using Backend.Contracts;
using Backend.Verification;

namespace Backend.Tests.Verification;

public sealed class VerificationQueueTests
{
    /// <summary>A verifier that holds every replay until the test lets it go.</summary>
    private sealed class HeldVerifier : IResultVerifier
    {
        /// <summary>
        /// Counts the replays a worker has begun, so the test can wait for the first.
        /// </summary>
        public readonly SemaphoreSlim Started = new(0);
        /// <summary>
        /// Stays open once set, so the second replay passes without another signal.
        /// </summary>
        public readonly ManualResetEventSlim Release = new(false);

        public Task<ResultVerdict> VerifyAsync(ResultToVerify result)
        {
            Started.Release();
            Release.Wait();
            return Task.FromResult(new ResultVerdict(VerdictKind.Same, $"level {result.Level}"));
        }
    }

    private static ResultToVerify Booking(int level) => new() { Replay = [1], Level = level, TitleData = new Dictionary<string, string>(), Catalog = [] };

    [Fact]
    public async Task A_full_queue_answers_busy_at_once_and_what_was_taken_is_answered_once_a_worker_is_free()
    {
        var verifier = new HeldVerifier();
        using var queue = new VerificationQueue(verifier, workers: 1, capacity: 1);
        var first = queue.VerifyAsync(Booking(1));
        // Until the worker has taken the first replay, that replay fills the only place and the
        // second could be refused.
        Assert.True(await verifier.Started.WaitAsync(TimeSpan.FromSeconds(10)), "the worker never took the first replay");
        var second = queue.VerifyAsync(Booking(2)); // waits in the queue's one place
        Assert.Equal((1, 1), (queue.Playing, queue.Waiting));

        // Thrown by the call itself, so a caller learns at once and has no task to wait for.
        var busy = Assert.Throws<BackendFailure>(() => { _ = queue.VerifyAsync(Booking(3)); });
        Assert.Equal(BackendErrorCode.Busy, busy.Code);

        verifier.Release.Set();
        Assert.Equal("level 1", (await first).Message);
        Assert.Equal("level 2", (await second).Message);
        Assert.Equal(0, queue.Waiting);
    }
}
