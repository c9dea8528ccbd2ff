using Backend.Contracts;

namespace Backend.Server;

/// <summary>
/// Checks of a request's shape that need no data: the lengths of identifiers and keys. Everything
/// that needs the store (unknown items or currencies, prices, balances) is the service's to refuse.
/// </summary>
internal static class RequestChecks
{
    public const int MaxKeyLength = 128;
    public const int MaxKeysPerRequest = 256;

    /// <summary>The first problem found as (field, message), or null.</summary>
    public static (string Field, string Message)? Problem(object request) => request switch
    {
        DeviceLoginRequest r => Id(r.DeviceId, "deviceId"),
        TitleDataRequest r => Keys(r.Keys, "keys"),
        UserDataRequest r => Id(r.PlayerId, "playerId") ?? Keys(r.Keys, "keys"),
        UserDataUpdateRequest r => Keys(r.Data?.Keys.ToList(), "data") ?? Keys(r.KeysToRemove, "keysToRemove"),
        CatalogRequest r => Id(r.CatalogVersion, "catalogVersion"),
        PurchaseRequest r => Id(r.ItemId, "itemId") ?? Id(r.VirtualCurrency, "virtualCurrency") ?? Id(r.CatalogVersion, "catalogVersion"),
        AddCurrencyRequest r => Id(r.VirtualCurrency, "virtualCurrency"),
        SubtractCurrencyRequest r => Id(r.VirtualCurrency, "virtualCurrency"),
        ConsumeRequest r => Id(r.ItemInstanceId, "itemInstanceId"),
        CloudFunctionRequest r => Id(r.FunctionName, "functionName") ?? Id(r.FunctionParameter, "functionParameter"),
        PlayerEventRequest r => Id(r.EventName, "eventName"),
        _ => null,
    };

    private static (string, string)? Id(string? value, string field) =>
        value is not null && value.Length > MaxKeyLength
            ? (field, $"'{field}' is longer than {MaxKeyLength} characters.")
            : null;

    private static (string, string)? Keys(IReadOnlyCollection<string>? keys, string field)
    {
        if (keys is null)
            return null;
        if (keys.Count > MaxKeysPerRequest)
            return (field, $"'{field}' names more than {MaxKeysPerRequest} keys.");
        return keys.Any(k => k is null || k.Length > MaxKeyLength)
            ? (field, $"Every key in '{field}' must be present and at most {MaxKeyLength} characters long.")
            : null;
    }
}
