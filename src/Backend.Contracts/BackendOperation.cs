namespace Backend.Contracts;

/// <summary>
/// One backend operation: its name and route, its request and result types, whether it runs in a
/// session, the shape checks a server makes before the service sees the request, and whether its
/// answers are shared. Made only by <see cref="BackendOperations"/>.
/// </summary>
public sealed class BackendOperation<TRequest, TResult> : IBackendOperation
    where TRequest : class
    where TResult : class
{
    private readonly Func<TRequest, BackendError?>? _check;
    private readonly Func<TRequest, string, TRequest>? _withSession;
    private readonly Func<TRequest, string>? _sessionOf;
    private readonly Func<TResult, string>? _opensSession;

    internal BackendOperation(string name, Func<TRequest, BackendError?>? check, bool sharesAnswers,
        Func<TRequest, string, TRequest>? withSession, Func<TRequest, string>? sessionOf, Func<TResult, string>? opensSession)
    {
        Name = name;
        Route = BackendRoutes.Prefix + name;
        SharesAnswers = sharesAnswers;
        _check = check;
        _withSession = withSession;
        _sessionOf = sessionOf;
        _opensSession = opensSession;
    }

    public string Name { get; }
    public string Route { get; }
    public Type RequestType => typeof(TRequest);
    public Type ResultType => typeof(TResult);
    public bool NeedsSession => _withSession is not null;
    public bool SharesAnswers { get; }

    /// <summary>Whether a successful answer starts a session that later requests carry (login).</summary>
    public bool OpensSession => _opensSession is not null;

    /// <summary>
    /// The first problem of the request's shape that needs no data (over-long identifiers, too many
    /// keys), as the refusal to send back; null when there is none.
    /// </summary>
    public BackendError? Check(TRequest request) => _check?.Invoke(request);

    /// <summary>The request carrying the given session; unchanged for an operation that needs none.</summary>
    public TRequest WithSession(TRequest request, string sessionToken) =>
        _withSession is null ? request : _withSession(request, sessionToken);

    /// <summary>The session the request carries; null for an operation that needs none.</summary>
    public string? SessionOf(TRequest request) => _sessionOf?.Invoke(request);

    /// <summary>The session a successful answer starts; null when this operation starts none.</summary>
    public string? SessionOpenedBy(TResult result) => _opensSession?.Invoke(result);

    public TAnswer Accept<TAnswer>(IBackendOperationVisitor<TAnswer> visitor) => visitor.Visit(this);

    public override string ToString() => Name;
}
