/*
 * Starts a server with small event limits and posts raw events to it, checking both the answers
 * and the number of events stored. The count limit is raced by parallel requests from one player,
 * while the body limit is tried by a second player.
 */
namespace Backend.Tests.Server;

/// <summary>An account's event log is bounded in its bodies and its length; past a bound the event is refused with a code.</summary>
public sealed class ServerEventBoundTests
{
    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Racing_events_past_the_bound_are_refused_with_their_code_and_exactly_the_bound_is_kept(StoreKind kind)
    {
        var (fixture, api) = await ServerFixture.Start(kind, settings: ["--max-events-per-player", "5", "--max-event-body", "100"]);
        await using var _ = fixture;
        var player = (await api.Login("device-events-1")).Ok();

        // Bodies such as {"n":19} are far below 100 characters, so only the count limit can refuse
        // them.
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(i =>
            RawRequest.Post(fixture.Address(), "writePlayerEvent", $$"""{"eventName":"tap","body":"{\"n\":{{i}}}"}""", player.SessionToken)));

        Assert.Equal(5, answers.Count(a => a.Status == 200));
        Assert.All(answers.Where(a => a.Status != 200), a => Assert.Equal((409, "eventLimitReached"), (a.Status, RawRequest.Error(a.Body).Code)));
        Assert.Equal(5, fixture.Reader.Read(s => s.CountEvents(player.PlayerId)));

        // A fresh account, because the first one is already full and could be refused for its
        // count instead.
        var other = (await api.Login("device-events-2")).Ok();
        // The wrapper adds 11 characters to the 100 x's, so the body is 111 long against a limit
        // of 100.
        var tooLong = await RawRequest.Post(fixture.Address(), "writePlayerEvent",
            $$"""{"eventName":"tap","body":"{\"blob\":\"{{new string('x', 100)}}\"}"}""", other.SessionToken);
        Assert.Equal((400, "body"), (tooLong.Status, RawRequest.Error(tooLong.Body).Field));
        Assert.Equal(0, fixture.Reader.Read(s => s.CountEvents(other.PlayerId)));
    }
}
