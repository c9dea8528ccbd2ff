using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Backend.Contracts;

namespace Backend.Client;

/// <summary>
/// The backend server over HTTP. Each call returns at once; the request is sent on the thread pool
/// and its answer handed to <c>post</c> (the game passes its main-thread queue), so a callback never
/// runs inside the call that caused it. Requests are independent and may be answered in any order.
/// Every request is answered exactly once: a server that cannot be reached, or that does not answer
/// within the time-out, is an error answer like any other.
/// </summary>
public sealed class HttpBackendTransport : IBackendTransport, IDisposable
{
    /// <summary>Shorter than the headless host's wait for a promised answer, so a lost server is an answer, not a stall.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);

    private readonly HttpClient http;
    private readonly bool ownsClient;
    private readonly Action<Action> post;
    private readonly Action? onRequest;
    private int inFlight;
    private TaskCompletionSource idle = NewIdle(completed: true);
    private readonly object gate = new();

    /// <param name="server">The server's base address, such as http://127.0.0.1:5080.</param>
    /// <param name="post">Where answers go; called once per request, from a pool thread.</param>
    /// <param name="onRequest">Told of every request as it is sent (the game promises its answer to the frame loop).</param>
    public HttpBackendTransport(Uri server, Action<Action> post, Action? onRequest = null)
        : this(new HttpClient { BaseAddress = server ?? throw new ArgumentNullException(nameof(server)), Timeout = DefaultTimeout }, post, onRequest)
    {
        ownsClient = true;
    }

    /// <summary>Over a client the caller made and disposes; its BaseAddress is the server.</summary>
    public HttpBackendTransport(HttpClient http, Action<Action> post, Action? onRequest = null)
    {
        this.http = http ?? throw new ArgumentNullException(nameof(http));
        if (this.http.BaseAddress is null)
            throw new ArgumentException("The client needs the server's address as its BaseAddress.", nameof(http));
        this.post = post ?? throw new ArgumentNullException(nameof(post));
        this.onRequest = onRequest;
    }

    public void Send<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, TRequest request,
        Action<TResult> onSuccess, Action<BackendError> onError)
        where TRequest : class
        where TResult : class
    {
        ArgumentNullException.ThrowIfNull(operation);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        var sessionToken = operation.SessionOf(request);
        onRequest?.Invoke();
        lock (gate)
        {
            if (inFlight++ == 0)
                idle = NewIdle(completed: false);
        }
        _ = Task.Run(async () =>
        {
            var (value, error) = await Exchange<TRequest, TResult>(operation.Route, request, sessionToken);
            try
            {
                if (value is not null)
                    post(() => onSuccess(value));
                else
                    post(() => onError(error!));
            }
            finally
            {
                lock (gate)
                {
                    if (--inFlight == 0)
                        idle.TrySetResult();
                }
            }
        });
    }

    /// <summary>Completes when every request sent so far has been answered and its answer posted.</summary>
    public Task Idle()
    {
        lock (gate)
            return idle.Task;
    }

    public void Dispose()
    {
        if (ownsClient)
            http.Dispose();
    }

    private async Task<(TResult? Value, BackendError? Error)> Exchange<TRequest, TResult>(string route, TRequest request, string? sessionToken)
        where TResult : class
    {
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, route.TrimStart('/'))
            {
                Content = JsonContent.Create(request, options: BackendJson.Options),
            };
            if (!string.IsNullOrEmpty(sessionToken))
                message.Headers.Authorization = new AuthenticationHeaderValue(BackendRoutes.SessionScheme, sessionToken);
            using var response = await http.SendAsync(message).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                var value = JsonSerializer.Deserialize<TResult>(body, BackendJson.AnswerOptions);
                return value is null
                    ? (null, new BackendError(BackendErrorCode.InternalError, "The server answered with an empty body."))
                    : (value, null);
            }
            return (null, ErrorOf(response.StatusCode, body));
        }
        catch (TaskCanceledException)
        {
            return (null, new BackendError(BackendErrorCode.Busy, $"The server did not answer within {http.Timeout.TotalSeconds:0} s."));
        }
        catch (HttpRequestException e)
        {
            return (null, new BackendError(BackendErrorCode.InternalError, $"The server could not be reached: {e.Message}"));
        }
        catch (JsonException e)
        {
            return (null, new BackendError(BackendErrorCode.InternalError, $"The server's answer could not be read: {e.Message}"));
        }
    }

    private static BackendError ErrorOf(HttpStatusCode status, byte[] body)
    {
        try
        {
            if (JsonSerializer.Deserialize<BackendErrorBody>(body, BackendJson.AnswerOptions) is { Message.Length: > 0 } error)
                return new BackendError(error.Code, error.Message) { Field = error.Field };
        }
        catch (JsonException)
        {
            // Not one of the server's own answers (a proxy's page, say): reported by its status below.
        }
        return new BackendError(status == HttpStatusCode.ServiceUnavailable ? BackendErrorCode.Busy : BackendErrorCode.InternalError,
            $"The server answered {(int)status} {status}.");
    }

    private static TaskCompletionSource NewIdle(bool completed)
    {
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (completed)
            source.SetResult();
        return source;
    }
}
