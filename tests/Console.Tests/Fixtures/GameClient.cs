/*
 * Turns the callback-style transport into tasks a test can await. Each request goes through Call,
 * which gives back a value or an error as a pair; Ok builds on it and throws the error for
 * requests a test expects to succeed. Login comes first, since the other requests carry a session
 * token.
 */
using Backend.Client;
using Backend.Contracts;

namespace Console.Tests.Fixtures;

/// <summary>What the game sends the server, through the game's own transport.</summary>
public sealed class GameClient(Uri server) : IDisposable
{
    /// <summary>
    /// The delegate runs each answer right where the transport delivers it, with no hand-over to
    /// another thread.
    /// </summary>
    private readonly HttpBackendTransport transport = new(server, answer => answer());

    public Task<LoginResult> Login(string deviceId) =>
        Ok(BackendOperations.Login, new DeviceLoginRequest { DeviceId = deviceId, CreateAccount = true });

    /// <summary>The ticket of one play of a level, which a booking names.</summary>
    public Task<LevelTicket> Ticket(string token, int level = 1) =>
        Ok(BackendOperations.StartLevel, new LevelTicketRequest { SessionToken = token, Level = level });

    /// <summary>
    /// The token argument replaces whatever SessionToken the booking held; the caller's record
    /// stays unchanged.
    /// </summary>
    public Task<LevelResultResult> Book(string token, LevelResultRequest booking) =>
        Ok(BackendOperations.CompleteLevel, booking with { SessionToken = token });

    /// <summary>The player's holdings, or the error the server answered.</summary>
    public Task<(InventoryResult? Value, BackendError? Error)> Inventory(string token) =>
        Call(BackendOperations.Inventory, new InventoryRequest { SessionToken = token });

    public void Dispose() => transport.Dispose();

    private async Task<TResult> Ok<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, TRequest request)
        where TRequest : class where TResult : class
    {
        var (value, error) = await Call(operation, request);
        // A null value is taken to mean that Call filled in the error, hence error! without a
        // check.
        return value ?? throw new InvalidOperationException($"{error!.Code}: {error.Message}");
    }

    private Task<(TResult?, BackendError?)> Call<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, TRequest request)
        where TRequest : class where TResult : class
    {
        // SetResult throws if called twice, so this relies on the transport calling one of the two
        // callbacks, once.
        var answer = new TaskCompletionSource<(TResult?, BackendError?)>(TaskCreationOptions.RunContinuationsAsynchronously);
        transport.Send(operation, request, value => answer.SetResult((value, null)), error => answer.SetResult((null, error)));
        return answer.Task;
    }
}
