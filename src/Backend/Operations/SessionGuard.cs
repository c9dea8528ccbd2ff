using Backend.Contracts;
using Backend.Security;
using Backend.Storage;

namespace Backend.Operations;

/// <summary>Resolves a request's session token to its player, inside the request's own unit of work.</summary>
internal sealed class SessionGuard(TimeProvider clock)
{
    public string PlayerOf(IStoreSession store, AuthenticatedRequest request)
    {
        if (string.IsNullOrEmpty(request.SessionToken))
            throw new BackendFailure(BackendErrorCode.InvalidSession, "The request carries no session token; log in first.");
        var session = store.FindSession(SessionTokens.Hash(request.SessionToken));
        if (session is null)
            throw new BackendFailure(BackendErrorCode.InvalidSession, "The session token is unknown or was revoked; log in again.");
        if (session.ExpiresAt <= clock.GetUtcNow())
            throw new BackendFailure(BackendErrorCode.InvalidSession, "The session has expired; log in again.");
        return session.PlayerId;
    }
}
