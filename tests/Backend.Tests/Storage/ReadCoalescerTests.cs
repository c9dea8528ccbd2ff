/*
 * Checks how ReadCoalescer gathers single reads into batches, using delegates that stand in for
 * the round trip to a store. A read that finds a reader free runs its batch on the calling thread;
 * otherwise it queues and is taken into a later batch of at most maxBatch. The tests hold a batch
 * open with events or a short sleep, so that reads pile up behind it, and then look at batch
 * sizes, threads, answers and errors.
 */
using Backend.Storage;

namespace Backend.Tests;

public sealed class ReadCoalescerTests
{
    [Fact]
    public async Task Reads_queued_during_a_batch_share_the_next_batches_and_each_gets_its_own_answer()
    {
        var sizes = new List<int>();
        using var firstStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var coalescer = new ReadCoalescer<int, string>(requests =>
        {
            lock (sizes) sizes.Add(requests.Count);
            firstStarted.Set();
            release.Wait(); // the first round trip lasts until every other read is queued
            // Answers are matched to requests by position, so the list has to keep the order and
            // the length of the requests.
            return requests.Select(r => $"answer {r}").ToList();
        }, maxBatch: 16, readers: 1);

        // the first read runs its batch on its own thread
        var first = Task.Run(() => coalescer.ReadAsync(0));
        // Without this wait a later read could take the only reader, and the first batch would not
        // be read 0 alone.
        firstStarted.Wait();
        // These 199 reads find the reader taken and queue: 12 batches of 16 make 192, and 7 are
        // left for the last.
        var rest = Enumerable.Range(1, 199).Select(coalescer.ReadAsync).ToList();
        release.Set();
        var answers = await Task.WhenAll(rest.Prepend(first));

        Assert.Equal(Enumerable.Range(0, 200).Select(i => $"answer {i}"), answers);
        // the first read alone, then the 199 queued behind it in full batches and the remainder
        Assert.Equal([1, .. Enumerable.Repeat(16, 12), 7], sizes);
    }

    [Fact]
    public async Task A_read_that_finds_a_batch_free_is_read_on_its_own_thread_and_never_more_batches_run_than_allowed()
    {
        var threads = new List<int>();
        var (runningNow, mostRunning) = (0, 0);
        using var coalescer = new ReadCoalescer<int, int>(requests =>
        {
            // Counted on entry and taken back just before returning, so the value is the number of
            // batches inside the delegate at that moment.
            var now = Interlocked.Increment(ref runningNow);
            lock (threads)
            {
                threads.Add(Environment.CurrentManagedThreadId);
                mostRunning = Math.Max(mostRunning, now);
            }
            Thread.Sleep(1); // long enough for reads to pile up behind the running batches
            Interlocked.Decrement(ref runningNow);
            return requests.Select(r => -r).ToList();
        }, maxBatch: 4, readers: 2);

        var alone = coalescer.ReadAsync(5);
        Assert.True(alone.IsCompletedSuccessfully); // answered before the call returned, with no hand-over
        Assert.Equal(-5, await alone);
        // The list holds one entry, this test's own thread: the read was one batch and no other
        // thread was used.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);

        var answers = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => Task.Run(() => coalescer.ReadAsync(i))));
        Assert.Equal(Enumerable.Range(0, 200).Select(i => -i), answers);
        Assert.InRange(mostRunning, 1, 2);
    }

    [Theory]
    [InlineData("busy")]
    [InlineData("broken")]
    [InlineData("short answer")]
    public async Task A_failed_batch_fails_each_of_its_reads_and_the_next_batch_reads_again(string fault)
    {
        var failing = true;
        using var coalescer = new ReadCoalescer<int, int>(requests =>
        {
            // Read and written as volatile because the batch may run on another thread than the
            // one that clears the flag.
            if (!Volatile.Read(ref failing))
                return requests.Select(r => r * 2).ToList();
            // The last case returns one answer too few, for example 4 for 5 requests, which must
            // fail the batch rather than give reads their neighbour's answer.
            return fault switch
            {
                "busy" => throw new StoreBusyException("The database could not be reached.", new IOException()),
                "broken" => throw new InvalidDataException("bad row"),
                _ => requests.Skip(1).ToList(),
            };
        }, maxBatch: 8, readers: 1);

        var failed = await Task.WhenAll(Enumerable.Range(0, 5).Select(i => Record(coalescer.ReadAsync(i))));
        // A busy store keeps its own exception type, so callers can tell it from a fault; the bad
        // row and the short answer both arrive as InvalidOperationException.
        Assert.All(failed, e => Assert.IsType(fault == "busy" ? typeof(StoreBusyException) : typeof(InvalidOperationException), e));
        // Exceptions compare by reference, so five distinct ones mean that no two reads share an
        // exception object.
        Assert.Equal(5, failed.Distinct().Count());

        Volatile.Write(ref failing, false);
        Assert.Equal(14, await coalescer.ReadAsync(7));
    }

    [Fact]
    public async Task Disposing_answers_what_is_queued_and_refuses_later_reads()
    {
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var coalescer = new ReadCoalescer<int, int>(requests =>
        {
            started.Set();
            release.Wait();
            return requests.ToList();
        }, maxBatch: 1, readers: 1);
        var first = Task.Run(() => coalescer.ReadAsync(1));
        started.Wait();
        var queued = coalescer.ReadAsync(2);

        // Disposed on another thread so that this one is free to open the gate, even if Dispose
        // waits for the batch that is held.
        var disposing = Task.Run(coalescer.Dispose);
        release.Set();
        await disposing;

        Assert.Equal(new[] { 1, 2 }, await Task.WhenAll(first, queued));
        // The refusal is thrown by the call itself, not carried by the returned task.
        Assert.Throws<ObjectDisposedException>(() => { _ = coalescer.ReadAsync(3); });
    }

    /// <summary>
    /// Turns a read's failure into a value, null for success, so that WhenAll collects the outcome
    /// of all the reads instead of throwing at the first error.
    /// </summary>
    private static async Task<Exception?> Record(Task task)
    {
        try
        {
            await task;
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }
}
