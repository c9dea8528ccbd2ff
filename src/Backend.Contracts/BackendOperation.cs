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
    private readonly Func<TRequest, BackendError?>? check;
    private readonly Func<TRequest, string, TRequest>? withSession;
    private readonly Func<TRequest, string>? sessionOf;
    private readonly Func<TResult, string>? opensSession;

    internal BackendOperation(string name, Func<TRequest, BackendError?>? check, bool sharesAnswers,
        Func<TRequest, string, TRequest>? withSession, Func<TRequest, string>? sessionOf, Func<TResult, string>? opensSession)
    {
        Name = name;
        Route = BackendRoutes.Prefix + name;
        SharesAnswers = sharesAnswers;
        this.check = check;
        this.withSession = withSession;
        this.sessionOf = sessionOf;
        this.opensSession = opensSession;
    }

    public string Name { get; }
    public string Route { get; }
    public Type RequestType => typeof(TRequest);
    public Type ResultType => typeof(TResult);
    public bool NeedsSession => withSession is not null;
    public bool SharesAnswers { get; }

    /// <summary>Whether a successful answer starts a session that later requests carry (login).</summary>
    public bool OpensSession => opensSession is not null;

    /// <summary>
    /// The first problem of the request's shape that needs no data (over-long identifiers, too many
    /// keys), as the refusal to send back; null when there is none.
    /// </summary>
    public BackendError? Check(TRequest request) => check?.Invoke(request);

    /// <summary>The request carrying the given session; unchanged for an operation that needs none.</summary>
    public TRequest WithSession(TRequest request, string sessionToken) =>
        withSession is null ? request : withSession(request, sessionToken);

    /// <summary>The session the request carries; null for an operation that needs none.</summary>
    public string? SessionOf(TRequest request) => sessionOf?.Invoke(request);

    /// <summary>The session a successful answer starts; null when this operation starts none.</summary>
    public string? SessionOpenedBy(TResult result) => opensSession?.Invoke(result);

    public TAnswer Accept<TAnswer>(IBackendOperationVisitor<TAnswer> visitor) => visitor.Visit(this);

    public override string ToString() => Name;
}
