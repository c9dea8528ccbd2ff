/*
 * Floods a replay-verifying server with damaged replays and checks that each is refused with an
 * expected code while honest bookings still succeed. Honest plays are recorded first, one of them
 * becomes the template for the hostile bookings, and all are sent together, with Retried repeating
 * those answered Busy. A second test runs the server as its own process to see that it still stops
 * on request afterwards.
 */
using Backend.Contracts;
using CsCheck;
using Replay.Verification.Tests;

namespace Backend.Tests.Server;

/// <summary>A verifying server given replays made to hold it: each is refused with its code, and honest bookings go on being booked.</summary>
public sealed class ServerHostileReplayTests
{
    /// <summary>An honest play of level 1 on a ticket of the account's, as the game would book it.</summary>
    static async Task<LevelResultRequest> Played(ApiClient api, LoginResult player)
    {
        (await api.Run(player.SessionToken, CloudFunctionNames.CheckIn)).Ok();
        var ticket = (await api.Ticket(player.SessionToken)).Ok();
        // The play is recorded from the same ticket the booking names, since a replay with another
        // seed is refused.
        return ReplayBooking.Of(LevelRecorder.Record(ticket: ticket), ticket.TicketId);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Under_a_flood_of_hostile_replays_a_verifying_server_refuses_each_cleanly_and_books_the_honest_ones(StoreKind kind)
    {
        using var store = ScratchStore.Create(kind);
        // Only two workers verify, so bookings have to queue. The two write settings matter
        // because one session sends dozens of requests at once.
        await using var server = await TestServer.Start(store.StoreName, LevelRecorder.Assets, new ManualClock(DateTimeOffset.UtcNow),
            settings: ["--verify-workers", "2", "--verify-queue", "64", "--writes-per-session", "0", "--writes-per-address", "0"]);
        using var api = server.Client();
        var attacker = (await api.Login("device-hostile-01")).Ok();
        var honest = new List<(LoginResult Player, LevelResultRequest Booking)>();
        foreach (var device in new[] { "device-honest-01", "device-honest-02" })
        {
            var player = (await api.Login(device)).Ok();
            honest.Add((player, await Played(api, player)));
        }
        var template = honest[0].Booking;
        var fuzzed = HostileReplays.Mutations(template.Replay!).Array[40].Single();
        // The 40 mutations are joined by four fixed cases, among them a replay without frames and
        // an empty one, making 44.
        var hostile = fuzzed.Concat([HostileReplays.Bomb(), Edited(template.Replay!, r => r.Frames.Clear()), "SCRPLAY"u8.ToArray(), []]).ToList();

        // every hostile booking on a ticket of its own, all at once, with the honest ones among them
        using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        // WhenAll returns answers in the order of its tasks, hostile first; Take and Skip below
        // depend on that.
        var attacks = await Task.WhenAll(hostile.Select(async replay =>
        {
            var ticket = (await api.Ticket(attacker.SessionToken)).Ok();
            // Only the ids and the replay differ from an honest booking. The lambda makes a new
            // ResultId on each retry but keeps the ticket.
            return await Retried(() => api.Book(attacker.SessionToken, template with { ResultId = Guid.NewGuid().ToString("N"), TicketId = ticket.TicketId, Replay = replay }), bound.Token);
        }).Concat(honest.Select(h => Retried(() => api.Book(h.Player.SessionToken, h.Booking), bound.Token))));

        // Which check a mutation trips varies, so six codes are accepted; a booked result has no
        // error and fails.
        foreach (var (answer, i) in attacks.Take(hostile.Count).Select((a, i) => (a, i)))
            Assert.True(answer.Error?.Code is BackendErrorCode.ReplayUnreadable or BackendErrorCode.ResultNotReplayed or BackendErrorCode.ReplayOtherContent
                or BackendErrorCode.ReplayOtherSeed or BackendErrorCode.BoosterNotHeld or BackendErrorCode.InvalidRequest,
                $"hostile replay {i}: {answer.Error?.Code.ToString() ?? "booked"} {answer.Error?.Message}");
        foreach (var answer in attacks.Skip(hostile.Count))
            Assert.True(answer.Error is null, $"an honest booking was not booked: {answer.Error}");
        // Still the starting 100 GD, so no hostile booking was paid.
        Assert.Equal(100, (await api.Inventory(attacker.SessionToken)).Ok().VirtualCurrency["GD"]);
    }

    [Fact]
    public async Task A_server_verifying_replays_of_no_frames_answers_them_and_stops_when_told()
    {
        using var store = ScratchStore.Create(StoreKind.Sqlite);
        using var server = await ServerProcess.Start(store.StoreName, LevelRecorder.Assets, ["--verify-workers", "1"]);
        using var api = new ApiClient(server.Address);
        var player = (await api.Login("device-zero-frames-01")).Ok();
        var ticket = (await api.Ticket(player.SessionToken)).Ok();
        var noFrames = ReplayFile.Read(LevelRecorder.Record());
        noFrames.Frames.Clear();
        var booking = new LevelResultRequest { ResultId = Guid.NewGuid().ToString("N"), TicketId = ticket.TicketId, Level = 1, Won = false, Replay = ReplayFile.Write(noFrames) };
        // Four ids share one ticket, and each must answer ReplayUnreadable, not TicketUsed.
        var answers = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => api.Book(player.SessionToken, booking with { ResultId = Guid.NewGuid().ToString("N") })));
        Assert.All(answers, a => a.Fails(BackendErrorCode.ReplayUnreadable));
        // The server has to stop within 30 seconds after handling these replays; its output goes
        // into the failure message.
        Assert.True(server.Terminate(TimeSpan.FromSeconds(30)), "the server did not stop\n" + server.Output);
    }

    /// <summary>
    /// Reading and writing back yields a replay file that differs only by the edit.
    /// </summary>
    static byte[] Edited(byte[] replay, Action<LevelReplay> edit)
    {
        var read = ReplayFile.Read(replay);
        edit(read);
        return ReplayFile.Write(read);
    }

    /// <summary>Sends again while the verification queue is full, as the game does.</summary>
    static async Task<Answer<LevelResultResult>> Retried(Func<Task<Answer<LevelResultResult>>> send, CancellationToken bound)
    {
        while (true)
        {
            var answer = await send();
            // A success has no error, so its code is null and it returns here too.
            if (answer.Error?.Code != BackendErrorCode.Busy)
                return answer;
            // The loop has no retry limit; when the token expires, after three minutes in the
            // flood test, the delay throws and ends it.
            await Task.Delay(100, bound);
        }
    }
}
