namespace Backend.Contracts;

/// <summary>The error answer of any request: nothing of the request was stored.</summary>
public sealed record BackendError(BackendErrorCode Code, string Message)
{
    /// <summary>The request field the refusal is about, when it is about one (as named on the wire).</summary>
    public string? Field { get; init; }

    public override string ToString() => Field is null ? $"{Code}: {Message}" : $"{Code} ({Field}): {Message}";
}
