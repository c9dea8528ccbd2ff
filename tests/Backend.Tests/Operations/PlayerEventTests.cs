/*
 * Checks that events are appended for a logged-in player and refused when the name, the body or
 * the player's event count breaks a rule. The constructor logs in once per test; Write sends an
 * event with that session and returns the unchecked outcome, and Count then shows whether anything
 * was stored. The test of the bound builds its own backend with a lower limit.
 */
using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

public sealed class PlayerEventTests : IDisposable
{
    private readonly TestBackend backend = new();
    private readonly LoginResult player;

    public PlayerEventTests() => player = backend.Login();

    private BackendOutcome<PlayerEventResult> Write(string name, string body) =>
        backend.Service.WritePlayerEvent(new PlayerEventRequest { SessionToken = player.SessionToken, EventName = name, Body = body });

    /// <summary>
    /// Reads the store beneath the service, so the count does not depend on what a response claims.
    /// </summary>
    private int Count() => backend.Service.Store.Read(s => s.CountEvents(player.PlayerId));

    [Fact]
    public void Events_are_appended_with_their_body()
    {
        var first = Ok(Write("player_level_end", """{"level":1,"subLevel":0,"levelComplete":true,"gold":80,"tips":40,"totalCollected":120}"""));
        var second = Ok(Write("Level1_TUTORIAL_EVENT", """{"tutorialName":"Level1","tutorialStep":2,"tutorialTotalSteps":5}"""));
        // JSON's own whitespace between tokens is no control character to refuse.
        Ok(Write("pretty", "{\r\n\t\"level\": 1\n}"));

        Assert.NotEqual(first.EventId, second.EventId);
        Assert.Equal(3, Count());
    }

    /// <summary>
    /// A row has one fault only: a JSON array, a JSON string, cut-off JSON or an empty body under a
    /// good name, then three bad names with the valid body "{}".
    /// </summary>
    [Theory]
    [InlineData("player_level_end", "[1,2]")]
    [InlineData("player_level_end", "\"text\"")]
    [InlineData("player_level_end", "{\"level\":")]
    [InlineData("player_level_end", "")]
    [InlineData("", "{}")]
    [InlineData("has space", "{}")]
    [InlineData("name;DROP", "{}")]
    public void Events_with_a_bad_name_or_a_body_that_is_not_a_JSON_object_are_refused(string name, string body)
    {
        Fails(Write(name, body), BackendErrorCode.InvalidEvent);
        Assert.Equal(0, Count());
    }

    [Fact]
    public void A_player_keeps_at_most_the_bound_of_events_even_when_they_race_and_past_it_each_is_refused_with_its_code()
    {
        // A bound of 3 lets twelve racing writes cross it.
        using var bounded = new TestBackend(configure: o => o with { MaxEventsPerPlayer = 3 });
        var racer = bounded.Login();
        var other = bounded.Login("device-other");

        var answers = Enumerable.Range(0, 12).AsParallel().WithDegreeOfParallelism(12)
            .Select(_ => bounded.Service.WritePlayerEvent(new PlayerEventRequest { SessionToken = racer.SessionToken, EventName = "tap" }))
            .ToList();

        // Three succeed and nine are refused. If counting and inserting were separate steps,
        // racing writers could each see room and overshoot.
        Assert.Equal(3, answers.Count(a => a.IsSuccess));
        Assert.All(answers.Where(a => !a.IsSuccess), a => Assert.Equal(BackendErrorCode.EventLimitReached, a.Error!.Code));
        Assert.Equal(3, bounded.Service.Store.Read(s => s.CountEvents(racer.PlayerId)));
        // The bound is each player's own.
        Ok(bounded.Service.WritePlayerEvent(new PlayerEventRequest { SessionToken = other.SessionToken, EventName = "tap" }));
    }

    [Fact]
    public void Oversized_bodies_are_refused()
    {
        // The body is a well-formed JSON object, so its size of over 17,000 characters is the only
        // ground for refusal.
        Fails(Write("big", $$"""{"blob":"{{new string('x', 17_000)}}"}"""), BackendErrorCode.InvalidEvent);
        Assert.Equal(0, Count());
    }

    public void Dispose() => backend.Dispose();
}
