namespace Backend.Contracts;

/// <summary>
/// What the service itself checks of a request, from its operation's descriptor, whichever
/// transport brought it: the control characters in its text, and whether only an administrator
/// may run it.
/// </summary>
public interface IOperationRules<in TRequest>
    where TRequest : class
{
    /// <summary>The refusal of a control character in any text of the request; null when there is none.</summary>
    BackendError? CheckText(TRequest request);

    /// <summary>Whether only an administrator may run this request.</summary>
    bool IsAdminOnly(TRequest request);
}
