/*
 * One entry of CloudFunctionResult.Logs; its level is "Info" unless set.
 */
namespace Backend.Contracts;

public sealed record CloudFunctionLog
{
    public string Level { get; init; } = "Info";
    public string Message { get; init; } = "";
}
