using System.Runtime.CompilerServices;
using System.Text.Json;
using Backend.Contracts;

namespace Backend.Server;

/// <summary>
/// An answer written as JSON bytes with its length, in one write. Answers the service hands out
/// again and again as the same object (title data under one content hash) keep their bytes for as
/// long as the object lives, so they are serialized once per content version, not once per request.
/// </summary>
internal sealed class JsonAnswer(byte[] body, int status) : IResult
{
    private const string JsonContentType = "application/json; charset=utf-8";

    private static readonly ConditionalWeakTable<object, byte[]> SharedBodies = new();

    public static JsonAnswer Of(object value, int status = StatusCodes.Status200OK) =>
        new(JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), BackendJson.Options), status);

    /// <summary>The answer for an object the service shares between requests.</summary>
    public static JsonAnswer OfShared(object value) =>
        new(SharedBodies.GetValue(value, v => JsonSerializer.SerializeToUtf8Bytes(v, v.GetType(), BackendJson.Options)), StatusCodes.Status200OK);

    public Task ExecuteAsync(HttpContext httpContext)
    {
        var response = httpContext.Response;
        response.StatusCode = status;
        response.ContentType = JsonContentType;
        response.ContentLength = body.Length;
        return response.Body.WriteAsync(body).AsTask();
    }
}
