namespace Backend.Contracts;

/// <summary>
/// The end of one level, booked once: the result id is made by the game when the level ends and
/// names the booking, so sending it again changes nothing and answers the first outcome.
/// </summary>
public sealed record LevelResultRequest : AuthenticatedRequest
{
    public string ResultId { get; init; } = "";

    /// <summary>The level played, its 1-based position in the level table.</summary>
    public int Level { get; init; }

    /// <summary>The id of the level ticket the level was played on; a ticket books one result.</summary>
    public string TicketId { get; init; } = "";

    public bool Won { get; init; }
    public int Money { get; init; }
    public int Tips { get; init; }
    public int CustomersServed { get; init; }

    /// <summary>The item IDs of the boosters used in the level, once per use.</summary>
    public List<string> Boosters { get; init; } = [];

    /// <summary>
    /// The level's replay file (base64 in JSON), by which a verifying server checks the figures
    /// and any other server keeps the booking auditable; none from a game that has no recording.
    /// </summary>
    public byte[]? Replay { get; init; }

    /// <summary>
    /// The largest replay taken. A level's replay is about a kilobyte a minute and a half; the
    /// bound keeps the request well inside the server's body limit.
    /// </summary>
    public const int MaxReplayBytes = 64 * 1024;
}
