namespace Backend.Contracts;

/// <summary>
/// The game's way to the backend. A send hands one request of an operation over and returns at
/// once; exactly one of the two callbacks is called later, on the thread the transport delivers
/// answers on.
/// </summary>
public interface IBackendTransport
{
    void Send<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, TRequest request,
        Action<TResult> onSuccess, Action<BackendError> onError)
        where TRequest : class
        where TResult : class;
}
