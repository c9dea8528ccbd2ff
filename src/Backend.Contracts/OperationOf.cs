namespace Backend.Contracts;

/// <summary>The operation that takes a request type, looked up once per type.</summary>
internal static class OperationOf<TRequest>
    where TRequest : class
{
    public static readonly IOperationRules<TRequest>? Rules =
        BackendOperations.All.FirstOrDefault(o => o.RequestType == typeof(TRequest)) as IOperationRules<TRequest>;
}
