using Backend.Contracts;

namespace Backend.Client;

/// <summary>
/// Puts the session of the last successful login on every later request, so that callers build
/// requests without knowing the token. Requests sent before any login go through as they are;
/// the service refuses them.
/// </summary>
public sealed class SessionKeepingTransport : IBackendTransport
{
    private readonly IBackendTransport inner;

    // Written on the thread that delivers the login answer, read on the thread that sends.
    private string? sessionToken;

    public SessionKeepingTransport(IBackendTransport inner) =>
        this.inner = inner ?? throw new ArgumentNullException(nameof(inner));

    public void Send<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, TRequest request,
        Action<TResult> onSuccess, Action<BackendError> onError)
        where TRequest : class
        where TResult : class
    {
        ArgumentNullException.ThrowIfNull(operation);
        if (operation.NeedsSession && Volatile.Read(ref sessionToken) is { } token)
            request = operation.WithSession(request, token);
        inner.Send(operation, request, operation.OpensSession ? Keep(operation, onSuccess) : onSuccess, onError);
    }

    private Action<TResult> Keep<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, Action<TResult> onSuccess)
        where TRequest : class
        where TResult : class =>
        result =>
        {
            Volatile.Write(ref sessionToken, operation.SessionOpenedBy(result));
            onSuccess(result);
        };
}
