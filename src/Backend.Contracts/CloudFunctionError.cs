/*
 * Error and message texts that CloudFunctionResult.Error carries, null on success.
 */
namespace Backend.Contracts;

public sealed record CloudFunctionError
{
    public string Error { get; init; } = "";
    public string Message { get; init; } = "";
}
