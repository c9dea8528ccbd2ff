using Backend.Contracts;

namespace Backend.Client;

/// <summary>
/// The backend service in-process, behaving like one across a network: each call returns at once,
/// the work runs on a worker thread, and the answer is handed to <c>post</c> (the game passes its
/// main-thread queue), so a callback never runs inside the call that caused it. Answers come back
/// in the order the requests were sent.
/// </summary>
public sealed class EmbeddedBackendTransport : IBackendTransport
{
    private readonly Func<BackendService> open;
    private BackendService? service;
    private readonly Action<Action> post;
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;

    public EmbeddedBackendTransport(BackendService service, Action<Action> post)
    {
        this.service = service ?? throw new ArgumentNullException(nameof(service));
        open = () => service;
        this.post = post ?? throw new ArgumentNullException(nameof(post));
    }

    /// <summary>
    /// Opens the service on the first request. When it cannot be opened (a database file that
    /// cannot be read, broken content) that request is answered with the error, and the next
    /// request tries again, so a retry succeeds once the cause is gone.
    /// </summary>
    public EmbeddedBackendTransport(Func<BackendService> open, Action<Action> post, Action? onRequest = null)
    {
        this.open = open ?? throw new ArgumentNullException(nameof(open));
        this.post = post ?? throw new ArgumentNullException(nameof(post));
        this.onRequest = onRequest;
    }

    /// <summary>Told of every request as it is sent (the game promises its answer to the frame loop).</summary>
    private readonly Action? onRequest;

    private BackendService Service => service ??= open();

    public void Send<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, TRequest request,
        Action<TResult> onSuccess, Action<BackendError> onError)
        where TRequest : class
        where TResult : class
    {
        var call = OperationBindings.Of(operation);
        // Waited for on the worker: the embedded store answers at once, and the answers' order is
        // the order of this queue.
        Enqueue(() => call(Service, request).GetAwaiter().GetResult(), onSuccess, onError);
    }

    /// <summary>Completes when every request sent so far has been answered and its answer posted.</summary>
    public Task Idle()
    {
        lock (gate)
            return tail;
    }

    private void Enqueue<T>(Func<BackendOutcome<T>> call, Action<T> onSuccess, Action<BackendError> onError) where T : class
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        onRequest?.Invoke();
        // Each request waits for the one before it, which is what keeps the answers in order.
        lock (gate)
            tail = tail.ContinueWith(_ => Answer(call, onSuccess, onError), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Answer<T>(Func<BackendOutcome<T>> call, Action<T> onSuccess, Action<BackendError> onError) where T : class
    {
        BackendOutcome<T> outcome;
        try
        {
            outcome = call();
        }
        catch (Backend.Storage.StoreDamagedException e)
        {
            outcome = BackendOutcome<T>.Failure(new BackendError(BackendErrorCode.LocalDataDamaged, e.Message));
        }
        catch (Exception e)
        {
            // The service answers every fault itself; what lands here is a service that could not open.
            outcome = BackendOutcome<T>.Failure(new BackendError(BackendErrorCode.InternalError, $"The backend is unavailable: {e.Message}"));
        }

        if (outcome.Value is { } value)
            post(() => onSuccess(value));
        else
            post(() => onError(outcome.Error!));
    }
}
