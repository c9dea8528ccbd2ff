/*
 * Sends control characters through the text fields of several operations and expects the same
 * refusal from each, naming the field at fault. Requests lists the cases, Send turns a case and a
 * character into a service call, and the theory runs five characters per case between two
 * snapshots. The constructor supplies the logged-in player whose session the calls use.
 */
using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

/// <summary>The service itself refuses control characters, so the embedded store keeps none either, whatever transport is used.</summary>
public sealed class RequestTextTests : IDisposable
{
    private readonly TestBackend backend = new();
    private readonly LoginResult player;

    public RequestTextTests() => player = backend.Login();

    /// <summary>
    /// The first value selects an arm of the switch in Send, so a new row needs a matching arm or
    /// Send throws. The second is the field name expected in the error; a user-data key and value
    /// both report "data".
    /// </summary>
    public static TheoryData<string, string> Requests => new()
    {
        // request, field
        { "user-data value", "data" },
        { "user-data key", "data" },
        { "removed key", "keysToRemove" },
        { "event name", "eventName" },
        { "event body", "body" },
        { "function parameter", "functionParameter" },
        { "item id", "itemId" },
        { "title-data key", "keys" },
    };

    private BackendError? Send(string request, char control)
    {
        var token = player.SessionToken;
        var text = $"a{control}b";
        // The operations return different result types, so only their common Error is passed on,
        // null on success. The event body carries the character after its closing brace, outside
        // any JSON string. The removed-key request also holds a valid write, which must not be
        // kept either.
        return request switch
        {
            "user-data value" => backend.Service.UpdateUserData(new UserDataUpdateRequest
            { SessionToken = token, Data = new Dictionary<string, string> { ["levelIndex"] = text } }).Error,
            "user-data key" => backend.Service.UpdateUserData(new UserDataUpdateRequest
            { SessionToken = token, Data = new Dictionary<string, string> { [text] = "4" } }).Error,
            "removed key" => backend.Service.UpdateUserData(new UserDataUpdateRequest
            { SessionToken = token, Data = new Dictionary<string, string> { ["k"] = "v" }, KeysToRemove = [text] }).Error,
            "event name" => backend.Service.WritePlayerEvent(new PlayerEventRequest { SessionToken = token, EventName = text }).Error,
            "event body" => backend.Service.WritePlayerEvent(new PlayerEventRequest
            { SessionToken = token, EventName = "tap", Body = $$"""{"note":"x"}{{control}}""" }).Error,
            "function parameter" => backend.Service.RunCloudFunction(new CloudFunctionRequest
            { SessionToken = token, FunctionName = CloudFunctionNames.CheckIn, FunctionParameter = text }).Error,
            "item id" => backend.Service.Purchase(new PurchaseRequest
            { SessionToken = token, ItemId = text, Price = 10, VirtualCurrency = "GD", CatalogVersion = "2.0" }).Error,
            "title-data key" => backend.Service.GetTitleData(new TitleDataRequest { SessionToken = token, Keys = [text] }).Error,
            _ => throw new ArgumentOutOfRangeException(nameof(request)),
        };
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void NUL_DEL_and_C1_are_refused_naming_the_field_and_nothing_is_stored(string request, string field)
    {
        var before = backend.Snapshot(player);
        // These are NUL, U+001F as the last C0 control, DEL, and U+0085 and U+009F from the C1
        // range, the latter being its last.
        foreach (var control in new[] { '\0', '\u001F', '\u007F', '\u0085', '\u009F' })
        {
            var refused = Send(request, control);
            // If a request were accepted, both sides of the actual tuple would be null, and the
            // comparison would fail and show that instead of throwing.
            Assert.Equal((BackendErrorCode.InvalidRequest, field), (refused?.Code, refused?.Field));
        }
        Assert.Equal(before, backend.Snapshot(player));
    }

    public void Dispose() => backend.Dispose();
}
