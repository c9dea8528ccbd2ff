/*
 * Signs devices in, creating an account with its starting grant when needed, and deletes accounts.
 * Login finds or creates the player, then stores a session and returns its token, all through one
 * store write. The store receives only hashes of the device id and token, so the plain token
 * exists just in the login result. Delete works in the caller's store session, which
 * CloudFunctions opens.
 */
using Backend.Contracts;
using Backend.Security;
using Backend.Storage;

namespace Backend.Operations;

internal sealed class AccountOperations(ServiceContext context)
{
    private const string NewAccountLedgerReason = LedgerReasons.NewAccount;

    public LoginResult Login(DeviceLoginRequest request)
    {
        if (DeviceIds.Problem(request.DeviceId) is { } problem)
            throw new BackendFailure(BackendErrorCode.InvalidDeviceId, problem, "deviceId");
        var deviceHash = DeviceIds.Hash(request.DeviceId);
        var token = SessionTokens.Create();

        // One write for lookup and creation, so concurrent first logins of one device make one account.
        return context.Store.Write(store =>
        {
            var now = context.Clock.GetUtcNow();
            var playerId = store.FindPlayerByDevice(deviceHash);
            var created = playerId is null;
            // The list pattern matches exactly one player. With none or two, the device is not
            // attached to anyone and the login goes on to the creation branch.
            if (playerId is null && context.SingleDeviceStore && store.ListPlayers(2) is [var only])
            {
                // the device id was lost with its copy; the store's one account is still this player's
                store.SetPlayerDevice(only, deviceHash);
                playerId = only;
                created = false;
                context.Log?.Invoke($"This device's id was new to the store; its only account {only} now belongs to it.");
            }
            if (playerId is null)
            {
                // Nothing has been written at this point, so a refused login leaves the store as
                // it was.
                if (!request.CreateAccount)
                    throw new BackendFailure(BackendErrorCode.AccountNotFound, "No account belongs to this device.");
                playerId = RandomIds.Create();
                store.InsertPlayer(playerId, deviceHash, now);
                GrantNewAccount(store, playerId);
                context.Log?.Invoke($"New account {playerId} made for a device the store did not know.");
            }
            else
            {
                store.DeleteExpiredSessions(playerId, now);
            }
            // The session expires one SessionLifetime after the same instant used for the account
            // and the clean-up.
            store.InsertSession(SessionTokens.Hash(token), playerId, now, now + context.SessionLifetime);
            return new LoginResult { PlayerId = playerId, SessionToken = token, NewlyCreated = created };
        });
    }

    public void Delete(IStoreSession store, string playerId) => store.DeletePlayer(playerId);

    private void GrantNewAccount(IStoreSession store, string playerId)
    {
        var grant = context.Content.NewAccountGrant;
        foreach (var itemId in grant.ItemIds)
        {
            // Loading checked these ids against the authored catalog, so a miss means the store's
            // catalog differs from the loaded content; the client did not cause it.
            var item = store.FindCatalogItem(context.Content.CatalogVersion, itemId)
                ?? throw new InvalidOperationException($"The new-account item '{itemId}' is missing from the catalog.");
            // An id listed twice stacks if consumable, so 3 uses twice make 6, but a durable one
            // fails as already owned.
            context.Economy.Grant(store, playerId, item, grant.Annotation);
        }
        foreach (var (currency, amount) in grant.VirtualCurrency)
            context.Economy.Credit(store, playerId, currency, amount, NewAccountLedgerReason);
    }
}
