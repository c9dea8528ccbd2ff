using Backend.Contracts;

namespace Backend.Server;

/// <summary>Maps each descriptor it is shown to its endpoint, its request and result types in hand.</summary>
internal sealed class OperationEndpoints(WebApplication app, BackendHost host) : IBackendOperationVisitor<IEndpointConventionBuilder>
{
    public IEndpointConventionBuilder Visit<TRequest, TResult>(BackendOperation<TRequest, TResult> operation)
        where TRequest : class
        where TResult : class =>
        ApiEndpoints.MapOperation(app, host, operation);
}
