using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Backend.Server;

namespace Backend.Tests.Server;

/// <summary>A request written by hand, as any client could send it, and its answer read back as the wire has it.</summary>
public static class RawRequest
{
    public static async Task<(int Status, JsonElement Body, HttpResponseMessage Response)> Post(Uri server, string operation, string body,
        string? sessionToken = null, string? adminKey = null)
    {
        using var http = new HttpClient { BaseAddress = server };
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/" + operation)
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        if (sessionToken is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", sessionToken);
        if (adminKey is not null)
            request.Headers.Add(AdminKeyGuard.Header, adminKey);
        var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return ((int)response.StatusCode, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone(), response);
    }

    /// <summary>The error body's code, message and field; fails the test when the answer is not one.</summary>
    public static (string Code, string Message, string? Field) Error(JsonElement body)
    {
        Assert.Equal(JsonValueKind.Object, body.ValueKind);
        var field = body.TryGetProperty("field", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString() : null;
        return (body.GetProperty("code").GetString()!, body.GetProperty("message").GetString()!, field);
    }
}
