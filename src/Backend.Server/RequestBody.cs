using System.Buffers;
using System.IO.Pipelines;
using System.Text.Json;
using Backend.Contracts;

namespace Backend.Server;

/// <summary>
/// Reads a request's JSON body straight from the connection's buffers, without copying it, and
/// turns every way it can be wrong into a refusal naming the field: a body that cannot be read
/// at all (a broken chunked encoding, a connection that ends early), is not JSON, is not one
/// object, names a field twice or gives a field the wrong type. A body unreadable as a whole is
/// logged in one line, without a stack trace: it is the client's fault, not the server's.
/// </summary>
internal static class RequestBody
{
    public const int MaxBytes = 256 * 1024;

    /// <summary>The request, or the refusal to answer instead (with its status when it is not 400).</summary>
    public static async Task<(T? Request, BackendError? Refusal, int? Status)> Read<T>(HttpContext context, ILogger logger) where T : class
    {
        var (request, refusal, status) = await ReadBody<T>(context);
        if (refusal is { Field: "body" })
            logger.LogInformation("Refused the body of {Method} {Path} from {Address}: {Reason}", context.Request.Method, context.Request.Path,
                ClientAddress.Of(context), refusal.Message);
        return (request, refusal, status);
    }

    private static async Task<(T? Request, BackendError? Refusal, int? Status)> ReadBody<T>(HttpContext context) where T : class
    {
        if (context.Request.ContentLength > MaxBytes)
            return TooLarge<T>();
        var reader = context.Request.BodyReader;
        try
        {
            while (true)
            {
                var read = await reader.ReadAsync(context.RequestAborted);
                var buffer = read.Buffer;
                if (buffer.Length > MaxBytes)
                {
                    reader.AdvanceTo(buffer.End);
                    return TooLarge<T>();
                }
                if (read.IsCompleted || read.IsCanceled)
                {
                    try
                    {
                        var (request, refusal) = Parse<T>(buffer);
                        return (request, refusal, null);
                    }
                    finally
                    {
                        reader.AdvanceTo(buffer.End);
                    }
                }
                // Nothing consumed, everything looked at: the next read waits for more bytes.
                reader.AdvanceTo(buffer.Start, buffer.End);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return TooLarge<T>();
        }
        catch (BadHttpRequestException e)
        {
            // A chunk size that is not a number, a body that ends before its length: the server
            // reads no further and closes the connection once the answer is written.
            Abandon(context);
            return (null, Refuse("body", $"The body could not be read: {e.Message}"), null);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            // The client went away mid-body; the answer is written for the log and the metrics only.
            Abandon(context);
            return (null, Refuse("body", "The connection ended before the body did."), null);
        }
    }

    // A read that failed leaves the body's pipe mid-read: Kestrel, draining the rest of the body
    // after the answer, would fail on it again and log a warning with its stack. The body is done
    // with, and a connection whose body broke is not kept for another request.
    private static void Abandon(HttpContext context)
    {
        context.Request.BodyReader.Complete();
        context.Response.Headers.Connection = "close";
    }

    private static (T?, BackendError?) Parse<T>(ReadOnlySequence<byte> body) where T : class
    {
        if (body.IsEmpty)
            return (null, Refuse("body", "The body is empty; send the request as a JSON object."));
        // One pass on the way that succeeds: a body that deserializes is well-formed JSON whose
        // root is an object (or null). Only when it fails is the body read again, for the syntax
        // and shape checks, so that a refusal names the same problem the full check would have.
        try
        {
            var reader = new Utf8JsonReader(body, ReaderOptions);
            var request = JsonSerializer.Deserialize<T>(ref reader, BackendJson.Options);
            if (reader.Read())
                throw new JsonException("More follows the request's JSON value.");
            return request is null ? (null, Refuse("body", "The body must be a JSON object.")) : (request, null);
        }
        catch (JsonException deserializing)
        {
            try
            {
                if (!RootIsObject(body))
                    return (null, Refuse("body", "The body must be a JSON object."));
            }
            catch (JsonException syntax)
            {
                return (null, Refusal(syntax));
            }
            return (null, Refusal(deserializing));
        }
    }

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = BackendJson.Options.AllowTrailingCommas,
        CommentHandling = BackendJson.Options.ReadCommentHandling,
        MaxDepth = BackendJson.Options.MaxDepth,
    };

    /// <summary>Whether the body is one JSON value whose root is an object; throws on malformed JSON.</summary>
    private static bool RootIsObject(ReadOnlySequence<byte> body)
    {
        using var document = JsonDocument.Parse(body);
        return document.RootElement.ValueKind == JsonValueKind.Object;
    }

    private static (T?, BackendError?, int?) TooLarge<T>() where T : class =>
        (null, Refuse("body", $"The body is larger than {MaxBytes / 1024} KiB."), StatusCodes.Status413PayloadTooLarge);

    private static BackendError Refusal(JsonException e)
    {
        var field = FieldOf(e.Path);
        return Refuse(field, ReadableMessage(e, field));
    }

    private static BackendError Refuse(string field, string message) =>
        new(BackendErrorCode.InvalidRequest, message) { Field = field };

    // "$.amount" names the field "amount"; "$.data.key" the field "data".
    private static string FieldOf(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$")
            return "body";
        var rest = path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
        var end = rest.IndexOfAny(['.', '[']);
        var field = end < 0 ? rest : rest[..end];
        return field.Length == 0 ? "body" : field;
    }

    private static string ReadableMessage(JsonException e, string field)
    {
        if (field == "sessionToken")
            return "The session token goes in the Authorization header (Bearer), not in the body.";
        var message = e.Message;
        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return $"'{field}' is not a field of this request.";
        // Which of two values would count is not the server's to guess.
        if (message.StartsWith("Duplicate propert", StringComparison.Ordinal))
            return e.Path is { } path && path.LastIndexOf('.') is var dot and > 1 && path[(dot + 1)..] != field
                ? $"'{field}' names the key '{path[(dot + 1)..]}' more than once."
                : $"'{field}' appears more than once in the body.";
        // The serializer's message names the CLR type; say what the wire expects instead.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0)
            message = message[..cut];
        foreach (var (clr, wire) in WireTypes)
            message = message.Replace(clr, wire, StringComparison.Ordinal);
        return $"The body could not be read at {e.Path ?? "$"}: {message}";
    }

    private static readonly (string Clr, string Wire)[] WireTypes =
    [
        ("System.Int32", "a whole number"),
        ("System.String", "text"),
        ("System.Boolean", "true or false"),
    ];
}
