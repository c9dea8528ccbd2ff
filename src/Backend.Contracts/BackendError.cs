namespace Backend.Contracts;

/// <summary>The error answer of any request: nothing of the request was stored.</summary>
public sealed record BackendError(BackendErrorCode Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
