namespace Backend.Contracts;

/// <summary>
/// One backend operation as data, without its types: what a side needs to list, route or check
/// every operation. <see cref="Accept{TAnswer}"/> gets the typed descriptor back.
/// </summary>
public interface IBackendOperation
{
    /// <summary>The operation's name on the wire, such as <c>getTitleData</c>.</summary>
    string Name { get; }

    /// <summary>Where the server takes it: <c>POST /api/NAME</c>.</summary>
    string Route { get; }

    /// <summary>What kind of work it is (login, read, write, event), which is what a server limits its rate by.</summary>
    OperationKind Kind { get; }

    Type RequestType { get; }

    Type ResultType { get; }

    /// <summary>Whether the request carries the session that login returned.</summary>
    bool NeedsSession { get; }

    /// <summary>
    /// Whether the service hands out one answer object for all players while the content is the
    /// same (title data), so a server may serialize it once per content version.
    /// </summary>
    bool SharesAnswers { get; }

    TAnswer Accept<TAnswer>(IBackendOperationVisitor<TAnswer> visitor);
}
