/*
 * Checks how BackendClient turns calls into requests and answers into events. Each test builds a
 * Fixture, whose client sends into a RecordingTransport that keeps requests in the order sent. The
 * test then answers a request by its index and steps the host, because handlers run in the next
 * frame and not inside the call that answers. Tests of outgoing requests alone need no answer and
 * no step.
 */
using System.Text.Json;
using Backend.Contracts;
using Engine;
using Kovrin.Util;

namespace Game.Tests;

public class BackendClientTests
{
    /// <summary>
    /// One world, one client and one recording transport per test, so request indexes start at 0
    /// each time. Calls collects what the handlers did, in the order they ran.
    /// </summary>
    sealed class Fixture
    {
        public readonly GameWorld G = new();
        public readonly RecordingTransport Transport;
        public readonly BackendClient Client;
        public readonly List<string> Calls = new();

        public Fixture()
        {
            // The transport gets this world's main-thread queue, which is what holds an answer
            // back until a frame runs.
            Transport = new RecordingTransport(G.World.MainThread);
            Client = G.Scene.Create("backend").AddComponent<BackendClient>();
            Client.transport = Transport;
            Client.InitializeService();
        }

        /// <summary>Answers request n with success; handlers run at the next frame.</summary>
        public void Succeed(int n, object result) => Transport.Requests[n].Succeed(result);

        /// <summary>
        /// The query is lazy and reads the log again on each enumeration, so it also finds errors
        /// logged after the property was fetched.
        /// </summary>
        public IEnumerable<string> Errors => G.World.Log.Recent.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    }

    /// <summary>
    /// Which handlers run is settled when a request is sent, while the order they run in follows
    /// the answers.
    /// </summary>
    [Fact]
    public void An_answer_reaches_the_handlers_subscribed_when_its_request_was_sent()
    {
        var f = new Fixture();
        Action<InventoryResult> early = _ => f.Calls.Add("early");
        Action<InventoryResult> late = _ => f.Calls.Add("late");
        f.Client.OnInventorySuccess += early;
        // Subscribing the same delegate twice counts twice, so one answer must add "early" two
        // times, and two removals are needed below.
        f.Client.OnInventorySuccess += early;
        f.Client.GetUserInventory();          // 0: early twice
        f.Client.OnInventorySuccess -= early;
        f.Client.OnInventorySuccess -= early;
        f.Client.OnInventorySuccess += late;
        f.Client.GetUserInventory();          // 1: late only

        // Request 1 is answered before request 0, so "late" comes first in the expected list
        // although its request was sent second.
        f.Succeed(1, new InventoryResult());
        f.Succeed(0, new InventoryResult());
        Assert.Empty(f.Calls);                // nothing runs inside the call that answers
        f.G.Host.Step();

        Assert.Equal(["late", "early", "early"], f.Calls);
    }

    [Fact]
    public void A_handler_that_removes_itself_still_gets_the_answers_already_on_their_way()
    {
        var f = new Fixture();
        void OnceOnly(CatalogResult r)
        {
            f.Calls.Add($"catalog {r.Catalog.Count}");
            // Removal during the first answer must not cost the second one, since both requests
            // had taken their handlers when they were sent. The method group makes a new delegate
            // here, but it equals the subscribed one, so the removal works.
            f.Client.OnGetCatalogSuccess -= OnceOnly;
        }
        f.Client.OnGetCatalogSuccess += OnceOnly;
        f.Client.GetCatalogItems();
        f.Client.GetCatalogItems();
        f.Succeed(0, new CatalogResult());
        f.Succeed(1, new CatalogResult { Catalog = [new CatalogItem()] });
        f.G.Host.Step();
        f.Client.GetCatalogItems();           // sent with no handler: its answer is dropped
        f.Succeed(2, new CatalogResult());
        f.G.Host.Step();

        Assert.Equal(["catalog 0", "catalog 1"], f.Calls);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void An_error_answer_is_logged_with_its_code_and_message_and_raises_no_event()
    {
        var f = new Fixture();
        // This handler is there to prove a negative: had the failure raised the success event,
        // Calls would not be empty.
        f.Client.OnPurchaseSuccess += _ => f.Calls.Add("purchase");
        f.Client.PurchaseItem(new CatalogItem { ItemId = "PropTV", VirtualCurrencyPrices = new Dictionary<string, uint> { ["GD"] = 1000 } }, "GD");
        f.Transport.Requests[0].Fail(new BackendError(BackendErrorCode.InsufficientFunds, "Not enough GD."));
        f.G.Host.Step();

        Assert.Empty(f.Calls);
        Assert.Contains(f.Errors, e => e.Contains("InsufficientFunds") && e.Contains("Not enough GD."));
    }

    /// <summary>
    /// Whole request objects are compared by value here, so a field that is set unexpectedly fails
    /// the test as surely as a wrong one.
    /// </summary>
    [Fact]
    public void Requests_are_built_from_the_arguments()
    {
        var f = new Fixture();
        var both = new CatalogItem { ItemId = "BurnerUnitLevel2", VirtualCurrencyPrices = new Dictionary<string, uint> { ["GD"] = 250, ["DD"] = 3 } };
        var data = new Dictionary<string, string> { ["levelIndex"] = "4" };

        f.Client.UserLogin();
        Assert.Equal(new DeviceLoginRequest { DeviceId = f.G.World.DeviceId, CreateAccount = true }, f.Transport.Last<DeviceLoginRequest>());
        f.Client.GetUserData(new LoginResult { PlayerId = "P-7" });
        // The player comes from the login result, and null Keys means the request names no
        // particular keys.
        Assert.Equal(("P-7", (IReadOnlyList<string>?)null), (f.Transport.Last<UserDataRequest>().PlayerId, f.Transport.Last<UserDataRequest>().Keys));
        f.Client.SavePlayerData(data);
        data["levelIndex"] = "5";             // a later change does not reach the request already sent
        Assert.Equal("4", f.Transport.Last<UserDataUpdateRequest>().Data["levelIndex"]);
        f.Client.GetCatalogItems();
        Assert.Equal("2.0", f.Transport.Last<CatalogRequest>().CatalogVersion);
        // The item has two prices, and the currency argument picks one: "GD" gives 250, where "DD"
        // would give 3.
        f.Client.PurchaseItem(both, "GD");
        Assert.Equal(new PurchaseRequest { ItemId = "BurnerUnitLevel2", Price = 250, VirtualCurrency = "GD", CatalogVersion = "2.0" }, f.Transport.Last<PurchaseRequest>());
        f.Client.GranItem(both);
        Assert.Equal(new CloudFunctionRequest { FunctionName = "GrantItemToUser", FunctionParameter = "BurnerUnitLevel2" }, f.Transport.Last<CloudFunctionRequest>());
        f.Client.ProgressiveReward();
        // CheckIn takes no argument, so FunctionParameter must stay at its default.
        Assert.Equal(new CloudFunctionRequest { FunctionName = "CheckIn" }, f.Transport.Last<CloudFunctionRequest>());
        f.Client.SubtractVirtualCurrency(3, "DD");
        Assert.Equal(new SubtractCurrencyRequest { Amount = 3, VirtualCurrency = "DD" }, f.Transport.Last<SubtractCurrencyRequest>());
        f.Client.ConsumeItem("instance-42", 1);
        Assert.Equal(new ConsumeRequest { ItemInstanceId = "instance-42", ConsumeCount = 1 }, f.Transport.Last<ConsumeRequest>());
    }

    [Fact]
    public void Player_events_carry_their_names_and_body_keys()
    {
        var f = new Fixture();
        f.Client.OnLevelEnd(3, 1, true, 120, 30, 150);
        f.Client.TutorialEvent("Shop", 2, 5);

        var levelEnd = f.Transport.Requests[0].Request as PlayerEventRequest;
        var tutorial = f.Transport.Requests[1].Request as PlayerEventRequest;
        Assert.Equal("player_level_end", levelEnd!.EventName);
        // The body is parsed and serialized again, which drops whitespace but keeps the order of
        // the keys, so that order is part of the check. The tutorial body below is compared
        // exactly as sent.
        Assert.Equal(
            """{"level":3,"subLevel":1,"levelComplete":true,"gold":120,"tips":30,"totalCollected":150}""",
            JsonSerializer.Serialize(JsonDocument.Parse(levelEnd.Body)));
        Assert.Equal("Shop_TUTORIAL_EVENT", tutorial!.EventName);
        Assert.Equal("""{"tutorialName":"Shop","tutorialStep":2,"tutorialTotalSteps":5}""", tutorial.Body);
    }

    [Fact]
    public void A_purchase_in_a_currency_the_item_has_no_price_in_is_not_sent()
    {
        var f = new Fixture();
        // The item is priced in GD only. The client finds no DD price and logs an error naming
        // both item and currency before anything reaches the transport.
        f.Client.PurchaseItem(new CatalogItem { ItemId = "PropTV", VirtualCurrencyPrices = new Dictionary<string, uint> { ["GD"] = 1000 } }, "DD");

        Assert.Empty(f.Transport.Requests);
        Assert.Contains(f.Errors, e => e.Contains("PropTV") && e.Contains("DD"));
    }

    [Fact]
    public void The_first_client_becomes_the_instance_and_a_second_removes_itself()
    {
        var f = new Fixture();
        var second = f.G.Scene.Create("backend again").AddComponent<BackendClient>();
        // Initializing a second client leaves Instance as it was and removes the newcomer's whole
        // game object. No frame is stepped before the checks, so the removal shows at once.
        second.InitializeService();

        Assert.Same(f.Client, BackendClient.Instance);
        Assert.True(f.Client.OnServiceInitialized());
        Assert.False(second.OnServiceInitialized());
        Assert.False(second.GameObject.IsAlive);
    }
}
