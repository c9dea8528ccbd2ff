using Backend.Contracts;

namespace Backend.Client;

/// <summary>
/// A transport that answers the level's ticket with one given, everything else through another
/// transport: to play a level on a ticket a server issued, with the rest of the game offline (a
/// replay recorded for a server's booking).
/// </summary>
public sealed class GivenTicketTransport(IBackendTransport inner, LevelTicket ticket) : IBackendTransport
{
    public void Send<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, TRequest request, Action<TResult> onSuccess, Action<BackendError> onError)
        where TRequest : class
        where TResult : class
    {
        if (ReferenceEquals(operation, BackendOperations.StartLevel)) onSuccess((TResult)(object)ticket);
        else inner.Send(operation, request, onSuccess, onError);
    }
}
