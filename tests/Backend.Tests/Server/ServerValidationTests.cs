/*
 * Sends malformed or out-of-range requests to a real server and checks the status, the field named
 * in the error, and that the store is unchanged. The cases are in two tables, one sent with a
 * player's session alone and one with the admin key added. Both theories pass their rows to
 * RefusedAndNothingStored, which logs a player in, takes a snapshot, posts the raw body and
 * compares. The bodies are written as text and not built by a serializer, because many of them are
 * JSON that a serializer would not produce.
 */
namespace Backend.Tests.Server;

/// <summary>Bad input as a client could send it over the wire: each refused with a 4xx naming the field, nothing stored.</summary>
public sealed class ServerValidationTests
{
    /// <summary>
    /// One character past the bound of 128, so a check that is off by one lets it through. It
    /// serves for item ids, user-data keys, removed keys and title-data keys.
    /// </summary>
    private static readonly string LongKey = new('k', 129);

    public static TheoryData<string, string, string, int, string> BadInputs => new()
    {
        // operation, body, case, status, field
        { "addCurrency", """{"virtualCurrency":"GD","amount":5""", "malformed JSON", 400, "body" },
        { "addCurrency", """{"virtualCurrency":"GD","amount":5} {"amount":6}""", "a second value after the object", 400, "body" },
        { "addCurrency", """["GD", 5]""", "not an object", 400, "body" },
        { "addCurrency", "", "empty body", 400, "body" },
        { "purchase", "itemId=Firewood&price=10", "a form, not JSON", 400, "body" },
        { "purchase", "<purchase item=\"Firewood\"/>", "XML, not JSON", 400, "body" },
        { "addCurrency", """{"virtualCurrency":"GD","amount":"5"}""", "amount as text", 400, "amount" },
        { "addCurrency", """{"virtualCurrency":"GD","amount":2.5}""", "fractional amount", 400, "amount" },
        { "addCurrency", """{"virtualCurrency":"GD","amount":3000000000}""", "amount past 32 bits", 400, "amount" },
        { "addCurrency", """{"virtualCurrency":"GD","amount":5,"bonus":1}""", "unknown field", 400, "bonus" },
        { "addCurrency", """{"virtualCurrency":"GD","amount":5,"sessionToken":"x"}""", "token in the body", 400, "sessionToken" },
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
        { "runCloudFunction", """{"functionName":"MakeMeRich"}""", "unknown function", 404, "functionName" },
        { "writePlayerEvent", """{"eventName":"level end","body":"{}"}""", "bad event name", 400, "eventName" },
        { "writePlayerEvent", $$"""{"eventName":"big","body":"{\"blob\":\"{{new string('x', 17_000)}}\"}"}""", "event body over its bound", 400, "body" },
        { "completeLevel", $$"""{"resultId":"result-0001","level":1,"replay":"{{Convert.ToBase64String(new byte[64 * 1024 + 1])}}"}""", "replay over 64 KiB", 400, "replay" },
        { "completeLevel", """{"resultId":"result-0001","level":1,"replay":"not base64!"}""", "replay not base64", 400, "replay" },
        { "loginWithDevice", """{"deviceId":"short"}""", "device id too short", 400, "deviceId" },
        { "loginWithDevice", """{"deviceId":"device with spaces"}""", "device id with whitespace", 400, "deviceId" },
        { "loginWithDevice", """{"deviceId":"device\u0000000001"}""", "device id with a control character", 400, "deviceId" },
        { "loginWithDevice", """{"deviceId":"\u200B\u200B\u200B\u200B\u200B\u200B\u200B\u200B\u200B\u200B"}""", "device id of zero-width spaces", 400, "deviceId" },
        { "loginWithDevice", """{"deviceId":"\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301"}""", "device id of combining marks", 400, "deviceId" },
        { "loginWithDevice", """{"deviceId":"device-\u202Eabc-0001"}""", "device id with a bidi override", 400, "deviceId" },

        // A control character in any text of any request, NUL above all (PostgreSQL cannot store it).
        { "purchase", """{"itemId":"Fire\u0000wood","price":10,"virtualCurrency":"GD","catalogVersion":"2.0"}""", "NUL in itemId", 400, "itemId" },
        { "purchase", """{"itemId":"Firewood","price":10,"virtualCurrency":"GD","catalogVersion":"2.0\u0000"}""", "NUL in catalogVersion", 400, "catalogVersion" },
        { "getCatalog", """{"catalogVersion":"\u00002.0"}""", "NUL in a catalog read", 400, "catalogVersion" },
        { "consumeItem", """{"itemInstanceId":"0000\u00000000","consumeCount":1}""", "NUL in itemInstanceId", 400, "itemInstanceId" },
        { "runCloudFunction", """{"functionName":"CheckIn","functionParameter":"x\u0000y"}""", "NUL in functionParameter", 400, "functionParameter" },
        { "runCloudFunction", """{"functionName":"Check\u0007In"}""", "BEL in functionName", 400, "functionName" },
        { "updateUserData", """{"data":{"levelIndex":"4\u0000"}}""", "NUL in a user-data value", 400, "data" },
        { "updateUserData", """{"data":{"level\u007FIndex":"4"}}""", "DEL in a user-data key", 400, "data" },
        { "updateUserData", """{"data":{"levelIndex":"4\u0085"}}""", "C1 in a user-data value", 400, "data" },
        { "updateUserData", """{"data":{"a":"v"},"keysToRemove":["\u001B[2J"]}""", "ESC in a removed key", 400, "keysToRemove" },
        { "getTitleData", """{"keys":["Cust\u0000omers"]}""", "NUL in a title-data key", 400, "keys" },
        { "getUserData", """{"playerId":"\u0000"}""", "NUL in playerId", 400, "playerId" },
        { "writePlayerEvent", """{"eventName":"level\u0000end","body":"{}"}""", "NUL in eventName", 400, "eventName" },
        { "writePlayerEvent", """{"eventName":"level_end","body":"{\"gold\":1}\u0000"}""", "NUL in an event body", 400, "body" },
        { "writePlayerEvent", """{"eventName":"level_end","body":"{\"gold\":\u000B1}"}""", "a vertical tab in an event body", 400, "body" },

        // A field given twice, at the top or inside a map.
        { "purchase", """{"itemId":"Firewood","itemId":"PropTV","price":10,"virtualCurrency":"GD","catalogVersion":"2.0"}""", "itemId twice", 400, "itemId" },
        { "updateUserData", """{"data":{"levelIndex":"4","levelIndex":"9"}}""", "a user-data key twice", 400, "data" },
        { "loginWithDevice", """{"deviceId":"device-first-01","deviceId":"device-second-1"}""", "deviceId twice", 400, "deviceId" },
        { "writePlayerEvent", """{"eventName":"level_end","body":"{\"gold\":1,\"gold\":900}"}""", "a key twice in an event body", 400, "body" },
    };

    /// <summary>Requests only an administrator may send: sent with the admin key, so that their own refusals show.</summary>
    public static TheoryData<string, string, string, int, string> BadAdminInputs => new()
    {
        { "addCurrency", """{"virtualCurrency":"GD","amount":-5}""", "negative amount", 400, "amount" },
        { "subtractCurrency", """{"virtualCurrency":"GD","amount":-1}""", "negative subtraction", 400, "amount" },
        { "addCurrency", """{"virtualCurrency":"XX","amount":5}""", "unknown currency", 400, "virtualCurrency" },
        { "addCurrency", """{"virtualCurrency":"G\u0000D","amount":5}""", "NUL in the currency", 400, "virtualCurrency" },
        { "runCloudFunction", """{"functionName":"GrantItemToUser","functionParameter":"NoSuchItem"}""", "grant of an unknown item", 404, "functionParameter" },
        { "runCloudFunction", """{"functionName":"GrantItemToUser","functionParameter":"Prop\u0000TV"}""", "NUL in the granted item", 400, "functionParameter" },
    };

    /// <summary>
    /// The store kind comes first, then the five columns of a row in order, so a column added to
    /// the table has to be added to both theories and the helper as well. Each row runs on both
    /// stores, because the answer must not depend on which one is behind the server.
    /// </summary>
    [Theory]
    [StoreCases(nameof(BadInputs), StoreKind.Sqlite)]
    [StoreCases(nameof(BadInputs), StoreKind.Postgres)]
    public Task Each_bad_input_is_refused_with_its_field_and_stores_nothing(StoreKind kind, string operation, string body, string name, int status, string field) =>
        RefusedAndNothingStored(kind, operation, body, name, status, field, adminKey: null);

    /// <summary>
    /// With the key accepted, the request gets as far as the check of its values: an amount of -5
    /// must then come back as 400 on amount, and a grant of NoSuchItem as 404 on functionParameter.
    /// A row that fails before the key matters belongs in the other table.
    /// </summary>
    [Theory]
    [StoreCases(nameof(BadAdminInputs), StoreKind.Sqlite)]
    [StoreCases(nameof(BadAdminInputs), StoreKind.Postgres)]
    public Task Each_bad_admin_input_is_refused_with_its_field_and_stores_nothing(StoreKind kind, string operation, string body, string name, int status, string field) =>
        RefusedAndNothingStored(kind, operation, body, name, status, field, TestServer.AdminKey);

    /// <summary>
    /// Shared by both theories. A null adminKey sends the request as an ordinary player. The name
    /// is used in failure messages and has no effect on the request.
    /// </summary>
    private static async Task RefusedAndNothingStored(StoreKind kind, string operation, string body, string name, int status, string field, string? adminKey)
    {
        // Each row starts its own fixture, so a row that did store something cannot spoil the
        // next.
        var (fixture, api) = await ServerFixture.Start(kind);
        await using var _ = fixture;
        // The login has to come before the snapshot, since it creates the account that the
        // snapshot describes. Its token also goes along with the loginWithDevice rows.
        var player = (await api.Login("device-validate-1")).Ok();
        var before = StoreState.Snapshot(fixture.Reader, player.PlayerId);

        var (answered, error, _) = await RawRequest.Post(fixture.Address(), operation, body, player.SessionToken, adminKey);

        // Assert.True is used for its message, which names the case; a plain comparison would show
        // the two numbers alone.
        Assert.True(status == answered, $"{name}: expected {status}, got {answered}");
        // Parsed after the status check, so an unexpected success is reported as a wrong status
        // and not as an unreadable error.
        var (code, message, refusedField) = RawRequest.Error(error);
        // The field must match exactly. A 400 for some other reason, such as an unknown currency
        // where the amount was meant to fail, would pass the status check and is caught here.
        Assert.Equal(field, refusedField);
        Assert.False(string.IsNullOrWhiteSpace(message), name);
        // The table has no column for the code, so the check asks only that one is present.
        Assert.False(string.IsNullOrWhiteSpace(code), name);
        // The snapshot covers the logged-in player and would not show a newly made account. The
        // loop after it therefore looks for both ids of the row that gives deviceId twice,
        // device-first-01 and device-second-1: whichever of the two a parser might keep, no player
        // may exist for it. For the other rows the lookup finds nothing either way.
        Assert.Equal(before, StoreState.Snapshot(fixture.Reader, player.PlayerId));
        // Nor an account for a login that was refused.
        foreach (var device in new[] { "device-first-01", "device-second-1" })
            Assert.Null(fixture.Reader.Read(s => s.FindPlayerByDevice(Security.DeviceIds.Hash(device))));
    }
}
