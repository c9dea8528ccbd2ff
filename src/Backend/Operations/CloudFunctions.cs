/*
 * Runs the function a request names and returns its result. ExecuteAsync calls Execute, which
 * picks a delegate and passes it to context.WriteAs, where it receives a store session and the
 * player id. Check-in is handed to CheckInFunction, deletion to AccountOperations, and item grants
 * go through Economy.
 */
using System.Text.Json;
using Backend.Contracts;
using Backend.Storage;

namespace Backend.Operations;

/// <summary>The server-side functions a client runs by name.</summary>
internal sealed class CloudFunctions(ServiceContext context, AccountOperations accounts)
{
    private readonly CheckInFunction checkIn = new(context);

    /// <summary>Runs the function; a deleted account is answered once no process accepts its sessions any more.</summary>
    public async Task<CloudFunctionResult> ExecuteAsync(CloudFunctionRequest request)
    {
        // The write has returned before the wait below begins, so waiting out the leases keeps no
        // store write open.
        var result = Execute(request);
        if (request.FunctionName == CloudFunctionNames.DeleteUser)
            await context.Leases.WaitOutAsync().ConfigureAwait(false);
        return result;
    }

    private CloudFunctionResult Execute(CloudFunctionRequest request)
    {
        // An unknown name throws while the delegate is being chosen, before WriteAs is called.
        Func<IStoreSession, string, CloudFunctionResult> function = request.FunctionName switch
        {
            CloudFunctionNames.CheckIn => checkIn.Run,
            CloudFunctionNames.GrantItemToUser => (store, playerId) => GrantItem(store, playerId, request.FunctionParameter),
            CloudFunctionNames.DeleteUser => DeleteUser,
            _ => throw new BackendFailure(BackendErrorCode.UnknownFunction, $"There is no function '{request.FunctionName}'.", "functionName"),
        };
        // The functions leave FunctionName unset; it is filled in here for all of them.
        return context.WriteAs(request, function) with { FunctionName = request.FunctionName };
    }

    /// <summary>
    /// An empty sequence gives "[]", which CheckInFunction returns when nothing is due.
    /// </summary>
    public static string ItemsJson(IEnumerable<ItemInstance> items) => JsonSerializer.Serialize(items.ToList());

    private CloudFunctionResult GrantItem(IStoreSession store, string playerId, string? itemId)
    {
        if (string.IsNullOrWhiteSpace(itemId))
            throw new BackendFailure(BackendErrorCode.InvalidFunctionParameter, "GrantItemToUser needs the item id as its parameter.", "functionParameter");
        var item = store.FindCatalogItem(context.Content.CatalogVersion, itemId)
            ?? throw new BackendFailure(BackendErrorCode.ItemNotFound, $"The catalog has no item '{itemId}'.", "functionParameter");
        // The result shows the total held: a player with 2 uses who is granted a 3-use consumable
        // gets back RemainingUses 5. A durable item already owned is refused.
        var granted = context.Economy.Grant(store, playerId, item, "Granted");
        return new CloudFunctionResult { FunctionResult = ItemsJson([granted]) };
    }

    private CloudFunctionResult DeleteUser(IStoreSession store, string playerId)
    {
        accounts.Delete(store, playerId);
        return new CloudFunctionResult
        {
            Logs = [new CloudFunctionLog { Message = "The player's account and data were deleted; its sessions have ended." }],
        };
    }
}
