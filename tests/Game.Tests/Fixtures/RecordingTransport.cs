using Backend.Contracts;
using Engine;

namespace Game.Tests;

/// <summary>Keeps every request; the test answers each one, and the answer arrives at the next frame.</summary>
sealed class RecordingTransport : IBackendTransport
{
    readonly MainThreadQueue mainThread;

    public RecordingTransport(MainThreadQueue mainThread) => this.mainThread = mainThread;

    public sealed record Sent(object Request, Action<object> Succeed, Action<BackendError> Fail);

    public List<Sent> Requests { get; } = new();

    public T Last<T>() => Requests.Select(r => r.Request).OfType<T>().Last();

    /// <summary>Answers every request of this kind not answered yet, in the order sent; the answers arrive at the next frame.</summary>
    public List<TRequest> Answer<TRequest>(Func<TRequest, object> result)
    {
        var answered = new List<TRequest>();
        foreach (var sent in Requests.Where(r => r.Request is TRequest).ToList())
        {
            Requests.Remove(sent);
            answered.Add((TRequest)sent.Request);
            sent.Succeed(result((TRequest)sent.Request));
        }
        return answered;
    }

    public void Send<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, TRequest request,
        Action<TResult> onSuccess, Action<BackendError> onError)
        where TRequest : class
        where TResult : class
    {
        // a level's ticket is answered at once, as any backend issues one: the level waits for it
        if (request is LevelTicketRequest ticket)
        {
            mainThread.Post(() => onSuccess((TResult)(object)new LevelTicket { TicketId = $"ticket-{++tickets}", Level = ticket.Level, Seed = tickets }));
            return;
        }
        Requests.Add(new Sent(request,
            result => mainThread.Post(() => onSuccess((TResult)result)),
            error => mainThread.Post(() => onError(error))));
    }

    int tickets;
}
