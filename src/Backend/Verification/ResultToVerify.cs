using Backend.Contracts;

namespace Backend.Verification;

/// <summary>A booking to check: its replay, the figures it claims, and the content the server serves now.</summary>
public sealed record ResultToVerify
{
    public required byte[] Replay { get; init; }
    public int Level { get; init; }
    public bool Won { get; init; }
    public int Money { get; init; }
    public int Tips { get; init; }
    public int CustomersServed { get; init; }

    /// <summary>The title documents as served (the level table and the customers' table among them).</summary>
    public required IReadOnlyDictionary<string, string> TitleData { get; init; }

    /// <summary>The catalog as served: the upgrades' prices and capacities a level pays by.</summary>
    public required IReadOnlyList<CatalogItem> Catalog { get; init; }

    /// <summary>
    /// The item IDs of what the booking's account owns for good (upgrades, props, decor: no uses),
    /// which the replay's player may not exceed; null checks nothing of the kind.
    /// </summary>
    public IReadOnlyCollection<string>? Owned { get; init; }

    /// <summary>The booking's level ticket, whose id and seed the replay must have been played on; none checks neither.</summary>
    public string? TicketId { get; init; }
    public int Seed { get; init; }

    /// <summary>The booster uses the account held when the ticket was issued, by item id; the replay's player may not exceed them.</summary>
    public IReadOnlyDictionary<string, int>? UsesHeld { get; init; }

    /// <summary>The longest one play may take; past it the verdict is unreadable.</summary>
    public TimeSpan Budget { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Ends the play early (the server stopping): the verdict is then unreadable.</summary>
    public CancellationToken Stop { get; init; }
}
