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

    private int Count() => backend.Service.Store.Read(s => s.CountEvents(player.PlayerId));

    [Fact]
    public void Events_are_appended_with_their_body()
    {
        var first = Ok(Write("player_level_end", """{"level":1,"subLevel":0,"levelComplete":true,"gold":80,"tips":40,"totalCollected":120}"""));
        var second = Ok(Write("Level1_TUTORIAL_EVENT", """{"tutorialName":"Level1","tutorialStep":2,"tutorialTotalSteps":5}"""));

        Assert.NotEqual(first.EventId, second.EventId);
        Assert.Equal(2, Count());
    }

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
    public void Oversized_bodies_are_refused()
    {
        Fails(Write("big", $$"""{"blob":"{{new string('x', 17_000)}}"}"""), BackendErrorCode.InvalidEvent);
        Assert.Equal(0, Count());
    }

    public void Dispose() => backend.Dispose();
}
