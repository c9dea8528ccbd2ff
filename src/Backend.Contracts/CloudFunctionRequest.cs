namespace Backend.Contracts;

public sealed record CloudFunctionRequest : AuthenticatedRequest
{
    public string FunctionName { get; init; } = "";

    /// <summary>The function's parameter as plain text; null when it takes none.</summary>
    public string? FunctionParameter { get; init; }
}
