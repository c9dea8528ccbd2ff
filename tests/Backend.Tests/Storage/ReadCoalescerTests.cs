/*
 * Tests how ReadCoalescer gathers single reads into batches for a delegate that stands for the
 * database. Covered are the sharing of batches, the failure of a whole batch and the next one
 * after it, and disposal while one read is running and another is queued.
 */
using Backend.Storage;

namespace Backend.Tests;

public sealed class ReadCoalescerTests
{
    [Fact]
    public async Task Reads_arriving_together_share_batches_and_each_gets_its_own_answer()
    {
        var batches = 0;
        using var coalescer = new ReadCoalescer<int, string>(requests =>
        {
            // Two readers can run this delegate at the same time, hence the interlocked count.
            Interlocked.Increment(ref batches);
            Thread.Sleep(5); // a round trip, during which more reads queue up
            return requests.Select(r => $"answer {r}").ToList();
        }, maxBatch: 16, readers: 2, "test reader");

        var answers = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => Task.Run(() => coalescer.ReadAsync(i))));

        Assert.Equal(Enumerable.Range(0, 200).Select(i => $"answer {i}"), answers);
        // At 16 reads a batch, 200 reads cannot take fewer than 12; at most 100 batches means at
        // least two reads in each on average.
        Assert.InRange(batches, 200 / 16, 100);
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
            if (!Volatile.Read(ref failing))
                return requests.Select(r => r * 2).ToList();
            // The last case returns one answer too few, so answers could not be matched to their
            // reads.
            return fault switch
            {
                "busy" => throw new StoreBusyException("The database could not be reached.", new IOException()),
                "broken" => throw new InvalidDataException("bad row"),
                _ => requests.Skip(1).ToList(),
            };
        }, maxBatch: 8, readers: 1, "test reader");

        var failed = await Task.WhenAll(Enumerable.Range(0, 5).Select(i => Record(coalescer.ReadAsync(i))));
        // A busy store keeps its exception type; the other two faults reach the reader as
        // InvalidOperationException.
        Assert.All(failed, e => Assert.IsType(fault == "busy" ? typeof(StoreBusyException) : typeof(InvalidOperationException), e));
        // Exceptions compare by reference, so each read got an instance of its own.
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
        }, maxBatch: 1, readers: 1, "test reader");
        var first = coalescer.ReadAsync(1);
        // The single reader is now held inside the first batch, so the next read has to queue.
        started.Wait();
        var queued = coalescer.ReadAsync(2);

        // Runs on another thread so that this one can release the held batch.
        var disposing = Task.Run(coalescer.Dispose);
        release.Set();
        await disposing;

        Assert.Equal(new[] { 1, 2 }, await Task.WhenAll(first, queued));
        // The refusal is thrown by the call itself, not through the returned task.
        Assert.Throws<ObjectDisposedException>(() => { _ = coalescer.ReadAsync(3); });
    }

    /// <summary>
    /// Returns the failure as a value, so that WhenAll collects them all instead of throwing the
    /// first.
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
