namespace Backend.Contracts;

public sealed record CloudFunctionResult
{
    public string FunctionName { get; init; } = "";

    /// <summary>
    /// JSON text of what the function returns. The granting functions return a JSON array of
    /// <see cref="ItemInstance"/>; an empty array means nothing was granted.
    /// </summary>
    public string? FunctionResult { get; init; }

    public IReadOnlyList<CloudFunctionLog> Logs { get; init; } = [];

    /// <summary>
    /// Kept for callers that inspect it; this backend reports every failure through the error
    /// answer instead, so it stays null on success.
    /// </summary>
    public CloudFunctionError? Error { get; init; }
}
