/*
 * Covers purchases and the catalog they are priced from, for a player who starts with 100 GD, 5 DD
 * and one BurnerUnitLevel1. The constructor logs that player in, and Buy sends a purchase with its
 * session and returns the unchecked outcome, which a test passes to Ok or Fails. Successful
 * purchases are checked through the inventory and the ledger, refused ones by comparing snapshots
 * taken before and after.
 */
using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

public sealed class PurchaseTests : IDisposable
{
    private readonly TestBackend backend = new();
    private readonly LoginResult player;

    public PurchaseTests() => player = backend.Login();

    /// <summary>
    /// The price is what the client believes it pays; the service compares it with the catalog. The
    /// defaults suit the common case of paying GD under catalog version 2.0.
    /// </summary>
    private BackendOutcome<PurchaseResult> Buy(string itemId, int price, string currency = "GD", string version = "2.0") =>
        backend.Service.Purchase(new PurchaseRequest
        { SessionToken = player.SessionToken, ItemId = itemId, Price = price, VirtualCurrency = currency, CatalogVersion = version });

    [Fact]
    public void A_purchase_takes_the_catalog_price_and_grants_the_item()
    {
        var bought = Ok(Buy("FasterCooking", 2, "DD"));

        var instance = Assert.Single(bought.Items);
        Assert.Equal(("FasterCooking", "BoosterBundle", 3), (instance.ItemId, instance.ItemClass, instance.RemainingUses));
        var inventory = backend.Inventory(player.SessionToken);
        // The request names DD and its price of 2, yet both currencies are charged: 5 - 2 = 3 DD
        // and 100 - 1 = 99 GD.
        Assert.Equal(3, inventory.VirtualCurrency["DD"]);
        Assert.Equal(99, inventory.VirtualCurrency["GD"]); // its gold price too, in the same purchase
        Assert.Contains(inventory.Inventory, i => i.ItemInstanceId == instance.ItemInstanceId);
        LedgerAssert.MatchesBalances(backend, player);
    }

    [Fact]
    public void Buying_a_consumable_again_adds_its_uses_to_the_same_instance()
    {
        // One purchase brings 3 uses, so the second raises the same instance to 3 + 3 = 6. Both
        // prices apply each time, which takes 2 GD and 4 DD in total and leaves 1 DD of the
        // starting 5.
        var first = Ok(Buy("FasterCooking", 1)).Items[0];
        var second = Ok(Buy("FasterCooking", 1)).Items[0];

        Assert.Equal(first.ItemInstanceId, second.ItemInstanceId);
        Assert.Equal(6, second.RemainingUses);
        Assert.Single(backend.Inventory(player.SessionToken).Inventory, i => i.ItemId == "FasterCooking");
    }

    /// <summary>
    /// PropTV is asked for at 1000 GD against a balance of 100, and BurnerUnitLevel1 is owned from
    /// the new-account grant. FasterCooking costs 2 DD, so 0 and 3 mismatch on either side, while
    /// -2 is refused as an amount. The lower-case "fastercooking" shows that item ids are
    /// case-sensitive.
    /// </summary>
    public static TheoryData<string, int, string, string, BackendErrorCode> Refusals => new()
    {
        { "PropTV", 1000, "GD", "2.0", BackendErrorCode.InsufficientFunds },
        { "BurnerUnitLevel1", 10, "GD", "2.0", BackendErrorCode.ItemAlreadyOwned },
        { "FasterCooking", 0, "DD", "2.0", BackendErrorCode.PriceMismatch },
        { "FasterCooking", 3, "DD", "2.0", BackendErrorCode.PriceMismatch },
        { "FasterCooking", -2, "DD", "2.0", BackendErrorCode.InvalidAmount },
        { "Firewood", 0, "DD", "2.0", BackendErrorCode.ItemNotForSale },
        { "BurnerUnitLevel0", 0, "GD", "2.0", BackendErrorCode.ItemNotForSale },
        { "PropTV", 0, "DD", "2.0", BackendErrorCode.ItemNotForSale },
        { "NoSuchItem", 1, "GD", "2.0", BackendErrorCode.ItemNotFound },
        { "fastercooking", 1, "GD", "2.0", BackendErrorCode.ItemNotFound },
        { "FasterCooking", 1, "XX", "2.0", BackendErrorCode.UnknownCurrency },
        { "FasterCooking", 1, "GD", "1.0", BackendErrorCode.CatalogVersionNotFound },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_purchases_charge_nothing_and_grant_nothing(string itemId, int price, string currency, string version, BackendErrorCode code)
    {
        // The error code alone would not reveal a charge or grant made before the refusal, so the
        // state is compared as well.
        var before = backend.Snapshot(player);
        Fails(Buy(itemId, price, currency, version), code);
        Assert.Equal(before, backend.Snapshot(player));
    }

    [Fact]
    public void Concurrent_purchases_never_spend_more_than_the_balance()
    {
        // 100 GD buys exactly ten 10 GD items.
        var outcomes = Enumerable.Range(0, 50)
            .AsParallel().WithDegreeOfParallelism(16)
            .Select(_ => Buy("Firewood", 10))
            .ToList();

        // The other 40 attempts must fail for lack of funds and for no other reason, such as a
        // conflict between writers.
        Assert.Equal(10, outcomes.Count(o => o.IsSuccess));
        Assert.All(outcomes.Where(o => !o.IsSuccess), o => Assert.Equal(BackendErrorCode.InsufficientFunds, o.Error!.Code));
        var inventory = backend.Inventory(player.SessionToken);
        Assert.Equal(0, inventory.VirtualCurrency["GD"]);
        // Ten purchases of one use each must add up on one instance. Single throws if a race
        // created a second Firewood instance, and a lost update would leave fewer than 10.
        Assert.Equal(10, inventory.Inventory.Single(i => i.ItemId == "Firewood").RemainingUses);
        LedgerAssert.MatchesBalances(backend, player);
    }

    [Fact]
    public void The_catalog_lists_the_authored_items_in_order_with_prices_uses_and_custom_data()
    {
        var catalog = Ok(backend.Service.GetCatalog(new CatalogRequest { SessionToken = player.SessionToken, CatalogVersion = "2.0" })).Catalog;

        // The order matters to the checks below, which pick entries by position: 1 is
        // BurnerUnitLevel1, 2 is PropTV and 6 is FasterCooking.
        Assert.Equal(["BurnerUnitLevel0", "BurnerUnitLevel1", "PropTV", "BeansLevel0", "TeaLevel0", "Firewood", "FasterCooking", "BurnProof", "PriceDoubler", "ExtraTime"], catalog.Select(i => i.ItemId));
        var burner = catalog[1];
        Assert.Equal(("BurnerUnit", "2.0", "BurnerUnitLevel1_Name"), (burner.ItemClass, burner.CatalogVersion, burner.DisplayName));
        Assert.Equal(["Cart"], burner.Tags);
        Assert.Equal("""{"unlockLevel":"1"}""", burner.CustomData);
        // DD appears with a price of 0 and is not left out of the dictionary.
        Assert.Equal(new Dictionary<string, uint> { ["GD"] = 10, ["DD"] = 0 }, burner.VirtualCurrencyPrices);
        Assert.Null(burner.Consumable);
        Assert.Equal(3, catalog[6].Consumable!.Uses);
        Assert.Null(catalog[2].CustomData);
    }

    public void Dispose() => backend.Dispose();
}
