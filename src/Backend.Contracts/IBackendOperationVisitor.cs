namespace Backend.Contracts;

/// <summary>Does something with a descriptor knowing its request and result types, for code that walks <see cref="BackendOperations.All"/>.</summary>
public interface IBackendOperationVisitor<out TAnswer>
{
    TAnswer Visit<TRequest, TResult>(BackendOperation<TRequest, TResult> operation)
        where TRequest : class
        where TResult : class;
}
