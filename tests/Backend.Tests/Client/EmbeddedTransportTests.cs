/*
 * Tests that the embedded transport hands its answers to a dispatcher instead of calling back
 * directly, and keeps them in request order. The dispatcher here is a plain queue that the
 * transport posts to; a test sends requests, then calls Pump, which waits for the transport to go
 * idle and runs the queue on its own thread. Until Pump runs, no callback has been called, so a
 * test that needs a login's token must pump first.
 */
using System.Collections.Concurrent;
using Backend.Client;
using Backend.Contracts;

namespace Backend.Tests;

public sealed class EmbeddedTransportTests : IDisposable
{
    // As the game composes it for now: its own balance changes are let through.
    private readonly TestBackend backend = new(configure: o => o with { PlayersMayChangeBalances = true });
    /// <summary>
    /// The transport is given just Enqueue, so posting an answer cannot run it. The queue is
    /// concurrent because posting and draining may happen on different threads.
    /// </summary>
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private readonly EmbeddedBackendTransport transport;
    /// <summary>
    /// Set by Pump each time it drains, for comparing with the thread a callback saw.
    /// </summary>
    private int pumpThread;

    public EmbeddedTransportTests() => transport = new EmbeddedBackendTransport(backend.Service, mainThreadQueue.Enqueue);

    /// <summary>What the game's frame loop does: run whatever was posted, on this thread.</summary>
    private async Task<int> Pump()
    {
        // The time limit turns a transport that never goes idle into a failed test instead of a
        // hang.
        await transport.Idle().WaitAsync(TimeSpan.FromSeconds(10));
        // Read after the await, which may resume on another thread. No await follows before the
        // loop ends, so the actions run on this thread.
        pumpThread = Environment.CurrentManagedThreadId;
        var ran = 0;
        while (mainThreadQueue.TryDequeue(out var action))
        {
            action();
            ran++;
        }
        return ran;
    }

    [Fact]
    public async Task Answers_arrive_only_through_the_dispatcher_on_the_pumping_thread()
    {
        var answeredOn = new List<int>();
        LoginResult? login = null;

        transport.Send(BackendOperations.Login, new DeviceLoginRequest { DeviceId = "device-0001" },
            r => { login = r; answeredOn.Add(Environment.CurrentManagedThreadId); },
            e => Assert.Fail(e.ToString()));
        await transport.Idle().WaitAsync(TimeSpan.FromSeconds(10));

        // The work is done, but nothing is delivered until the game runs its queue.
        Assert.Null(login);
        // One request has posted one action, still waiting in the queue.
        Assert.Single(mainThreadQueue);
        Assert.Equal(1, await Pump());
        Assert.NotNull(login);
        // Checks two things at once: the callback ran exactly once, and on the pumping thread.
        Assert.Equal([pumpThread], answeredOn);
    }

    [Fact]
    public async Task Answers_keep_the_order_of_the_requests_and_errors_come_through_the_error_callback()
    {
        var log = new List<string>();
        string? token = null;
        transport.Send(BackendOperations.Login, new DeviceLoginRequest { DeviceId = "device-0001" }, r => { token = r.SessionToken; log.Add("login"); }, e => log.Add(e.Code.ToString()));
        // The token is set by the login's callback, so the queue must be drained before the
        // requests below use it.
        await Pump();

        for (var i = 0; i < 10; i++)
        {
            // The callbacks run in Pump, after the loop has ended; without a copy per turn they
            // would all log i's final value, 10.
            var n = i;
            if (n % 3 == 0)
                transport.Send(BackendOperations.SubtractCurrency, new SubtractCurrencyRequest { SessionToken = token!, VirtualCurrency = "GD", Amount = 1000 },
                    _ => log.Add($"{n}:ok"), e => log.Add($"{n}:{e.Code}"));
            else
                transport.Send(BackendOperations.AddCurrency, new AddCurrencyRequest { SessionToken = token!, VirtualCurrency = "GD", Amount = n },
                    r => log.Add($"{n}:{r.Balance}"), e => log.Add($"{n}:{e.Code}"));
        }
        await Pump();

        // 0, 3, 6 and 9 try to take 1000 and are refused, leaving the balance alone. The others
        // add their own number to a starting 100: 101, 103, 107, 112, 119, 127.
        Assert.Equal(["login", "0:InsufficientFunds", "1:101", "2:103", "3:InsufficientFunds", "4:107", "5:112",
            "6:InsufficientFunds", "7:119", "8:127", "9:InsufficientFunds"], log);
    }

    /// <summary>
    /// Waits for outstanding work first, because the transport still uses the service that is
    /// disposed next.
    /// </summary>
    public void Dispose()
    {
        transport.Idle().Wait(TimeSpan.FromSeconds(10));
        backend.Dispose();
    }
}
