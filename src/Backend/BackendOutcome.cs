using Backend.Contracts;

namespace Backend;

/// <summary>What one service call answered: either a value or an error, never both.</summary>
public sealed class BackendOutcome<T> where T : class
{
    private BackendOutcome(T? value, BackendError? error)
    {
        Value = value;
        Error = error;
    }

    public T? Value { get; }
    public BackendError? Error { get; }
    public bool IsSuccess => Error is null;

    public static BackendOutcome<T> Success(T value) => new(value, null);
    public static BackendOutcome<T> Failure(BackendError error) => new(null, error);
}
