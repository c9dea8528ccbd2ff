using Backend.Contracts;
using Backend.Security;
using Backend.Storage;

namespace Backend.Operations;

/// <summary>Resolves a request's session token to its player, inside the request's own unit of work.</summary>
internal sealed class SessionGuard(TimeProvider clock)
{
    public string PlayerOf(IStoreSession store, AuthenticatedRequest request) => PlayerOf(store.FindSession(TokenHash(request)));

    /// <summary>The hash the request's token is stored under; refuses a request without one.</summary>
    public byte[] TokenHash(AuthenticatedRequest request)
    {
        if (string.IsNullOrEmpty(request.SessionToken))
            throw new BackendFailure(BackendErrorCode.InvalidSession, "The request carries no session token; log in first.");
        return SessionTokens.Hash(request.SessionToken);
    }

    /// <summary>The session's player; refuses an unknown, revoked or expired session.</summary>
    public string PlayerOf(SessionRecord? session)
    {
        if (session is null)
            throw new BackendFailure(BackendErrorCode.InvalidSession, "The session token is unknown or was revoked; log in again.");
        if (session.ExpiresAt <= clock.GetUtcNow())
            throw new BackendFailure(BackendErrorCode.InvalidSession, "The session has expired; log in again.");
        return session.PlayerId;
    }
}
