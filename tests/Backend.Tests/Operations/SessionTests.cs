/*
 * Guards the session rules: operations refuse a token that is missing, unknown or expired, one
 * player cannot read another's user data, and tokens do not appear in the database files.
 * Operations names the calls and RefusedForSession maps a name to a service call, so one theory
 * covers them all. Expiry is reached by advancing the backend's test clock, without waiting.
 */
using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

public sealed class SessionTests : IDisposable
{
    private readonly TestBackend backend = new();

    /// <summary>Every operation after login, sent with the given token; true when it was refused for its session.</summary>
    public static TheoryData<string> Operations => new(
        "title", "userData", "update", "inventory", "catalog", "purchase", "add", "subtract", "consume", "function", "event");

    /// <summary>
    /// The names must match the rows of Operations, otherwise the last arm throws. Item instance
    /// "X" is not one the player was given, so the consume case also shows that the session is
    /// checked before the item is looked up.
    /// </summary>
    private static bool RefusedForSession(BackendService service, string operation, string token) => operation switch
    {
        "title" => Refused(service.GetTitleData(new TitleDataRequest { SessionToken = token })),
        "userData" => Refused(service.GetUserData(new UserDataRequest { SessionToken = token })),
        "update" => Refused(service.UpdateUserData(new UserDataUpdateRequest
        { SessionToken = token, Data = new Dictionary<string, string> { ["k"] = "v" } })),
        "inventory" => Refused(service.GetInventory(new InventoryRequest { SessionToken = token })),
        "catalog" => Refused(service.GetCatalog(new CatalogRequest { SessionToken = token, CatalogVersion = "2.0" })),
        "purchase" => Refused(service.Purchase(new PurchaseRequest
        { SessionToken = token, ItemId = "Firewood", Price = 10, VirtualCurrency = "GD", CatalogVersion = "2.0" })),
        "add" => Refused(service.Administrator.AddCurrency(new AddCurrencyRequest { SessionToken = token, VirtualCurrency = "GD", Amount = 1 })),
        "subtract" => Refused(service.Administrator.SubtractCurrency(new SubtractCurrencyRequest { SessionToken = token, VirtualCurrency = "GD", Amount = 1 })),
        "consume" => Refused(service.ConsumeItem(new ConsumeRequest { SessionToken = token, ItemInstanceId = "X", ConsumeCount = 1 })),
        "function" => Refused(service.RunCloudFunction(new CloudFunctionRequest { SessionToken = token, FunctionName = "CheckIn" })),
        "event" => Refused(service.WritePlayerEvent(new PlayerEventRequest { SessionToken = token, EventName = "e", Body = "{}" })),
        _ => throw new ArgumentOutOfRangeException(nameof(operation)),
    };

    /// <summary>
    /// True only for InvalidSession. A success has no Error and gives false, and so does a refusal
    /// for another reason, so an operation that checks other things first fails the test.
    /// </summary>
    private static bool Refused<T>(BackendOutcome<T> outcome) where T : class =>
        outcome.Error?.Code == BackendErrorCode.InvalidSession;

    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_operation_refuses_a_missing_unknown_or_expired_session_and_changes_nothing(string operation)
    {
        var player = backend.Login();
        var before = backend.Snapshot(player);

        // The altered token further down ends in 'A', or in 'B' if the real one already ends in
        // 'A', so it always differs while keeping its length.
        Assert.True(RefusedForSession(backend.Service, operation, ""));
        Assert.True(RefusedForSession(backend.Service, operation, "not-a-token"));
        // A token that differs from a real one in one character is just as unknown.
        Assert.True(RefusedForSession(backend.Service, operation, player.SessionToken[..^1] + (player.SessionToken[^1] == 'A' ? 'B' : 'A')));

        // This comes last because it ends the real session; eight days is past its lifetime.
        backend.Clock.Advance(TimeSpan.FromDays(8));
        Assert.True(RefusedForSession(backend.Service, operation, player.SessionToken));

        // The player's token has expired by now, so Snapshot has to work without a live session.
        Assert.Equal(before, backend.Snapshot(player));
    }

    [Fact]
    public void A_session_cannot_read_another_players_user_data()
    {
        var owner = backend.Login("device-owner");
        var intruder = backend.Login("device-intruder");
        Ok(backend.Service.UpdateUserData(new UserDataUpdateRequest
        { SessionToken = owner.SessionToken, Data = new Dictionary<string, string> { ["secret"] = "1" } }));

        // The intruder's session is valid, so the refusal is AccessDenied and not InvalidSession.
        Fails(backend.Service.GetUserData(new UserDataRequest { SessionToken = intruder.SessionToken, PlayerId = owner.PlayerId }),
            BackendErrorCode.AccessDenied);
        // Naming one's own id is allowed, and the empty answer shows that the owner's entry does
        // not leak into it.
        var own = Ok(backend.Service.GetUserData(new UserDataRequest { SessionToken = intruder.SessionToken, PlayerId = intruder.PlayerId }));
        Assert.Empty(own.Data);
    }

    [Fact]
    public void Session_tokens_are_not_stored_in_the_clear()
    {
        var player = backend.Login();
        // Stopping the service first means the files are read when it no longer writes to them.
        backend.Service.Dispose();

        var database = File.ReadAllBytes(Path.Combine(backend.DataFolder, "backend.db"));
        var wal = Path.Combine(backend.DataFolder, "backend.db-wal");
        // With a write-ahead log, recent rows may not have reached the main file yet, so the log
        // is searched too if it exists.
        var bytes = File.Exists(wal) ? database.Concat(File.ReadAllBytes(wal)).ToArray() : database;
        // ASCII decoding replaces bytes above 127 with '?' and leaves ASCII text as it is, so a
        // token stored as plain text would be found among the binary data.
        Assert.DoesNotContain(player.SessionToken, System.Text.Encoding.ASCII.GetString(bytes));
        backend.Restart();
    }

    public void Dispose() => backend.Dispose();
}
