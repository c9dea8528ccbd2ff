/*
 * Lets tests await the callback-style HTTP transport. Each public request method builds one
 * request and hands it, with the matching transport method, to Call, which turns the success and
 * error callbacks into one task. The task yields an Answer holding either a value or an error,
 * which a test opens with Ok or Fails. The client keeps no session: a test logs in first and
 * passes the returned token to the later calls.
 */
using Backend.Client;
using Backend.Contracts;

namespace Backend.Tests.Server;

/// <summary>One answer of the server: a value or an error.</summary>
public sealed record Answer<T>(T? Value, BackendError? Error) where T : class
{
    /// <summary>
    /// Judged by Error alone, so a success must be built with a null Error, as Call does.
    /// </summary>
    public bool IsSuccess => Error is null;

    /// <summary>
    /// Fails the test with the server's error in the message, so a refused setup step shows its
    /// cause. The null-forgiving return relies on Call setting Value whenever Error is null.
    /// </summary>
    public T Ok()
    {
        Assert.True(IsSuccess, $"Expected success, got {Error}");
        return Value!;
    }

    /// <summary>
    /// Checks the code and that a readable message came with it, then hands the error back so a
    /// test can go on to check its Field.
    /// </summary>
    public BackendError Fails(BackendErrorCode code)
    {
        Assert.False(IsSuccess, "Expected an error answer, got success.");
        Assert.Equal(code, Error!.Code);
        Assert.False(string.IsNullOrWhiteSpace(Error.Message));
        return Error;
    }
}

/// <summary>The HTTP transport, its answers turned into tasks; the session is given per call.</summary>
public sealed class ApiClient(Uri server) : IDisposable
{
    /// <summary>
    /// The second argument runs each answer as soon as the transport hands it over, so no test has
    /// to pump a queue for its task to complete.
    /// </summary>
    private readonly HttpBackendTransport _transport = new(server, answer => answer());

    public Task<Answer<LoginResult>> Login(string deviceId, bool create = true) =>
        Call<DeviceLoginRequest, LoginResult>(_transport.LoginWithDevice, new DeviceLoginRequest { DeviceId = deviceId, CreateAccount = create });

    public Task<Answer<InventoryResult>> Inventory(string token) =>
        Call<InventoryRequest, InventoryResult>(_transport.GetInventory, new InventoryRequest { SessionToken = token });

    public Task<Answer<TitleDataResult>> TitleData(string token, IReadOnlyList<string>? keys = null) =>
        Call<TitleDataRequest, TitleDataResult>(_transport.GetTitleData, new TitleDataRequest { SessionToken = token, Keys = keys });

    public Task<Answer<UserDataResult>> UserData(string token, string? playerId = null) =>
        Call<UserDataRequest, UserDataResult>(_transport.GetUserData, new UserDataRequest { SessionToken = token, PlayerId = playerId });

    public Task<Answer<UserDataUpdateResult>> SetUserData(string token, IReadOnlyDictionary<string, string> data) =>
        Call<UserDataUpdateRequest, UserDataUpdateResult>(_transport.UpdateUserData, new UserDataUpdateRequest { SessionToken = token, Data = data });

    public Task<Answer<PurchaseResult>> Buy(string token, string itemId, int price, string currency = "GD") =>
        Call<PurchaseRequest, PurchaseResult>(_transport.Purchase, new PurchaseRequest
            { SessionToken = token, ItemId = itemId, Price = price, VirtualCurrency = currency, CatalogVersion = "2.0" });

    public Task<Answer<CurrencyChangeResult>> Add(string token, int amount, string currency = "GD") =>
        Call<AddCurrencyRequest, CurrencyChangeResult>(_transport.AddCurrency, new AddCurrencyRequest { SessionToken = token, Amount = amount, VirtualCurrency = currency });

    public Task<Answer<ConsumeResult>> Consume(string token, string instanceId, int count = 1) =>
        Call<ConsumeRequest, ConsumeResult>(_transport.ConsumeItem, new ConsumeRequest { SessionToken = token, ItemInstanceId = instanceId, ConsumeCount = count });

    public Task<Answer<CloudFunctionResult>> Run(string token, string function, string? parameter = null) =>
        Call<CloudFunctionRequest, CloudFunctionResult>(_transport.RunCloudFunction, new CloudFunctionRequest
            { SessionToken = token, FunctionName = function, FunctionParameter = parameter });

    public void Dispose() => _transport.Dispose();

    /// <summary>
    /// Refusals and transport errors end up as a completed task with Error set, not as an
    /// exception, so awaiting many calls together still gives an answer for each of them.
    /// </summary>
    private static Task<Answer<TResult>> Call<TRequest, TResult>(Action<TRequest, Action<TResult>, Action<BackendError>> send, TRequest request)
        where TResult : class
    {
        // Without this option, the awaiting test code could run inside SetResult, and so inside
        // the transport's own callback.
        var answer = new TaskCompletionSource<Answer<TResult>>(TaskCreationOptions.RunContinuationsAsynchronously);
        // SetResult throws when called twice, so this relies on the transport calling just one of
        // the two callbacks, once per request.
        send(request, value => answer.SetResult(new Answer<TResult>(value, null)), error => answer.SetResult(new Answer<TResult>(null, error)));
        return answer.Task;
    }
}
