using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Backend.Tests.Server;

/// <summary>Bad input as a client could send it over the wire: each refused with a 4xx naming the field, nothing stored.</summary>
public sealed class ServerValidationTests
{
    private static readonly string LongKey = new('k', 129);

    public static TheoryData<string, string, string, int, string> BadInputs => new()
    {
        // operation, body, case, status, field
        { "addCurrency", """{"virtualCurrency":"GD","amount":5""", "malformed JSON", 400, "body" },
        { "addCurrency", """{"virtualCurrency":"GD","amount":5} {"amount":6}""", "a second value after the object", 400, "body" },
        { "addCurrency", """["GD", 5]""", "not an object", 400, "body" },
        { "addCurrency", "", "empty body", 400, "body" },
        { "addCurrency", """{"virtualCurrency":"GD","amount":"5"}""", "amount as text", 400, "amount" },
        { "addCurrency", """{"virtualCurrency":"GD","amount":2.5}""", "fractional amount", 400, "amount" },
        { "addCurrency", """{"virtualCurrency":"GD","amount":3000000000}""", "amount past 32 bits", 400, "amount" },
        { "addCurrency", """{"virtualCurrency":"GD","amount":5,"bonus":1}""", "unknown field", 400, "bonus" },
        { "addCurrency", """{"virtualCurrency":"GD","amount":5,"sessionToken":"x"}""", "token in the body", 400, "sessionToken" },
        { "addCurrency", """{"virtualCurrency":"GD","amount":-5}""", "negative amount", 400, "amount" },
        { "subtractCurrency", """{"virtualCurrency":"GD","amount":-1}""", "negative subtraction", 400, "amount" },
        { "addCurrency", """{"virtualCurrency":"XX","amount":5}""", "unknown currency", 400, "virtualCurrency" },
        { "addCurrency", """{"virtualCurrency":null,"amount":5}""", "null currency", 400, "virtualCurrency" },
        { "purchase", """{"itemId":"NoSuchItem","price":10,"virtualCurrency":"GD","catalogVersion":"2.0"}""", "unknown item", 404, "itemId" },
        { "purchase", """{"itemId":"Firewood","price":9,"virtualCurrency":"GD","catalogVersion":"2.0"}""", "price below the catalog's", 400, "price" },
        { "purchase", """{"itemId":"Firewood","price":-10,"virtualCurrency":"GD","catalogVersion":"2.0"}""", "negative price", 400, "price" },
        { "purchase", """{"itemId":"Firewood","price":10,"virtualCurrency":"DD","catalogVersion":"2.0"}""", "currency it is not sold for", 400, "virtualCurrency" },
        { "purchase", $$"""{"itemId":"{{LongKey}}","price":10,"virtualCurrency":"GD","catalogVersion":"2.0"}""", "item id over 128", 400, "itemId" },
        { "consumeItem", """{"itemInstanceId":"0000000000000000","consumeCount":1}""", "unknown instance", 404, "itemInstanceId" },
        { "consumeItem", """{"itemInstanceId":"0000000000000000","consumeCount":-1}""", "negative consume count", 400, "consumeCount" },
        { "updateUserData", $$$"""{"data":{"{{{LongKey}}}":"v"}}""", "user-data key over 128", 400, "data" },
        { "updateUserData", $$"""{"data":{"a":"v"},"keysToRemove":["{{LongKey}}"]}""", "removed key over 128", 400, "keysToRemove" },
        { "updateUserData", """{"data":{"a":5}}""", "value not text", 400, "data" },
        { "updateUserData", $$$"""{"data":{"big":"{{{new string('x', 300 * 1024)}}}"}}""", "body over 256 KiB", 413, "body" },
        { "getTitleData", $$"""{"keys":["{{LongKey}}"]}""", "title-data key over 128", 400, "keys" },
        { "runCloudFunction", """{"functionName":"GrantItemToUser","functionParameter":"NoSuchItem"}""", "grant of an unknown item", 404, "functionParameter" },
        { "runCloudFunction", """{"functionName":"MakeMeRich"}""", "unknown function", 404, "functionName" },
        { "writePlayerEvent", """{"eventName":"level end","body":"{}"}""", "bad event name", 400, "eventName" },
        { "loginWithDevice", """{"deviceId":"short"}""", "device id too short", 400, "deviceId" },
        { "loginWithDevice", """{"deviceId":"device with spaces"}""", "device id with whitespace", 400, "deviceId" },
        { "loginWithDevice", """{"deviceId":"device\u0000000001"}""", "device id with a control character", 400, "deviceId" },
    };

    [Theory]
    [StoreCases(nameof(BadInputs), StoreKind.Sqlite)]
    [StoreCases(nameof(BadInputs), StoreKind.Postgres)]
    public async Task Each_bad_input_is_refused_with_its_field_and_stores_nothing(StoreKind kind, string operation, string body, string name, int status, string field)
    {
        var (fixture, api) = await ServerFixture.Start(kind);
        await using var _ = fixture;
        var player = (await api.Login("device-validate-1")).Ok();
        var before = StoreState.Snapshot(fixture.Reader, player.PlayerId);

        using var http = new HttpClient { BaseAddress = fixture.Address() };
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/" + operation)
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.SessionToken);
        using var response = await http.SendAsync(request);

        Assert.True(status == (int)response.StatusCode, $"{name}: expected {status}, got {(int)response.StatusCode}");
        using var error = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal(field, error.RootElement.GetProperty("field").GetString());
        Assert.False(string.IsNullOrWhiteSpace(error.RootElement.GetProperty("message").GetString()), name);
        Assert.False(string.IsNullOrWhiteSpace(error.RootElement.GetProperty("code").GetString()), name);
        Assert.Equal(before, StoreState.Snapshot(fixture.Reader, player.PlayerId));
    }
}
