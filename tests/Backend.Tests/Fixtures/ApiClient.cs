/*
 * Lets tests await the server's answers over HTTP, although the transport reports them through
 * callbacks. Each public operation builds a request with the given token and hands it to Call,
 * which sends it and completes a task with an Answer holding either the value or the error. Two
 * transports go to the same server: the plain one for players, and one whose HttpClient adds the
 * admin key, used for adding currency. A refused request is thus a normal result, which the test
 * examines with Ok or Fails.
 */
using Backend.Client;
using Backend.Contracts;

namespace Backend.Tests.Server;

/// <summary>One answer of the server: a value or an error.</summary>
public sealed record Answer<T>(T? Value, BackendError? Error) where T : class
{
    /// <summary>
    /// Judged by the error alone; Value is not looked at.
    /// </summary>
    public bool IsSuccess => Error is null;

    /// <summary>
    /// Unwraps the value, or fails the test with the server's error in the message, so callers need
    /// no null check.
    /// </summary>
    public T Ok()
    {
        Assert.True(IsSuccess, $"Expected success, got {Error}");
        return Value!;
    }

    /// <summary>
    /// Demands an error with this code and a message that is not blank, then returns it for further
    /// checks, such as on its field.
    /// </summary>
    public BackendError Fails(BackendErrorCode code)
    {
        Assert.False(IsSuccess, "Expected an error answer, got success.");
        Assert.Equal(code, Error!.Code);
        Assert.False(string.IsNullOrWhiteSpace(Error.Message));
        return Error;
    }
}

/// <summary>
/// The HTTP transport, its answers turned into tasks; the session is given per call. Currency is
/// added as an administrator adds it (with the admin key), since a player may not.
/// </summary>
public sealed class ApiClient : IDisposable
{
    private readonly HttpBackendTransport transport;
    private readonly HttpClient adminHttp;
    private readonly HttpBackendTransport admin;

    public ApiClient(Uri server)
    {
        Address = server;
        // The second argument decides where an answer is run; here it is invoked at once, so no
        // game loop has to pump a queue.
        transport = new HttpBackendTransport(server, answer => answer());
        adminHttp = new HttpClient { BaseAddress = server, Timeout = HttpBackendTransport.DefaultTimeout };
        // The key is a default header of this client alone, so it goes with each request of the
        // admin transport and with none of the player's.
        adminHttp.DefaultRequestHeaders.Add(Backend.Server.AdminKeyGuard.Header, TestServer.AdminKey);
        admin = new HttpBackendTransport(adminHttp, answer => answer());
    }

    public Uri Address { get; }

    public Task<Answer<LoginResult>> Login(string deviceId, bool create = true) =>
        Call(BackendOperations.Login, new DeviceLoginRequest { DeviceId = deviceId, CreateAccount = create });

    public Task<Answer<InventoryResult>> Inventory(string token) =>
        Call(BackendOperations.Inventory, new InventoryRequest { SessionToken = token });

    public Task<Answer<TitleDataResult>> TitleData(string token, IReadOnlyList<string>? keys = null) =>
        Call(BackendOperations.TitleData, new TitleDataRequest { SessionToken = token, Keys = keys });

    public Task<Answer<UserDataResult>> UserData(string token, string? playerId = null) =>
        Call(BackendOperations.UserData, new UserDataRequest { SessionToken = token, PlayerId = playerId });

    public Task<Answer<UserDataUpdateResult>> SetUserData(string token, IReadOnlyDictionary<string, string> data) =>
        Call(BackendOperations.UpdateUserData, new UserDataUpdateRequest { SessionToken = token, Data = data });

    /// <summary>
    /// The price is sent as the caller states it, so a test can offer one that differs from the
    /// catalog's. The catalog version is fixed to that of the fixtures.
    /// </summary>
    public Task<Answer<PurchaseResult>> Buy(string token, string itemId, int price, string currency = "GD") =>
        Call(BackendOperations.Purchase, new PurchaseRequest
        { SessionToken = token, ItemId = itemId, Price = price, VirtualCurrency = currency, CatalogVersion = "2.0" });

    /// <summary>Adds to the session's player's balance with the admin key.</summary>
    public Task<Answer<CurrencyChangeResult>> Add(string token, int amount, string currency = "GD") =>
        Call(admin, BackendOperations.AddCurrency, new AddCurrencyRequest { SessionToken = token, Amount = amount, VirtualCurrency = currency });

    public Task<Answer<ConsumeResult>> Consume(string token, string instanceId, int count = 1) =>
        Call(BackendOperations.Consume, new ConsumeRequest { SessionToken = token, ItemInstanceId = instanceId, ConsumeCount = count });

    public Task<Answer<CloudFunctionResult>> Run(string token, string function, string? parameter = null) =>
        Call(BackendOperations.CloudFunction, new CloudFunctionRequest
        { SessionToken = token, FunctionName = function, FunctionParameter = parameter });

    public Task<Answer<LevelTicket>> Ticket(string token, int level = 1) =>
        Call(BackendOperations.StartLevel, new LevelTicketRequest { SessionToken = token, Level = level });

    /// <summary>
    /// The with expression copies the booking and sets the token on the copy, so the caller's
    /// record stays unchanged and can be sent again under another session.
    /// </summary>
    public Task<Answer<LevelResultResult>> Book(string token, LevelResultRequest booking) =>
        Call(BackendOperations.CompleteLevel, booking with { SessionToken = token });

    public Task<Answer<LevelBestsResult>> LevelBests(string token) =>
        Call(BackendOperations.LevelBests, new LevelBestsRequest { SessionToken = token });

    public void Dispose()
    {
        transport.Dispose();
        admin.Dispose();
        // This client was created here and passed in to the admin transport, so it is disposed
        // here, after the transport that uses it.
        adminHttp.Dispose();
    }

    private Task<Answer<TResult>> Call<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, TRequest request)
        where TRequest : class
        where TResult : class =>
        Call(transport, operation, request);

    /// <summary>
    /// Turns the two callbacks of Send into one task. Only an answer through one of them completes
    /// it, and SetResult throws on a second call, so a request must be answered exactly once.
    /// </summary>
    private static Task<Answer<TResult>> Call<TRequest, TResult>(HttpBackendTransport through, BackendOperation<TRequest, TResult> operation, TRequest request)
        where TRequest : class
        where TResult : class
    {
        // Makes the awaiting test continue on its own and not inside SetResult, where it would run
        // within the transport's callback and could hold it up.
        var answer = new TaskCompletionSource<Answer<TResult>>(TaskCreationOptions.RunContinuationsAsynchronously);
        through.Send(operation, request, value => answer.SetResult(new Answer<TResult>(value, null)), error => answer.SetResult(new Answer<TResult>(null, error)));
        return answer.Task;
    }
}
