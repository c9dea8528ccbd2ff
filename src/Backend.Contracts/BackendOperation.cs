namespace Backend.Contracts;

/// <summary>
/// One backend operation: its name and route, its request and result types, whether it runs in a
/// session, what kind of work it is, the shape checks a server makes before the service sees the
/// request, which of its requests only an administrator may run, and whether its answers are
/// shared. Made only by <see cref="BackendOperations"/>.
/// </summary>
public sealed class BackendOperation<TRequest, TResult> : IBackendOperation, IOperationRules<TRequest>
    where TRequest : class
    where TResult : class
{
    private readonly Func<TRequest, BackendError?>? check;
    private readonly Func<TRequest, bool>? adminOnly;
    private readonly Func<TRequest, string, TRequest>? withSession;
    private readonly Func<TRequest, string>? sessionOf;
    private readonly Func<TRequest, string>? accountOf;
    private readonly Func<TResult, string>? opensSession;

    internal BackendOperation(string name, OperationKind kind, Func<TRequest, BackendError?>? check, Func<TRequest, bool>? adminOnly,
        bool sharesAnswers, Func<TRequest, string, TRequest>? withSession, Func<TRequest, string>? sessionOf,
        Func<TRequest, string>? accountOf, Func<TResult, string>? opensSession)
    {
        Name = name;
        Route = BackendRoutes.Prefix + name;
        Kind = kind;
        SharesAnswers = sharesAnswers;
        this.check = check;
        this.adminOnly = adminOnly;
        this.withSession = withSession;
        this.sessionOf = sessionOf;
        this.accountOf = accountOf;
        this.opensSession = opensSession;
    }

    public string Name { get; }
    public string Route { get; }
    public OperationKind Kind { get; }
    public Type RequestType => typeof(TRequest);
    public Type ResultType => typeof(TResult);
    public bool NeedsSession => withSession is not null;
    public bool SharesAnswers { get; }

    /// <summary>Whether a successful answer starts a session that later requests carry (login).</summary>
    public bool OpensSession => opensSession is not null;

    /// <summary>
    /// The first problem of the request's shape that needs no data (over-long identifiers, too many
    /// keys, control characters in any text), as the refusal to send back; null when there is none.
    /// </summary>
    public BackendError? Check(TRequest request) => check?.Invoke(request) ?? RequestText.Problem(request);

    /// <summary>The refusal of a control character in any text of the request; null when there is none.</summary>
    public BackendError? CheckText(TRequest request) => RequestText.Problem(request);

    /// <summary>Whether only an administrator may run this request; a player's is refused.</summary>
    public bool IsAdminOnly(TRequest request) => adminOnly?.Invoke(request) == true;

    /// <summary>The request carrying the given session; unchanged for an operation that needs none.</summary>
    public TRequest WithSession(TRequest request, string sessionToken) =>
        withSession is null ? request : withSession(request, sessionToken);

    /// <summary>The session the request carries; null for an operation that needs none.</summary>
    public string? SessionOf(TRequest request) => sessionOf?.Invoke(request);

    /// <summary>
    /// Whose account the request is about, for limits kept per account: its session, or for a
    /// request before any session what names the account instead (the login's device).
    /// </summary>
    public string? AccountOf(TRequest request) => sessionOf?.Invoke(request) ?? accountOf?.Invoke(request);

    /// <summary>The session a successful answer starts; null when this operation starts none.</summary>
    public string? SessionOpenedBy(TResult result) => opensSession?.Invoke(result);

    public TAnswer Accept<TAnswer>(IBackendOperationVisitor<TAnswer> visitor) => visitor.Visit(this);

    public override string ToString() => Name;
}
