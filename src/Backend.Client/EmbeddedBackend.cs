using Backend.Contracts;

namespace Backend.Client;

/// <summary>
/// The backend service in the game's own process, opened on the first request (so a database
/// that cannot be opened is an answer the game can show, and a retry opens it once it can), and
/// closed with the run. Answers go to <c>deliver</c>; <c>promise</c> is told of each request first.
/// </summary>
public sealed class EmbeddedBackend : IDisposable
{
    readonly EmbeddedBackendTransport embedded;
    BackendService? service;

    public EmbeddedBackend(BackendServiceOptions options, Action<Action> deliver, Action? promise = null)
    {
        embedded = new EmbeddedBackendTransport(() => service = new BackendService(options), deliver, promise);
        Transport = new SessionKeepingTransport(embedded);
    }

    /// <summary>The transport the game uses: it keeps the login's session for every later request.</summary>
    public IBackendTransport Transport { get; }

    public void Dispose()
    {
        // answers still on their way are written before the database closes
        embedded.Idle().Wait(TimeSpan.FromSeconds(10));
        service?.Dispose();
    }
}
