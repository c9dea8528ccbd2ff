using Backend.Contracts;

namespace Backend.Tests;

/// <summary>Sends any operation its request with every field at its default, for tests that walk every operation.</summary>
public sealed class EmptySend(IBackendTransport transport, Action<object> onSuccess, Action<BackendError> onError)
    : IBackendOperationVisitor<object>
{
    public static void Of(IBackendOperation operation, IBackendTransport transport,
        Action<object>? onSuccess = null, Action<BackendError>? onError = null) =>
        operation.Accept(new EmptySend(transport, onSuccess ?? (_ => { }), onError ?? (_ => { })));

    public object Visit<TRequest, TResult>(BackendOperation<TRequest, TResult> operation)
        where TRequest : class
        where TResult : class
    {
        var request = Activator.CreateInstance<TRequest>();
        transport.Send(operation, request, result => onSuccess(result), onError);
        return request;
    }
}
