using Backend.Contracts;

namespace Backend.Client;

/// <summary>
/// The backend server at an address, for the game: answers go to <c>deliver</c>, <c>promise</c> is
/// told of each request first, and the login's session is kept for every later request.
/// </summary>
public sealed class HttpBackend : IDisposable
{
    private readonly HttpBackendTransport http;

    public HttpBackend(Uri server, Action<Action> deliver, Action? promise = null)
    {
        http = new HttpBackendTransport(server, deliver, promise);
        Transport = new SessionKeepingTransport(http);
    }

    public IBackendTransport Transport { get; }

    /// <summary>Reads <c>http://HOST:PORT</c>; throws <see cref="ArgumentException"/> for anything else.</summary>
    public static Uri ParseAddress(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host) || uri.PathAndQuery is not ("/" or ""))
            throw new ArgumentException($"--backend needs a server address such as http://127.0.0.1:5080, not '{text}'.");
        return uri;
    }

    public void Dispose()
    {
        // answers still on their way are delivered before the client closes
        http.Idle().Wait(TimeSpan.FromSeconds(10));
        http.Dispose();
    }
}
