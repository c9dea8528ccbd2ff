using Backend.Contracts;

namespace Backend.Server;

/// <summary>
/// The last word on a request that threw instead of answering: a request the server could not
/// read (a broken chunked body read outside the operations, say) is a 400 in the usual error body
/// and one log line; anything else is a fault of this build, a 500 with its code and the
/// exception logged for whoever fixes it. A client that went away gets nothing.
/// </summary>
internal static class FaultAnswers
{
    public static void Use(WebApplication app)
    {
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Backend.Server.Faults");
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            catch (BadHttpRequestException e) when (!context.Response.HasStarted)
            {
                logger.LogInformation("Refused an unreadable request {Method} {Path} from {Address}: {Reason}", context.Request.Method,
                    context.Request.Path, ClientAddress.Of(context), e.Message);
                await ApiEndpoints.Error(new BackendError(BackendErrorCode.InvalidRequest, $"The request could not be read: {e.Message}")
                { Field = "body" }).ExecuteAsync(context);
            }
            catch (Exception e) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
            {
                logger.LogError(e, "{Method} {Path} failed.", context.Request.Method, context.Request.Path);
                await ApiEndpoints.Error(new BackendError(BackendErrorCode.InternalError, "The backend failed to answer the request."))
                    .ExecuteAsync(context);
            }
        });
    }
}
