using Backend.Contracts;

namespace Backend;

/// <summary>
/// Which <see cref="BackendService"/> method answers each operation: the one binding that the
/// embedded transport and the server's endpoints both use. The server's reads bind to the
/// asynchronous methods, so a read waiting on the database holds no thread.
/// </summary>
public static class OperationBindings
{
    private static readonly Dictionary<IBackendOperation, Delegate> Calls = Bind();

    private static Dictionary<IBackendOperation, Delegate> Bind()
    {
        var calls = new Dictionary<IBackendOperation, Delegate>();
        Add(calls, BackendOperations.Login, (s, r) => Task.FromResult(s.LoginWithDevice(r)));
        Add(calls, BackendOperations.TitleData, (s, r) => s.GetTitleDataAsync(r));
        Add(calls, BackendOperations.UserData, (s, r) => Task.FromResult(s.GetUserData(r)));
        Add(calls, BackendOperations.UpdateUserData, (s, r) => Task.FromResult(s.UpdateUserData(r)));
        Add(calls, BackendOperations.Inventory, (s, r) => s.GetInventoryAsync(r));
        Add(calls, BackendOperations.Catalog, (s, r) => Task.FromResult(s.GetCatalog(r)));
        Add(calls, BackendOperations.Purchase, (s, r) => Task.FromResult(s.Purchase(r)));
        Add(calls, BackendOperations.AddCurrency, (s, r) => Task.FromResult(s.AddCurrency(r)));
        Add(calls, BackendOperations.SubtractCurrency, (s, r) => Task.FromResult(s.SubtractCurrency(r)));
        Add(calls, BackendOperations.Consume, (s, r) => Task.FromResult(s.ConsumeItem(r)));
        Add(calls, BackendOperations.CloudFunction, (s, r) => s.RunCloudFunctionAsync(r));
        Add(calls, BackendOperations.PlayerEvent, (s, r) => Task.FromResult(s.WritePlayerEvent(r)));
        Add(calls, BackendOperations.StartLevel, (s, r) => Task.FromResult(s.StartLevel(r)));
        Add(calls, BackendOperations.CompleteLevel, (s, r) => s.CompleteLevelAsync(r));
        Add(calls, BackendOperations.ClaimLevelBonus, (s, r) => Task.FromResult(s.ClaimLevelBonus(r)));
        Add(calls, BackendOperations.ClaimAdReward, (s, r) => Task.FromResult(s.ClaimAdReward(r)));
        Add(calls, BackendOperations.LevelBests, (s, r) => Task.FromResult(s.GetLevelBests(r)));
        return calls;
    }

    /// <summary>The service call that answers the operation; throws when none is bound, a fault of this build.</summary>
    public static Func<BackendService, TRequest, Task<BackendOutcome<TResult>>> Of<TRequest, TResult>(BackendOperation<TRequest, TResult> operation)
        where TRequest : class
        where TResult : class =>
        Calls.TryGetValue(operation, out var call)
            ? (Func<BackendService, TRequest, Task<BackendOutcome<TResult>>>)call
            : throw new InvalidOperationException($"No service method is bound to the operation '{operation.Name}'.");

    private static void Add<TRequest, TResult>(Dictionary<IBackendOperation, Delegate> calls, BackendOperation<TRequest, TResult> operation,
        Func<BackendService, TRequest, Task<BackendOutcome<TResult>>> call)
        where TRequest : class
        where TResult : class =>
        calls.Add(operation, call);
}
