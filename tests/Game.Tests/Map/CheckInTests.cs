/*
 * Follows the daily check-in from the map's opening to the gift shown to the player. Building a
 * MapFixture with checkedIn false opens the map and sends the CheckIn cloud function; each test
 * then answers or refuses it and looks at the log, the window and isProgressiveRewardChecked. That
 * flag decides whether the next opening asks again.
 */
using System.Text.Json;
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public class CheckInTests
{
    /// <summary>
    /// The granted items travel as JSON text inside FunctionResult, so they are serialized here
    /// just as the map will have to read them.
    /// </summary>
    static CloudFunctionResult Granted(params string[] ids) => new()
    {
        FunctionName = "CheckIn",
        FunctionResult = JsonSerializer.Serialize(ids.Select(id => new ItemInstance { ItemId = id, Annotation = "Check-in" }).ToList()),
    };

    [Fact]
    public void The_first_map_opening_asks_for_the_check_in_and_logs_what_was_granted()
    {
        var f = new MapFixture(checkedIn: false);
        Assert.Equal("CheckIn", f.Transport.Last<CloudFunctionRequest>().FunctionName);
        f.Answer<CloudFunctionRequest>(_ => Granted("BurnProof", "ExtraTime"));
        Assert.True(f.Player.isProgressiveRewardChecked);
        Assert.True(f.World.Log.Contains("You were granted 2 items:"));
        Assert.True(f.World.Log.Contains("\t BurnProof: Check-in\n\t ExtraTime: Check-in\n"));
        // and the player sees it: a window naming the day's gift
        Assert.NotNull(f.Shown("FeedbackWindow"));
        Assert.StartsWith(MapTexts.CheckInGift, f.Text("Message"));
        Assert.Contains(f.Persistence.Localizer.GetTextValue("BurnProof_Name"), f.Text("Message"));
        f.Click("MessageDone");
        Assert.Null(f.Shown("FeedbackWindow"));
        // closed, the gift flies to the play control, which pops as it lands
        f.Host.Steps(8);
        // One piece flies for each granted item, and eight steps after closing both are still on
        // their way.
        Assert.Equal(2, f.Scene.AllObjects().Count(o => o.Name == "GiftPiece" && o.IsAlive));
        var play = f.Object("Play");
        var largest = 1f;
        for (var i = 0; i < 60; i++, f.Host.Step()) largest = MathF.Max(largest, play.LocalScale.X);
        Assert.True(largest > 1.05f);
        Assert.Equal(1f, play.LocalScale.X);
        Assert.DoesNotContain(f.Scene.AllObjects(), o => o.Name == "GiftPiece" && o.IsAlive);

        // the granted boosters show on the map as soon as the inventory is read again
        f.Answer<InventoryRequest>(_ => new InventoryResult
        {
            Inventory = MapFixture.StarterItems.Append(MapFixture.Owned("BurnProof", 3)).ToList(),
            VirtualCurrency = new Dictionary<string, int> { ["GD"] = 100, ["DD"] = 5 },
        });
        // The new inventory holds BurnProof, so its number badge comes on without the map being
        // opened again.
        Assert.True(f.Object("BoosterBurnProof").Find("boosterNumber")!.ActiveSelf);

        f.OpenMap();
        // The flag was set by the first answer, so this second opening sends no check-in.
        Assert.False(f.Sent<CloudFunctionRequest>());
    }

    [Theory]
    [InlineData(false, "CheckIn Successful! No items granted.")]
    [InlineData(true, "already checked in today")]
    public void A_check_in_with_nothing_granted_logs_its_logs_or_that_it_succeeded(bool withLogs, string logged)
    {
        var f = new MapFixture(checkedIn: false);
        f.Answer<CloudFunctionRequest>(_ => new CloudFunctionResult
        {
            FunctionResult = "[]",
            Logs = withLogs ? new[] { new CloudFunctionLog { Message = "already checked in today" } } : Array.Empty<CloudFunctionLog>(),
        });
        Assert.True(f.World.Log.Contains(logged));
        // Nothing was granted, so there is no reason to read the inventory again.
        Assert.False(f.Sent<InventoryRequest>());
    }

    [Fact]
    public void A_refused_check_in_is_asked_again_at_the_next_opening_and_a_failed_one_counts_as_done()
    {
        var f = new MapFixture(checkedIn: false);
        // A refused request never reached the script, so the flag stays false and the next opening
        // retries. An answer that carries a script error did run, so it sets the flag and is
        // logged as an error.
        f.Refuse<CloudFunctionRequest>();
        Assert.False(f.Player.isProgressiveRewardChecked);
        f.OpenMap();
        Assert.True(f.Sent<CloudFunctionRequest>());
        f.Answer<CloudFunctionRequest>(_ => new CloudFunctionResult { Error = new CloudFunctionError { Error = "Script", Message = "boom" } });
        Assert.True(f.Player.isProgressiveRewardChecked);
        Assert.Contains(f.World.Log.Recent, l => l.Level == LogLevel.Error && l.Text.Contains("-- boom"));
    }
}
